using System.Numerics;

namespace Outbreak.Engine.Inputs;

/// <summary>
/// This frame's keyboard and mouse, and the named axes "Horizontal", "Vertical", "Mouse X",
/// "Mouse Y" and "Mouse Scroll Wheel". A host (the window, or a test) writes the live state with
/// the Set/Add methods; <see cref="BeginFrame"/> freezes it for the frame. A press and release
/// between two frames still counts as a press, so a quick tap is never lost.
/// </summary>
public sealed class Input
{
    /// <summary>Scale from mouse pixels to the "Mouse X"/"Mouse Y" axes.</summary>
    public const float MouseAxisScale = 0.1f;

    private const int KeyCount = (int)Key.Count;
    private const float AxisSensitivity = 3f; // per second, keys ramp the axes in about a third of a second
    private const float AxisGravity = 3f;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressLatch = new bool[KeyCount];
    private readonly bool[] _releaseLatch = new bool[KeyCount];
    private readonly bool[] _frameHeld = new bool[KeyCount];
    private readonly bool[] _frameDown = new bool[KeyCount];
    private readonly bool[] _frameUp = new bool[KeyCount];

    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonPressLatch = new bool[3];
    private readonly bool[] _buttonReleaseLatch = new bool[3];
    private readonly bool[] _frameButtons = new bool[3];
    private readonly bool[] _frameButtonDown = new bool[3];
    private readonly bool[] _frameButtonUp = new bool[3];

    private readonly Dictionary<string, float> _virtualAxes = new(StringComparer.Ordinal);
    private Vector2 _mouseDeltaAccum;
    private float _scrollAccum;
    private float _horizontal, _vertical;

    /// <summary>Mouse position in window pixels, top-left origin.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement this frame in pixels (y grows downwards).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches this frame (positive away from the player).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Whether the mouse is captured for looking (playing) or free for menus. The desktop host follows it.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>While set, the movement keys do not drive "Horizontal"/"Vertical" (a hidden joystick blocks them).</summary>
    public bool MovementKeysBlocked { get; set; }

