using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Ui;
using Outbreak.Kit.Prefabs;
using static Outbreak.Game.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Store;

public sealed partial class StoreScreen
{
    /// <summary>One gun's view: its card on the right (name, stats, upgrades, price, buy), the sight switch and a back button.</summary>
    private static (SceneObject View, UiButton Back, SceneObject Buy) GunView(Component parent, store shop, lerp_cam_main showcase, int slot, Scene scene)
    {
        StoreGun gun = StoreGun.All[slot];
        WeaponSpec weapon = gun.Stats;
        UiImage view = UiBuild.Add<UiImage>(parent, $"{gun.Name} view", e => { e.Stretch(); e.Color = Color.Clear; e.RaycastTarget = false; });
        UiButton back = TopButton(view, "back", "BACK", GameIcons.Back, UiPalette.PanelLight);

        UiImage card = UiBuild.Add<UiImage>(view, "card", e =>
        {
            e.Place(Right, Right, Right, new Vector2(-36f, -14f), new Vector2(480f, 548f));
            e.Color = UiPalette.Panel;
            e.CornerRadius = 24f;
            e.Shadow = true;
            e.OutlineWidth = 2f;
            e.OutlineColor = new Color(1f, 1f, 1f, 0.08f);
        });
        Text(card, "name", gun.Name.ToUpperInvariant(), 46f, e =>
        {
            e.PlaceAt(Top, new Vector2(0f, -22f), new Vector2(430f, 56f));
            e.Color = UiPalette.Gold;
            e.LetterSpacing = 3f;
        });
        Text(card, "tagline", gun.Tagline.Replace(". ", ".\n", StringComparison.Ordinal), 19f, e =>
        {
            e.PlaceAt(Top, new Vector2(0f, -82f), new Vector2(430f, 50f));
            e.Color = UiPalette.TextMuted;
        });

        (string Label, float Value)[] stats =
        {
            ("DAMAGE", weapon.Damage * weapon.Pellets / MaxOf(s => s.Damage * s.Pellets)),
            ("FIRE RATE", weapon.FireRate / MaxOf(s => s.FireRate)),
            ("MAGAZINE", weapon.MagSize / MaxOf(s => s.MagSize)),
            ("RANGE", weapon.Range / MaxOf(s => s.Range)),
        };
        for (int k = 0; k < stats.Length; k++) StatRow(card, stats[k].Label, stats[k].Value, -150f - k * 32f);

        Text(card, "upgrades", "UPGRADES", 22f, e =>
        {
            e.Place(TopLeft, TopLeft, Left, new Vector2(28f, -300f), new Vector2(200f, 30f));
            e.Color = UiPalette.TextMuted;
            e.Align = TextAlign.Left;
            e.LetterSpacing = 3f;
        });
        UiImage points = UiBuild.Add<UiImage>(card, "points", e =>
        {
            e.Place(TopRight, TopRight, Right, new Vector2(-24f, -300f), new Vector2(170f, 34f));
            e.Color = UiPalette.PanelLight;
            e.CornerRadius = 17f;
            e.RaycastTarget = false;
        });
        Icon(points, "star", GameIcons.Star, Left, new Vector2(10f, 0f), 22f, UiPalette.Accent);
        UiText pointsText = Text(points, "count", "0", 20f, e => { e.Place(Left, Left, Left, new Vector2(38f, 0f), new Vector2(60f, 30f)); e.Align = TextAlign.Left; });
        Text(points, "unit", "PTS", 16f, e => { e.Place(Right, Right, Right, new Vector2(-12f, 0f), new Vector2(40f, 30f)); e.Color = UiPalette.TextMuted; });
        points.Object.AddComponent<CoinCounter>(c => { c.label = pointsText; c.followKey = PrefKeys.UpgradePoints; });

        for (int k = 0; k < GunUpgrades.Rows.Length; k++)
        {
            (string stat, string label, Key key) = GunUpgrades.Rows[k];
            UpgradeRow(card, shop, showcase, slot, stat, label, key, -340f - k * 44f, GunUpgrades.LevelOf(scene.Engine.Prefs, stat, slot));
        }

        UiImage price = PriceTag(card, "price", gun.Price, 40f, BottomLeft, new Vector2(28f, 36f));
        price.Pivot = new Vector2(0f, 0f);
        // Once bought: the badge, and the key that takes the gun in a level.
        UiImage ownedRow = UiBuild.Add<UiImage>(card, "owned", e =>
        {
            e.Place(BottomLeft, BottomRight, Bottom, new Vector2(0f, 24f), new Vector2(0f, 70f));
            e.Color = Color.Clear;
            e.RaycastTarget = false;
        });
        Text(ownedRow, "key", $"In every level: key {gun.WeaponSlot + 1}", 20f, e =>
        {
            e.Place(Left, Left, Left, new Vector2(28f, 0f), new Vector2(240f, 30f));
            e.Color = UiPalette.TextMuted;
            e.Align = TextAlign.Left;
        });
        UiImage owned = OwnedBadge(ownedRow, "badge", Right, new Vector2(-30f, 0f), 30f);
        owned.Pivot = new Vector2(1f, 0.5f);
        card.Object.AddComponent<OwnedTag>(t => { t.slot = slot; t.price = price.Object; t.owned = ownedRow.Object; });
        UiButton buy = UiBuild.Add<UiButton>(card, "buy", e =>
        {
            e.Place(BottomRight, BottomRight, BottomRight, new Vector2(-24f, 24f), new Vector2(200f, 70f));
            e.Color = UiPalette.Go;
            e.CornerRadius = 20f;
            e.Shadow = true;
            e.Label = "BUY";
            e.LabelSize = 34f;
            e.Key = Key.Enter;
        });
        buy.OnClick(WithClick(shop, shop.Handler(gun.OpenHandler)));

        UiButton sight = UiBuild.Add<UiButton>(view, "sight", e =>
        {
            e.PlaceAt(BottomLeft, new Vector2(30f, 30f), new Vector2(220f, 58f));
            e.Color = UiPalette.PanelLight;
            e.CornerRadius = 18f;
            e.Shadow = true;
            e.Label = "    SIGHT";
            e.LabelSize = 24f;
            e.Key = Key.T;
        });
        Icon(sight, "icon", GameIcons.Crosshair, Left, new Vector2(18f, 0f), 28f, UiPalette.Danger);
        sight.OnClick(WithClick(shop, showcase.Armor));
        return (view.Object, back, buy.Object);
    }

