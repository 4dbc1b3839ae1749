using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Storage;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Hud;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenarios;
using Outbreak.Game.Store;
using Outbreak.Kit.Pickups;
using Outbreak.Kit.Player;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Tests.Store;

/// <summary>A play-through: the bot earns coins in a level, the player buys the shotgun in the store and fires it in the next level.</summary>
[Collection(GameStatics.Name)]
public class StoreScenarioTests
{
    /// <summary>
    /// Simulated time per frame; at 30 frames a second the 240 s limit of a level is 7200 steps.
    /// </summary>
    private const float FrameTime = 1f / 30f;

    [Fact]
    public void Coins_earned_by_the_bot_buy_the_shotgun_which_fires_in_the_next_level()
    {
        Prefs saved = Prefs.InMemory();
        int levels = 0;
        while (saved.GetInt(PrefKeys.Coins) < 220 && levels < 3)
        {
            levels++;
            Assert.True(PlayWithTheBot(saved, level: 1), "the bot lost level 1");
        }
        int earned = saved.GetInt(PrefKeys.Coins);
        Assert.True(earned >= 220, $"{earned} coins after {levels} levels");

        // The next launch: the store, through its keys as a player would press them.
        HeadlessHost host = Launch(saved);
        StoreScreen screen = OpenStore(host);
        host.Tap(Key.Alpha1);
        host.StepFrames(2);
        Assert.True(screen.GunViews[0].ActiveSelf, "the shotgun's view did not open");
        host.Tap(Key.Enter);
        host.StepFrames(2);
        Assert.True(screen.Store.GunAuthenticate[0]!.ActiveSelf, "no confirmation");
        host.Tap(Key.Enter);
        host.StepFrames(2);
        Assert.Equal(earned - 220, saved.GetInt(PrefKeys.Coins));
        Assert.Equal(1, saved.GetInt("Gun1"));
        Assert.True(screen.Store.Shotgun_Conformation!.ActiveSelf);
        Assert.False(screen.Store.buyBtns[0]!.ActiveSelf);

        // A level: the shotgun is in the weapon set; its key takes it and the mouse fires it.
        GameStatics.Reset();
        LevelRequest.Select(host.Engine, 2);
        host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
        GameEngine engine = host.Engine;
        Assert.True(host.RunUntil(() => engine.Scene.FindComponent<PlayerInput>() is { keyboardEnabled: true }, maxSeconds: 20f), "play never started");
        WeaponInventory inventory = WeaponInventory.Current(engine)!;
        Assert.True(inventory.Owns(WeaponCatalog.Shotgun));
        Pickup shotgunOnTheGround = engine.Scene.Find("Level 2")!.GetComponentsInChildren<Pickup>(includeInactive: true).Single(p => p.weaponSlot == WeaponCatalog.Shotgun);
        Assert.False(shotgunOnTheGround.Object.ActiveSelf); // nothing to pick up for a player who owns it
        host.Tap(Key.Alpha4);
        host.RunFor(1f);
        Assert.Equal(WeaponCatalog.Shotgun, inventory.currentWeaponIndex);
        WeaponBar bar = engine.Scene.FindComponent<WeaponBar>()!;
        Assert.True((bar.ShownMask & (1 << WeaponCatalog.Shotgun)) != 0, "the HUD's weapon bar shows no shotgun");
        WeaponUnit shotgun = inventory.UnitAt(WeaponCatalog.Shotgun)!;
        int rounds = shotgun.ammo;
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.StepFrames(3);
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.StepFrames(3);
        Assert.Equal(rounds - 1, shotgun.ammo);
    }

    /// <summary>The same visit plays in the window with <c>outbreak --scenario store</c>.</summary>
    [Theory]
    [InlineData(500, 280, 1)]
    [InlineData(219, 219, 0)]
    public void The_store_visit_scenario_buys_the_shotgun_or_reads_the_not_enough_panel(int coins, int coinsAfter, int owned)
    {
        Prefs saved = Prefs.InMemory();
        // 500 coins leave 280 after the price of 220; 219 is one coin short, so neither the purse
        // nor Gun1 may change.
        saved.SetInt(PrefKeys.Coins, coins);
        HeadlessHost host = Launch(saved);
        // With quitWhenDone off the host keeps running after the scenario, so the coin label can
        // still be checked.
        ScenarioRunner run = ScenarioRunner.Start(host.Engine, StoreScenario.Name, watched: false, quitWhenDone: false);
        host.Engine.Scenes.LoadNow(SceneNames.Menu);
        Assert.True(host.RunUntil(() => run.Finished, maxSeconds: 30f), "the scenario never ended");
        Assert.Null(run.Failure);
        Assert.Equal(coinsAfter, saved.GetInt(PrefKeys.Coins));
        Assert.Equal(owned, saved.GetInt("Gun1"));
        host.RunFor(1f);
        Assert.Equal(coinsAfter.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), host.Engine.Scene.Find("coin count")!.GetComponent<UiText>()!.Text); // the main screen's chip follows the purchase
    }

    private static HeadlessHost Launch(Prefs prefs, bool autoplay = false)
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = FrameTime };
        // The preferences are swapped in before Install, so the game starts up with the given
        // purse and guns.
        host.Engine.Prefs = prefs;
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Autoplay = autoplay });
        return host;
    }

    private static bool PlayWithTheBot(Prefs prefs, int level)
    {
        HeadlessHost host = Launch(prefs, autoplay: true);
        LevelRequest.Select(host.Engine, level);
        host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
        SceneObject win = GameController.ins!.main_[0]!, fail = GameController.ins.main_[1]!;
        Assert.True(host.RunUntil(() => win.ActiveSelf || fail.ActiveSelf, maxSeconds: 240f), "the level did not end");
        return win.ActiveSelf;
    }

    /// <summary>
    /// Frames are stepped after the load and after the key, so the menu is up to receive S and the
    /// store has opened when it is checked.
    /// </summary>
    private static StoreScreen OpenStore(HeadlessHost host)
    {
        host.Engine.Scenes.LoadNow(SceneNames.Menu);
        host.StepFrames(2);
        host.Tap(Key.S); // the main screen's store button
        host.StepFrames(2);
        StoreScreen screen = StoreScreen.Of(host.Engine.Scene)!;
        Assert.True(screen.Root.ActiveSelf, "the store screen did not open");
        return screen;
    }
}
