using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Ui;

/// <summary>How a fill amount below 1 shows part of an image: from the left, from the bottom, or clockwise from the top.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>
/// A coloured rectangle (rounded, optionally outlined) or a procedural sprite from
/// <see cref="SpriteLibrary"/>; <see cref="FillAmount"/> shows part of it, for bars, timers and
/// charge rings.
/// </summary>
public class UiImage : UiElement
{
    public Color Color = Color.White;
    public FillMethod Fill = FillMethod.None;
    /// <summary>Name of a procedural sprite (icons and pictures, see <see cref="UiSprites"/>); empty is a plain rectangle.</summary>
    public string Sprite = "";
    /// <summary>Corner radius of a plain rectangle, reference units.</summary>
    public float CornerRadius;
    /// <summary>Outline drawn inside the edge of a plain rectangle; width in reference units, 0 for none.</summary>
    public float OutlineWidth;
    public Color OutlineColor = Color.Black;
    /// <summary>Soft drop shadow under a plain rectangle, for raised panels and buttons.</summary>
    public bool Shadow;
    /// <summary>Colour the unfilled part is drawn in (a bar's empty track); clear draws nothing there.</summary>
    public Color BackColor = Color.Clear;

    [Setting] private float _fill = 1f;

    /// <summary>How much of the image shows, kept in 0..1 (setting -0.2 reads back as 0).</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The colour the image is drawn in this frame (a control tints it by its state).</summary>
    public virtual Color DrawColor => Color;
}
