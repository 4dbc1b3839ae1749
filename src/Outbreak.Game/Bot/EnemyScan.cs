using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;
using Outbreak.Game.Npc;
using Outbreak.Kit.Core;
using Outbreak.Kit.Npc;

namespace Outbreak.Game.Bot;

/// <summary>
/// What the bot can know about the enemies each frame: the nearest one still alive (it hears them
/// coming) and the nearest one it can see from the eye, with its head when the head is in the
/// open. An enemy is alive while it keeps its "zombie", "dog" or "soldier" tag and its chaser (or a
/// hostile soldier's brain) runs. Only the
/// few nearest get line-of-sight casts, and the enemy lists are the scene's tag index, so a crowd
/// costs little.
/// </summary>
internal sealed class EnemyScan
{
    /// <summary>Line-of-sight casts per frame, nearest enemies first.</summary>
    public const int MaxSightChecks = 6;

    /// <summary>Enemies looked over per frame, in view or not.</summary>
    public const int MaxCandidates = 32;

    private readonly List<SceneObject> _found = new();
    private readonly List<SceneObject> _civilians = new();
    private readonly List<(SceneObject Body, float DistSq, float Key)> _alive = new();
    private readonly Dictionary<SceneObject, EnemyParts> _parts = new();
    private readonly int _mask = KitLayers.PlayerShotMask;

    /// <summary>The nearest living enemy this frame, seen or not; null when none is about.</summary>
    public SceneObject? Nearest { get; private set; }
    public float NearestDistance { get; private set; } = float.PositiveInfinity;
    public int AliveCount => _alive.Count;

    /// <summary>Refreshes the living enemies around the eye; true and the sighting when one is in view.</summary>
    public bool Scan(Scene scene, PhysicsWorld physics, Vector3 eye, float range, out EnemySighting sighting) =>
        Scan(scene, physics, eye, range, ViewCone.AllRound, out sighting);

    /// <summary>
    /// The same, seeing only enemies inside the view cone or within its hearing range; with
    /// guardCivilians, dogs running at a civilian come first, the one nearest its civilian first.
    /// </summary>
    public bool Scan(Scene scene, PhysicsWorld physics, Vector3 eye, float range, in ViewCone view, out EnemySighting sighting, bool guardCivilians = false)
    {
        sighting = default;
        _alive.Clear();
        _civilians.Clear();
        if (guardCivilians) scene.FindAllWithTag(Tags.Civilian, _civilians);
        Nearest = null;
        NearestDistance = float.PositiveInfinity;
        Gather(scene, Tags.Zombie, eye);
        Gather(scene, Tags.Dog, eye);
        Gather(scene, Tags.Soldier, eye);
        if (_alive.Count == 0) return false;

        // Partial selection: the next unchecked enemy (nearest, or nearest threat), a few times, stopping at the first in view.
        // Enemies out of view are passed over without a cast, so they do not use up the casts.
        for (int check = 0, casts = 0; casts < MaxSightChecks && check < _alive.Count && check < MaxCandidates; check++)
        {
            int best = check;
            for (int i = check + 1; i < _alive.Count; i++)
                if (_alive[i].Key < _alive[best].Key) best = i;
            (_alive[check], _alive[best]) = (_alive[best], _alive[check]);
            (SceneObject body, float distSq, _) = _alive[check];
            if (MathF.Sqrt(distSq) > range) continue;
            float distance = MathF.Sqrt(distSq);
            if (!view.Takes(body.Node.Position - eye, distance)) continue;
            casts++;
            EnemyParts parts = PartsOf(body);
            // The middle of the head first, then its crown (all that shows over a wall), then the body.
            if (parts.Head is { IsActiveAndEnabled: true } head && (Probe(physics, eye, head, 0f, body, true, distance, out sighting)
                || Probe(physics, eye, head, 0.6f, body, true, distance, out sighting)))
                return true;
            if (parts.Capsule is { IsActiveAndEnabled: true } capsule && (Probe(physics, eye, capsule, 0f, body, false, distance, out sighting)
                || Probe(physics, eye, capsule, 0.6f, body, false, distance, out sighting)))
                return true;
        }
        return false;
    }

    /// <summary>One of the living enemies found by the last scan, counting round from any number; null when none is about.</summary>
    public SceneObject? Known(int k) => _alive.Count == 0 ? null : _alive[(int)((uint)k % (uint)_alive.Count)].Body;

    /// <summary>Whether a collider belongs to an enemy that is still alive.</summary>
    public bool IsLiveEnemyPart(Collider collider)
    {
        for (Node? n = collider.Node; n is not null; n = n.Parent)
        {
            SceneObject o = n.Object;
            if (Tags.IsBody(o.Tag)) return IsAlive(o);
        }
        return false;
    }

    /// <summary>Whether a collider belongs to someone the player must not shoot: a civilian or a friendly soldier.</summary>
    public bool IsBystanderPart(Collider collider)
    {
        for (Node? n = collider.Node; n is not null; n = n.Parent)
        {
            SceneObject o = n.Object;
            if (o.Tag == Tags.Civilian) return true;
            if (o.Tag == Tags.Soldier) return PartsOf(o).Soldier is { } soldier && !Factions.HostileToPlayer(soldier);
        }
        return false;
    }

