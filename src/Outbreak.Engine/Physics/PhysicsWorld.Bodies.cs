/*
 * Advances the bodies by one fixed step, then has triggers evaluated against where the bodies
 * ended up. Step syncs transforms, regroups colliders per body if the actor version has changed,
 * and runs StepBody on the active bodies in list order. StepBody works out the velocity and moves
 * the node in substeps, after each of which ResolveBodyContacts pushes the body out and cuts the
 * velocity. Touch then re-files the moved colliders.
 */
using System.Numerics;

namespace Outbreak.Engine.Physics;

// The fixed step: bodies integrate and meet what stands still, then triggers are evaluated.
public sealed partial class PhysicsWorld
{
    private const float SleepSpeed = 0.08f;
    private const float SleepAfter = 0.5f;
    private const int MaxSubsteps = 8;
    private int _bodyListsVersion = -1;
    private readonly List<int> _contactCandidates = new();

    /// <summary>One fixed step: bodies integrate, then trigger contacts are evaluated.</summary>
    internal void Step(float dt)
    {
        _stepCount++;
        SyncTransforms();
        if (_bodies.Count > 0)
        {
            if (_bodyListsVersion != _actorVersion) RebuildBodyColliders();
            for (int i = 0; i < _bodies.Count; i++)
            {
                RigidBody b = _bodies[i];
                if (b.IsActiveAndEnabled) StepBody(b, dt);
            }
        }
        EvaluateTriggers();
    }

    private void RebuildBodyColliders()
    {
        _bodyListsVersion = _actorVersion;
        foreach (RigidBody b in _bodies) b.Colliders.Clear();
        foreach (int slot in _actorSlots)
        {
            Collider c = _slots[slot]!;
            // Triggers are left out, so they neither hold a body up nor affect its substep size.
            if (c.Body is { } body && !c.IsTrigger) body.Colliders.Add(c);
        }
    }

    private void StepBody(RigidBody b, float dt)
    {
        if (b.IsKinematic) { b.IsGrounded = false; return; }
        // Gravity is not added while asleep; a nonzero velocity, spin or pending acceleration
        // wakes the body here.
        if (b.IsSleeping)
        {
            if (b.Velocity == Vector3.Zero && b.AngularVelocity == Vector3.Zero && b.PendingAcceleration == Vector3.Zero) return;
            b.WakeUp();
        }
        Vector3 v = b.Velocity;
        if (b.UseGravity) v += Gravity * dt;
        v += b.PendingAcceleration * dt;
        b.PendingAcceleration = Vector3.Zero;
        // The floor of 0 makes a large drag stop the body instead of reversing it: Drag 60 at dt
        // 0.02 would otherwise give a factor of -0.2.
        v *= MathF.Max(0f, 1f - b.Drag * dt);
        Vector3 w = b.AngularVelocity * MathF.Max(0f, 1f - b.AngularDrag * dt);
        v = b.FreezeMove(v);
        w = b.FreezeTurn(w);

        Vector3 move = v * dt;
        // Keeps a part no longer than the smallest half extent or radius: a move of 1 at size 0.3
        // takes 4 parts of 0.25. Beyond 8 sizes the cap wins and the parts grow longer.
        int substeps = Math.Clamp((int)MathF.Ceiling(move.Length() / SmallestSize(b)), 1, MaxSubsteps);
        Vector3 part = move / substeps;
        bool grounded = false;
        Scenes.Node node = b.Node;
        for (int s = 0; s < substeps; s++)
        {
            node.Position += part;
            ResolveBodyContacts(b, ref v, ref grounded);
        }

        // The threshold keeps a zero w out of Normalize, which would return NaN. The turn is
        // multiplied on the left, so w acts about world axes.
        if (w.LengthSquared() > 1e-10f)
        {
            float angle = w.Length() * dt;
            node.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * node.Rotation);
        }

        if (grounded)
        {
            // Coulomb-like braking of the slide along the ground, and spin dies out on contact.
            Vector3 tangent = new(v.X, 0f, v.Z);
            float speed = tangent.Length();
            float brake = b.Friction * Gravity.Length() * dt;
            // Taking the smaller of brake and speed lets friction stop the slide but not reverse
            // it: with brake 0.1, speed 1 drops to 0.9 and speed 0.05 to 0.
            if (speed > 0f) v -= tangent * (MathF.Min(brake, speed) / speed);
            w *= MathF.Max(0f, 1f - 5f * dt);
        }
        b.Velocity = b.FreezeMove(v);
        b.AngularVelocity = w;
        b.IsGrounded = grounded;
        RefileBody(b);

