using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Storage;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Game.Npc;
using Outbreak.Game.Store;
using Outbreak.Kit.Player;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;
using Xunit.Abstractions;

namespace Outbreak.Game.Tests.Store;

/// <summary>
/// Ten levels of a campaign on one data directory, as a player would play them: the bot wins each
/// level, the menu is visited after each, and the store is used with its own keys. The points rise
/// with every win, buy upgrade steps that make the gun kill in fewer shots in the next level, the
/// offers open at their moments and never twice, and the rank fills.
/// </summary>
[Collection(GameStatics.Name)]
public class EconomyCampaignTests(ITestOutputHelper output)
{
    private const float FrameTime = 1f / 30f;
    private const int Mp5 = 1;

    [Fact]
    public void Ten_levels_on_one_save_earn_points_that_buy_upgrades_open_offers_once_and_fill_the_rank()
    {
        using var dir = new TempDirectory();
        using Prefs prefs = Prefs.Open(dir.Path);
        var offersSeen = new Dictionary<int, int>(); // offer panel entry -> menu visits it opened in
        int stepsBought = 0, stockShots = 0, upgradedShots = 0;
        bool upgradedSinceLastLevel = false;
        float shownRank = -1f;

        for (int level = 1; level <= 10; level++)
        {
            int points = prefs.GetInt(PrefKeys.UpgradePoints), coins = prefs.GetInt(PrefKeys.Coins);
            float rank = Rank.Saved(prefs);
            (bool won, int shots) = Play(prefs, level, measureMp5: prefs.GetInt(StoreGun.All[Mp5].OwnedKey) == 1);
            if (!won)
            {
                // A lost level earns no points; the player plays it again.
                Assert.Equal(points, prefs.GetInt(PrefKeys.UpgradePoints));
                (won, shots) = Play(prefs, level, measureMp5: prefs.GetInt(StoreGun.All[Mp5].OwnedKey) == 1);
            }
            Assert.True(won, $"the bot lost level {level} twice");
            int earned = prefs.GetInt(PrefKeys.UpgradePoints) - points;
            output.WriteLine($"level {level}: +{earned} points, +{prefs.GetInt(PrefKeys.Coins) - coins} coins, rank {Rank.Saved(prefs):0.00}" + (shots > 0 ? $", {shots} MP5 shots a zombie" : ""));
            Assert.True(earned > UpgradePoints.WinBonus, $"level {level} earned {earned} points");
            Assert.True(Rank.Saved(prefs) > rank, $"the rank stood at {rank} after level {level}");
            if (shots > 0)
            {
                if (upgradedSinceLastLevel) upgradedShots = shots;
                else if (stepsBought == 0) stockShots = shots;
            }
            upgradedSinceLastLevel = false;

            // Back in the menu: whatever offers this win asked for open now.
            HeadlessHost host = Launch(prefs);
            host.Engine.Scenes.LoadNow(SceneNames.Menu);
            host.StepFrames(3);
            float shown = ShownRank(main_menu.ins!);
            Assert.True(shown > shownRank, $"the rank card showed {shown} after level {level}, {shownRank} before");
            shownRank = shown;
            NoteOffers(host, offersSeen);
            CloseOffers(host);

            // The store: the MP5 once the coins cover it, then every upgrade step the points pay for.
            host.Tap(Key.S);
            host.StepFrames(2);
            StoreScreen screen = StoreScreen.Of(host.Engine.Scene)!;
            Assert.True(screen.Root.ActiveSelf, "the store did not open by its key");
            host.RunFor(3.5f); // the per-progress chooser comes on 3 s after the store opens
            NoteOffers(host, offersSeen);
            CloseOffers(host);
            host.Tap(Key.Alpha2);
            host.StepFrames(2);
            Assert.True(screen.GunViews[Mp5].ActiveSelf, "the MP5's card did not open by its key");
            if (prefs.GetInt(StoreGun.All[Mp5].OwnedKey) == 0 && prefs.GetInt(PrefKeys.Coins) >= StoreGun.All[Mp5].Price)
            {
                host.Tap(Key.Enter);
                host.StepFrames(2);
                host.Tap(Key.Enter);
                host.StepFrames(2);
                Assert.Equal(1, prefs.GetInt(StoreGun.All[Mp5].OwnedKey));
                host.RunFor(3f); // the purchased panel closes itself
                host.Tap(Key.Alpha2);
                host.StepFrames(2);
            }
            // Upgrades only once a stock MP5 has been measured in a level, so the two can be compared.
            while (stockShots > 0 && prefs.GetInt(PrefKeys.UpgradePoints) >= lerp_cam_main.UpgradeCost)
            {
                int before = GunUpgrades.LevelOf(prefs, GunUpgrades.Power, Mp5) + GunUpgrades.LevelOf(prefs, GunUpgrades.Speed, Mp5);
                host.Tap(GunUpgrades.LevelOf(prefs, GunUpgrades.Power, Mp5) < 15 ? Key.Z : Key.X);
                host.StepFrames(2);
                int after = GunUpgrades.LevelOf(prefs, GunUpgrades.Power, Mp5) + GunUpgrades.LevelOf(prefs, GunUpgrades.Speed, Mp5);
                Assert.Equal(before + 5, after);
                stepsBought++;
                upgradedSinceLastLevel = true;
            }
        }

        foreach ((int offer, int visits) in offersSeen) output.WriteLine($"offer panel {offer} opened in {visits} visit(s)");
        output.WriteLine($"MP5: {stockShots} shots a zombie in stock, {upgradedShots} after {stepsBought} steps");
        Assert.True(stepsBought >= 3, $"{stepsBought} upgrade steps bought in ten levels");
        Assert.True(upgradedShots > 0 && upgradedShots < stockShots, $"the upgraded MP5 took {upgradedShots} shots a zombie, the stock one {stockShots}");
        Assert.True(offersSeen.Count >= 2, $"{offersSeen.Count} offers opened in ten levels");
        Assert.All(offersSeen, o => Assert.True(o.Value == 1, $"offer panel {o.Key} opened in {o.Value} visits"));
    }

