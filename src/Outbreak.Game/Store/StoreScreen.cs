using System.Globalization;
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Content;
using Outbreak.Game.Core;
using Outbreak.Game.Ui;
using Outbreak.Kit.Prefabs;
using static Outbreak.Game.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Store;

/// <summary>
/// The store screen of the menu and everything the store shows: the gun showcase behind it, the
/// selection of the four guns, a view per gun with its card (stats, upgrades, price and buy button),
/// the confirmation and not-enough panels, the offer panels and the purchased panels with their
/// celebration, all wired to one <see cref="store"/>. The menu opens <see cref="Root"/> as its store
/// screen and binds the selection's buttons (<see cref="GunTabs"/>, <see cref="ViewBackButtons"/>,
/// <see cref="BackButton"/>, <see cref="PlayButton"/>) to its own handlers.
/// </summary>
public sealed partial class StoreScreen
{
    /// <summary>The screen (the menu's store screen and the store's <c>store_</c>): the showcase camera is on while it or one of its panels is shown.</summary>
    public required SceneObject Root { get; init; }
    public required store Store { get; init; }
    public required lerp_cam_main Showcase { get; init; }
    /// <summary>The gun tabs with the browse arrows (the menu's weapon selection bar).</summary>
    public required SceneObject SelectionBar { get; init; }
    public required UiButton BackButton { get; init; }
    public required UiButton PlayButton { get; init; }
    /// <summary>One view per gun in store order; the menu's gun views are an empty first entry, then these.</summary>
    public required SceneObject[] GunViews { get; init; }
    public required UiButton[] GunTabs { get; init; }
    /// <summary>Opens the card of the gun on show (Enter on the selection).</summary>
    public required UiButton DetailsButton { get; init; }
    public required UiButton[] ViewBackButtons { get; init; }
    /// <summary>Shown with the screen by the menu: a warm glow over the bay.</summary>
    public required SceneObject Effect { get; init; }
    /// <summary>The offer chooser, off until the menu switches it on.</summary>
    public required checkofferpanals Chooser { get; init; }
    /// <summary>An empty view, the menu's gun view 0 (which its handlers never show).</summary>
    public required SceneObject Spare { get; init; }

    /// <summary>
    /// Builds the screen under a canvas of the menu (hidden), the popups on canvases of their own
    /// above it, the showcase bay and the store object. <paramref name="mainScreen"/> is the menu's
    /// main screen, which an offer purchase leaves.
    /// </summary>
    public static StoreScreen Build(Scene scene, Canvas canvas, GameContent content, SceneObject? mainScreen = null)
    {
        (lerp_cam_main showcase, SceneObject camera) = ShowcaseStage.Build(scene);

        SceneObject storeObj = scene.CreateObject("Store");
        store shop = storeObj.AddComponent<store>();
        shop.au = storeObj.AddComponent<AudioSource>(a => a.PlayOnEnable = false);
        shop.reloadGun = content.Clip("reloadGun");
        shop.btnClick = content.Clip("btnClick");
        shop.mainmenu_ = mainScreen;

        // The screen is the store's own "store_": its full-price panels take its place, on a canvas
        // of their own, with the showcase still turning behind them.
        UiImage root = UiBuild.Add<UiImage>(canvas, "Store Screen", e => { e.Stretch(); e.Color = Color.Clear; e.RaycastTarget = false; });
        root.Object.AddComponent<UiModal>();
        UiImage screen = root;
        shop.store_ = root.Object;
        SceneObject effect = Glow(root);
        Bands(root);

        Text(screen, "title", "GUN STORE", 50f, e =>
        {
            e.PlaceAt(Top, new Vector2(0f, -30f), new Vector2(600f, 64f));
            e.LetterSpacing = 6f;
        });
        shop.score = ExactCoinChip(screen);

        UiButton back = TopButton(screen, "back", "BACK", GameIcons.Back, UiPalette.PanelLight);
        UiButton play = UiBuild.Add<UiButton>(screen, "play", e =>
        {
            e.PlaceAt(TopRight, new Vector2(-30f, -104f), new Vector2(220f, 62f));
            e.Color = UiPalette.Go;
            e.CornerRadius = 18f;
            e.Shadow = true;
            e.Label = "   PLAY";
            e.LabelSize = 28f;
            e.Key = Key.P;
        });
        Icon(play, "play icon", GameIcons.Play, Left, new Vector2(22f, 0f), 28f, Color.White);
        shop.back_store = back.Object;
        shop.play_store = play.Object;

        (SceneObject bar, UiButton[] tabs, UiButton details) = Selection(screen, shop, showcase);
        shop.store_selection = bar;

        var views = new SceneObject[4];
        var viewBacks = new UiButton[4];
        var buyButtons = new SceneObject?[4];
        for (int slot = 0; slot < 4; slot++)
        {
            (views[slot], viewBacks[slot], buyButtons[slot]) = GunView(screen, shop, showcase, slot, scene);
            views[slot].SetActive(false);
        }
        shop.Guns_pannals = views;
        shop.buyBtns = buyButtons;

        showcase.notCoins = Toast(root, "not enough points", "NOT ENOUGH UPGRADE POINTS: 500 A STEP");
        Canvas panels = UiBuild.Canvas(scene, "Store Panels", sortOrder: PanelsSortOrder);
        shop.GunAuthenticate = StoreGun.All.Select(g => (SceneObject?)FullPriceConfirmation(panels, shop, g)).ToArray();
        shop.NotEnough = NotEnoughPanel(panels, shop, "not enough coins", shop.NotEnough_);
        storeObj.AddComponent<ShowWith>(w => w.links = [(camera, new[] { root.Object, shop.NotEnough }.Concat(shop.GunAuthenticate).ToArray())]);
        camera.SetActive(false);

        Popups(scene, content, shop);

        SceneObject spare = UiBuild.Add<UiElement>(screen, "gun view 0", e => e.RaycastTarget = false).Object;
        spare.SetActive(false);
        checkofferpanals chooser = root.Object.AddComponent<checkofferpanals>(c =>
        {
            c.guns = new[] { shop.offerpanals[0], shop.offerpanals[3], shop.offerpanals[6], shop.offerpanals[9] };
            c.Enabled = false;
        });
        root.Object.SetActive(false);

        var built = new StoreScreen
        {
            Root = root.Object,
            Store = shop,
            Showcase = showcase,
            SelectionBar = bar,
            BackButton = back,
            PlayButton = play,
            GunViews = views,
            GunTabs = tabs,
            DetailsButton = details,
            ViewBackButtons = viewBacks,
            Effect = effect,
            Chooser = chooser,
            Spare = spare,
        };
        storeObj.AddComponent<Handle>(h => h.screen = built);
        return built;
    }

