using Outbreak.Game.Core;

namespace Outbreak.Game.Store;

/// <summary>
/// A discount offer of the store: the gun, the percentage off and the offer price (a whole-coin
/// constant), the names of its confirm and buy handlers on <see cref="store"/>, the entries of the offer arrays its confirm and buy handlers use, and for the eleven
/// offers that can be asked for, their row of saved keys (trigger and one-time marker), the entry
/// the refresh opens and the log line it writes.
/// </summary>
public sealed record GunOffer(
    int Slot, int Percent, int Price, string ConfirmHandler, string BuyHandler, int Confirmation, int Closed,
    int Discount = -1, int Opened = -1, string? LogLine = null)
{
    public StoreGun Gun => StoreGun.All[Slot];

    /// <summary>The saved key that asks for the offer to be opened, or null for the offer nothing asks for.</summary>
    public string? Trigger => Discount >= 0 ? PrefKeys.DiscountOffers[Discount].Pending : null;

    /// <summary>The saved key whose presence means the offer has been opened once.</summary>
    public string? Marker => Discount >= 0 ? PrefKeys.DiscountOffers[Discount].Marker : null;

    /// <summary>The price before the discount.</summary>
    public int FullPrice => Gun.Price;

    /// <summary>Entries the offer arrays need: the AK-47 50 % offer uses entry 12.</summary>
    public const int PanelCount = 13;

    /// <summary>The offers in store order: 10, 20, 50 % for each gun.</summary>
    public static readonly IReadOnlyList<GunOffer> All =
    [
        new(0, 10, 198, nameof(store.ShotGun_10_percent_Authenticate), nameof(store.Buy_10percent_shotgun), 0, 0),
        new(0, 20, 176, nameof(store.ShotGun_20_percent_Authenticate), nameof(store.Buy_20percent_shotgun), 1, 1, Discount: 0, Opened: 1, LogLine: "offer20"),
        new(0, 50, 110, nameof(store.ShotGun_50_percent_Authenticate), nameof(store.Buy_50percent_shotgun), 2, 2, Discount: 1, Opened: 2, LogLine: "offer50"),
        new(1, 10, 630, nameof(store.mp5_10_percent_Authenticate), nameof(store.Buy_10percent_mp5), 3, 3, Discount: 2, Opened: 3, LogLine: "offer50"),
        new(1, 20, 560, nameof(store.mp5_20_percent_Authenticate), nameof(store.Buy_20percent_mp5), 4, 4, Discount: 3, Opened: 4, LogLine: "offer50"),
        new(1, 50, 350, nameof(store.mp5_50_percent_Authenticate), nameof(store.Buy_50percent_mp5), 5, 5, Discount: 4, Opened: 5, LogLine: "offer50"),
        new(2, 10, 1215, nameof(store.m4_10_percent_Authenticate), nameof(store.Buy_10percent_m4), 6, 6, Discount: 5, Opened: 6),
        new(2, 20, 1080, nameof(store.m4_20_percent_Authenticate), nameof(store.Buy_20percent_m4), 7, 7, Discount: 6, Opened: 7),
        new(2, 50, 675, nameof(store.m4_50_percent_Authenticate), nameof(store.Buy_50percent_m4), 8, 8, Discount: 7, Opened: 8),
        new(3, 10, 1620, nameof(store.ak47_10_percent_Authenticate), nameof(store.Buy_10percent_ak47), 9, 9, Discount: 8, Opened: 9),
        new(3, 20, 1440, nameof(store.ak47_20_percent_Authenticate), nameof(store.Buy_20percent_ak47), 10, 10, Discount: 9, Opened: 10),
        new(3, 50, 900, nameof(store.ak47_50_percent_Authenticate), nameof(store.Buy_50percent_ak47), 12, 12, Discount: 10, Opened: 11),
    ];

    /// <summary>The offer of a gun at a discount.</summary>
    public static GunOffer Of(int slot, int percent) => All.First(o => o.Slot == slot && o.Percent == percent);
}
