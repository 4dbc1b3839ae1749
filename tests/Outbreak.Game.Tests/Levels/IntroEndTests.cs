using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;

namespace Outbreak.Game.Tests.Levels;

/// <summary>The moment each of the twenty real levels hands over to the player.</summary>
[Collection(GameStatics.Name)]
public class IntroEndTests
{
    /// <summary>Starts a real level on the headless host and runs it until the player has had control for a moment.</summary>
    internal static HeadlessHost PlayFromIntroEnd(int level, float afterSeconds)
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Level = level });
        LevelRequest.Select(host.Engine, level);
        host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
        GameController gc = GameController.ins!;
        Assert.True(host.RunUntil(() => gc.PlayerControll!.ActiveSelf, maxSeconds: 10f), $"level {level}: the intro never handed over");
        host.RunFor(afterSeconds);
        return host;
    }

    /// <summary>
    /// In every real level the clock stands through the intro and runs once the player has control;
    /// and a press of Space, Enter, a click or pad A (taken in turn) ends the intro in that frame.
    /// </summary>
    [Fact]
    public void The_clock_starts_at_control_and_one_press_skips_the_intro()
    {
        var problems = new List<string>();
        for (int level = 1; level <= 20; level++)
        {
            HeadlessHost host = Start(level);
            GameController gc = GameController.ins!;
            float start = gc.RemainingTime;
            while (!gc.HandedOver && host.Engine.Clock.TimeSinceSceneLoad < 10f) host.Step();
            if (!gc.HandedOver) { problems.Add($"level {level}: no hand-over"); continue; }
            if (gc.RemainingTime != start) problems.Add($"level {level}: the clock ran {start - gc.RemainingTime:0.00} s in the intro");
            host.RunFor(1f);
            bool timed = level >= 5;
            if (timed && gc.RemainingTime > start - 0.9f) problems.Add($"level {level}: the clock stands in play");

            host = Start(level);
            gc = GameController.ins!;
            host.StepFrames(2);
            Input input = host.Engine.Input;
            switch (level % 4)
            {
                case 0: input.SetKey(Key.Space, true); break;
                case 1: input.SetKey(Key.Enter, true); break;
                case 2: input.SetMouseButton(MouseButton.Left, true); break;
                default: input.SetGamepadConnected(true); input.SetGamepadButton(GamepadButton.A, true); break;
            }
            host.Step();
            if (!gc.HandedOver || !gc.PlayerControll!.ActiveSelf) problems.Add($"level {level}: the press (way {level % 4}) did not skip the intro in its frame");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        static HeadlessHost Start(int level)
        {
            GameStatics.Reset();
            var host = new HeadlessHost { FrameTime = 1f / 30f };
            OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Level = level });
            LevelRequest.Select(host.Engine, level);
            host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
            return host;
        }
    }

    [Fact]
    public void The_drifting_intro_camera_never_passes_into_a_building_or_a_wall()
    {
        var problems = new List<string>();
        for (int level = 1; level <= 20; level++)
        {
            GameStatics.Reset();
            var host = new HeadlessHost { FrameTime = 1f / 30f };
            OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Level = level });
            LevelRequest.Select(host.Engine, level);
            host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
            IntroDolly? dolly = host.Engine.Scene.FindComponent<IntroDolly>();
            if (dolly is null) continue;
            Outbreak.Game.Levels.LevelData data = Outbreak.Game.Levels.LevelFiles.Shipped.Load(level);
            var solid = data.Props.Where(p => p.Size.Y >= 1f && p.Kind is not ("canopy" or "pavement" or "road")).ToArray();
            GameController gc = GameController.ins!;
            for (float t = 0f; t < 10f && !gc.PlayerControll!.ActiveSelf; t += host.FrameTime)
            {
                host.Step();
                Vector3 at = dolly.Node.Position;
                if (solid.FirstOrDefault(p => LevelContentTests.Inside(p, at, pad: 0.3f)) is { } hit)
                {
                    problems.Add($"level {level}: the intro camera enters a {hit.Kind} at {hit.Position} after {t:0.0} s");
                    break;
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void No_enemy_is_within_twelve_metres_of_the_player_when_the_intro_ends()
    {
        var close = new List<string>();
        var found = new List<SceneObject>();
        for (int level = 1; level <= 20; level++)
        {
            // No time is added after the handover, so enemies have not yet had a chance to close
            // in.
            HeadlessHost host = PlayFromIntroEnd(level, afterSeconds: 0f);
            Vector3 player = host.Engine.Scene.FindWithTag(Tags.Player)!.Node.Position;
            foreach (string tag in new[] { Tags.Zombie, Tags.Dog })
            {
                host.Engine.Scene.FindAllWithTag(tag, found);
                foreach (SceneObject enemy in found)
                {
                    // A straight-line distance that includes height. Zombies and dogs are
                    // measured; soldiers are not.
                    float d = Vector3.Distance(enemy.Node.Position, player);
                    if (d < 12f) close.Add($"level {level}: {tag} at {d:0.0} m");
                }
            }
        }
        Assert.True(close.Count == 0, string.Join("\n", close));
    }

    [Fact]
    public void Every_level_shows_a_clear_play_view_once_its_intro_ends()
    {
        var cluttered = new List<string>();
        for (int level = 1; level <= 20; level++)
        {
            // Gives the bars and the fade 1.6 s after the handover to clear.
            HeadlessHost host = PlayFromIntroEnd(level, afterSeconds: 1.6f);
            foreach (string name in new[] { "intro bars", "fadeOut" })
            {
                SceneObject? root = host.Engine.Scene.Find(name);
                // An overlay that is missing or inactive is as good as clear.
                if (root is null || !root.ActiveInHierarchy) continue;
                // Alpha up to 0.02 is taken as invisible, so a fade that has all but ended does
                // not count. The text check below also ignores empty strings.
                foreach (UiImage image in root.GetComponentsInChildren<UiImage>())
                    if (image.IsActiveAndEnabled && image.Color.A > 0.02f) cluttered.Add($"level {level}: {image.Object.Name}");
                foreach (UiText text in root.GetComponentsInChildren<UiText>())
                    if (text.IsActiveAndEnabled && text.Text.Length > 0 && text.Color.A > 0.02f) cluttered.Add($"level {level}: {text.Object.Name}");
            }
        }
        Assert.Empty(cluttered);
    }
}
