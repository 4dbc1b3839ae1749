using Outbreak.Engine.Inputs;
using Outbreak.Engine.Ui;
using Outbreak.Game.Bot;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Game.Settings;

namespace Outbreak.Game.Scenarios;

/// <summary>
/// The game with a gamepad and nothing else: the focus ring on the main screen, the settings
/// opened and its tabs stepped with the bumpers, a look setting moved with the d-pad, back out with
/// B, PLAY and START MISSION with A, and level 1 played on the pad by the bot: its HUD prompts, a
/// pause with Start, and the win. Starts from the splash.
/// </summary>
public static class GamepadScenario
{
    public const string Name = "gamepad";

    public static IEnumerable<ScenarioStep> Steps(ScenarioRunner s)
    {
        var engine = s.Engine;
        UiSystem ui = engine.Ui;
        var pad = new ScriptedGamepad(engine.Input);
        yield return s.Until(() => s.ActiveScene == SceneNames.Menu, 6f, "the menu after the splash");
        main_menu menu = main_menu.ins!;
        pad.Connect();
        pad.Tap(GamepadButton.DpadUp);
        yield return s.Until(() => ui.FocusVisible, 1f, "the focus ring once the pad is used");
        s.Expect(ui.Focused?.Object.Name == "play", $"the ring on PLAY first (got {ui.Focused?.Object.Name})");
        yield return s.Hold(1f);
        s.Shot("menu");
        yield return s.Wait(0.2f);

        // Up and right from PLAY reach the settings button at the top.
        yield return s.Until(() =>
        {
            if (ui.Focused?.Object.Name == "settings") return true;
            pad.Tap(ui.Focused is { } f && f.Rect.Y > 120f ? GamepadButton.DpadUp : GamepadButton.DpadRight);
            return false;
        }, 3f, "the ring on the settings button");
        yield return s.Hold(0.8f);
        pad.Tap(GamepadButton.A);
        SettingsMenu? settings = null;
        yield return s.Until(() => (settings = engine.Scene.FindComponent<SettingsMenu>()) is { IsOpen: true }, 1f, "the settings after A");
        yield return s.Hold(1f);
        s.Shot("settings");
        yield return s.Wait(0.2f);

        GameSettings values = settings!.settings!;
        float before = values[GameSettings.MouseSensitivity];
        pad.Tap(GamepadButton.DpadDown); // the ring to the first slider
        yield return s.Until(() => ui.Focused is UiSlider, 1f, "the ring on a slider");
        pad.Tap(GamepadButton.DpadRight);
        yield return s.Until(() => values[GameSettings.MouseSensitivity] > before, 1f, "the slider stepped by the d-pad");
        s.Expect(engine.Prefs.GetFloat(GameSettings.MouseSensitivity.Key) > before, "the new sensitivity saved");
        yield return s.Hold(0.8f);

        string[] shots = ["video", "audio", "controls"];
        for (int i = 0; i < 3; i++)
        {
            pad.Tap(GamepadButton.RightBumper);
            yield return s.Wait(0.1f);
            if (i < 2)
            {
                yield return s.Hold(0.8f);
                s.Shot(shots[i]);
                yield return s.Wait(0.2f);
            }
        }
        s.Expect(settings.Tab == SettingsMenu.Controls, $"the controls tab after three RB (got {settings.Tab})");
        yield return s.Hold(1.5f);
        s.Shot("controls");
        yield return s.Wait(0.2f);

        pad.Tap(GamepadButton.B);
        yield return s.Until(() => !settings.IsOpen, 1f, "B closing the settings");
        s.Expect(menu.ShownScreen == main_menu.MainScreen, "the main screen under them");
        yield return s.Hold(0.8f);

        // PLAY is the main screen's main button, START MISSION the briefing's: A on each.
        yield return s.Until(() =>
        {
            if (ui.Focused?.Object.Name == "play") return true;
            pad.Tap(ui.Focused is { } f && f.Rect.X > 400f ? GamepadButton.DpadLeft : GamepadButton.DpadDown);
            return false;
        }, 3f, "the ring back on PLAY");
        pad.Tap(GamepadButton.A);
        yield return s.Until(() => menu.ShownScreen == main_menu.LevelMap, 1f, "the level map after A on PLAY");
        yield return s.Until(() => ui.Focused?.Object.Name == "start", 1f, "the ring on START MISSION");
        yield return s.Hold(1f);
        pad.Tap(GamepadButton.A);
        yield return s.Until(() => menu.loading is { ActiveSelf: true }, 1f, "the loading screen after A on START MISSION");
        yield return s.Until(() => s.ActiveScene == SceneNames.Gameplay, 8f, "level 1 after the loading screen");
        s.Expect(main_menu.lvl == 1, "level 1 started");

        GameController gc = GameController.ins!;
        yield return s.Until(() => gc.PlayerControll!.ActiveSelf, 10f, "the controls after the intro");
        AutoplayBot? bot = engine.Scene.FindComponent<AutoplayBot>();
        s.Expect(bot is not null, "the bot in the level");
        bot!.useGamepad = true; // from here on the level is played on a gamepad alone
        yield return s.Hold(3f);
        s.Shot("hud");
        yield return s.Wait(0.2f);
        if (s.Watched)
        {
            // For a watcher: half the render scale and the frame counter, straight from the settings.
            values.Set(engine, GameSettings.RenderScale, 0.5f);
            values.Set(engine, GameSettings.FrameCounter, 1f);
            yield return s.Hold(2f);
            s.Shot("half-scale");
            yield return s.Wait(0.2f);
        }

        // Start pauses; the first pause brings a video, which closes by itself; Start resumes.
        pad.Tap(GamepadButton.Start);
        yield return s.Until(() => gc.main_[2].ActiveSelf && engine.Clock.TimeScale == 0f, 1f, "the pause panel after Start");
        yield return s.Hold(1f);
        s.Shot("pause");
        yield return s.Wait(0.2f);
        var ads = engine.Scene.Find("AdsManager")?.GetComponent<Outbreak.AdNetworks.AdNetworkService>();
        yield return s.Until(() => ads is not { ShowingFullScreen: true }, 30f, "the pause's video to end");
        pad.Tap(GamepadButton.Start);
        yield return s.Until(() => !gc.main_[2].ActiveSelf && engine.Clock.TimeScale == 1f, 1f, "play again after Start");
        values.Set(engine, GameSettings.RenderScale, 1f);
        values.Set(engine, GameSettings.FrameCounter, 0f);

        yield return s.Until(() => gc.main_[0].ActiveSelf || gc.main_[1].ActiveSelf, 300f, "the level to end");
        s.Expect(gc.main_[0].ActiveSelf, "level 1 won on the gamepad");
    }
}
