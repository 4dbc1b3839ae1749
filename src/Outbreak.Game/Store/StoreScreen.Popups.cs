using System.Globalization;
using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Content;
using Outbreak.Game.Core;
using Outbreak.Game.Settings;
using Outbreak.Game.Ui;
using static Outbreak.Game.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Store;

public sealed partial class StoreScreen
{
    /// <summary>Canvas order of the store's popups: its confirmations over the menu, offers over every menu panel, purchases over the offers.</summary>
    public const int PanelsSortOrder = 5, OffersSortOrder = 20, PurchasedSortOrder = 30;

    /// <summary>
    /// The offer panels and their confirmations (over whatever menu screen is up), the offers'
    /// not-enough panel, and the purchased panels over the celebration. The AK-47 50 % offer is one
    /// panel reached as entry 11 (the refresh and the close-all handlers) and entry 12 (its buttons).
    /// </summary>
    private static void Popups(Scene scene, GameContent content, store shop)
    {
        Canvas offers = UiBuild.Canvas(scene, "Store Offers", sortOrder: OffersSortOrder);
        var offerPanels = new SceneObject?[GunOffer.PanelCount];
        var confirmations = new SceneObject?[GunOffer.PanelCount];
        // Confirmations after every offer, so one always shows over the offers that opened it.
        foreach (GunOffer offer in GunOffer.All) offerPanels[offer.Closed] = OfferPanel(offers, shop, offer);
        foreach (GunOffer offer in GunOffer.All) confirmations[offer.Confirmation] = OfferConfirmation(offers, shop, offer);
        offerPanels[11] = offerPanels[12];
        confirmations[11] = confirmations[12];
        shop.offerpanals = offerPanels;
        shop.offer_Authentication_panals = confirmations;
        shop.notenough2 = NotEnoughPanel(offers, shop, "offer not enough coins", shop.NotEnough_2);

        Canvas top = UiBuild.Canvas(scene, "Store Purchases", sortOrder: PurchasedSortOrder);
        shop.effect = CelebrationEffect(top);
        SceneObject[] purchased = StoreGun.All.Select(g => PurchasedPanel(top, g)).ToArray();
        shop.Shotgun_Conformation = purchased[0];
        shop.mp5_conformation = purchased[1];
        shop.m4_conformation = purchased[2];
        shop.ak47_conformation = purchased[3];
    }

