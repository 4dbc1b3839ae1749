using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Ui;

/// <summary>
/// The engine's UI: the canvases, the controls, pointer and key dispatch and the selected
/// control. Once a frame, right after input is frozen and before any game update, it lays the
/// canvases out for the window, finds the topmost element under the pointer (higher canvas sort
/// order first, then later in the hierarchy), sends press, drag and release to controls (a click
/// is a release over the control that took the press), fires key bindings and settles hold
/// buttons and the joystick, so game code sees this frame's UI state.
/// </summary>
public sealed partial class UiSystem
{
    internal UiSystem(Core.GameEngine engine) => Engine = engine;

    internal Core.GameEngine Engine { get; }

    /// <summary>Reference resolution every overlay canvas is laid out in.</summary>
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _overlays = new();
    private readonly List<Canvas> _worlds = new();
    private readonly List<UiControl> _controls = new();
    private readonly List<UiControl> _keyHits = new();
    private readonly List<UiModal> _modals = new();
    private readonly bool[] _keyTaken = new bool[(int)Key.Count];
    private readonly bool[] _padTaken = new bool[(int)GamepadButton.Count];
    private bool _padBack;
    private UiModal? _padTop;
    private UiControl? _pressed;
    private bool _pressBeganOnUi;
    private UiElement? _hit;
    private Vector2 _pointer;
    private bool _pointerLive;
    private bool _lockedLastFrame;
    private bool _swallowPresses;

    /// <summary>The control that holds the selection (the last one pressed or worked by its key), or null.</summary>
    public UiElement? Selected { get; set; }

    /// <summary>
    /// True when the pointer is over a UI element that takes clicks, or a press that began on the
    /// UI is still held: the game must not treat this frame's mouse buttons as firing or looking.
    /// </summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Whether a panel with buttons (<see cref="UiModal"/>) is shown: the pointer is the UI's then.</summary>
    public bool ModalShown => _modals.Count > 0;

    /// <summary>The topmost element under the pointer this frame (it may belong to no control), or null.</summary>
    public UiElement? ElementUnderPointer => _hit;

    /// <summary>The control that took the current press, or null.</summary>
    public UiControl? PressedControl => _pressed;

    /// <summary>Window size in pixels that canvases lay out for; the desktop writes it each frame.</summary>
    public Vector2 ScreenSize { get; private set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>Layout pass counter; element rectangles are cached per pass.</summary>
    internal int Stamp { get; private set; }

    /// <summary>Overlay canvases in draw order (lowest sort order first), as of the last layout pass.</summary>
    public IReadOnlyList<Canvas> OverlayCanvases => _overlays;

    /// <summary>World canvases on screen, farthest first, as of the last layout pass.</summary>
    public IReadOnlyList<Canvas> WorldCanvases => _worlds;

    public void SetScreenSize(float width, float height)
    {
        var size = new Vector2(MathF.Max(width, 0f), MathF.Max(height, 0f));
        if (size == ScreenSize) return;
        ScreenSize = size;
        Stamp++;
    }

    /// <summary>
    /// Starts a new layout pass: element rectangles are recomputed on next use. The desktop calls
    /// it before drawing, so changes that game updates made this frame show.
    /// </summary>
    public void BeginLayoutPass()
    {
        Stamp++;
        SortCanvases();
    }

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        _overlays.Remove(c);
        _worlds.Remove(c);
    }

    internal void Register(UiModal m)
    {
        if (!_modals.Contains(m)) _modals.Add(m);
    }

    internal void Unregister(UiModal m) => _modals.Remove(m);

    internal void Register(UiControl c)
    {
        if (!_controls.Contains(c)) _controls.Add(c);
    }

    internal void Unregister(UiControl c)
    {
        _controls.Remove(c);
        if (ReferenceEquals(_pressed, c)) _pressed = null; // the press stays "on the UI" until released
        if (ReferenceEquals(_hit, c)) _hit = null;
    }

