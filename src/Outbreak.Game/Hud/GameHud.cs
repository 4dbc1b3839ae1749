using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Settings;
using Outbreak.Game.Ui;
using static Outbreak.Game.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Hud;

/// <summary>
/// The level's heads-up display, as a PC player reads it: health, kills, objective, timer, coins,
/// the freeze power with its key, the weapon bar, ammunition and grenades, the crosshair and the
/// scope. The phone's touch controls (joystick and buttons) sit on a canvas of their own inside it:
/// the level rules show and hide them as ever and their keys work, but they are drawn only when the
/// player turns them on (<see cref="PrefKeys.TouchControls"/>).
/// </summary>
public sealed class GameHud
{
    public required Canvas Canvas { get; init; }
    public required UiImage Health { get; init; }
    public required SceneObject Crosshair { get; init; }
    public required SceneObject Timer { get; init; }
    public required UiText TimerText { get; init; }
    public required SceneObject TargetBar { get; init; }
    public required UiText TargetText { get; init; }
    public required UiText Kills { get; init; }
    /// <summary>The kill counter's chip, which gives way to the target bar where a level shows one.</summary>
    public required SceneObject KillsChip { get; init; }
    public required UiText Objective { get; init; }
    public required UiButton Pause { get; init; }
    public required UiText Coins { get; init; }
    /// <summary>The read-outs of play (weapons, power, use prompt), shown once the intro hands over.</summary>
    public required SceneObject PlayView { get; init; }
    public required UiText Ammo { get; init; }
    public required UiText WeaponName { get; init; }
    public required UiText Grenades { get; init; }
    public required UiImage PowerMeter { get; init; }
    public required UiText PowerState { get; init; }
    public required SceneObject UsePrompt { get; init; }
    /// <summary>Says the player holds a position, for a moment after a move key did nothing.</summary>
    public required SceneObject HoldHint { get; init; }
    public required WeaponBarSlots WeaponBar { get; init; }
    public required SceneObject Scope { get; init; }

    public required Canvas TouchCanvas { get; init; }
    public required SceneObject Controls { get; init; }
    public required UiJoystick Joystick { get; init; }
    public required UiTouchPad LookPad { get; init; }
    public required UiHoldButton Run { get; init; }
    public required UiHoldButton Fire { get; init; }
    public required UiHoldButton Aim { get; init; }
    public required UiButton Reload { get; init; }
    public required UiButton Jump { get; init; }
    public required UiButton Use { get; init; }
    public required UiButton Power { get; init; }

