using System.Numerics;

namespace Outbreak.Engine.Ui;

/// <summary>
/// A look area: while the pointer that pressed it is down, <see cref="Delta"/> is its movement
/// this frame in window pixels. When <see cref="AxisX"/>/<see cref="AxisY"/> are set the pad also
/// writes them as virtual axes, scaled like mouse movement (y up). Usually drawn clear.
/// </summary>
public class UiTouchPad : UiControl
{
    public string AxisX = "";
    public string AxisY = "";
    public float Sensitivity = 1f;

    private Vector2 _last, _accum;

    public UiTouchPad() => Color = Mathx.Color.Clear;

    public bool IsHeld => PointerHeld;

    public Vector2 Delta { get; private set; }

    protected override bool Selectable => false;

    protected override void PointerDown(Vector2 p) => _last = p;

    protected override void PointerDrag(Vector2 p)
    {
        _accum += p - _last;
        _last = p;
    }

    protected override void FrameTick()
    {
        Delta = Interactable ? _accum : Vector2.Zero;
        _accum = Vector2.Zero;
        float k = Inputs.Input.MouseAxisScale * Sensitivity;
        if (AxisX.Length > 0) Input.SetVirtualAxis(AxisX, Delta.X * k);
        if (AxisY.Length > 0) Input.SetVirtualAxis(AxisY, -Delta.Y * k);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _accum = Delta = Vector2.Zero;
        if (AxisX.Length > 0) Input.SetVirtualAxis(AxisX, 0f);
        if (AxisY.Length > 0) Input.SetVirtualAxis(AxisY, 0f);
    }
}
