/*
 * Implements INpcBrain with plain settable properties and no behaviour, so a test can set the
 * brain's state and read back what kit code wrote. Commands and enabling are appended to Calls in
 * the order they happen.
 */
using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Npc;

namespace Outbreak.Testing;

/// <summary>A stand-in for the game's NPC brain that records what the kit does to it.</summary>
public sealed class FakeBrain : Component, INpcBrain
{
    /// <summary>
    /// KitScene.Brain replaces this 1 with its own faction argument, 2 by default.
    /// </summary>
    public int factionNum { get; set; } = 1;
    public bool followOnUse { get; set; }
    public bool ignoreFriendlyFire { get; set; }
    public bool playerAttacked { get; set; }
    public float attackedTime { get; set; } = -16f;
    public bool damaged { get; set; }
    public bool heardPlayer { get; set; }
    public bool huntPlayer { get; set; }
    public float sneakRangeMod { get; set; } = 0.4f;
    public float eyeHeight { get; set; } = 0.4f;
    public Node? target { get; set; }
    public float targetEyeHeight { get; set; }
    public INpcBrain? TargetAIComponent { get; set; }
    public Vector3 lastVisibleTargetPosition { get; set; }
    public SpawnSource? spawnSource { get; set; }
    public bool spawned { get; set; }
    public WaypointRoute? waypointRoute { get; set; }
    public int firstWaypoint { get; set; } = 1;
    public bool standWatch { get; set; } = true;
    public bool walkOnPatrol { get; set; } = true;

    public readonly List<string> Calls = new();
    public bool SpawnedWhenEnabled;

    protected override void OnEnabled()
    {
        // Copies spawned at the moment of enabling, so a test can tell whether it was set before
        // or after; enabling again overwrites it.
        SpawnedWhenEnabled = spawned;
        Calls.Add("enabled");
    }

    public void SpawnNPC() => Calls.Add("SpawnNPC");
    public void CommandNPC() => Calls.Add("CommandNPC");
    /// <summary>
    /// Height is left out and x and z keep at most one decimal: (2.04, 5, 3) with running gives
    /// "GoToPosition 2,3 True".
    /// </summary>
    public void GoToPosition(Vector3 position, bool runToPos) => Calls.Add($"GoToPosition {position.X:0.#},{position.Z:0.#} {runToPos}");
}
