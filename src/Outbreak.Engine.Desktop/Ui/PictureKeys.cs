using Outbreak.Engine.Ui;
using Raylib_cs;
using EColor = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Engine.Desktop.Ui;

/// <summary>Everything that decides the pixels of a drawn text: two equal keys draw the same picture. Colours are packed (raylib's colour has no equality of its own, and comparing it would box).</summary>
internal readonly record struct TextKey(string Text, UiRect Rect, float Size, TextAlign Align, uint Color, bool Shrink, float LetterSpacing, uint Outline)
{
    public static uint Pack(Color c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
}

/// <summary>Everything that decides the pixels of a drawn image (a plain panel or a sprite) in a rectangle.</summary>
internal readonly record struct ImageKey(string Sprite, UiRect Rect, float Scale, EColor Color, float CornerRadius, bool Shadow, bool Raised, EColor BackColor, FillMethod Fill, float FillAmount, float OutlineWidth, EColor OutlineColor)
{
    public static ImageKey Of(UiImage img, UiRect r, float k, EColor color) =>
        new(img.Sprite, r, k, color, img.CornerRadius, img.Shadow, img is UiControl, img.BackColor, img.Fill, img.FillAmount, img.OutlineWidth, img.OutlineColor);
}

/// <summary>Everything that decides the pixels of a key cap: its text, place, style (key or pad button) and opacity.</summary>
internal readonly record struct CapKey(string Name, UiRect Cap, bool Pad, Outbreak.Engine.Inputs.GamepadButton Button, float Alpha, float Scale);
