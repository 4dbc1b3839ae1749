using Outbreak.Engine.Inputs;

namespace Outbreak.Engine.Tests.Inputs;

public class InputTests
{
    [Fact]
    public void A_tap_between_frames_counts_as_one_press()
    {
        var input = new Input();
        input.SetKey(Key.F, true);
        input.SetKey(Key.F, false);
        input.BeginFrame(1 / 60f);
        Assert.True(input.GetKeyDown(Key.F));
        Assert.True(input.GetKey(Key.F));
        input.BeginFrame(1 / 60f);
        Assert.False(input.GetKeyDown(Key.F));
        Assert.False(input.GetKey(Key.F));
    }

    [Fact]
    public void Movement_axes_ramp_with_keys_and_are_blocked_with_the_hidden_joystick()
    {
        var input = new Input();
        input.SetKey(Key.W, true);
        for (int i = 0; i < 30; i++) input.BeginFrame(1 / 60f);
        Assert.Equal(1f, input.GetAxis("Vertical"));
        input.MovementKeysBlocked = true;
        input.BeginFrame(1f);
        Assert.Equal(0f, input.GetAxis("Vertical"));
        input.SetVirtualAxis("Vertical", 0.5f);
        Assert.Equal(0.5f, input.GetAxis("Vertical"));
    }
}
