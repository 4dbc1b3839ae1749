using System.Collections;
using System.Globalization;
using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Timing;
using Outbreak.Engine.Ui;
using Outbreak.Game.Ads;
using Outbreak.Game.Core;
using Outbreak.Game.Menu;
using Outbreak.Game.Npc;
using Outbreak.Game.Store;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Gameplay;

// The end of a run: win screen with its tallies, fail screen with the revive, pause, and the
// buttons that leave or restart the level.
public partial class GameController
{

    private static readonly WaitSeconds NextFrame = new(0f);

    public void win()
    {
        // A pause pressed in the frame the win came due leaves its panel open under the win; the
        // win hides it, and with time still stopped the results' delayed steps (the cash row, the
        // buttons) would never come: a win panel without buttons for good. The win ends that pause.
        bool paused = main_.Length > 2 && main_[2] is { ActiveSelf: true } && Clock.TimeScale == 0f;
        for (int i = 0; i < main_.Length; i++)
        {
            SceneObject? panel = main_[i];
            if (panel is null) continue;
            if (i != 0) panel.SetActive(false);
            else if (!panel.ActiveSelf)
            {
                if (iswinner)
                {
                    Invoke(nameof(Showads), AdsDelaySeconds);
                    iswinner = false;
                }
                au?.PlayOneShot(btnclicked, 0.7f);
                crosshair?.SetActive(false);
                panel.SetActive(true);
                // Blast kills are booked with the body cash but pay no coins: they get a row of their own.
                int blastCash = Math.Min(Ledger.BlastCash, bodyshots);
                StartRoutine(Tally(bodyshots - blastCash, total_body, () =>
                {
                    headBar?.SetActive(true);
                    blastBar?.SetActive(true);
                }));
                StartRoutine(Tally(blastCash, total_blast, static () => { }));
                if (coinsEarned is not null) coinsEarned.Text = CoinsLine(Ledger.Coins);
                StartRoutine(Tally(headshots, total_headShots, () => Invoke(nameof(total_bar), 0.6f)));
                StartRoutine(Tally(headshots + bodyshots, total_cash, () => Invoke(nameof(finish_btns), 1f)));
                level_complete();
                if (paused) Clock.TimeScale = 1f;
            }
        }
        iswin = false;
    }

    /// <summary>The line under the total: what reached the coin balance.</summary>
    public static string CoinsLine(int coins) =>
        string.Create(CultureInfo.InvariantCulture, $"+{coins} coins to your balance");

    /// <summary>
    /// Books the win in one commit: the level won, the upgrade points it earned, the rank it raises
    /// and the store offers it asks for. The points show on the win panel.
    /// </summary>
    public void level_complete()
    {
        int level = main_menu.lvl;
        PointsWon = UpgradePoints.ForWin(Ledger.BodyKills + Ledger.HeadKills, Ledger.HeadKills);
        using (Engine.Prefs.BeginEvent())
        {
            PrefKeys.RecordLevelWon(Engine.Prefs, level);
            Engine.Prefs.AddInt(PrefKeys.UpgradePoints, PointsWon);
            Rank.Won(Engine.Prefs, level);
            OfferSchedule.Won(Engine.Prefs, level);
        }
        if (total_points is not null) total_points.Text = PointsLine(PointsWon);
    }

    /// <summary>The line under the coins: the upgrade points the win earned.</summary>
    public static string PointsLine(int points) =>
        string.Create(CultureInfo.InvariantCulture, $"+{points} upgrade points for the store");

    /// <summary>The upgrade points the last win of this level earned.</summary>
    public int PointsWon { get; private set; }

    /// <summary>Counts the text up to target, three units a frame, then runs the end action.</summary>
    private IEnumerator Tally(int target, UiText? text, Action end)
    {
        int shown = 0, step = 0;
        while (shown != target)
        {
            if (au is not null && !au.IsPlaying) au.PlayOneShot(coinsSound, 1f);
            shown++;
            if (text is not null) text.Text = shown.ToString(CultureInfo.InvariantCulture);
            step++;
            if (step == 3)
            {
                step = 0;
                yield return NextFrame;
            }
        }
        end();
    }

    public void total_bar() => totalcashBar?.SetActive(true);

    public void finish_btns()
    {
        buttons?.SetActive(true);
        Clock.TimeScale = 0f;
    }

    public void StopGame() => Clock.TimeScale = 0f;

