using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Ui;

public enum TextAlign { Left, Center, Right }

/// <summary>A line or block of text in its rectangle.</summary>
public class UiText : UiElement
{
    public string Text = "";
    public float FontSize = 28f;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
    public bool Outline = true;
}
