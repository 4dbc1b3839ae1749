using System.Numerics;

namespace Outbreak.Engine.Inputs;

/// <summary>
/// A gamepad driven by code instead of hands: tests, scenarios and the bot plug it in, hold and tap
/// buttons and push the sticks, and the game reads it exactly as it reads a real pad. Held buttons
/// stay held until released, like a thumb on a button.
/// </summary>
public sealed class ScriptedGamepad
{
    private readonly Input _input;

    public ScriptedGamepad(Input input, string name = "Scripted gamepad")
    {
        _input = input;
        Name = name;
    }

    public string Name { get; }

    public bool Connected => _input.GamepadConnected;

    public void Connect() => _input.SetGamepadConnected(true, Name);

    public void Disconnect() => _input.SetGamepadConnected(false);

    public void Hold(GamepadButton button) => _input.SetGamepadButton(button, true);

    public void Release(GamepadButton button) => _input.SetGamepadButton(button, false);

    /// <summary>A press and release before the next frame; the frame still sees the press.</summary>
    public void Tap(GamepadButton button)
    {
        Hold(button);
        Release(button);
    }

    /// <summary>Pushes a stick (x right, y up, each -1..1); zero lets it spring back.</summary>
    public void Stick(bool left, Vector2 value)
    {
        _input.SetGamepadAxis(left ? GamepadAxis.LeftX : GamepadAxis.RightX, value.X);
        _input.SetGamepadAxis(left ? GamepadAxis.LeftY : GamepadAxis.RightY, value.Y);
    }

    /// <summary>Squeezes a trigger 0..1; past half it also counts as the trigger button.</summary>
    public void Trigger(bool left, float amount)
    {
        _input.SetGamepadAxis(left ? GamepadAxis.LeftTrigger : GamepadAxis.RightTrigger, amount);
        _input.SetGamepadButton(left ? GamepadButton.LeftTrigger : GamepadButton.RightTrigger, amount > Input.AxisPressPoint);
    }

    /// <summary>Lets go of every button and stick.</summary>
    public void ReleaseAll()
    {
        for (int b = 1; b < (int)GamepadButton.Count; b++) Release((GamepadButton)b);
        Stick(true, Vector2.Zero);
        Stick(false, Vector2.Zero);
        Trigger(true, 0f);
        Trigger(false, 0f);
    }
}
