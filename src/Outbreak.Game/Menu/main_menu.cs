using System.Globalization;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Ads;
using Outbreak.Game.Core;
using Outbreak.Game.Store;

namespace Outbreak.Game.Menu;

/// <summary>
/// The main menu of the scene "main": its four screens (<see cref="main_"/>: 0 main screen,
/// 1 level map, 2 exit question, 3 store screen), the level map with one briefing per level, the
/// rate-us panel, the video unlock of every level, the links and the plain information panels.
/// Its static fields are the level request handed to the gameplay scene; they keep their values
/// across scene loads and are never reset as a whole. Fields are the scene's wiring, in the order
/// the scene lists them; the ones no operation reads are kept so the wiring stays complete.
/// </summary>
public partial class main_menu : Component
{
    // ---- the level request and the live menu, shared across scenes ----

    /// <summary>Selected level, 1 to 20.</summary>
    public static int lvl = 1;

    /// <summary>Kill target of the selected level.</summary>
    public static int enemies;

    /// <summary>Level time in seconds.</summary>
    public static float currentTime;

    /// <summary>The live main menu.</summary>
    public static main_menu? ins;

    /// <summary>Cleared at menu start; nothing else uses it.</summary>
    public static bool isvid;

    // ---- scene wiring ----

    public SceneObject[] main_ = new SceneObject[4];
    public SceneObject[] objectives = new SceneObject[20];
    public SceneObject[] Guns = new SceneObject[5];
    public SceneObject[] effect = new SceneObject[20];
    public SceneObject[] locksimg = new SceneObject[20];
    public SceneObject[] direction = Array.Empty<SceneObject>();
    public SceneObject[] unlockBtns = new SceneObject[20];
    public SceneObject[] lock_text = new SceneObject[20];
    public SceneObject[] playbtns = new SceneObject[20];
    public SceneObject[] Duplicates = new SceneObject[20];
    public SceneObject[] full_starts = new SceneObject[5];
    public bool isplay, isback, is_store, isbackto_lvls;
    public SceneObject? loading;
    public SceneObject? experiencebar, experiencebar1, experiencebar2, experiencebar3;
    public SceneObject? achive, achive1, achive2;
    public SceneObject? glow1, glow2, glow3, camEffect;
    public SceneObject? dot1, dot2, dot3, hole1, hole2;
    public SceneObject? flag;
    public SceneObject? storeEffect;
    public SceneObject? selection_Weapon, back_selection, store_play;
    public AudioSource? au;
    public AudioClip? btn_sound;
    public AudioClip? reload;
    public UiText? progress;
    public UiText? checkvalu, checkmp, rewardtext;
    public UiText? count;
    public bool path1;
    public bool isquit;
    public bool is_active;
#pragma warning disable CS0169, CS0414 // part of the scene's wiring, read by no operation
    private bool isPaused;
    public SceneObject? effectimag1, effectimag2, effectimag3, effectimag4, effectimag5, greenEffectScript, slideer;
    public SceneObject? unlock_All_gm, removeads_panal, unlock_lvls_panal, rateus_panal;
    public SceneObject? thankYou;
    public SceneObject? rateUs_Btn;
    public SceneObject[] offer_Authentication_panals = Array.Empty<SceneObject>();
    public SceneObject[] offerpanals = Array.Empty<SceneObject>();
    public int shotgun10, mp510;
    public SceneObject? videoBtn;
    private int x = 3;
    private bool isloadingAd = true;
#pragma warning restore CS0169, CS0414
    public bool isCash;

    // ---- settings given to the build ----

    /// <summary>The game's store listing (opened by a four-star rating).</summary>
    public string storeLink = "";
    /// <summary>The game's rating listing (a five-star rating and Rate_us_quit).</summary>
    public string rateLink = "";
    /// <summary>The maker's developer page (More_Games).</summary>
    public string developerLink = "";
    /// <summary>Store listings of three other games (OpenPromoB, OpenPromoC, OpenPromoD).</summary>
    public string promoLinkB = "", promoLinkC = "", promoLinkD = "";

    private bool _started;
    private int? _shownCount; // the number on the counter now; none before the first frame

    /// <summary>Puts the shared records back to a fresh launch (tests).</summary>
    public static void ResetStatics()
    {
        lvl = 1;
        enemies = 0;
        currentTime = 0f;
        ins = null;
        isvid = false;
    }

    protected override void OnEnabled()
    {
        if (_started) return; // the menu start belongs to the first enabling only
        _started = true;
        MenuStart();
    }

