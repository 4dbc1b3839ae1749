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

    private readonly List<SceneObject> _found = new();
    private readonly List<(SceneObject Body, float DistSq)> _alive = new();
    private readonly Dictionary<SceneObject, EnemyParts> _parts = new();
    private readonly int _mask = KitLayers.PlayerShotMask;

    /// <summary>The nearest living enemy this frame, seen or not; null when none is about.</summary>
    public SceneObject? Nearest { get; private set; }
    public float NearestDistance { get; private set; } = float.PositiveInfinity;
    public int AliveCount => _alive.Count;

    /// <summary>Refreshes the living enemies around the eye; true and the sighting when one is in view.</summary>
    public bool Scan(Scene scene, PhysicsWorld physics, Vector3 eye, float range, out EnemySighting sighting)
    {
        sighting = default;
        _alive.Clear();
        Gather(scene, Tags.Zombie, eye);
        Gather(scene, Tags.Dog, eye);
        Gather(scene, Tags.Soldier, eye);
        Nearest = null;
        NearestDistance = float.PositiveInfinity;
        if (_alive.Count == 0) return false;

        // Partial selection: the next nearest unchecked enemy, a few times, stopping at the first in view.
        for (int check = 0; check < MaxSightChecks && check < _alive.Count; check++)
        {
            int best = check;
            for (int i = check + 1; i < _alive.Count; i++)
                if (_alive[i].DistSq < _alive[best].DistSq) best = i;
            (_alive[check], _alive[best]) = (_alive[best], _alive[check]);
            (SceneObject body, float distSq) = _alive[check];
            if (check == 0)
            {
                Nearest = body;
                NearestDistance = MathF.Sqrt(distSq);
            }
            if (MathF.Sqrt(distSq) > range) break;
            EnemyParts parts = PartsOf(body);
            float distance = MathF.Sqrt(distSq);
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

    /// <summary>Whether a collider belongs to an enemy that is still alive.</summary>
    public bool IsLiveEnemyPart(Collider collider)
    {
        for (Node? n = collider.Node; n is not null; n = n.Parent)
        {
            SceneObject o = n.Object;
            if (o.Tag is Tags.Zombie or Tags.Dog or Tags.Soldier) return IsAlive(o);
        }
        return false;
    }

    /// <summary>Whether a collider is the head of an enemy.</summary>
    public static bool IsHead(Collider collider) => collider.Object.Tag is Tags.Head or Tags.DogHead or Tags.SoldierHead;

    private void Gather(Scene scene, string tag, Vector3 eye)
    {
        scene.FindAllWithTag(tag, _found);
        foreach (SceneObject o in _found)
            if (IsAlive(o)) _alive.Add((o, Vector3.DistanceSquared(eye, o.Node.Position)));
    }

    private bool IsAlive(SceneObject body)
    {
        EnemyParts parts = PartsOf(body);
        return parts.Zombie is { Enabled: true, isdie: false } || parts.Dog is { Enabled: true, isdie: false }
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

    private readonly record struct EnemyParts(SceneObject Body, EnemyAi? Zombie, DogAi? Dog, AI? Soldier, CapsuleCollider? Capsule, BoxCollider? Head);
}
