using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Ui;

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A coloured (optionally textured, rounded) rectangle; FillAmount 0..1 shows part of it, for bars and fades.</summary>
public class UiImage : UiElement
{
    public Color Color = Color.White;
    public float FillAmount = 1f;
    public FillMethod Fill = FillMethod.None;
    /// <summary>Name of a procedural sprite (icons, gun pictures); empty is a plain rectangle.</summary>
    public string Sprite = "";
    public float CornerRadius;
}
