using Outbreak.AdNetworks;
using Outbreak.AdNetworks.Simulation;
using Outbreak.Engine.Inputs;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Hud;
using Outbreak.Game.Menu;
using Outbreak.Game.Store;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Scenarios;

/// <summary>
/// Pictures of the whole game for a look over at a glance: every level a few seconds into play,
/// the view through the rifle's scope, the pause, win and fail panels, the touch controls, the main
/// menu and the level map. With <c>--screenshot FILE</c> each picture is FILE.moment.png, and the window puts them all
/// on one sheet in FILE (see docs/contact-sheet.md). Headless it plays the same steps without pictures.
/// </summary>
public static class ContactSheetScenario
{
    public const string Name = "contact-sheet";

    /// <summary>The pictures, in the order they are taken (and laid out on the sheet).</summary>
    public static readonly IReadOnlyList<string> Moments =
        Enumerable.Range(1, 20).Select(Level).Concat(new[] { "scope", "win", "pause", "fail", "touch-controls", "menu", "level-map" }).ToArray();

    public static string Level(int level) => $"level{level:00}";

    public static IEnumerable<ScenarioStep> Steps(ScenarioRunner s)
    {
        var engine = s.Engine;
        // The panels' videos play quickly and close themselves, so the panels show under them.
        if (engine.Scene.Find("AdsManager")?.GetComponent<AdNetworkService>() is { } ads)
        {
            AdSimulation sim = ads.Simulation;
            sim.VideoSeconds = sim.RewardedSeconds = 0.6f;
            sim.SkipAfterSeconds = sim.InterstitialCloseAfterSeconds = 0.3f;
            sim.AutoCloseWhenDone = true;
        }
        for (int level = 1; level <= 20; level++)
        {
            yield return s.PlayLevel(level);
            yield return s.Wait(2.5f);
            s.Shot(Level(level));
            yield return s.Wait(0.3f);
        }

        // Through the scope: level 5 starts with the scoped rifle in hand.
        yield return s.PlayLevel(5);
        ScopeView? scope = engine.Scene.FindComponent<ScopeView>();
        s.Expect(scope is not null, "the scope view in the level");
        int held = 0;
        yield return s.Until(() =>
        {
            engine.Input.SetMouseButton(MouseButton.Right, true); // held again each frame, as the window polls the real mouse
            return scope!.Showing && ++held > 20;
        }, 5f, "the scope view while aiming the rifle");
        s.Shot("scope");
        held = 0;
        yield return s.Until(() =>
        {
            engine.Input.SetMouseButton(MouseButton.Right, true);
            return ++held > 3;
        }, 2f, "the scope picture taken");
        engine.Input.SetMouseButton(MouseButton.Right, false);

        GameController gc = GameController.ins!;
        gc.win_();
        yield return s.Until(() => gc.buttons is { ActiveSelf: true } && !AdShowing(engine), 20f, "the win panel with its buttons");
        yield return s.Wait(0.3f);
        s.Shot("win");
        yield return s.Wait(0.3f);

        yield return s.PlayLevel(3);
        GameController other = GameController.ins!;
        other.pause();
        yield return s.Wait(0.6f);
        s.Shot("pause");
        yield return s.Wait(0.3f);
        other.resume();
        yield return s.Until(() => !AdShowing(engine), 20f, "the pause's video over");
        PlayerVitals.Current(engine)?.ApplyDamage(1000f, null, false);
        yield return s.Until(() => other.main_[1].ActiveSelf, 10f, "the fail panel after the death");
        yield return s.Wait(1f);
        yield return s.Until(() => !AdShowing(engine), 20f, "the fail panel's video over");
        yield return s.Wait(0.5f);
        s.Shot("fail");
        yield return s.Wait(0.3f);

        // The touch controls as a touch screen shows them; the player's own setting is put back after.
        int touch = engine.Prefs.GetInt(PrefKeys.TouchControls);
        yield return s.PlayLevel(1);
        engine.Prefs.SetInt(PrefKeys.TouchControls, 1);
        yield return s.Wait(1f);
        s.Shot("touch-controls");
        yield return s.Wait(0.3f);
        engine.Prefs.SetInt(PrefKeys.TouchControls, touch);

        engine.Scenes.Load(SceneNames.Menu);
        yield return s.Until(() => s.ActiveScene == SceneNames.Menu && main_menu.ins is not null, 5f, "the main menu");
        yield return s.Wait(1.5f);
        // The wins above asked the store for an offer; NO THANKS (Esc) takes it off the main screen.
        for (int tries = 0; tries < 12 && engine.Scene.FindComponent<store>() is { } shop && shop.offerpanals.Any(p => p is { ActiveSelf: true }); tries++)
        {
            s.Tap(Key.Escape);
            yield return s.Wait(0.3f);
        }
        s.Shot("menu");
        yield return s.Wait(0.3f);
        main_menu menu = main_menu.ins!;
        s.Tap(Key.Enter);
        yield return s.Until(() => menu.ShownScreen == main_menu.LevelMap, 2f, "the level map after Enter");
        yield return s.Wait(1f);
        s.Shot("level-map");
        yield return s.Wait(0.3f);
    }

    private static bool AdShowing(Engine.Core.GameEngine engine) =>
        engine.Scene.Find("AdsManager")?.GetComponent<AdNetworkService>() is { ShowingFullScreen: true };
}