    private static float MaxOf(Func<WeaponSpec, float> stat) => StoreGun.All.Max(g => stat(g.Stats));

    private static void StatRow(Component card, string label, float value, float y)
    {
        Text(card, label, label, 18f, e =>
        {
            e.Place(TopLeft, TopLeft, Left, new Vector2(28f, y), new Vector2(140f, 26f));
            e.Color = UiPalette.TextMuted;
            e.Align = TextAlign.Left;
        });
        UiBuild.Add<UiImage>(card, label + " bar", e =>
        {
            e.Place(TopRight, TopRight, Right, new Vector2(-28f, y), new Vector2(270f, 12f));
            e.Color = UiPalette.Accent;
            e.BackColor = UiPalette.Track;
            e.CornerRadius = 6f;
            e.Fill = FillMethod.Horizontal;
            e.FillAmount = Math.Clamp(value, 0.08f, 1f);
            e.RaycastTarget = false;
        });
    }

    /// <summary>
    /// A row that buys one upgrade step: the row is the button (its key buys too) and its slider is
    /// the first one under it, which the showcase's upgrade grows; the slider itself takes no clicks.
    /// </summary>
    private static void UpgradeRow(Component card, store shop, lerp_cam_main showcase, int slot, string stat, string label, Key key, float y, int saved)
    {
        UiButton row = UiBuild.Add<UiButton>(card, label + " upgrade", e =>
        {
            e.Place(Top, Top, Middle, new Vector2(0f, y), new Vector2(432f, 38f));
            e.Color = UiPalette.PanelLight;
            e.CornerRadius = 12f;
            e.Key = key;
        });
        Text(row, "label", label, 18f, e =>
        {
            e.Place(Left, Left, Left, new Vector2(16f, 0f), new Vector2(90f, 30f));
            e.Align = TextAlign.Left;
        });
        UiSlider slider = UiBuild.Add<UiSlider>(row, "level", e =>
        {
            e.PlaceAt(Middle, new Vector2(-72f, 0f), new Vector2(80f, 12f));
            e.MaxValue = 100f;
            e.WholeNumbers = true;
            e.RaycastTarget = false;
            e.FillColor = UiPalette.Secondary;
            e.Color = UiPalette.Track;
        });
        slider.Value = saved;
        // The stat now and after this row's next step.
        UiText preview = Text(row, "preview", "", 15f, e =>
        {
            e.PlaceAt(Middle, new Vector2(48f, 0f), new Vector2(150f, 30f));
            e.Color = UiPalette.Text;
        });
        row.Object.AddComponent<UpgradePreview>(p => { p.label = preview; p.slot = slot; p.stat = stat; });
        Icon(row, "plus", GameIcons.Star, Right, new Vector2(-74f, 0f), 18f, UiPalette.Accent);
        Text(row, "cost", "+500", 18f, e =>
        {
            e.Place(Right, Right, Right, new Vector2(-12f, 0f), new Vector2(60f, 30f));
            e.Color = UiPalette.Accent;
            e.Align = TextAlign.Right;
        });
        row.OnClick(WithClick(shop, () => showcase.Pluse(stat)));
    }

