using Outbreak.Engine.Storage;
using Outbreak.Game.Core;
using Outbreak.Game.Levels;
using Outbreak.Game.Store;

namespace Outbreak.Game.Bot;

/// <summary>
/// The store guns a player most likely owns on reaching a level: the cash of every earlier
/// level's kill target (between a body kill's 10 and a head kill's 20 a kill) spent on the store's
/// guns from the cheapest up. Grading a late level with the starting pistol alone would make it
/// look harder than it plays.
/// </summary>
public static class CampaignLoadout
{
    public const int CashPerKill = 15;

    /// <summary>The guns owned at the start of a level (none at level 1).</summary>
    public static IReadOnlyList<StoreGun> OwnedAt(int level)
    {
        int cash = 0;
        for (int earlier = 1; earlier < level; earlier++) cash += LevelFiles.Shipped.Load(earlier).Enemies * CashPerKill;
        var owned = new List<StoreGun>();
        foreach (StoreGun gun in StoreGun.All.OrderBy(g => g.Price))
        {
            if (gun.Price > cash) break;
            cash -= gun.Price;
            owned.Add(gun);
        }
        return owned;
    }

    /// <summary>Marks those guns as bought in the player's preferences.</summary>
    public static void Give(Prefs prefs, int level)
    {
        foreach (StoreGun gun in OwnedAt(level)) prefs.SetInt(gun.OwnedKey, 1);
    }
}
