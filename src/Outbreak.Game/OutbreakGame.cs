using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Kit.Core;
using Outbreak.Game.Ads;
using Outbreak.Game.Content;
using Outbreak.Game.Core;
using Outbreak.Game.Levels;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenarios;
using Outbreak.Game.Scenes;
using Outbreak.Game.Settings;

namespace Outbreak.Game;

/// <summary>Installs the game into an engine: its scenes and the first scene to load.</summary>
public static class OutbreakGame
{
    /// <summary>
    /// The most frames a second the window may draw. Some rules count per frame (a chaser's bite
    /// takes a fixed share of health each frame it is in reach) and were tuned at 60: on a 144 Hz
    /// monitor an uncapped game would bite 2.4 times as hard.
    /// </summary>
    public const int RulesFrameRate = 60;

    public static void Install(GameEngine engine, LaunchSettings settings)
    {
        engine.Display.MaxFrameRate = RulesFrameRate;
        AdSettings ads = AdSettings.Load(settings.DataDirectory, engine.Log);
        bool bot = settings.Autoplay || settings.Scenario is { } played && GameScenarios.WithTheBot.Contains(played);
        if (bot) ads = ads with { AutoCloseWhenDone = true }; // nobody is there to close a finished video
        BindingStore.Install(engine);
        var content = new GameContent
        {
            Links = GameLinks.Load(settings.DataDirectory, engine.Log),
            Ads = ads,
            Settings = GameSettings.LoadAndApply(engine),
        };
        AdsManager.SearchIn(engine);
        // The saved sound switch holds from the first frame, also for a run that skips the menu.
        engine.Audio.Paused = engine.Prefs.GetString(PrefKeys.Sound) == soundd.Off;
        // Buildings and walls muffle what is behind them.
        engine.Audio.WallMask = LayerMask.Of(KitLayers.World);
        // The player's own level files, if any, take the place of the shipped ones of the same name.
        LevelFiles.Use(engine, LevelFiles.In(settings.DataDirectory));
        engine.Scenes.Register(SceneNames.Splash, new SplashScene(content).Build);
        engine.Scenes.Register(SceneNames.Menu, new MenuScene(content) { AskDifficulty = !settings.Headless && !bot && settings.Scenario is null }.Build);
        engine.Scenes.Register(SceneNames.Gameplay, new GameplayScene(content) { Autoplay = bot, BotProfile = settings.AutoplayProfile, QuitWhenDone = settings.Autoplay && settings.Headless, Headless = settings.Headless }.Build);
        if (settings.Scenario is { } scenario)
        {
            ScenarioRunner run = ScenarioRunner.Start(engine, scenario, watched: !settings.Headless, quitWhenDone: true);
            // With a screenshot file, the moments the scenario marks are pictured beside it.
            if (settings.Screenshot is { } shot) run.ShotPrefix = ScenarioRunner.ShotPrefixOf(shot);
        }
    }

    /// <summary>The scene a run starts in: the splash, or straight into a level with --level.</summary>
    public static string StartScene(GameEngine engine, LaunchSettings settings)
    {
        if (settings.Level is not int level) return SceneNames.Splash;
        LevelRequest.Select(engine, level);
        return SceneNames.Gameplay;
    }
}
