using Outbreak.Engine.Hosting;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Storage;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Tests.Gameplay;

[Collection(GameStatics.Name)]
public class LevelControllerTests
{
    [Theory]
    // level, intro delay, camera switched off by the intro (-1 none), banner shown and its seconds, timer, joystick hidden, use button
    [InlineData(1, 5.5f, 0, null, 0f, false, false, false)]
    [InlineData(2, 1.5f, -1, null, 0f, false, false, true)]
    [InlineData(3, 5.5f, 2, "WeaponPick_instruction", 4f, false, false, false)]
    [InlineData(4, 5.5f, 3, "Kill_18_zombies", 5f, false, false, false)]
    [InlineData(5, 5.5f, 4, "safe_zombies", 5f, true, true, false)]
    [InlineData(6, 5.5f, 5, "shoot_barrel", 5f, true, false, true)]
    [InlineData(7, 2f, -1, "kill_16_zombies", 5f, true, false, false)]
    [InlineData(8, 2f, -1, null, 0f, true, false, false)]
    [InlineData(9, 5.5f, 0, null, 0f, true, false, false)]
    [InlineData(10, 1.5f, -1, "save_the_life_lvl10", 4f, true, true, false)]
    [InlineData(11, 1.5f, -1, null, 0f, true, false, false)]
    [InlineData(15, 1.5f, -1, "protectCivilian_lvl15", 5f, true, true, false)]
    [InlineData(19, 1.5f, -1, "not_letur_Guncool_lvl19", 4f, true, false, false)]
    [InlineData(20, 1.5f, -1, "protectDoc_lvl20", 4f, true, true, false)]
    public void Set_up_follows_the_level_table_and_the_intro_hands_over_on_time(
        int level, float delay, int camera, string? banner, float bannerSeconds, bool timer, bool joystickHidden, bool useButton)
    {
        var f = new LevelFixture(level, time: 300f);
        Assert.True(f.Gc.lvls[level - 1].ActiveSelf);
        // The expected X is the level number itself, so being put at another level's start point
        // fails here.
        Assert.Equal(level, f.Player.Node.Position.X, 3);
        Assert.Equal(timer, f.Gc.timer!.ActiveSelf);
        Assert.Equal(joystickHidden, !f.Gc.joystick!.ActiveSelf);
        Assert.Equal(useButton, f.Gc.usebutton!.ActiveSelf);
        Assert.Equal(new[] { "hideRectBanner", "hideBanner" }, f.Ads.Calls);

        // The hand-over is boxed in to a tenth of a second: with a delay of 5.5 the player is
        // still off at 5.45 and on at 5.55.
        f.RunFor(delay - 0.05f);
        Assert.False(f.Gc.PlayerControll!.ActiveSelf);
        f.RunFor(0.1f);
        Assert.True(f.Gc.PlayerControll.ActiveSelf);
        Assert.True(f.Gc.crosshair!.ActiveSelf);
        // With camera -1 no index matches, so all six cameras must still be on; with 3, only
        // StartCams[3] may be off.
        for (int i = 0; i < 6; i++) Assert.Equal(i != camera, f.Gc.StartCams[i].ActiveSelf);
        // Level 2 is the exception: its fadeOut object must still be active after the intro, and
        // in the other levels it must be off.
        Assert.Equal(level != 2, !f.Gc.fadeOut!.ActiveSelf);
        if (banner is null) return;
        SceneObject shown = f.Scene.Find(banner)!;
        Assert.True(shown.ActiveSelf);
        // The banner has been up for about 0.05 s by now. For a 5 s banner the looks therefore
        // fall at 4.9 s and 5.05 s, and IsAlive is read because the banner is destroyed, not just
        // hidden.
        f.RunFor(bannerSeconds - 0.15f);
        Assert.True(shown.IsAlive);
        f.RunFor(0.15f);
        Assert.False(shown.IsAlive);
    }

