using System.Globalization;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Ads;
using Outbreak.Game.Core;
using Outbreak.Game.Levels;
using Outbreak.Game.Menu;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// The level controller of the gameplay scene: sets up the chosen level, keeps the HUD and the
/// counters, runs the timer and hands over to the win and fail screens. Fields are the scene's
/// wiring, in the order the scene lists them.
/// </summary>
public partial class GameController : Component
{
    // ---- the current run, shared with the kill rules, the ads and the results ----
    public static GameController? ins;
    public static int headshots;
    public static int bodyshots;

    public List<SceneObject> Fps = new();
    public SceneObject? money;
    public SceneObject? power;
    public SceneObject? player;
    public SceneObject? explosive;
    public SceneObject? headBar;
    public SceneObject? totalcashBar;
    public SceneObject? buttons;
    public SceneObject? crosshair;
    public SceneObject? usebutton;
    public SceneObject? playercam;
    public SceneObject? amazing, headprefab, blood;
    public SceneObject? Kill_18_zombies, safe_zombies, WeaponPick_instruction, shoot_barrel, save_the_life_lvl10,
        kill_16_zombies, kill22_zombies, protectCivilian_lvl15, not_letur_Guncool_lvl19, protectDoc_lvl20;
    public SceneObject? enemy1, enemy2, enemy3;
    public SceneObject? uicanvas;
    public SceneObject? joystick;
    public SceneObject? target_bar;
    public SceneObject? no_reward;
    public SceneObject? runBtn;
    public bool ispower;
    public bool iswin;
    public bool isLevelFail;
    public bool iswitch;
    public bool isreward;
    public UiText? total_body, total_headShots, total_cash, total_points;
    public SceneObject[] spawnPoints = Array.Empty<SceneObject>();
    public SceneObject[] spawnPoints2 = Array.Empty<SceneObject>();
    public SceneObject[] spawnPoints3 = Array.Empty<SceneObject>();
    public SceneObject[] spawnPoints4 = Array.Empty<SceneObject>();
    public AudioSource? au;
    public AudioClip? diezombie;
    public AudioClip? letsgo;
    public AudioClip? drumblast;
    public AudioClip? witch_sound;
    public AudioClip? coinsSound;
    public AudioClip? btnclicked;
    public SceneObject? playerCam, lvl1Cam;
    public SceneObject? fadeOut;
    public SceneObject? PlayerControll;
    public SceneObject? timer;
    public SceneObject? playercam1;
    public SceneObject? stop_circle;
    public SceneObject? f;
    public SceneObject[] playerPosition = Array.Empty<SceneObject>();
    public SceneObject[] main_ = Array.Empty<SceneObject>();
    public SceneObject[] lvls = Array.Empty<SceneObject>();
    public SceneObject[] StartCams = Array.Empty<SceneObject>();
    public UiImage? playerPower;
    public UiText? crntTime;
    public UiText? total_zombies;
    private float LevelTime;
    public Camera? main; // qualified: Outbreak.Game.Cameras is the player-camera namespace
    public SceneObject[] tar = Array.Empty<SceneObject>();
    public bool tar1, tar2;
    private bool iswinner = true;
    private bool ispause = true;

    /// <summary>The win panel's blast row (cash that paid no coins) and its value, and the coins line under the total.</summary>
    public SceneObject? blastBar;
    public UiText? total_blast, coinsEarned;

    /// <summary>What this run's kills were credited, as the kill booking wrote it.</summary>
    public readonly RunLedger Ledger = new();

    /// <summary>Address of another of our games (a setting of the scene).</summary>
    public string promoAddress = "";

    private readonly List<SceneObject> _found = new();

    /// <summary>Remaining level time in seconds.</summary>
    public float RemainingTime => LevelTime;

    public static void ResetStatics()
    {
        ins = null;
        headshots = bodyshots = 0;
    }

    /// <summary>A watched rewarded video revives the running level, if it asked for one.</summary>
    private static void PayReward()
    {
        if (ins is not { IsAlive: true, isreward: true } controller) return;
        controller.reaward();
        controller.isreward = false;
    }

    /// <summary>The level's kills, once each, as the kill steps report them.</summary>
    public KillFeed Kills { get; } = new();

    protected override void Created()
    {
        LevelTime = main_menu.currentTime;
        // The controller counts the kills; the bounty pays them.
        Kills.Killed += CountKill;
        Kills.Killed += new Bounty(Engine, Ledger).Pay;
    }

    private void CountKill(Kill kill)
    {
        WeaponInventory.killCount++;
        if (kill.Cause == Npc.KillCause.BodyShot)
            Engine.Log.Info(WeaponInventory.killCount.ToString(CultureInfo.InvariantCulture) + " die ");
    }

    private bool _setUp;
    private LevelRow? _row;

    protected override void OnEnabled()
    {
        if (_setUp) return; // set-up belongs to the first enabling only
        _setUp = true;
        SetUp();
    }

