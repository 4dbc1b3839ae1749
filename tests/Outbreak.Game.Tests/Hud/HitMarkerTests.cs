/*
 * Casts a pistol shot at a tagged box in a small scene and checks whether HitMarker shows, whether
 * it is marked as a head hit, and that it is gone half a second later. The outcome depends on the
 * target's tag and, for soldiers, on the faction and playerAttacked values of its brain.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Hud;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Tests.Hud;

public class HitMarkerTests
{
    [Theory]
    [InlineData(Tags.Zombie, true, false)]
    [InlineData(Tags.Head, true, true)]
    [InlineData(Tags.Dog, true, false)]
    [InlineData(Tags.DogHead, true, true)]
    [InlineData(Tags.SoldierHead, true, true)]
    [InlineData(Tags.Soldier, true, false, 2)]           // a hostile soldier
    [InlineData(Tags.Soldier, false, false, 1)]          // a friend
    [InlineData(Tags.SoldierHead, false, false, 1)]      // a friend's head
    [InlineData(Tags.Soldier, true, false, 1, true)]     // a friend the player has turned
    [InlineData(Tags.Dead, false, false)]  // a corpse
    [InlineData("Untagged", false, false)] // a wall
    public void A_shot_that_lands_on_an_enemy_puts_the_marker_up_a_head_in_its_own_colour(string tag, bool shows, bool head, int faction = 0, bool turned = false)
    {
        var t = new KitScene();
        PlayerRig player = t.Player();
        player.Vitals.Enabled = false;
        UiImage cross = t.Create("hit marker").AddComponent<UiImage>();
        HitMarker marker = t.Create("hud").AddComponent<HitMarker>(m => { m.marker = cross; m.inventory = player.Inventory; });
        t.Frames();
        Assert.False(marker.Showing);

        SceneObject target = t.Create("target", new Vector3(0f, 1f, 5f));
        target.Tag = tag;
        target.AddComponent<BoxCollider>();
        // Rows that leave faction at 0 get no brain, so the tag alone decides. With faction 1 a
        // Soldier gives no marker, but the same soldier with playerAttacked set does.
        if (faction > 0) target.AddComponent<FakeBrain>(b => { b.factionNum = faction; b.playerAttacked = turned; });
        WeaponUnit pistol = player.Weapons[WeaponCatalog.Pistol];
        // Calls the cast directly, with no input or aiming involved. The ray starts at z = 2 and
        // runs along +Z at height 1, straight at the target at z = 5.
        pistol.CastShot(new Vector3(0f, 1f, 2f), Vector3.UnitZ, 100f, pistol.damage, secondCast: false);
        t.Frames();

        Assert.Equal(shows, marker.Showing);
        // ForHead is only compared when a marker is up.
        if (shows) Assert.Equal(head, marker.ForHead);
        t.RunFor(0.5f);
        Assert.False(marker.Showing);
    }
}
