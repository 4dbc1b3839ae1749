using Outbreak.AdNetworks;
using Outbreak.AdNetworks.Simulation;
using Outbreak.Engine.Inputs;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Scenarios;

/// <summary>
/// Losing a timed level and playing on: level 5 with a few seconds on the clock runs out of time,
/// the fail panel brings its banner but no video (the networks hold unasked-for videos in a level's
/// first minute), the revive button plays the rewarded video to its end, and the player is back
/// with full health and 50 s, with no other video after it, and wins. Unwatched, the ads run short.
/// </summary>
public static class ReviveScenario
{
    public const string Name = "revive";

    public static IEnumerable<ScenarioStep> Steps(ScenarioRunner s)
    {
        var engine = s.Engine;
        yield return s.Until(() => s.ActiveScene == SceneNames.Menu, 7f, "the menu after the splash");
        AdNetworkService? found = engine.Scene.Find("AdsManager")?.GetComponent<AdNetworkService>();
        s.Expect(found is not null, "the ad networks to live on past the splash");
        if (found is not { } ads) yield break;
        if (!s.Watched)
        {
            AdSimulation sim = ads.Simulation;
            sim.VideoSeconds = sim.RewardedSeconds = 2f;
            sim.SkipAfterSeconds = 1f;
        }
        yield return s.Until(() => ads.VisibleBanners == 1, 3f, "the small banner on the menu");
        s.Shot("menu-banner");
        yield return s.Hold(1.5f);

        LevelRequest.Select(engine, 5);
        main_menu.currentTime = 14f; // runs out a little after the intro
        engine.Scenes.Load(SceneNames.Gameplay);
        yield return s.Until(() => GameController.ins is { IsAlive: true }, 2f, "level 5");
        GameController gc = GameController.ins!;
        yield return s.Until(() => ads.VisibleBanners == 0, 1f, "no banner in play");
        yield return s.Until(() => gc.main_[1].ActiveSelf, 20f, "the fail panel when the time runs out");

        // The rectangle banner is made on its first showing, so it comes after the panel's ads delay
        // and a whole load; each of the two waits ends on a frame boundary, which in a window puts
        // it a frame or two past their sum. A second of slack covers a loaded machine.
        float bannerDue = GameController.AdsDelaySeconds + ads.Simulation.LoadSeconds;
        yield return s.Until(() => ads.VisibleBanners == 1, bannerDue + 1f, "the rectangle banner by the fail panel");
        s.Expect(!ads.ShowingFullScreen, "no video over the fail panel in the level's first minute");
        yield return s.Wait(0.1f);
        s.Shot("fail-panel");
        yield return s.Hold(1.5f);

        s.Tap(Key.V); // the revive button
        yield return s.Until(() => ads.ShowingFormat == AdFormat.Rewarded, 2f, "the rewarded video after the revive button");
        s.Expect(engine.Clock.TimeScale == 0f && engine.Audio.Paused, "the level paused and silent under the video");
        yield return s.Until(() => ads.CloseLabel == "CLOSE" && gc.isreward, 0.5f, "the close button on the rewarded video");
        yield return s.Wait(1f);
        s.Shot("rewarded");
        yield return s.Until(() => ads.FullScreenWatched, 12f, "the rewarded video played to its end");
        yield return s.Wait(0.1f);
        s.Shot("rewarded-end");
        yield return s.Hold(1f);
        s.Tap(Key.Escape);
        yield return s.Until(() => !ads.ShowingFullScreen, 1f, "the rewarded video closed");
        yield return s.Until(() => !gc.isreward, 0.5f, "the reward handed to the level");

        s.Expect(!gc.main_[1].ActiveSelf, "the fail panel gone after the revive");
        s.Expect(PlayerVitals.Current(engine)?.hitPoints == 100f, "full health after the revive");
        s.Expect(gc.RemainingTime is > 49f and <= 50f, $"50 s on the clock (got {gc.RemainingTime:0.0})");
        s.Expect(engine.Clock.TimeScale == 1f && !engine.Audio.Paused, "play and sound back");
        yield return s.Wait(1f);
        s.Expect(!gc.main_[1].ActiveSelf && gc.RemainingTime < 49.5f, "play going on with the clock running");
        s.Expect(!ads.ShowingFullScreen, "no second video straight after the revive");
        s.Shot("revived");
        yield return s.Hold(2f);

        WeaponInventory.killCount = main_menu.enemies; // the rest of the level, played
        yield return s.Until(() => gc.main_[0].ActiveSelf, 4f, "the win panel");
        yield return s.Wait(1.5f);
        s.Shot("won");
        yield return s.Hold(1f);
    }
}