    /// <summary>Once per frame after input: pointer and key events reach the widgets.</summary>
    internal void Update()
    {
        BeginLayoutPass();
        Input input = Engine.Input;
        // A shown panel's buttons need the pointer. When a panel takes it from play, the pointer
        // starts where the panel says (off its buttons), not wherever the look left it, and the
        // presses that reach this pass were made before the player could see the panel (queued,
        // or still firing): they are taken and work nothing. A held button never clicks anyway,
        // since a click is a press and release on the same control.
        _swallowPresses = ModalShown && (input.CursorLocked || _lockedLastFrame);
        if (_swallowPresses && TopModal() is { PointerHome: { } home } && home.OnScreen) input.WarpPointer(home.Rect.Center);
        if (ModalShown) input.CursorLocked = false;
        // The game may let go of the mouse in the frame a panel shows, before this pass sees the panel.
        _lockedLastFrame = input.CursorLocked;
        input.PanelShown = ModalShown;
        _pointer = input.MousePosition;
        _pointerLive = !input.CursorLocked && ScreenSize.X > 0f && ScreenSize.Y > 0f;

        for (int i = 0; i < _controls.Count; i++) _controls[i].Hovered = false;
        FindTopmost(input);
        UiControl? hover = ControlOf(_hit);
        if (hover is not null && !hover.IsInteractable) hover = null;
        if (hover is not null && (_pressed is null || ReferenceEquals(_pressed, hover))) hover.Hovered = true;

        DispatchPointer(input, hover);
        PointerOverUi = _pointerLive && (_hit is not null || _pressBeganOnUi);

        Navigate(input);

        for (int i = 0; i < _keyHits.Count; i++)
        {
            UiControl c = _keyHits[i];
            if (!c.IsInteractable) continue; // an earlier binding's handler may have hidden it
            if (c.TakesSelection) Selected = c;
            c.KeyDown();
        }
        _keyHits.Clear();

        float dt = Engine.Clock.UnscaledDeltaTime;
        for (int i = 0; i < _controls.Count; i++) _controls[i].Tick(dt);
    }

    private void DispatchPointer(Input input, UiControl? hover)
    {
        if (_pressed is not null && !_pressed.IsInteractable)
        {
            _pressed.Cancel();
            _pressed = null;
        }
        if (_pointerLive && input.GetMouseButtonDown(MouseButton.Left))
        {
            _pressBeganOnUi = _hit is not null;
            _pressed = _swallowPresses ? null : hover;
            if (_pressed is not null)
            {
                if (_pressed.TakesSelection) Selected = _pressed;
                _pressed.Press(_pointer);
            }
        }
        if (_pressed is not null && input.GetMouseButton(MouseButton.Left)) _pressed.Drag(_pointer);
        bool released = input.GetMouseButtonUp(MouseButton.Left) || !input.GetMouseButton(MouseButton.Left);
        if (!released) return;
        UiControl? pressed = _pressed;
        _pressed = null;
        _pressBeganOnUi = false;
        pressed?.Release(_pointer, _pointerLive && ReferenceEquals(hover, pressed));
    }

    /// <summary>The control an element belongs to: itself, or the nearest control above it on the same canvas.</summary>
    private static UiControl? ControlOf(UiElement? e)
    {
        if (e is null) return null;
        if (e is UiControl c) return c;
        for (Node? n = e.Node; n is not null; n = n.Parent)
        {
            UiControl? found = n.Object.GetComponent<UiControl>();
            if (found is not null) return found;
            if (n.Object.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private void SortCanvases()
    {
        _overlays.Clear();
        _worlds.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            c.Refresh();
            if (c.Mode == CanvasMode.ScreenOverlay) InsertSorted(_overlays, c, static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Order < b.Order);
            else if (c.Visible) InsertSorted(_worlds, c, static (a, b) => a.Depth > b.Depth);
        }
    }

    private static void InsertSorted(List<Canvas> list, Canvas c, Func<Canvas, Canvas, bool> before)
    {
        int i = list.Count;
        while (i > 0 && before(c, list[i - 1])) i--;
        list.Insert(i, c);
    }
}
