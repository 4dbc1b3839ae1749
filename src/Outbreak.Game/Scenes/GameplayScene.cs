using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Bot;
using Outbreak.Game.Cameras;
using Outbreak.Game.Cast;
using Outbreak.Game.Content;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Hud;
using Outbreak.Game.Levels;
using Outbreak.Game.Menu;
using Outbreak.Game.Settings;
using Outbreak.Game.Store;
using Outbreak.Game.Ui;
using Outbreak.Kit.Pickups;
using Outbreak.Kit.Player;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Game.Scenes;

/// <summary>
/// The gameplay scene: the player, the twenty level roots (the chosen one built from its file),
/// intro cameras, HUD, banners, end panels, enemy templates and the level controller, wired.
/// </summary>
public sealed class GameplayScene
{
    /// <summary>The win panel's first button after the last level.</summary>
    public const string LastLevelNext = "CONTINUE";

    /// <summary>Levels whose intro hands over from an intro camera, and which entry of the camera list that is.</summary>
    private static readonly Dictionary<int, int> IntroCameraIndex = new() { [1] = 0, [9] = 0, [3] = 2, [4] = 3, [5] = 4, [6] = 5 };

    /// <summary>Objective banners: the level controller's field (which also names the banner), its text and its setter.</summary>
    private static readonly (string Field, string Text, Action<GameController, SceneObject> Set)[] BannerTexts =
    {
        (nameof(GameController.WeaponPick_instruction), "Pick up a weapon", (g, o) => g.WeaponPick_instruction = o),
        (nameof(GameController.Kill_18_zombies), "Kill 18 zombies", (g, o) => g.Kill_18_zombies = o),
        (nameof(GameController.safe_zombies), "Keep the survivors safe", (g, o) => g.safe_zombies = o),
        (nameof(GameController.shoot_barrel), "Shoot the barrels", (g, o) => g.shoot_barrel = o),
        (nameof(GameController.kill_16_zombies), "Kill 16 zombies", (g, o) => g.kill_16_zombies = o),
        (nameof(GameController.save_the_life_lvl10), "Save their lives", (g, o) => g.save_the_life_lvl10 = o),
        (nameof(GameController.kill22_zombies), "Kill 22 zombies", (g, o) => g.kill22_zombies = o),
        (nameof(GameController.protectCivilian_lvl15), "Protect the civilian", (g, o) => g.protectCivilian_lvl15 = o),
        (nameof(GameController.not_letur_Guncool_lvl19), "Don't let your gun cool down", (g, o) => g.not_letur_Guncool_lvl19 = o),
        (nameof(GameController.protectDoc_lvl20), "Protect the doctor", (g, o) => g.protectDoc_lvl20 = o),
    };

    /// <summary>The weapon set's slot of the scoped rifle.</summary>
    private const int SniperSlot = 2;

    private readonly GameContent _content;

    public GameplayScene(GameContent content) => _content = content;

    /// <summary>A bot plays the level through the player's input (--autoplay).</summary>
    public bool Autoplay { get; init; }

    /// <summary>How the bot plays.</summary>
    public BotProfile BotProfile { get; init; } = BotProfile.Sharp;

    /// <summary>With the bot: the application quits when the level is won or lost (unattended runs).</summary>
    public bool QuitWhenDone { get; init; }

    /// <summary>No window: a level that cannot be played ends the run (status 3) instead of showing the menu to nobody.</summary>
    public bool Headless { get; init; }