    /// <summary>The store screen built in a scene, or null when it has none (tools and tests).</summary>
    public static StoreScreen? Of(Scene scene) => scene.FindComponent<Handle>()?.screen;

    /// <summary>Keeps the built screen findable from its scene.</summary>
    public sealed class Handle : Component
    {
        public StoreScreen? screen;
    }

    /// <summary>
    /// Closes the store's topmost panel, if one is open (the back key): the purchased panel, an offer's
    /// confirmation or not-enough note, the offers, a full-price confirmation or not-enough note, the
    /// upgrade note. True when it closed one.
    /// </summary>
    public bool CloseTopPanel()
    {
        store s = Store;
        for (int slot = 0; slot < 4; slot++)
        {
            SceneObject? done = slot switch { 0 => s.Shotgun_Conformation, 1 => s.mp5_conformation, 2 => s.m4_conformation, _ => s.ak47_conformation };
            if (Shown(done)) { s.Handler(StoreGun.All[slot].CloseHandler)(); return true; }
        }
        if (Shown(s.notenough2)) { s.NotEnough_2(); return true; }
        if (s.offer_Authentication_panals.Any(Shown)) { s.close_Authentication_panal(); return true; }
        if (s.offerpanals.Any(Shown)) { s.close_offer_panals(); return true; }
        for (int slot = 0; slot < 4; slot++)
            if (Shown(s.GunAuthenticate[slot])) { s.Handler(StoreGun.All[slot].CancelHandler)(); return true; }
        if (Shown(s.NotEnough)) { s.NotEnough_(); return true; }
        if (Shown(Showcase.notCoins)) { Showcase.ResetPnl(); return true; }
        return false;
    }

    private static bool Shown(SceneObject? o) => o is not null && o && o.ActiveInHierarchy;

    /// <summary>
    /// Binds the screen's own navigation without the menu's handlers: a tab opens its gun's view and
    /// glides the showcase there, a view's back button returns to the selection. The menu binds its
    /// gun-view handlers in the same way.
    /// </summary>
    public void BindGunViews(Action<int> open, Action backToSelection)
    {
        for (int slot = 0; slot < 4; slot++)
        {
            int s = slot;
            GunTabs[slot].OnClick(() => open(s));
            ViewBackButtons[slot].OnClick(backToSelection);
        }
        DetailsButton.OnClick(() => open(lerp_cam_main.i));
    }