    public void fail()
    {
        for (int i = 0; i < main_.Length; i++)
        {
            SceneObject? panel = main_[i];
            if (panel is null) continue;
            if (i != 1) panel.SetActive(false);
            else if (!panel.ActiveSelf)
            {
                Invoke(nameof(Showads), AdsDelaySeconds);
                crosshair?.SetActive(false);
                au?.PlayOneShot(btnclicked, 0.7f);
                ShowFailCause();
                panel.SetActive(true);
                if (stop_circle?.GetComponent<Animator>() is { } animator) animator.Enabled = false;
            }
        }
        isLevelFail = false;
    }

    /// <summary>Seconds of play after a win, fail or pause before its ads are asked for.</summary>
    public const float AdsDelaySeconds = 0.5f;

    public void Showads()
    {
        // The first pause's ads come half a second of play after the resume: a rectangle banner shown
        // then would sit over the HUD for the rest of the run, since only the end panels' buttons
        // take it down. It goes up only beside a panel; the video comes either way.
        if (AnEndPanelShown()) AdsManager.Instance?.showRectBanner();
        AdsManager.Instance?.showSecundo();
    }

    private bool AnEndPanelShown()
    {
        foreach (SceneObject? panel in main_)
            if (panel is not null && panel.ActiveSelf) return true;
        return false;
    }

    public void pause()
    {
        au?.PlayOneShot(btnclicked, 0.7f);
        if (ispause)
        {
            Invoke(nameof(Showads), AdsDelaySeconds);
            ispause = false;
        }
        crosshair?.SetActive(false);
        if (main_.Length > 2) main_[2]?.SetActive(true);
        SetChasersEnabled(false);
        Clock.TimeScale = 0f;
    }

    public void resume()
    {
        Clock.TimeScale = 1f;
        AdsManager.Instance?.hideRectBanner();
        SetChasersEnabled(true);
        au?.PlayOneShot(btnclicked, 0.7f);
        crosshair?.SetActive(true);
        if (main_.Length > 2) main_[2]?.SetActive(false);
    }

    public void restart()
    {
        au?.PlayOneShot(btnclicked, 0.7f);
        AdsManager.Instance?.hideRectBanner();
        Clock.TimeScale = 1f;
        Engine.Scenes.Load(SceneNames.Gameplay);
    }

    public void home()
    {
        au?.PlayOneShot(btnclicked, 0.7f);
        AdsManager.Instance?.hideRectBanner();
        AdsManager.Instance?.showBanner();
        Engine.Scenes.Load(SceneNames.Menu);
    }

    public void nextlevel()
    {
        au?.PlayOneShot(btnclicked, 0.7f);
        AdsManager.Instance?.hideRectBanner();
        AdsManager.Instance?.showBanner();
        Engine.Prefs.SetInt(PrefKeys.LevelsMenu, 1);
        Engine.Scenes.Load(SceneNames.Menu);
    }

    /// <summary>The player died: the HUD goes and the chasers stop.</summary>
    public void ui()
    {
        uicanvas?.SetActive(false);
        SetChasersEnabled(false);
    }

    public void showsecundoRewarded()
    {
        isreward = true;
        AdsManager.Instance?.ShowRewardedSecundoADS();
    }

    /// <summary>
    /// A rewarded video finished: full health, at least 50 s on a timed level's clock, play on. The revive
    /// leaves the failed state for good: the fail request the spent timer raised every frame is
    /// dropped (else the fail panel came straight back), and the HUD a death took away returns.
    /// </summary>
    public void reaward()
    {
        AdsManager.Instance?.hideRectBanner();
        Clock.TimeScale = 1f;
        if (main_.Length > 1) main_[1]?.SetActive(false);
        isLevelFail = false;
        uicanvas?.SetActive(true);
        if (PlayerVitals.Current(Engine) is { } vitals) vitals.hitPoints = 100f;
        crosshair?.SetActive(true);
        SetChasersEnabled(true);
        GiveReviveRoom();
        if (playercam1?.GetComponent<LookController>() is { } look) look.Enabled = true;
        if (_row is { Timed: true }) LevelTime = MathF.Max(LevelTime, ReviveSeconds);
        failReason?.Object.SetActive(false); // a later loss says its own reason
    }

    /// <summary>The least time a revive leaves on a timed level's clock; more time left is kept.</summary>
    public const float ReviveSeconds = 50f;