    [Fact]
    public void A_save_from_before_points_and_ranks_opens_with_its_coins_guns_and_levels_and_plays_on()
    {
        using var dir = new TempDirectory();
        using (Prefs before = Prefs.Open(dir.Path))
        {
            // Four levels won, the shotgun bought, its 20 % offer seen once; no points, no rank.
            before.SetInt(PrefKeys.Levels, 4);
            for (int level = 1; level <= 4; level++) before.SetInt(PrefKeys.LevelMarker(level), 1);
            before.SetInt(PrefKeys.Coins, 950);
            before.SetInt(PrefKeys.HeadKills, 12);
            before.SetInt("Gun1", 1);
            before.SetInt("ak471", 1);
            before.SetInt("firststep1", 1);
            before.SetInt(PrefKeys.VideoPressesLeft, 2);
            before.SetString(PrefKeys.Sound, "on");
        }

        using Prefs prefs = Prefs.Open(dir.Path);
        HeadlessHost host = Launch(prefs);
        host.Engine.Scenes.LoadNow(SceneNames.Menu);
        host.StepFrames(3);
        main_menu menu = main_menu.ins!;
        Assert.True(menu.playbtns[4]!.ActiveSelf, "level 5 is not open on the map");
        Assert.False(menu.playbtns[5]!.ActiveSelf);
        Assert.Equal("2", menu.count!.Text);
        Assert.DoesNotContain(host.Engine.Scene.FindComponent<store>()!.offerpanals, p => p is { ActiveSelf: true });

        (bool won, _) = Play(prefs, 5, measureMp5: false);
        if (!won) (won, _) = Play(prefs, 5, measureMp5: false);
        Assert.True(won, "the bot lost level 5 twice");
        Assert.Equal(5, prefs.GetInt(PrefKeys.Levels));
        Assert.True(prefs.GetInt(PrefKeys.Coins) > 950);
        Assert.Equal(1, prefs.GetInt("Gun1"));
        Assert.Equal(1, prefs.GetInt("ak471"));
        Assert.True(prefs.GetInt(PrefKeys.UpgradePoints) > UpgradePoints.WinBonus);
        Assert.Equal(1, prefs.GetInt(PrefKeys.ExperienceStage)); // five levels won: survivor
        Assert.Equal(0, prefs.GetInt("50_percent")); // the shotgun is owned: no offer for it
        Assert.Equal(1, prefs.GetInt(PrefKeys.OffersOn));
    }

