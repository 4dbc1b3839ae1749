using System.Numerics;
using Outbreak.AdNetworks;
using Outbreak.AdNetworks.Simulation;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Ads;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Testing;

/// <summary>
/// A bare gameplay scene: the level controller wired to plain objects (panels, HUD pieces,
/// 20 level roots and start points, 6 intro cameras), a player with vitals, at 60 frames a second.
/// </summary>
public sealed class LevelFixture : HeadlessScene
{
    public readonly GameController Gc;
    public readonly SceneObject Player;
    public readonly RecordingAds Ads = new();
    /// <summary>The real ad manager over the simulated networks, when the fixture was asked for it (else null).</summary>
    public readonly AdsManager? RealAds;
    public readonly AdNetworkService? Networks;

    /// <param name="simulation">Given, the level gets the real ad manager over networks that behave so; else a recorder.</param>
    public LevelFixture(int level, int enemies = 10, float time = 120f, bool start = true, AdSimulation? simulation = null)
    {
        GameStatics.Reset();
        main_menu.lvl = level;
        main_menu.enemies = enemies;
        main_menu.currentTime = time;
        SceneObject adsObj = Scene.CreateObject("ads");
        if (simulation is null) Ads = adsObj.AddComponent<RecordingAds>();
        else
        {
            Networks = adsObj.AddComponent<AdNetworkService>(s => s.Simulation = simulation);
            RealAds = adsObj.AddComponent<AdsManager>();
        }

        Player = Scene.CreateObject("Player");
        Player.Tag = Tags.Player;
        Player.AddComponent<PlayerVitals>();

        SceneObject gcObj = Scene.CreateObject("GameController");
        gcObj.SetActive(false);
        Gc = gcObj.AddComponent<GameController>();
        Gc.player = Player;
        Gc.au = gcObj.AddComponent<AudioSource>();
        Gc.main_ = new[] { Obj("win", false), Obj("fail", false), Obj("pause", false) };
        Gc.crosshair = Obj("crosshair", false);
        Gc.headBar = Obj("headBar", false);
        Gc.totalcashBar = Obj("totalcashBar", false);
        Gc.buttons = Obj("buttons", false);
        Gc.total_body = Obj("total_body").AddComponent<UiText>();
        Gc.total_headShots = Obj("total_headShots").AddComponent<UiText>();
        Gc.total_cash = Obj("total_cash").AddComponent<UiText>();
        Gc.crntTime = Obj("crntTime").AddComponent<UiText>();
        Gc.total_zombies = Obj("total_zombies").AddComponent<UiText>();
        Gc.playerPower = Obj("playerPower").AddComponent<UiImage>();
        Gc.timer = Obj("timer", false);
        Gc.joystick = Obj("joystick");
        Gc.runBtn = Obj("runBtn");
        Gc.usebutton = Obj("usebutton", false);
        Gc.target_bar = Obj("target_bar", false);
        Gc.fadeOut = Obj("fadeOut");
        Gc.PlayerControll = Obj("PlayerControll", false);
        Gc.no_reward = Obj("no_reward");
        Gc.uicanvas = Obj("uicanvas");
        Gc.StartCams = Enumerable.Range(0, 6).Select(i => Obj($"cam{i}")).ToArray();
        Gc.lvls = Enumerable.Range(1, 20).Select(i => Obj($"level{i}", false)).ToArray();
        Gc.playerPosition = Enumerable.Range(1, 20).Select(i =>
        {
            SceneObject p = Obj($"start{i}");
            p.Node.Position = new Vector3(i, 0, 0);
            return p;
        }).ToArray();
        Gc.Kill_18_zombies = Obj("Kill_18_zombies", false);
        Gc.WeaponPick_instruction = Obj("WeaponPick_instruction", false);
        Gc.save_the_life_lvl10 = Obj("save_the_life_lvl10", false);
        Gc.kill22_zombies = Obj("kill22_zombies", false);
        Gc.safe_zombies = Obj("safe_zombies", false);
        Gc.shoot_barrel = Obj("shoot_barrel", false);
        Gc.kill_16_zombies = Obj("kill_16_zombies", false);
        Gc.protectCivilian_lvl15 = Obj("protectCivilian_lvl15", false);
        Gc.not_letur_Guncool_lvl19 = Obj("not_letur_Guncool_lvl19", false);
        Gc.protectDoc_lvl20 = Obj("protectDoc_lvl20", false);
        if (start) Start();
    }

    public void Start() => Gc.Object.SetActive(true);

    public SceneObject Obj(string name, bool active = true)
    {
        SceneObject o = Scene.CreateObject(name);
        o.SetActive(active);
        return o;
    }

    /// <summary>An ad manager that records the calls the level makes.</summary>
    public sealed class RecordingAds : AdsManager
    {
        public readonly List<string> Calls = new();

        protected override void Created() => Instance = this;

        public override void showBanner() => Calls.Add(nameof(showBanner));
        public override void hideBanner() => Calls.Add(nameof(hideBanner));
        public override void showRectBanner() => Calls.Add(nameof(showRectBanner));
        public override void hideRectBanner() => Calls.Add(nameof(hideRectBanner));
        public override void showSecundo() => Calls.Add(nameof(showSecundo));
        public override void ShowRewardedSecundoADS() => Calls.Add(nameof(ShowRewardedSecundoADS));

        public int Count(string call) => Calls.Count(c => c == call);
    }
}
