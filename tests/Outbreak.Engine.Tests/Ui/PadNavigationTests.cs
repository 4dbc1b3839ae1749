/*
 * Checks that a scripted gamepad can work the UI: moving the focus, pressing buttons, stepping a
 * slider, going back and following rebound actions. Each test connects a pad, taps a button and
 * runs a frame, since taps take effect only when a frame handles them. A shown panel with a
 * UiModal limits what the pad reaches, so the tests show or hide such a panel to see the same
 * button mean different things.
 */
using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Ui;

namespace Outbreak.Engine.Tests.Ui;

public class PadNavigationTests
{
    [Fact]
    public void The_dpad_moves_the_focus_within_the_top_panel_and_A_presses_the_focused_button()
    {
        var f = new UiFixture();
        // Made first and highest on the screen, so it would win both the first focus and a move up
        // if the panel did not shut it out.
        UiButton behind = f.Button("behind", new Vector2(0f, 200f), new Vector2(200f, 60f));
        UiElement panel = UiBuild.Add<UiElement>(f.Canvas, "panel", e => e.Stretch());
        panel.Object.AddComponent<UiModal>();
        UiButton top = f.Button("top", new Vector2(0f, 60f), new Vector2(200f, 60f), panel);
        UiButton left = f.Button("left", new Vector2(-150f, -60f), new Vector2(200f, 60f), panel);
        UiButton right = f.Button("right", new Vector2(150f, -60f), new Vector2(200f, 60f), panel);
        var clicks = new List<string>();
        foreach (UiButton b in new[] { behind, top, left, right }) b.OnClick(() => clicks.Add(b.Object.Name));
        var pad = new ScriptedGamepad(f.Input);
        pad.Connect();

        pad.Tap(GamepadButton.DpadDown); // the first press shows the ring on the first button
        f.T.Frames();
        Assert.Same(top, f.Ui.Focused);
        Assert.True(f.Ui.FocusVisible);
        // Clearing the focus while the ring is visible makes the next frame choose again, this
        // time with a DefaultFocus to prefer.
        f.Ui.Focused = null;
        right.DefaultFocus = true; // a panel's safe answer takes the ring first
        f.T.Frames();
        Assert.Same(right, f.Ui.Focused);
        right.DefaultFocus = false;
        f.Ui.Focused = top;

        pad.Tap(GamepadButton.DpadDown);
        f.T.Frames();
        // left and right are equally far from top, 150 across and 120 down, so either is a fair
        // answer.
        Assert.NotSame(top, f.Ui.Focused);
        pad.Tap(GamepadButton.DpadRight);
        f.T.Frames();
        // Holds whichever way the last step went: Right moves from left to right, and on right
        // there is nothing further to move to.
        Assert.Same(right, f.Ui.Focused);
        pad.Tap(GamepadButton.DpadUp);
        f.T.Frames();
        Assert.Same(top, f.Ui.Focused); // never the button behind the panel
        pad.Tap(GamepadButton.A);
        f.T.Frames();

        Assert.Equal(new[] { "top" }, clicks);

        // A button behind the panel bound to a pad button gets nothing while the panel is shown.
        behind.PadButton = GamepadButton.Y;
        pad.Tap(GamepadButton.Y);
        f.T.Frames();
        Assert.Equal(new[] { "top" }, clicks);
    }

    [Fact]
    public void B_and_Start_press_the_back_button_and_a_focused_slider_steps_with_left_and_right()
    {
        var f = new UiFixture();
        UiElement panel = UiBuild.Add<UiElement>(f.Canvas, "panel", e => e.Stretch());
        panel.Object.AddComponent<UiModal>();
        UiButton back = f.Button("back", new Vector2(0f, 200f), new Vector2(200f, 60f), panel);
        // Escape is what marks this as the back button; B and Start reach it through that key.
        back.Key = Key.Escape;
        UiSlider slider = UiBuild.Add<UiSlider>(panel, "slider", s => { s.AnchoredPosition = Vector2.Zero; s.Value = 0.5f; });
        int backs = 0;
        back.OnClick(() => backs++);
        var pad = new ScriptedGamepad(f.Input);
        pad.Connect();

        pad.Tap(GamepadButton.B);
        f.T.Frames();
        pad.Tap(GamepadButton.Start);
        f.T.Frames();
        Assert.Equal(2, backs);

        f.Ui.Focused = slider;
        pad.Tap(GamepadButton.DpadRight);
        f.T.Frames();
        // One press moves the value by 0.05 on this slider's default range.
        Assert.Equal(0.55f, slider.Value, 3);
        pad.Tap(GamepadButton.DpadLeft);
        pad.Tap(GamepadButton.DpadLeft);
        f.T.Frames();
        Assert.Equal(0.5f, slider.Value, 3); // two taps in one frame are one press

        panel.Object.SetActive(false); // playing: B is the game's (crouch), not the back key
        UiButton pause = f.Button("pause", new Vector2(500f, 300f), new Vector2(60f, 60f));
        pause.Key = Key.Escape;
        int pauses = 0;
        pause.OnClick(() => pauses++);
        pad.Tap(GamepadButton.B);
        f.T.Frames();
        // With no modal shown, B neither presses the Escape button nor reads as back.
        Assert.Equal((0, false), (pauses, f.Input.BackPressed));
        // The slider had the focus and went away with its panel, so the focus must not stay on a
        // hidden control.
        Assert.Null(f.Ui.Focused);
        pad.Tap(GamepadButton.Start);
        f.T.Frames();
        // Start, unlike B, still works as Escape while playing.
        Assert.Equal(1, pauses);
    }

    [Fact]
    public void A_control_with_an_action_answers_the_players_binding()
    {
        var f = new UiFixture();
        InputAction reload = f.Input.Actions.Define("reload", "Reload", Binding.Of(Key.R), Binding.Of(GamepadButton.X));
        UiButton b = f.Button("reload", Vector2.Zero, new Vector2(80f, 80f));
        // No Key or PadButton is set, so whatever presses this button comes through the action.
        b.Action = reload;
        int presses = 0;
        b.OnClick(() => presses++);
        f.Input.Actions.Rebind(reload, Binding.Of(Key.T));
        // Rebinding replaces only the binding of the same device: the pad change leaves T in
        // place.
        f.Input.Actions.Rebind(reload, Binding.Of(GamepadButton.LeftBumper));

        foreach (Key k in new[] { Key.R, Key.T })
        {
            f.Input.SetKey(k, true);
            f.Input.SetKey(k, false);
            f.T.Frames();
        }
        var pad = new ScriptedGamepad(f.Input);
        pad.Connect();
        pad.Tap(GamepadButton.LeftBumper);
        f.T.Frames();

        // R no longer counts, so the two presses are T and the left bumper.
        Assert.Equal(2, presses);
        // The hint follows the rebinding too, giving each device its own current binding and not
        // the defaults.
        Assert.Equal(Binding.Of(Key.T), b.Hint(InputDevice.KeyboardMouse, playing: true));
        Assert.Equal(Binding.Of(GamepadButton.LeftBumper), b.Hint(InputDevice.Gamepad, playing: true));
    }
}
