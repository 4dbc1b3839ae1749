using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Content.Ui;
using static Outbreak.Game.Content.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Content.Hud;

/// <summary>The level's heads-up display: health, timer, kill counter, crosshair and the touch controls.</summary>
public sealed class GameHud
{
    public required Canvas Canvas { get; init; }
    public required UiImage Health { get; init; }
    public required SceneObject Crosshair { get; init; }
    public required SceneObject Timer { get; init; }
    public required UiText TimerText { get; init; }
    public required SceneObject TargetBar { get; init; }
    public required UiText TargetText { get; init; }
    public required SceneObject Controls { get; init; }
    public required UiJoystick Joystick { get; init; }
    public required UiHoldButton Run { get; init; }
    public required UiHoldButton Fire { get; init; }
    public required UiHoldButton Aim { get; init; }
    public required UiButton Reload { get; init; }
    public required UiButton Jump { get; init; }
    public required UiButton Use { get; init; }
    public required UiButton Power { get; init; }
    public required UiButton Pause { get; init; }
    public required UiText Ammo { get; init; }
    public required UiText Coins { get; init; }

    public static GameHud Build(Scene scene)
    {
        Canvas hud = UiBuild.Canvas(scene, "HUD", sortOrder: 0);

        UiImage healthChip = Glass(hud, "health", TopLeft, new Vector2(24f, -22f), new Vector2(340f, 58f));
        Icon(healthChip, "heart icon", UiSprites.Heart, Left, new Vector2(14f, 0f), 34f, UiPalette.Danger);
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

        UiImage coinsChip = Glass(hud, "coins", TopRight, new Vector2(-104f, -24f), new Vector2(176f, 58f));
        Icon(coinsChip, "coin icon", UiSprites.Coin, Left, new Vector2(12f, 0f), 36f, UiPalette.Gold);
        UiText coins = Text(coinsChip, "coin count", "0", 30f, e =>
        {
            e.Place(Left, Left, Left, new Vector2(56f, 0f), new Vector2(106f, 44f));
            e.Color = UiPalette.Gold;
            e.Align = TextAlign.Left;
        });

        UiImage timer = Glass(hud, "timer", Top, new Vector2(0f, -18f), new Vector2(196f, 62f));
        Icon(timer, "clock icon", UiSprites.Clock, Left, new Vector2(16f, 0f), 34f, UiPalette.Text);
        UiText time = Text(timer, "crntTime", "", 38f, e => e.Place(Left, Left, Left, new Vector2(58f, 0f), new Vector2(124f, 50f)));
        timer.Object.SetActive(false);

        UiImage target = Glass(hud, "target_bar", Top, new Vector2(0f, -88f), new Vector2(190f, 42f));
        Icon(target, "skull icon", UiSprites.Skull, Left, new Vector2(14f, 0f), 28f, UiPalette.Text);
        UiText targetText = Text(target, "total_zombies", "", 26f, e => e.Place(Left, Left, Left, new Vector2(48f, 0f), new Vector2(128f, 36f)));
        target.Object.SetActive(false);

        UiImage crosshair = UiBuild.Add<UiImage>(hud, "crosshair", e =>
        {
            e.PlaceAt(Middle, Vector2.Zero, new Vector2(46f, 46f));
            e.Sprite = UiSprites.Crosshair;
            e.Color = new Color(1f, 1f, 1f, 0.9f);
            e.RaycastTarget = false;
        });
        crosshair.Object.SetActive(false);

        UiButton pause = UiBuild.Add<UiButton>(hud, "pause", e =>
        {
            e.PlaceAt(TopRight, new Vector2(-24f, -22f), new Vector2(62f, 62f));
            e.Color = UiPalette.Glass.WithAlpha(0.6f);
            e.CornerRadius = 16f;
            e.Key = Key.Escape;
        });
        Icon(pause, "pause icon", UiSprites.Pause, Middle, Vector2.Zero, 34f, UiPalette.Text);

        // The player's controls appear when the intro hands over.
        SceneObject controls = scene.CreateObject("PlayerControll", hud.Node);
        UiElement area = controls.AddComponent<UiElement>(e => { e.Stretch(); e.RaycastTarget = false; });
        UiJoystick joystick = UiBuild.Add<UiJoystick>(area, "joystick", e =>
        {
            e.Place(BottomLeft, BottomLeft, Middle, new Vector2(190f, 175f), new Vector2(250f, 250f));
            e.Color = UiPalette.Glass;
        });
        UiButton power = Round<UiButton>(area, "power", BottomLeft, new Vector2(400f, 86f), 84f, UiPalette.Secondary, UiSprites.Snowflake, Key.Z);
        power.Fill = FillMethod.Radial;
        power.FillAmount = 1f;
        power.BackColor = UiPalette.Track;
        UiHoldButton fire = Round<UiHoldButton>(area, "fire", BottomRight, new Vector2(-150f, 160f), 150f, UiPalette.Danger, UiSprites.Crosshair, Key.None);
        UiHoldButton aim = Round<UiHoldButton>(area, "aim", BottomRight, new Vector2(-112f, 352f), 84f, UiPalette.PanelLight, UiSprites.Crosshair, Key.None);
        UiButton reload = Round<UiButton>(area, "reload", BottomRight, new Vector2(-335f, 88f), 80f, UiPalette.PanelLight, UiSprites.Restart, Key.R);
        UiHoldButton run = Round<UiHoldButton>(area, "runBtn", BottomRight, new Vector2(-350f, 228f), 92f, UiPalette.Secondary, UiSprites.Run, Key.LeftShift);
        UiButton jump = Round<UiButton>(area, "jump", BottomRight, new Vector2(-262f, 352f), 84f, UiPalette.PanelLight, UiSprites.Jump, Key.Space);
        UiButton use = Round<UiButton>(area, "usebutton", BottomRight, new Vector2(-262f, 470f), 84f, UiPalette.Go, UiSprites.Hand, Key.F);
        use.Object.SetActive(false);

        UiImage weapon = Glass(area, "weapon", Bottom, new Vector2(0f, 22f), new Vector2(220f, 64f));
        weapon.Pivot = new Vector2(0.5f, 0f);
        Icon(weapon, "bullet", UiSprites.Bullet, Left, new Vector2(26f, 0f), 30f, UiPalette.Gold);
        UiText ammo = Text(weapon, "ammo", "", 30f, e => { e.Place(Left, Left, Left, new Vector2(50f, 0f), new Vector2(160f, 44f)); e.Align = TextAlign.Left; });
        controls.SetActive(false);

        return new GameHud
        {
            Canvas = hud, Health = health, Crosshair = crosshair.Object, Timer = timer.Object, TimerText = time,
            TargetBar = target.Object, TargetText = targetText, Controls = controls, Joystick = joystick, Run = run,
            Fire = fire, Aim = aim, Reload = reload, Jump = jump, Use = use, Power = power, Pause = pause, Ammo = ammo, Coins = coins,
        };
    }
}
