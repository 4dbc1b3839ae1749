using System.Numerics;
using Outbreak.Engine.Inputs;

namespace Outbreak.Engine.Tests.Inputs;

public class ActionBindingTests
{
    /// <summary>
    /// Builds an Input with three actions of its own beside the built-in move actions. Pause is
    /// fixed, so neither it nor its inputs can be reassigned.
    /// </summary>
    private static (Input Input, InputAction Reload, InputAction Use, InputAction Pause) Set()
    {
        var input = new Input();
        InputAction reload = input.Actions.Define("reload", "Reload", Binding.Of(Key.R), Binding.Of(GamepadButton.X));
        InputAction use = input.Actions.Define("use", "Use", Binding.Of(Key.F), Binding.Of(GamepadButton.Y));
        InputAction pause = input.Actions.Define("pause", "Pause", Binding.Of(Key.Escape), Binding.Of(GamepadButton.Start), isFixed: true);
        return (input, reload, use, pause);
    }

    /// <summary>
    /// Presses and releases the key before the frame begins, so it also shows that a tap between
    /// two frames is not lost. The input is left in that frame, and callers may go on to read other
    /// actions from it.
    /// </summary>
    private static bool PressedBy(Input input, InputAction action, Key key)
    {
        input.SetKey(key, true);
        input.SetKey(key, false);
        input.BeginFrame(1 / 60f);
        return input.GetActionDown(action);
    }

    [Fact]
    public void A_rebound_key_fires_its_action_and_the_old_key_no_longer_does()
    {
        (Input input, InputAction reload, _, _) = Set();
        Assert.True(PressedBy(input, reload, Key.R));

        RebindResult r = input.Actions.Rebind(reload, Binding.Of(Key.T));

        Assert.Equal(RebindOutcome.Bound, r.Outcome);
        Assert.True(PressedBy(input, reload, Key.T));
        Assert.False(PressedBy(input, reload, Key.R));
        Assert.Equal(Binding.Of(GamepadButton.X), reload.Pad); // the gamepad column is untouched
    }

    [Fact]
    public void Taking_another_actions_key_swaps_the_two()
    {
        (Input input, InputAction reload, InputAction use, _) = Set();
        var changed = new List<string>();
        input.Actions.Changed += actions => changed.AddRange(actions.Select(a => a.Name));

        RebindResult r = input.Actions.Rebind(reload, Binding.Of(Key.F));

        Assert.Equal((RebindOutcome.Swapped, use), (r.Outcome, r.Other));
        Assert.Equal((Binding.Of(Key.F), Binding.Of(Key.R)), (reload.Key, use.Key));
        Assert.Equal(new[] { "reload", "use" }, changed);
        Assert.True(PressedBy(input, use, Key.R));
        Assert.False(input.GetActionDown(reload));
    }

    [Theory]
    [InlineData("key:Escape")]  // held by the fixed pause action
    [InlineData("pad:Start")]
    [InlineData("key:F11")]     // the window's own keys
    [InlineData("key:F12")]
    public void Keys_kept_for_the_window_or_a_fixed_action_are_refused(string text)
    {
        (Input input, InputAction reload, _, InputAction pause) = Set();
        // The text itself is valid, which makes sure the refusal below comes from Rebind and not
        // from the parser.
        Assert.True(Binding.TryParse(text, out Binding b));

        RebindResult r = input.Actions.Rebind(reload, b);

        Assert.Equal(RebindOutcome.Refused, r.Outcome);
        Assert.NotEmpty(r.Reason);
        Assert.Equal((Binding.Of(Key.R), Binding.Of(GamepadButton.X)), (reload.Key, reload.Pad));
        Assert.Equal(Binding.Of(Key.Escape), pause.Key);
        // A fixed action cannot be moved either, even to a key that none of the three actions here
        // uses.
        Assert.Equal(RebindOutcome.Refused, input.Actions.Rebind(pause, Binding.Of(Key.P)).Outcome);
    }

    [Fact]
    public void Reset_puts_every_default_back()
    {
        (Input input, InputAction reload, InputAction use, _) = Set();
        // This is a swap, so use now has R as well; the reset has to undo both sides.
        input.Actions.Rebind(reload, Binding.Of(Key.F));
        input.Actions.Rebind(use, Binding.Of(GamepadButton.A));
        input.Actions.Rebind(input.MoveForward, Binding.Of(Key.Up));

        input.Actions.ResetToDefaults();

        Assert.Equal((Binding.Of(Key.R), Binding.Of(Key.F), Binding.Of(GamepadButton.Y)), (reload.Key, use.Key, use.Pad));
        Assert.Equal(Binding.Of(Key.W), input.MoveForward.Key);
    }

