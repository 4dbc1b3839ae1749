using Outbreak.Engine.Hosting;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Storage;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Hud;
using Outbreak.Game.Menu;
using Outbreak.Game.Settings;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;
using Step = Outbreak.Game.Hud.FirstLevelHints.Step;

namespace Outbreak.Game.Tests.Hud;

public class FirstLevelHintsTests
{
    private static (KitScene T, PlayerRig P, FirstLevelHints H, GameSettings S) Level1()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        var settings = new GameSettings();
        GameHud hud = GameHud.Build(t.Scene, "");
        hud.PlayView.SetActive(true);
        FirstLevelHints hints = FirstLevelHints.Build(hud, p.Input, p.Vitals, p.Inventory, GameActions.Of(t.Host.Engine.Input).Player, settings);
        t.RunFor(0.6f);
        return (t, p, hints, settings);
    }

    [Fact]
    public void Each_prompt_fades_once_used_and_with_all_used_the_hints_are_done_for_good()
    {
        (KitScene t, PlayerRig p, FirstLevelHints hints, _) = Level1();
        Assert.All(Enum.GetValues<Step>(), s => Assert.True(hints.Showing(s)));
        Assert.Equal("WASD", hints.keys[(int)Step.Move].Text);
        WeaponUnit pistol = p.Inventory.currentWeapon!;

        pistol.Fire();
        t.Host.Engine.Input.SetMouseButton(MouseButton.Right, true);
        t.RunFor(FirstLevelHints.FadeSeconds + 0.3f);
        t.Host.Engine.Input.SetMouseButton(MouseButton.Right, false);
        Assert.False(hints.Showing(Step.Shoot));
        Assert.False(hints.Showing(Step.Aim));
        Assert.True(hints.Showing(Step.Reload)); // the others wait to be used

        t.Frames(2);
        pistol.ammo = 1;
        pistol.StartReload();
        p.Inventory.ThrowGrenade();
        t.Host.Engine.Input.SetKey(Key.W, true);
        for (int i = 0; i < 10; i++) { t.Host.Engine.Input.AddMouseDelta(new System.Numerics.Vector2(40f, 0f)); t.Frames(); }
        t.Host.Engine.Input.SetKey(Key.W, false);
        t.RunFor(FirstLevelHints.FadeSeconds + 0.1f);

        Assert.Equal("", string.Join(",", Enum.GetValues<Step>().Where(hints.Showing)));
        Assert.Equal(1, t.Host.Engine.Prefs.GetInt(PrefKeys.FirstLevelHintsDone));
        Assert.False(FirstLevelHints.Due(t.Host.Engine.Prefs, 1, switchOn: true));
    }

    [Fact]
    public void The_hints_switch_takes_them_away_without_marking_them_done()
    {
        (KitScene t, _, FirstLevelHints hints, GameSettings settings) = Level1();
        settings.Set(t.Host.Engine, GameSettings.Hints, 0f);
        t.Frames(2);

        Assert.All(Enum.GetValues<Step>(), s => Assert.False(hints.Showing(s)));
        Assert.Equal(0, t.Host.Engine.Prefs.GetInt(PrefKeys.FirstLevelHintsDone));
        Assert.True(FirstLevelHints.Due(t.Host.Engine.Prefs, 1, switchOn: true));
        Assert.False(FirstLevelHints.Due(t.Host.Engine.Prefs, 2, switchOn: true));
        Assert.False(FirstLevelHints.Due(t.Host.Engine.Prefs, 1, switchOn: false));
    }
}

[Collection(GameStatics.Name)]
public class DifficultyQuestionTests
{
    [Fact]
    public void The_first_start_asks_once_and_the_answer_is_the_saved_difficulty()
    {
        using var dir = new TempDirectory();
        UiButton? Ask()
        {
            GameStatics.Reset();
            var host = new HeadlessHost();
            host.Engine.Prefs = Prefs.Open(dir.Path);
            OutbreakGame.Install(host.Engine, new LaunchSettings { DataDirectory = dir.Path });
            host.Engine.Scenes.LoadNow(SceneNames.Menu);
            host.StepFrames(3);
            UiButton? hard = host.Engine.Scene.Find("difficulty question") is { ActiveSelf: true } q
                ? q.GetComponentsInChildren<UiButton>().FirstOrDefault(b => b.Label == "HARD")
                : null;
            hard?.Click();
            host.StepFrames(2);
            if (hard is not null) Assert.False(host.Engine.Scene.Find("difficulty question")?.ActiveSelf ?? false);
            host.Engine.Prefs.Dispose();
            return hard;
        }

        Assert.NotNull(Ask());
        Assert.Null(Ask()); // answered: never again
        using Prefs prefs = Prefs.Open(dir.Path);
        Assert.Equal((int)Difficulty.Hard, prefs.GetInt(GameSettings.DifficultyChoice.Key, -1));
    }
}
