/*
 * Drives the joystick, hold button, slider and fill image with scripted keys and pointer moves and
 * checks the values they hand back. Each test builds its own fixture, so nothing carries over
 * between them. The canvas is 1280x720, which puts a control with no position of its own at pixel
 * (640, 360). A pointer move or key change is followed by Frames before the result is read, while
 * Press and Release are checked straight after the call.
 */
using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Ui;

namespace Outbreak.Engine.Tests.Ui;

public class ControlTests
{
    [Fact]
    public void A_hidden_joystick_blocks_the_movement_keys_and_showing_it_lets_them_through()
    {
        var f = new UiFixture();
        UiJoystick stick = UiBuild.Add<UiJoystick>(f.Canvas, "stick", j => { j.AnchoredPosition = new(-400f, -150f); j.Size = new(200f, 200f); });
        // D stays down to the end of the test, so a change in the axis can only come from the
        // stick being shown, hidden or destroyed.
        f.Input.SetKey(Key.D, true);
        f.T.Frames(30);
        Assert.Equal(1f, f.Input.GetAxisRaw("Horizontal"));

        stick.Object.SetActive(false);
        f.T.Frames();
        Assert.True(f.Input.MovementKeysBlocked);
        Assert.Equal(0f, f.Input.GetAxisRaw("Horizontal"));

        stick.Object.SetActive(true);
        f.T.Frames();
        Assert.False(f.Input.MovementKeysBlocked);
        Assert.Equal(1f, f.Input.GetAxisRaw("Horizontal"));

        // A scene without a stick must not inherit a block from the one that went.
        stick.Object.SetActive(false);
        // Destroyed while hidden, when the block is in force, so the block has to lift without a
        // stick being shown again.
        f.T.Scene.Destroy(stick.Object);
        f.T.Frames();
        Assert.False(f.Input.MovementKeysBlocked);
    }

    [Fact]
    public void Dragging_the_joystick_writes_the_axes_and_letting_go_centres_them()
    {
        var f = new UiFixture();
        // Half of the 200 px width times Range 0.5 gives the 50 px of travel that the drag is
        // divided by.
        UiJoystick stick = UiBuild.Add<UiJoystick>(f.Canvas, "stick", j => { j.Size = new(200f, 200f); j.Range = 0.5f; });
        Vector2 c = new(640f, 360f);
        f.Press(c);
        f.MoveTo(c + new Vector2(30f, -20f)); // right and up; the knob travels 50 px
        f.T.Frames();
        // 30 / 50 = 0.6. On the next axis -20 px is up the screen, so the sign flips and 20 / 50
        // gives +0.4.
        Assert.Equal(0.6f, f.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(0.4f, f.Input.GetAxis("Vertical"), 3);
        f.MoveTo(c + new Vector2(0f, 500f)); // far past the rim: clamped to length 1
        f.T.Frames();
        Assert.Equal(-1f, stick.Value.Y, 3);
        // The pointer is at y 860, below the 720 px window, but the press began on the stick and
        // still counts as UI.
        Assert.True(f.Ui.PointerOverUi);
        f.Release(c + new Vector2(0f, 500f));
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(0f, f.Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Hold_buttons_report_held_down_and_up_by_pointer_and_key()
    {
        var f = new UiFixture();
        UiHoldButton run = UiBuild.Add<UiHoldButton>(f.Canvas, "run", b => { b.Size = new(100f, 100f); b.Key = Key.LeftShift; });
        Vector2 c = new(640f, 360f);

        f.Press(c);
        Assert.True(run.IsHeld && run.Down && !run.Up);
        f.MoveTo(new Vector2(5f, 5f)); // a hold stays held off the button until release
        f.T.Frames();
        Assert.True(run.IsHeld && !run.Down);
        f.Release(new Vector2(5f, 5f));
        Assert.True(!run.IsHeld && run.Up);
        f.T.Frames();
        Assert.False(run.Up);

        f.Input.SetKey(Key.LeftShift, true);
        f.T.Frames();
        Assert.True(run.IsHeld && run.Down);
        // Shift is still down here: losing Interactable must end the hold by itself and report Up
        // like a real release.
        run.Interactable = false;
        f.T.Frames();
        Assert.True(!run.IsHeld && run.Up);
    }

    [Fact]
    public void Slider_follows_the_drag_and_keeps_its_value_in_range()
    {
        var f = new UiFixture();
        UiSlider s = UiBuild.Add<UiSlider>(f.Canvas, "s", e => { e.Size = new(400f, 40f); e.MinValue = 0f; e.MaxValue = 100f; });
        float last = -1f;
        s.OnValueChanged(v => last = v);

        f.Press(new Vector2(440f, 360f)); // left end of 440..840
        Assert.Equal(0f, s.Value);
        f.MoveTo(new Vector2(740f, 370f));
        f.T.Frames();
        // (740 - 440) / 400 = 0.75 of the way along 0..100. The 10 px drift in y has no effect.
        Assert.Equal(75f, s.Value, 3);
        Assert.Equal(75f, last, 3);
        f.MoveTo(new Vector2(2000f, 370f));
        f.T.Frames();
        Assert.Equal(100f, s.Value);
        f.Release(new Vector2(2000f, 370f));

        s.Value += 5f; // past the top stores the top
        Assert.Equal(100f, s.Value);
        s.Value = -3f;
        Assert.Equal(0f, s.Value);
        s.WholeNumbers = true;
        s.Value = 41.6f;
        Assert.Equal(42f, s.Value);

        s.Interactable = false;
        // This is the right end of the track, so an interactable slider would jump to 100.
        f.Press(new Vector2(840f, 360f));
        Assert.Equal(42f, s.Value);
    }

    [Fact]
    public void Fill_amount_is_kept_in_0_to_1_and_copies_keep_fill_and_slider_value()
    {
        var f = new UiFixture();
        UiImage bar = UiBuild.Add<UiImage>(f.Canvas, "bar", i => i.Fill = FillMethod.Horizontal);
        // Taking 1.4 from anything in 0..1 lands below 0, so the result must be 0 whatever the
        // starting amount.
        bar.FillAmount -= 1.4f;
        Assert.Equal(0f, bar.FillAmount);
        bar.FillAmount = 7f;
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = 0.3f;
        UiSlider s = UiBuild.Add<UiSlider>(bar, "s", e => e.MaxValue = 10f);
        s.Value = 4f;

        // Copying the bar's object brings its child slider along, so one copy checks both kinds of
        // value.
        var copy = f.T.Scene.Instantiate(bar.Object, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(0.3f, copy.GetComponent<UiImage>()!.FillAmount);
        Assert.Equal(4f, copy.GetComponentInChildren<UiSlider>()!.Value);
    }
}