    [Theory]
    [InlineData("key:R", true)]
    [InlineData("mouse:Right", true)]
    [InlineData("mouse:WheelDown", true)]
    [InlineData("pad:LeftBumper", true)]
    [InlineData("axis:LeftY-", true)]
    [InlineData("none", true)]
    [InlineData("key:7", false)]          // numbers are not names
    [InlineData("key:Count", false)]
    [InlineData("key:r", false)]
    [InlineData("mouse:Side", false)]
    [InlineData("axis:LeftY", false)]
    [InlineData("pad:", false)]
    [InlineData("R", false)]
    [InlineData("", false)]
    public void Saved_bindings_read_back_and_damaged_ones_are_refused(string text, bool ok)
    {
        Assert.Equal(ok, Binding.TryParse(text, out Binding b));
        // Writing the parsed binding gives the same text, so a saved binding survives being loaded
        // and saved again.
        if (ok) Assert.Equal(text, b.ToString());
    }

    [Fact]
    public void Restoring_saved_bindings_keeps_a_swap_and_never_gives_one_input_to_two_actions()
    {
        (Input input, InputAction reload, InputAction use, _) = Set();
        var saved = new Dictionary<string, (Binding?, Binding?)>
        {
            ["reload"] = (Binding.Of(Key.F), Binding.Of(GamepadButton.Y)),
            ["use"] = (Binding.Of(Key.R), Binding.Of(GamepadButton.Y)),       // Y again: damaged
            ["move_forward"] = (Binding.Of(Key.Escape), Binding.Of(GamepadButton.A)), // Esc is the pause key
            ["move_back"] = (null, Binding.Of(Key.B)), // unreadable, and a key in the gamepad column
        };

        RestoreReport report = input.Actions.RestoreAll(a => saved.TryGetValue(a.Name, out var s) ? s : (a.DefaultKey, a.DefaultPad));
        int fallbacks = report.Fallbacks;

        Assert.Equal((Binding.Of(Key.F), Binding.Of(Key.R)), (reload.Key, use.Key));
        // Use's default Y went to reload, which would leave use with no button: the gamepad's
        // whole set goes back to its defaults, the keyboard's saved swap stays.
        Assert.Equal((Binding.Of(GamepadButton.X), Binding.Of(GamepadButton.Y)), (reload.Pad, use.Pad));
        Assert.Equal(use, Assert.Single(report.PadsReset));
        Assert.Empty(report.KeysReset);
        Assert.Equal((Binding.Of(Key.W), input.MoveForward.DefaultPad), (input.MoveForward.Key, input.MoveForward.Pad)); // its saved A went with the reset
        Assert.Equal((input.MoveBack.DefaultKey, input.MoveBack.DefaultPad), (input.MoveBack.Key, input.MoveBack.Pad));
        Assert.Equal(4, fallbacks);
    }

    [Fact]
    public void The_arrow_keys_move_too_until_another_action_is_given_one()
    {
        (Input input, InputAction reload, _, _) = Set();
        // Holds the key for one frame, reads the axis, then releases it and runs another frame, so
        // that the next call starts with no key down.
        float Axis(string axis, Key key)
        {
            input.SetKey(key, true);
            input.BeginFrame(1 / 60f);
            float v = input.GetAxisRaw(axis);
            input.SetKey(key, false);
            input.BeginFrame(1 / 60f);
            return v;
        }
        Assert.Equal((1f, -1f, -1f, 1f), (Axis("Vertical", Key.Up), Axis("Vertical", Key.Down), Axis("Horizontal", Key.Left), Axis("Horizontal", Key.Right)));
        Assert.Equal("W / Up arrow", BindingNames.KeyColumn(input.MoveForward));

        // Given to reload, Up reloads and no longer moves; no swap, the arrow was never reload's to give.
        Assert.Equal(RebindOutcome.Bound, input.Actions.Rebind(reload, Binding.Of(Key.Up)).Outcome);
        Assert.True(PressedBy(input, reload, Key.Up));
        // Read in the same frame as the tap above: the arrow fires reload and leaves the move
        // action and its axis alone.
        Assert.False(input.GetAction(input.MoveForward));
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        Assert.Equal("W", BindingNames.KeyColumn(input.MoveForward));
        Assert.Equal(-1f, Axis("Vertical", Key.Down)); // the other arrows still move

        // A saved set of bindings holding an arrow counts the same; once it is free again it moves again.
        var saved = input.Actions.All.ToDictionary(a => a.Name, a => ((Binding?)a.Key, (Binding?)a.Pad));
        // The dictionary was filled before this reset, so it still has Up for reload.
        input.Actions.ResetToDefaults();
        input.Actions.RestoreAll(a => saved[a.Name]);
        Assert.Equal(Binding.Of(Key.Up), reload.Key);
        Assert.Equal(0f, Axis("Vertical", Key.Up));
        // Takes Up away from reload, which makes the arrow free to move again.
        input.Actions.ResetToDefaults();
        Assert.Equal(1f, Axis("Vertical", Key.Up));
        Assert.False(PressedBy(input, reload, Key.Up));
    }

