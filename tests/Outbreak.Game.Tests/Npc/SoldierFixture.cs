using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Npc;
using Outbreak.Kit.Core;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Game.Tests.Npc;

/// <summary>
/// A flat 120 x 120 yard with its navigation grid baked, the kit's player at the origin facing +z
/// (its motor off: it stands where a test puts it), the NPC manager, and bare armed NPCs made on request: a capsule, an
/// agent, a weapon, health, an animator with "AnimState" and "Attack", and the brain.
/// </summary>
internal sealed class SoldierFixture
{
    public readonly HeadlessHost Host = new();
    public readonly PlayerRig Player;
    public readonly NpcRoster Roster;

    public Scene Scene => Host.Engine.Scene;
    public float Now => Host.Engine.Clock.Time;

    /// <summary>Eye height of the test NPCs: level with the player's aim point, so distances are flat.</summary>
    public float EyeLevel => 0.25f * Player.Capsule.Height;

    /// <param name="beforePlayer">Made before the player, so the physics lists it first.</param>
    public SoldierFixture(bool skipLevelStart = true, Action<SoldierFixture>? beforePlayer = null)
    {
        SceneObject ground = Scene.CreateObject("ground");
        ground.Node.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(120, 1, 120));
        beforePlayer?.Invoke(this);
        Host.Engine.Navigation.Bake();
        Player = KitPrefabs.CreatePlayer(Scene, Vector3.Zero);
        Player.Motor.Enabled = false; // the player stands where a test puts it; tests set stance and lean by hand
        Player.Inventory.currentWeapon = Player.Weapons[0];
        Roster = KitPrefabs.CreateNpcManager(Scene, Player.Root);
        // The attack loop holds back in the first second after a level loads; most tests start later.
        if (skipLevelStart) Host.RunFor(1.05f);
        Player.Motor.dropTime = -10f;
    }

    public AI Soldier(Vector3 at, float yaw = 0f, int faction = 2, Action<AI>? settings = null)
    {
        AI ai = null!;
        Scene.Build(() =>
        {
            SceneObject o = Scene.CreateObject("Soldier");
            o.Node.Position = at;
            o.Node.Rotation = Euler.ToRotation(0f, yaw, 0f);
            o.Layer = KitLayers.Npc;
            o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
            o.AddComponent<NavAgent>(a => a.Radius = 0.35f);
            Animator anim = o.AddComponent<Animator>();
            anim.AddParameter(AI.AnimStateParameter, ParameterKind.Int);
            anim.AddParameter(AI.AttackTrigger, ParameterKind.Trigger);
            o.AddComponent<NpcWeapon>(w => w.damage = 0f);
            o.AddComponent<CharacterHealth>();
            ai = o.AddComponent<AI>(a =>
            {
                a.factionNum = faction;
                a.eyeHeight = EyeLevel;
                settings?.Invoke(a);
            });
        });
        return ai;
    }

    public SceneObject Wall(Vector3 centre, Vector3 size)
    {
        SceneObject w = Scene.CreateObject("wall");
        w.Node.Position = centre;
        w.AddComponent<BoxCollider>(c => c.Size = size);
        return w;
    }

    public void Frames(int n = 1) => Host.StepFrames(n);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>The player fires the weapon in hand now (as far as hearing goes).</summary>
    public void PlayerShoots(bool silent = false)
    {
        Player.Inventory.currentWeapon!.silentShots = silent;
        Player.Inventory.currentWeapon.shootStartTime = Now;
    }

    public int AnimState(AI ai) => ai.AnimatorComponent!.GetInteger(AI.AnimStateParameter);
}