    protected override void Destroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
        if (_ads is not null) _ads.SecundoFinished -= CoinVideoEnded;
    }

    private AdsManager? _ads; // the manager whose ad ends the menu hears, for the coin video

    private void MenuStart()
    {
        AdsManager.Instance?.hideRectBanner();
        _ads = AdsManager.Instance;
        if (_ads is not null) _ads.SecundoFinished += CoinVideoEnded;

        ins = this;
        isvid = false;
        isplay = isback = is_store = isquit = is_active = path1 = isbackto_lvls = false;
        Clock.TimeScale = 1f;

        ShowExperience();
        if (progress is not null) progress.Text = Engine.Prefs.GetString(PrefKeys.ProgressCaption);

        OpenMapRows(withSound: true);

        if (Engine.Prefs.GetInt(PrefKeys.LevelsMenu) == 1)
        {
            Hide(At(main_, 0));
            Show(At(main_, 1));
            Hide(At(main_, 2));
            Hide(At(main_, 3));
            Engine.Prefs.SetInt(PrefKeys.LevelsMenu, 0);
        }

        if (Engine.Prefs.GetInt(PrefKeys.Rated) == 1) SetInteractable(rateUs_Btn, false);

        Invoke(nameof(delayFb), 1.5f);
    }

    /// <summary>
    /// Level map rows: every completed level opens the next one and shows its briefing. Then the
    /// levels the video opened (beyond those won by play) lose the completion mark and button they
    /// got from "lvls" and show as open, with the video's badge.
    /// </summary>
    private void OpenMapRows(bool withSound)
    {
        for (int k = 1; k <= 19; k++)
        {
            if (Engine.Prefs.GetInt(PrefKeys.Levels) < k) continue;
            Hide(At(effect, k - 1));
            Show(At(effect, k));
            Hide(At(locksimg, k - 1));
            Show(At(Duplicates, k - 1));
            Show(At(unlockBtns, k - 1));
            Hide(At(lock_text, k - 1));
            Show(At(playbtns, k));
            if (withSound) objective(k + 1);
            else ShowBriefing(k + 1);
        }
        if (Engine.Prefs.GetInt(PrefKeys.Levels) >= 20)
        {
            Hide(At(locksimg, 19));
            Show(At(Duplicates, 19));
            Show(At(unlockBtns, 19));
            Hide(At(lock_text, 19));
        }
        if (Engine.Prefs.GetInt(PrefKeys.VideoUnlocked) != 1) return;
        int won = PrefKeys.WonByPlay(Engine.Prefs);
        for (int n = won + 1; n <= 20; n++)
        {
            Hide(At(Duplicates, n - 1));
            Hide(At(unlockBtns, n - 1));
            Hide(At(locksimg, n - 1));
            Hide(At(lock_text, n - 1));
            Show(At(playbtns, n - 1));
            Show(At(videoMarks, n - 1));
        }
        // The campaign goes on with the first level not won: that one says NEXT.
        if (won < 20)
            for (int i = 0; i < effect.Length; i++)
                if (i == won) Show(At(effect, i));
                else Hide(At(effect, i));
    }

    /// <summary>Badges of the levels the video opened (not won), entry n-1 for level n.</summary>
    public SceneObject?[] videoMarks = new SceneObject?[20];

    /// <summary>The four experience bars take their saved fills; the stage picks the one shown.</summary>
    private void ShowExperience()
    {
        SceneObject?[] bars = { experiencebar, experiencebar1, experiencebar2, experiencebar3 };
        for (int i = 0; i < bars.Length; i++)
            if (bars[i]?.GetComponent<UiImage>() is { } fill) fill.FillAmount = Engine.Prefs.GetFloat(PrefKeys.ExperienceFills[i]);
        int stage = Engine.Prefs.GetInt(PrefKeys.ExperienceStage);
        if (stage >= 1) ShowOnly(bars, 1);
        if (stage >= 2) ShowOnly(bars, 2);
        if (stage >= 3) ShowOnly(bars, 3);
    }

    private static void ShowOnly(SceneObject?[] bars, int shown)
    {
        for (int i = 0; i < bars.Length; i++) bars[i]?.SetActive(i == shown);
    }

    protected override void Update()
    {
        x = Engine.Prefs.GetInt(PrefKeys.VideoPressesLeft, PrefKeys.VideoPressesDefault);
        ShowCount();

        if (Engine.Prefs.GetInt(PrefKeys.VideoUnlocked) == 1)
        {
            // Every level opens, but a won level 20 is never taken back; the map opens them at once.
            if (Engine.Prefs.GetInt(PrefKeys.Levels) < 19)
            {
                PrefKeys.KeepWonByPlay(Engine.Prefs);
                Engine.Prefs.SetInt(PrefKeys.Levels, 19);
                OpenMapRows(withSound: false);
            }
            Hide(videoBtn);
        }

        if (isquit) quit();

        // The offer chooser comes on 3 s after the store screen opens (one pending call is enough).
        if (IsShown(At(main_, StoreScreen)) && !IsInvoking(nameof(delay))) Invoke(nameof(delay), 3f);

        // A button bound to the back key (a store panel's close, say) has already used the press.
        if (Input.BackPressed && !Engine.Ui.KeyTaken(Key.Escape)) BackKey();
    }

    /// <summary>Does nothing; the scene schedules it 1.5 s after start.</summary>
    public void delayFb() { }

    /// <summary>Switches on the store screen's offer chooser, which does its work when switched on.</summary>
    public void delay()
    {
        if (At(main_, StoreScreen)?.GetComponent<checkofferpanals>() is { } chooser) chooser.Enabled = true;
    }

    /// <summary>The counter text of the video button, written only when the number changes.</summary>
    private void ShowCount()
    {
        if (count is null || _shownCount == x) return;
        _shownCount = x;
        count.Text = x.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The button click, played once at volume 1.</summary>
    private void Click() => au?.PlayOneShot(btn_sound, 1f);

    private static SceneObject? At(SceneObject?[] items, int index) =>
        index >= 0 && index < items.Length ? items[index] : null;

    private static void Show(SceneObject? o) => o?.SetActive(true);

    private static void Hide(SceneObject? o) => o?.SetActive(false);

    private static bool IsShown(SceneObject? o) => o is not null && o.ActiveSelf;

    private static void SetInteractable(SceneObject? o, bool on)
    {
        if (o?.GetComponent<UiControl>() is { } c) c.Interactable = on;
    }
}
