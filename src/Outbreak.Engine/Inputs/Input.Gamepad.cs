using System.Numerics;

namespace Outbreak.Engine.Inputs;

// The gamepad: one pad, written by the host (raylib's gamepad 0, or a ScriptedGamepad in tests)
// and frozen per frame like the keys. Unplugging it lets go of everything it held.
public sealed partial class Input
{
    /// <summary>How far a stick must move before it counts; the rest of its travel is rescaled to 0..1.</summary>
    public const float DefaultDeadZone = 0.2f;

    /// <summary>How far a stick or trigger must go to count as pressed for a binding.</summary>
    public const float AxisPressPoint = 0.5f;

    private const int PadButtons = (int)GamepadButton.Count, PadAxes = (int)GamepadAxis.Count;

    private readonly bool[] _padHeld = new bool[PadButtons];
    private readonly bool[] _padPressLatch = new bool[PadButtons];
    private readonly bool[] _padReleaseLatch = new bool[PadButtons];
    private readonly bool[] _framePadHeld = new bool[PadButtons];
    private readonly bool[] _framePadDown = new bool[PadButtons];
    private readonly bool[] _framePadUp = new bool[PadButtons];
    private readonly float[] _padAxes = new float[PadAxes];
    private readonly float[] _framePadAxes = new float[PadAxes];
    private readonly float[] _prevPadAxes = new float[PadAxes];
    private float _deadZone = DefaultDeadZone;

    /// <summary>Whether a gamepad is plugged in.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>The plugged-in pad's name, or empty.</summary>
    public string GamepadName { get; private set; } = "";

    /// <summary>The sticks' dead zone, 0 to 0.9.</summary>
    public float StickDeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsNaN(value) ? DefaultDeadZone : Math.Clamp(value, 0f, 0.9f);
    }

    // ---- written by the host ----

    /// <summary>A pad was plugged in or pulled out; pulling it out lets go of its buttons and sticks.</summary>
    public void SetGamepadConnected(bool connected, string name = "")
    {
        if (!connected) ReleasePad();
        GamepadConnected = connected;
        GamepadName = connected ? name : "";
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        int b = (int)button;
        if (b <= 0 || b >= PadButtons || _padHeld[b] == down) return;
        _padHeld[b] = down;
        if (down) _padPressLatch[b] = true;
        else _padReleaseLatch[b] = true;
    }

    /// <summary>Sets a stick axis (-1..1, y up) or a trigger (0..1); values are clamped, NaN reads as rest.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        float lo = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        _padAxes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, lo, 1f);
    }

    private void ReleasePad()
    {
        for (int b = 1; b < PadButtons; b++) SetGamepadButton((GamepadButton)b, false);
        Array.Clear(_padAxes);
    }

    private void FreezePad()
    {
        for (int b = 0; b < PadButtons; b++)
        {
            _framePadDown[b] = _padPressLatch[b];
            _framePadUp[b] = _padReleaseLatch[b];
            _framePadHeld[b] = _padHeld[b] || _padPressLatch[b];
            _padPressLatch[b] = _padReleaseLatch[b] = false;
        }
        Array.Copy(_framePadAxes, _prevPadAxes, PadAxes);
        Array.Copy(_padAxes, _framePadAxes, PadAxes);
    }

    private bool PadActiveThisFrame()
    {
        for (int b = 1; b < PadButtons; b++)
            if (_framePadDown[b]) return true;
        for (int a = 0; a < PadAxes; a++)
            if (MathF.Abs(_framePadAxes[a]) > AxisPressPoint) return true;
        return false;
    }

    // ---- read by the game ----

    public bool GetGamepadButton(GamepadButton button) => _framePadHeld[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => _framePadDown[(int)button];

    public bool GetGamepadButtonUp(GamepadButton button) => _framePadUp[(int)button];

    /// <summary>An axis as the pad reports it this frame, without the dead zone.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => _framePadAxes[(int)axis];

    /// <summary>A stick with the dead zone taken out: zero inside it, rescaled to reach 1 at the rim (y up).</summary>
    public Vector2 GetStick(bool left)
    {
        var v = left
            ? new Vector2(_framePadAxes[(int)GamepadAxis.LeftX], _framePadAxes[(int)GamepadAxis.LeftY])
            : new Vector2(_framePadAxes[(int)GamepadAxis.RightX], _framePadAxes[(int)GamepadAxis.RightY]);
        float len = v.Length();
        if (len <= _deadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (len - _deadZone) / (1f - _deadZone));
        return v * (scaled / len);
    }

    /// <summary>How far a binding is pressed, 0..1: a stick direction is analogue (after the dead zone), anything else 0 or 1.</summary>
    public float PadValue(Binding b)
    {
        if (b.Kind != BindingKind.PadAxis) return b.IsGamepad && Held(b) ? 1f : 0f;
        var axis = (GamepadAxis)b.Code;
        float v = axis switch
        {
            GamepadAxis.LeftX => GetStick(true).X,
            GamepadAxis.LeftY => GetStick(true).Y,
            GamepadAxis.RightX => GetStick(false).X,
            GamepadAxis.RightY => GetStick(false).Y,
            _ => _framePadAxes[b.Code],
        };
        return MathF.Max(0f, v * b.Sign);
    }

    private static bool AxisPressed(float[] axes, Binding b) => axes[b.Code] * b.Sign > AxisPressPoint;
}
