using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Content.Actors;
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
        SceneObject[] open = { actors.Zombie(f.Scene, new(3, 0, 0), 0f), actors.Zombie(f.Scene, new(-3, 0, 1), 0f), actors.Zombie(f.Scene, new(0, 0, 3), 0f) };
        SceneObject sheltered = actors.Zombie(f.Scene, new(0, 0, -4), 0f);
        SceneObject wall = f.Obj("wall");
        wall.Layer = KitLayers.World;
        wall.Node.Position = new Vector3(0, 1, -2);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(6, 3, 0.4f));
        SceneObject dog = actors.Dog(f.Scene, new(2, 0, 2), 0f, null);
        Explosive barrel = KitPrefabs.CreateBarrel(f.Scene, new Vector3(0, 0, 0.5f));
        barrel.Object.AddComponent<BarrelRules>();
        barrel.bulletTimeOnBlast = false; // keep game time at real speed for the timings below
        f.Host.Engine.Prefs.SetInt(PrefKeys.Coins, 50);
        f.Frames(2);

        barrel.Detonate();
        f.RunFor(0.5f);
        Assert.All(open, z => Assert.True(z.GetComponent<EnemyAi>()!.isdie));
        Assert.False(sheltered.GetComponent<EnemyAi>()!.isdie);
        Assert.True(dog.GetComponent<DogAi>()!.isdie);
        Assert.False(dog.GetComponent<RigidBody>()!.IsKinematic); // thrown
        Assert.Equal(4, WeaponInventory.killCount);
        Assert.Equal(40, GameController.bodyshots);
        Assert.Equal(50, f.Host.Engine.Prefs.GetInt(PrefKeys.Coins));

        f.RunFor(2.0f);
        Assert.True(dog.GetComponent<RigidBody>()!.IsKinematic);
        Assert.Equal(BodyConstraints.FreezeAll, dog.GetComponent<RigidBody>()!.Constraints);
        f.RunFor(2f);
        Assert.All(open, z => Assert.False(z.IsAlive));
        Assert.True(sheltered.IsAlive);
    }
}
