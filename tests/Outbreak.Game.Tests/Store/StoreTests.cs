using Outbreak.Engine.Scenes;
using Outbreak.Game.Store;

namespace Outbreak.Game.Tests.Store;

public class StoreTests
{
    /// <summary>
    /// GetMethod without binding flags finds public methods only, so a handler named in the tables
    /// must be public, take no parameters and have no overload. A renamed handler still compiles
    /// here and fails at run time with a null reference. An exception inside a handler arrives
    /// wrapped in a TargetInvocationException.
    /// </summary>
    private static void Call(store s, string handler) => typeof(store).GetMethod(handler)!.Invoke(s, null);

    // Slot, price, open, cancel, buy handler.
    public static readonly TheoryData<int, int, string, string, string> FullPrice = new()
    {
        { 0, 220, "Gun2", "Authenticate2", "BuyGun2" },
        { 1, 700, "Gun3", "Authenticate3", "BuyGun3" },
        { 2, 1350, "Gun4", "Authenticate4", "BuyGun4" },
        { 3, 1800, "Gun5", "Authenticate5", "BuyGun5" },
    };

    [Theory]
    [MemberData(nameof(FullPrice))]
    public void A_balance_equal_to_the_price_opens_the_confirmation_and_one_coin_less_the_not_enough_panel(int slot, int price, string open, string cancel, string buy)
    {
        var f = new StoreFixture(coins: price);
        Call(f.Store, open);
        Assert.True(f.Store.GunAuthenticate[slot]!.ActiveSelf);
        Assert.False(f.Store.NotEnough!.ActiveSelf);
        Assert.False(f.Store.store_!.ActiveSelf);
        Call(f.Store, cancel);
        Assert.False(f.Store.GunAuthenticate[slot]!.ActiveSelf);
        Assert.True(f.Store.store_.ActiveSelf);

        var poor = new StoreFixture(coins: price - 1);
        var shortfall = poor.Scene.CreateObject(store.ShortfallName, poor.Store.NotEnough!.Node).AddComponent<Outbreak.Engine.Ui.UiText>();
        Call(poor.Store, open);
        Assert.True(poor.Store.NotEnough!.ActiveSelf);
        // It says what the player has and what is missing: here one coin.
        Assert.Equal($"You have {CoinCounter.Grouped(price - 1)}: 1 more needed", shortfall.Text);
        Assert.False(poor.Store.GunAuthenticate[slot]!.ActiveSelf);
        Assert.False(poor.Store.store_!.ActiveSelf);
        poor.Store.NotEnough_();
        Assert.False(poor.Store.NotEnough.ActiveSelf);
        Assert.True(poor.Store.store_.ActiveSelf);

        // Buying at exactly the price leaves nothing and marks this gun, and only this one, owned.
        Call(f.Store, buy);
        Assert.Equal(0, f.Coins);
        for (int other = 0; other < 4; other++)
        {
            Assert.Equal(other == slot ? 1 : 0, f.Prefs.GetInt($"Gun{other + 1}"));
            Assert.Equal(other == slot ? 1 : 0, f.Prefs.GetInt($"ak47{other + 1}"));
        }
    }

    [Fact]
    public void Buying_the_M4_from_2000_leaves_650_marks_it_owned_in_one_commit_and_celebrates_for_two_and_a_half_seconds()
    {
        var f = new StoreFixture(coins: 2000);
        f.Frames();
        f.Store.Gun4();
        // Read after the frame and after opening the confirmation, so that only the purchase lies
        // between the two counts.
        long commits = f.Prefs.DiskWrites;
        f.Store.BuyGun4();

        // 2000 - 1350 = 650. Gun4 is slot 2, hence the keys Gun3 and ak473 and the index 2 below.
        Assert.Equal(650, f.Coins);
        Assert.Equal(1, f.Prefs.GetInt("Gun3"));
        Assert.Equal(1, f.Prefs.GetInt("ak473"));
        // Three saved values change (the balance and two ownership keys) but the disk is written
        // once. Saving after each key would raise the count by more than one.
        Assert.Equal(commits + 1, f.Prefs.DiskWrites);
        Assert.False(f.Store.buyBtns[2]!.ActiveSelf);
        Assert.False(f.Store.GunAuthenticate[2]!.ActiveSelf);
        foreach (SceneObject? o in new[] { f.Store.store_, f.Store.store_selection, f.Store.back_store, f.Store.play_store, f.Store.m4_conformation, f.Store.effect })
            Assert.True(o!.ActiveSelf, o.Name);
        Assert.All(f.Store.Guns_pannals, p => Assert.False(p!.ActiveSelf));

        // Something else showing the button again is undone by the next frame's refresh.
        f.Store.buyBtns[2]!.SetActive(true);
        f.Frames();
        // Ownership decides this for each slot: the bought slot 2 is hidden again, while slot 1,
        // not bought, keeps its button.
        Assert.False(f.Store.buyBtns[2]!.ActiveSelf);
        Assert.True(f.Store.buyBtns[1]!.ActiveSelf);

        // One frame has already passed since the purchase, and 2.4 seconds more still fall short
        // of 2.5. The next 0.15 seconds take the total past 2.55, so rounding to whole frames does
        // not decide the result.
        f.Host.RunFor(2.4f);
        Assert.True(f.Store.m4_conformation!.ActiveSelf);
        f.Host.RunFor(0.15f);
        Assert.False(f.Store.m4_conformation.ActiveSelf);
        Assert.False(f.Store.effect!.ActiveSelf);
    }

