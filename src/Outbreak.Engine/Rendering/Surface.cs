using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// The pattern a still face is drawn with, laid on it by world position so neighbouring faces
/// meet without a seam. A colour carries its surface in its alpha, just under full (opaque still
/// geometry has no other use for it): the merge, the hidden-face pass and the clusters keep
/// colours as they are, so the surface rides along for free.
/// </summary>
public enum Surface : byte
{
    None = 0,
    Brick = 1,
    Plaster = 2,
    Asphalt = 3,
    Grass = 4,
    MetalSheet = 5,
    Wood = 6,
    Slabs = 7,
}

public static class Surfaces
{
    /// <summary>Alphas at or above this are opaque surfaces, not see-through colours.</summary>
    public const float OpaqueFrom = 247.5f / 255f;

    /// <summary>The colour drawn with the given surface (opaque).</summary>
    public static Color With(this Color c, Surface s) => c with { A = (255 - (int)s) / 255f };

    /// <summary>The surface a colour carries (none for a see-through colour).</summary>
    public static Surface Of(Color c)
    {
        int a = (int)MathF.Round(c.A * 255f);
        return a is >= 248 and < 255 ? (Surface)(255 - a) : Surface.None;
    }
}
