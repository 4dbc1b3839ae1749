/*
 * Poll compares raylib's answer for the pad with a remembered flag, reports a change to the
 * engine's input and the log, then pushes the pad's state while it is there. Plain buttons go
 * through a table, sticks are copied axis by axis, and Trigger turns each analogue trigger into
 * both an axis and a button. Only the flag changes between calls; everything else is read afresh.
 */
using Outbreak.Engine.Inputs;
using Raylib_cs;
using PadButton = Outbreak.Engine.Inputs.GamepadButton;
using PadAxis = Outbreak.Engine.Inputs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Outbreak.Engine.Desktop.Inputs;

/// <summary>
/// Copies the first gamepad raylib sees into the engine's input each frame. A pad plugged in or
/// pulled out while the game runs is picked up on the next frame (and said once in the log).
/// </summary>
internal sealed class PadPoll
{
    private const int Pad = 0;

    /// <summary>
    /// The two analogue triggers are absent here because Trigger sets their buttons from the axis
    /// as well.
    /// </summary>
    private static readonly (PadButton Ours, RlButton Theirs)[] Buttons =
    {
        (PadButton.A, RlButton.RightFaceDown), (PadButton.B, RlButton.RightFaceRight),
        (PadButton.X, RlButton.RightFaceLeft), (PadButton.Y, RlButton.RightFaceUp),
        (PadButton.LeftBumper, RlButton.LeftTrigger1), (PadButton.RightBumper, RlButton.RightTrigger1),
        (PadButton.Back, RlButton.MiddleLeft), (PadButton.Start, RlButton.MiddleRight),
        (PadButton.LeftStick, RlButton.LeftThumb), (PadButton.RightStick, RlButton.RightThumb),
        (PadButton.DpadUp, RlButton.LeftFaceUp), (PadButton.DpadDown, RlButton.LeftFaceDown),
        (PadButton.DpadLeft, RlButton.LeftFaceLeft), (PadButton.DpadRight, RlButton.LeftFaceRight),
    };

    private readonly Action<string> _log;
    /// <summary>
    /// Starts false, so a pad already plugged in at start-up is announced by the first Poll.
    /// </summary>
    private bool _connected;

    public PadPoll(Action<string> log) => _log = log;

    public void Poll(Input input)
    {
        bool available = Raylib.IsGamepadAvailable(Pad);
        if (available != _connected)
        {
            _connected = available;
            string name = available ? Name() : "";
            input.SetGamepadConnected(available, name);
            _log(available ? $"gamepad connected: {name}" : "gamepad disconnected");
        }
        if (!available) return;
        foreach ((PadButton ours, RlButton theirs) in Buttons)
            input.SetGamepadButton(ours, Raylib.IsGamepadButtonDown(Pad, theirs));
        input.SetGamepadAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, RlAxis.LeftX));
        input.SetGamepadAxis(PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(Pad, RlAxis.LeftY)); // raylib's y grows downwards
        input.SetGamepadAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, RlAxis.RightX));
        input.SetGamepadAxis(PadAxis.RightY, -Raylib.GetGamepadAxisMovement(Pad, RlAxis.RightY));
        Trigger(input, PadAxis.LeftTrigger, RlAxis.LeftTrigger, PadButton.LeftTrigger, RlButton.LeftTrigger2);
        Trigger(input, PadAxis.RightTrigger, RlAxis.RightTrigger, PadButton.RightTrigger, RlButton.RightTrigger2);
    }

    // raylib reports a trigger from -1 (let go) to 1 (squeezed); some drivers report 0 until first touched.
    private static void Trigger(Input input, PadAxis axis, RlAxis theirs, PadButton button, RlButton theirButton)
    {
        float raw = Raylib.GetGamepadAxisMovement(Pad, theirs);
        // Maps -1..1 to 0..1: -1 gives 0, 0.2 gives 0.6, 1 gives 1. An exact 0 is taken as
        // untouched, since the formula would turn it into a half-squeezed 0.5.
        float amount = raw == 0f ? 0f : (raw + 1f) * 0.5f;
        input.SetGamepadAxis(axis, amount);
        // Either source counts as a press, so a trigger that reports only its button still
        // registers.
        input.SetGamepadButton(button, amount > Input.AxisPressPoint || Raylib.IsGamepadButtonDown(Pad, theirButton));
    }

    private static string Name()
    {
        string? name = Raylib.GetGamepadName_(Pad);
        // A null or blank name becomes a generic word; a long one is cut to its first 60
        // characters.
        return string.IsNullOrWhiteSpace(name) ? "gamepad" : name.Length > 60 ? name[..60] : name;
    }
}
