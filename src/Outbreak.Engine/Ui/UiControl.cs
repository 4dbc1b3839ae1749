using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Ui;

/// <summary>The look a control has this frame.</summary>
public enum UiControlState { Normal, Hover, Pressed, Disabled }

/// <summary>
/// An image that takes the pointer: buttons, hold buttons, sliders, the joystick and the look
/// pad. The UI system hit-tests it, sends it press, drag and release, and tints it by state.
/// Every control can also have a <see cref="Key"/>, so the desktop reaches it without the mouse.
/// </summary>
public abstract class UiControl : UiImage
{
    /// <summary>How long a key press shows the pressed look, in real seconds.</summary>
    internal const float KeyFlashSeconds = 0.12f;

    public bool Interactable = true;
    /// <summary>The key that works this control; None for no key.</summary>
    public Key Key = Key.None;
    /// <summary>
    /// The player action that works this control instead of <see cref="Key"/>: its bound key and
    /// gamepad button press it, and its key cap shows what the player bound, not a default.
    /// </summary>
    public InputAction? Action;
    /// <summary>A gamepad button that works this control when no action gives one.</summary>
    public GamepadButton PadButton = GamepadButton.None;
    /// <summary>Where the gamepad's focus ring starts on its panel (the safe answer of a question).</summary>
    public bool DefaultFocus;
    /// <summary>Whether the desktop draws a small key cap with the bound key on the control.</summary>
    public bool ShowKeyHint = true;
    /// <summary>
    /// Text of the key cap in place of the key's name, for controls worked by something other than
    /// one key of their own (a number typed on the digit keys, Esc read by the screen). A
    /// control with a hint and no <see cref="Key"/> shows the cap but takes no key itself.
    /// </summary>
    public string KeyHint = "";
    public Color HoverTint = new(1.12f, 1.12f, 1.12f);
    public Color PressedTint = new(0.72f, 0.72f, 0.72f);
    public Color DisabledTint = new(0.55f, 0.55f, 0.55f, 0.55f);

    internal bool Hovered;
    // The UI's key pass of the frame that reached it (nothing that blocks keys is drawn over it).
    internal int KeyPass;
    internal bool PointerHeld;
    internal float KeyFlash;

    /// <summary>Whether a press makes it the UI system's selected control.</summary>
    protected virtual bool Selectable => true;

    internal bool TakesSelection => Selectable;

    /// <summary>The key that works it now: the action's, if it has one and it is a key.</summary>
    public Key BoundKey => Action is { } a ? a.Key.AsKey : Key;

    /// <summary>The gamepad button that works it now.</summary>
    public GamepadButton BoundPad => Action is { } a && a.Pad.AsPadButton != GamepadButton.None ? a.Pad.AsPadButton : PadButton;

    /// <summary>
    /// What its key cap shows for the device in use: the bound key (or the action's mouse button);
    /// with the gamepad, the bound pad button, or for a back key (Esc) the pad's Start while playing
    /// and B on panels and menus. None when the device has nothing for it.
    /// </summary>
    public Binding Hint(InputDevice device, bool playing)
    {
        if (device == InputDevice.KeyboardMouse) return Action is { } a ? a.Key : Binding.Of(Key);
        if (Action is { } pa && !pa.Pad.IsNone) return pa.Pad;
        if (PadButton != GamepadButton.None) return Binding.Of(PadButton);
        if (BoundKey == Key.Escape || KeyHint == "Esc") return Binding.Of(playing ? GamepadButton.Start : GamepadButton.B);
        return Binding.None;
    }

    /// <summary>A d-pad press left or right while focused: true when the control used it (a slider steps).</summary>
    protected internal virtual bool Nudge(int direction) => false;

    /// <summary>Interactable, enabled and shown.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    public UiControlState State =>
        !Interactable ? UiControlState.Disabled
        : PointerHeld || KeyFlash > 0f || KeyHeldLook ? UiControlState.Pressed
        : Hovered ? UiControlState.Hover
        : UiControlState.Normal;

    /// <summary>Whether the bound key being held shows the pressed look (hold buttons).</summary>
    protected virtual bool KeyHeldLook => false;

    public override Color DrawColor
    {
        get
        {
            Color tint = State switch
            {
                UiControlState.Hover => HoverTint,
                UiControlState.Pressed => PressedTint,
                UiControlState.Disabled => DisabledTint,
                _ => Color.White,
            };
            Color c = Color;
            return new Color(MathF.Min(c.R * tint.R, 1f), MathF.Min(c.G * tint.G, 1f), MathF.Min(c.B * tint.B, 1f), c.A * tint.A);
        }
    }

    protected override void OnEnabled() => Engine.Ui.Register(this);

    protected override void OnDisabled()
    {
        Engine.Ui.Unregister(this);
        Hovered = false;
        PointerHeld = false;
        KeyFlash = 0f;
    }

    // ---- called by the UI system; positions are window pixels ----

    internal void Press(Vector2 p)
    {
        PointerHeld = true;
        PointerDown(p);
    }

    internal void Drag(Vector2 p) => PointerDrag(p);

    internal void Release(Vector2 p, bool over)
    {
        PointerHeld = false;
        PointerUp(p, over);
    }

    internal void Cancel()
    {
        PointerHeld = false;
        PointerCancelled();
    }

    internal void KeyDown()
    {
        KeyFlash = KeyFlashSeconds;
        KeyPressed();
    }

    internal void Tick(float unscaledDt)
    {
        if (KeyFlash > 0f) KeyFlash = MathF.Max(0f, KeyFlash - unscaledDt);
        FrameTick();
    }

    protected virtual void PointerDown(Vector2 p) { }

    protected virtual void PointerDrag(Vector2 p) { }

    /// <summary>The press ended; over says whether the pointer is still over this control.</summary>
    protected virtual void PointerUp(Vector2 p, bool over) { }

    /// <summary>The press was lost (the control was hidden or switched off while held).</summary>
    protected virtual void PointerCancelled() { }

    /// <summary>The bound key went down this frame, on the topmost control that has it.</summary>
    protected virtual void KeyPressed() { }

    /// <summary>Once per frame after pointer and keys, before any game update.</summary>
    protected virtual void FrameTick() { }
}
