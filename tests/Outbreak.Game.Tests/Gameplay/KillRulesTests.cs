using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Cast;
using Outbreak.Game.Content;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Npc;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Tests.Gameplay;

[Collection(GameStatics.Name)]
public class KillRulesTests
{
    /// <summary>
    /// Built once and also used by the blast tests, so no test should change it.
    /// </summary>
    internal static readonly GameContent Content = new();

    /// <summary>A level with one zombie (or dog) 10 m in front of a shooter at the origin.</summary>
    private static (LevelFixture F, SceneObject Enemy) Setup(bool dog = false)
    {
        var f = new LevelFixture(1, enemies: 1000);
        // The templates are inactive, and splashes copied from them carry the same name. Counting
        // only active objects therefore leaves the template itself out.
        f.Gc.blood = f.Obj("blood template", false);
        f.Gc.amazing = f.Obj("amazing template", false);
        f.Gc.headprefab = f.Obj("head template", false);
        var actors = new ActorFactory(Content);
        SceneObject e = dog ? actors.Dog(f.Scene, new Vector3(0, 0, 10), 180f, null) : actors.Zombie(f.Scene, new Vector3(0, 0, 10), 180f);
        f.Frames(2);
        // Brings the colliders to their nodes' current positions, since a raycast would otherwise
        // test stale ones.
        f.Host.Engine.Physics.SyncTransforms();
        return (f, e);
    }

    /// <summary>What a shot from the origin toward the point hits first, as the weapon sees it.</summary>
    private static RaycastHit? Shoot(LevelFixture f, Vector3 at)
    {
        // The ray starts at the target's height and so runs level: aiming at (0, 0.9, 10) gives
        // origin (0, 0.9, 0) and direction (0, 0, 1). The target must lie off the vertical axis
        // through the origin, or there is no direction to normalize.
        var origin = new Vector3(0, at.Y, 0);
        f.Host.Engine.Physics.SyncTransforms();
        return f.Host.Engine.Physics.Raycast(origin, Vector3.Normalize(at - origin), out RaycastHit hit, 50f, LayerMask.All, QueryTriggers.Ignore) ? hit : null;
    }

    /// <summary>
    /// Inactive children are searched as well, so the bar is found while it is hidden.
    /// </summary>
    private static UiImage Bar(SceneObject enemy) => enemy.GetComponentInChildren<UiImage>(includeInactive: true)!;

