/*
 * Checks the gun showcase: stepping through the items, the camera's move to the current one, the
 * sight toggle and paid upgrade steps. The current index and the moving flag are static on
 * lerp_cam_main, so Showcase resets the game's statics before it builds anything. Tests then set
 * the index by hand where they need a certain gun, call the component directly and step the host
 * when time matters.
 */
using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Store;

namespace Outbreak.Game.Tests.Store;

[Collection(GameStatics.Name)]
public class ShowcaseTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the host and its
    /// preferences start fresh.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Spot k lies at x = 10 * (k + 1), so from its start at 0 the camera travels 10 units to item
    /// 0 and 10 more for each step. The gun, model, sight nesting is the path on which Armor finds
    /// the sight. Both lists are full before a test steps its first frame.
    /// </summary>
    private lerp_cam_main Showcase(int items, float duration = 3.5f)
    {
        GameStatics.Reset();
        Scene scene = _host.Engine.Scene;
        SceneObject cam = scene.CreateObject("showcase camera", Vector3.Zero);
        lerp_cam_main show = scene.CreateObject("showcase").AddComponent<lerp_cam_main>(s =>
        {
            s.transitionDuration = duration;
            s.lerpCam = cam;
            s.initialPos = cam.Node;
            s.notCoins = scene.CreateObject("not enough points");
            s.notCoins.SetActive(false);
        });
        for (int k = 0; k < items; k++)
        {
            show.target.Add(scene.CreateObject($"spot {k}", new Vector3(10f * (k + 1), 0f, 0f)).Node);
            SceneObject gun = scene.CreateObject($"gun {k}");
            SceneObject model = scene.CreateObject("model", gun.Node);
            scene.CreateObject("sight", model.Node);
            show.horses.Add(gun);
        }
        return show;
    }

    [Theory]
    [InlineData(3, 2, 0, 1)]
    [InlineData(3, 0, 1, 2)]
    [InlineData(1, 0, 0, 0)]
    public void The_index_wraps_both_ways(int items, int from, int afterNext, int afterPrevious)
    {
        lerp_cam_main show = Showcase(items);
        lerp_cam_main.i = from;
        show.LerpNext();
        Assert.Equal(afterNext, lerp_cam_main.i);
        // LerpNext has moved the index, so it is put back before the other direction is tried.
        lerp_cam_main.i = from;
        show.LerpPreviouse();
        Assert.Equal(afterPrevious, lerp_cam_main.i);
        Assert.True(lerp_cam_main.isLerp);
    }

    [Fact]
    public void The_camera_starts_on_item_zero_eases_in_and_stops_after_twice_the_duration()
    {
        lerp_cam_main show = Showcase(3, duration: 2.5f);
        lerp_cam_main.i = 2; // left over from an earlier showcase
        _host.StepFrames(1);
        Assert.Equal(0, lerp_cam_main.i);
        _host.RunFor(1f);
        float early = show.lerpCam!.Node.Position.X;
        Assert.InRange(early, 0.01f, 5f); // slow start towards x = 10
        // With the frame and the second above this makes just over 5.1 s, past twice the duration
        // of 2.5 s. The move ends by time, so the camera may stop slightly short of 10.
        _host.RunFor(4.1f);
        Assert.InRange(show.lerpCam.Node.Position.X, 9.8f, 10f);
        Assert.False(lerp_cam_main.isLerp);

        // Stepping on: the camera moves from where it is to the next spot.
        show.LerpNext();
        _host.RunFor(5.2f);
        Assert.InRange(show.lerpCam.Node.Position.X, 19.7f, 20f);
    }

    [Fact]
    public void Armor_toggles_the_sight_of_the_gun_on_show()
    {
        lerp_cam_main show = Showcase(2);
        lerp_cam_main.i = 1;
        SceneObject sight = show.horses[1].Node.GetChild(0).GetChild(0).Object;
        show.Armor();
        Assert.False(sight.ActiveSelf);
        show.Armor();
        Assert.True(sight.ActiveSelf);
    }

    [Theory]
    [InlineData(500, 0f, 5, 0)]
    [InlineData(1700, 100f, 100, 1200)] // a full slider keeps its value but the step is still paid
    [InlineData(499, 0f, -1, 499)]
    public void An_upgrade_step_needs_500_points(int points, float sliderStart, int savedLevel, int pointsAfter)
    {
        lerp_cam_main show = Showcase(3);
        // Index 2 is the suffix of the saved keys: power2, maxpower2 and speed2.
        lerp_cam_main.i = 2;
        var prefs = _host.Engine.Prefs;
        prefs.SetInt("score", points);
        // This level is expected in the log once in all three cases, although the step is for
        // power and one case is refused.
        prefs.SetInt("speed2", 7);
        Scene scene = _host.Engine.Scene;
        UiButton row = scene.CreateObject("speed row").AddComponent<UiButton>();
        UiSlider slider = scene.CreateObject("speed bar", row.Node).AddComponent<UiSlider>(s => { s.MaxValue = 100f; s.WholeNumbers = true; });
        slider.Value = sliderStart;
        // Pluse is given a stat name and no slider; it reaches the bar through the selected
        // control, so the row must be selected first.
        _host.Engine.Ui.Selected = row;

        show.Pluse("power");

        Assert.Equal(pointsAfter, prefs.GetInt("score"));
        Assert.Equal(savedLevel >= 0, prefs.HasKey("power2"));
        // A savedLevel of -1 marks the refused case: with 499 points nothing is written, and the
        // note shows for about a second.
        if (savedLevel >= 0)
        {
            Assert.Equal(savedLevel, prefs.GetInt("power2"));
            Assert.Equal(savedLevel, prefs.GetInt("maxpower2"));
            Assert.False(show.notCoins!.ActiveSelf);
        }
        else
        {
            Assert.False(prefs.HasKey("maxpower2"));
            Assert.True(show.notCoins!.ActiveSelf);
            _host.RunFor(1.05f);
            Assert.False(show.notCoins.ActiveSelf);
        }
        Assert.Equal(1, _host.LogLines.Entries.Count(e => e.Message == "7"));
    }
}