    public static GameHud Build(Scene scene, string objective = "")
    {
        GameActions actions = GameActions.Of(scene.Engine.Input);
        Canvas hud = UiBuild.Canvas(scene, "HUD", sortOrder: 0);

        // Scope first, so every read-out draws over its dark surround.
        SceneObject scope = ScopeSight.Build(hud);

        UiImage healthChip = Glass(hud, "health", TopLeft, new Vector2(24f, -22f), new Vector2(340f, 58f));
        Icon(healthChip, "heart icon", GameIcons.Heart, Left, new Vector2(14f, 0f), 34f, UiPalette.Danger);
        UiImage health = UiBuild.Add<UiImage>(healthChip, "playerPower", e =>
        {
            e.Place(Left, Left, Left, new Vector2(60f, 0f), new Vector2(262f, 24f));
            e.Color = UiPalette.Health;
            e.Fill = FillMethod.Horizontal;
            e.FillAmount = 1f;
            e.BackColor = UiPalette.Track;
            e.CornerRadius = 12f;
            e.RaycastTarget = false;
        });

        UiText coins = CoinChip(hud, "coins", TopRight, new Vector2(-104f, -24f), new Vector2(176f, 58f), 30f).Label;

        UiImage timer = Glass(hud, "timer", Top, new Vector2(0f, -18f), new Vector2(196f, 62f));
        Icon(timer, "clock icon", GameIcons.Clock, Left, new Vector2(16f, 0f), 34f, UiPalette.Text);
        UiText time = Text(timer, "crntTime", "", 38f, e => e.Place(Left, Left, Left, new Vector2(58f, 0f), new Vector2(124f, 50f)));
        timer.Object.SetActive(false);

        UiImage target = Glass(hud, "target_bar", Top, new Vector2(0f, -88f), new Vector2(190f, 42f));
        Icon(target, "skull icon", GameIcons.Skull, Left, new Vector2(14f, 0f), 28f, UiPalette.Text);
        UiText targetText = Text(target, "total_zombies", "", 26f, e => e.Place(Left, Left, Left, new Vector2(48f, 0f), new Vector2(128f, 36f)));
        target.Object.SetActive(false);

        UiImage crosshair = UiBuild.Add<UiImage>(hud, "crosshair", e =>
        {
            e.PlaceAt(Middle, Vector2.Zero, new Vector2(40f, 40f));
            e.Sprite = GameIcons.Crosshair;
            e.Color = new Color(1f, 1f, 1f, 0.9f);
            e.RaycastTarget = false;
        });
        crosshair.Object.SetActive(false);

        UiButton pause = UiBuild.Add<UiButton>(hud, "pause", e =>
        {
            e.PlaceAt(TopRight, new Vector2(-24f, -22f), new Vector2(56f, 56f));
            e.Color = UiPalette.Glass.WithAlpha(0.6f);
            e.CornerRadius = 16f;
            e.Key = Key.Escape;
        });
        Icon(pause, "pause icon", GameIcons.Pause, Middle, Vector2.Zero, 30f, UiPalette.Text);

        // ---- what play shows: power, weapons, ammunition ----
        SceneObject play = scene.CreateObject("play view", hud.Node);
        UiElement playArea = play.AddComponent<UiElement>(e => { e.Stretch(); e.RaycastTarget = false; });

        UiImage killsChip = Glass(playArea, "kills", TopLeft, new Vector2(24f, -88f), new Vector2(168f, 44f));
        Icon(killsChip, "skull icon", GameIcons.Skull, Left, new Vector2(12f, 0f), 28f, UiPalette.Text);
        UiText kills = Text(killsChip, "kill count", "0 / 0", 24f, e => { e.Place(Left, Left, Left, new Vector2(48f, 0f), new Vector2(108f, 34f)); e.Align = TextAlign.Left; });
        UiText goal = Text(playArea, "objective", objective, 20f, e =>
        {
            e.Place(TopLeft, TopLeft, TopLeft, new Vector2(30f, -140f), new Vector2(520f, 28f));
            e.Align = TextAlign.Left;
            e.Color = UiPalette.Text.WithAlpha(0.85f);
            e.Outline = true;
        });

        UiImage powerChip = Glass(playArea, "freeze power", BottomLeft, new Vector2(24f, 22f), new Vector2(250f, 58f));
        Icon(powerChip, "snowflake", GameIcons.Snowflake, Left, new Vector2(14f, 0f), 32f, UiPalette.Secondary);
        UiText powerState = Text(powerChip, "state", "FREEZE", 15f, e => { e.Place(Left, Left, Left, new Vector2(56f, 11f), new Vector2(140f, 20f)); e.Align = TextAlign.Left; e.Color = UiPalette.TextMuted; });
        UiImage meter = UiBuild.Add<UiImage>(powerChip, "meter", e =>
        {
            e.Place(Left, Left, Left, new Vector2(56f, -9f), new Vector2(140f, 12f));
            e.Color = UiPalette.Secondary;
            e.Fill = FillMethod.Horizontal;
            e.FillAmount = 1f;
            e.BackColor = UiPalette.Track;
            e.CornerRadius = 6f;
            e.RaycastTarget = false;
        });
        Cap(powerChip, "key", actions.Freeze, Right, new Vector2(-16f, 0f));

        UiImage ammoChip = Glass(playArea, "ammo panel", BottomRight, new Vector2(-24f, 22f), new Vector2(250f, 84f));
        ammoChip.CornerRadius = 24f;
        UiText weaponName = Text(ammoChip, "weapon name", "", 17f, e => { e.Place(TopLeft, TopRight, TopLeft, new Vector2(22f, -8f), new Vector2(-44f, 24f)); e.Align = TextAlign.Left; e.Color = UiPalette.TextMuted; e.LetterSpacing = 2f; });
        Icon(ammoChip, "bullet", GameIcons.Bullet, BottomLeft, new Vector2(30f, 27f), 28f, UiPalette.Gold);
        UiText ammo = Text(ammoChip, "ammo", "", 36f, e => { e.Place(BottomLeft, BottomRight, BottomLeft, new Vector2(52f, 8f), new Vector2(-64f, 44f)); e.Align = TextAlign.Left; });

        UiImage grenadeChip = Glass(playArea, "grenades", BottomRight, new Vector2(-24f, 118f), new Vector2(142f, 44f));
        Icon(grenadeChip, "grenade", GameIcons.Grenade, Left, new Vector2(12f, 0f), 28f, new Color(0.45f, 0.55f, 0.3f));
        UiText grenades = Text(grenadeChip, "count", "3", 24f, e => { e.Place(Left, Left, Left, new Vector2(44f, 0f), new Vector2(50f, 34f)); e.Align = TextAlign.Left; });
        Cap(grenadeChip, "key", actions.Player.Grenade, Right, new Vector2(-14f, 0f));

        WeaponBarSlots weaponBar = WeaponBarSlots.Build(playArea, actions.Player);

        UiImage usePrompt = Glass(playArea, "use prompt", Bottom, new Vector2(0f, 190f), new Vector2(200f, 44f));
        Cap(usePrompt, "key", actions.Player.Use, Left, new Vector2(16f, 0f));
        Text(usePrompt, "label", Outbreak.Game.Hud.HudBridge.UseText, 18f, e => { e.Place(Left, Right, Left, new Vector2(50f, 0f), new Vector2(-60f, 30f)); e.Align = TextAlign.Left; });
        usePrompt.Object.SetActive(false);
        UiImage holdHint = Glass(playArea, "hold hint", Bottom, new Vector2(0f, 190f), new Vector2(330f, 44f));
        Text(holdHint, "label", Outbreak.Game.Hud.HudBridge.HoldText, 18f, e => e.Stretch());
        holdHint.Object.SetActive(false);
        play.SetActive(false);

        // ---- the touch controls: kept for the level rules and their keys, drawn when turned on ----
        SceneObject touchObj = scene.CreateObject("touch controls", hud.Node);
        Canvas touch = touchObj.AddComponent<Canvas>(c => { c.SortOrder = 1; c.Drawn = false; });
        SceneObject controls = scene.CreateObject("PlayerControll", touch.Node);
        UiElement area = controls.AddComponent<UiElement>(e => { e.Stretch(); e.RaycastTarget = false; });
        UiTouchPad lookPad = UiBuild.Add<UiTouchPad>(area, "look pad", e =>
        {
            e.Place(new Vector2(0.4f, 0f), new Vector2(1f, 0.82f), Middle, Vector2.Zero, Vector2.Zero);
            e.AxisX = "Mouse X";
            e.AxisY = "Mouse Y";
            e.Sensitivity = 1.5f;
            e.ShowKeyHint = false;
        });
        UiJoystick joystick = UiBuild.Add<UiJoystick>(area, "joystick", e =>
        {
            e.Place(BottomLeft, BottomLeft, Middle, new Vector2(190f, 215f), new Vector2(230f, 230f));
            e.Color = UiPalette.Glass;
        });
        UiButton power = Round<UiButton>(area, "power", BottomLeft, new Vector2(390f, 140f), 80f, UiPalette.Secondary, GameIcons.Snowflake, Key.Z);
        power.Fill = FillMethod.Radial;
        power.FillAmount = 1f;
        power.BackColor = UiPalette.Track;
        UiHoldButton fire = Round<UiHoldButton>(area, "fire", BottomRight, new Vector2(-150f, 262f), 140f, UiPalette.Danger, GameIcons.Crosshair, Key.None);
        UiHoldButton aim = Round<UiHoldButton>(area, "aim", BottomRight, new Vector2(-112f, 430f), 80f, UiPalette.PanelLight, GameIcons.Crosshair, Key.None);
        UiButton reload = Round<UiButton>(area, "reload", BottomRight, new Vector2(-330f, 200f), 76f, UiPalette.PanelLight, GameIcons.Restart, Key.R);
        UiHoldButton run = Round<UiHoldButton>(area, "runBtn", BottomRight, new Vector2(-345f, 330f), 84f, UiPalette.Secondary, GameIcons.Run, Key.LeftShift);
        UiButton jump = Round<UiButton>(area, "jump", BottomRight, new Vector2(-262f, 440f), 80f, UiPalette.PanelLight, GameIcons.Jump, Key.Space);
        UiButton use = Round<UiButton>(area, "usebutton", BottomRight, new Vector2(-262f, 545f), 80f, UiPalette.Go, GameIcons.Hand, Key.F);
        use.Object.SetActive(false);
        controls.SetActive(false);

        return new GameHud
        {
            Canvas = hud, Health = health, Crosshair = crosshair.Object, Timer = timer.Object, TimerText = time,
            TargetBar = target.Object, TargetText = targetText, Kills = kills, KillsChip = killsChip.Object, Objective = goal, Pause = pause, Coins = coins,
            PlayView = play, Ammo = ammo, WeaponName = weaponName, Grenades = grenades, PowerMeter = meter, PowerState = powerState,
            UsePrompt = usePrompt.Object, HoldHint = holdHint.Object, WeaponBar = weaponBar, Scope = scope,
            TouchCanvas = touch, Controls = controls, Joystick = joystick, LookPad = lookPad, Run = run, Fire = fire, Aim = aim,
            Reload = reload, Jump = jump, Use = use, Power = power,
        };
    }

    /// <summary>A key cap beside a read-out, naming what the player bound to the action that works it.</summary>
    public static UiKeyCap Cap(Component parent, string name, InputAction action, Vector2 anchor, Vector2 pos) =>
        UiBuild.Add<UiKeyCap>(parent, name, e =>
        {
            e.Place(anchor, anchor, anchor, pos, new Vector2(MathF.Max(24f, 12f + 10f * BindingNames.Short(action.Key).Length), 24f));
            e.Action = action;
        });
}