    // Buy handler, slot, price, confirm entry, closed entry.
    public static readonly TheoryData<string, string, int, int, int, int> Offers = new()
    {
        { "ShotGun_10_percent_Authenticate", "Buy_10percent_shotgun", 0, 198, 0, 0 },
        { "ShotGun_20_percent_Authenticate", "Buy_20percent_shotgun", 0, 176, 1, 1 },
        { "ShotGun_50_percent_Authenticate", "Buy_50percent_shotgun", 0, 110, 2, 2 },
        { "mp5_10_percent_Authenticate", "Buy_10percent_mp5", 1, 630, 3, 3 },
        { "mp5_20_percent_Authenticate", "Buy_20percent_mp5", 1, 560, 4, 4 },
        { "mp5_50_percent_Authenticate", "Buy_50percent_mp5", 1, 350, 5, 5 },
        { "m4_10_percent_Authenticate", "Buy_10percent_m4", 2, 1215, 6, 6 },
        { "m4_20_percent_Authenticate", "Buy_20percent_m4", 2, 1080, 7, 7 },
        { "m4_50_percent_Authenticate", "Buy_50percent_m4", 2, 675, 8, 8 },
        { "ak47_10_percent_Authenticate", "Buy_10percent_ak47", 3, 1620, 9, 9 },
        { "ak47_20_percent_Authenticate", "Buy_20percent_ak47", 3, 1440, 10, 10 },
        { "ak47_50_percent_Authenticate", "Buy_50percent_ak47", 3, 900, 12, 12 },
    };

    /// <summary>
    /// The first two columns name the confirm and the buy handler. Each price is the full price
    /// less the percentage: 700 less 10 percent is 630, and 1350 less 50 percent is 675. The entry
    /// cannot be worked out from gun and percentage alone, because the entries run from 0 to 10 and
    /// then jump to 12 for the ak47 at 50 percent.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offers))]
    public void An_offer_confirms_at_its_price_and_its_purchase_leaves_the_menu_for_the_store(string confirm, string buy, int slot, int price, int conf, int closed)
    {
        // With storeShown false the player is on the main menu, where offers report a short
        // balance in notenough2 instead of the store's own NotEnough panel.
        var poor = new StoreFixture(coins: price - 1, storeShown: false);
        Call(poor.Store, confirm);
        Assert.True(poor.Store.notenough2!.ActiveSelf);
        Assert.False(poor.Store.offer_Authentication_panals[conf]!.ActiveSelf);
        poor.Store.NotEnough_2();
        Assert.False(poor.Store.notenough2.ActiveSelf);

        var f = new StoreFixture(coins: price + 50, storeShown: false);
        // Shown by hand first, so that finding it hidden after the purchase proves that the buy
        // handler closed it.
        f.Store.offerpanals[closed]!.SetActive(true);
        Call(f.Store, confirm);
        Assert.True(f.Store.offer_Authentication_panals[conf]!.ActiveSelf);
        Assert.True(f.Store.mainmenu_!.ActiveSelf); // nothing underneath changes
        Call(f.Store, buy);

        // The balance was set to price + 50, so the same remainder of 50 holds for each row and
        // shows that exactly the offer price was taken.
        Assert.Equal(50, f.Coins);
        Assert.Equal(1, f.Prefs.GetInt($"Gun{slot + 1}"));
        Assert.Equal(1, f.Prefs.GetInt($"ak47{slot + 1}"));
        Assert.False(f.Store.offer_Authentication_panals[conf]!.ActiveSelf);
        Assert.False(f.Store.offerpanals[closed]!.ActiveSelf);
        Assert.False(f.Store.buyBtns[slot]!.ActiveSelf);
        Assert.False(f.Store.mainmenu_.ActiveSelf);
        Assert.True(f.Store.store_!.ActiveSelf);
        Assert.True(f.PurchasedPanel(slot).ActiveSelf);
        Assert.True(f.Store.effect!.ActiveSelf);
        // Just past the two and a half seconds that the celebration lasts, as with a full-price
        // purchase.
        f.Host.RunFor(2.55f);
        Assert.False(f.PurchasedPanel(slot).ActiveSelf);
    }