    public void Build(Scene scene)
    {
        AdObjects.Build(scene, _content.Ads);
        int level = Math.Clamp(main_menu.lvl, 1, 20);
        LevelData data;
        try
        {
            data = LevelRequest.Take(scene.Engine, level);
        }
        catch (LevelFormatException ex)
        {
            // A broken level file is one clear line, and the player is back on the menu.
            if (_content.LevelFileProblems.First(ex.Message)) scene.Engine.Log.Error($"level {level} cannot be played: {ex.Message}");
            if (Headless) scene.Engine.App.Quit(ExitCodes.BadLevelFile);
            else scene.Engine.Scenes.Load(SceneNames.Menu);
            return;
        }

        // Navigation is baked once every static collider of the level is in place.
        NavBaker baker = scene.CreateObject("navigation").AddComponent<NavBaker>(b =>
        {
            Vector2 half = data.Look.GroundSize * 0.5f;
            b.settings = new NavBakeSettings { Min = new Vector3(-half.X, -1f, -half.Y), Max = new Vector3(half.X, 30f, half.Y) };
        });

        HumanoidSpec playerBody = HumanoidSpec.Soldier();
        PlayerRig player = KitPrefabs.CreatePlayer(scene, data.PlayerStart.Position, new PlayerOptions
        {
            Clips = _content.Clip,
            Yaw = data.PlayerStart.Yaw,
            // The store guns as the showcase's upgrades left them.
            Weapons = GunUpgrades.WeaponSet(scene.Engine.Prefs),
            BodyBuilder = body => HumanoidRig.Build(body, playerBody),
            ViewModelBuilder = WeaponModels.Builder(playerBody.Shirt, playerBody.Skin), // the hands are the body's own
        });
        player.Input.keyboardEnabled = false;
        _content.Settings.ApplyTo(player.Input);
        player.Aim.defaultFov = _content.Settings[GameSettings.FieldOfView];
        player.Vitals.enemyHitScale = DifficultyRules.HitScale(_content.Settings.Difficulty);
        player.Root.AddComponent<PlayerSettings>(p => { p.settings = _content.Settings; p.input = player.Input; p.aim = player.Aim; });
        PlayerCameraRig.Attach(player);
        if (LevelTable.For(level).HoldPosition)
        {
            // The levels where the player holds a position are sniper levels: scoped rifle in hand, looking down at the street.
            player.Inventory.firstWeapon = SniperSlot;
            player.Look.rotationY = -24f;
        }
        player.WeaponObj.AddComponent<ShotRules>();
        player.Root.AddComponent<DeathHandOver>();
        // The player's grenades are explosives like the barrels: their blast kills and books what it reaches.
        player.GrenadeTemplate.AddComponent<BarrelRules>();

        var actors = new ActorFactory(_content);
        var levels = new SceneObject[20];
        var starts = new SceneObject[20];
        BuiltLevel? built = null;
        for (int i = 0; i < 20; i++)
        {
            levels[i] = scene.CreateObject($"Level {i + 1}");
            levels[i].SetActive(false);
            if (i + 1 == data.Level)
            {
                built = new LevelBuilder(_content, actors).Build(scene, data, levels[i], player.Root.Node);
                starts[i] = built.PlayerStart;
                baker.wakeAfterBake = built.Armed;
            }
            else
            {
                starts[i] = scene.CreateObject($"Level {i + 1} start", levels[i].Node);
            }
        }

        var cams = new SceneObject[6];
        for (int i = 0; i < cams.Length; i++)
        {
            cams[i] = scene.CreateObject($"Intro Camera {i}");
            cams[i].AddComponent<Camera>(c => { c.Depth = 5f; c.FieldOfView = 55f; });
            cams[i].SetActive(false);
        }
        if (IntroCameraIndex.TryGetValue(level, out int camIndex) && data.IntroCamera is { } pose)
        {
            cams[camIndex].Node.Position = pose.Position;
            cams[camIndex].Node.LookAt(pose.LookAt);
            cams[camIndex].AddComponent<IntroDolly>();
            cams[camIndex].SetActive(true);
        }

        GameHud hud = GameHud.Build(scene, data.Objective);
        Canvas overlay = UiBuild.Canvas(scene, "Overlay", sortOrder: 10);
        SceneObject fadeOut = Banners.Intro(overlay, hud.Controls, level, data.Name, data.Objective);
        player.Fade.Node.SetParent(overlay.Node, worldPositionStays: false);
        EndPanels panels = EndPanels.Build(scene);
        panels.PauseDifficulty.Text = "DIFFICULTY  " + DifficultyRules.Name(_content.Settings.Difficulty);
        // After the last level there is no next one: the button goes back to the finished campaign's map.
        if (level == LevelTable.Rows.Length) panels.Next.Label = LastLevelNext;

        SceneObject templates = scene.CreateObject("Templates");
        templates.SetActive(false);
        SceneObject zombieTemplate = actors.Zombie(scene, Vector3.Zero, 0f, templates.Node);

        SceneObject gcObj = scene.CreateObject("GameController");
        gcObj.SetActive(false);
        AudioSource au = gcObj.AddComponent<AudioSource>(a => a.PlayOnEnable = false);
        GameController gc = gcObj.AddComponent<GameController>(g =>
        {
            g.power = hud.Power.Object;
            g.player = player.Root;
            g.headBar = panels.HeadRow;
            g.totalcashBar = panels.TotalRow;
            g.buttons = panels.WinButtons;
            g.crosshair = hud.Crosshair;
            g.usebutton = hud.Use.Object;
            g.playercam = player.CameraObj;
            g.blood = EffectTemplates.Blood(scene, templates.Node);
            g.amazing = EffectTemplates.Popup(scene, templates.Node, "amazing", "+10", UiPalette.Gold);
            g.headprefab = EffectTemplates.Popup(scene, templates.Node, "headprefab", "HEADSHOT +20", UiPalette.Accent);
            g.enemy1 = g.enemy2 = g.enemy3 = zombieTemplate;
            g.uicanvas = hud.Canvas.Object;
            g.joystick = hud.Joystick.Object;
            g.target_bar = hud.TargetBar;
            g.no_reward = panels.ReviveOffer;
            g.runBtn = hud.Run.Object;
            g.total_body = panels.BodyCash;
            g.total_headShots = panels.HeadCash;
            g.total_cash = panels.TotalCash;
            g.total_blast = panels.BlastCash;
            g.blastBar = panels.BlastRow;
            g.coinsEarned = panels.CoinsEarned;
            g.total_points = panels.Points;
            if (built is not null)
            {
                g.spawnPoints = built.SpawnPoints.GetValueOrDefault(LevelWords.SpawnList.First) ?? Array.Empty<SceneObject>();
                g.spawnPoints2 = built.SpawnPoints.GetValueOrDefault(LevelWords.SpawnList.Second) ?? Array.Empty<SceneObject>();
                g.spawnPoints3 = built.SpawnPoints.GetValueOrDefault(LevelWords.SpawnList.Third) ?? Array.Empty<SceneObject>();
                g.spawnPoints4 = built.SpawnPoints.GetValueOrDefault(LevelWords.SpawnList.Fourth) ?? Array.Empty<SceneObject>();
            }
            g.au = au;
            g.diezombie = _content.Clip("diezombie");
            g.letsgo = _content.Clip("letsgo");
            g.drumblast = _content.Clip("drumblast");
            g.witch_sound = _content.Clip("witch_sound");
            g.coinsSound = _content.Clip("coinsSound");
            g.btnclicked = _content.Clip("btnclicked");
            g.fadeOut = fadeOut;
            g.PlayerControll = hud.Controls;
            g.timer = hud.Timer;
            g.playercam1 = player.Pivot;
            g.playerPosition = starts;
            g.main_ = new[] { panels.Win, panels.Fail, panels.Pause };
            g.lvls = levels;
            g.StartCams = cams;
            g.playerPower = hud.Health;
            g.crntTime = hud.TimerText;
            g.total_zombies = hud.TargetText;
            g.main = player.Camera;
            g.promoAddress = _content.Links.Promo;
        });
        foreach ((string field, string text, Action<GameController, SceneObject> set) in BannerTexts)
            set(gc, Banners.Objective(hud.Canvas, field, text));

        var triggers = player.Root.AddComponent<collision_Manager>(m =>
        {
            m.alert = Banners.Alert(hud.Canvas);
            m.au = player.Root.AddComponent<AudioSource>(a => a.PlayOnEnable = false);
            m.suspense = _content.Clip("suspense");
        });
        if (built is not null)
        {
            WireGroups(triggers, built);
            foreach (HazardZone hazard in built.Hazards) hazard.reasonText = panels.FailReason;
        }
        gc.failReason = panels.FailReason;

        scene.CreateObject("HUD bridge").AddComponent<HudBridge>(b =>
        {
            b.input = player.Input;
            b.inventory = player.Inventory;
            b.controls = hud.Controls;
            b.joystick = hud.Joystick.Object;
            b.fire = hud.Fire;
            b.aim = hud.Aim;
            b.run = hud.Run;
            b.coins = hud.Coins;
            b.ammo = hud.Ammo;
            b.pause = hud.Pause;
            b.kills = hud.Kills;
            b.killsChip = hud.KillsChip;
            b.targetBar = hud.TargetBar;
            b.weaponName = hud.WeaponName;
            b.grenades = hud.Grenades;
            b.powerState = hud.PowerState;
            b.powerMeter = hud.PowerMeter;
            b.power = hud.Power;
            b.usePrompt = hud.UsePrompt;
            b.holdHint = hud.HoldHint;
            b.playView = hud.PlayView;
            b.touchCanvas = hud.TouchCanvas;
        });
        hud.WeaponBar.Bar.inventory = player.Inventory;
        hud.Canvas.Object.AddComponent<ScopeView>(s =>
        {
            s.scope = hud.Scope;
            s.crosshair = hud.Crosshair.GetComponent<UiImage>();
            s.vitals = player.Vitals;
            s.inventory = player.Inventory;
            s.look = player.Look;
        });
        hud.Power.Object.AddComponent<PowerRecharge>(p => p.button = hud.Power);
        UiImage flash = UiBuild.Add<UiImage>(overlay, "damage flash", e =>
        {
            e.Stretch();
            e.Color = new Engine.Mathx.Color(0.75f, 0.05f, 0.03f, 0f);
            e.OutlineWidth = 56f;
            e.OutlineColor = new Engine.Mathx.Color(0.75f, 0.05f, 0.03f, 0f);
            e.RaycastTarget = false;
        });
        overlay.Object.AddComponent<DamageFlash>(d => { d.overlay = flash; d.vitals = player.Vitals; });
        UiImage hitCross = UiBuild.Add<UiImage>(hud.Canvas, "hit marker", e =>
        {
            e.PlaceAt(UiKit.Middle, Vector2.Zero, new Vector2(34f, 34f));
            e.Sprite = GameIcons.HitMarker;
            e.RaycastTarget = false;
        });
        HitMarker hitMarker = hud.Canvas.Object.AddComponent<HitMarker>(m => { m.marker = hitCross; m.inventory = player.Inventory; });
        gc.Kills.Killed += hitMarker.OnKill;
        WeaponPrompt.Build(hud, player.Inventory, GameActions.Of(scene.Engine.Input));
        if (!Autoplay && FirstLevelHints.Due(scene.Engine.Prefs, level, _content.Settings.On(GameSettings.Hints)))
            FirstLevelHints.Build(hud, player.Input, player.Vitals, player.Inventory, GameActions.Of(scene.Engine.Input).Player, _content.Settings);
        UiImage hurtArc = UiBuild.Add<UiImage>(hud.Canvas, "hurt direction", e =>
        {
            e.PlaceAt(UiKit.Middle, Vector2.Zero, new Vector2(300f, 300f));
            e.Sprite = GameIcons.Threat(0);
            e.Color = UiPalette.Danger;
            e.RaycastTarget = false;
        });
        hud.Canvas.Object.AddComponent<HurtDirection>(h => { h.arc = hurtArc; h.vitals = player.Vitals; h.view = player.Camera.Node; });
        LevelSoundBuilder.Build(scene, _content, gc, levels[level - 1], data, player.Motor);
        // Guns bought in the store are in the player's hands; a shotgun on the ground goes once it is owned.
        SceneObject? shotgunOnTheGround = levels[level - 1].GetComponentsInChildren<Pickup>(includeInactive: true)
            .FirstOrDefault(p => p.kind == PickupKind.Weapon && p.weaponSlot == WeaponCatalog.Shotgun)?.Object;
        scene.CreateObject("Loadout").AddComponent<addGun>(a => a.equipGuns = new[] { shotgunOnTheGround });
        WireButtons(gc, hud, panels, player);
        SettingsMenu settingsMenu = SettingsScreen.Build(scene, _content.Settings);
        panels.PauseSettings.OnClick(settingsMenu.Open);
        if (Autoplay) AutoplayBot.Attach(player, panels.Win, panels.Fail, level, QuitWhenDone, BotProfile);
        gcObj.SetActive(true);
    }