        if (grounded && v.Length() < SleepSpeed && w.Length() < SleepSpeed * 2f)
        {
            // Rest must be unbroken: at dt 0.02 it takes about 25 slow, grounded steps in a row,
            // and one faster or airborne step starts the count again.
            b.RestTime += dt;
            if (b.RestTime >= SleepAfter) b.Sleep();
        }
        else b.RestTime = 0f;
    }

    private static float SmallestSize(RigidBody b)
    {
        float size = float.MaxValue;
        foreach (Collider c in b.Colliders)
        {
            c.RefreshShape();
            ref WorldShape s = ref c.Shape;
            float r = s.Kind == ShapeKind.Box ? MathF.Min(s.Half.X, MathF.Min(s.Half.Y, s.Half.Z)) : s.Radius;
            size = MathF.Min(size, r);
        }
        return size == float.MaxValue ? 0.25f : MathF.Max(size, 0.05f);
    }

    private void ResolveBodyContacts(RigidBody b, ref Vector3 v, ref bool grounded)
    {
        Scenes.Node node = b.Node;
        for (int ci = 0; ci < b.Colliders.Count; ci++)
        {
            Collider own = b.Colliders[ci];
            if (own.Slot < 0) continue;
            own.RefreshShape();
            Gather(own.Shape.Min, own.Shape.Max, _contactCandidates);
            for (int k = 0; k < _contactCandidates.Count; k++)
            {
                Collider other = _slots[_contactCandidates[k]]!;
                if (other.IsTrigger || other.Mover is not null || ReferenceEquals(other.Body, b)) continue;
                if (other.Body is { IsKinematic: false }) continue; // bodies do not stack
                if (IsIgnoring(own, other)) continue;
                // An earlier push in this loop may have moved the node, so the shape is refreshed
                // before the test; the candidates stay those gathered above.
                own.RefreshShape();
                if (!BodyPenetration(own.Shape, other.Shape, out Vector3 n, out float depth)) continue;
                Vector3 push = b.FreezeMove(n * depth);
                node.Position += push;
                float vn = Vector3.Dot(v, n);
                // Removes just the part heading into the surface, so the body slides without
                // bouncing: v (3, -2, 0) against n (0, 1, 0) becomes (3, 0, 0).
                if (vn < 0f) v -= n * vn;
                if (n.Y > 0.6f) grounded = true;
            }
        }
    }

    /// <summary>How far a body's shape sinks into a fixed shape; boxes meet boxes through their corners.</summary>
    private static bool BodyPenetration(in WorldShape body, in WorldShape fixedShape, out Vector3 normal, out float depth)
    {
        if (body.Kind != ShapeKind.Box) return ShapeMath.Penetration(body.A, body.B, body.Radius, fixedShape, out normal, out depth);
        if (fixedShape.Kind != ShapeKind.Box)
        {
            bool hit = ShapeMath.Penetration(fixedShape.A, fixedShape.B, fixedShape.Radius, body, out normal, out depth);
            // The two shapes were passed in swapped roles, so the normal is turned round to push
            // the body out.
            normal = -normal;
            return hit;
        }
        normal = Vector3.UnitY; depth = 0f;
        bool any = false;
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the sign on X, Y and Z: i = 5 is (+X, -Y, +Z). The deepest
            // corner decides normal and depth.
            Vector3 corner = new((i & 1) == 0 ? -body.Half.X : body.Half.X, (i & 2) == 0 ? -body.Half.Y : body.Half.Y, (i & 4) == 0 ? -body.Half.Z : body.Half.Z);
            Vector3 p = body.Center + Vector3.Transform(corner, body.Rotation);
            if (ShapeMath.Penetration(p, p, 0f, fixedShape, out Vector3 n, out float d) && d > depth)
            {
                any = true; depth = d; normal = n;
            }
        }
        return any;
    }

    private void RefileBody(RigidBody b)
    {
        foreach (Collider c in b.Colliders) Touch(c);
    }

    /// <summary>A collider was moved by physics: re-file it now and check it at every query for a while.</summary>
    internal void Touch(Collider c)
    {
        if (c.Slot < 0 || !Moved(c)) return;
        Refile(c);
        c.StillSweeps = 0;
        if (!c.Mobile) { c.Mobile = true; _mobile.Add(c.Slot); }
    }
}
