using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Cast;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Game.Npc;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Tests.Gameplay;

[Collection(GameStatics.Name)]
public class ResultsTests
{
    [Theory]
    [InlineData(30, 10, 11)] // 3, 6, ... 30 by the tenth frame; the row one frame later
    [InlineData(31, 11, 11)] // 31 is reached mid-frame and the row shows in the same frame
    public void Body_tally_counts_three_a_frame_then_shows_the_head_row(int cash, int textDoneFrame, int barFrame)
    {
        // The frame before iswin lets the level start up, so that frame 1 of the loop is the first
        // one in which the tally counts.
        var f = new LevelFixture(1, enemies: 1000);
        GameController.bodyshots = cash;
        f.Frames();
        f.Gc.iswin = true;
        var texts = new List<string>();
        int shownAt = 0;
        for (int frame = 1; frame <= 15; frame++)
        {
            f.Frames();
            texts.Add(f.Gc.total_body!.Text);
            // Keeps only the first frame in which the head row is seen; 0 means not yet.
            if (shownAt == 0 && f.Gc.headBar!.ActiveSelf) shownAt = frame;
        }
        Assert.Equal("3", texts[0]);
        Assert.Equal("6", texts[1]);
        // Frames count from 1 and the list from 0. For 31 the text reads 30 at texts[9] and 31 at
        // texts[10]: the last step is cut to the total and does not run on to 33.
        Assert.Equal(cash.ToString(), texts[textDoneFrame - 1]);
        Assert.NotEqual(cash.ToString(), texts[textDoneFrame - 2]);
        Assert.Equal(barFrame, shownAt);
    }

