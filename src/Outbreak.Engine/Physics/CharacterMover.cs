using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Physics;

/// <summary>Which sides touched something during the last move.</summary>
[Flags]
public enum MoverContacts { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// An upright capsule moved by collide-and-slide against non-trigger colliders, climbing steps up
/// to StepOffset and slopes up to SlopeLimit degrees. Used by the player. Colliders on its own
/// object and below it are its own and never block it; nor does a collider set to ignore one of them.
/// </summary>
public sealed class CharacterMover : Component
{
    public Vector3 Center = new(0f, 1f, 0f);
    public float Radius = 0.4f;
    public float Height = 2f;
    public float StepOffset = 0.35f;
    public float SlopeLimit = 50f;
    public float SkinWidth = 0.02f;

    private const int ResolveIterations = 4;
    private readonly List<int> _candidates = new();
    private readonly List<Collider> _own = new();
    private int _ownVersion = -1;
    private bool _falling;
    private float _peakY;

    /// <summary>Standing on ground after the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Velocity of the last move.</summary>
    public Vector3 Velocity { get; private set; }

    public MoverContacts Contacts { get; private set; }

    /// <summary>Normal of the ground stood on after the last move (up when airborne).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>Height fallen since the top of the current airborne stretch (0 on the ground).</summary>
    public float FallDistance { get; private set; }

    /// <summary>Height of the last fall, from its top to where it landed; set on the move that lands.</summary>
    public float LastFallDistance { get; private set; }

    protected override void OnEnabled() => Physics.ActorsChanged();

    protected override void OnDisabled() => Physics.ActorsChanged();

    /// <summary>Moves by motion this frame, sliding along what it touches.</summary>
    public void Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return;
        PhysicsWorld world = Physics;
        world.SyncTransforms();
        RefreshOwn(world);
        bool wasGrounded = IsGrounded;
        Vector3 start = Node.Position;
        Contacts = MoverContacts.None;
        GroundNormal = Vector3.UnitY;
        bool grounded = false;

        Vector3 horizontal = new(motion.X, 0f, motion.Z);
        Vector3 pos = start;
        _canStep = wasGrounded && StepOffset > 0f;
        _feetY = start.Y;
        pos = Slide(world, pos, horizontal, ref grounded, out _);
        _canStep = false;
        pos = Slide(world, pos, new Vector3(0f, motion.Y, 0f), ref grounded, out _);

        if (!grounded) grounded = Probe(world, pos, SkinWidth + 0.01f);
        if (!grounded && wasGrounded && motion.Y <= 0f && StepOffset > 0f)
        {
            // Walking down stairs or a slope: stay on the ground instead of stepping off into the air.
            Vector3 below = pos - new Vector3(0f, StepOffset, 0f);
            bool landed = false;
            Vector3 snapped = Slide(world, pos, below - pos, ref landed, out _);
            if (landed) { pos = snapped; grounded = true; }
        }

        Node.Position = pos;
        IsGrounded = grounded;
        if (grounded) Contacts |= MoverContacts.Below;
        float dt = Clock.DeltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        TrackFall(pos.Y, grounded);
    }

    private void TrackFall(float y, bool grounded)
    {
        if (grounded)
        {
            if (_falling) LastFallDistance = MathF.Max(0f, _peakY - y);
            _falling = false;
            FallDistance = 0f;
            return;
        }
        if (!_falling) { _falling = true; _peakY = y; }
        _peakY = MathF.Max(_peakY, y);
        FallDistance = _peakY - y;
    }

    private void RefreshOwn(PhysicsWorld world)
    {
        int version = world.ActorVersion * 31 + world.Registrations;
        if (_ownVersion == version) return;
        _ownVersion = version;
        _own.Clear();
        Object.CollectInChildren(_own);
    }

    /// <summary>Moves in small steps, pushing out of whatever it sinks into after each.</summary>
    private Vector3 Slide(PhysicsWorld world, Vector3 pos, Vector3 motion, ref bool grounded, out bool blocked)
    {
        blocked = false;
        float len = motion.Length();
        if (len < 1e-7f) return Resolve(world, pos, ref grounded, ref blocked);
        int steps = Math.Clamp((int)MathF.Ceiling(len / (Radius * 0.5f)), 1, 32);
        Vector3 part = motion / steps;
        for (int i = 0; i < steps; i++)
        {
            pos += part;
            bool hitWall = false;
            pos = Resolve(world, pos, ref grounded, ref hitWall);
            if (hitWall)
            {
                blocked = true;
                // Keep only the part of the remaining motion that runs along the wall.
                Vector3 n = _lastWallNormal;
                float into = Vector3.Dot(part, n);
                if (into < 0f) part -= n * into;
            }
        }
        return pos;
    }

    private Vector3 _lastWallNormal;
    private bool _canStep;
    private float _feetY;

