using Outbreak.Engine.Inputs;

namespace Outbreak.Engine.Ui;

/// <summary>
/// A button read by its held state (run, fire, aim): held while the pointer that pressed it is
/// down or while its key is held. <see cref="Down"/> and <see cref="Up"/> are true for the one
/// frame the hold starts or ends; all three are settled before any game update of the frame.
/// </summary>
public class UiHoldButton : UiControl
{
    private bool _wasHeld;

    /// <summary>Held this frame (pointer or key), while interactable and shown.</summary>
    public bool IsHeld { get; private set; }

    public bool Down { get; private set; }

    public bool Up { get; private set; }

    protected override bool Selectable => false;

    protected override bool KeyHeldLook => IsHeld;

    protected override void FrameTick()
    {
        bool key = Action is { } a ? Input.GetAction(a) : Key != Key.None && Input.GetKey(Key);
        bool held = Interactable && (PointerHeld || key);
        Down = held && !_wasHeld;
        Up = !held && _wasHeld;
        IsHeld = held;
        _wasHeld = held;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        IsHeld = Down = false;
        Up = _wasHeld;
        _wasHeld = false;
    }
}