    [Theory]
    [InlineData("BuyGun2")]
    [InlineData("Buy_50percent_shotgun")]
    public void A_second_press_does_not_pay_twice_and_a_short_balance_at_the_buy_button_changes_nothing(string buy)
    {
        // 1000 coins cover the shotgun several times over (780 remain after 220, 890 after 110),
        // so a refused second press must come from ownership and not from the balance.
        var f = new StoreFixture(coins: 1000);
        Call(f.Store, buy);
        int after = f.Coins;
        long commits = f.Prefs.DiskWrites;
        Call(f.Store, buy);
        // Tries the other way to the same gun. Ownership is shared, so a gun bought in the store
        // cannot be paid for again through an offer, nor the reverse.
        Call(f.Store, buy == "BuyGun2" ? "Buy_20percent_shotgun" : "BuyGun2");
        Assert.Equal(after, f.Coins);
        Assert.Equal(commits, f.Prefs.DiskWrites);

        // Two confirmations opened while the balance covered each, then both bought: the second is refused.
        var g = new StoreFixture(coins: 400, storeShown: false);
        // 400 covers 350 and 110 separately but not their sum of 460. After the mp5 50 coins are
        // left, so the buy handler has to check the balance again instead of relying on the check
        // made when the confirmation opened.
        g.Store.mp5_50_percent_Authenticate();
        g.Store.ShotGun_50_percent_Authenticate();
        g.Store.Buy_50percent_mp5();
        long before = g.Prefs.DiskWrites;
        g.Store.Buy_50percent_shotgun();
        Assert.Equal(50, g.Coins);
        Assert.Equal(0, g.Prefs.GetInt("Gun1"));
        Assert.Equal(before, g.Prefs.DiskWrites);
        Assert.True(g.Store.notenough2!.ActiveSelf);
        // The refusal also closes the confirmation, entry 2 being the shotgun at 50 percent, so
        // the player is left with the not-enough panel.
        Assert.False(g.Store.offer_Authentication_panals[2]!.ActiveSelf);

        var h = new StoreFixture(coins: 219);
        h.Store.BuyGun2();
        Assert.Equal(219, h.Coins);
        // HasKey is stricter than reading 0: a refused purchase must not create the key at all.
        Assert.False(h.Prefs.HasKey("Gun1"));
        Assert.True(h.Store.NotEnough!.ActiveSelf);
    }

    [Fact]
    public void The_refresh_opens_a_triggered_offer_once_logs_it_and_marks_it()
    {
        var f = new StoreFixture();
        f.Prefs.SetInt("20_percent", 1);
        f.Frames();
        Assert.True(f.Store.offerpanals[1]!.ActiveSelf);
        Assert.Equal(1, f.Host.LogLines.Count("offer20"));
        // The trigger is used up when the offer opens, and the separate marker firststep1 records
        // that it has been shown.
        Assert.Equal(0, f.Prefs.GetInt("20_percent"));
        Assert.Equal(1, f.Prefs.GetInt("firststep1"));

        // Closed by hand, because a panel still open from the first time would hide whether the
        // refresh opened it again.
        f.Store.offerpanals[1]!.SetActive(false);
        f.Prefs.SetInt("20_percent", 1); // asked again: the marker blocks it for good
        f.Frames(3);
        Assert.False(f.Store.offerpanals[1]!.ActiveSelf);
        Assert.Equal(1, f.Host.LogLines.Count("offer20"));
    }

