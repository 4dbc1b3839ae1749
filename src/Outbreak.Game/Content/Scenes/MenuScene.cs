using System.Globalization;
using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Content.Levels;
using Outbreak.Game.Content.Ui;
using Outbreak.Game.Core;
using static Outbreak.Game.Content.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Content.Scenes;

/// <summary>
/// The menu scene "main": the title over the backdrop and the level map with the levels opened
/// by progress ("lvls" + 1). Choosing a level fills the level request and starts it.
/// </summary>
public sealed class MenuScene
{
    private readonly GameContent _content;

    public MenuScene(GameContent content) => _content = content;

    public void Build(Scene scene)
    {
        scene.Engine.Clock.TimeScale = 1f;
        scene.Engine.Input.CursorLocked = false;
        scene.Engine.Input.MovementKeysBlocked = false;
        scene.Engine.Prefs.SetInt(PrefKeys.LevelsMenu, 0);
        Backdrop.Build(scene, _content);

        Canvas canvas = UiBuild.Canvas(scene, "Menu");
        Text(canvas, "title", "OUTBREAK", 96f, e =>
        {
            e.PlaceAt(Top, new Vector2(0f, -70f), new Vector2(900f, 120f));
            e.Color = Color.FromHex(0xe0443a);
            e.LetterSpacing = 5f;
        });
        UiImage coinsChip = Glass(canvas, "coins", TopRight, new Vector2(-110f, -40f), new Vector2(190f, 58f));
        Icon(coinsChip, "coin", UiSprites.Coin, Left, new Vector2(12f, 0f), 36f, UiPalette.Gold);
        Text(coinsChip, "coin count", scene.Engine.Prefs.GetInt(PrefKeys.Coins).ToString("N0", CultureInfo.InvariantCulture), 30f, e =>
        {
            e.Place(Left, Left, Left, new Vector2(56f, 0f), new Vector2(120f, 44f));
            e.Color = UiPalette.Gold;
            e.Align = TextAlign.Left;
        });

        UiImage card = UiBuild.Add<UiImage>(canvas, "level map", e =>
        {
            e.PlaceAt(Middle, new Vector2(0f, -50f), new Vector2(900f, 440f));
            e.Color = UiPalette.Panel;
            e.CornerRadius = 26f;
            e.Shadow = true;
        });
        Text(card, "heading", "CHOOSE A LEVEL", 34f, e => { e.PlaceAt(Top, new Vector2(0f, -40f), new Vector2(600f, 44f)); e.Color = UiPalette.TextMuted; e.LetterSpacing = 4f; });

        int open = Math.Min(20, scene.Engine.Prefs.GetInt(PrefKeys.Levels) + 1);
        for (int i = 0; i < 20; i++)
        {
            int level = i + 1;
            bool playable = level <= open && LevelLoader.Exists(level);
            int col = i % 5, row = i / 5;
            var at = new Vector2(-300f + col * 150f, -120f - row * 82f);
            if (!playable)
            {
                // A locked level is a dark tile with a padlock.
                UiImage tile = UiBuild.Add<UiImage>(card, $"level {level}", e =>
                {
                    e.Place(Top, Top, Middle, at, new Vector2(126f, 66f));
                    e.Color = UiPalette.PanelLight;
                    e.CornerRadius = 16f;
                });
                Icon(tile, "lock", UiSprites.Lock, Middle, Vector2.Zero, 30f, UiPalette.TextMuted);
                continue;
            }
            UiButton b = UiBuild.Add<UiButton>(card, $"level {level}", e =>
            {
                e.Place(Top, Top, Middle, at, new Vector2(126f, 66f));
                e.Color = level == open ? UiPalette.Accent : UiPalette.Go;
                e.CornerRadius = 16f;
                e.Shadow = true;
                e.Label = level.ToString(CultureInfo.InvariantCulture);
                e.LabelSize = 34f;
                e.Key = level <= 9 ? Key.Alpha0 + level : Key.None;
            });
            b.OnClick(() => Start(scene, level));
        }
        Text(canvas, "hint", "Click a level or press its number", 22f, e => { e.PlaceAt(Bottom, new Vector2(0f, 40f), new Vector2(700f, 30f)); e.Color = UiPalette.TextMuted; });
    }

    private static void Start(Scene scene, int level)
    {
        LevelRequest.Select(level);
        scene.Engine.Scenes.Load(SceneNames.Gameplay);
    }
}
