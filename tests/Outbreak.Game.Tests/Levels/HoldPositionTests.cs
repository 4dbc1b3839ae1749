using Outbreak.Engine.Hosting;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Levels;
using Outbreak.Game.Menu;
using Outbreak.Game.Npc;

namespace Outbreak.Game.Tests.Levels;

/// <summary>The real levels where the player holds a position: dogs come for a civilian, and the level is lost through the civilian.</summary>
[Collection(GameStatics.Name)]
public class HoldPositionTests
{
    /// <summary>
    /// The rows come from LevelTable, so a level marked HoldPosition there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> HoldLevels => new(LevelTable.Rows.Where(r => r.HoldPosition).Select(r => r.Level));

    [Theory]
    [MemberData(nameof(HoldLevels))]
    public void An_idle_player_loses_the_level_through_the_civilians_bar_before_the_time_runs_out(int level)
    {
        HeadlessHost host = IntroEndTests.PlayFromIntroEnd(level, afterSeconds: 0f);
        GameController gc = GameController.ins!;
        var found = new List<SceneObject>();
        host.Engine.Scene.FindAllWithTag(Tags.Civilian, found);
        List<civilianAi> civilians = found.Select(c => c.GetComponent<civilianAi>()!).ToList();
        Assert.NotEmpty(civilians);

        // The level's own time is the limit of the wait, and it is read after the level has
        // started.
        Assert.True(host.RunUntil(() => gc.main_[1].ActiveSelf, maxSeconds: main_menu.currentTime), $"level {level} was not lost");

        // Time left over, together with an empty bar below, tells this loss from one by the clock.
        Assert.True(gc.RemainingTime > 0f, "lost on time, not through the civilian");
        Assert.Contains(civilians, c => c.image!.GetComponent<UiImage>()!.FillAmount <= 0f);
    }
}