    /// <summary>The confirmation of a full-price purchase: the gun, its price, buy and cancel.</summary>
    private static SceneObject FullPriceConfirmation(Component parent, store shop, StoreGun gun)
    {
        (SceneObject panel, UiImage card) = Dialog(parent, $"buy {gun.Name}?", $"BUY {gun.Name.ToUpperInvariant()}?", new Vector2(580f, 400f), UiPalette.Accent);
        Icon(card, "gun", gun.Icon, Top, new Vector2(0f, -116f), 0f, Color.White, new Vector2(280f, 92f));
        PriceTag(card, "price", gun.Price, 46f, Top, new Vector2(0f, -226f));
        TwoButtons(card, -320f, ("BUY", UiPalette.Go, GameIcons.Check, Key.Enter, shop.Handler(gun.BuyHandler)),
            ("CANCEL", UiPalette.PanelLight, GameIcons.Close, Key.Escape, WithClick(shop, shop.Handler(gun.CancelHandler))));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Says the coins are short and how to earn more; OK (or Esc) closes it.</summary>
    private static SceneObject NotEnoughPanel(Component parent, store shop, string name, Action close)
    {
        close = WithClick(shop, close);
        (SceneObject panel, UiImage card) = Dialog(parent, name, "NOT ENOUGH COINS", new Vector2(680f, 400f), UiPalette.Danger);
        Icon(card, "coin", GameIcons.Coin, Top, new Vector2(0f, -104f), 56f, UiPalette.Gold);
        Text(card, store.ShortfallName, "", 28f, e =>
        {
            e.PlaceAt(Top, new Vector2(0f, -162f), new Vector2(620f, 40f));
            e.Color = UiPalette.Gold;
        });
        Text(card, "how", "Kill zombies in the levels to earn coins:\n+10 a kill, +20 a head shot", 22f, e =>
        {
            e.PlaceAt(Top, new Vector2(0f, -226f), new Vector2(520f, 64f));
            e.Color = UiPalette.TextMuted;
        });
        TwoButtons(card, -322f, ("OK", UiPalette.Secondary, GameIcons.Check, Key.Enter, close),
            ("CLOSE", UiPalette.PanelLight, GameIcons.Close, Key.Escape, close));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The store's click before an action whose handler makes no sound of its own.</summary>
    private static Action WithClick(store shop, Action action) => () =>
    {
        shop.au?.PlayOneShot(shop.btnClick, 1f);
        action();
    };

    /// <summary>
    /// Two buttons side by side on a dialog. Esc is the menu's back key, which closes the store's
    /// panels itself, so a button given Esc only shows its cap.
    /// </summary>
    private static void TwoButtons(UiImage card, float y, params (string Label, Color Color, string Icon, Key Key, Action Click)[] buttons)
    {
        for (int k = 0; k < buttons.Length; k++)
        {
            (string label, Color color, string icon, Key key, Action click) = buttons[k];
            UiButton b = Wide(card, label.ToLowerInvariant(), label, y, color, icon, key == Key.Escape ? Key.None : key, width: 250f);
            if (key == Key.Escape) b.KeyHint = "Esc";
            b.AnchoredPosition = new Vector2((k - (buttons.Length - 1) * 0.5f) * 272f, y);
            b.OnClick(click);
        }
    }
}