    /// <summary>Shows one gun's view in place of the selection (what the menu's gun-view handlers do), and glides the showcase to it.</summary>
    public void OpenGunView(int slot)
    {
        for (int k = 0; k < GunViews.Length; k++) GunViews[k].SetActive(k == slot);
        SelectionBar.SetActive(false);
        BackButton.Object.SetActive(false);
        PlayButton.Object.SetActive(false);
        Showcase.LerpTo(slot);
    }

    /// <summary>Leaves a gun view for the selection.</summary>
    public void BackToSelection()
    {
        foreach (SceneObject v in GunViews)
        {
            if (!v.ActiveSelf) continue;
            v.SetActive(false);
            SelectionBar.SetActive(true);
            BackButton.Object.SetActive(true);
            PlayButton.Object.SetActive(true);
        }
    }

    // ---- pieces ----

    /// <summary>A warm glow over the bay, shown with the screen by the menu.</summary>
    private static SceneObject Glow(Component parent)
    {
        UiImage glow = UiBuild.Add<UiImage>(parent, "store glow", e =>
        {
            e.Stretch();
            e.Color = new Color(0.95f, 0.65f, 0.17f, 0.06f);
            e.RaycastTarget = false;
        });
        return glow.Object;
    }

    /// <summary>Dark bands at the top and bottom, so titles and tabs read over the lit bay.</summary>
    private static SceneObject Bands(Component parent)
    {
        UiImage bands = UiBuild.Add<UiImage>(parent, "store bands", e => { e.Stretch(); e.Color = Color.Clear; e.RaycastTarget = false; });
        UiBuild.Add<UiImage>(bands, "top band", e =>
        {
            e.Place(TopLeft, TopRight, Top, Vector2.Zero, new Vector2(0f, 190f));
            e.Color = new Color(0f, 0f, 0f, 0.35f);
            e.RaycastTarget = false;
        });
        UiBuild.Add<UiImage>(bands, "bottom band", e =>
        {
            e.Place(BottomLeft, BottomRight, Bottom, Vector2.Zero, new Vector2(0f, 250f));
            e.Color = new Color(0f, 0f, 0f, 0.4f);
            e.RaycastTarget = false;
        });
        return bands.Object;
    }

    /// <summary>
    /// The back button at the top left, below the small ad banner that sits in the corner; Esc is
    /// read by the menu itself, so the button only shows its cap.
    /// </summary>
    private static UiButton TopButton(Component parent, string name, string label, string icon, Color color)
    {
        UiButton b = UiBuild.Add<UiButton>(parent, name, e =>
        {
            e.PlaceAt(TopLeft, new Vector2(30f, -84f), new Vector2(190f, 62f));
            e.Color = color;
            e.CornerRadius = 18f;
            e.Shadow = true;
            e.Label = "   " + label;
            e.LabelSize = 28f;
            e.KeyHint = "Esc";
        });
        Icon(b, name + " icon", icon, Left, new Vector2(20f, 0f), 28f, Color.White);
        return b;
    }

    /// <summary>The balance chip, in plain digits the player compares with prices; it pulses on a change.</summary>
    private static CoinCounter ExactCoinChip(Component parent)
    {
        (UiImage chip, UiText label) = UiKit.CoinChip(parent, "coins", TopRight, new Vector2(-30f, -28f), new Vector2(220f, 62f), 32f, "coins count");
        return chip.Object.AddComponent<CoinCounter>(c => { c.label = label; c.pulse = chip.Object; c.exact = true; });
    }