    /// <summary>Pushes the capsule out of every collider it overlaps; walkable ground lifts it straight up.</summary>
    private Vector3 Resolve(PhysicsWorld world, Vector3 pos, ref bool grounded, ref bool hitWall)
    {
        float cosSlope = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        for (int iter = 0; iter < ResolveIterations; iter++)
        {
            Segment(pos, out Vector3 a, out Vector3 b, out float r);
            Vector3 pad = new(r + SkinWidth);
            world.Gather(Vector3.Min(a, b) - pad, Vector3.Max(a, b) + pad, _candidates);
            bool moved = false;
            for (int k = 0; k < _candidates.Count; k++)
            {
                Collider c = world.ColliderAt(_candidates[k]);
                if (!Blocks(world, c)) continue;
                Segment(pos, out a, out b, out r);
                if (!ShapeMath.Penetration(a, b, r, c.Shape, out Vector3 n, out float depth) || depth < 1e-5f) continue;
                if (n.Y >= cosSlope)
                {
                    pos.Y += depth / n.Y;
                    grounded = true;
                    GroundNormal = n;
                }
                else if (n.Y < -0.5f)
                {
                    pos += n * depth;
                    Contacts |= MoverContacts.Above;
                }
                else if (_canStep && n.Y > 0f && StepLift(c.Shape, a, n, depth, r, pos.Y) is float lift and > 0f)
                {
                    // The edge of a step no higher than the step offset: ride up over it.
                    pos.Y += lift;
                    grounded = true;
                }
                else
                {
                    // A wall or a slope too steep: push sideways only, so it cannot be climbed.
                    Vector3 flat = new(n.X, 0f, n.Z);
                    float fl = flat.Length();
                    if (fl < 1e-4f) continue;
                    flat /= fl;
                    pos += flat * (depth / MathF.Max(fl, 0.3f));
                    _lastWallNormal = flat;
                    hitWall = true;
                    Contacts |= MoverContacts.Sides;
                }
                moved = true;
            }
            if (!moved) break;
        }
        return pos;
    }

    /// <summary>
    /// How far to rise so the bottom of the capsule rests on a box edge it is pushing against, or 0
    /// when the contact is not such an edge (too high above the feet, or the flat of a steep face).
    /// </summary>
    private float StepLift(in WorldShape s, Vector3 bottom, Vector3 n, float depth, float r, float feetY)
    {
        if (s.Kind != ShapeKind.Box) return 0f;
        Vector3 q = bottom - n * (r - depth);
        if (q.Y > _feetY + StepOffset + 1e-3f || q.Y > feetY + StepOffset + 1e-3f) return 0f;
        Vector3 local = Vector3.Transform(q - s.Center, Quaternion.Conjugate(s.Rotation));
        Vector3 ln = Vector3.Transform(n, Quaternion.Conjugate(s.Rotation));
        for (int i = 0; i < 3; i++)
        {
            float li = i == 0 ? local.X : i == 1 ? local.Y : local.Z;
            float hi = i == 0 ? s.Half.X : i == 1 ? s.Half.Y : s.Half.Z;
            float ni = i == 0 ? ln.X : i == 1 ? ln.Y : ln.Z;
            if (MathF.Abs(MathF.Abs(li) - hi) < 1e-3f && MathF.Abs(ni) > 0.995f) return 0f; // flat of a face
        }
        float dx = new Vector2(bottom.X - q.X, bottom.Z - q.Z).Length();
        if (dx >= r) return 0f;
        return q.Y + MathF.Sqrt(r * r - dx * dx) - bottom.Y;
    }

    /// <summary>Whether walkable ground lies within distance below the capsule.</summary>
    private bool Probe(PhysicsWorld world, Vector3 pos, float distance)
    {
        float cosSlope = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        Segment(pos - new Vector3(0f, distance, 0f), out Vector3 a, out Vector3 b, out float r);
        Vector3 pad = new(r);
        world.Gather(Vector3.Min(a, b) - pad, Vector3.Max(a, b) + pad, _candidates);
        for (int k = 0; k < _candidates.Count; k++)
        {
            Collider c = world.ColliderAt(_candidates[k]);
            if (Blocks(world, c) && ShapeMath.Penetration(a, b, r, c.Shape, out Vector3 n, out _) && n.Y >= cosSlope)
            {
                GroundNormal = n;
                return true;
            }
        }
        return false;
    }

    private bool Blocks(PhysicsWorld world, Collider c)
    {
        if (c.IsTrigger || ReferenceEquals(c.Mover, this)) return false;
        for (int i = 0; i < _own.Count; i++)
            if (world.IsIgnoring(_own[i], c)) return false;
        return true;
    }

    private void Segment(Vector3 pos, out Vector3 a, out Vector3 b, out float r)
    {
        Vector3 s = Vector3.Abs(Node.LossyScale);
        r = Radius * MathF.Max(s.X, s.Z);
        float half = MathF.Max(Height * s.Y * 0.5f - r, 0f);
        Vector3 c = pos + Center * s;
        a = c - new Vector3(0f, half, 0f);
        b = c + new Vector3(0f, half, 0f);
    }
}
