using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Npc;

/// <summary>
/// What the kit's NPC parts (health, weapon, spawner, roster, the player's use action) read, write and
/// call on an armed NPC's brain. The game's brain component implements it; names follow its fields.
/// The implementer is a component, so <see cref="Enabled"/> and <see cref="Node"/> come for free.
/// </summary>
public interface INpcBrain
{
    bool Enabled { get; }
    Node Node { get; }

    int factionNum { get; set; }
    bool followOnUse { get; }
    bool ignoreFriendlyFire { get; }
    bool playerAttacked { get; set; }
    float attackedTime { get; set; }
    bool damaged { get; set; }
    bool heardPlayer { get; }
    bool huntPlayer { get; set; }
    float sneakRangeMod { get; }
    float eyeHeight { get; }

    Node? target { get; set; }
    float targetEyeHeight { get; set; }
    INpcBrain? TargetAIComponent { get; set; }
    Vector3 lastVisibleTargetPosition { get; set; }

    SpawnSource? spawnSource { get; set; }
    bool spawned { get; set; }
    WaypointRoute? waypointRoute { get; set; }
    int firstWaypoint { get; set; }
    bool standWatch { get; set; }
    bool walkOnPatrol { get; set; }

    void SpawnNPC();
    void CommandNPC();
    void GoToPosition(Vector3 position, bool runToPos);
}
