/*
 * Simulated keys, mouse movement, on-screen buttons and a scripted gamepad are fed in, and the
 * tests read the resulting flags on PlayerInput and the angles on the player's Look. Input given
 * between frames shows up only once a frame has run, so each step is followed by Frames. A press
 * flag has to be read before the next frame clears it. Tests that press buttons first call
 * QuietActions, while the mouse and recoil tests leave the whole player running.
 */
using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Kit.Player;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Kit.Tests.Player;

public class InputAndLookTests
{
    [Fact]
    public void On_screen_tap_between_frames_is_a_press_for_one_frame_and_a_held_button_stays_held()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        QuietActions(p);
        t.Frames();

        // The tap is over before any frame runs, so the press has to be kept until the next frame
        // can show it.
        p.Input.TapButton(PlayerButton.Use);
        p.Input.SetFireButton(true);
        t.Frames();
        Assert.True(p.Input.usePress);
        Assert.True(p.Input.firePress);
        Assert.True(p.Input.fireHold);
        t.Frames();
        Assert.False(p.Input.usePress);
        Assert.False(p.Input.firePress);
        Assert.True(p.Input.fireHold);
        p.Input.SetFireButton(false);
        t.Frames();
        Assert.False(p.Input.fireHold);
        Assert.True(p.Input.fireRelease);
    }

    [Fact]
    public void Keys_map_to_the_player_buttons()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        QuietActions(p);
        t.Frames();
        (Key key, Func<PlayerInput, bool> read)[] cases =
        {
            (Key.R, i => i.reloadPress), (Key.Space, i => i.jumpPress), (Key.C, i => i.crouchPress),
            (Key.F, i => i.usePress), (Key.V, i => i.toggleCameraDown), (Key.G, i => i.grenadePress),
            (Key.X, i => i.meleePress), (Key.Q, i => i.leanLeftHold), (Key.E, i => i.leanRightHold),
        };
        // The second Frames call shows that the flag drops again. This covers the lean keys too:
        // they are hold flags, but a tap holds them for one frame only.
        foreach ((Key key, Func<PlayerInput, bool> read) in cases)
        {
            t.Host.Tap(key);
            t.Frames();
            Assert.True(read(p.Input), key.ToString());
            t.Frames();
            Assert.False(read(p.Input), key.ToString());
        }
        // Number keys count from 1 and selectWeapon from 0, so key 3 gives 2.
        t.Host.Tap(Key.Alpha3);
        t.Frames();
        Assert.Equal(2, p.Input.selectWeapon);
    }

    [Fact]
    public void A_rebound_key_works_the_players_button_and_the_old_key_no_longer_does()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        QuietActions(p);
        t.Frames();
        // Rebind replaces the binding instead of adding one, which is why R and Space must stop
        // working. Jump moves to a mouse button, so an action is not tied to the kind of device it
        // started on.
        t.Host.Input.Actions.Rebind(p.Input.Actions.Reload, Binding.Of(Key.T));
        t.Host.Input.Actions.Rebind(p.Input.Actions.Jump, Binding.Of(MouseButton.Middle));

        t.Host.Tap(Key.T);
        t.Frames();
        Assert.True(p.Input.reloadPress);
        t.Host.Tap(Key.R);
        t.Frames();
        Assert.False(p.Input.reloadPress);
        // The button is never let go, but a press lasts one frame, so a true jumpPress after the
        // next step could only come from Space.
        t.Host.Input.SetMouseButton(MouseButton.Middle, true);
        t.Frames();
        Assert.True(p.Input.jumpPress);
        t.Host.Tap(Key.Space);
        t.Frames();
        Assert.False(p.Input.jumpPress);
    }

    // Only the buttons are looked at here: no use ray, shots or swings.
    private static void QuietActions(PlayerRig p)
    {
        p.Vitals.Enabled = false;
        p.Inventory.Enabled = false;
    }

    [Fact]
    public void Mouse_turns_the_player_and_pitches_the_pivot_within_limits()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        t.Frames();

        t.Host.Input.AddMouseDelta(new Vector2(100f, 0f)); // 10 axis units right
        t.Frames();
        Assert.Equal(10f * p.Look.sensitivityX, p.Look.rotationX, 3);
        // The turn goes to the body's root and the pitch to the pivot alone, so looking up does
        // not tilt the body.
        Assert.Equal(p.Look.rotationX, p.Root.Node.EulerAngles.Y, 2);

        // Mouse y grows downward, so a negative delta looks up. It amounts to 1000 axis units, far
        // past the limit, and the exact match with maximumY shows the clamp.
        t.Host.Input.AddMouseDelta(new Vector2(0f, -10000f)); // far up
        t.Frames();
        Assert.Equal(p.Look.maximumY, p.Look.rotationY);
        // Forward.Y is the sine of the pitch, so 0.9 asks for a view raised by at least about 64
        // degrees.
        Assert.True(p.Pivot.Node.Forward.Y > 0.9f, "looks up");
    }

    [Fact]
    public void Recoil_kicks_the_view_and_springs_back()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        t.Frames();
        p.Look.Kick(3f, 0f);
        t.Frames();
        Assert.True(p.Pivot.Node.Forward.Y > 0.01f);
        t.Host.RunFor(1f);
        Assert.InRange(p.Look.recoilY, 0f, 0.01f);
    }

    [Theory]
    // mouse sensitivity, invert Y -> degrees turned and pitched for 100 px right and 20 px down
    [InlineData(1f, false)]
    [InlineData(2.5f, false)]
    [InlineData(0.5f, true)]
    public void Sensitivity_scales_the_turn_per_mouse_count_and_invert_Y_flips_the_pitch(float sensitivity, bool invert)
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        t.Frames();
        p.Input.mouseSensitivity = sensitivity;
        p.Input.invertY = invert;
        // The resting pitch need not be zero, so the test measures the change.
        float pitchBefore = p.Look.rotationY;

        t.Host.Input.AddMouseDelta(new Vector2(100f, 20f));
        t.Frames();

        Assert.Equal(10f * p.Look.sensitivityX * sensitivity, p.Look.rotationX, 3);
        float pitch = p.Look.rotationY - pitchBefore; // mouse down looks down, unless inverted
        // 20 px down is 2 axis units. At sensitivity 2.5 the pitch changes by -5 times
        // sensitivityY; at 0.5 with Y inverted it changes by +1 times sensitivityY.
        Assert.Equal(2f * p.Look.sensitivityY * sensitivity * (invert ? 1f : -1f), pitch, 3);
    }

    [Fact]
    public void The_right_stick_looks_at_its_own_sensitivity_and_the_pad_presses_the_players_buttons()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        QuietActions(p);
        var pad = new ScriptedGamepad(t.Host.Input);
        pad.Connect();
        t.Frames();
        p.Input.mouseSensitivity = 3f; // the mouse's own setting changes nothing for the stick
        p.Input.padSensitivity = 2f;

        pad.Stick(left: false, new Vector2(1f, 0f));
        // Thirty frames at 60 per second give the 0.5 s in the expected turn. The stick is a rate,
        // so the angle grows with time held, unlike a mouse delta, which is used up once.
        t.Frames(30);
        pad.Stick(left: false, Vector2.Zero);
        float turned = p.Look.rotationX;
        // Precision 0 compares whole degrees, which absorbs small errors summed over the frames.
        Assert.Equal(PlayerInput.PadLookRate * 2f * 0.5f * p.Look.sensitivityX, turned, 0);

        (GamepadButton button, Func<PlayerInput, bool> read)[] cases =
        {
            (GamepadButton.X, i => i.reloadPress), (GamepadButton.A, i => i.jumpPress), (GamepadButton.B, i => i.crouchPress),
            (GamepadButton.Y, i => i.usePress), (GamepadButton.Back, i => i.toggleCameraDown), (GamepadButton.DpadDown, i => i.grenadePress),
            (GamepadButton.RightBumper, i => i.cycleWeapon == 1), (GamepadButton.LeftBumper, i => i.cycleWeapon == -1),
        };
        // Each button appears once and reads its own flag or its own cycleWeapon value, so no idle
        // frame is needed between cases.
        foreach ((GamepadButton button, Func<PlayerInput, bool> read) in cases)
        {
            pad.Tap(button);
            t.Frames();
            Assert.True(read(p.Input), button.ToString());
        }
        // The trigger is analog, and a full pull has to count as the fire button being held.
        pad.Trigger(left: false, 1f);
        t.Frames();
        Assert.True(p.Input.fireHold);
    }
}
