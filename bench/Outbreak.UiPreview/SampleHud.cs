using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using static Outbreak.Game.Content.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.UiPreview;

/// <summary>A level's HUD and pause panel, built the way the game's scene builders build them.</summary>
internal static class SampleHud
{
    public static readonly Vector3[] Zombies = [new(-2.2f, 0f, 7f), new(1.6f, 0f, 10f), new(4.5f, 0f, 15f)];
    private static readonly float[] ZombieHealth = [0.8f, 0.45f, 1f];

    public static UiButton? RestartButton;

    public static void Build(Scene scene, bool paused)
    {
        SceneObject cam = scene.CreateObject("Main Camera", new Vector3(0f, 1.7f, 0f));
        cam.AddComponent<Camera>(c => c.FieldOfView = 60f);
        cam.Node.LookAt(new Vector3(0f, 1.4f, 10f));

        for (int i = 0; i < Zombies.Length; i++) HealthBar(scene, Zombies[i], ZombieHealth[i]);
        Hud(scene);
        if (paused) Pause(scene);
    }

    private static void HealthBar(Scene scene, Vector3 at, float health)
    {
        SceneObject zombie = scene.CreateObject("zombie", at);
        Canvas bar = UiBuild.Canvas(scene, "health canvas", mode: CanvasMode.World, parent: zombie.Node);
        bar.Node.LocalPosition = new Vector3(0f, 2.15f, 0f);
        bar.Size = new Vector2(90f, 12f);
        UiBuild.Add<UiImage>(bar, "back", e => { e.Stretch(); e.Color = new Color(0f, 0f, 0f, 0.7f); e.CornerRadius = 6f; });
        UiBuild.Add<UiImage>(bar, "fill", e =>
        {
            e.Stretch(2f);
            e.Color = UiPalette.Danger;
            e.CornerRadius = 4f;
            e.Fill = FillMethod.Horizontal;
            e.FillAmount = health;
        });
    }

    private static void Hud(Scene scene)
    {
        Canvas hud = UiBuild.Canvas(scene, "HUD");

        UiImage health = Glass(hud, "health", TopLeft, new Vector2(24f, -22f), new Vector2(340f, 58f));
        Icon(health, "heart icon", UiSprites.Heart, Left, new Vector2(14f, 0f), 34f, UiPalette.Danger);
        UiImage bar = UiBuild.Add<UiImage>(health, "health bar", e =>
        {
            e.Place(Left, Left, Left, new Vector2(60f, 0f), new Vector2(262f, 24f));
            e.Color = UiPalette.Health;
            e.Fill = FillMethod.Horizontal;
            e.FillAmount = 0.72f;
            e.BackColor = UiPalette.Track;
            e.CornerRadius = 12f;
        });
        Text(bar, "health text", "72", 18f, e => e.Stretch());

        UiImage timer = Glass(hud, "timer", Top, new Vector2(0f, -18f), new Vector2(196f, 62f));
        Icon(timer, "clock icon", UiSprites.Clock, Left, new Vector2(16f, 0f), 34f, UiPalette.Text);
        Text(timer, "time", "02:45", 38f, e => e.Place(Left, Left, Left, new Vector2(58f, 0f), new Vector2(124f, 50f)));

        UiImage kills = Glass(hud, "kills", Top, new Vector2(0f, -88f), new Vector2(168f, 42f));
        Icon(kills, "skull icon", UiSprites.Skull, Left, new Vector2(14f, 0f), 28f, UiPalette.Text);
        Text(kills, "kill count", "7 / 20", 26f, e => e.Place(Left, Left, Left, new Vector2(48f, 0f), new Vector2(108f, 36f)));

        UiButton pause = UiBuild.Add<UiButton>(hud, "pause", e =>
        {
            e.PlaceAt(TopRight, new Vector2(-24f, -22f), new Vector2(62f, 62f));
            e.Color = UiPalette.Glass.WithAlpha(0.6f);
            e.CornerRadius = 16f;
            e.Key = Key.Escape;
        });
        Icon(pause, "pause icon", UiSprites.Pause, Middle, Vector2.Zero, 34f, UiPalette.Text);

        UiImage coins = Glass(hud, "coins", TopRight, new Vector2(-104f, -24f), new Vector2(176f, 58f));
        Icon(coins, "coin icon", UiSprites.Coin, Left, new Vector2(12f, 0f), 36f, UiPalette.Gold);
        Text(coins, "coin count", "1,250", 30f, e => { e.Place(Left, Left, Left, new Vector2(56f, 0f), new Vector2(106f, 44f)); e.Color = UiPalette.Gold; e.Align = TextAlign.Left; });

        UiBuild.Add<UiImage>(hud, "crosshair", e =>
        {
            e.PlaceAt(Middle, Vector2.Zero, new Vector2(46f, 46f));
            e.Sprite = UiSprites.Crosshair;
            e.Color = new Color(1f, 1f, 1f, 0.9f);
            e.RaycastTarget = false;
        });

        UiBuild.Add<UiJoystick>(hud, "joystick", e => e.Place(BottomLeft, BottomLeft, Middle, new Vector2(190f, 175f), new Vector2(250f, 250f)));

        UiButton power = Round<UiButton>(hud, "power", BottomLeft, new Vector2(400f, 86f), 84f, UiPalette.Secondary, UiSprites.Snowflake, Key.G);
        power.Fill = FillMethod.Radial;
        power.FillAmount = 0.62f;
        power.Interactable = false;
        power.BackColor = UiPalette.Track;

        Round<UiHoldButton>(hud, "fire", BottomRight, new Vector2(-150f, 160f), 150f, UiPalette.Danger, UiSprites.Crosshair, Key.None);
        Round<UiButton>(hud, "reload", BottomRight, new Vector2(-335f, 88f), 80f, UiPalette.PanelLight, UiSprites.Restart, Key.R);
        Round<UiHoldButton>(hud, "run", BottomRight, new Vector2(-350f, 228f), 92f, UiPalette.Secondary, UiSprites.Run, Key.LeftShift);
        Round<UiButton>(hud, "jump", BottomRight, new Vector2(-262f, 352f), 84f, UiPalette.PanelLight, UiSprites.Jump, Key.Space);
        Round<UiButton>(hud, "use", BottomRight, new Vector2(-112f, 352f), 84f, UiPalette.Go, UiSprites.Hand, Key.F);

        UiImage weapon = Glass(hud, "weapon", Bottom, new Vector2(0f, 22f), new Vector2(300f, 86f));
        weapon.Pivot = new Vector2(0.5f, 0f);
        Icon(weapon, "gun", UiSprites.Ak47, Left, new Vector2(14f, 0f), 0f, UiPalette.Text, new Vector2(150f, 64f));
        Icon(weapon, "bullet", UiSprites.Bullet, Left, new Vector2(178f, 0f), 34f, UiPalette.Gold);
        Text(weapon, "ammo", "30/90", 30f, e => { e.Place(Left, Left, Left, new Vector2(206f, 0f), new Vector2(86f, 44f)); e.Align = TextAlign.Left; });
    }