    /// <summary>Whether a collider is the head of an enemy.</summary>
    public static bool IsHead(Collider collider) => Tags.IsHead(collider.Object.Tag);

    private void Gather(Scene scene, string tag, Vector3 eye)
    {
        scene.FindAllWithTag(tag, _found);
        foreach (SceneObject o in _found)
        {
            if (!IsAlive(o)) continue;
            Vector3 at = o.Node.Position;
            float distSq = Vector3.DistanceSquared(eye, at);
            if (distSq < NearestDistance * NearestDistance)
            {
                Nearest = o;
                NearestDistance = MathF.Sqrt(distSq);
            }
            // Keys of threats to civilians sit far below any distance to the eye.
            float key = _civilians.Count > 0 && HuntsCivilian(o) is float toCivilian ? -1e6f + toCivilian : distSq;
            _alive.Add((o, distSq, key));
        }
    }

    /// <summary>For a dog on the run at a civilian, how far it still has to go (squared); else null.</summary>
    private float? HuntsCivilian(SceneObject body)
    {
        if (PartsOf(body).Dog is not { tar: { } target } dog || target.Object.Tag != Tags.Civilian) return null;
        float distSq = Vector3.DistanceSquared(target.Position, body.Node.Position);
        return distSq <= (float)dog.activationDist * dog.activationDist ? distSq : null;
    }

    private bool IsAlive(SceneObject body)
    {
        EnemyParts parts = PartsOf(body);
        if (parts.Health is not { IsDown: false }) return false;
        return parts.Zombie is { Enabled: true } || parts.Dog is { Enabled: true }
            || (parts.Soldier is { Enabled: true } soldier && Factions.HostileToPlayer(soldier)); // friends are not shot
    }

    /// <summary>The first thing on the line from the eye to the point is part of the enemy.</summary>
    private bool InSight(PhysicsWorld physics, Vector3 eye, Vector3 point, Node enemy) =>
        physics.Linecast(eye, point, out RaycastHit hit, _mask, QueryTriggers.Ignore) && hit.Collider.Node.IsChildOf(enemy);

    /// <summary>Casts to a point of a collider, raised from its centre by a share of its half height; a sighting when nothing is in the way.</summary>
    private bool Probe(PhysicsWorld physics, Vector3 eye, Collider part, float raise, SceneObject body, bool atHead, float distance, out EnemySighting sighting)
    {
        (Vector3 min, Vector3 max) = part.Bounds;
        Vector3 point = (min + max) * 0.5f + Vector3.UnitY * ((max.Y - min.Y) * 0.5f * raise);
        sighting = new EnemySighting(body, point, atHead, distance);
        return InSight(physics, eye, point, body.Node);
    }

    private EnemyParts PartsOf(SceneObject body)
    {
        if (_parts.TryGetValue(body, out EnemyParts parts) && parts.Body.IsAlive) return parts;
        if (_parts.Count > 512) Prune();
        parts = new EnemyParts(
            body,
            body.GetComponent<EnemyAi>(),
            body.GetComponent<DogAi>(),
            body.GetComponent<AI>(),
            body.GetComponent<EnemyHealth>(),
            body.GetComponent<CapsuleCollider>(),
            body.GetComponentInChildren<BoxCollider>(includeInactive: true));
        _parts[body] = parts;
        return parts;
    }

    private readonly List<SceneObject> _gone = new();

    private void Prune()
    {
        _gone.Clear();
        foreach (SceneObject o in _parts.Keys)
            if (!o.IsAlive) _gone.Add(o);
        foreach (SceneObject o in _gone) _parts.Remove(o);
    }

    /// <summary>What the eye takes in: a cone about the view's direction, and all round within hearing range.</summary>
    public readonly record struct ViewCone(Vector3 Forward, float MinCos, float Hearing)
    {
        public static ViewCone AllRound => new(Vector3.UnitZ, -2f, 0f);

        /// <summary>A cone of that half angle (degrees) about the view's flat direction.</summary>
        public static ViewCone Of(Vector3 forward, float halfAngleDegrees, float hearing) =>
            halfAngleDegrees >= 180f ? AllRound
                : new(Flat(forward), MathF.Cos(halfAngleDegrees * MathF.PI / 180f), hearing);

        public bool Takes(Vector3 toEnemy, float distance)
        {
            if (MinCos < -1f || distance <= Hearing) return true;
            Vector3 flat = Flat(toEnemy);
            return flat == Vector3.Zero || Vector3.Dot(flat, Forward) >= MinCos;
        }

        private static Vector3 Flat(Vector3 v)
        {
            v.Y = 0f;
            float length = v.Length();
            return length < 1e-5f ? Vector3.Zero : v / length;
        }
    }

    private readonly record struct EnemyParts(SceneObject Body, EnemyAi? Zombie, DogAi? Dog, AI? Soldier, EnemyHealth? Health, CapsuleCollider? Capsule, BoxCollider? Head);
}
