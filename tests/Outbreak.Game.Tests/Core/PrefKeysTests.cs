using Outbreak.Game.Core;

namespace Outbreak.Game.Tests.Core;

/// <summary>Saved games hold these exact spellings: a renamed key loses the player's progress.</summary>
public class PrefKeysTests
{
    public static TheoryData<string, string> Keys() => new()
    {
        { PrefKeys.Levels, "lvls" },
        { PrefKeys.LevelsMenu, "levelsmenu" },
        { PrefKeys.VideoPressesLeft, "ss" },
        { PrefKeys.VideoUnlocked, "videobtn" },
        { PrefKeys.LevelsWon, "lvls.won" },
        { PrefKeys.Rated, "btn" },
        { PrefKeys.Coins, "totalscore" },
        { PrefKeys.HeadKills, "head" },
        { PrefKeys.UpgradePoints, "score" },
        { PrefKeys.GunOwned(1), "Gun1" },
        { PrefKeys.GunOwned(4), "Gun4" },
        { PrefKeys.BuyButtonHidden(1), "ak471" },
        { PrefKeys.BuyButtonHidden(4), "ak474" },
        { PrefKeys.OffersOn, "check" },
        { PrefKeys.OfferStage, "shotgun" },
        { PrefKeys.LevelMarker(1), "fill_image" },
        { PrefKeys.LevelMarker(2), "fill_image1" },
        { PrefKeys.LevelMarker(3), "fill_image2" },
        { PrefKeys.LevelMarker(4), "33" },
        { PrefKeys.LevelMarker(5), "44" },
        { PrefKeys.LevelMarker(6), "fill_imag5" },
        { PrefKeys.LevelMarker(20), "fill_imag19" },
        { PrefKeys.Upgrade("damage", 2), "damage2" },
        { PrefKeys.UpgradeMax("damage", 2), "maxdamage2" },
        { PrefKeys.Speed(3), "speed3" },
        { PrefKeys.Sound, "audio1" },
        { PrefKeys.RemoveAds, "Removeads" },
        { PrefKeys.ExperienceFills[0], "imageval" },
        { PrefKeys.ExperienceFills[3], "imageval3" },
        { PrefKeys.ExperienceStage, "one" },
        { PrefKeys.ProgressCaption, "pro" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Keys_are_spelled_as_saved_games_hold_them(string key, string saved) => Assert.Equal(saved, key);

    [Fact]
    public void The_discount_offers_pair_each_pending_flag_with_its_marker_and_gun()
    {
        // Each entry reads pending/marker/gun. Gun 1 has two offers and guns 2 to 4 have three
        // each, lowest percentage first.
        Assert.Equal(
            "20_percent/firststep1/1 50_percent/firststep2/1 10_percent_mp5/mp5_10/2 20_percent_mp5/mp5_20/2 50_percent_mp5/mp5_50/2 "
            + "10_percent_m4/m4_10/3 20_percent_m4/m4_20/3 50_percent_m4/m4_50/3 10_percent_ak47/ak47_10/4 20_percent_ak47/ak47_20/4 50_percent_ak47/ak47_50/4",
            string.Join(" ", PrefKeys.DiscountOffers.Select(o => $"{o.Pending}/{o.Marker}/{o.Gun}")));
    }
}