    private void SetUp()
    {
        WeaponInventory.killCount = 0;
        AdsManager.Instance?.hideRectBanner();
        AdsManager.Instance?.hideBanner();
        isreward = false;
        AdsManager.RewardEarned = PayReward;
        Engine.App.SleepTimeout = App.NeverSleep;
        Clock.TimeScale = 1f;
        ins = this;
        tar1 = tar2 = true;
        ispower = iswin = isLevelFail = false;
        iswitch = true;
        headshots = bodyshots = 0;
        Ledger.Clear();

        int level = main_menu.lvl;
        if (player is not null && level - 1 < playerPosition.Length && playerPosition[level - 1] is { } start)
            player.Node.Position = start.Node.Position;
        _row = LevelTable.For(level);
        ApplyLevelRow(_row);
    }

    private void ApplyLevelRow(LevelRow row)
    {
        if (row.Level - 1 < lvls.Length) lvls[row.Level - 1]?.SetActive(true);
        Invoke(row.Intro, row.IntroDelay);
        if (row.Wave is not null) InvokeRepeating(row.Wave, row.WaveFirst, row.WavePeriod);
        if (row.UseButton) usebutton?.SetActive(true);
        if (row.HoldPosition)
        {
            joystick?.SetActive(false);
            runBtn?.SetActive(false);
        }
        if (row.TargetBar) target_bar?.SetActive(true);
        if (row.Timed) timer?.SetActive(true);
        if (row.Kill22) Invoke(nameof(kill22), 3f);
    }

    protected override void Update()
    {
        if (complete.iscomplete) complete.iscomplete = false;
        if (!_handedOver && _row is not null && SkipPressed()) SkipIntro();
        if (_row is { TargetBar: true }) ShowTarget();
        if (_row is { FastZombies: true }) fastZombies();

        if (playerPower is not null && PlayerVitals.Current(Engine) is { } vitals) playerPower.FillAmount = vitals.hitPoints / 100f;

        if (iswitch)
        {
            Invoke(nameof(witch), 10f);
            iswitch = false;
        }
        if (ispower)
        {
            RefillPower();
            ispower = false;
        }
        if (iswin) win();
        if (isLevelFail) fail();
        if (WeaponInventory.killCount >= main_menu.enemies && !iswin) ArmWin();

        if (_row is not { Timed: true }) return;
        ShowTime();
        if (!_handedOver) return; // the clock starts when the player gets control, not in the intro
        if (LevelTime > 0f) LevelTime -= Clock.DeltaTime;
        if (LevelTime <= 0f) isLevelFail = true;
    }

    // The loop arms win_ again every frame the target holds; one pending call does the same work,
    // since win_ only sets a flag, and it still first runs 2 s after the target was first reached.
    private void ArmWin()
    {
        if (!IsInvoking(nameof(win_))) Invoke(nameof(win_), 2f);
    }

    private void RefillPower()
    {
        if (power is null) return;
        if (power.GetComponent<UiImage>() is { } image)
        {
            image.FillAmount += Clock.DeltaTime * 4.8f;
            if (image.FillAmount >= 1f && power.GetComponent<UiButton>() is { } button) button.Interactable = true;
        }
    }

    private int _shownTarget = -1, _shownTargetKills = -1;

    /// <summary>The target bar: "target/kills", written only when a number changed.</summary>
    private void ShowTarget()
    {
        int target = main_menu.enemies, k = WeaponInventory.killCount;
        if (total_zombies is null || (target == _shownTarget && k == _shownTargetKills)) return;
        _shownTarget = target;
        _shownTargetKills = k;
        total_zombies.Text = target.ToString(CultureInfo.InvariantCulture) + "/" + k.ToString(CultureInfo.InvariantCulture);
    }

    private int _shownMinutes = -1, _shownSeconds = -1;

    private void ShowTime()
    {
        if (crntTime is null) return;
        float t = MathF.Max(0f, LevelTime);
        int m = (int)MathF.Floor(t / 60f);
        int s = (int)MathF.Floor(t - 60f * m);
        if (m == _shownMinutes && s == _shownSeconds) return; // the text only changes once a second
        _shownMinutes = m;
        _shownSeconds = s;
        crntTime.Text = FormatTime(LevelTime);
    }

    /// <summary>The timer text: minutes and seconds, each at least two digits ("01:05" at 65.5 s).</summary>
    public static string FormatTime(float seconds)
    {
        // Once the time is spent the clock reads 00:00, never a negative minute.
        seconds = MathF.Max(0f, seconds);
        int m = (int)MathF.Floor(seconds / 60f);
        int s = (int)MathF.Floor(seconds - 60f * m);
        return string.Create(CultureInfo.InvariantCulture, $"{m:00}:{s:00}"); // no boxing: the clock changes every second
    }

    public void win_() => iswin = true;

    public void witch()
    {
        if (au is not null && !au.IsPlaying) au.PlayOneShot(witch_sound, 0.2f);
        iswitch = true;
    }

    /// <summary>Zombies run at 1.4; frozen ones stay stopped.</summary>
    public void fastZombies()
    {
        Scene.FindAllWithTag(Tags.Zombie, _found);
        foreach (SceneObject z in _found)
            if (z.GetComponent<NavAgent>() is { } agent) agent.Speed = 1.4f;
    }
}
