using System.Globalization;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Storage;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;

namespace Outbreak.Game.Store;

/// <summary>
/// The gun store of the menu: four guns bought at full price after a confirmation, or at 10, 20 or
/// 50 percent off through offer panels, paid from the coin balance "totalscore". Every action is a
/// handler bound to a button; feedback is panels shown and hidden and the reload clip. Each frame it
/// shows the balance, hides the buy buttons of owned guns and opens any offer a saved trigger asks for.
/// A purchase takes the coins and marks the gun owned in one commit, is refused when the balance is
/// short (the not-enough panel opens and nothing changes), and does nothing for a gun already owned,
/// so a second press of the same button cannot pay twice.
/// </summary>
public class store : Component
{
    /// <summary>Seconds a purchased panel and the celebration stay up.</summary>
    public const float PurchasedPanelSeconds = 2.5f;

    public SceneObject?[] buyBtns = Array.Empty<SceneObject?>();
    public SceneObject?[] selectBtn = Array.Empty<SceneObject?>();
    public SceneObject?[] ticks = Array.Empty<SceneObject?>();
    public SceneObject?[] gunSelect = Array.Empty<SceneObject?>();
    public SceneObject?[] GunAuthenticate = Array.Empty<SceneObject?>();
    public SceneObject?[] Prices = Array.Empty<SceneObject?>();
    public SceneObject?[] playbtns = Array.Empty<SceneObject?>();
    public SceneObject?[] purchased = Array.Empty<SceneObject?>();
    public SceneObject?[] Guns_pannals = Array.Empty<SceneObject?>();
    public SceneObject?[] offer_Authentication_panals = Array.Empty<SceneObject?>();
    public SceneObject?[] offerpanals = Array.Empty<SceneObject?>();
    /// <summary>Shows the coin balance.</summary>
    public CoinCounter? score;
    public SceneObject? NotEnough;
    public SceneObject? store_;
    public SceneObject? store_selection, back_store, play_store;
    public SceneObject? notenough2;
    public SceneObject? Shotgun_Conformation, mp5_conformation, m4_conformation, ak47_conformation;
    public SceneObject? effect;
    public SceneObject? mainmenu_;
    public AudioSource? au;
    public AudioClip? reloadGun;
    public AudioClip? btnClick;

    private Prefs Prefs => Engine.Prefs;

    // ---- full price: open, cancel, buy ----

    public void Gun2() => OpenFullPrice(0);
    public void Gun3() => OpenFullPrice(1);
    public void Gun4() => OpenFullPrice(2);
    public void Gun5() => OpenFullPrice(3);

    public void Authenticate2() => CancelFullPrice(0);
    public void Authenticate3() => CancelFullPrice(1);
    public void Authenticate4() => CancelFullPrice(2);
    public void Authenticate5() => CancelFullPrice(3);

    public void BuyGun2() => BuyFullPrice(0);
    public void BuyGun3() => BuyFullPrice(1);
    public void BuyGun4() => BuyFullPrice(2);
    public void BuyGun5() => BuyFullPrice(3);

    // ---- offers: confirm, buy ----

    public void ShotGun_10_percent_Authenticate() => ConfirmOffer(0, 10);
    public void ShotGun_20_percent_Authenticate() => ConfirmOffer(0, 20);
    public void ShotGun_50_percent_Authenticate() => ConfirmOffer(0, 50);
    public void mp5_10_percent_Authenticate() => ConfirmOffer(1, 10);
    public void mp5_20_percent_Authenticate() => ConfirmOffer(1, 20);
    public void mp5_50_percent_Authenticate() => ConfirmOffer(1, 50);
    public void m4_10_percent_Authenticate() => ConfirmOffer(2, 10);
    public void m4_20_percent_Authenticate() => ConfirmOffer(2, 20);
    public void m4_50_percent_Authenticate() => ConfirmOffer(2, 50);
    public void ak47_10_percent_Authenticate() => ConfirmOffer(3, 10);
    public void ak47_20_percent_Authenticate() => ConfirmOffer(3, 20);
    public void ak47_50_percent_Authenticate() => ConfirmOffer(3, 50);