    /// <summary>Seconds after a revive in which nothing hurts the player.</summary>
    public const float ReviveGraceSeconds = 3f;
    /// <summary>How far from the player a revive puts back the zombies and dogs that stood closer.</summary>
    public const float ReviveClearance = 6f;

    /// <summary>
    /// Room to fight on after a revive: the pack that killed the player still stood in reach and had
    /// them down again within a second. For a moment nothing hurts, and the chasers that stood close
    /// are put back a few strides (onto open ground only; one that would land off it stays). A run
    /// lost through a civilian gets the civilian back.
    /// </summary>
    private void GiveReviveRoom()
    {
        if (PlayerVitals.Current(Engine) is not { } vitals) return;
        vitals.invulnerableUntil = Clock.Time + ReviveGraceSeconds;
        Vector3 at = vitals.Node.Position;
        PutBack(Tags.Zombie, at, vitals.Node.Forward, ReviveClearance);
        PutBack(Tags.Dog, at, vitals.Node.Forward, ReviveClearance);

        // A civilian the dogs brought down is back on her feet, the dogs at her are put back further
        // and for the same moment they do her no harm: else the first dog to reach her again ended
        // the run straight after the video, and a pack of six put back still had her down in 4 s.
        Scene.FindAllWithTag(Tags.Civilian, _civilians);
        foreach (SceneObject civilian in _civilians)
        {
            if (civilian.GetComponent<civilianAi>() is not { } ai || ai.image?.GetComponent<UiImage>() is not { FillAmount: <= 0f } bar) continue;
            bar.FillAmount = 1f;
            ai.safeUntil = Clock.Time + ReviveGraceSeconds;
            PutBack(Tags.Dog, civilian.Node.Position, civilian.Node.Forward, CivilianClearance);
        }
    }

    /// <summary>How far from a civilian brought down a revive puts back the dogs.</summary>
    public const float CivilianClearance = 12f;

    private readonly List<SceneObject> _civilians = new();

    private void PutBack(string tag, Vector3 at, Vector3 facing, float clearance)
    {
        Scene.FindAllWithTag(tag, _found);
        foreach (SceneObject chaser in _found)
        {
            if (KillRules.IsDown(chaser) || IsFrozen(chaser)) continue; // falling or standing dead, or held by the freeze
            if (chaser.GetComponentInParent<NavAgent>() is not { } agent) continue;
            Vector3 away = agent.Node.Position - at;
            away.Y = 0f;
            float d = away.Length();
            if (d >= clearance) continue;
            Vector3 dir = d > 0.01f ? away / d : Vector3.Normalize(new Vector3(facing.X, 0f, facing.Z + 1e-4f));
            agent.Warp(at + dir * clearance);
        }
    }

    public void noreward() => no_reward?.SetActive(false);

    public const string OverrunText = "You were overrun", TimeUpText = "Time ran out",
        CivilianDownText = "The one you were protecting is down";

    /// <summary>The fail panel's line for why a run was lost (a hazard writes its own).</summary>
    public UiText? failReason;

    /// <summary>
    /// The fail card's first line says why the run was lost, from the moment it shows (a hazard
    /// has already written its own).
    /// </summary>
    public void ShowFailCause()
    {
        if (failReason is null || failReason.Object.ActiveSelf) return;
        failReason.Text = PlayerVitals.Current(Engine) is { dead: true } ? OverrunText
            : _row is { Timed: true } && LevelTime <= 0f ? TimeUpText
            : CivilianDownText;
        failReason.Object.SetActive(true);
    }

    public void OpenPromoA() => Engine.Links.Open(promoAddress);

    public void Url_(string link) => Engine.Links.Open(link);

    // A body killed in the last seconds is still tagged until it goes; switching its chaser back on
    // would stand the corpse up to run and bite, so a killed enemy's chaser stays off, and so does
    // the chaser of a zombie the freeze stopped for the rest of the run (it bit from where it stood).
    private void SetChasersEnabled(bool on)
    {
        Scene.FindAllWithTag(Tags.Dog, _found);
        foreach (SceneObject d in _found)
            if (d.GetComponent<DogAi>() is { } ai && !(on && KillRules.IsDown(d))) ai.Enabled = on;
        Scene.FindAllWithTag(Tags.Zombie, _found);
        foreach (SceneObject z in _found)
            if (z.GetComponent<EnemyAi>() is { } ai && !(on && (KillRules.IsDown(z) || _frozen.Contains(ai)))) ai.Enabled = on;
    }
}
