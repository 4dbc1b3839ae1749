using System.Text;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Levels;
using Outbreak.Game.Menu;

namespace Outbreak.Game.Tests.Levels;

/// <summary>A player's own level files in the data directory, and what a file the game refuses does to a run.</summary>
[Collection(GameStatics.Name)]
public class PlayerLevelFileTests
{
    private static string Level1(Func<string, string> edit) => edit(Encoding.UTF8.GetString(LevelLoader.Shipped(1)!));

    private static (HeadlessHost Host, LaunchSettings Settings) Start(TempDirectory data, bool headless, int? level)
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        var settings = new LaunchSettings { Headless = headless, DataDirectory = data.Path, Level = level };
        OutbreakGame.Install(host.Engine, settings);
        host.Engine.Scenes.LoadNow(OutbreakGame.StartScene(host.Engine, settings));
        return (host, settings);
    }

    [Fact]
    public void A_file_in_the_levels_folder_takes_the_place_of_the_shipped_one()
    {
        using var data = new TempDirectory();
        Directory.CreateDirectory(data.File("levels"));
        File.WriteAllText(data.File("levels/level01.json"), Level1(t => t.Replace("\"enemies\": 10", "\"enemies\": 4")));
        var (host, _) = Start(data, headless: true, level: 1);

        Assert.Equal(SceneNames.Gameplay, host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(4, main_menu.enemies);
        Assert.Equal(10, LevelLoader.Parse("level01.json", LevelLoader.Shipped(1)!).Enemies);
        GameStatics.Reset();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_file_is_one_line_then_the_menu_in_a_window_or_status_3_headless(bool headless)
    {
        using var data = new TempDirectory();
        Directory.CreateDirectory(data.File("levels"));
        string path = data.File("levels/level01.json");
        File.WriteAllText(path, Level1(t => t.Replace("\"level\": 1,", "\"level\": 2,")));

        var (host, _) = Start(data, headless, level: 1);
        host.Step();

        string line = Assert.Single(host.LogLines.Entries, e => e.Message.Contains("cannot be played")).Message;
        Assert.Contains($"{path}: level: 2 does not match the file, which is level 1", line);
        Assert.DoesNotContain('\n', line);
        if (headless)
        {
            Assert.True(host.Engine.App.QuitRequested);
            Assert.Equal(ExitCodes.BadLevelFile, host.Engine.App.ExitCode);
        }
        else
        {
            Assert.False(host.Engine.App.QuitRequested);
            Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveSceneName);
            host.Step();
            // The level map reads the same file again: the fault is still said once in the run.
            Assert.Single(host.LogLines.Entries, e => e.Message.Contains(path));
        }
        GameStatics.Reset();
    }

    [Fact]
    public void A_refused_file_keeps_its_briefing_closed_on_the_map_with_one_line()
    {
        using var data = new TempDirectory();
        Directory.CreateDirectory(data.File("levels"));
        string path = data.File("levels/level01.json");
        File.WriteAllText(path, Level1(t => t.Replace("\"level\": 1,", "\"level\": 2,")));

        var (host, _) = Start(data, headless: true, level: null);
        host.RunFor(4.2f);
        Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveSceneName);
        string line = Assert.Single(host.LogLines.Entries, e => e.Message.Contains(path)).Message;
        Assert.Contains("level: 2 does not match the file, which is level 1", line);
        Assert.DoesNotContain('\n', line);

        main_menu.ins!.play();
        UiButton start = main_menu.ins.objectives[0].GetComponentsInChildren<UiButton>().Single(b => b.Name == "start");
        Assert.False(start.Interactable);
        host.Tap(Outbreak.Engine.Inputs.Key.Enter);
        host.RunFor(8f);
        Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveSceneName);
        Assert.False(host.Engine.App.QuitRequested);
        GameStatics.Reset();
    }
}