    public void Buy_10percent_shotgun() => BuyOffer(0, 10);
    public void Buy_20percent_shotgun() => BuyOffer(0, 20);
    public void Buy_50percent_shotgun() => BuyOffer(0, 50);
    public void Buy_10percent_mp5() => BuyOffer(1, 10);
    public void Buy_20percent_mp5() => BuyOffer(1, 20);
    public void Buy_50percent_mp5() => BuyOffer(1, 50);
    public void Buy_10percent_m4() => BuyOffer(2, 10);
    public void Buy_20percent_m4() => BuyOffer(2, 20);
    public void Buy_50percent_m4() => BuyOffer(2, 50);
    public void Buy_10percent_ak47() => BuyOffer(3, 10);
    public void Buy_20percent_ak47() => BuyOffer(3, 20);
    public void Buy_50percent_ak47() => BuyOffer(3, 50);

    // ---- panels ----

    public void NotEnough_()
    {
        Show(NotEnough, false);
        Show(store_, true);
    }

    public void NotEnough_2() => Show(notenough2, false);

    /// <summary>The name of the not-enough panel's line with the balance and the shortfall.</summary>
    public const string ShortfallName = "shortfall";

    public static string ShortfallText(int balance, int price) => string.Create(CultureInfo.InvariantCulture,
        $"You have {CoinCounter.Grouped(balance)}: {CoinCounter.Grouped(price - balance)} more needed");

    /// <summary>Opens a not-enough panel saying what the player has and how much is missing.</summary>
    private void ShowShort(SceneObject? panel, int price)
    {
        if (panel is not null)
            foreach (UiText t in panel.GetComponentsInChildren<UiText>(includeInactive: true))
                if (t.Name == ShortfallName) t.Text = ShortfallText(Prefs.GetInt(PrefKeys.Coins), price);
        Show(panel, true);
    }

    public void close_offer_panals() => CloseAll(offerpanals);

    public void close_Authentication_panal() => CloseAll(offer_Authentication_panals);

    public void exit_Shotgun_Conformation() => ClosePurchased(Shotgun_Conformation);
    public void exit_mp5_Conformation() => ClosePurchased(mp5_conformation);
    public void exit_m4_Conformation() => ClosePurchased(m4_conformation);
    public void exit_ak47_Conformation() => ClosePurchased(ak47_conformation);

    /// <summary>A handler of this store by its name in the gun and offer tables, for binding to a button.</summary>
    public Action Handler(string name) => (Action)Delegate.CreateDelegate(typeof(Action), this, name);

    /// <summary>Whether the saved flags say the gun of a store slot is owned.</summary>
    public bool Owns(int slot) => Prefs.GetInt(StoreGun.All[slot].OwnedKey) == 1;

    protected override void Update()
    {
        // Indexed loops: the refresh runs every frame and must not allocate.
        score?.Show(Prefs.GetInt(PrefKeys.Coins));
        for (int s = 0; s < StoreGun.All.Count; s++)
            if (Prefs.GetInt(StoreGun.All[s].ButtonKey) == 1) Show(At(buyBtns, s), false);
        for (int o = 0; o < GunOffer.All.Count; o++)
            if (GunOffer.All[o].Trigger is not null) RefreshOffer(GunOffer.All[o]);
    }

    /// <summary>Opens an offer once when its trigger asks for it, the gun is not owned and the offer was never opened.</summary>
    private void RefreshOffer(GunOffer offer)
    {
        if (Prefs.GetInt(offer.Trigger!) != 1 || Prefs.GetInt(offer.Gun.OwnedKey) != 0 || Prefs.HasKey(offer.Marker!)) return;
        Show(At(offerpanals, offer.Opened), true);
        if (offer.LogLine is not null) Log.Info(offer.LogLine);
        // Trigger and marker together, so a crash cannot leave the offer consumed but not marked, or the reverse.
        using (Prefs.BeginEvent())
        {
            Prefs.SetInt(offer.Trigger!, 0);
            Prefs.SetInt(offer.Marker!, 1);
        }
        Prefs.Save();
    }