    [Fact]
    public void Rebound_move_keys_drive_the_movement_axes()
    {
        var input = new Input();
        input.Actions.Rebind(input.MoveForward, Binding.Of(Key.Up));
        input.SetKey(Key.Up, true);
        input.BeginFrame(1 / 60f);
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
        // Up must be let go first; held down, it would keep the axis at 1 and hide whether W still
        // counts.
        input.SetKey(Key.Up, false);
        input.SetKey(Key.W, true);
        input.BeginFrame(1 / 60f);
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
    }
}

/// <summary>
/// Stick, trigger and button changes made through the scripted pad are read after the next
/// BeginFrame, as with keys.
/// </summary>
public class GamepadInputTests
{
    [Fact]
    public void Sticks_move_through_a_dead_zone_and_the_pad_counts_for_the_move_axes()
    {
        var input = new Input();
        var pad = new ScriptedGamepad(input);
        pad.Connect();
        input.StickDeadZone = 0.25f;

        pad.Stick(left: true, new Vector2(0.2f, 0f));
        input.BeginFrame(1 / 60f);
        // 0.2 is inside the dead zone of 0.25, so the axis is exactly 0 and not just small.
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));

        pad.Stick(left: true, new Vector2(0f, 1f));
        input.BeginFrame(1 / 60f);
        Assert.Equal(1f, input.GetAxisRaw("Vertical"), 3);

        pad.Stick(left: true, new Vector2(-0.625f, 0f)); // halfway between the dead zone and the rim
        input.BeginFrame(1 / 60f);
        // What is left outside the dead zone is stretched to the full range: (0.625 - 0.25) / (1 -
        // 0.25) = 0.5, with the sign kept.
        Assert.Equal(-0.5f, input.GetAxisRaw("Horizontal"), 3);

        input.MovementKeysBlocked = true; // a hold-position level blocks the stick like the keys
        // No new frame is run here: the block applies as soon as the axis is read.
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Pad_buttons_and_stick_directions_press_actions_once_per_push()
    {
        var input = new Input();
        var pad = new ScriptedGamepad(input);
        InputAction jump = input.Actions.Define("jump", "Jump", Binding.Of(Key.Space), Binding.Of(GamepadButton.A));
        pad.Connect();

        pad.Tap(GamepadButton.A);
        input.BeginFrame(1 / 60f);
        Assert.True(input.GetActionDown(jump));
        // The tap was over before the first frame, so by the second the action is no longer held.
        input.BeginFrame(1 / 60f);
        Assert.False(input.GetAction(jump));

        pad.Stick(left: true, new Vector2(0f, 0.9f));
        input.BeginFrame(1 / 60f);
        // Pushing the stick counts as a press in the first frame only; while it stays out, the
        // action is held but not pressed again.
        Assert.True(input.GetActionDown(input.MoveForward));
        input.BeginFrame(1 / 60f);
        Assert.True(input.GetAction(input.MoveForward));
        Assert.False(input.GetActionDown(input.MoveForward));
    }

    [Fact]
    public void Pulling_the_pad_out_lets_go_of_what_it_held_and_prompts_follow_the_last_device()
    {
        var input = new Input();
        var pad = new ScriptedGamepad(input);
        InputAction fire = input.Actions.Define("fire", "Fire", Binding.Of(MouseButton.Left), Binding.Of(GamepadButton.RightTrigger));
        pad.Connect();
        pad.Trigger(left: false, 1f);
        pad.Stick(left: true, new Vector2(1f, 0f));
        input.BeginFrame(1 / 60f);
        Assert.True(input.GetAction(fire));
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        // The trigger and stick are never let go by the test. Unplugging must release them, so
        // that the action ends with a normal up event and the axis returns to 0.
        pad.Disconnect();
        input.BeginFrame(1 / 60f);
        Assert.False(input.GetAction(fire));
        Assert.True(input.GetActionUp(fire));
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));

        // Mouse movement alone, without a click, is enough to switch back to keyboard and mouse.
        input.AddMouseDelta(new Vector2(40f, 0f));
        input.BeginFrame(1 / 60f);
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        pad.Connect();
        pad.Tap(GamepadButton.B);
        input.BeginFrame(1 / 60f);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
    }
}
