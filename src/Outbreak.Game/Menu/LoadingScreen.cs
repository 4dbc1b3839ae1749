using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Ui;
using static Outbreak.Game.Menu.MenuWidgets;
using static Outbreak.Game.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Menu;

/// <summary>
/// The loading screen between a level's start button and the level: over everything, it names
/// the level, gives a tip, and plays the loading chain's pieces (two bullet holes, then three
/// dots) while its bar fills and its ring sweeps.
/// </summary>
internal static class LoadingScreen
{
    private static readonly string[] Tips =
    {
        "Head shots pay double: 20 coins instead of 10.",
        "Keep moving. The dead are slow, but there are many of them.",
        "Shoot a barrel when they crowd around it.",
        "Coins buy better guns in the store.",
        "Dogs are fast. Hear them coming and turn early.",
        "Reload behind cover, never in the open.",
    };

    public static void Build(Scene scene, main_menu menu, LevelBrief[] briefs)
    {
        Canvas canvas = UiBuild.Canvas(scene, "Loading", sortOrder: 40);
        UiImage root = UiBuild.Add<UiImage>(canvas, "loading", e =>
        {
            e.Stretch();
            e.Color = new Color(0.03f, 0.03f, 0.045f, 1f);
            e.BlocksKeys = true; // nothing under it takes a click or a key while the level loads
        });

        UiText title = Text(root, "title", "", 38f, e =>
        {
            e.PlaceAt(Middle, new Vector2(0f, 156f), new Vector2(1000f, 50f));
            e.LetterSpacing = 4f;
        });

        UiText objective = Text(root, "objective", "", 24f, e =>
        {
            e.PlaceAt(Middle, new Vector2(0f, 108f), new Vector2(1000f, 34f));
            e.Color = UiPalette.Accent;
        });

        // The two bullet holes, as if the screen had been shot.
        menu.hole1 = Hole(root, "hole1", TopLeft, new Vector2(210f, -150f), 150f);
        menu.hole2 = Hole(root, "hole2", BottomRight, new Vector2(-250f, 170f), 190f);

        UiImage sweep = UiBuild.Add<UiImage>(root, "sweep", e =>
        {
            e.PlaceAt(Middle, new Vector2(0f, 30f), new Vector2(110f, 110f));
            e.Color = UiPalette.Accent;
            e.CornerRadius = 55f;
            e.Fill = FillMethod.Radial;
            e.BackColor = new Color(1f, 1f, 1f, 0.08f);
            e.RaycastTarget = false;
        });
        UiImage core = UiBuild.Add<UiImage>(sweep, "core", e =>
        {
            e.PlaceAt(Middle, Vector2.Zero, new Vector2(92f, 92f));
            e.Color = new Color(0.06f, 0.06f, 0.08f, 1f);
            e.CornerRadius = 46f;
            e.RaycastTarget = false;
        });
        Icon(core, "bullet", GameIcons.Bullet, Middle, Vector2.Zero, 54f, UiPalette.Gold);

        Text(root, "loading", "LOADING", 30f, e =>
        {
            e.PlaceAt(Middle, new Vector2(-24f, -62f), new Vector2(200f, 40f));
            e.Color = UiPalette.TextMuted;
            e.LetterSpacing = 8f;
        });
        var dots = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            UiImage dot = UiBuild.Add<UiImage>(root, $"dot{i + 1}", e =>
            {
                e.PlaceAt(Middle, new Vector2(92f + i * 20f, -70f), new Vector2(10f, 10f));
                e.Color = UiPalette.Accent;
                e.CornerRadius = 5f;
                e.RaycastTarget = false;
            });
            dot.Object.SetActive(false);
            dots[i] = dot.Object;
        }
        menu.dot1 = dots[0];
        menu.dot2 = dots[1];
        menu.dot3 = dots[2];

        UiImage bar = UiBuild.Add<UiImage>(root, "bar", e =>
        {
            e.PlaceAt(Middle, new Vector2(0f, -118f), new Vector2(520f, 10f));
            e.Color = UiPalette.Accent;
            e.BackColor = UiPalette.Track;
            e.Fill = FillMethod.Horizontal;
            e.FillAmount = 0f;
            e.CornerRadius = 5f;
            e.RaycastTarget = false;
        });
        UiText tip = Text(root, "tip", "", 22f, e =>
        {
            e.PlaceAt(Bottom, new Vector2(0f, 60f), new Vector2(1000f, 30f));
            e.Color = UiPalette.TextMuted;
        });

        string[] names = briefs.Select(b => (b.Data?.Name ?? "").ToUpperInvariant()).ToArray();
        string[] objectives = briefs.Select(b => b.Data?.Objective ?? "").ToArray();
        root.Object.AddComponent<LoadingAnimation>(a =>
        {
            a.bar = bar;
            a.spinner = sweep;
            a.title = title;
            a.tip = tip;
            a.objective = objective;
            a.backdrop = root;
            a.levelSkies = briefs.Select(b => b.Data?.Look.Sky ?? new Color(0f, 0f, 0f, 1f)).ToArray();
            a.levelNames = names;
            a.levelObjectives = objectives;
            a.tips = Tips;
        });
        root.Object.SetActive(false);
        menu.loading = root.Object;
    }

    private static SceneObject Hole(UiImage root, string name, Vector2 anchor, Vector2 pos, float size)
    {
        UiImage hole = Icon(root, name, GameIcons.BulletHole, anchor, pos, size, new Color(0.85f, 0.87f, 0.9f, 0.9f));
        hole.Pivot = Middle;
        hole.Object.SetActive(false);
        return hole.Object;
    }
}
