using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Player;

namespace Outbreak.Kit.Npc;

/// <summary>
/// Creates NPCs from a template (kept inactive) at its position: every <see cref="spawnDelay"/>
/// seconds while fewer than <see cref="maxActive"/> of its NPCs live, up to <see cref="totalToSpawn"/>
/// (negative: no limit). Before a copy wakes it gets its spawner, the spawned flag, the hunt flag,
/// the route and first waypoint, and is told not to stand watch nor walk on patrol; then its brain's
/// <c>SpawnNPC</c> runs and it is sent running to the player (a hunter) or to its first waypoint.
/// </summary>
public sealed class SpawnSource : Component
{
    public SceneObject? npcTemplate;
    public int maxActive = 3;
    public int totalToSpawn = -1;
    public float spawnDelay = 6f;
    public float firstSpawnDelay = 0.5f;
    public bool spawnOnStart = true;
    public float spawnRadius;

    public bool huntPlayer;
    public WaypointRoute? waypointRoute;
    public int firstWaypoint = 1;

    public int spawnedCount;
    public List<SceneObject> spawnedNpcs = new();

    public event Action<SpawnSource, SceneObject>? Spawned;

    protected override void Started()
    {
        if (spawnOnStart) InvokeRepeating(nameof(SpawnTick), firstSpawnDelay, MathF.Max(0.1f, spawnDelay));
    }

    private void SpawnTick()
    {
        spawnedNpcs.RemoveAll(static o => !o.IsAlive || IsDead(o));
        if (spawnedNpcs.Count >= maxActive) return;
        if (totalToSpawn >= 0 && spawnedCount >= totalToSpawn)
        {
            CancelInvoke(nameof(SpawnTick));
            return;
        }
        SpawnNpc();
    }

    private static bool IsDead(SceneObject o) => o.GetComponent<CharacterHealth>() is { dead: true };

    /// <summary>Creates one NPC now; null without a template.</summary>
    public SceneObject? SpawnNpc()
    {
        if (npcTemplate is null || !npcTemplate.IsAlive) return null;
        Vector2 offset = spawnRadius > 0f ? Rng.InsideUnitCircle * spawnRadius : Vector2.Zero;
        Vector3 at = Node.Position + new Vector3(offset.X, 0f, offset.Y);
        SceneObject copy = null!;
        INpcBrain? brain = null;
        Scene.Build(() =>
        {
            copy = Scene.Instantiate(npcTemplate, at, Node.Rotation);
            brain = copy.GetComponent<INpcBrain>();
            if (brain is null) return;
            brain.spawnSource = this;
            brain.spawned = true;
            brain.huntPlayer = huntPlayer;
            brain.waypointRoute = waypointRoute;
            brain.firstWaypoint = firstWaypoint;
            brain.standWatch = false;
            brain.walkOnPatrol = false;
        });
        spawnedCount++;
        spawnedNpcs.Add(copy);
        if (brain is not null)
        {
            brain.SpawnNPC();
            brain.GoToPosition(FirstDestination(at), true);
        }
        Spawned?.Invoke(this, copy);
        return copy;
    }

    private Vector3 FirstDestination(Vector3 fallback)
    {
        if (huntPlayer)
        {
            PlayerVitals? player = PlayerVitals.Current(Engine);
            if (player is not null) return player.Node.Position;
        }
        if (waypointRoute is not null && firstWaypoint >= 1 && firstWaypoint <= waypointRoute.wayPoints.Count)
            return waypointRoute.wayPoints[firstWaypoint - 1].Position;
        return fallback;
    }
}
