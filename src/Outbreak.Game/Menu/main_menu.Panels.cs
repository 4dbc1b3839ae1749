using Outbreak.AdNetworks.Secundo;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Ads;
using Outbreak.Game.Core;

namespace Outbreak.Game.Menu;

/// <summary>The panels of the menu: rating, links, the video unlock, the plain panels, gun views and effects.</summary>
public partial class main_menu
{
    // ---- rate us ----

    public void ratepanal() => Show(rateus_panal);

    public void no_ratepanal() => Hide(rateus_panal);

    public void start1() => Rate(1);
    public void start2() => Rate(2);
    public void start3() => Rate(3);
    public void start4() => Rate(4);
    public void start5() => Rate(5);

    /// <summary>A rating of n stars: the stars fill, thanks show, the rate-us button is done for good; 4 and 5 open a listing.</summary>
    private void Rate(int stars)
    {
        for (int i = 0; i < stars; i++) Show(At(full_starts, i));
        Show(thankYou);
        SetInteractable(rateUs_Btn, false);
        Engine.Prefs.SetInt(PrefKeys.Rated, 1);
        if (stars == 4) Url_(storeLink);
        else if (stars == 5) Url_(rateLink);
        Invoke(nameof(no_ratepanal), 2f);
    }

    // ---- links ----

    public void Rate_us_quit() => Url_(rateLink);

    public void More_Games() => Url_(developerLink);

    public void OpenPromoB() => Url_(promoLinkB);

    public void OpenPromoC() => Url_(promoLinkC);

    public void OpenPromoD() => Url_(promoLinkD);

    /// <summary>
    /// Opens a link in the system's browser (only http and https addresses are passed on). When no
    /// browser could be started the menu says so for a few seconds instead of doing nothing.
    /// </summary>
    public void Url_(string link)
    {
        if (Engine.Links.Open(link)) return;
        ShowNote(LinkNoteText);
    }

    /// <summary>The line that says a link could not be opened; hidden until one fails.</summary>
    public SceneObject? linkNote;
    public const float LinkNoteSeconds = 3f;
    public const string LinkNoteText = "NO WEB BROWSER TO OPEN THE LINK";

    public void HideLinkNote() => linkNote?.SetActive(false);

    /// <summary>The note's text.</summary>
    public Outbreak.Engine.Ui.UiText? noteText;

    /// <summary>Shows the menu's note with a text for a few seconds.</summary>
    public void ShowNote(string text)
    {
        if (linkNote is null) return;
        if (noteText is not null) noteText.Text = text;
        linkNote.SetActive(true);
        CancelInvoke(nameof(HideLinkNote));
        Invoke(nameof(HideLinkNote), LinkNoteSeconds);
    }

    /// <summary>A locked level was clicked on the map: a click, and the note says what opens it.</summary>
    public void LockedLevel(int n)
    {
        Click();
        ShowNote(LockedText(n));
    }

    public static string LockedText(int n) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"LEVEL {n} IS LOCKED: WIN LEVEL {n - 1} TO OPEN IT");

    // ---- the video button that opens every level ----

    /// <summary>Counts one press of the video button; the last press opens every level.</summary>
    public void check()
    {
        // A count already at the lowest int stays there: wrapping round to int.MaxValue would put
        // the unlock out of reach for good.
        if (x > int.MinValue) x--;
        ShowCount();
        Engine.Prefs.SetInt(PrefKeys.VideoPressesLeft, x);
        if (x <= 0)
        {
            Hide(videoBtn);
            PrefKeys.KeepWonByPlay(Engine.Prefs);
            Engine.Prefs.SetInt(PrefKeys.VideoUnlocked, 1);
        }
    }

    /// <summary>
    /// Asks for a rewarded video for coins, unless today's are used up or a coin video is on screen
    /// already (a second press during it asks for nothing). The coins come when it ends watched.
    /// </summary>
    public void WatchVidForCoins()
    {
        Click();
        if (VideoCoins.LeftToday(Engine.Prefs, Today) == 0) return;
        AdsManager? ads = AdsManager.Instance;
        if (isCash && ads is { ShowingFullScreen: true }) return;
        isCash = true;
        ads?.ShowRewardedSecundoADS();
    }

    /// <summary>The local date as a day number; a test sets <see cref="clock"/>.</summary>
    public int Today => VideoCoins.DayOf(clock());

    public Func<DateTime> clock = () => DateTime.Now;

    /// <summary>The end of a second-network ad: a coin video watched to its end credits the coins; skipped or failed, nothing.</summary>
    public void CoinVideoEnded(string placement, SecundoShowResult result)
    {
        if (!isCash || placement != AdsManager.RewardedPlacement) return;
        isCash = false;
        if (result == SecundoShowResult.Finished) VideoCoins.Credit(Engine.Prefs, Today);
    }

    public void reward() => Click();

    // ---- plain panels ----

    public void unlock_allGame() => Show(unlock_All_gm);
    public void exit_unlockGame() => Hide(unlock_All_gm);
    public void removeads_gm() => Show(removeads_panal);
    public void no_removeads_gm() => Hide(removeads_panal);
    public void unlock_all_lvls() => Show(unlock_lvls_panal);
    public void no_unlock_all_lvls() => Hide(unlock_lvls_panal);

    /// <summary>Closes whichever achievement panels are shown.</summary>
    public void close_Achive()
    {
        Click();
        if (IsShown(achive)) Hide(achive);
        if (IsShown(achive1)) Hide(achive1);
        if (IsShown(achive2)) Hide(achive2);
    }

    // ---- decorative effects ----

    public void glow() => Show(glow1);
    public void glow22() => Show(glow2);
    public void glow33() => Show(glow3);
    public void Cam_Effect() => Show(camEffect);
    public void noPath1() => Show(At(Duplicates, 0));

    // ---- gun views of the store screen ----

    public void Gun1() => ShowGun(1);
    public void Gun2() => ShowGun(2);
    public void Gun3() => ShowGun(3);
    public void Gun4() => ShowGun(4);

    private void ShowGun(int k)
    {
        Click();
        for (int i = 0; i < Guns.Length; i++) At(Guns, i)?.SetActive(i == k);
        Hide(back_selection);
        Hide(selection_Weapon);
        Hide(store_play);
    }

    /// <summary>Leaves the gun view that is shown and brings the weapon selection back.</summary>
    public void back_to_Selection()
    {
        Click();
        for (int k = 1; k <= 4; k++)
        {
            SceneObject? gun = At(Guns, k);
            if (!IsShown(gun)) continue;
            Hide(gun);
            Show(selection_Weapon);
            Show(back_selection);
            Show(store_play);
        }
    }

    /// <summary>Whether a gun view of the store screen is shown.</summary>
    public bool GunViewShown
    {
        get
        {
            for (int k = 1; k <= 4; k++)
                if (IsShown(At(Guns, k))) return true;
            return false;
        }
    }
}
