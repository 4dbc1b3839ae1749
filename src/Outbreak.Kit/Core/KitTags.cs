namespace Outbreak.Kit.Core;

/// <summary>The tags the kit sets and tests.</summary>
public static class KitTags
{
    /// <summary>The player's root and its lean pivot.</summary>
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";
    /// <summary>Something the use button acts on (a weapon pickup).</summary>
    public const string Usable = "Usable";
    /// <summary>A surface that bleeds when shot instead of sparking.</summary>
    public const string Flesh = "Flesh";
    /// <summary>A surface that leaves no bullet mark.</summary>
    public const string NoHitMark = "NoHitMark";
}
