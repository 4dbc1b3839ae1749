using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Cast;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Npc;
using Outbreak.Kit.Core;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Tests.Gameplay;

/// <summary>Soldiers die by the player's shots and by blasts, and pay like zombies.</summary>
[Collection(GameStatics.Name)]
public class SoldierRulesTests
{
    /// <summary>
    /// Faction 2 is an enemy and faction 1 a friend until it turns. The three templates are
    /// inactive originals for the effects of a hit, and must be set before the first shot. Two
    /// frames let the soldier's components start, and the sync puts its colliders in place.
    /// </summary>
    private static (LevelFixture F, SceneObject Soldier) Setup(int faction = 2)
    {
        var f = new LevelFixture(1, enemies: 1000);
        f.Gc.blood = f.Obj("blood template", false);
        f.Gc.amazing = f.Obj("amazing template", false);
        f.Gc.headprefab = f.Obj("head template", false);
        SceneObject s = new ActorFactory(KillRulesTests.Content).Soldier(f.Scene, new Vector3(0, 0, 10), 180f, faction);
        f.Frames(2);
        f.Host.Engine.Physics.SyncTransforms();
        return (f, s);
    }

    /// <summary>
    /// Only casts the ray and does no damage; the caller decides what the hit leads to. Null means
    /// that nothing within 50 units on the player's shot layers was met, as with a soldier whose
    /// colliders are off.
    /// </summary>
    private static RaycastHit? Shoot(LevelFixture f, float height)
    {
        f.Host.Engine.Physics.SyncTransforms();
        var origin = new Vector3(0, height, 0);
        return f.Host.Engine.Physics.Raycast(origin, Vector3.UnitZ, out RaycastHit hit, 50f, KitLayers.PlayerShotMask, QueryTriggers.Ignore) ? hit : null;
    }

    [Fact]
    public void Three_body_hits_kill_a_soldier_and_book_ten_once()
    {
        var (f, soldier) = Setup();
        var outcomes = new List<KillRules.Outcome>();
        // Tries one shot more than is needed: if the dead body still stopped it, the list would
        // hold four outcomes and not match.
        for (int i = 0; i < 4; i++)
        {
            if (Shoot(f, 0.9f) is not RaycastHit hit) break; // the dead body no longer stops shots
            outcomes.Add(KillRules.OnShotHit(f.Host.Engine, hit, secondCast: false));
        }
        Assert.Equal(new[] { KillRules.Outcome.Wounded, KillRules.Outcome.Wounded, KillRules.Outcome.Killed }, outcomes);
        Assert.Equal(1, WeaponInventory.killCount);
        // The ten are paid for the kill and not for each hit, or three hits would have given
        // thirty.
        Assert.Equal(10, GameController.bodyshots);
        Assert.Equal(10, f.Host.Engine.Prefs.GetInt(PrefKeys.Coins));
        Assert.False(soldier.GetComponent<AI>()!.Enabled);
        Assert.True(soldier.GetComponent<CharacterHealth>()!.dead);
        Assert.True(soldier.GetComponent<Animator>()!.IsInState(ClipNames.FallBack));
    }

