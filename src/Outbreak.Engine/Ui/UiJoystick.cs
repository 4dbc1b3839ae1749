using System.Numerics;
using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Ui;

/// <summary>
/// The on-screen movement stick: dragging from its area writes the virtual axes "Horizontal" and
/// "Vertical" (-1..1, up is positive). While its object is hidden it blocks the movement keys, so
/// scenes that hide the stick also stop keyboard movement; showing it again lets them through.
/// </summary>
public class UiJoystick : UiControl
{
    public string HorizontalAxis = "Horizontal";
    public string VerticalAxis = "Vertical";
    /// <summary>How far the knob travels, as a fraction of the area's half size.</summary>
    public float Range = 0.6f;
    /// <summary>Deflection below this reads as 0.</summary>
    public float DeadZone = 0.08f;

    private Vector2 _drag;

    public UiJoystick()
    {
        Size = new Vector2(240f, 240f);
        Color = new Color(0.05f, 0.07f, 0.1f, 0.42f); // translucent dark over the 3D view
    }

    /// <summary>The stick's deflection this frame, -1..1 each way, y up.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>Where the knob is drawn: the drag, or the movement keys' axes when nothing drags.</summary>
    public Vector2 Knob { get; private set; }

    protected override bool Selectable => false;

    protected override void PointerDown(Vector2 p) => Follow(p);

    protected override void PointerDrag(Vector2 p) => Follow(p);

    protected override void PointerUp(Vector2 p, bool over) => _drag = Vector2.Zero;

    protected override void PointerCancelled() => _drag = Vector2.Zero;

    private void Follow(Vector2 p)
    {
        UiRect r = Rect;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f * Range;
        if (radius <= 0f) return;
        Vector2 d = (p - r.Center) / radius;
        d.Y = -d.Y; // window y grows down; the axis grows up
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        _drag = d.Length() < DeadZone ? Vector2.Zero : d;
    }

    protected override void FrameTick()
    {
        Value = Interactable ? _drag : Vector2.Zero;
        Input.SetVirtualAxis(HorizontalAxis, Value.X);
        Input.SetVirtualAxis(VerticalAxis, Value.Y);
        Knob = PointerHeld ? Value : new Vector2(Input.GetAxisRaw(HorizontalAxis), Input.GetAxisRaw(VerticalAxis));
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Input.MovementKeysBlocked = false;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _drag = Value = Knob = Vector2.Zero;
        Input.SetVirtualAxis(HorizontalAxis, 0f);
        Input.SetVirtualAxis(VerticalAxis, 0f);
        // Hidden, the stick takes the keys with it. A scene unload also lands here, and
        // Destroyed below lets the keys through again for the next scene.
        Input.MovementKeysBlocked = true;
    }

    protected override void Destroyed() => Input.MovementKeysBlocked = false;
}
