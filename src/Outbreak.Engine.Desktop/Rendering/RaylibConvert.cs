using EngineColor = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>Engine values to raylib ones.</summary>
internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