    [Fact]
    public void Empty_tallies_show_rows_at_once_then_cash_bar_then_buttons_and_stop_time()
    {
        // With nothing to count, the head row is there after a single frame. The cash bar then
        // follows within 0.62 s, and the buttons come later than that but within 1.04 s.
        var f = new LevelFixture(1, enemies: 1000);
        f.Gc.iswin = true;
        f.Frames();
        Assert.True(f.Gc.headBar!.ActiveSelf);
        Assert.False(f.Gc.totalcashBar!.ActiveSelf);
        f.RunFor(0.62f);
        Assert.True(f.Gc.totalcashBar.ActiveSelf);
        Assert.False(f.Gc.buttons!.ActiveSelf);
        f.RunFor(0.42f);
        Assert.True(f.Gc.buttons.ActiveSelf);
        Assert.Equal(0f, f.Host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Ads_come_with_the_first_win_the_first_pause_and_every_fail()
    {
        var f = new LevelFixture(1, enemies: 1000);
        // Drops the calls made during set-up, so the counts below start from the first pause.
        f.Ads.Calls.Clear();
        f.Gc.pause();
        f.Gc.resume();
        f.Gc.pause();
        f.Gc.resume();
        // The ad of a pause comes with a delay that needs running time, hence a second of play
        // before counting. Two pauses must have given one call.
        f.RunFor(1f);
        Assert.Equal(1, f.Ads.Count("showSecundo"));
        // The pause's ads arrive in play, after the resume: the rectangle banner would stay over the HUD.
        Assert.Equal(0, f.Ads.Count("showRectBanner"));
        f.Gc.isLevelFail = true;
        f.Frames();
        // Closes the panel by hand so that the flag raised next is a second fail from a closed
        // panel. One call from the pauses and one from each fail make three.
        f.Gc.main_[1].SetActive(false);
        f.Gc.isLevelFail = true;
        f.Frames();
        f.RunFor(1f);
        Assert.Equal(3, f.Ads.Count("showSecundo"));
        Assert.Equal(2, f.Ads.Count("showRectBanner")); // beside the fail panel
    }

    [Fact]
    public void Pause_stops_time_and_delays_pending_win_until_resume()
    {
        // The zero target has a win pending from the start. Five seconds in the pause must not
        // bring it on; 2.1 seconds after the resume must.
        var f = new LevelFixture(1, enemies: 0);
        f.Frames();
        f.Gc.pause();
        Assert.Equal(0f, f.Host.Engine.Clock.TimeScale);
        Assert.True(f.Gc.main_[2].ActiveSelf);
        f.RunFor(5f);
        Assert.False(f.Gc.main_[0].ActiveSelf);
        f.Gc.resume();
        f.RunFor(2.1f);
        Assert.True(f.Gc.main_[0].ActiveSelf);
    }

    [Theory]
    [InlineData(5, 7f, 50f)]   // 0:07 left: raised to 0:50
    [InlineData(5, 10f, 50f)]
    [InlineData(8, 74f, -1f)]  // 1:14 left: a death early in the level keeps its time
    [InlineData(3, 7f, -1f)]   // no clock: untouched
    public void Revive_restores_health_and_leaves_at_least_fifty_seconds_in_timed_levels(int level, float time, float expectedTime)
    {
        var f = new LevelFixture(level, enemies: 1000, time: time);
        PlayerVitals.Current(f.Host.Engine)!.hitPoints = 0f;
        f.Gc.isLevelFail = true;
        f.Frames();
        Assert.True(f.Gc.main_[1].ActiveSelf);
        float before = f.Gc.RemainingTime;
        f.Gc.reaward();
        Assert.False(f.Gc.main_[1].ActiveSelf);
        Assert.Equal(100f, PlayerVitals.Current(f.Host.Engine)!.hitPoints);
        Assert.Equal(expectedTime >= 0f ? expectedTime : before, f.Gc.RemainingTime, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void An_enemy_shot_dead_stays_down_when_the_chasers_come_back_after_a_pause_or_a_revive(bool dog, bool revive)
    {
        var f = new LevelFixture(1, enemies: 1000);
        var actors = new ActorFactory(KillRulesTests.Content);
        // In reach of the player, and its body not yet gone when play comes back.
        SceneObject enemy = dog ? actors.Dog(f.Scene, new Vector3(0, 0, 1.2f), 180f, f.Player.Node) : actors.Zombie(f.Scene, new Vector3(0, 0, 1.5f), 180f);
        f.Frames(2);
        PlayerVitals vitals = PlayerVitals.Current(f.Host.Engine)!;
        // An enemy this close may have bitten during the two frames above; from here on a loss of
        // health counts against the test.
        vitals.hitPoints = 100f;
        // No frame runs between the three shots, so the enemy cannot move or bite meanwhile.
        // SyncTransforms is needed for the ray to meet the colliders where the nodes now stand.
        for (int i = 0; i < 3; i++)
        {
            f.Host.Engine.Physics.SyncTransforms();
            Assert.True(f.Host.Engine.Physics.Raycast(new Vector3(0, dog ? 0.5f : 0.9f, -2f), Vector3.UnitZ, out RaycastHit hit, 10f, LayerMask.All, QueryTriggers.Ignore));
            KillRules.OnShotHit(f.Host.Engine, hit, secondCast: false);
        }
        Assert.Equal(1, WeaponInventory.killCount);

        if (revive)
        {
            f.Gc.isLevelFail = true;
            f.Frames();
            f.Gc.reaward();
        }
        else
        {
            f.Gc.pause();
            f.Gc.resume();
        }
        // Thirty frames within reach give a chaser that was wrongly switched back on the time to
        // do harm.
        f.Frames(30);
        Component chaser = dog ? enemy.GetComponent<DogAi>()! : enemy.GetComponent<EnemyAi>()!;
        Assert.False(chaser.Enabled);
        Assert.Equal(100f, vitals.hitPoints);
    }

    [Fact]
    public void A_revive_puts_the_pack_back_and_nothing_hurts_for_a_moment_then_the_chasers_come_on()
    {
        var f = new LevelFixture(9, enemies: 1000);
        f.Create("ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>(c => c.Size = new Vector3(80, 1, 80));
        f.Host.Engine.Navigation.Bake();
        f.Frames();
        Vector3 me = f.Player.Node.Position; // the level's start point
        var actors = new ActorFactory(KillRulesTests.Content);
        Vector3[] around = { new(0, 0, 1.2f), new(-1.5f, 0, 0), new(0.5f, 0, -2f) };
        SceneObject[] pack = around.Select(p => actors.Zombie(f.Scene, me + p, 0f)).ToArray();
        SceneObject farther = actors.Zombie(f.Scene, me + new Vector3(20, 0, 0), 0f);
        SceneObject dog = actors.Dog(f.Scene, me + new Vector3(1f, 0, 1f), 0f, f.Player.Node);
        // A dog a blast killed stands where it fell until it goes (its collider stays on): not put back.
        SceneObject blasted = actors.Dog(f.Scene, me + new Vector3(-1f, 0, 1f), 0f, f.Player.Node);
        f.Frames(2);
        blasted.GetComponent<EnemyHealth>()!.GoDown(KillCause.Blast);
        Vector3 fell = blasted.Node.Position;
        PlayerVitals vitals = PlayerVitals.Current(f.Host.Engine)!;
        vitals.ApplyDamage(1000f, null, false);
        f.Gc.isLevelFail = true;
        f.Frames();

        f.Gc.reaward();
        f.Frames();
        foreach (SceneObject z in pack.Append(dog))
            Assert.InRange(Flat(z.Node.Position - me), GameController.ReviveClearance - 0.5f, GameController.ReviveClearance + 1f);
        Assert.Equal(20f, Flat(farther.Node.Position - me), 1);
        Assert.Equal(0f, Flat(blasted.Node.Position - fell), 2);

        f.RunFor(GameController.ReviveGraceSeconds - 0.2f); // they are back in reach, and bite for nothing
        Assert.Equal(100f, vitals.hitPoints);
        f.RunFor(2f);
        Assert.True(vitals.hitPoints < 100f);
    }

    [Fact]
    public void A_revive_after_the_dogs_brought_the_civilian_down_gets_her_back_and_puts_the_dogs_back()
    {
        var f = new LevelFixture(20, enemies: 1000);
        f.Create("ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>(c => c.Size = new Vector3(80, 1, 80));
        f.Host.Engine.Navigation.Bake();
        f.Frames();
        // The 20 units keep the two clearances apart: a dog pushed away from the player instead of
        // the civilian would stay close to her and fail the last check.
        Vector3 her = f.Player.Node.Position + new Vector3(0, 0, 20f); // well away from the player
        var actors = new ActorFactory(KillRulesTests.Content);
        SceneObject civilian = actors.Civilian(f.Scene, her, 0f);
        SceneObject dog = actors.Dog(f.Scene, her + new Vector3(1f, 0, 0), 0f, civilian.Node);
        f.Frames(2);
        UiImage bar = civilian.GetComponent<civilianAi>()!.image!.GetComponent<UiImage>()!;
        // An empty bar is how the civilian's fall shows; the revive has to fill it again, or she
        // would still count as down.
        bar.FillAmount = 0f;
        f.Gc.isLevelFail = true;
        f.Frames();

        f.Gc.reaward();
        f.Frames();
        Assert.Equal(1f, bar.FillAmount);
        Assert.InRange(Flat(dog.Node.Position - her), GameController.CivilianClearance - 0.5f, GameController.CivilianClearance + 1f);
    }

    /// <summary>
    /// Level 5 as shipped: its pack of dogs brings a civilian down, and a revive that comes at once
    /// put them back 12 m only for all six to have her down again about 4 s later.
    /// </summary>
    [Fact]
    public void A_revive_on_level_5_after_the_pack_brought_a_civilian_down_leaves_room_to_play_on()
    {
        GameStatics.Reset();
        var host = new Outbreak.Engine.Hosting.HeadlessHost { FrameTime = 1f / 55f };
        var settings = new LaunchSettings { Headless = true, Level = 5 };
        OutbreakGame.Install(host.Engine, settings);
        host.Engine.Scenes.LoadNow(OutbreakGame.StartScene(host.Engine, settings));
        GameController gc = GameController.ins!;
        Assert.True(host.RunUntil(() => gc.main_[1].ActiveSelf, maxSeconds: 120f), "the level was never lost");
        Assert.Equal(GameController.CivilianDownText, gc.failReason!.Text);

        host.RunFor(0.2f);
        gc.isreward = true;
        Outbreak.Game.Ads.AdsManager.RewardEarned!();
        Assert.False(host.RunUntil(() => gc.main_[1].ActiveSelf, maxSeconds: 10f), "lost again straight after the revive");
    }

    [Theory]
    [InlineData(1, true, 120f, GameController.OverrunText)]
    [InlineData(5, false, 0.05f, GameController.TimeUpText)]
    [InlineData(20, false, 120f, GameController.CivilianDownText)]
    [InlineData(14, true, 120f, "You fell into the pit")] // a hazard's own reason stays
    public void The_fail_panel_says_why_the_run_was_lost_from_the_start_and_after_the_revive_is_turned_down(int level, bool dead, float time, string line)
    {
        var f = new LevelFixture(level, enemies: 1000, time: time);
        f.Gc.SkipIntro(); // the clock runs from the moment the player has control
        UiText reason = f.Obj("reason", false).AddComponent<UiText>();
        f.Gc.failReason = reason;
        if (level == 14)
        {
            reason.Text = line;
            reason.Object.SetActive(true);
        }
        if (dead) PlayerVitals.Current(f.Host.Engine)!.ApplyDamage(1000f, null, false);
        if (time > 1f) f.Gc.isLevelFail = true; // else the clock runs out by itself
        f.Frames(6);
        Assert.True(f.Gc.main_[1].ActiveSelf);
        // Said from the moment the panel shows, with the revive offer still under it.
        Assert.True(reason.Object.ActiveSelf && f.Gc.no_reward!.ActiveSelf);
        Assert.Equal(line, reason.Text);

        f.Gc.noreward();
        f.Gc.ShowFailCause();
        Assert.False(f.Gc.no_reward!.ActiveSelf);
        Assert.True(reason.Object.ActiveSelf);
        Assert.Equal(line, reason.Text);
    }

    /// <summary>
    /// Distance on the ground plane only, so a difference in height does not count: (3, 5, 4) gives
    /// 5.
    /// </summary>
    private static float Flat(Vector3 p) => new Vector2(p.X, p.Z).Length();

    [Fact]
    public void Next_level_opens_the_menu_on_the_level_map()
    {
        var f = new LevelFixture(1, enemies: 1000);
        // The menu scene has to be registered before nextlevel asks for it by name.
        f.Host.Engine.Scenes.Register(SceneNames.Menu, s => s.CreateObject("menu"));
        f.Gc.nextlevel();
        f.Frames();
        Assert.Equal(1, f.Host.Engine.Prefs.GetInt(PrefKeys.LevelsMenu));
        Assert.Equal(SceneNames.Menu, f.Host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, main_menu.lvl); // the next level is chosen on the map
        // Only the last two calls matter, and their order: the rectangle banner goes before the
        // menu's banner appears.
        Assert.Equal(new[] { "hideRectBanner", "showBanner" }, f.Ads.Calls.TakeLast(2));
    }
}

[Collection(GameStatics.Name)]
public class EndOfRunTests
{
    [Fact]
    public void Win_and_fail_in_the_same_frame_leave_the_fail_panel_shown()
    {
        // With 100 seconds on the clock and the target out of reach, the two flags below are the
        // only causes of an ending.
        var f = new LevelFixture(5, enemies: 1000, time: 100f);
        f.Frames();
        f.Gc.iswin = true;
        f.Gc.isLevelFail = true;
        f.Frames();
        Assert.False(f.Gc.main_[0].ActiveSelf);
        Assert.True(f.Gc.main_[1].ActiveSelf);
    }

    [Fact]
    public void A_pause_in_the_frame_the_win_comes_due_still_ends_on_the_results_with_their_buttons()
    {
        var f = new LevelFixture(1, enemies: 1000);
        // Thirty takes ten frames to count, so the results are far from done when the pause
        // arrives. The cash bar and buttons can appear only if the count and both waits carry on
        // in spite of it.
        GameController.bodyshots = 30;
        f.Frames();
        f.Gc.iswin = true; // win_ ran at the end of the last frame
        f.Gc.pause();      // and the pause key comes at the start of this one
        f.RunFor(2f);
        Assert.True(f.Gc.main_[0].ActiveSelf);
        Assert.False(f.Gc.main_[2].ActiveSelf);
        Assert.True(f.Gc.totalcashBar!.ActiveSelf);
        Assert.True(f.Gc.buttons!.ActiveSelf);
        Assert.Equal(0f, f.Host.Engine.Clock.TimeScale); // stopped by the buttons, as after any win
    }

    [Fact]
    public void A_target_reached_with_under_two_seconds_left_ends_on_the_fail_panel()
    {
        var f = new LevelFixture(5, enemies: 0, time: 1f);
        f.Gc.SkipIntro(); // the clock runs from the moment the player has control
        f.RunFor(1.1f);
        Assert.True(f.Gc.main_[1].ActiveSelf); // the timer ran out before the pending win
        f.RunFor(1.5f);
        Assert.False(f.Gc.main_[0].ActiveSelf);
        Assert.True(f.Gc.main_[1].ActiveSelf);
        Assert.Equal(5, f.Host.Engine.Prefs.GetInt(PrefKeys.Levels)); // the win screen's work was done underneath
    }

    [Fact]
    public void The_players_death_ends_on_the_fail_panel_with_the_timer_still_running()
    {
        var f = new LevelFixture(6, enemies: 1000, time: 300f);
        f.Player.AddComponent<DeathHandOver>();
        var vitals = PlayerVitals.Current(f.Host.Engine)!;
        // A short fade lets the death reach the fail panel within the one second run below.
        vitals.fadeLength = 0.5f;
        f.Frames(2);
        vitals.ApplyDamage(500f, null, false);
        f.RunFor(1f);
        Assert.True(f.Gc.main_[1].ActiveSelf);
        Assert.False(f.Gc.uicanvas!.ActiveSelf);
        // About 299 of the 300 seconds are left, which rules out the timer as the cause of the
        // fail.
        Assert.True(f.Gc.RemainingTime > 250f);
    }
}
