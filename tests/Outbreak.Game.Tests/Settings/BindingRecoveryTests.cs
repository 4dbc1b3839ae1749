using Outbreak.Engine.Core;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Storage;
using Outbreak.Game.Settings;
using Xunit.Abstractions;

namespace Outbreak.Game.Tests.Settings;

/// <summary>
/// Saved control sets however damaged read back whole: every action ends with exactly one binding
/// of each kind it has, no input serves two actions, and the start-up line says what was done.
/// </summary>
public class BindingRecoveryTests(ITestOutputHelper output)
{
    /// <summary>Every action that has a default of a kind holds exactly one binding of it, and no input is on two actions.</summary>
    private static string? Whole(InputActionSet actions)
    {
        var seen = new Dictionary<Binding, string>();
        foreach (InputAction a in actions.All)
        {
            foreach (bool pad in new[] { false, true })
            {
                Binding b = a.For(pad), d = pad ? a.DefaultPad : a.DefaultKey;
                if (!d.IsNone && b.IsNone) return $"{a.Name} has no {(pad ? "gamepad" : "keyboard")} binding";
                if (b.IsNone) continue;
                if (b.IsGamepad != pad) return $"{a.Name} holds {b} in the wrong column";
                if (seen.TryGetValue(b, out string? other)) return $"{b} is on {other} and {a.Name}";
                seen[b] = a.Name;
            }
        }
        return null;
    }

    private static (GameEngine Engine, List<string> Lines) Start(Prefs prefs)
    {
        var engine = new GameEngine { Prefs = prefs };
        var lines = new List<string>();
        GameActions.Of(engine.Input);
        BindingStore.Load(engine.Input.Actions, prefs, lines.Add);
        return (engine, lines);
    }

    [Theory]
    [InlineData("opt.bind.move_forward", "key:Space", "keyboard")] // the issue's own case: jump's default taken
    [InlineData("opt.bind.reload.pad", "pad:A", "gamepad")]
    [InlineData("opt.bind.move_back", "key:Space", "keyboard")]
    public void A_saved_binding_that_leaves_an_action_with_nothing_puts_that_kind_back_on_its_defaults(string key, string value, string kind)
    {
        Prefs prefs = Prefs.InMemory();
        prefs.SetString("opt.bind.grenade.pad", "pad:LeftShoulder"); // another kind's change is kept... unless it is the kind reset
        prefs.SetString(key, value);

        (GameEngine engine, List<string> lines) = Start(prefs);

        Assert.Null(Whole(engine.Input.Actions));
        string line = Assert.Single(lines);
        Assert.Contains(kind, line);
        bool pad = kind == "gamepad";
        Assert.All(engine.Input.Actions.All, a => Assert.Equal(pad ? a.DefaultPad : a.DefaultKey, a.For(pad)));
        // The repaired set was saved: the next start finds nothing to say.
        (GameEngine again, List<string> next) = Start(prefs);
        Assert.Empty(next);
        Assert.Null(Whole(again.Input.Actions));
    }

    [Fact]
    public void Hundreds_of_damaged_control_sets_all_read_back_whole_and_the_line_tells_the_truth()
    {
        var random = new Random(30);
        GameActions.Of(new Input()); // the names to damage
        InputAction[] all = new GameEngine().Input.Actions.All.ToArray();
        string[] keys = Enum.GetNames<Key>(), buttons = Enum.GetNames<GamepadButton>();
        int resets = 0, silent = 0;
        for (int set = 0; set < 400; set++)
        {
            Prefs prefs = Prefs.InMemory();
            GameEngine probe = new();
            GameActions.Of(probe.Input);
            InputAction[] actions = probe.Input.Actions.All.ToArray();
            for (int n = random.Next(1, 6); n > 0; n--)
            {
                InputAction a = actions[random.Next(actions.Length)], b = actions[random.Next(actions.Length)];
                bool pad = random.Next(2) == 0;
                string text = random.Next(6) switch
                {
                    0 => (pad ? b.DefaultPad : b.DefaultKey).ToString(), // another action's default
                    1 => "none",
                    2 => "key:" + keys[random.Next(keys.Length)],
                    3 => "pad:" + buttons[random.Next(buttons.Length)],
                    4 => "garbage" + random.Next(10),
                    _ => "",
                };
                prefs.SetString(BindingStore.KeyOf(a, pad), text);
            }

            (GameEngine engine, List<string> lines) = Start(prefs);

            string context = $"set {set}: " + string.Join(", ", all.SelectMany(a => new[] { false, true }.Select(p => (a, p)))
                .Where(x => prefs.HasKey(BindingStore.KeyOf(x.a, x.p))).Select(x => $"{BindingStore.KeyOf(x.a, x.p)}={prefs.GetString(BindingStore.KeyOf(x.a, x.p))}"));
            Assert.True(Whole(engine.Input.Actions) is null, context + ": " + Whole(engine.Input.Actions));
            Assert.True(lines.Count <= 1, context);
            if (lines.Count == 0) { silent++; continue; }
            foreach (bool pad in new[] { false, true })
            {
                if (!lines[0].Contains(pad ? "gamepad" : "keyboard and mouse")) continue;
                resets++;
                Assert.All(engine.Input.Actions.All, a => Assert.Equal(pad ? a.DefaultPad : a.DefaultKey, a.For(pad)));
            }
        }
        output.WriteLine($"{resets} kinds reset, {silent} sets read back with nothing to say");
        Assert.True(resets > 0);
    }

    [Fact]
    public void A_rebinding_killed_at_any_moment_leaves_a_whole_saved_set()
    {
        string child = ChildProcess.SiblingDll("Outbreak.Game.Tests", "Outbreak.Game.CrashChild");
        Assert.True(File.Exists(child), $"crash child not built at {child}");
        using var dir = new TempDirectory();
        var random = new Random();
        for (int round = 0; round < 8; round++)
        {
            int delayMs = random.Next(0, 301);
            ChildProcess.Outcome run = ChildProcess.RunAndKill(child, new[] { dir.Path, "rebinding" }, delayMs, afterFirstLine: true);
            string context = $"kill {round} {delayMs} ms after the first line, last line '{run.LastLine}'";
            output.WriteLine(context);
            Assert.False(run.ExitedBySelf, $"{context}: the child exited by itself ({run.ExitCode}): {run.Errors}");

            using Prefs prefs = Prefs.Open(dir.Path);
            (GameEngine engine, List<string> lines) = Start(prefs);
            Assert.True(lines.Count == 0, context + ": " + string.Join(" | ", lines));
            Assert.True(Whole(engine.Input.Actions) is null, context + ": " + Whole(engine.Input.Actions));
        }
    }
}
