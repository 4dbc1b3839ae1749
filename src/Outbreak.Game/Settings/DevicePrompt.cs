using System.Globalization;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;

namespace Outbreak.Game.Settings;

/// <summary>
/// A line of help text that speaks of the device in use: the keyboard-and-mouse wording or the
/// gamepad's, switched the frame the player picks up the other. "{0}" in either stands for what is
/// bound to <see cref="action"/> on that device, so a rebinding shows too.
/// </summary>
public sealed class DevicePrompt : Component
{
    public UiText? text;
    public string keyboard = "";
    public string gamepad = "";
    public InputAction? action;

    private InputDevice _shown = (InputDevice)(-1);
    private int _bindings = -1;

    protected override void Update()
    {
        if (text is null) return;
        Input input = Input;
        InputDevice device = input.GamepadConnected ? input.LastDevice : InputDevice.KeyboardMouse;
        if (device == _shown && input.Actions.Version == _bindings) return;
        _shown = device;
        _bindings = input.Actions.Version;
        bool pad = device == InputDevice.Gamepad;
        string bound = action is null ? "" : BindingNames.Short(action.For(pad));
        text.Text = string.Format(CultureInfo.InvariantCulture, pad ? gamepad : keyboard, bound);
    }

    /// <summary>Puts a prompt on a text element.</summary>
    public static DevicePrompt On(UiText text, string keyboard, string gamepad, InputAction? action = null) =>
        text.Object.AddComponent<DevicePrompt>(p =>
        {
            p.text = text;
            p.keyboard = keyboard;
            p.gamepad = gamepad;
            p.action = action;
            text.Text = string.Format(CultureInfo.InvariantCulture, keyboard, action is null ? "" : BindingNames.Short(action.Key));
        });
}
