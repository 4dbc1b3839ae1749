using System.Numerics;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Hud;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Game.Tests.Hud;

public class HurtDirectionTests
{
    /// <summary>
    /// The points are 1.7 up, yet the last row still gives -1, so height plays no part in the
    /// bearing.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0)]    // ahead
    [InlineData(4f, 4f, 1)]    // ahead and to the right
    [InlineData(5f, 0f, 2)]    // right
    [InlineData(0f, -5f, 4)]   // behind
    [InlineData(-5f, 0.5f, 6)] // left
    [InlineData(-3f, 3f, 7)]
    [InlineData(0f, 0f, -1)]   // on top of the player
    public void A_point_falls_in_the_sector_of_its_bearing_clockwise_from_ahead(float x, float z, int sector) =>
        Assert.Equal(sector, HurtDirection.SectorOf(new Vector3(x, 1.7f, z), Vector3.UnitZ, Vector3.UnitX));

    [Fact]
    public void A_bite_from_behind_shows_the_bottom_arc_which_fades_and_one_from_an_attacker_points_at_it()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        UiImage arc = t.Create("arc").AddComponent<UiImage>();
        HurtDirection hurt = t.Create("hud").AddComponent<HurtDirection>(h => { h.arc = arc; h.vitals = p.Vitals; h.view = p.Camera.Node; });
        t.Frames();
        Assert.False(arc.Object.ActiveSelf);

        p.Vitals.NoteHurtFrom(p.Root.Node.Position - p.Camera.Node.Forward * 2f);
        p.Vitals.ApplyDamage(5f, null, false);
        t.Frames();
        Assert.Equal(4, hurt.Sector);
        Assert.True(arc.Object.ActiveSelf);
        Assert.Equal(GameIcons.Threat(4), arc.Sprite);

        t.RunFor(hurt.fadeSeconds + 0.1f);
        Assert.False(arc.Object.ActiveSelf);

        var shooter = t.Create("soldier", p.Root.Node.Position + p.Camera.Node.Right * 10f);
        p.Vitals.ApplyDamage(5f, shooter.Node, false);
        t.Frames();
        Assert.Equal(2, hurt.Sector);
    }

    [Fact]
    public void Damage_from_nowhere_noted_shows_no_arc()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        UiImage arc = t.Create("arc").AddComponent<UiImage>();
        HurtDirection hurt = t.Create("hud").AddComponent<HurtDirection>(h => { h.arc = arc; h.vitals = p.Vitals; h.view = p.Camera.Node; });
        t.Frames();
        // Neither a noted point nor an attacker comes with this damage, so the sector stays at -1.
        p.Vitals.ApplyDamage(5f, null, false); // a fall, say
        t.Frames();
        Assert.Equal(-1, hurt.Sector);
        Assert.False(arc.Object.ActiveSelf);
    }
}
