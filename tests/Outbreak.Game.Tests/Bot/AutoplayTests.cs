using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Bot;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Tests.Bot;

/// <summary>The bot plays real levels of the game on the headless host, as an unattended --autoplay run would.</summary>
[Collection(GameStatics.Name)]
public class AutoplayTests
{
    /// <summary>
    /// Steps of a thirtieth of a second, so 240 simulated seconds take 7200 frames.
    /// </summary>
    private const float FrameTime = 1f / 30f;

    private static (HeadlessHost Host, AutoplayBot Bot) StartLevel(int level, int? seed = null)
    {
        GameStatics.Reset();
        var host = new HeadlessHost(new EngineOptions { Seed = seed }) { FrameTime = FrameTime };
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Autoplay = true, Level = level });
        LevelRequest.Select(host.Engine, level);
        host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
        AutoplayBot? bot = host.Engine.Scene.FindComponent<AutoplayBot>();
        Assert.NotNull(bot);
        return (host, bot);
    }

    /// <summary>
    /// Index 0 is the panel of a won level and index 1 that of a lost one. The lookup goes through
    /// the static controller, so it needs a loaded gameplay scene.
    /// </summary>
    private static SceneObject Panel(int index) => GameController.ins!.main_[index]!;

    [Fact]
    public void Level_one_is_won_by_shooting()
    {
        (HeadlessHost host, AutoplayBot bot) = StartLevel(1);
        GameEngine engine = host.Engine;

        // Waiting for either panel lets a defeat stop the run at once and be reported as a loss by
        // the next assertion, not as a timeout.
        Assert.True(host.RunUntil(() => Panel(0).ActiveSelf || Panel(1).ActiveSelf, maxSeconds: 240f), "the level neither ended in 240 s");

        Assert.True(Panel(0).ActiveSelf, "lost instead of won");
        Assert.True(bot.Won);
        Assert.True(WeaponInventory.killCount >= main_menu.enemies, $"{WeaponInventory.killCount} kills of {main_menu.enemies}");
        Assert.True(GameController.bodyshots + GameController.headshots > 0);
        // Every kill was a shot that paid: the saved coins are exactly the cash of this level.
        int coins = engine.Prefs.GetInt(PrefKeys.Coins);
        Assert.True(coins > 0);
        Assert.Equal(GameController.bodyshots + GameController.headshots, coins);
        Assert.Equal(1, engine.Prefs.GetInt(PrefKeys.Levels));
        Assert.True(host.LogLines.Contains("autoplay: level 1 won in "), "no result line");
        Assert.True(engine.App.QuitRequested);
        Assert.Equal(AutoplayBot.WonStatus, engine.App.ExitCode);
    }

    [Fact]
    public void Level_one_is_won_with_a_gamepad_alone()
    {
        (HeadlessHost host, AutoplayBot bot) = StartLevel(1);
        bot.useGamepad = true; // sticks to move and look, the triggers to aim and fire, X to reload
        PlayerInput input = host.Engine.Scene.FindComponent<PlayerInput>()!;
        // These are latched with |= inside the wait condition, because the inputs come and go from
        // frame to frame and would be missed if read at the end.
        bool moved = false, aimed = false, fired = false;

        Assert.True(host.RunUntil(() =>
        {
            moved |= input.moveY > 0.5f;
            aimed |= input.zoomHold;
            fired |= input.firePress;
            return Panel(0).ActiveSelf || Panel(1).ActiveSelf;
        }, maxSeconds: 240f), "the level neither ended in 240 s");

        Assert.True(Panel(0).ActiveSelf, "lost instead of won");
        Assert.True(host.Engine.Input.GamepadConnected);
        Assert.Equal(Outbreak.Engine.Inputs.InputDevice.Gamepad, host.Engine.Input.LastDevice);
        Assert.True(moved && aimed && fired, $"moved {moved}, aimed {aimed}, fired {fired}");
    }

    /// <summary>
    /// Range takes a start and a count, so this yields levels 1 to 20 inclusive.
    /// </summary>
    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, 20));

    /// <summary>
    /// Each level is won by the bot, and nobody stands about: the longest stretch with no living
    /// enemy in sight stays under 15 s (waves and sleeping groups arrive in time).
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_is_won_by_the_bot_without_long_waits_for_an_enemy(int level)
    {
        (HeadlessHost host, AutoplayBot bot) = StartLevel(level, seed: level);

        // Won stays null while the level runs, so this wait ends on a victory and on a defeat
        // alike.
        Assert.True(host.RunUntil(() => bot.Won is not null, maxSeconds: 260f), $"level {level} neither ended");

        Assert.True(bot.Won, $"level {level} was lost: {host.LogLines.Entries.LastOrDefault(e => e.Message.Contains("autoplay:")).Message}");
        Assert.True(bot.LongestWait < 15f, $"level {level}: {bot.LongestWait:0.0} s with no enemy in sight");
    }

    [Fact]
    public void A_death_ends_the_run_as_lost()
    {
        (HeadlessHost host, AutoplayBot bot) = StartLevel(1);
        GameEngine engine = host.Engine;
        // Play has to be under way before the damage is dealt; an enabled keyboard on the player's
        // input marks that moment.
        Assert.True(host.RunUntil(() => engine.Scene.FindComponent<PlayerInput>() is { keyboardEnabled: true }, maxSeconds: 15f), "play never started");

        PlayerVitals.Current(engine)!.ApplyDamage(1000f, null, false);
        Assert.True(host.RunUntil(() => Panel(1).ActiveSelf, maxSeconds: 20f), "no fail panel after the death");
        // The bot's verdict, log line and exit status are read two frames after the panel appears,
        // and the count of one below also shows that the line is not repeated in them.
        host.StepFrames(2);

        Assert.False(bot.Won);
        Assert.Equal(1, host.LogLines.Count("autoplay: level 1 lost in "));
        Assert.Equal(AutoplayBot.LostStatus, engine.App.ExitCode);
    }
}
