/*
 * Checks how WorldBars turns a bar on a world canvas into flat rounded quads, and when it
 * declines. WorldBar builds the camera, the enemy and the bar and runs a frame, so the rectangles
 * are ready when a test calls TryGather. A true result means the canvas is dealt with, even if it
 * adds no quads; false means it has to be drawn another way and the list is untouched.
 */
using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Ui;

namespace Outbreak.Engine.Tests.Ui;

public class WorldBarsTests
{
    private static readonly Color Track = new(0f, 0f, 0f, 0.65f), Fill = Color.FromHex(0xe0443a);

    /// <summary>A 100x10 bar 10 m ahead of a 60° camera: 1 m wide on screen, corner radius 4 units.</summary>
    private static (UiFixture F, Canvas Canvas, UiImage Bar) WorldBar(float fill)
    {
        var f = new UiFixture();
        f.T.Create("cam").AddComponent<Camera>(c => c.FieldOfView = 60f);
        Canvas canvas = UiBuild.Canvas(f.T.Scene, "bar", mode: CanvasMode.World, parent: f.T.Create("enemy", new Vector3(0f, 0f, 10f)).Node);
        canvas.Size = new Vector2(100f, 10f);
        UiImage bar = UiBuild.Add<UiImage>(canvas, "fill", i =>
        {
            i.Stretch();
            i.Color = Fill;
            i.BackColor = Track;
            i.CornerRadius = 4f;
            i.Fill = FillMethod.Horizontal;
            i.FillAmount = fill;
        });
        f.T.Frames();
        return (f, canvas, bar);
    }

    [Theory]
    [InlineData(1f, 1)] // full: no track shows
    [InlineData(0.5f, 2)]
    [InlineData(0f, 1)] // empty: the track alone
    [InlineData(0.03f, 2)] // narrower than two corners: the fill's corners shrink to half its width
    public void A_bar_is_its_track_then_its_filled_part_with_corners_kept_within_each_rectangle(float fill, int count)
    {
        (_, Canvas canvas, UiImage bar) = WorldBar(fill);
        var quads = new List<BarQuad>();
        Assert.True(WorldBars.TryGather(canvas, quads));
        Assert.Equal(count, quads.Count);
        UiRect r = bar.Rect;
        // Corner radius is in canvas units: at about 0.62 px a unit, 4 becomes roughly 2.5 px,
        // under the half height of about 3.1.
        float k = bar.PixelScale.Y, radius = MathF.Min(4f * k, r.Height * 0.5f);
        // The track covers the whole bar, not just the empty part, and lies under the fill.
        if (fill < 1f) Assert.Equal(new BarQuad(r, radius, Track), quads[0]);
        if (fill <= 0f) return;
        // The fill comes last: second after the track, or alone when the bar is full.
        BarQuad top = quads[^1];
        Assert.Equal(Fill, top.Color);
        Assert.Equal(r.X, top.Rect.X, 3);
        Assert.Equal(r.Width * fill, top.Rect.Width, 3);
        // At 0.03 the fill is about 1.9 px wide, so its radius drops to about 0.9, while the track
        // keeps 2.5.
        Assert.Equal(MathF.Min(radius, r.Width * fill * 0.5f), top.Radius, 3);
        Assert.True(top.Radius <= top.Rect.Width * 0.5f + 1e-4f && top.Radius <= top.Rect.Height * 0.5f + 1e-4f);
    }

    [Fact]
    public void A_bar_off_screen_too_near_or_not_drawn_gathers_nothing()
    {
        (UiFixture f, Canvas canvas, UiImage _) = WorldBar(0.5f);
        var quads = new List<BarQuad>();
        canvas.Drawn = false; // behind a wall
        Assert.True(WorldBars.TryGather(canvas, quads));
        canvas.Drawn = true;
        canvas.MinDistance = 12f; // at the lens
        // The distance rule is applied during layout, so it needs a frame; Drawn above works
        // without one.
        f.T.Frames();
        Assert.True(WorldBars.TryGather(canvas, quads));
        canvas.MinDistance = 0f;
        // The parent is the enemy's node, so this moves the whole bar.
        canvas.Node.Parent!.Position = new Vector3(0f, 0f, -10f); // behind the camera
        f.T.Frames();
        Assert.True(WorldBars.TryGather(canvas, quads));
        // The three calls share one list, so a single check at the end covers them all.
        Assert.Empty(quads);
    }

    [Fact]
    public void A_canvas_with_more_than_flat_bars_is_left_whole_to_be_drawn_piece_by_piece()
    {
        (UiFixture f, Canvas canvas, UiImage bar) = WorldBar(0.5f);
        // Starts with a quad from elsewhere, to show that a refusal neither clears nor adds to the
        // list.
        var quads = new List<BarQuad> { new(default, 0f, Color.White) };
        UiBuild.Add<UiText>(canvas, "name", t => t.Text = "Bob");
        f.T.Frames();
        Assert.False(WorldBars.TryGather(canvas, quads));
        Assert.Single(quads); // what was gathered before it stays, nothing of this canvas is added

        // The text was added after the bar, which makes it the last child.
        canvas.Node.Children[^1].Object.SetActive(false); // the name hidden: flat again
        Assert.True(WorldBars.TryGather(canvas, quads));
        // The first quad plus a track and a fill for the half-full bar.
        Assert.Equal(3, quads.Count);

        bar.OutlineWidth = 1f; // an outlined frame is drawn as lines
        Assert.False(WorldBars.TryGather(canvas, quads));
        // The refusal comes before the bar's own track or fill is added, so the count stays at 3.
        Assert.Equal(3, quads.Count);
    }
}