    [Fact]
    public void Set_up_keeps_the_screen_awake_for_the_rest_of_the_process()
    {
        var f = new LevelFixture(3, start: false);
        Assert.Equal(App.SystemSetting, f.Host.Engine.App.SleepTimeout); // the desktop's own until a level starts
        f.Start();
        Assert.Equal(App.NeverSleep, f.Host.Engine.App.SleepTimeout);
        f.Host.Engine.Scenes.Register(SceneNames.Menu, s => s.CreateObject("menu"));
        f.Gc.home();
        f.Frames(2);
        Assert.Equal(SceneNames.Menu, f.Host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(App.NeverSleep, f.Host.Engine.App.SleepTimeout);
    }

    [Fact]
    public void A_pause_before_the_intro_ends_holds_the_intro_handler()
    {
        // Level 1 has a 5.5 s intro. One second is played, ten pass in the pause and must not
        // count, then 4.4 more make 5.4 (still off) and 0.2 more make 5.6 (on).
        var f = new LevelFixture(1);
        f.RunFor(1f);
        f.Gc.pause();
        f.RunFor(10f);
        Assert.False(f.Gc.PlayerControll!.ActiveSelf);
        f.Gc.resume();
        f.RunFor(4.4f);
        Assert.False(f.Gc.PlayerControll.ActiveSelf);
        f.RunFor(0.2f);
        Assert.True(f.Gc.PlayerControll.ActiveSelf);
    }

    [Fact]
    public void A_target_of_zero_wins_two_seconds_after_set_up()
    {
        // No kills already meet a target of zero, yet the win panel waits its two seconds: closed
        // at 1.95, open at 2.05.
        var f = new LevelFixture(1, enemies: 0);
        f.RunFor(1.95f);
        Assert.False(f.Gc.main_[0].ActiveSelf);
        f.RunFor(0.1f);
        Assert.True(f.Gc.main_[0].ActiveSelf);
    }

    [Fact]
    public void Timer_counts_down_from_level_five_and_fails_when_spent_but_never_below_five()
    {
        var timed = new LevelFixture(5, time: 0.5f);
        timed.Gc.SkipIntro(); // the clock runs from the moment the player has control
        timed.RunFor(0.45f);
        Assert.False(timed.Gc.main_[1].ActiveSelf);
        timed.RunFor(0.1f);
        Assert.True(timed.Gc.main_[1].ActiveSelf);
        Assert.Equal("00:00", timed.Gc.crntTime!.Text);

        var untimed = new LevelFixture(3, time: 0.5f);
        untimed.RunFor(3f);
        Assert.False(untimed.Gc.main_[1].ActiveSelf);
        Assert.Equal(0.5f, untimed.Gc.RemainingTime);
        Assert.Equal("", untimed.Gc.crntTime!.Text);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.99 stays at 00:59 and 65.5 gives one minute and five
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(65.5f, "01:05")]
    [InlineData(0f, "00:00")]
    [InlineData(600f, "10:00")]
    [InlineData(59.99f, "00:59")]
    public void Timer_text_shows_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, GameController.FormatTime(seconds));

    [Fact]
    public void Level_seven_counter_reads_target_slash_kills_from_the_next_frame()
    {
        var f = new LevelFixture(7, enemies: 16);
        f.Frames();
        Assert.Equal("16/0", f.Gc.total_zombies!.Text);
        WeaponInventory.killCount = 3;
        f.Frames();
        Assert.Equal("16/3", f.Gc.total_zombies.Text);
    }

    /// <summary>
    /// The stored value becomes the larger of itself and the level won: 5 with a win in 6 gives 6,
    /// while 7 with a win in 4 stays 7.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 5)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 6, 6)]
    [InlineData(7, 4, 7)]
    public void Winning_raises_lvls_but_never_lowers_it(int stored, int won, int expected)
    {
        var f = new LevelFixture(won, enemies: 0);
        // Must be stored before the zero target's win comes due at two seconds, because the win
        // compares against it.
        f.Host.Engine.Prefs.SetInt(PrefKeys.Levels, stored);
        f.RunFor(2.1f);
        Assert.Equal(expected, f.Host.Engine.Prefs.GetInt(PrefKeys.Levels));
    }
}
