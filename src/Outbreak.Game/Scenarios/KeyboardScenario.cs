using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Menu;
using Outbreak.Game.Settings;

namespace Outbreak.Game.Scenarios;

/// <summary>
/// The menus from the keyboard alone: Tab shows the focus ring on PLAY and steps it to the store,
/// Enter opens what the ring is on, Esc comes back; with the ring hidden by the mouse Enter is PLAY
/// again, and the level map keeps its arrows; in the settings the arrows reach a slider and step
/// it while Tab still changes tabs. Starts from the splash.
/// </summary>
public static class KeyboardScenario
{
    public const string Name = "keyboard";

    public static IEnumerable<ScenarioStep> Steps(ScenarioRunner s)
    {
        var engine = s.Engine;
        UiSystem ui = engine.Ui;
        Input input = engine.Input;
        yield return s.Until(() => s.ActiveScene == SceneNames.Menu && main_menu.ins is not null, 8f, "the menu after the splash");
        main_menu menu = main_menu.ins!;
        yield return s.Hold(1f);

        s.Tap(Key.Tab);
        yield return s.Until(() => ui.FocusVisible, 1f, "the focus ring after Tab");
        s.Expect(ui.Focused?.Object.Name == "play", $"the ring on PLAY first (got {ui.Focused?.Object.Name})");
        s.Tap(Key.Tab);
        yield return s.Until(() => ui.Focused?.Object.Name == "store", 1f, "the ring on the store after a second Tab");
        yield return s.Hold(1f);
        s.Shot("menu");
        yield return s.Wait(0.2f);
        s.Tap(Key.Enter);
        yield return s.Until(() => menu.ShownScreen == main_menu.StoreScreen, 1f, "the store after Enter on the ring");
        yield return s.Hold(1.5f);
        s.Tap(Key.Escape);
        yield return s.Until(() => menu.ShownScreen == main_menu.MainScreen, 1f, "the main screen after Esc");

        // The mouse hides the ring, and Enter is the main button's again.
        input.AddMouseDelta(new Vector2(40f, 0f));
        yield return s.Until(() => !ui.FocusVisible, 1f, "the ring hidden by the mouse");
        s.Tap(Key.Enter);
        yield return s.Until(() => menu.ShownScreen == main_menu.LevelMap, 1f, "the level map after Enter");
        s.Tap(Key.Right);
        yield return s.Wait(0.1f);
        s.Expect(!ui.FocusVisible, "the map's arrows left to the map, not the ring");
        yield return s.Hold(1f);
        s.Tap(Key.Escape);
        yield return s.Until(() => menu.ShownScreen == main_menu.MainScreen, 1f, "the main screen after Esc on the map");

        s.Tap(Key.O);
        SettingsMenu? settings = null;
        yield return s.Until(() => (settings = engine.Scene.FindComponent<SettingsMenu>()) is { IsOpen: true }, 1f, "the settings after O");
        GameSettings values = settings!.settings!;
        float before = values[GameSettings.MouseSensitivity];
        yield return s.Until(() =>
        {
            if (ui.Focused is UiSlider) return true;
            s.Tap(Key.Down);
            return false;
        }, 2f, "the ring on a slider");
        s.Tap(Key.Right);
        yield return s.Until(() => values[GameSettings.MouseSensitivity] > before, 1f, "the slider stepped by the arrow");
        yield return s.Hold(1f);
        s.Shot("settings");
        yield return s.Wait(0.2f);
        s.Tap(Key.Tab);
        yield return s.Until(() => settings.Tab == SettingsMenu.Video, 1f, "Tab changing the settings tab");
        yield return s.Hold(1f);
        s.Tap(Key.Escape);
        yield return s.Until(() => !settings.IsOpen, 1f, "Esc closing the settings");
        yield return s.Hold(0.5f);
    }
}
