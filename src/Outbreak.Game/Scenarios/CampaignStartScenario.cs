using Outbreak.Engine.Inputs;
using Outbreak.Game.Bot;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;

namespace Outbreak.Game.Scenarios;

/// <summary>
/// A new player's first level, menu to menu: the main screen, the level map, level 1's briefing and
/// its start, the level won by the bot, the next-level button, and the map
/// again with level 1 marked done and level 2 open, highlighted and briefed. Starts from the splash
/// on a first run.
/// </summary>
public static class CampaignStartScenario
{
    public const string Name = "campaign-start";

    public static IEnumerable<ScenarioStep> Steps(ScenarioRunner s)
    {
        var engine = s.Engine;
        yield return s.Until(() => s.ActiveScene == SceneNames.Menu, 6f, "the menu after the splash");
        main_menu menu = main_menu.ins!;
        s.Expect(menu.ShownScreen == main_menu.MainScreen, "the main screen first");
        s.Shot("main-screen");
        yield return s.Hold(2f);

        s.Tap(Key.Enter);
        yield return s.Until(() => menu.ShownScreen == main_menu.LevelMap, 1f, "the level map after PLAY");
        s.Expect(menu.ShownBriefing == 1, "level 1's briefing");
        s.Expect(engine.Prefs.GetInt(PrefKeys.Levels) > 0 || !menu.playbtns[1].ActiveSelf, "level 2 locked on a first run");
        s.Shot("level-map");
        yield return s.Hold(2f);
        s.Tap(Key.Enter);
        yield return s.Until(() => menu.loading is { ActiveSelf: true }, 1f, "the loading screen after START MISSION");
        yield return s.Wait(4f);
        s.Shot("loading");
        yield return s.Until(() => s.ActiveScene == SceneNames.Gameplay, 8f, "level 1 after the loading screen");
        s.Expect(main_menu.lvl == 1, "level 1 started");
        s.Expect(engine.Scene.FindComponent<AutoplayBot>() is not null, "the bot in the level");

        GameController gc = GameController.ins!;
        yield return s.Until(() => gc.buttons is { ActiveSelf: true } || gc.main_[1].ActiveSelf, 300f, "the level to end");
        s.Expect(gc.main_[0].ActiveSelf, "level 1 won by the bot");
        s.Expect(engine.Prefs.GetInt(PrefKeys.Levels) >= 1, "the win saved");
        s.Shot("won");
        yield return s.Hold(2f);

        // NEXT LEVEL; a video may play over the win panel first, so the key is pressed until the menu comes.
        float pressed = -1f;
        yield return s.Until(() =>
        {
            if (s.ActiveScene == SceneNames.Menu) return true;
            if (engine.Clock.RealTime - pressed >= 0.5f)
            {
                s.Tap(Key.Enter);
                pressed = engine.Clock.RealTime;
            }
            return false;
        }, 60f, "the menu after NEXT LEVEL");

        menu = main_menu.ins!;
        s.Expect(menu.ShownScreen == main_menu.LevelMap, "the level map straight away");
        s.Expect(menu.Duplicates[0].ActiveSelf && menu.unlockBtns[0].ActiveSelf, "level 1 marked done");
        s.Expect(menu.playbtns[1].ActiveSelf && !menu.locksimg[0].ActiveSelf, "level 2 open");
        s.Expect(menu.effect[1].ActiveSelf && !menu.effect[0].ActiveSelf, "the highlight on level 2");
        s.Expect(menu.ShownBriefing == 2, $"level 2's briefing (got {menu.ShownBriefing})");
        yield return s.Wait(0.5f);
        s.Shot("level-2-open");
        yield return s.Hold(3f);
    }
}
