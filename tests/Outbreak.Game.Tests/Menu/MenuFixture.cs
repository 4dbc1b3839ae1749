using Outbreak.Engine.Hosting;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Storage;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Menu;

namespace Outbreak.Game.Tests.Menu;

/// <summary>The real menu scene on a headless host, with saved progress set before it starts and the ad calls recorded.</summary>
internal sealed class MenuFixture
{
    public readonly HeadlessHost Host = new() { FrameTime = 1f / 30f };
    public readonly LevelFixture.RecordingAds Ads;

    public MenuFixture(Action<Prefs>? saved = null)
    {
        GameStatics.Reset();
        saved?.Invoke(Host.Engine.Prefs);
        OutbreakGame.Install(Host.Engine, new LaunchSettings { Headless = true });
        SceneObject ads = Host.Engine.Scene.CreateObject("ads");
        Ads = ads.AddComponent<LevelFixture.RecordingAds>();
        Host.Engine.Scenes.KeepAcrossScenes(ads);
        Host.Engine.Scenes.LoadNow(SceneNames.Menu);
    }

    public main_menu Menu => main_menu.ins!;

    public Prefs Prefs => Host.Engine.Prefs;

    public void Frames(int n = 1) => Host.StepFrames(n);

    /// <summary>Leaves the menu and comes back to it, as going into a level and home again does.</summary>
    public void Reload()
    {
        Host.Engine.Scenes.LoadNow(SceneNames.Menu);
        Frames();
    }

    /// <summary>Indices of the entries of a row that are shown.</summary>
    public static int[] Shown(SceneObject?[] row) =>
        Enumerable.Range(0, row.Length).Where(i => row[i] is { ActiveSelf: true }).ToArray();

    public UiButton Button(SceneObject? o) => o!.GetComponent<UiButton>()!;
}
