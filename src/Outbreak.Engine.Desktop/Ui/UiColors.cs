using Rl = Raylib_cs;
using EColor = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Engine.Desktop.Ui;

/// <summary>Engine colours to raylib's 8-bit colours.</summary>
internal static class UiColors
{
    public static Rl.Color ToRl(EColor c, float alpha = 1f) => new(
        Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>The colour darkened (tone below 1) or lightened (above 1), alpha kept.</summary>
    public static EColor Toned(EColor c, float tone) =>
        tone == 1f ? c : new EColor(MathF.Min(c.R * tone, 1f), MathF.Min(c.G * tone, 1f), MathF.Min(c.B * tone, 1f), c.A);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
