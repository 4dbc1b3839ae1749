using Outbreak.Engine.Inputs;

namespace Outbreak.Engine.Ui;

/// <summary>
/// A key cap on its own, for on-screen read-outs worked by a key (slots and powers picked with a key).
/// It shows what the player bound to <see cref="Action"/> (or <see cref="Key"/> without one), for
/// the device in use, so a rebound key shows its new name; <see cref="Text"/> replaces that when set.
/// It takes no clicks and fires nothing.
/// </summary>
public sealed class UiKeyCap : UiImage
{
    public InputAction? Action;
    public Key Key = Key.None;
    public string Text = "";
    /// <summary>Shown only while the gamepad is in use (the bumpers beside a bar of slots, whose keyboard side has caps of its own).</summary>
    public bool GamepadOnly;

    public UiKeyCap() => RaycastTarget = false;

    /// <summary>The binding the cap shows for the device: the action's key or pad button, else the key.</summary>
    public Binding Hint(InputDevice device) =>
        device == InputDevice.KeyboardMouse ? GamepadOnly ? Binding.None : Action?.Key ?? Binding.Of(Key) : Action is { Pad.IsNone: false } a ? a.Pad : Binding.None;
}
