/*
 * Checks that a prompt's text follows the device last used and the current key binding, with a
 * frame stepped after each change so that the text can update.
 */
using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Ui;
using Outbreak.Game.Settings;

namespace Outbreak.Game.Tests.Settings;

public class DevicePromptTests
{
    [Fact]
    public void A_prompt_names_the_binding_of_the_device_in_use_and_follows_a_rebinding()
    {
        var f = new UiFixture();
        InputAction slot = GameActions.Of(f.Input).Player.Weapons[2];
        UiText text = UiBuild.Add<UiText>(f.Canvas, "hint");
        DevicePrompt.On(text, "press {0} to take it", "RB / LB to take it", slot);
        f.T.Frames();
        Assert.Equal("press 3 to take it", text.Text);

        var pad = new ScriptedGamepad(f.Input);
        pad.Connect();
        pad.Tap(GamepadButton.A);
        f.T.Frames();
        Assert.Equal("RB / LB to take it", text.Text);

        // Mouse movement makes keyboard and mouse the device in use again; otherwise the gamepad
        // wording, which has no placeholder, would hide the rebinding.
        f.Input.AddMouseDelta(new Vector2(30f, 0f));
        f.Input.Actions.Rebind(slot, Binding.Of(Key.T));
        f.T.Frames();
        Assert.Equal("press T to take it", text.Text);
    }
}
