using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Testing;

/// <summary>A headless scene with helpers to make kit objects.</summary>
public sealed class KitScene : HeadlessScene
{
    /// <summary>A player; without physics it moves by setting its position instead of through the mover.</summary>
    public PlayerRig Player(Vector3 at = default, bool physics = false)
    {
        PlayerRig rig = KitPrefabs.CreatePlayer(Scene, at);
        if (!physics) rig.Motor.mover = null;
        return rig;
    }

    public FakeBrain Brain(string name, Vector3 at, int faction = 2)
    {
        SceneObject o = Create(name, at);
        return o.AddComponent<FakeBrain>(b => b.factionNum = faction);
    }
}
