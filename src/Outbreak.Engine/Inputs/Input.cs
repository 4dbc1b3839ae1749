using System.Numerics;

namespace Outbreak.Engine.Inputs;

/// <summary>
/// This frame's keyboard, mouse and gamepad, the player's actions (<see cref="Actions"/>) and the
/// named axes "Horizontal", "Vertical", "Mouse X", "Mouse Y" and "Mouse Scroll Wheel". A host (the
/// window, or a test) writes the live state with the Set/Add methods; <see cref="BeginFrame"/>
/// freezes it for the frame. A press and release between two frames still counts as a press, so a
/// quick tap is never lost. The movement axes follow the four move actions, so rebinding them moves
/// the player with the new keys.
/// </summary>
public sealed partial class Input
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

    public Input()
    {
        Actions = new InputActionSet();
        // The arrow keys move too, as a fixed second set, unless the player gives one to an action.
        MoveForward = Actions.Define("move_forward", "Move forward", Binding.Of(Key.W), Binding.Of(GamepadAxis.LeftY, 1), alternate: Binding.Of(Key.Up));
        MoveBack = Actions.Define("move_back", "Move back", Binding.Of(Key.S), Binding.Of(GamepadAxis.LeftY, -1), alternate: Binding.Of(Key.Down));
        MoveLeft = Actions.Define("move_left", "Move left", Binding.Of(Key.A), Binding.Of(GamepadAxis.LeftX, -1), alternate: Binding.Of(Key.Left));
        MoveRight = Actions.Define("move_right", "Move right", Binding.Of(Key.D), Binding.Of(GamepadAxis.LeftX, 1), alternate: Binding.Of(Key.Right));
        // The window's own keys (debug view, full screen, screenshot) never reach an action.
        Actions.Reserve(Binding.Of(Key.F3), "F3 is kept for the debug view");
        Actions.Reserve(Binding.Of(Key.F11), "F11 is kept for full screen");
        Actions.Reserve(Binding.Of(Key.F12), "F12 is kept for screenshots");
    }

    /// <summary>Every action and its bindings; the game defines its own on top of the four moves.</summary>
    public InputActionSet Actions { get; }

    public InputAction MoveForward { get; }
    public InputAction MoveBack { get; }
    public InputAction MoveLeft { get; }
    public InputAction MoveRight { get; }

    /// <summary>Mouse position in window pixels, top-left origin.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement this frame in pixels (y grows downwards).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches this frame (positive away from the player).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Whether the mouse is captured for looking (playing) or free for menus. The desktop host follows it.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>While set, mouse movement does not drive "Mouse X"/"Mouse Y" (the touch controls' look pad does).</summary>
    public bool MouseLookBlocked { get; set; }

    /// <summary>
    /// While set, a screen is listening for any key (a control being rebound): the window's own keys
    /// (the debug view, full screen, screenshot) leave the press to it.
    /// </summary>
    public bool ListeningForAnyKey { get; set; }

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

    private Vector2? _pointerWarp;

    /// <summary>Moves the pointer (window pixels); the desktop host moves the system's pointer there too.</summary>
    public void WarpPointer(Vector2 position)
    {
        MousePosition = position;
        _pointerWarp = position;
    }

    /// <summary>For the host: the pointer move asked for since the last call, if any.</summary>
    public bool TakePointerWarp(out Vector2 position)
    {
        position = _pointerWarp ?? default;
        bool asked = _pointerWarp.HasValue;
        _pointerWarp = null;
        return asked;
    }

    public void AddMouseDelta(Vector2 delta) => _mouseDeltaAccum += delta;

    public void AddScroll(float notches) => _scrollAccum += notches;

    /// <summary>Sets an axis from an on-screen control (the joystick); it adds to the keys, clamped to [-1, 1].</summary>
    public void SetVirtualAxis(string name, float value) => _virtualAxes[name] = value;

    /// <summary>Releases everything (focus lost, scene change in tests).</summary>
    public void ReleaseAll()
    {
        for (int k = 0; k < KeyCount; k++) SetKey((Key)k, false);
        for (int b = 0; b < 3; b++) SetMouseButton((MouseButton)b, false);
        ReleasePad();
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
        FreezePad();
        TrackDevice();
        _horizontal = Ramp(_horizontal, RawKeys(MoveRight, MoveLeft), unscaledDeltaTime);
        _vertical = Ramp(_vertical, RawKeys(MoveForward, MoveBack), unscaledDeltaTime);
    }

    /// <summary>The keyboard-and-mouse side of two opposite move actions: -1, 0 or 1.</summary>
    private float RawKeys(InputAction plus, InputAction minus)
    {
        if (MovementKeysBlocked) return 0f;
        float v = 0f;
        if (Held(plus.Key) || Held(plus.LiveAlternate)) v += 1f;
        if (Held(minus.Key) || Held(minus.LiveAlternate)) v -= 1f;
        return v;
    }

    /// <summary>The gamepad side of two opposite move actions, analogue from a stick.</summary>
    private float PadMove(InputAction plus, InputAction minus) =>
        MovementKeysBlocked ? 0f : PadValue(plus.Pad) - PadValue(minus.Pad);

    /// <summary>Which device the player used last (a key, a click or a mouse move; a pad button or stick).</summary>
    public InputDevice LastDevice { get; private set; }

    private void TrackDevice()
    {
        if (PadActiveThisFrame()) { LastDevice = InputDevice.Gamepad; return; }
        if (LastDevice == InputDevice.KeyboardMouse) return;
        bool used = MouseDelta.LengthSquared() > 9f || ScrollDelta != 0f;
        for (int k = 1; k < KeyCount && !used; k++) used = _frameDown[k];
        for (int b = 0; b < 3 && !used; b++) used = _frameButtonDown[b];
        if (used) LastDevice = InputDevice.KeyboardMouse;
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

    /// <summary>
    /// The device's back key pressed this frame: Esc, or the gamepad's Start; B too while a panel
    /// is shown (menus, dialogs), since B is a game button while playing.
    /// </summary>
    public bool BackPressed => GetKeyDown(Key.Escape) || PadBackPressed;

    /// <summary>The gamepad's part of <see cref="BackPressed"/>: Start, or B while a panel is shown.</summary>
    public bool PadBackPressed => GetGamepadButtonDown(GamepadButton.Start) || (PanelShown && GetGamepadButtonDown(GamepadButton.B));

    /// <summary>Whether a panel with buttons (a menu screen, a dialog) is shown this frame; the UI sets it before any game update.</summary>
    public bool PanelShown { get; set; }

    /// <summary>Whether the action is held this frame, by any of its bindings.</summary>
    public bool GetAction(InputAction action) => Held(action.Key) || Held(action.Pad) || Held(action.LiveAlternate);

    /// <summary>Whether the action went down this frame.</summary>
    public bool GetActionDown(InputAction action) => Down(action.Key) || Down(action.Pad) || Down(action.LiveAlternate);

    /// <summary>Whether the action was let go this frame.</summary>
    public bool GetActionUp(InputAction action) => Up(action.Key) || Up(action.Pad) || Up(action.LiveAlternate);

    /// <summary>Whether a binding is held this frame.</summary>
    public bool Held(Binding b) => b.Kind switch
    {
        BindingKind.Key => _frameHeld[b.Code],
        BindingKind.Mouse => b.Code switch { < 3 => _frameButtons[b.Code], Binding.WheelUp => ScrollDelta > 0f, _ => ScrollDelta < 0f },
        BindingKind.PadButton => _framePadHeld[b.Code],
        BindingKind.PadAxis => AxisPressed(_framePadAxes, b),
        _ => false,
    };

    /// <summary>Whether a binding went down this frame (a wheel notch counts each frame it turns).</summary>
    public bool Down(Binding b) => b.Kind switch
    {
        BindingKind.Key => _frameDown[b.Code],
        BindingKind.Mouse => b.Code < 3 ? _frameButtonDown[b.Code] : Held(b),
        BindingKind.PadButton => _framePadDown[b.Code],
        BindingKind.PadAxis => AxisPressed(_framePadAxes, b) && !AxisPressed(_prevPadAxes, b),
        _ => false,
    };

    /// <summary>Whether a binding was let go this frame.</summary>
    public bool Up(Binding b) => b.Kind switch
    {
        BindingKind.Key => _frameUp[b.Code],
        BindingKind.Mouse => b.Code < 3 && _frameButtonUp[b.Code],
        BindingKind.PadButton => _framePadUp[b.Code],
        BindingKind.PadAxis => !AxisPressed(_framePadAxes, b) && AxisPressed(_prevPadAxes, b),
        _ => false,
    };

    /// <summary>A named axis, smoothed for keys; unknown names are 0.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Clamp(_horizontal + PadMove(MoveRight, MoveLeft) + Virtual(name)),
        "Vertical" => Clamp(_vertical + PadMove(MoveForward, MoveBack) + Virtual(name)),
        "Mouse X" => (MouseLookBlocked ? 0f : MouseDelta.X * MouseAxisScale) + Virtual(name),
        "Mouse Y" => (MouseLookBlocked ? 0f : -MouseDelta.Y * MouseAxisScale) + Virtual(name),
        "Mouse Scroll Wheel" => ScrollDelta * 0.1f + Virtual(name),
        _ => Virtual(name),
    };

    /// <summary>A named axis without the keys' smoothing: -1, 0 or 1 for keys.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => Clamp(RawKeys(MoveRight, MoveLeft) + PadMove(MoveRight, MoveLeft) + Virtual(name)),
        "Vertical" => Clamp(RawKeys(MoveForward, MoveBack) + PadMove(MoveForward, MoveBack) + Virtual(name)),
        _ => GetAxis(name),
    };

    private float Virtual(string name) => _virtualAxes.TryGetValue(name, out float v) ? v : 0f;

    private static float Clamp(float v) => v < -1f ? -1f : v > 1f ? 1f : v;
}
