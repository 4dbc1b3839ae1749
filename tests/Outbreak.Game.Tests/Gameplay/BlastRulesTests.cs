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

[Collection(GameStatics.Name)]
public class BlastRulesTests
{
    [Fact]
    public void A_blast_kills_what_it_reaches_in_the_open_books_without_coins_and_spares_what_is_behind_a_wall()
    {
        var f = new LevelFixture(1, enemies: 1000);
        var actors = new ActorFactory(KillRulesTests.Content);
        // Measured from the barrel at (0, 0, 0.5), these three stand about 3.04, 3.04 and 2.5
        // units away, with nothing in between.
        SceneObject[] open = { actors.Zombie(f.Scene, new(3, 0, 0), 0f), actors.Zombie(f.Scene, new(-3, 0, 1), 0f), actors.Zombie(f.Scene, new(0, 0, 3), 0f) };
        SceneObject sheltered = actors.Zombie(f.Scene, new(0, 0, -4), 0f);
        SceneObject wall = f.Obj("wall");
        wall.Layer = KitLayers.World;
        // The wall spans x from -3 to 3 and z from -2.2 to -1.8, so it cuts the straight line from
        // the barrel to the zombie at z = -4.
        wall.Node.Position = new Vector3(0, 1, -2);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(6, 3, 0.4f));
        SceneObject dog = actors.Dog(f.Scene, new(2, 0, 2), 0f, null);
        Explosive barrel = KitPrefabs.CreateBarrel(f.Scene, new Vector3(0, 0, 0.5f));
        barrel.Object.AddComponent<BarrelRules>();
        barrel.bulletTimeOnBlast = false; // keep game time at real speed for the timings below
        // A starting balance other than zero shows that the blast leaves the saved coins alone,
        // neither adding nor resetting.
        f.Host.Engine.Prefs.SetInt(PrefKeys.Coins, 50);
        f.Frames(2);

        barrel.Detonate();
        f.RunFor(0.5f);
        Assert.All(open, z => Assert.True(z.GetComponent<EnemyAi>()!.isdie));
        Assert.False(sheltered.GetComponent<EnemyAi>()!.isdie);
        Assert.True(dog.GetComponent<DogAi>()!.isdie);
        Assert.False(dog.GetComponent<RigidBody>()!.IsKinematic); // thrown
        // Three zombies and the dog make 4 kills, and at 10 each the level's cash is 40.
        Assert.Equal(4, WeaponInventory.killCount);
        Assert.Equal(40, GameController.bodyshots);
        Assert.Equal(50, f.Host.Engine.Prefs.GetInt(PrefKeys.Coins));

        f.RunFor(2.0f);
        // About 2.5 seconds after the blast the thrown dog has been pinned in place: kinematic and
        // with all its axes frozen.
        Assert.True(dog.GetComponent<RigidBody>()!.IsKinematic);
        Assert.Equal(BodyConstraints.FreezeAll, dog.GetComponent<RigidBody>()!.Constraints);
        f.RunFor(2f);
        Assert.All(open, z => Assert.False(z.IsAlive));
        Assert.True(sheltered.IsAlive);
    }

    [Fact]
    public void The_players_grenade_kills_and_books_like_a_barrel_in_a_real_level()
    {
        HeadlessHost host = Levels.IntroEndTests.PlayFromIntroEnd(2, afterSeconds: 0.5f);
        GameController gc = GameController.ins!;
        SceneObject player = host.Engine.Scene.FindWithTag(Tags.Player)!;
        Vector3 at = player.Node.Position + player.Node.Forward * 8f;
        SceneObject zombie = host.Engine.Scene.Instantiate(gc.enemy2!, at, Quaternion.Identity);
        host.RunFor(0.1f);
        // Baselines are taken after the level has been running, so the checks below count only
        // what the grenade adds.
        int kills = WeaponInventory.killCount, cash = GameController.bodyshots;

        // The template is instantiated directly and detonated by hand, which leaves out the throw
        // and any wait for a fuse.
        SceneObject template = Outbreak.Kit.Player.PlayerVitals.Current(host.Engine)!.weaponObj!.GetComponent<WeaponInventory>()!.grenadeTemplate!;
        // A grenade come to rest on the ground beside it.
        SceneObject grenade = host.Engine.Scene.Instantiate(template, at + new Vector3(1.5f, 0.08f, 0f), Quaternion.Identity);
        grenade.GetComponent<Explosive>()!.Detonate();
        host.RunFor(0.2f);
        Assert.True(zombie.GetComponent<EnemyAi>()!.isdie);
        Assert.Equal(kills + 1, WeaponInventory.killCount);
        Assert.Equal(cash + KillRules.BodyCash, GameController.bodyshots);
    }
}
