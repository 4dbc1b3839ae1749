using Outbreak.Engine.Storage;
using Outbreak.Game.Core;

namespace Outbreak.Game.Menu;

/// <summary>
/// Coins for a rewarded video, asked for from the main screen: a video watched to its end credits
/// 100 coins, at most three a day. The coins, the day's count and the day are written in one
/// commit, so a kill mid-credit leaves either all three as before or all three after. The day is
/// the player's local date; a new day (also a clock put back) starts the count again.
/// </summary>
public static class VideoCoins
{
    public const int Coins = 100;
    public const int PerDay = 3;

    public static int DayOf(DateTime localNow) => (int)(localNow.Date - DateTime.UnixEpoch).TotalDays;

    /// <summary>Coin videos the player may still watch on this day.</summary>
    public static int LeftToday(Prefs prefs, int today) =>
        prefs.GetInt(PrefKeys.VideoCoinsDay) == today ? Math.Max(0, PerDay - prefs.GetInt(PrefKeys.VideoCoinsToday)) : PerDay;

    /// <summary>Credits one finished video; false (and nothing written) once the day's videos are used up.</summary>
    public static bool Credit(Prefs prefs, int today)
    {
        if (LeftToday(prefs, today) == 0) return false;
        int count = prefs.GetInt(PrefKeys.VideoCoinsDay) == today ? prefs.GetInt(PrefKeys.VideoCoinsToday) : 0;
        using (prefs.BeginEvent())
        {
            prefs.AddInt(PrefKeys.Coins, Coins);
            prefs.SetInt(PrefKeys.VideoCoinsToday, count + 1);
            prefs.SetInt(PrefKeys.VideoCoinsDay, today);
        }
        return true;
    }
}