    // ---- written by the host ----

    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (_held[k] == down) return;
        _held[k] = down;
        if (down) _pressLatch[k] = true;
        else _releaseLatch[k] = true;
    }

    public void SetMouseButton(MouseButton button, bool down)
    {
        int b = (int)button;
        if (_buttons[b] == down) return;
        _buttons[b] = down;
        if (down) _buttonPressLatch[b] = true;
        else _buttonReleaseLatch[b] = true;
    }

    /// <summary>
    /// For a host that samples the keyboard once per frame: <paramref name="down"/> is the key now, and
    /// <paramref name="pressedSincePoll"/> says a press happened since the last sample (the platform's
    /// press queue). A press released before the sample still counts, and so does a release and press.
    /// </summary>
    public void SetKeyPolled(Key key, bool down, bool pressedSincePoll)
    {
        if (pressedSincePoll)
        {
            if (_held[(int)key]) SetKey(key, false); // let go and pressed again between two samples
            SetKey(key, true);
        }
        SetKey(key, down);
    }

    /// <summary>The mouse-button form of <see cref="SetKeyPolled"/>.</summary>
    public void SetMouseButtonPolled(MouseButton button, bool down, bool pressedSincePoll)
    {
        if (pressedSincePoll)
        {
            if (_buttons[(int)button]) SetMouseButton(button, false);
            SetMouseButton(button, true);
        }
        SetMouseButton(button, down);
    }

    public void SetMousePosition(Vector2 position) => MousePosition = position;

    public void AddMouseDelta(Vector2 delta) => _mouseDeltaAccum += delta;

    public void AddScroll(float notches) => _scrollAccum += notches;

    /// <summary>Sets an axis from an on-screen control (the joystick); it adds to the keys, clamped to [-1, 1].</summary>
    public void SetVirtualAxis(string name, float value) => _virtualAxes[name] = value;

    /// <summary>Releases everything (focus lost, scene change in tests).</summary>
    public void ReleaseAll()
    {
        for (int k = 0; k < KeyCount; k++) SetKey((Key)k, false);
        for (int b = 0; b < 3; b++) SetMouseButton((MouseButton)b, false);
        _virtualAxes.Clear();
    }

    /// <summary>Freezes the live state for this frame; dt is the real frame time, for the key axes' ramp.</summary>
    public void BeginFrame(float unscaledDeltaTime)
    {
        for (int k = 0; k < KeyCount; k++)
        {
            _frameDown[k] = _pressLatch[k];
            _frameUp[k] = _releaseLatch[k];
            _frameHeld[k] = _held[k] || _pressLatch[k];
            _pressLatch[k] = _releaseLatch[k] = false;
        }
        for (int b = 0; b < 3; b++)
        {
            _frameButtonDown[b] = _buttonPressLatch[b];
            _frameButtonUp[b] = _buttonReleaseLatch[b];
            _frameButtons[b] = _buttons[b] || _buttonPressLatch[b];
            _buttonPressLatch[b] = _buttonReleaseLatch[b] = false;
        }
        MouseDelta = _mouseDeltaAccum;
        _mouseDeltaAccum = Vector2.Zero;
        ScrollDelta = _scrollAccum;
        _scrollAccum = 0f;
        _horizontal = Ramp(_horizontal, RawKeys(Key.D, Key.Right, Key.A, Key.Left), unscaledDeltaTime);
        _vertical = Ramp(_vertical, RawKeys(Key.W, Key.Up, Key.S, Key.Down), unscaledDeltaTime);
    }

    private float RawKeys(Key plus, Key plusAlt, Key minus, Key minusAlt)
    {
        if (MovementKeysBlocked) return 0f;
        float v = 0f;
        if (_frameHeld[(int)plus] || _frameHeld[(int)plusAlt]) v += 1f;
        if (_frameHeld[(int)minus] || _frameHeld[(int)minusAlt]) v -= 1f;
        return v;
    }

    private static float Ramp(float current, float target, float dt)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f; // snap on reversal
        float rate = target == 0f ? AxisGravity : AxisSensitivity;
        float step = rate * dt;
        return MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
    }

    // ---- read by the game ----

    public bool GetKey(Key key) => _frameHeld[(int)key];

    public bool GetKeyDown(Key key) => _frameDown[(int)key];

    public bool GetKeyUp(Key key) => _frameUp[(int)key];

    public bool GetMouseButton(MouseButton button) => _frameButtons[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => _frameButtonDown[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => _frameButtonUp[(int)button];

    public bool GetMouseButton(int button) => GetMouseButton((MouseButton)button);

    public bool GetMouseButtonDown(int button) => GetMouseButtonDown((MouseButton)button);

    public bool GetMouseButtonUp(int button) => GetMouseButtonUp((MouseButton)button);

    /// <summary>The device's back key (Esc on the desktop), pressed this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>A named axis, smoothed for keys; unknown names are 0.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Clamp(_horizontal + Virtual(name)),
        "Vertical" => Clamp(_vertical + Virtual(name)),
        "Mouse X" => MouseDelta.X * MouseAxisScale + Virtual(name),
        "Mouse Y" => -MouseDelta.Y * MouseAxisScale + Virtual(name),
        "Mouse Scroll Wheel" => ScrollDelta * 0.1f + Virtual(name),
        _ => Virtual(name),
    };

    /// <summary>A named axis without the keys' smoothing: -1, 0 or 1 for keys.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => Clamp(RawKeys(Key.D, Key.Right, Key.A, Key.Left) + Virtual(name)),
        "Vertical" => Clamp(RawKeys(Key.W, Key.Up, Key.S, Key.Down) + Virtual(name)),
        _ => GetAxis(name),
    };

    private float Virtual(string name) => _virtualAxes.TryGetValue(name, out float v) ? v : 0f;

    private static float Clamp(float v) => v < -1f ? -1f : v > 1f ? 1f : v;
}