    [Fact]
    public void A_head_hit_kills_at_once_and_books_twenty()
    {
        var (f, soldier) = Setup();
        // Aims at the height of the head's own box, so the test does not depend on the model's
        // measurements.
        RaycastHit hit = Shoot(f, soldier.GetComponentsInChildren<BoxCollider>().Single(b => b.Object.Tag == Tags.SoldierHead).Node.Position.Y)!.Value;
        Assert.Equal(Tags.SoldierHead, hit.Object.Tag);
        Assert.Equal(KillRules.Outcome.Killed, KillRules.OnShotHit(f.Host.Engine, hit, secondCast: false));
        Assert.Equal(20, GameController.headshots);
        Assert.Equal(20, f.Host.Engine.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(1, f.Host.Engine.Prefs.GetInt(PrefKeys.HeadKills));
        Assert.Equal(1, WeaponInventory.killCount);
    }

    [Fact]
    public void A_shot_whose_own_damage_finishes_the_soldier_is_its_kill()
    {
        var (f, soldier) = Setup();
        // The ray has to be cast before the damage, because a dead soldier's colliders are off and
        // there would be no hit to hand over.
        RaycastHit hit = Shoot(f, 0.9f)!.Value;
        // The player is named as the source here, and that makes the later hit report a kill
        // although the soldier is already dead.
        soldier.GetComponent<CharacterHealth>()!.ApplyDamage(new DamageInfo(500f, hit.Point, Vector3.UnitZ, f.Player) { HitCollider = hit.Collider });
        Assert.Equal(KillRules.Outcome.Killed, KillRules.OnShotHit(f.Host.Engine, hit, secondCast: false));
        Assert.Equal(1, WeaponInventory.killCount);
        Assert.Equal(10, GameController.bodyshots);
    }

    [Fact]
    public void A_soldier_killed_by_another_falls_and_pays_nothing()
    {
        var (f, soldier) = Setup();
        // Same fatal damage, but with no source: the fall is played and nothing is booked.
        soldier.GetComponent<CharacterHealth>()!.ApplyDamage(new DamageInfo(500f, Vector3.Zero, Vector3.UnitZ, null));
        f.Frames();
        Assert.True(soldier.GetComponent<Animator>()!.IsInState(ClipNames.FallBack));
        Assert.Null(Shoot(f, 0.9f)); // its colliders are off: no later shot can book it
        Assert.Equal(0, WeaponInventory.killCount);
        Assert.Equal(0, GameController.bodyshots);
    }

    [Fact]
    public void A_blast_kills_a_soldier_in_the_open_and_books_it_without_coins()
    {
        var (f, soldier) = Setup();
        Explosive barrel = Outbreak.Kit.Prefabs.KitPrefabs.CreateBarrel(f.Scene, new Vector3(1.5f, 0, 10));
        f.Frames();
        // Blast returns the number of kills it booked. A blast kill adds ten to the body tally but
        // no coins, unlike a shot, and a second blast finds nobody left to book.
        Assert.Equal(1, BlastRules.Blast(f.Host.Engine, barrel, barrel));
        Assert.Equal(1, WeaponInventory.killCount);
        Assert.Equal(10, GameController.bodyshots);
        Assert.Equal(0, f.Host.Engine.Prefs.GetInt(PrefKeys.Coins));
        Assert.False(soldier.GetComponent<AI>()!.Enabled);
        Assert.Equal(0, BlastRules.Blast(f.Host.Engine, barrel, barrel)); // booked once
    }

    [Fact]
    public void A_friend_is_no_enemy_until_it_turns_on_the_player()
    {
        var (f, friend) = Setup(faction: 1);
        // Three body hits would kill an enemy; on a friend they stay plain flesh hits.
        for (int i = 0; i < 3; i++)
            Assert.Equal(KillRules.Outcome.Flesh, KillRules.OnShotHit(f.Host.Engine, Shoot(f, 0.9f)!.Value, secondCast: false));
        Assert.Equal(0, WeaponInventory.killCount);

        friend.GetComponent<AI>()!.playerAttacked = true; // it has had enough of the player's fire
        // Wounded and not Killed: the three earlier hits did not count towards the enemy's three.
        Assert.Equal(KillRules.Outcome.Wounded, KillRules.OnShotHit(f.Host.Engine, Shoot(f, 0.9f)!.Value, secondCast: false));
    }

    [Fact]
    public void A_blast_books_nothing_for_a_friend()
    {
        var (f, _) = Setup(faction: 1);
        // The barrel stands at the spot where it kills and books an enemy, so only the faction
        // explains the zero.
        Explosive barrel = Outbreak.Kit.Prefabs.KitPrefabs.CreateBarrel(f.Scene, new Vector3(1.5f, 0, 10));
        f.Frames();
        Assert.Equal(0, BlastRules.Blast(f.Host.Engine, barrel, barrel));
        Assert.Equal(0, WeaponInventory.killCount);
        Assert.Equal(0, GameController.bodyshots);
    }
}