    private void OpenFullPrice(int slot)
    {
        StoreGun gun = StoreGun.All[slot];
        if (Prefs.GetInt(PrefKeys.Coins) < gun.Price) ShowShort(NotEnough, gun.Price);
        else Show(At(GunAuthenticate, slot), true);
        Show(store_, false);
    }

    private void CancelFullPrice(int slot)
    {
        Show(At(GunAuthenticate, slot), false);
        Show(store_, true);
    }

    private void BuyFullPrice(int slot)
    {
        StoreGun gun = StoreGun.All[slot];
        if (Owns(slot)) return;
        if (Prefs.GetInt(PrefKeys.Coins) < gun.Price)
        {
            // The balance fell below the price while the confirmation was up (another purchase).
            Show(At(GunAuthenticate, slot), false);
            ShowShort(NotEnough, gun.Price);
            return;
        }
        au?.PlayOneShot(reloadGun, 1f);
        Pay(gun, gun.Price);
        Show(At(buyBtns, slot), false);
        Show(At(GunAuthenticate, slot), false);
        Show(store_, true);
        Show(store_selection, true);
        Show(back_store, true);
        Show(play_store, true);
        for (int i = 0; i < 4; i++) Show(At(Guns_pannals, i), false);
        Celebrate(slot);
    }

    private void ConfirmOffer(int slot, int percent)
    {
        GunOffer offer = GunOffer.Of(slot, percent);
        if (Prefs.GetInt(PrefKeys.Coins) < offer.Price) ShowShort(notenough2, offer.Price);
        else Show(At(offer_Authentication_panals, offer.Confirmation), true);
    }

    private void BuyOffer(int slot, int percent)
    {
        GunOffer offer = GunOffer.Of(slot, percent);
        if (Owns(slot)) return;
        if (Prefs.GetInt(PrefKeys.Coins) < offer.Price)
        {
            Show(At(offer_Authentication_panals, offer.Confirmation), false);
            ShowShort(notenough2, offer.Price);
            return;
        }
        au?.PlayOneShot(reloadGun, 1f);
        Pay(offer.Gun, offer.Price);
        Show(At(buyBtns, slot), false);
        Show(store_, true);
        Show(mainmenu_, false);
        Show(At(offer_Authentication_panals, offer.Confirmation), false);
        Show(At(offerpanals, offer.Closed), false);
        Celebrate(slot);
    }

    /// <summary>Marks the gun owned (owned key, then button key) and takes the price, all in one commit.</summary>
    private void Pay(StoreGun gun, int price)
    {
        using (Prefs.BeginEvent())
        {
            Prefs.SetInt(gun.OwnedKey, 1);
            Prefs.SetInt(gun.ButtonKey, 1);
            Prefs.SetInt(PrefKeys.Coins, Prefs.GetInt(PrefKeys.Coins) - price);
        }
    }

    /// <summary>The gun's purchased panel and the celebration, closed by the gun's close handler 2.5 s later.</summary>
    private void Celebrate(int slot)
    {
        Show(PurchasedPanel(slot), true);
        Show(effect, true);
        Invoke(StoreGun.All[slot].CloseHandler, PurchasedPanelSeconds);
    }

    private SceneObject? PurchasedPanel(int slot) => slot switch
    {
        0 => Shotgun_Conformation,
        1 => mp5_conformation,
        2 => m4_conformation,
        _ => ak47_conformation,
    };

    private void ClosePurchased(SceneObject? panel)
    {
        Show(panel, false);
        Show(effect, false);
    }

    /// <summary>Click sound, then every shown entry of 0 to 11 hidden; entry 12 is left as it is.</summary>
    private void CloseAll(SceneObject?[] panels)
    {
        au?.PlayOneShot(btnClick, 1f);
        for (int i = 0; i < 12 && i < panels.Length; i++)
            if (panels[i] is { ActiveSelf: true } p) p.SetActive(false);
    }

    private static SceneObject? At(SceneObject?[] array, int index) => index >= 0 && index < array.Length ? array[index] : null;

    private static void Show(SceneObject? obj, bool shown)
    {
        if (obj is not null && obj) obj.SetActive(shown);
    }
}
