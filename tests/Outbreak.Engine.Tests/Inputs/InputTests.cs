/*
 * Checks that key and mouse state reported by the host is turned into per-frame answers. A test
 * feeds Input through SetKey or the polled setters, calls BeginFrame to take up what has come in,
 * and only then reads the down, up and held queries. The last test covers the axes, which
 * BeginFrame moves by the time it is given.
 */
using Outbreak.Engine.Inputs;

namespace Outbreak.Engine.Tests.Inputs;

public class InputTests
{
    [Fact]
    public void A_tap_between_frames_counts_as_one_press()
    {
        var input = new Input();
        input.SetKey(Key.F, true);
        // The release arrives before any BeginFrame, so the final state alone would lose the tap;
        // the press must still show for one whole frame.
        input.SetKey(Key.F, false);
        input.BeginFrame(1 / 60f);
        Assert.True(input.GetKeyDown(Key.F));
        Assert.True(input.GetKey(Key.F));
        input.BeginFrame(1 / 60f);
        Assert.False(input.GetKeyDown(Key.F));
        Assert.False(input.GetKey(Key.F));
    }

    [Theory]
    // held at the last sample, a press queued since, down now -> this frame's down / up / held
    [InlineData(false, true, false, true, true, true)]   // a tap shorter than a frame
    [InlineData(false, true, true, true, false, true)]   // an ordinary press
    [InlineData(true, true, true, true, true, true)]     // let go and pressed again between samples
    [InlineData(true, false, false, false, true, false)] // an ordinary release
    [InlineData(false, false, false, false, false, false)]
    public void A_host_sampling_once_a_frame_keeps_every_press(bool heldBefore, bool queued, bool downNow, bool down, bool up, bool held)
    {
        var input = new Input();
        // This first sample only sets the held state that the second is compared with.
        input.SetKeyPolled(Key.V, heldBefore, false);
        input.SetMouseButtonPolled(MouseButton.Left, heldBefore, false);
        input.BeginFrame(1 / 60f);

        input.SetKeyPolled(Key.V, downNow, queued);
        input.SetMouseButtonPolled(MouseButton.Left, downNow, queued);
        input.BeginFrame(1 / 60f);

        Assert.Equal((down, up, held), (input.GetKeyDown(Key.V), input.GetKeyUp(Key.V), input.GetKey(Key.V)));
        Assert.Equal((down, up, held), (input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left), input.GetMouseButton(MouseButton.Left)));
    }

    [Fact]
    public void Movement_axes_ramp_with_keys_and_are_blocked_with_the_hidden_joystick()
    {
        var input = new Input();
        input.SetKey(Key.W, true);
        // Thirty frames are half a second, enough for the ramp to end at exactly 1.
        for (int i = 0; i < 30; i++) input.BeginFrame(1 / 60f);
        Assert.Equal(1f, input.GetAxis("Vertical"));
        input.MovementKeysBlocked = true;
        input.BeginFrame(1f);
        Assert.Equal(0f, input.GetAxis("Vertical"));
        // W is still down and still blocked, so the 0.5 can only come from the virtual axis, and
        // it is readable without another BeginFrame.
        input.SetVirtualAxis("Vertical", 0.5f);
        Assert.Equal(0.5f, input.GetAxis("Vertical"));
    }
}
