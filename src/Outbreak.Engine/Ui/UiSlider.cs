using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Ui;

/// <summary>
/// A horizontal bar with a draggable handle. <see cref="Value"/> stays within
/// <see cref="MinValue"/>..<see cref="MaxValue"/>: writing past either end stores the end. A press
/// on the bar jumps the handle there; dragging follows the pointer.
/// </summary>
public class UiSlider : UiControl
{
    private readonly List<Action<float>> _onChanged = new();

    public float MinValue;
    public float MaxValue = 1f;
    /// <summary>Rounds the value to whole numbers (steps).</summary>
    public bool WholeNumbers;
    public Color FillColor = Color.FromHex(0xF2A62B);
    public Color HandleColor = Color.White;

    [Setting] private float _value;

    public UiSlider()
    {
        Color = new Color(0.05f, 0.06f, 0.08f, 0.75f); // the empty track; a game sets its own
        Size = new Vector2(300f, 24f);
    }

    public float Value
    {
        get => Math.Clamp(_value, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        set
        {
            float v = float.IsNaN(value) ? MinValue : value;
            v = Math.Clamp(v, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            for (int i = 0; i < _onChanged.Count; i++) _onChanged[i](v);
        }
    }

    /// <summary>Value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (Value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }

    public void OnValueChanged(Action<float> handler) => _onChanged.Add(handler);

    /// <summary>How far one d-pad press moves the value, as a share of the range (whole numbers step by one).</summary>
    public float NudgeStep = 0.05f;

    protected internal override bool Nudge(int direction)
    {
        if (!Interactable) return false;
        if (WholeNumbers) Value += direction;
        else NormalizedValue += direction * NudgeStep;
        return true;
    }

    protected override void PointerDown(Vector2 p) => FollowPointer(p);

    protected override void PointerDrag(Vector2 p) => FollowPointer(p);

    private void FollowPointer(Vector2 p)
    {
        UiRect r = Rect;
        if (r.Width > 0f) NormalizedValue = (p.X - r.X) / r.Width;
    }
}
