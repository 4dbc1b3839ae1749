using System.Numerics;
using System.Text;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Store;
using Outbreak.Game.Ui;
using static Outbreak.Game.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Menu;

/// <summary>The menu's own widget recipes on top of the game's kit: screen roots, menu buttons, header bars and card text.</summary>
internal static class MenuWidgets
{
    /// <summary>The menu's title red: the palette's danger red.</summary>
    public static readonly Color TitleRed = UiPalette.Danger;

    /// <summary>A screen: an invisible element filling the canvas, so its children lay out on the whole window; its buttons own the mouse.</summary>
    public static SceneObject Screen(Canvas canvas, string name)
    {
        UiElement root = UiBuild.Add<UiElement>(canvas, name, e => { e.Stretch(); e.RaycastTarget = false; });
        root.Object.AddComponent<UiModal>();
        return root.Object;
    }

    /// <summary>A labelled button with an icon on its left, placed at one anchor of its parent.</summary>
    public static UiButton Button(Component parent, string name, string label, Vector2 anchor, Vector2 pos, Vector2 size, Color color, string icon, Key key, float labelSize = 30f)
    {
        UiButton b = UiBuild.Add<UiButton>(parent, name, e =>
        {
            e.PlaceAt(anchor, pos, size);
            e.Color = color;
            e.CornerRadius = MathF.Min(18f, size.Y * 0.3f);
            e.Shadow = true;
            e.Key = key;
        });
        if (icon.Length == 0)
        {
            b.Label = label;
            b.LabelSize = labelSize;
            return b;
        }
        // The label is centred in the space right of the icon, so it never runs into it.
        float iconSize = size.Y * 0.46f, inset = size.Y * 0.3f, room = inset + iconSize + 6f;
        Icon(b, "icon", icon, Left, new Vector2(inset, 0f), iconSize, Color.White);
        Text(b, "label", label, labelSize, e =>
        {
            e.Place(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2((room - 14f) * 0.5f, 0f), new Vector2(-room - 14f, 0f));
            e.LetterSpacing = 1.5f;
        });
        return b;
    }

    /// <summary>A round icon button (sound switch, close).</summary>
    public static UiButton RoundButton(Component parent, string name, Vector2 anchor, Vector2 pos, float d, Color color, string icon, Key key)
    {
        UiButton b = UiBuild.Add<UiButton>(parent, name, e =>
        {
            e.PlaceAt(anchor, pos, new Vector2(d, d));
            e.Color = color;
            e.CornerRadius = d * 0.5f;
            e.Shadow = true;
            e.OutlineWidth = 2f;
            e.OutlineColor = new Color(1f, 1f, 1f, 0.18f);
            e.Key = key;
        });
        Icon(b, "icon", icon, Middle, Vector2.Zero, d * 0.52f, Color.White);
        return b;
    }

    /// <summary>The coin balance chip of the menu's top bar.</summary>
    public static void CoinChip(Component parent, Scene scene, Vector2 anchor, Vector2 pos)
    {
        (UiImage chip, UiText count) = UiKit.CoinChip(parent, "coins", anchor, pos, new Vector2(180f, 54f), 28f,
            text: CoinCounter.Grouped(scene.Engine.Prefs.GetInt(PrefKeys.Coins)));
        chip.Color = new Color(0.04f, 0.05f, 0.08f, 0.7f);
        // The balance changes while the menu is up (a purchase in the store): the chip follows it.
        chip.Object.AddComponent<CoinCounter>(c => { c.label = count; c.pulse = chip.Object; c.followKey = PrefKeys.Coins; });
    }

    /// <summary>
    /// The bar across the top of a screen (title and coins) and the screen's back button. The back
    /// button sits at the bottom-left: the top-left corner is where the small banner shows.
    /// </summary>
    public static UiButton HeaderBar(SceneObject screen, Scene scene, string title, string icon)
    {
        UiElement root = screen.GetComponent<UiElement>()!;
        UiImage bar = UiBuild.Add<UiImage>(root, "header", e =>
        {
            e.Place(TopLeft, TopRight, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 84f));
            e.Color = new Color(0.03f, 0.04f, 0.06f, 0.78f);
        });
        UiBuild.Add<UiImage>(bar, "rule", e =>
        {
            e.Place(BottomLeft, BottomRight, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 3f));
            e.Color = TitleRed.WithAlpha(0.85f);
            e.RaycastTarget = false;
        });
        UiButton back = Button(root, "back", "BACK", BottomLeft, new Vector2(28f, 10f), new Vector2(150f, 46f), UiPalette.PanelLight, GameIcons.Back, Key.None, 22f);
        back.KeyHint = "Esc";
        Icon(bar, "title icon", icon, Middle, new Vector2(-TitleWidth(title) * 0.5f - 30f, 0f), 34f, TitleRed);
        Text(bar, "title", title, 40f, e => { e.PlaceAt(Middle, Vector2.Zero, new Vector2(620f, 60f)); e.LetterSpacing = 6f; });
        CoinChip(bar, scene, Right, new Vector2(-24f, 0f));
        return back;
    }

    // A letter of the 40-point title with its 6 units of spacing is about 33 units across.
    private static float TitleWidth(string title) => title.Length * 33f;

    /// <summary>Body text of a card, centred under its header.</summary>
    public static UiText Body(Component card, string text, float y, float width, float size = 24f)
    {
        string wrapped = Wrap(text, (int)(width / (size * 0.5f)));
        int lines = 1 + wrapped.Count(c => c == '\n');
        return Text(card, "body", wrapped, size, e =>
        {
            e.Place(Top, Top, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(width, size * 1.4f * lines));
            e.Color = UiPalette.TextMuted;
        });
    }

    /// <summary>Breaks text into lines of at most width characters, at spaces.</summary>
    public static string Wrap(string text, int width)
    {
        var sb = new StringBuilder();
        int line = 0;
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line > 0 && line + 1 + word.Length > width)
            {
                sb.Append('\n');
                line = 0;
            }
            else if (line > 0)
            {
                sb.Append(' ');
                line++;
            }
            sb.Append(word);
            line += word.Length;
        }
        return sb.ToString();
    }
}
