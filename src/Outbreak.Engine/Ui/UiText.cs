using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Ui;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A line (or lines split by '\n') of text in its rectangle, vertically centred. Sizes are in
/// reference units; text wider than the rectangle shrinks to fit unless <see cref="ShrinkToFit"/>
/// is off, so labels never run into their neighbours.
/// </summary>
public class UiText : UiElement
{
    public UiText() => RaycastTarget = false;

    public string Text = "";
    public float FontSize = 28f;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
    /// <summary>A dark rim around the letters, readable over any background.</summary>
    public bool Outline = true;
    public Color OutlineColor = new(0f, 0f, 0f, 0.85f);
    public bool ShrinkToFit = true;
    /// <summary>Extra space between letters, reference units.</summary>
    public float LetterSpacing = 1f;
}
