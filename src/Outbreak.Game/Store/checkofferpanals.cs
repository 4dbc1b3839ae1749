using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;

namespace Outbreak.Game.Store;

/// <summary>
/// The offer chooser of the store screen: each time it is switched on, and only while "check" holds
/// 1, it shows the offer panel of the gun that suits the player's progress ("lvls"): the shotgun up
/// to level 5, the MP5 for 6 to 9, the M4 for 10 to 14, the AK-47 for 15 to 19, unless that gun is
/// owned or the offer stage "shotgun" is below the gun's. It never hides a panel. Each panel is the
/// gun's 10 % offer, and like the store's other offers it shows once: the offer's shown-once marker
/// (the MP5's "mp5_10", say; "shotgun_10" for the shotgun, whose 10 % offer nothing else opens) is
/// written when it shows, and a marker present blocks it for good.
/// </summary>
public class checkofferpanals : Component
{
    /// <summary>The offer panel of each gun, in store order.</summary>
    public SceneObject?[] guns = Array.Empty<SceneObject?>();

    /// <summary>One rule per gun: its stage (also the default of "shotgun"), the "lvls" range and the log line.</summary>
    private static readonly (int Stage, int MinLevel, int MaxLevel, string LogLine)[] Rules =
    {
        (1, int.MinValue, 5, "script was enabled"),
        (2, 6, 9, " 2"),
        (3, 10, 14, " 2"),
        (4, 15, 19, " 2"),
    };

    /// <summary>The shown-once marker of each gun's 10 % offer.</summary>
    private static readonly string[] Markers =
    {
        PrefKeys.ShotgunTenShown, PrefKeys.DiscountOffers[2].Marker, PrefKeys.DiscountOffers[5].Marker, PrefKeys.DiscountOffers[8].Marker,
    };

    protected override void OnEnabled()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt(PrefKeys.OffersOn) != 1) return;
        for (int k = 0; k < Rules.Length; k++)
        {
            (int stage, int min, int max, string line) = Rules[k];
            int levels = prefs.GetInt(PrefKeys.Levels);
            if (prefs.GetInt(PrefKeys.OfferStage, stage) < stage) continue;
            if (prefs.GetInt(StoreGun.All[k].OwnedKey) != 0) continue;
            if (levels < min || levels > max) continue;
            if (prefs.HasKey(Markers[k])) continue;
            Log.Info(line);
            if (k < guns.Length && guns[k] is { } panel && panel) panel.SetActive(true);
            prefs.SetInt(Markers[k], 1);
        }
    }
}
