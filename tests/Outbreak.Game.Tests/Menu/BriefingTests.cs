using Outbreak.Engine.Inputs;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Levels;
using Outbreak.Game.Menu;

namespace Outbreak.Game.Tests.Menu;

/// <summary>Briefings, the level start and its loading chain, and the level map from the keyboard.</summary>
[Collection(GameStatics.Name)]
public class BriefingTests
{
    /// <summary>
    /// Only one briefing is shown at a time, so the search has to include inactive objects.
    /// </summary>
    private static UiButton StartButton(main_menu m, int level) =>
        m.objectives[level - 1].GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.Name == "start");

    [Fact]
    public void Every_briefing_starts_its_level_with_the_target_and_time_of_the_level_file()
    {
        var f = new MenuFixture(p => p.SetInt(PrefKeys.Levels, 19));
        main_menu m = f.Menu;
        m.play();
        for (int n = 1; n <= 20; n++)
        {
            LevelData data = LevelFiles.Shipped.Load(n);
            main_menu.enemies = -1;
            main_menu.currentTime = -1f;
            m.objective(n);
            StartButton(m, n).Click();
            Assert.Equal((n, data.Enemies, data.Time), (main_menu.lvl, main_menu.enemies, main_menu.currentTime));
            Assert.True(data.Enemies > 0, $"level {n} has no kill target");
            if (n >= 5) Assert.True(data.Time > 0f, $"level {n} has no time");
            m.loading!.SetActive(false); // the next start button is pressed as if from a fresh map
        }
    }

    [Fact]
    public void The_loading_chain_loads_gameplay_75_s_after_the_choice_with_the_level_current_then()
    {
        var f = new MenuFixture(p => p.SetInt(PrefKeys.Levels, 4));
        main_menu m = f.Menu;
        f.Frames();
        float start = f.Host.Engine.Clock.Time;
        m.lvlSelection(3);
        Assert.True(m.loading!.ActiveSelf);
        // The level is set at the choice itself, not at the end of the chain.
        Assert.Equal(3, main_menu.lvl);

        var seen = new List<(string Piece, float At)>();
        var pieces = new[] { ("hole1", m.hole1!), ("hole2", m.hole2!), ("dot1", m.dot1!), ("dot2", m.dot2!), ("dot3", m.dot3!) };
        bool switched = false;
        // The 10 s limit ends the loop if the scene never changes; the assertion after it then
        // fails.
        while (f.Host.Engine.Scenes.ActiveSceneName == SceneNames.Menu && f.Host.Engine.Clock.Time - start < 10f)
        {
            f.Frames();
            float t = f.Host.Engine.Clock.Time - start;
            // A chain started at 1 s would end at 8.5 s. Loading at 7.5 s with level 5 therefore
            // shows that the first chain still runs and takes the level current at its end.
            if (!switched && t >= 1f)
            {
                m.lvlSelection(5); // a second choice during the wait starts a second chain
                switched = true;
            }
            if (f.Host.Engine.Scenes.ActiveSceneName != SceneNames.Menu) break;
            // Notes only the first time each piece is seen on.
            foreach (var (name, piece) in pieces)
                if (piece.ActiveSelf && seen.All(s => s.Piece != name)) seen.Add((name, t));
        }

        Assert.Equal(SceneNames.Gameplay, f.Host.Engine.Scenes.ActiveSceneName);
        // Allows one and a half frames of 1/30 s, so 7.5 to 7.55 s.
        Assert.InRange(f.Host.Engine.Clock.Time - start, 7.5f, 7.5f + 1.5f / 30f);
        Assert.Equal(5, main_menu.lvl);
        f.Frames();
        Assert.Null(main_menu.ins); // the menu is gone: nothing reaches it through its live instance
        // The lists must match exactly, so dot3 may not be seen before the scene changes.
        Assert.Equal(new[] { "hole1", "hole2", "dot1", "dot2" }, seen.Select(s => s.Piece));
        // A piece is seen in the first frame after it is due, up to a frame late; rounding to
        // tenths turns 3.53 into 3.5.
        Assert.Equal(new[] { 2f, 3.5f, 3.5f, 5.5f }, seen.Select(s => MathF.Round(s.At * 10f) / 10f));
    }

    [Fact]
    public void A_broken_level_file_closes_only_that_briefing_with_one_line()
    {
        using var data = new TempDirectory();
        Directory.CreateDirectory(data.File("levels"));
        File.WriteAllText(data.File("levels/level02.json"), "{ broken");
        var f = new MenuFixture(p => p.SetInt(PrefKeys.Levels, 2));
        LevelFiles.Use(f.Host.Engine, new LevelFiles(data.File("levels")));
        f.Reload();

        Assert.Single(f.Host.LogLines.Entries, e => e.Message.Contains("level02.json"));
        Assert.False(StartButton(f.Menu, 2).Interactable);
        Assert.True(StartButton(f.Menu, 3).Interactable);
        f.Menu.play();
        f.Menu.objective(2);
        f.Host.Tap(Key.Enter);
        f.Frames();
        Assert.False(f.Menu.loading!.ActiveSelf);
        GameStatics.Reset();
    }

    [Fact]
    public void The_map_takes_typed_level_numbers_and_arrows_but_only_open_levels()
    {
        // 13 levels won leave levels 1 to 14 open.
        var f = new MenuFixture(p => p.SetInt(PrefKeys.Levels, 13));
        main_menu m = f.Menu;
        m.play();
        f.Frames();

        void Type(params Key[] keys)
        {
            foreach (Key k in keys)
            {
                f.Host.Tap(k);
                f.Frames();
            }
        }

        Type(Key.Alpha1, Key.Alpha2);
        Assert.Equal(12, m.ShownBriefing);
        Type(Key.Alpha1, Key.Alpha0);
        Assert.Equal(10, m.ShownBriefing);
        Type(Key.Alpha1, Key.Alpha9); // level 19 is locked: the second digit is a level of its own
        Assert.Equal(9, m.ShownBriefing);
        Type(Key.Alpha1);
        // Outlasts the wait for a second digit, so the 4 that follows stands alone.
        f.Host.RunFor(1.2f);
        Type(Key.Alpha4);
        Assert.Equal(4, m.ShownBriefing); // too late for 14
        Type(Key.Right, Key.Right);
        Assert.Equal(6, m.ShownBriefing);
        Type(Key.Alpha1, Key.Alpha4, Key.Right, Key.Right);
        Assert.Equal(14, m.ShownBriefing); // 14 is the last open level
        Type(Key.Left);
        Assert.Equal(13, m.ShownBriefing);
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.LevelMarker(13))); // a level chosen on the map is marked

        Type(Key.Enter);
        Assert.True(m.loading!.ActiveSelf);
        Assert.Equal(13, main_menu.lvl);
        Type(Key.Alpha2, Key.Escape); // nothing is chosen or left while the level loads
        Assert.Equal(13, m.ShownBriefing);
        Assert.Equal(main_menu.LevelMap, m.ShownScreen);
    }
}
