using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Desktop;
using Outbreak.Engine.Desktop.Ui;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game;
using Outbreak.Game.Core;
using Outbreak.Game.Menu;

namespace Outbreak.UiPreview;

/// <summary>
/// Screenshots of the real menu scene, one screen at a time, in a window of any size:
///   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Outbreak.UiPreview -- out.png 1920 1080 menu map 3
/// Screens: main, map, brief (level 2 chosen), loading, exit, rate, rated, store, gun, info, settings, difficulty (the first start's question). The last number is the
/// saved progress ("lvls") to show; a mouse position can follow as x,y in window pixels.
/// </summary>
internal static class MenuShots
{
    public static int Run(string output, int width, int height, string[] args)
    {
        int at = Array.IndexOf(args, "menu");
        string screen = args.Length > at + 1 ? args[at + 1] : "main";
        int progress = args.Length > at + 2 && int.TryParse(args[at + 2], out int p) ? p : 0;
        Vector2? mouse = args.Length > at + 3 && args[at + 3].Split(',') is [string mx, string my] ? new Vector2(float.Parse(mx), float.Parse(my)) : null;

        var engine = new GameEngine(new EngineOptions { Seed = 1, CatchComponentExceptions = false });
        engine.Prefs.SetInt(PrefKeys.Levels, progress);
        if (screen == "rated") engine.Prefs.SetInt(PrefKeys.Rated, 1);
        // The first start's difficulty question covers the menu; only its own shot shows it.
        if (screen != "difficulty") engine.Prefs.SetInt(Outbreak.Game.Settings.GameSettings.DifficultyChoice.Key, 1);
        OutbreakGame.Install(engine, new LaunchSettings());
        engine.Scenes.LoadNow(SceneNames.Menu);
        engine.Ui.SetScreenSize(width, height);
        for (int i = 0; i < 30; i++) engine.Frame(1f / 60f);

        main_menu menu = main_menu.ins!;
        switch (screen)
        {
            case "map": menu.play(); break;
            case "brief": menu.play(); menu.unlockBtns[1]!.GetComponent<UiButton>()!.Click(); break; // level 2's briefing
            case "loading":
                menu.play();
                menu.objectives[Math.Min(progress, 19)]!.GetComponentInChildren<UiButton>()!.Click();
                break;
            case "exit": menu.isquit = true; break;
            case "rate": menu.ratepanal(); break;
            case "rated": menu.ratepanal(); menu.start4(); break;
            case "store": menu.mYStore(); break;
            case "gun": menu.mYStore(); Outbreak.Game.Store.StoreScreen.Of(engine.Scene)!.GunTabs[2].Click(); break;
            case "info": menu.unlock_all_lvls(); break;
            case "settings": engine.Scene.FindComponent<Outbreak.Game.Settings.SettingsMenu>()!.Open(); break;
        }
        for (int i = 0; i < 20; i++) engine.Frame(1f / 60f);
        if (screen == "loading") for (int i = 0; i < 300; i++) engine.Frame(1f / 60f); // 5 s into the wait: holes and two dots
        engine.Input.SetMousePosition(mouse ?? new Vector2(-10f, -10f));

        // "frames=N" keeps the window up longer (to move the pointer onto a button from outside, say).
        int frames = args.FirstOrDefault(a => a.StartsWith("frames=", StringComparison.Ordinal)) is { } f ? int.Parse(f[7..]) : 6;
        var host = new DesktopHost(engine, new DesktopOptions { Width = width, Height = height, FrameLimit = frames, ScreenshotPath = output, VSync = true });
        host.Layers.Add(new UiRenderer());
        int code = host.Run();
        Console.WriteLine($"menu shot: {screen} at {width}x{height} -> {output}");
        return code;
    }
}
