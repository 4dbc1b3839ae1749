using Outbreak.Engine.Mathx;
using Outbreak.Engine.Ui;

namespace Outbreak.AdNetworks.Overlay;

/// <summary>
/// The made-up advertiser an ad shows: a brand, a headline, a call to action and its colours.
/// Test ads rotate through a small house set, so each overlay is plainly a sample; their icons are the
/// engine's stock shapes, so the overlays need nothing of a game.
/// </summary>
public sealed record AdCreative(string Brand, string Headline, string Line, string Action, Color Top, Color Bottom, string Icon)
{
    public static readonly IReadOnlyList<AdCreative> Samples =
    [
        new("BUNKER BEANS", "Canned courage.", "Twelve years on the shelf. Zero years of regret.", "FIND A STORE",
            Color.FromHex(0x2f6f4e), Color.FromHex(0x173a2a), UiSprites.Star),
        new("NIGHTOWL TORCHES", "See them first.", "1,200 lumens, a week on one charge.", "SHOP NOW",
            Color.FromHex(0x2c4f8a), Color.FromHex(0x151f3d), UiSprites.Clock),
        new("SAFEHAVEN REALTY", "Walls you can trust.", "Fenced homes with a view of nothing coming.", "BOOK A VIEWING",
            Color.FromHex(0x8a4d2c), Color.FromHex(0x3d1f12), UiSprites.Home),
        new("QUICKPATCH", "Scratches heal faster.", "The first-aid kit that fits in any pocket.", "LEARN MORE",
            Color.FromHex(0x8a2c44), Color.FromHex(0x3d121e), UiSprites.Heart),
    ];

    /// <summary>The sample at a turn of the rotation.</summary>
    public static AdCreative At(int turn) => Samples[(int)((uint)turn % Samples.Count)];
}
