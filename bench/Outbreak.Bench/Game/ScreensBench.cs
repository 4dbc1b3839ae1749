using Outbreak.Engine.Core;
using Outbreak.Engine.Desktop;
using Outbreak.Engine.Desktop.Ui;
using Outbreak.Engine.Scenes;
using Outbreak.Game;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;

namespace Outbreak.Bench.Game;

/// <summary>
/// Screenshots of the end panels in a real level (win with its tallies, fail, pause), for looking
/// at them: `xvfb-run ... dotnet run -c Release --project bench/Outbreak.Bench -- screens [dir]`.
/// </summary>
public static class ScreensBench
{
    public static void Run() => Run(Path.GetTempPath());

    public static void Run(string directory)
    {
        if (!DesktopHost.HasDisplay(out string reason))
        {
            Console.WriteLine($"screens: skipped ({reason}); run under xvfb-run");
            return;
        }
        foreach (string panel in new[] { "win", "fail", "pause" })
        {
            var engine = new GameEngine(new EngineOptions { Seed = 1 });
            OutbreakGame.Install(engine, new LaunchSettings { Level = 3 });
            LevelRequest.Select(engine, 3);
            engine.Scenes.LoadNow(SceneNames.Gameplay);
            engine.Scenes.Register("shot", _ => { });
            var trigger = engine.Scene.CreateObject("panel trigger").AddComponent<PanelTrigger>(t => t.panel = panel);
            string path = Path.Combine(directory, $"outbreak-{panel}.png");
            var desktop = new DesktopHost(engine, new DesktopOptions { FrameLimit = 700, ScreenshotPath = path, VSync = false });
            desktop.Layers.Add(new UiRenderer());
            desktop.Run();
            Console.WriteLine($"screens: {path}");
        }
    }

    /// <summary>Opens the chosen panel once the intro is over.</summary>
    private sealed class PanelTrigger : Component
    {
        public string panel = "";
        private int _frames;

        protected override void Update()
        {
            // The counter goes up before the test, so the body can run on one update only; with no
            // controller at that moment the count moves past 500 and no panel opens.
            if (++_frames != 500 || GameController.ins is not { } gc) return;
            GameController.bodyshots = 70;
            GameController.headshots = 40;
            switch (panel)
            {
                case "win": gc.iswin = true; break;
                case "fail": gc.isLevelFail = true; break;
                case "pause": gc.pause(); break;
            }
        }
    }
}
