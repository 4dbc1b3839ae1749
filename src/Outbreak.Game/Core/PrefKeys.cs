using Outbreak.Engine.Storage;

namespace Outbreak.Game.Core;

/// <summary>
/// Every key the game keeps in the preference store, spelled exactly as saved games hold them,
/// with the defaults their readers pass. Nothing is ever deleted.
/// </summary>
public static class PrefKeys
{
    // Campaign progress
    public const string Levels = "lvls";              // highest completed level
    public const string LevelsMenu = "levelsmenu";    // open the menu on the level map once
    public const string VideoPressesLeft = "ss";      // presses of the video button still needed
    public const int VideoPressesDefault = 3;
    public const string VideoUnlocked = "videobtn";   // all levels opened by the video button
    public const string LevelsWon = "lvls.won";        // highest level won by play ("lvls" also counts the video unlock's 19)
    public const string Rated = "btn";                // the player has rated the game

    // Coins and counters
    public const string Coins = "totalscore";
    public const string HeadKills = "head";
    public const string UpgradePoints = "score";
    public const string VideoCoinsToday = "videocoins";    // coin videos credited on the day below
    public const string VideoCoinsDay = "videocoinsday";   // that day, as days since 1 January 1970 (local date)

    // Guns owned (1 shotgun, 2 MP5, 3 M4, 4 AK-47) and their hidden buy buttons
    public static string GunOwned(int gun) => gun switch
    {
        >= 1 and <= 4 => "Gun" + gun,
        _ => throw new ArgumentOutOfRangeException(nameof(gun)),
    };

    public static string BuyButtonHidden(int gun) => gun switch
    {
        >= 1 and <= 4 => "ak47" + gun,
        _ => throw new ArgumentOutOfRangeException(nameof(gun)),
    };

    /// <summary>The store's discount offers: pending flag, shown-once marker (tested for presence), gun 1-4.</summary>
    public static readonly (string Pending, string Marker, int Gun)[] DiscountOffers =
    {
        ("20_percent", "firststep1", 1),
        ("50_percent", "firststep2", 1),
        ("10_percent_mp5", "mp5_10", 2),
        ("20_percent_mp5", "mp5_20", 2),
        ("50_percent_mp5", "mp5_50", 2),
        ("10_percent_m4", "m4_10", 3),
        ("20_percent_m4", "m4_20", 3),
        ("50_percent_m4", "m4_50", 3),
        ("10_percent_ak47", "ak47_10", 4),
        ("20_percent_ak47", "ak47_20", 4),
        ("50_percent_ak47", "ak47_50", 4),
    };

    // Offer panels of the menu
    public const string OffersOn = "check";
    /// <summary>Shown-once marker (presence) of the shotgun's 10 % offer, which only the per-progress chooser opens.</summary>
    public const string ShotgunTenShown = "shotgun_10";
    public const string OfferStage = "shotgun"; // each of the four readers passes its own default 1..4

    /// <summary>The level map's marker key of level 1..20; the family is irregular in saved games.</summary>
    public static string LevelMarker(int level) => level switch
    {
        1 => "fill_image",
        2 => "fill_image1",
        3 => "fill_image2",
        4 => "33",
        5 => "44",
        >= 6 and <= 20 => "fill_imag" + (level - 1),
        _ => throw new ArgumentOutOfRangeException(nameof(level)),
    };

    // Gun upgrades of the showcase: built from the stat name and gun index
    public static string Upgrade(string stat, int gunIndex) => stat + gunIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string UpgradeMax(string stat, int gunIndex) => "max" + Upgrade(stat, gunIndex);
    public static string Speed(int gunIndex) => Upgrade("speed", gunIndex);

    // Settings
    public const string Sound = "audio1";     // "off" means muted; anything else, also absent, means on
    public const string RemoveAds = "Removeads";
    public const string TouchControls = "opt.touchControls"; // 1: draw the on-screen touch controls (touch screens)
    public const string FirstLevelHintsDone = "hints.level1";  // 1: every first-level hint was used once

    // Experience display of the main menu
    public static readonly string[] ExperienceFills = { "imageval", "imageval1", "imageval2", "imageval3" };
    public const string ExperienceStage = "one";
    public const string ProgressCaption = "pro";

    /// <summary>Raises "lvls" and the levels won by play to a won level, never lowering them.</summary>
    public static void RecordLevelWon(Prefs prefs, int level)
    {
        using (prefs.BeginEvent())
        {
            if (level >= prefs.GetInt(Levels)) prefs.SetInt(Levels, level);
            if (level > WonByPlay(prefs)) prefs.SetInt(LevelsWon, level);
        }
    }

    /// <summary>
    /// The highest level won by play, 0 to 20: "lvls" without what the video unlock opened. A save
    /// from before this was kept has only "lvls" to go by.
    /// </summary>
    public static int WonByPlay(Prefs prefs) =>
        Math.Clamp(prefs.HasKey(LevelsWon) ? prefs.GetInt(LevelsWon) : prefs.GetInt(Levels), 0, 20);

    /// <summary>The video unlock is about to raise "lvls": what was won by play is kept apart first.</summary>
    public static void KeepWonByPlay(Prefs prefs)
    {
        if (!prefs.HasKey(LevelsWon)) prefs.SetInt(LevelsWon, WonByPlay(prefs));
    }
}
