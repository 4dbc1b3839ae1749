using Outbreak.Engine.Storage;
using Outbreak.Game.Core;

namespace Outbreak.Game.Store;

/// <summary>
/// When play asks the store for its discount offers: a gun's offer comes after the level where it
/// would have helped, and the store opens it on the way back to the menu. Each trigger is written
/// only while its gun is not owned and its offer has never been shown (its marker is absent), so
/// every offer shows at most once. Winning level 3 also switches on the store screen's per-progress
/// chooser ("check").
/// </summary>
public static class OfferSchedule
{
    /// <summary>The level whose win switches on the per-progress chooser.</summary>
    public const int ChooserFrom = 3;

    /// <summary>Level won, then the offer it asks for (an entry of the saved offer table).</summary>
    public static readonly (int Level, int Offer)[] AfterWins =
    {
        (2, 0),   // shotgun 20 %: the first swarm came close
        (5, 1),   // shotgun 50 %: still fighting the crowds with a pistol
        (7, 3),   // MP5 20 %
        (9, 4),   // MP5 50 %
        (12, 6),  // M4 20 %
        (14, 7),  // M4 50 %
        (17, 9),  // AK-47 20 %
        (19, 10), // AK-47 50 %
    };

    /// <summary>Writes what the win of a level asks for; part of the win's commit.</summary>
    public static void Won(Prefs prefs, int level)
    {
        if (level >= ChooserFrom) prefs.SetInt(PrefKeys.OffersOn, 1);
        foreach ((int at, int offer) in AfterWins)
            if (at == level) Ask(prefs, offer);
    }

    private static void Ask(Prefs prefs, int offer)
    {
        (string pending, string marker, int gun) = PrefKeys.DiscountOffers[offer];
        if (prefs.HasKey(marker) || prefs.GetInt(PrefKeys.GunOwned(gun)) != 0) return;
        prefs.SetInt(pending, 1);
    }
}
