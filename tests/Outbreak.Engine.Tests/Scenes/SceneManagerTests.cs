/*
 * Checks that Load waits for the end of the frame, then replaces the scene's objects except those
 * marked to be kept, while LoadNow acts at once.
 */
namespace Outbreak.Engine.Tests.Scenes;

public class SceneManagerTests
{
    [Fact]
    public void Load_takes_effect_at_end_of_frame_and_keeps_only_kept_objects()
    {
        var t = new HeadlessScene();
        int builds = 0;
        t.Engine.Scenes.Register("main", s => { builds++; s.CreateObject("menu"); });
        t.Engine.Scenes.Register("gameplay", s => s.CreateObject("level"));
        t.Engine.Scenes.LoadNow("main");
        var kept = t.Create("ads");
        t.Engine.Scenes.KeepAcrossScenes(kept);
        var menu = t.Scene.Find("menu")!;

        // Lets the time since the load grow to about a second, so the zero checked below shows
        // that the new load reset it.
        t.Host.RunFor(1f);
        t.Engine.Scenes.Load("gameplay");
        Assert.True(menu.IsAlive);
        t.Frames();
        Assert.False(menu.IsAlive);
        Assert.True(kept.IsAlive);
        Assert.NotNull(t.Scene.Find("level"));
        Assert.Equal("gameplay", t.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0f, t.Engine.Clock.TimeSinceSceneLoad, 3);
        Assert.Equal(1, builds);
        Assert.Throws<ArgumentException>(() => t.Engine.Scenes.Load("nowhere"));
    }
}