    [Fact]
    public void Every_trigger_opens_entries_1_to_11_in_one_frame_except_for_owned_guns_and_markers_stored_as_zero()
    {
        var f = new StoreFixture();
        foreach (GunOffer o in GunOffer.All)
            if (o.Trigger is not null) f.Prefs.SetInt(o.Trigger, 1);
        f.Frames();
        // Entries 0 and 12 stay closed although each trigger that exists is set.
        for (int i = 0; i < GunOffer.PanelCount; i++)
            Assert.Equal(i is >= 1 and <= 11, f.Store.offerpanals[i]!.ActiveSelf);
        Assert.All(GunOffer.All.Where(o => o.Marker is not null), o => Assert.Equal(1, f.Prefs.GetInt(o.Marker!)));
        // Log lines do not match panels one to one: entries 1, 4, 7 and 10 are all 20 percent
        // offers, yet a single offer20 line appears.
        Assert.Equal(1, f.Host.LogLines.Count("offer20"));
        Assert.Equal(4, f.Host.LogLines.Count("offer50"));

        var owned = new StoreFixture();
        owned.Prefs.SetInt("Gun2", 1);
        // The marker's presence blocks the offer, not its value, so a stored 0 keeps entry 6 shut.
        // The owned Gun2 does the same for the mp5 entries 3, 4 and 5.
        owned.Prefs.SetInt("m4_10", 0);
        foreach (GunOffer o in GunOffer.All)
            if (o.Trigger is not null) owned.Prefs.SetInt(o.Trigger, 1);
        owned.Frames();
        for (int i = 1; i <= 11; i++)
            Assert.Equal(i is not (3 or 4 or 5 or 6), owned.Store.offerpanals[i]!.ActiveSelf);
        Assert.Equal(1, owned.Prefs.GetInt("10_percent_mp5"));
    }

    [Fact]
    public void Without_triggers_the_refresh_writes_nothing_and_shows_the_balance_in_plain_digits_every_frame()
    {
        var f = new StoreFixture(coins: 1234);
        long commits = f.Prefs.DiskWrites;
        f.Frames(30);
        // A refresh that saved on each frame would show up here as extra writes over the 30
        // frames.
        Assert.Equal(commits, f.Prefs.DiskWrites);
        Assert.Equal("1234", f.Store.score!.label!.Text);

        // A purchase shows the new balance on the next frame, not after a count.
        f.Store.Gun2();
        f.Store.BuyGun2();
        f.Frames();
        // 1234 - 220 = 1014, written without a thousands separator.
        Assert.Equal("1014", f.Store.score.label.Text);
        // So does a balance changed from outside the store.
        f.Prefs.SetInt("totalscore", 2000);
        // The key was changed without calling the store, so the label can only be right if the
        // refresh reads the saved balance again.
        f.Frames();
        Assert.Equal("2000", f.Store.score.label.Text);
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-50)]
    [InlineData(int.MaxValue)]
    public void A_balance_at_the_limits_of_the_saved_integer_shows_as_it_is(int coins)
    {
        var f = new StoreFixture(coins: coins);
        f.Frames();
        // int.MinValue has no positive counterpart, so formatting that negates the number first
        // would overflow. The invariant culture keeps the expected minus sign the same on each
        // machine.
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Store.score!.label!.Text);
        // Also when the balance changes to it while the store is up.
        f.Prefs.SetInt("totalscore", 7);
        // Shows a single digit first, so the label then has to grow to as many as 11 characters,
        // for -2147483648.
        f.Frames();
        f.Prefs.SetInt("totalscore", coins);
        f.Frames();
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Store.score.label.Text);
    }

    [Fact]
    public void The_close_all_handlers_hide_entries_0_to_11_and_leave_12()
    {
        var f = new StoreFixture();
        // All entries in both arrays start visible, so a hidden one is the work of the two
        // handlers.
        foreach (SceneObject?[] panels in new[] { f.Store.offerpanals, f.Store.offer_Authentication_panals })
            foreach (SceneObject? p in panels) p!.SetActive(true);
        f.Store.close_offer_panals();
        f.Store.close_Authentication_panal();
        // Entry 12, the ak47 at 50 percent, lies outside the range of both handlers, so a loop
        // widened to PanelCount would fail here.
        foreach (SceneObject?[] panels in new[] { f.Store.offerpanals, f.Store.offer_Authentication_panals })
            for (int i = 0; i < GunOffer.PanelCount; i++) Assert.Equal(i == 12, panels[i]!.ActiveSelf);
    }
}