    [Fact]
    public void Three_body_hits_kill_a_zombie_each_with_a_splash_and_the_kill_is_booked_once()
    {
        var (f, zombie) = Setup();
        var fills = new List<float>();
        // Each hit takes 0.4 off a full bar: 1 to 0.6, then 0.2, then 0, since the last hit stops
        // at empty instead of reaching -0.2. The fills are rounded before comparing because
        // repeated float subtraction drifts slightly.
        for (int i = 0; i < 3; i++)
        {
            RaycastHit hit = Shoot(f, new Vector3(0, 0.9f, 10)) ?? throw new Xunit.Sdk.XunitException("missed the body");
            Assert.Equal("zombie", hit.Object.Tag);
            KillRules.OnShotHit(f.Host.Engine, hit, secondCast: false);
            fills.Add(Bar(zombie).FillAmount);
        }
        Assert.Equal(new[] { 0.6f, 0.2f, 0f }, fills.Select(x => MathF.Round(x, 3)));
        Assert.Equal(3, f.Scene.Objects.Count(o => o.Name == "blood template" && o.ActiveSelf));
        // Only the third hit books: one kill, with 10 added to both the level's cash and the saved
        // coins.
        Assert.Equal(1, WeaponInventory.killCount);
        Assert.Equal(10, GameController.bodyshots);
        Assert.Equal(10, f.Host.Engine.Prefs.GetInt(PrefKeys.Coins));
        Assert.True(f.Host.LogLines.Contains("1 die "));
        Assert.False(zombie.GetComponent<EnemyAi>()!.Enabled);

        // The corpse books nothing more: its body no longer blocks shots and its head is re-tagged.
        for (int i = 0; i < 3; i++)
        {
            if (Shoot(f, new Vector3(0, 0.9f, 10)) is { } again) KillRules.OnShotHit(f.Host.Engine, again, false);
            if (Shoot(f, new Vector3(0, 1.5f, 10)) is { } head) KillRules.OnShotHit(f.Host.Engine, head, false);
        }
        Assert.Equal(1, WeaponInventory.killCount);
        // The body stays for a while after death, so the shots above had a corpse to hit; by now
        // it has been removed.
        f.RunFor(2.1f);
        Assert.False(zombie.IsAlive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_head_hit_kills_and_books_twenty_whatever_the_bar_shows(bool dog)
    {
        var (f, enemy) = Setup(dog);
        // Relies on the head being the first BoxCollider in the enemy's hierarchy; the tag check
        // on the hit confirms it for both kinds.
        Node head = enemy.GetComponentsInChildren<BoxCollider>()[0].Node;
        RaycastHit hit = Shoot(f, head.Position) ?? throw new Xunit.Sdk.XunitException("missed the head");
        Assert.Equal(dog ? "Eathead" : "head", hit.Object.Tag);
        Assert.Equal(KillRules.Outcome.Killed, KillRules.OnShotHit(f.Host.Engine, hit, false));
        Assert.Equal(1, WeaponInventory.killCount);
        Assert.Equal(20, GameController.headshots);
        Assert.Equal(20, f.Host.Engine.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(1, f.Host.Engine.Prefs.GetInt(PrefKeys.HeadKills));
        // The bar was full before the shot, so a head hit empties it at once instead of taking the
        // 0.4 of a body hit.
        Assert.Equal(0f, Bar(enemy).FillAmount);
        Assert.Equal("tag2", enemy.Tag);
    }

    [Fact]
    public void The_kit_adds_its_drops_of_blood_only_where_the_game_throws_none()
    {
        var (f, zombie) = Setup();
        ShotRules rules = f.Obj("gun", true).AddComponent<ShotRules>();
        // Counts live particles of the kit's flesh effects across the scene at the moment of the
        // call; with no such effect present the sum is 0.
        int Drops() => f.Scene.Objects.Where(o => o.GetComponent<KitEffect>() is { kind: KitEffectKind.FleshImpact })
            .Sum(o => o.GetComponentsInChildren<Engine.Rendering.ParticleSystem>().Sum(p => p.LiveCount));

        rules.OnShotHit(new ShotHit(Shoot(f, new Vector3(0, 0.9f, 10))!.Value, Vector3.UnitZ, false, null!));
        Assert.Equal(1, f.Scene.Objects.Count(o => o.Name == "blood template" && o.ActiveSelf));
        Assert.Equal(0, Drops()); // the game's splash is the body hit's blood

        Node head = zombie.GetComponentsInChildren<BoxCollider>()[0].Node;
        rules.OnShotHit(new ShotHit(Shoot(f, head.Position)!.Value, Vector3.UnitZ, false, null!));
        // Still the one splash from the body hit, so the head shot added none.
        Assert.Equal(1, f.Scene.Objects.Count(o => o.Name == "blood template" && o.ActiveSelf));
        Assert.True(Drops() > 0); // a head shot throws no splash of the game's: the kit's drops show it
    }

    [Fact]
    public void Coins_and_the_head_count_stop_at_the_largest_int_instead_of_turning_negative()
    {
        var (f, enemy) = Setup();
        // A head kill adds 20 coins, and unchecked addition from this start would wrap to
        // int.MinValue + 12. The head count starts at the limit, so even its single step would
        // wrap.
        f.Host.Engine.Prefs.SetInt(PrefKeys.Coins, int.MaxValue - 7);
        f.Host.Engine.Prefs.SetInt(PrefKeys.HeadKills, int.MaxValue);
        Node head = enemy.GetComponentsInChildren<BoxCollider>()[0].Node;
        KillRules.OnShotHit(f.Host.Engine, Shoot(f, head.Position)!.Value, false);
        Assert.Equal((int.MaxValue, int.MaxValue), (f.Host.Engine.Prefs.GetInt(PrefKeys.Coins), f.Host.Engine.Prefs.GetInt(PrefKeys.HeadKills)));
    }

    [Fact]
    public void A_second_cast_and_a_hit_on_an_enemy_without_its_bar_book_nothing()
    {
        var (f, zombie) = Setup();
        // The same hit is reused throughout, first as a second cast, which must leave the bar
        // full, then against the enemy once its bar is gone.
        RaycastHit hit = Shoot(f, new Vector3(0, 0.9f, 10))!.Value;
        Assert.Equal(KillRules.Outcome.NotScored, KillRules.OnShotHit(f.Host.Engine, hit, secondCast: true));
        Assert.Equal(1f, Bar(zombie).FillAmount);

        f.Scene.Destroy(Bar(zombie).Object);
        // A frame has to pass for the destroyed bar to leave the scene before the next hits.
        f.Frames();
        // Four hits are one more than kills a zombie that has its bar, so a booking could not be
        // missed for want of damage.
        for (int i = 0; i < 4; i++) KillRules.OnShotHit(f.Host.Engine, hit, false);
        Assert.Equal(0, WeaponInventory.killCount);
        Assert.Equal(0, f.Host.Engine.Prefs.GetInt(PrefKeys.Coins));
    }

    [Theory]
    [InlineData(false, false)] // a zombie's body
    [InlineData(false, true)]  // a zombie's head
    [InlineData(true, false)]  // a dog's body
    [InlineData(true, true)]   // a dog's head
    public void An_enemy_a_blast_killed_books_nothing_more_when_shot_before_it_is_gone(bool dog, bool head)
    {
        var (f, enemy) = Setup(dog);
        // The barrel stands 1.5 units to the side, close enough to kill and clear of the line of
        // fire along z.
        Explosive barrel = KitPrefabs.CreateBarrel(f.Scene, enemy.Node.Position + new Vector3(1.5f, 0, 0));
        barrel.Object.AddComponent<BarrelRules>();
        barrel.bulletTimeOnBlast = false;
        barrel.Detonate();
        f.Frames();
        Assert.Equal(1, WeaponInventory.killCount);
        // Read after the blast, so the final comparison covers only what the later shots might
        // add.
        int coins = f.Host.Engine.Prefs.GetInt(PrefKeys.Coins);

        // Body shots aim at 0.5 for the lower dog and 0.9 for the zombie; head shots use the first
        // BoxCollider, as in the head-hit test.
        Vector3 at = head ? enemy.GetComponentsInChildren<BoxCollider>()[0].Node.Position : enemy.Node.Position + new Vector3(0, dog ? 0.5f : 0.9f, 0);
        for (int i = 0; i < 4; i++)
            if (Shoot(f, at) is { } hit) KillRules.OnShotHit(f.Host.Engine, hit, false);
        Assert.Equal(1, WeaponInventory.killCount);
        // The 10 is the blast's own body cash, and neither later body hits nor later head hits add
        // to it.
        Assert.Equal((10, 0), (GameController.bodyshots, GameController.headshots));
        Assert.Equal(coins, f.Host.Engine.Prefs.GetInt(PrefKeys.Coins));
    }
}
