using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Ui;
using static Outbreak.Game.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Hud;

/// <summary>Objective banners, the intro's cinema bars and the trigger zones' alert sign.</summary>
public static class Banners
{
    /// <summary>A hidden banner with the objective of a level, shown by its intro for a few seconds.</summary>
    public static SceneObject Objective(Canvas hud, string name, string text)
    {
        UiImage chip = UiBuild.Add<UiImage>(hud, name, e =>
        {
            e.PlaceAt(Top, new Vector2(0f, -222f), new Vector2(640f, 86f));
            e.Color = new Color(0.08f, 0.09f, 0.12f, 0.82f);
            e.CornerRadius = 22f;
            e.OutlineWidth = 3f;
            e.OutlineColor = UiPalette.Accent;
            e.RaycastTarget = false;
        });
        Icon(chip, "icon", GameIcons.Skull, Left, new Vector2(28f, 0f), 46f, UiPalette.Accent); // its right edge 14 short of the text
        // Centred on the chip with the icon's room kept on both sides: left-aligned, a short objective
        // sat in the left half of the wide chip and read as off-centre.
        Text(chip, "text", text.ToUpperInvariant(), 36f, e => { e.Place(Left, Right, Middle, Vector2.Zero, new Vector2(-176f, 60f)); e.Align = TextAlign.Center; });
        chip.Object.SetActive(false);
        return chip.Object;
    }

    /// <summary>The alert shown when a trigger zone wakes a group.</summary>
    public static SceneObject Alert(Canvas hud)
    {
        UiImage chip = UiBuild.Add<UiImage>(hud, "alert", e =>
        {
            e.PlaceAt(Top, new Vector2(0f, -170f), new Vector2(420f, 70f)); // clear of the crosshair, under the level clock
            e.Color = UiPalette.Danger.WithAlpha(0.88f);
            e.CornerRadius = 20f;
            e.RaycastTarget = false;
        });
        Text(chip, "text", "! THEY'RE COMING !", 34f, e => e.Stretch());
        chip.Object.SetActive(false);
        return chip.Object;
    }

    public const string SkipHint = "SPACE · ENTER · CLICK · PAD A   SKIP";

    /// <summary>
    /// The intro overlay: cinema bars with the level's name and objective, which go as soon as the
    /// player has control (whatever the level's intro handler does with the fade), and over them
    /// the black fade, which is returned: the intro handlers hide it.
    /// </summary>
    public static SceneObject Intro(Canvas overlay, SceneObject controls, int level, string name, string objective)
    {
        UiElement bars = UiBuild.Add<UiElement>(overlay, "intro bars", e => { e.Stretch(); e.RaycastTarget = false; });
        bars.AddComponent<IntroBars>(b => b.controls = controls);
        UiImage top = UiBuild.Add<UiImage>(bars, "bar top", e => { e.Place(TopLeft, TopRight, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 86f)); e.Color = Color.Black; e.RaycastTarget = false; });
        Text(top, "skip", SkipHint, 22f, e => { e.Place(Right, Right, Right, new Vector2(-40f, 0f), new Vector2(600f, 30f)); e.Align = TextAlign.Right; e.Color = UiPalette.TextMuted; e.LetterSpacing = 2f; });
        UiImage bottom = UiBuild.Add<UiImage>(bars, "bar bottom", e => { e.Place(BottomLeft, BottomRight, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 120f)); e.Color = Color.Black; e.RaycastTarget = false; });
        Text(bottom, "level", $"LEVEL {level}  ·  {name.ToUpperInvariant()}", 34f, e => { e.Place(Top, Top, Middle, new Vector2(0f, -34f), new Vector2(900f, 44f)); e.Color = UiPalette.Accent; e.LetterSpacing = 3f; });
        Text(bottom, "objective", objective, 26f, e => { e.Place(Top, Top, Middle, new Vector2(0f, -80f), new Vector2(1000f, 36f)); e.Color = UiPalette.Text; });
        UiElement root = UiBuild.Add<UiElement>(overlay, "fadeOut", e => { e.Stretch(); e.RaycastTarget = false; });
        UiImage black = UiBuild.Add<UiImage>(root, "black", e => { e.Stretch(); e.Color = Color.Black; e.RaycastTarget = false; });
        root.AddComponent<IntroFade>(f => f.black = black);
        return root.Object;
    }
}