    /// <summary>The bot plays a level; with an MP5 owned, the shots it takes to put one of the level's zombies down are counted first.</summary>
    private static (bool Won, int Mp5Shots) Play(Prefs prefs, int level, bool measureMp5)
    {
        HeadlessHost host = Launch(prefs, autoplay: true);
        LevelRequest.Select(host.Engine, level);
        host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
        GameEngine engine = host.Engine;
        int shots = 0;
        if (measureMp5)
        {
            Assert.True(host.RunUntil(() => engine.Scene.FindComponent<PlayerInput>() is { keyboardEnabled: true }, maxSeconds: 30f), "play never started");
            shots = ShotsToPutDown(engine, WeaponInventory.Current(engine)!.UnitAt(WeaponCatalog.Mp5)!);
        }
        SceneObject win = GameController.ins!.main_[0]!, fail = GameController.ins.main_[1]!;
        Assert.True(host.RunUntil(() => win.ActiveSelf || fail.ActiveSelf, maxSeconds: 300f), $"level {level} did not end");
        return (win.ActiveSelf, shots);
    }

    /// <summary>Body shots of the gun, all in one frame from a step away, until a standing zombie is down.</summary>
    private static int ShotsToPutDown(GameEngine engine, WeaponUnit gun)
    {
        EnemyHealth zombie = engine.Scene.FindAllWithTag(Tags.Zombie)
            .Select(z => z.GetComponent<EnemyHealth>())
            .First(h => h is { Cause: null, Health: > 0f } && h.Object.ActiveInHierarchy)!;
        Vector3 body = zombie.Object.Node.Position + new Vector3(0f, 0.6f, 0f);
        Vector3 from = body - Vector3.UnitZ * 1.2f;
        int shots = 0;
        while (zombie.Cause is null && shots < 10)
        {
            gun.CastShot(from, Vector3.UnitZ, 3f, gun.damage, secondCast: false);
            shots++;
        }
        Assert.NotNull(zombie.Cause);
        return shots;
    }

    /// <summary>The main screen's rank as the player reads it: the experience bar on show (its index is the stage) plus its fill.</summary>
    private static float ShownRank(main_menu menu)
    {
        SceneObject?[] bars = { menu.experiencebar, menu.experiencebar1, menu.experiencebar2, menu.experiencebar3 };
        int stage = Array.FindIndex(bars, b => b is { ActiveSelf: true });
        Assert.True(stage >= 0, "no experience bar on show");
        return stage + bars[stage]!.GetComponent<Outbreak.Engine.Ui.UiImage>()!.FillAmount;
    }

    /// <summary>Counts the offers open now (each note is followed by closing them all).</summary>
    private static void NoteOffers(HeadlessHost host, Dictionary<int, int> seen)
    {
        store shop = host.Engine.Scene.FindComponent<store>()!;
        for (int k = 0; k < shop.offerpanals.Length; k++)
            if (shop.offerpanals[k] is { ActiveSelf: true }) seen[k] = seen.GetValueOrDefault(k) + 1;
    }

    /// <summary>NO THANKS on every open offer (Esc, the menu's back key, closes the topmost first).</summary>
    private static void CloseOffers(HeadlessHost host)
    {
        store shop = host.Engine.Scene.FindComponent<store>()!;
        for (int tries = 0; tries < 12 && shop.offerpanals.Any(p => p is { ActiveSelf: true }); tries++)
        {
            host.Tap(Key.Escape);
            host.StepFrames(2);
        }
        Assert.DoesNotContain(shop.offerpanals, p => p is { ActiveSelf: true });
    }

    private static HeadlessHost Launch(Prefs prefs, bool autoplay = false)
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = FrameTime };
        host.Engine.Prefs = prefs;
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Autoplay = autoplay });
        return host;
    }
}
