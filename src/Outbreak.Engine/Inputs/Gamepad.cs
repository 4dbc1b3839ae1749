namespace Outbreak.Engine.Inputs;

/// <summary>Gamepad buttons by position (A is the bottom face button, as on most pads).</summary>
public enum GamepadButton
{
    None,
    A, B, X, Y,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}

/// <summary>Gamepad axes: sticks -1..1 (x right, y up), triggers 0..1.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }

/// <summary>Which device the player touched last: the prompts on screen follow it.</summary>
public enum InputDevice { KeyboardMouse, Gamepad }
