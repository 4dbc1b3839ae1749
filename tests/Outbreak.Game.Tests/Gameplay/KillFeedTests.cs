using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Cast;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Npc;
using Outbreak.Kit.Core;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Tests.Gameplay;

/// <summary>Every enemy goes down once, for one cause, and that one kill is what the level books.</summary>
[Collection(GameStatics.Name)]
public class KillFeedTests
{
    private static readonly KillCause[] Causes = Enum.GetValues<KillCause>();

    private static (LevelFixture F, SceneObject Enemy, List<Kill> Reported) Setup(EnemyKind kind)
    {
        var f = new LevelFixture(1, enemies: 1000);
        var actors = new ActorFactory(KillRulesTests.Content);
        var at = new Vector3(0, 0, 10);
        SceneObject e = kind switch
        {
            EnemyKind.Zombie => actors.Zombie(f.Scene, at, 180f),
            EnemyKind.Dog => actors.Dog(f.Scene, at, 180f, null),
            _ => actors.Soldier(f.Scene, at, 180f, faction: 2),
        };
        var reported = new List<Kill>();
        f.Gc.Kills.Killed += reported.Add;
        f.Frames(2);
        return (f, e, reported);
    }

    /// <summary>Brings the cause to bear on the enemy the way play does: shots, a barrel, a hazard walked into.</summary>
    private static void Apply(LevelFixture f, SceneObject enemy, KillCause cause)
    {
        PhysicsWorld physics = f.Host.Engine.Physics;
        physics.SyncTransforms();
        switch (cause)
        {
            case KillCause.BodyShot:
                Vector3 body = enemy.Node.Position + new Vector3(0, 0.45f, 0);
                for (int i = 0; i < 3; i++)
                    if (physics.Raycast(new Vector3(0, body.Y, 0), Vector3.UnitZ, out RaycastHit hit, 50f, KitLayers.PlayerShotMask, QueryTriggers.Ignore))
                        KillRules.OnShotHit(f.Host.Engine, hit, secondCast: false);
                break;
            case KillCause.HeadShot:
                Vector3 head = enemy.GetComponent<EnemyHealth>()!.HeadBox!.Node.Position;
                var origin = new Vector3(0, head.Y, 0);
                if (physics.Raycast(origin, Vector3.Normalize(head - origin), out RaycastHit headHit, 50f, KitLayers.PlayerShotMask, QueryTriggers.Ignore))
                    KillRules.OnShotHit(f.Host.Engine, headHit, secondCast: false);
                break;
            case KillCause.Blast:
                // A second barrel stands on the other side, so the first does not shelter the body from it.
                bool second = f.Scene.Objects.Any(o => o.GetComponent<Explosive>() is not null);
                Explosive barrel = KitPrefabs.CreateBarrel(f.Scene, enemy.Node.Position + new Vector3(second ? -1.5f : 1.5f, 0, 0));
                f.Frames();
                BlastRules.Blast(f.Host.Engine, barrel, barrel);
                break;
            case KillCause.Hazard:
                // Built as a level builds its pits: a trigger on a body that never moves.
                SceneObject zone = f.Obj("hazard");
                zone.Node.Position = enemy.Node.Position;
                zone.AddComponent<RigidBody>(b => { b.IsKinematic = true; b.UseGravity = false; });
                zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(3, 2, 3); b.Center = new Vector3(0, 1, 0); });
                zone.AddComponent<HazardZone>();
                f.Frames(2);
                break;
        }
    }

    public static TheoryData<EnemyKind, KillCause> EveryKindAndCause()
    {
        var data = new TheoryData<EnemyKind, KillCause>();
        foreach (EnemyKind kind in Enum.GetValues<EnemyKind>())
            foreach (KillCause cause in Causes) data.Add(kind, cause);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryKindAndCause))]
    public void One_cause_brings_an_enemy_down_once_and_the_level_books_exactly_what_was_reported(EnemyKind kind, KillCause cause)
    {
        var (f, enemy, reported) = Setup(kind);
        EnemyHealth health = enemy.GetComponent<EnemyHealth>()!;
        Apply(f, enemy, cause);

        Kill kill = Assert.Single(reported);
        Assert.Equal((cause, kind), (kill.Cause, kill.Kind));
        Assert.Same(health, kill.Victim);
        (int cash, int coins) = cause switch { KillCause.HeadShot => (20, 20), KillCause.BodyShot => (10, 10), _ => (10, 0) };
        Assert.Equal((cash, coins), (kill.Cash, kill.Coins));
        Assert.Equal(1, WeaponInventory.killCount);
        Assert.Equal(kill.Head ? (0, cash) : (cash, 0), (GameController.bodyshots, GameController.headshots));
        Assert.Equal(coins, f.Host.Engine.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(kill.Head ? 1 : 0, f.Host.Engine.Prefs.GetInt(PrefKeys.HeadKills));
        Assert.True(health.IsDown);
        Assert.Equal(0f, health.Health);
        Assert.False(health.Driver!.Enabled);

        // Whatever reaches the body before it goes books it no second time.
        foreach (KillCause other in Causes.Append(cause)) Apply(f, enemy, other);
        Assert.Single(reported);
        Assert.Equal(1, WeaponInventory.killCount);
        Assert.Equal(cash, GameController.bodyshots + GameController.headshots);
        Assert.Equal(coins, f.Host.Engine.Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void A_soldier_another_gun_felled_is_down_and_nobodys_kill()
    {
        var (f, soldier, reported) = Setup(EnemyKind.Soldier);
        EnemyHealth health = soldier.GetComponent<EnemyHealth>()!;
        soldier.GetComponent<Outbreak.Kit.Npc.CharacterHealth>()!.ApplyDamage(new DamageInfo(500f, Vector3.Zero, Vector3.UnitZ, null));
        f.Frames();
        Assert.True(health.IsDown);
        Assert.Null(health.Cause);
        Assert.False(health.bar!.Enabled);

        foreach (KillCause cause in Causes) Apply(f, soldier, cause);
        Assert.Empty(reported);
        Assert.Equal(0, WeaponInventory.killCount);
    }

    [Fact]
    public void A_zombie_that_walks_into_a_levels_pit_goes_down_there_and_the_run_goes_on()
    {
        HeadlessHost host = Levels.IntroEndTests.PlayFromIntroEnd(14, afterSeconds: 0.2f);
        GameController gc = GameController.ins!;
        SceneObject pit = host.Engine.Scene.Objects.First(o => o.GetComponent<HazardZone>() is not null);
        int kills = WeaponInventory.killCount;
        SceneObject zombie = host.Engine.Scene.Instantiate(gc.enemy2!, pit.Node.Position + new Vector3(0, 0.1f, 0), Quaternion.Identity);
        host.RunFor(0.2f);

        Assert.Equal(KillCause.Hazard, zombie.GetComponent<EnemyHealth>()!.Cause);
        Assert.Equal(kills + 1, WeaponInventory.killCount);
        Assert.False(pit.GetComponent<HazardZone>()!.Fired);
        Assert.False(gc.isLevelFail);
    }
}
