using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Ui;

/// <summary>The game's widget recipes: glass chips, round touch buttons, wide panel buttons, icons and text.</summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    /// <summary>A dark translucent rounded chip for HUD read-outs.</summary>
    public static UiImage Glass(Component parent, string name, Vector2 anchor, Vector2 pos, Vector2 size) =>
        UiBuild.Add<UiImage>(parent, name, e =>
        {
            e.PlaceAt(anchor, pos, size);
            e.Color = UiPalette.Glass;
            e.CornerRadius = size.Y * 0.5f;
            e.OutlineWidth = 1.5f;
            e.OutlineColor = new Color(1f, 1f, 1f, 0.12f);
            e.RaycastTarget = false;
        });

    /// <summary>
    /// A glass chip with the gold coin and a balance beside it (menu bar, store, HUD): the icon and
    /// the text follow the font size, so each screen picks only the chip's size and its text's.
    /// </summary>
    public static (UiImage Chip, UiText Label) CoinChip(Component parent, string name, Vector2 anchor, Vector2 pos, Vector2 size,
        float fontSize, string labelName = "coin count", string text = "0")
    {
        const float margin = 12f, gap = 8f;
        float icon = fontSize + 6f, textX = margin + icon + gap;
        UiImage chip = Glass(parent, name, anchor, pos, size);
        Icon(chip, "coin icon", GameIcons.Coin, Left, new Vector2(margin, 0f), icon, UiPalette.Gold);
        UiText label = Text(chip, labelName, text, fontSize, e =>
        {
            e.Place(Left, Left, Left, new Vector2(textX, 0f), new Vector2(size.X - textX - margin, fontSize + 12f));
            e.Color = UiPalette.Gold;
            e.Align = TextAlign.Left;
        });
        return (chip, label);
    }

    public static UiImage Icon(Component parent, string name, string sprite, Vector2 anchor, Vector2 pos, float size, Color color, Vector2? box = null) =>
        UiBuild.Add<UiImage>(parent, name, e =>
        {
            e.PlaceAt(anchor, pos, box ?? new Vector2(size, size));
            e.Sprite = sprite;
            e.Color = color;
            e.RaycastTarget = false;
        });

    public static UiText Text(Component parent, string name, string text, float size, Action<UiText> place) =>
        UiBuild.Add<UiText>(parent, name, e =>
        {
            e.Text = text;
            e.FontSize = size;
            e.Color = UiPalette.Text;
            place(e);
        });

    /// <summary>A round touch control with an icon, bound to a key.</summary>
    public static T Round<T>(Component parent, string name, Vector2 anchor, Vector2 pos, float d, Color color, string icon, Key key) where T : UiControl, new()
    {
        T b = UiBuild.Add<T>(parent, name, e =>
        {
            e.Place(anchor, anchor, Middle, pos, new Vector2(d, d));
            e.Color = color.WithAlpha(0.85f);
            e.CornerRadius = d * 0.5f;
            e.Shadow = true;
            e.OutlineWidth = 3f;
            e.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
            e.Key = key;
        });
        Icon(b, name + " icon", icon, Middle, Vector2.Zero, d * 0.5f, Color.White);
        return b;
    }

    /// <summary>A wide labelled panel button at height y below the panel's top.</summary>
    public static UiButton Wide(Component panel, string name, string label, float y, Color color, string icon, Key key, float width = 400f)
    {
        UiButton b = UiBuild.Add<UiButton>(panel, name, e =>
        {
            e.Place(Top, Top, Middle, new Vector2(0f, y), new Vector2(width, 64f));
            e.Color = color;
            e.CornerRadius = 18f;
            e.Shadow = true;
            e.Label = label;
            e.LabelSize = width < 300f ? 26f : 30f;
            e.Key = key;
        });
        // Narrow buttons keep the icon clear of the centred label.
        Icon(b, name + " icon", icon, Left, new Vector2(width < 300f ? 16f : 22f, 0f), width < 300f ? 26f : 32f, Color.White);
        return b;
    }

    /// <summary>
    /// A full-window panel (under a canvas or a full-window element): dim backdrop and a centred card
    /// with a title header; while shown it owns the pointer. Returns the backdrop object and the card.
    /// </summary>
    public static (SceneObject Root, UiImage Card) Panel(Component parent, string name, string title, Vector2 size, Color header)
    {
        UiImage dim = UiBuild.Add<UiImage>(parent, name, e => { e.Stretch(); e.Color = UiPalette.Dim; });
        dim.Object.AddComponent<UiModal>();
        UiImage card = UiBuild.Add<UiImage>(dim, "card", e =>
        {
            e.PlaceAt(Middle, Vector2.Zero, size);
            e.Color = UiPalette.Panel;
            e.CornerRadius = 26f;
            e.Shadow = true;
            e.OutlineWidth = 2f;
            e.OutlineColor = new Color(1f, 1f, 1f, 0.08f);
        });
        UiImage head = UiBuild.Add<UiImage>(card, "header", e =>
        {
            e.Place(TopLeft, TopRight, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(-36f, 74f));
            e.Color = header;
            e.CornerRadius = 18f;
        });
        Text(head, "title", title, 46f, e => { e.Stretch(); e.LetterSpacing = 5f; });
        // Taken from play, the pointer starts on the title: the middle of the screen is often a button.
        dim.Object.GetComponent<UiModal>()!.PointerHome = head;
        return (dim.Object, card);
    }

    /// <summary>A <see cref="Panel"/> whose backdrop also keeps every key from what is under it: the menus' and the store's dialogs.</summary>
    public static (SceneObject Root, UiImage Card) Dialog(Component parent, string name, string title, Vector2 size, Color header)
    {
        (SceneObject root, UiImage card) = Panel(parent, name, title, size, header);
        root.GetComponent<UiImage>()!.BlocksKeys = true;
        return (root, card);
    }
}
