/*
 * Compares the pixel rectangles that layout produces with ones worked out by hand, for screen
 * canvases at several window sizes and for a canvas placed in the world. Anchors and positions
 * count y upwards, while the resulting rectangles count it downwards from the top left. Each test
 * builds elements, runs a frame or a layout pass so that the rectangles are current, and then
 * reads Rect. AssertRect does the comparison where all four sides matter.
 */
using System.Numerics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Ui;

namespace Outbreak.Engine.Tests.Ui;

public class LayoutTests
{
    // anchorMin, anchorMax, pivot, position, size -> rectangle at 1280x720 (scale 1) and at 1920x1080 (scale 1.5).
    public static TheoryData<float[], float[], float[]> Cases => new()
    {
        // centred 100x50
        { [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f], [590f, 335f, 100f, 50f], [885f, 502.5f, 150f, 75f] },
        // top-left corner, pivot top-left, 20 in and 10 down
        { [0f, 1f, 0f, 1f, 0f, 1f, 20f, -10f, 200f, 40f], [20f, 10f, 200f, 40f], [30f, 15f, 300f, 60f] },
        // bottom-right, pivot at its centre
        { [1f, 0f, 1f, 0f, 0.5f, 0.5f, -100f, 100f, 80f, 80f], [1140f, 580f, 80f, 80f], [1710f, 870f, 120f, 120f] },
        // stretched across the top, inset 10 each side, 60 tall
        { [0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, -20f, 60f], [10f, 0f, 1260f, 60f], [15f, 0f, 1890f, 90f] },
        // full stretch
        { [0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f], [0f, 0f, 1280f, 720f], [0f, 0f, 1920f, 1080f] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_size_place_the_rectangle_under_two_window_sizes(float[] l, float[] at720, float[] at1080)
    {
        // Both windows are 16:9, so width and height give the same scale and the second rectangle
        // is the first times 1.5.
        foreach ((float w, float h, float[] want) in new[] { (1280f, 720f, at720), (1920f, 1080f, at1080) })
        {
            var f = new UiFixture(w, h);
            UiImage e = UiBuild.Add<UiImage>(f.Canvas, "e", i => i.Place(new(l[0], l[1]), new(l[2], l[3]), new(l[4], l[5]), new(l[6], l[7]), new(l[8], l[9])));
            f.T.Frames();
            AssertRect(want, e.Rect);
        }
    }

    [Fact]
    public void Fit_keeps_the_reference_layout_inside_a_narrow_window_and_match_height_follows_the_height()
    {
        var f = new UiFixture(1024f, 768f); // 4:3: fits by width, scale 0.8
        UiImage corner = UiBuild.Add<UiImage>(f.Canvas, "corner", i => i.PlaceAt(new(1f, 0f), Vector2.Zero, new(100f, 100f)));
        f.T.Frames();
        // 1024 / 1280 = 0.8 and 768 / 720 is about 1.07; Fit takes the smaller, so neither side
        // overflows.
        Assert.Equal(0.8f, f.Canvas.PixelScale, 4);
        // The 100 units become 80 px, and the corner is pivot as well as anchor, hence 1024 - 80 =
        // 944 and 768 - 80 = 688.
        AssertRect([944f, 688f, 80f, 80f], corner.Rect);

        f.Canvas.Scale = CanvasScale.MatchHeight;
        f.T.Frames();
        Assert.Equal(768f / 720f, f.Canvas.PixelScale, 4);
        Assert.Equal(1024f, corner.Rect.Right, 3);
    }

    [Fact]
    public void Children_lay_out_in_their_parent_and_follow_its_scale_and_changes_the_same_frame()
    {
        var f = new UiFixture();
        UiImage panel = UiBuild.Add<UiImage>(f.Canvas, "panel", i => i.Size = new(400f, 200f));
        UiImage child = UiBuild.Add<UiImage>(panel, "child", i => i.PlaceAt(new(0f, 1f), new(10f, -10f), new(50f, 20f)));
        f.T.Frames();
        // The centred panel starts at (440, 260), and the child sits 10 in and 10 down from there.
        AssertRect([450f, 270f, 50f, 20f], child.Rect);

        panel.Node.LocalScale = new Vector3(2f, 2f, 1f); // about the panel's pivot, the screen centre
        panel.AnchoredPosition = new Vector2(0f, 0f);
        // Stands in place of a frame: the new scale must be readable after a layout pass alone.
        f.Ui.BeginLayoutPass();
        // Vertically the panel spans 160..560, so 10 units down is 180.
        AssertRect([260f, 180f, 100f, 40f], child.Rect); // panel spans 240..1040; 10 units in is 20 px
        Assert.Equal(new Vector2(2f), child.PixelScale);
    }

    [Fact]
    public void A_world_canvas_sits_at_its_node_through_the_main_camera_and_hides_behind_it_or_at_the_lens()
    {
        var f = new UiFixture();
        var cam = f.T.Create("cam");
        cam.AddComponent<Camera>(c => c.FieldOfView = 60f);
        var enemy = f.T.Create("enemy");
        enemy.Node.Position = new Vector3(0f, 0f, 10f);
        Canvas bar = UiBuild.Canvas(f.T.Scene, "bar", mode: CanvasMode.World, parent: enemy.Node);
        // 100 units come out 1 m wide, about 62 px at 10 m.
        bar.Size = new Vector2(100f, 10f);
        UiImage fill = UiBuild.Add<UiImage>(bar, "fill", i => i.Stretch());
        f.T.Frames();

        Assert.True(fill.OnScreen);
        Assert.Equal(640f, fill.Rect.Center.X, 2);
        Assert.Equal(360f, fill.Rect.Center.Y, 2);
        // 1 m at 10 m fills 720 / (2·10·tan 30°) pixels; the bar is 1 m wide.
        Assert.Equal(720f / (20f * MathF.Tan(MathF.PI / 6f)), fill.Rect.Width, 1);
        Assert.Contains(bar, f.Ui.WorldCanvases);

        enemy.Node.Position = new Vector3(0f, 0f, -5f);
        f.T.Frames();
        Assert.False(fill.OnScreen);
        Assert.DoesNotContain(bar, f.Ui.WorldCanvases);

        // Nearer than its minimum distance (an enemy at the lens) the bar is not drawn.
        bar.MinDistance = 2f;
        // In front of the camera but closer than the 2 m limit, so only the distance rule can hide
        // it; 2.5 m brings it back.
        enemy.Node.Position = new Vector3(0f, 0f, 1.5f);
        f.T.Frames();
        Assert.False(fill.OnScreen);
        enemy.Node.Position = new Vector3(0f, 0f, 2.5f);
        f.T.Frames();
        Assert.True(fill.OnScreen);
    }

    /// <summary>
    /// Takes want as x, y, width, height and allows 0.01 px on each for float rounding. One
    /// combined assert lets a failure print both rectangles whole.
    /// </summary>
    private static void AssertRect(float[] want, UiRect got)
    {
        Assert.True(MathF.Abs(want[0] - got.X) < 0.01f && MathF.Abs(want[1] - got.Y) < 0.01f
            && MathF.Abs(want[2] - got.Width) < 0.01f && MathF.Abs(want[3] - got.Height) < 0.01f,
            $"want ({string.Join(", ", want)}), got {got}");
    }
}