    /// <summary>The gun tabs along the bottom, the browse arrows and the caption naming the gun on show.</summary>
    private static (SceneObject Bar, UiButton[] Tabs, UiButton Details) Selection(Component parent, store shop, lerp_cam_main showcase)
    {
        UiImage bar = UiBuild.Add<UiImage>(parent, "weapon selection", e => { e.Stretch(); e.Color = Color.Clear; e.RaycastTarget = false; });
        UiText caption = Text(bar, "gun on show", StoreGun.All[0].Name.ToUpperInvariant(), 48f, e =>
        {
            e.PlaceAt(Bottom, new Vector2(0f, 196f), new Vector2(700f, 60f));
            e.Color = UiPalette.Gold;
            e.LetterSpacing = 4f;
        });
        // Enter opens the card of the gun on show; the tabs open any gun's.
        UiButton details = UiBuild.Add<UiButton>(bar, "details", e =>
        {
            e.PlaceAt(Bottom, new Vector2(0f, 166f), new Vector2(250f, 44f));
            e.Color = UiPalette.PanelLight;
            e.CornerRadius = 14f;
            e.Shadow = true;
            e.Label = "SEE DETAILS";
            e.LabelSize = 20f;
            e.Key = Key.Enter;
        });

        UiButton previous = Round<UiButton>(bar, "previous gun", Left, new Vector2(70f, 20f), 86f, UiPalette.PanelLight, GameIcons.Back, Key.Left);
        UiButton next = Round<UiButton>(bar, "next gun", Right, new Vector2(-70f, 20f), 86f, UiPalette.PanelLight, GameIcons.Forward, Key.Right);
        previous.OnClick(WithClick(shop, showcase.LerpPreviouse));
        next.OnClick(WithClick(shop, showcase.LerpNext));

        var tabs = new UiButton[4];
        foreach (StoreGun gun in StoreGun.All)
        {
            UiButton tab = UiBuild.Add<UiButton>(bar, $"{gun.Name} tab", e =>
            {
                e.Place(Bottom, Bottom, Bottom, new Vector2((gun.Slot - 1.5f) * 250f, 26f), new Vector2(230f, 124f));
                e.Color = UiPalette.Panel;
                e.CornerRadius = 18f;
                e.Shadow = true;
                e.Key = Key.Alpha1 + gun.Slot;
            });
            Icon(tab, "gun", gun.Icon, Top, new Vector2(0f, -12f), 0f, Color.White, new Vector2(170f, 50f));
            Text(tab, "name", gun.Name.ToUpperInvariant(), 24f, e => e.PlaceAt(Bottom, new Vector2(0f, 40f), new Vector2(200f, 28f)));
            UiImage price = PriceTag(tab, "price", gun.Price, 24f, Bottom, new Vector2(0f, 8f));
            UiImage owned = OwnedBadge(tab, "owned", Bottom, new Vector2(0f, 8f), 24f);
            tab.Object.AddComponent<OwnedTag>(t => { t.slot = gun.Slot; t.price = price.Object; t.owned = owned.Object; });
            tab.OnClick(() => showcase.LerpTo(gun.Slot));
            tabs[gun.Slot] = tab;
        }
        bar.Object.AddComponent<ShowcaseTabs>(t =>
        {
            t.tabs = tabs.Cast<UiImage>().ToList();
            t.caption = caption;
            t.names = StoreGun.All.Select(g => g.Name.ToUpperInvariant()).ToList();
            t.outline = UiPalette.Accent;
        });
        return (bar.Object, tabs, details);
    }

    /// <summary>A coin and an amount, centred at a point of the parent.</summary>
    private static UiImage PriceTag(Component parent, string name, int amount, float size, Vector2 anchor, Vector2 pos, Color? color = null)
    {
        string digits = amount.ToString(CultureInfo.InvariantCulture); // plain digits, like the balance beside them
        float width = size * (1.1f + 0.62f * digits.Length);
        UiImage tag = UiBuild.Add<UiImage>(parent, name, e => { e.PlaceAt(anchor, pos, new Vector2(width, size * 1.3f)); e.Color = Color.Clear; e.RaycastTarget = false; });
        Icon(tag, "coin", GameIcons.Coin, Left, Vector2.Zero, size, UiPalette.Gold);
        Text(tag, "amount", digits, size, e =>
        {
            e.Place(Left, Left, Left, new Vector2(size * 1.1f, 0f), new Vector2(width - size * 1.1f, size * 1.3f));
            e.Color = color ?? UiPalette.Gold;
            e.Align = TextAlign.Left;
        });
        return tag;
    }

    private static UiImage OwnedBadge(Component parent, string name, Vector2 anchor, Vector2 pos, float size)
    {
        UiImage badge = UiBuild.Add<UiImage>(parent, name, e => { e.PlaceAt(anchor, pos, new Vector2(size * 5.2f, size * 1.3f)); e.Color = Color.Clear; e.RaycastTarget = false; });
        Icon(badge, "tick", GameIcons.Check, Left, Vector2.Zero, size, UiPalette.Go);
        Text(badge, "label", "OWNED", size, e =>
        {
            e.Place(Left, Left, Left, new Vector2(size * 1.2f, 0f), new Vector2(size * 4f, size * 1.3f));
            e.Color = UiPalette.Go;
            e.Align = TextAlign.Left;
        });
        return badge;
    }

    /// <summary>A short line low on the left (clear of a gun's card) that says why something could not be done.</summary>
    private static SceneObject Toast(Component parent, string name, string text)
    {
        UiImage toast = UiBuild.Add<UiImage>(parent, name, e =>
        {
            e.PlaceAt(Bottom, new Vector2(-250f, 118f), new Vector2(620f, 60f));
            e.Color = UiPalette.Danger.WithAlpha(0.92f);
            e.CornerRadius = 30f;
            e.Shadow = true;
            e.RaycastTarget = false;
        });
        Text(toast, "text", text, 24f, e => e.Stretch(12f));
        toast.Object.SetActive(false);
        return toast.Object;
    }
}