    private static SceneObject OfferPanel(Canvas canvas, store shop, GunOffer offer)
    {
        StoreGun gun = offer.Gun;
        (SceneObject panel, UiImage card) = Dialog(canvas, $"offer {gun.Name} {offer.Percent}", "SPECIAL OFFER", new Vector2(640f, 470f), UiPalette.Danger);
        Icon(card, "gun", gun.Icon, Top, new Vector2(0f, -118f), 0f, Color.White, new Vector2(300f, 96f));
        Text(card, "name", gun.Name.ToUpperInvariant(), 36f, e =>
        {
            e.PlaceAt(Top, new Vector2(0f, -226f), new Vector2(400f, 44f));
            e.LetterSpacing = 3f;
        });
        OldPrice(card, offer.FullPrice, new Vector2(-120f, -290f));
        Icon(card, "to", GameIcons.Forward, Top, new Vector2(-10f, -290f), 28f, UiPalette.TextMuted);
        PriceTag(card, "offer price", offer.Price, 46f, Top, new Vector2(110f, -286f));
        TwoButtons(card, -380f, ("BUY NOW", UiPalette.Go, GameIcons.Coin, Key.Enter, WithClick(shop, shop.Handler(offer.ConfirmHandler))),
            ("NO THANKS", UiPalette.PanelLight, GameIcons.Close, Key.Escape, shop.close_offer_panals));

        // The discount on a gold seal over the card's corner.
        UiImage seal = UiBuild.Add<UiImage>(card, "discount", e =>
        {
            e.Place(TopRight, TopRight, Middle, new Vector2(-30f, -10f), new Vector2(120f, 120f));
            e.Sprite = GameIcons.Circle;
            e.Color = UiPalette.Gold;
            e.Shadow = true;
            e.RaycastTarget = false;
        });
        Text(seal, "percent", $"-{offer.Percent}%", 38f, e =>
        {
            e.Stretch(10f);
            e.Color = Color.FromHex(0x3a2200);
            e.Outline = false;
        });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The price before the discount, muted and struck through.</summary>
    private static void OldPrice(UiImage card, int amount, Vector2 pos)
    {
        UiImage tag = PriceTag(card, "full price", amount, 30f, Top, pos, UiPalette.TextMuted);
        UiBuild.Add<UiImage>(tag, "strike", e =>
        {
            e.Place(Left, Right, Middle, Vector2.Zero, new Vector2(10f, 4f));
            e.Color = UiPalette.Danger;
            e.CornerRadius = 2f;
            e.RaycastTarget = false;
        });
    }

    private static SceneObject OfferConfirmation(Canvas canvas, store shop, GunOffer offer)
    {
        StoreGun gun = offer.Gun;
        (SceneObject panel, UiImage card) = Dialog(canvas, $"buy {gun.Name} {offer.Percent}?", "CONFIRM", new Vector2(580f, 380f), UiPalette.Secondary);
        Text(card, "question", $"Buy the {gun.Name} at {offer.Percent.ToString(CultureInfo.InvariantCulture)}% off?", 30f, e =>
            e.PlaceAt(Top, new Vector2(0f, -134f), new Vector2(520f, 44f)));
        OldPrice(card, offer.FullPrice, new Vector2(-110f, -206f));
        PriceTag(card, "offer price", offer.Price, 46f, Top, new Vector2(100f, -202f));
        TwoButtons(card, -300f, ("BUY", UiPalette.Go, GameIcons.Check, Key.Enter, shop.Handler(offer.BuyHandler)),
            ("CANCEL", UiPalette.PanelLight, GameIcons.Close, Key.Escape, shop.close_Authentication_panal));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The dimmed window with rings of light and a spray of stars behind a purchased panel.</summary>
    private static SceneObject CelebrationEffect(Canvas canvas)
    {
        // It keeps clicks and keys from the screen under it for the moment it shows.
        UiImage dim = UiBuild.Add<UiImage>(canvas, "celebration", e => { e.Stretch(); e.Color = UiPalette.Dim; e.BlocksKeys = true; });
        var rings = new List<UiImage>();
        for (int k = 0; k < 3; k++)
            rings.Add(UiBuild.Add<UiImage>(dim, $"ring {k}", e =>
            {
                e.PlaceAt(Middle, new Vector2(0f, 10f), new Vector2(320f, 320f));
                e.Sprite = GameIcons.Ring;
                e.Color = UiPalette.Gold.WithAlpha(0.55f);
                e.RaycastTarget = false;
            }));
        Color[] tints = { UiPalette.Gold, UiPalette.Accent, Color.White, UiPalette.Go };
        var stars = new List<UiImage>();
        for (int k = 0; k < 28; k++)
        {
            float size = 22f + (k * 13) % 24;
            Color tint = tints[k % tints.Length];
            stars.Add(UiBuild.Add<UiImage>(dim, $"star {k}", e =>
            {
                e.PlaceAt(Middle, Vector2.Zero, new Vector2(size, size));
                e.Sprite = GameIcons.Star;
                e.Color = tint;
                e.RaycastTarget = false;
            }));
        }
        dim.Object.AddComponent<Celebration>(c => { c.rings = rings; c.stars = stars; });
        dim.Object.SetActive(false);
        return dim.Object;
    }

    /// <summary>A gun's purchased panel: a card over the celebration that names the key the gun is on in a level.</summary>
    private static SceneObject PurchasedPanel(Canvas canvas, StoreGun gun)
    {
        UiImage card = UiBuild.Add<UiImage>(canvas, $"{gun.Name} purchased", e =>
        {
            e.PlaceAt(Middle, new Vector2(0f, 10f), new Vector2(600f, 370f));
            e.Color = UiPalette.Panel.WithAlpha(1f);
            e.CornerRadius = 26f;
            e.Shadow = true;
            e.OutlineWidth = 3f;
            e.OutlineColor = UiPalette.Gold.WithAlpha(0.7f);
        });
        UiImage head = UiBuild.Add<UiImage>(card, "header", e =>
        {
            e.Place(TopLeft, TopRight, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(-36f, 74f));
            e.Color = UiPalette.Go;
            e.CornerRadius = 18f;
        });
        Text(head, "title", "UNLOCKED!", 46f, e => { e.Stretch(); e.LetterSpacing = 5f; });
        Icon(card, "gun", gun.Icon, Top, new Vector2(0f, -120f), 0f, Color.White, new Vector2(320f, 104f));
        Text(card, "name", gun.Name.ToUpperInvariant(), 40f, e =>
        {
            e.PlaceAt(Top, new Vector2(0f, -236f), new Vector2(500f, 48f));
            e.Color = UiPalette.Gold;
            e.LetterSpacing = 3f;
        });
        UiText where = Text(card, "where", "", 22f, e =>
        {
            e.PlaceAt(Top, new Vector2(0f, -292f), new Vector2(540f, 32f));
            e.Color = UiPalette.TextMuted;
        });
        InputAction slot = GameActions.Of(canvas.Input).Player.Weapons[gun.WeaponSlot];
        DevicePrompt.On(where, "Yours from the next level: press {0} to take it", "Yours from the next level: RB / LB to take it", slot);
        card.Object.SetActive(false);
        return card.Object;
    }
}
