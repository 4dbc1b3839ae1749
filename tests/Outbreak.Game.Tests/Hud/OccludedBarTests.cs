/*
 * Puts a wall between a camera and a world-space bar, then moves it aside, to check that
 * OccludedBar switches the bar's drawing with the line of sight.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Hud;
using Outbreak.Kit.Core;

namespace Outbreak.Game.Tests.Hud;

public class OccludedBarTests
{
    [Fact]
    public void A_bar_behind_a_wall_is_not_drawn_and_shows_again_once_in_sight()
    {
        var t = new HeadlessScene();
        SceneObject cam = t.Create("camera", Vector3.Zero);
        cam.AddComponent<Camera>();
        SceneObject wall = t.Create("wall", new Vector3(0f, 0f, 5f));
        wall.Layer = KitLayers.World;
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(4f, 4f, 0.5f));
        Canvas bar = UiBuild.Canvas(t.Scene, "bar", mode: CanvasMode.World, parent: t.Create("zombie", new Vector3(0f, 0f, 10f)).Node);
        bar.Object.AddComponent<OccludedBar>(o => o.canvas = bar);

        t.Host.RunFor(0.5f);
        // Visible stays true while Drawn is false, so the wall is what hides the bar and not its
        // range or place on screen.
        Assert.True(bar.Visible); // on screen, in range
        Assert.False(bar.Drawn);

        // The wall is 4 wide, so it now spans x = 8 to 12 and leaves the line along x = 0 clear.
        wall.Node.Position = new Vector3(10f, 0f, 5f);
        t.Host.RunFor(0.5f);
        Assert.True(bar.Drawn);
    }
}