    private static void Pause(Scene scene)
    {
        Canvas canvas = UiBuild.Canvas(scene, "Pause", sortOrder: 10);
        UiBuild.Add<UiImage>(canvas, "dim", e => { e.Stretch(); e.Color = UiPalette.Dim; });
        UiImage panel = UiBuild.Add<UiImage>(canvas, "panel", e =>
        {
            e.PlaceAt(Middle, Vector2.Zero, new Vector2(520f, 500f));
            e.Color = UiPalette.Panel;
            e.CornerRadius = 26f;
            e.Shadow = true;
            e.OutlineWidth = 2f;
            e.OutlineColor = new Color(1f, 1f, 1f, 0.08f);
        });
        UiImage header = UiBuild.Add<UiImage>(panel, "header", e =>
        {
            e.Place(TopLeft, TopRight, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(-36f, 74f));
            e.Color = UiPalette.PanelLight;
            e.CornerRadius = 18f;
        });
        Text(header, "title", "PAUSED", 46f, e => { e.Stretch(); e.LetterSpacing = 6f; });

        Wide(panel, "resume", "RESUME", -124f, UiPalette.Go, UiSprites.Play, Key.Escape);
        RestartButton = Wide(panel, "restart", "RESTART", -204f, UiPalette.Secondary, UiSprites.Restart, Key.R);
        Wide(panel, "home", "MAIN MENU", -284f, UiPalette.Accent, UiSprites.Home, Key.H);

        Text(panel, "sensitivity label", "Look speed", 22f, e =>
        {
            e.Place(TopLeft, TopLeft, new Vector2(0f, 0.5f), new Vector2(46f, -372f), new Vector2(160f, 30f));
            e.Align = TextAlign.Left;
            e.Color = UiPalette.TextMuted;
        });
        UiBuild.Add<UiSlider>(panel, "sensitivity", e =>
        {
            e.Place(Top, Top, new Vector2(0.5f, 0.5f), new Vector2(62f, -372f), new Vector2(260f, 26f));
            e.Value = 0.6f;
        });
        UiButton sound = Round<UiButton>(panel, "sound", Bottom, new Vector2(-44f, 58f), 64f, UiPalette.PanelLight, UiSprites.SoundOn, Key.M);
        sound.CornerRadius = 16f;
        UiButton rate = Round<UiButton>(panel, "rate", Bottom, new Vector2(44f, 58f), 64f, UiPalette.PanelLight, UiSprites.Star, Key.None);
        rate.CornerRadius = 16f;
        rate.Node.GetChild(0).Object.GetComponent<UiImage>()!.Color = UiPalette.Gold;
    }
}
