/*
 * Gives the kit's tests a small scene to work in: KitScene owns one headless host and creates
 * players, plain objects and brains in its scene, and time moves only when a test steps frames or
 * runs the host. FakeBrain fills the INpcBrain role with plain settable properties and a log of
 * calls, so a test can see what health, roster and spawner code did to a brain without any real
 * behaviour changing the values.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Kit.Tests;

/// <summary>A headless engine at 60 frames a second with helpers to make kit objects.</summary>
internal sealed class KitScene
{
    public readonly HeadlessHost Host = new();

    public GameEngine Engine => Host.Engine;

    public Scene Scene => Host.Engine.Scene;

    public float Now => Engine.Clock.Time;

    public void Frames(int n = 1) => Host.StepFrames(n);

    /// <summary>A player; without physics it moves by setting its position instead of through the mover.</summary>
    public PlayerRig Player(Vector3 at = default, bool physics = false)
    {
        PlayerRig rig = KitPrefabs.CreatePlayer(Scene, at);
        if (!physics) rig.Motor.mover = null;
        return rig;
    }

    public SceneObject Create(string name, Vector3 at = default, Node? parent = null)
    {
        SceneObject o = Scene.CreateObject(name, parent);
        // Placed before the caller adds components, so they find the object already in position.
        o.Node.Position = at;
        return o;
    }

    public FakeBrain Brain(string name, Vector3 at, int faction = 2)
    {
        SceneObject o = Create(name, at);
        return o.AddComponent<FakeBrain>(b => b.factionNum = faction);
    }
}

/// <summary>A stand-in for the game's NPC brain that records what the kit does to it.</summary>
internal sealed class FakeBrain : Component, INpcBrain
{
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
    /// <summary>
    /// This and walkOnPatrol start true, and firstWaypoint starts at 1, so that a spawner which
    /// changes them leaves a visible difference.
    /// </summary>
    public bool standWatch { get; set; } = true;
    public bool walkOnPatrol { get; set; } = true;

    /// <summary>
    /// Holds calls in the order they came, including being enabled, so one comparison checks both
    /// content and sequence.
    /// </summary>
    public readonly List<string> Calls = new();
    public bool SpawnedWhenEnabled;

    protected override void OnEnabled()
    {
        // Copied at the moment of waking, since reading spawned later could not tell whether it
        // was set before or after.
        SpawnedWhenEnabled = spawned;
        Calls.Add("enabled");
    }

    public void SpawnNPC() => Calls.Add("SpawnNPC");
    public void CommandNPC() => Calls.Add("CommandNPC");
    /// <summary>
    /// Height is dropped and at most one decimal kept, so (8, 0, 0) with running reads
    /// "GoToPosition 8,0 True". The decimal sign follows the current culture; whole numbers avoid
    /// that difference.
    /// </summary>
    public void GoToPosition(Vector3 position, bool runToPos) => Calls.Add($"GoToPosition {position.X:0.#},{position.Z:0.#} {runToPos}");
}
