using Outbreak.Engine.Inputs;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;

namespace Outbreak.Game.Scenarios;

/// <summary>
/// A first run through the real scenes: splash, menu, level 1 from its briefing on the map, pause and resume
/// with Esc, pause, restart and home. Starts from the splash; on a first run (no progress yet) the
/// rest of the map is locked.
/// </summary>
public static class SceneFlowScenario
{
    public const string Name = "scene-flow";

    public static IEnumerable<ScenarioStep> Steps(ScenarioRunner s)
    {
        var engine = s.Engine;
        yield return s.Until(() => s.ActiveScene == SceneNames.Splash, 1f, "the splash first");
        yield return s.Until(() => s.ActiveScene == SceneNames.Menu, 6f, "the menu after the splash");
        yield return s.Hold(1.5f);

        // Enter plays: the level map shows level 1's briefing; Enter again starts it with the level's
        // target and time after the loading screen. On a first run the rest of the map is locked.
        main_menu? menu = main_menu.ins;
        s.Expect(menu is not null, "the main menu");
        s.Tap(Key.Enter);
        yield return s.Until(() => menu!.ShownScreen == main_menu.LevelMap, 1f, "the level map after Enter");
        s.Expect(menu!.ShownBriefing == 1, $"level 1's briefing on the map (got {menu.ShownBriefing})");
        if (engine.Prefs.GetInt(PrefKeys.Levels) == 0)
            s.Expect(!menu.playbtns[1].ActiveSelf, "level 2 to be locked on a first run");
        yield return s.Hold(1.5f);
        s.Tap(Key.Enter);
        yield return s.Until(() => menu.loading is { ActiveSelf: true }, 1f, "the loading screen after the start button");
        yield return s.Until(() => s.ActiveScene == SceneNames.Gameplay, 8f, "the level after the loading screen");
        s.Expect(main_menu.lvl == 1 && main_menu.enemies == 10, $"level 1 with a target of 10 (got level {main_menu.lvl}, {main_menu.enemies})");
        s.Expect(GameController.ins is { IsAlive: true }, "a level controller");
        GameController gc = GameController.ins!;

        yield return s.Until(() => gc.PlayerControll!.ActiveSelf, 8f, "the controls after the intro");
        yield return s.Until(() => engine.Input.CursorLocked, 1f, "the mouse captured in play");
        yield return s.Hold(2f);

        // Esc is the back key: it pauses, and on the pause panel it resumes.
        s.Tap(Key.Escape);
        yield return s.Until(() => gc.main_[2].ActiveSelf && engine.Clock.TimeScale == 0f, 1f, "the pause panel after Esc");
        yield return s.Until(() => !engine.Input.CursorLocked, 1f, "the mouse freed on the pause panel");
        yield return s.Hold(1.5f);
        s.Tap(Key.Escape);
        yield return s.Until(() => !gc.main_[2].ActiveSelf && engine.Clock.TimeScale == 1f, 1f, "play resumed by Esc on the pause panel");
        yield return s.Hold(1f);

        gc.pause();
        yield return s.Wait(1f);
        s.Expect(engine.Clock.TimeScale == 0f, "time to stay stopped while paused");
        yield return s.Hold(1f);
        gc.restart();
        yield return s.Until(() => GameController.ins is { } fresh && !ReferenceEquals(fresh, gc), 1f, "a fresh level after restart");
        s.Expect(engine.Clock.TimeScale == 1f, "time running again after restart");
        s.Expect(!gc.IsAlive, "the old level controller gone");
        yield return s.Hold(2f);

        GameController.ins!.home();
        yield return s.Until(() => s.ActiveScene == SceneNames.Menu, 1f, "the menu after home");
        s.Expect(!engine.Input.CursorLocked, "the mouse free on the menu");
        s.Expect(engine.Prefs.GetInt(PrefKeys.LevelsMenu) == 0, "the level map closed on the menu");
        yield return s.Hold(1.5f);
    }
}
