/*
 * Places a wall behind a third-person camera and checks how far the camera is pulled towards the
 * player. Behind builds the scene and lets the view settle, and the tests then read
 * targetDistance, the correction wanted now, and currentDistance, the eased one in use. Both are
 * offsets added to the zoom: 0 means unobstructed, and a negative value brings the camera closer.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Tests.Cameras;

public class LineOfSightTests
{
    private const int WallLayer = 9;

    /// <summary>Third person looking along +z with a wall 3 units behind the player (face at z = -3).</summary>
    private static (CameraFixture f, SceneObject wall) Behind(string tag, int layer)
    {
        var f = new CameraFixture(c => c.clipMask = LayerMask.Of(WallLayer));
        // The wall is 0.5 deep and centred at -3.25, so its near face is at -3.25 + 0.25 = -3.
        SceneObject wall = f.Host.Engine.Scene.CreateObject("Wall", new Vector3(0f, 0f, -3.25f));
        wall.Tag = tag;
        wall.Layer = layer;
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(6f, 4f, 0.5f));
        f.EnterThirdPerson(2f);
        return (f, wall);
    }

    [Theory]
    [InlineData("Untagged", WallLayer, true)]
    [InlineData("Usable", WallLayer, false)]
    [InlineData("NoHitMark", WallLayer, false)]
    [InlineData("Untagged", 3, false)]
    public void Only_solid_objects_on_the_masked_layers_pull_the_camera_in(string tag, int layer, bool pulls)
    {
        var (f, _) = Behind(tag, layer);
        // The sphere (radius 0.3) touches the wall after 2.7 of the 6.5 zoom; 0.5 of padding on top.
        float expected = pulls ? 2.7f - 6.5f - 0.5f : 0f;
        // A pulling wall gives 2.7 - 6.5 - 0.5 = -4.3, which leaves the camera about 2.2 behind
        // the player.
        Assert.Equal(expected, f.Cam.targetDistance, 2);
        Assert.Equal(expected, f.Cam.currentDistance, 2);
        if (pulls) Assert.True(f.CameraObj.Node.Position.Z > -3f + 0.3f, $"camera at {f.CameraObj.Node.Position}");
    }

    [Fact]
    public void An_obstacle_pulls_in_at_once_to_within_half_a_unit_then_eases_and_lets_go_slowly()
    {
        var (f, wall) = Behind("Untagged", WallLayer);
        // Removing the wall first lets the correction return to 0, so the next part starts from an
        // unobstructed view.
        wall.SetActive(false);
        f.Host.RunFor(1f);
        Assert.Equal(0f, f.Cam.currentDistance, 3);

        wall.SetActive(true);
        f.Frames();
        Assert.Equal(-4.3f, f.Cam.targetDistance, 2);
        // With a target of -4.3 the eased value may be no higher than -3.8 after a single frame;
        // the remaining half unit is eased.
        Assert.True(f.Cam.currentDistance <= f.Cam.targetDistance + 0.5f + 1e-4f);
        f.Host.RunFor(1f);
        Assert.Equal(-4.3f, f.Cam.currentDistance, 2);

        wall.SetActive(false);
        f.Frames();
        Assert.Equal(0f, f.Cam.targetDistance);
        // The target drops to 0 at once, but the eased value must still be most of the way in one
        // frame later.
        Assert.True(f.Cam.currentDistance < -3.5f, "eases out instead of jumping");
        f.Host.RunFor(1.5f);
        Assert.Equal(0f, f.Cam.currentDistance, 2);
    }
}
