using Outbreak.Engine.Inputs;
using Outbreak.Game.Core;
using Outbreak.Game.Menu;
using Outbreak.Game.Store;

namespace Outbreak.Game.Scenarios;

/// <summary>
/// A visit to the gun store through its keys: open it from the main screen, browse the showcase,
/// open the shotgun's view and buy it (or, short of coins, read the not-enough panel and close it),
/// then step back out with Esc. Starts from the splash or the menu.
/// </summary>
public static class StoreScenario
{
    public const string Name = "store";

    public static IEnumerable<ScenarioStep> Steps(ScenarioRunner s)
    {
        var engine = s.Engine;
        yield return s.Until(() => s.ActiveScene == SceneNames.Menu && main_menu.ins is not null, 8f, "the menu");
        yield return s.Hold(1.5f);
        StoreScreen? screen = StoreScreen.Of(engine.Scene);
        s.Expect(screen is not null, "a store screen in the menu");
        main_menu menu = main_menu.ins!;

        s.Tap(Key.S);
        yield return s.Until(() => screen!.Root.ActiveSelf, 1f, "the store after S on the main screen");
        yield return s.Hold(3f);
        s.Shot("gun0");
        int step = 0;
        foreach (Key browse in new[] { Key.Right, Key.Right, Key.Right, Key.Left, Key.Left, Key.Left })
        {
            int before = lerp_cam_main.i;
            s.Tap(browse);
            yield return s.Wait(0.1f);
            s.Expect(lerp_cam_main.i != before, $"the showcase to move on {browse}");
            if (step++ == 0)
            {
                yield return s.Wait(0.35f);
                s.Shot("glide"); // halfway between two bays
            }
            yield return s.Hold(2.5f);
            if (step <= 3) s.Shot("gun" + lerp_cam_main.i);
        }

        s.Tap(Key.Alpha1);
        yield return s.Until(() => screen!.GunViews[0].ActiveSelf, 1f, "the shotgun's view after 1");
        yield return s.Hold(2.5f);
        int coins = engine.Prefs.GetInt(PrefKeys.Coins);
        bool owned = engine.Prefs.GetInt(StoreGun.All[0].OwnedKey) == 1;
        if (!owned)
        {
            s.Tap(Key.Enter);
            if (coins >= StoreGun.All[0].Price)
            {
                yield return s.Until(() => screen!.Store.GunAuthenticate[0]!.ActiveSelf, 1f, "the confirmation after Enter");
                yield return s.Hold(2f);
                s.Tap(Key.Enter);
                yield return s.Until(() => screen!.Store.Shotgun_Conformation!.ActiveSelf, 1f, "the purchased panel");
                s.Expect(engine.Prefs.GetInt(PrefKeys.Coins) == coins - StoreGun.All[0].Price, "the price taken from the coins");
                s.Expect(engine.Prefs.GetInt(StoreGun.All[0].OwnedKey) == 1, "the shotgun owned");
                yield return s.Until(() => !screen!.Store.Shotgun_Conformation!.ActiveSelf, 4f, "the purchased panel to close itself");
                yield return s.Hold(1.5f);
            }
            else
            {
                yield return s.Until(() => screen!.Store.NotEnough!.ActiveSelf, 1f, "the not-enough panel after Enter");
                yield return s.Hold(2.5f);
                s.Tap(Key.Escape);
                yield return s.Until(() => !screen!.Store.NotEnough!.ActiveSelf && screen.Root.ActiveSelf, 1f, "Esc to close the panel");
                s.Expect(engine.Prefs.GetInt(PrefKeys.Coins) == coins, "the coins untouched");
                yield return s.Hold(1f);
            }
        }

        // After a purchase the store is back on the selection; otherwise Esc leaves the view first.
        if (screen!.GunViews[0].ActiveSelf)
        {
            s.Tap(Key.Escape);
            yield return s.Until(() => screen.SelectionBar.ActiveSelf, 1f, "Esc back to the selection");
            yield return s.Hold(1.5f);
        }
        s.Tap(Key.Escape);
        yield return s.Until(() => menu.main_[main_menu.MainScreen]!.ActiveSelf && !screen.Root.ActiveSelf, 1f, "Esc back to the main screen");
        yield return s.Hold(1.5f);
    }
}