    private static void WireGroups(collision_Manager m, BuiltLevel built)
    {
        foreach ((string name, SceneObject group) in built.Groups)
        {
            switch (name)
            {
                case nameof(collision_Manager.lvl1Zombies): m.lvl1Zombies = group; break;
                case nameof(collision_Manager.lvl3Zombies): m.lvl3Zombies = group; break;
                case nameof(collision_Manager.lvl_14_zombies): m.lvl_14_zombies = group; break;
                case nameof(collision_Manager.lvl_17_zombies): m.lvl_17_zombies = group; break;
                case nameof(collision_Manager.lvl_18_zombies): m.lvl_18_zombies = group; break;
                case nameof(collision_Manager.p1zombies): m.p1zombies = group; break;
                case nameof(collision_Manager.p2zombies): m.p2zombies = group; break;
            }
        }
    }

    private static void WireButtons(GameController gc, GameHud hud, EndPanels panels, PlayerRig player)
    {
        // The touch controls answer the player's bindings, and their key caps show them.
        GameActions actions = GameActions.Of(player.Input.Input);
        hud.Power.Action = actions.Freeze;
        hud.Reload.Action = actions.Player.Reload;
        hud.Jump.Action = actions.Player.Jump;
        hud.Use.Action = actions.Player.Use;
        hud.Run.Action = actions.Player.Run;
        hud.Fire.Action = actions.Player.Fire;
        hud.Aim.Action = actions.Player.Aim;
        hud.Pause.OnClick(gc.pause);
        hud.Power.OnClick(gc.Zombies_power);
        hud.Reload.OnClick(() => player.Input.TapButton(PlayerButton.Reload));
        hud.Jump.OnClick(() => player.Input.TapButton(PlayerButton.Jump));
        hud.Use.OnClick(() => player.Input.TapButton(PlayerButton.Use));
        panels.Next.OnClick(gc.nextlevel);
        panels.WinRestart.OnClick(gc.restart);
        panels.WinHome.OnClick(gc.home);
        panels.Revive.OnClick(gc.showsecundoRewarded);
        panels.Revive.Object.AddComponent<ReviveButton>(r => { r.button = panels.Revive; r.readyLabel = panels.Revive.Label; });
        panels.Decline.OnClick(gc.noreward);
        panels.Decline.OnClick(gc.ShowFailCause);
        panels.FailRestart.OnClick(gc.restart);
        panels.FailHome.OnClick(gc.home);
        panels.Resume.OnClick(gc.resume);
        panels.PauseRestart.OnClick(gc.restart);
        panels.PauseHome.OnClick(gc.home);
    }
}
