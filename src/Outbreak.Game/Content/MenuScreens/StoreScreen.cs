using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Content.Ui;
using Outbreak.Game.Menu;
using Outbreak.Game.Store;
using static Outbreak.Game.Content.MenuScreens.MenuWidgets;
using static Outbreak.Game.Content.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Content.MenuScreens;

/// <summary>
/// The store screen of the menu (<c>main_[3]</c>). This is where the store plugs in: whatever
/// builds the store's content under the returned screen also fills the menu's store wiring —
/// <see cref="main_menu.Guns"/> (the gun views, entries 1 to 4 shown by Gun1..Gun4),
/// <see cref="main_menu.selection_Weapon"/>, <see cref="main_menu.back_selection"/>,
/// <see cref="main_menu.store_play"/> and <see cref="main_menu.storeEffect"/>; the offer chooser
/// is a disabled <see cref="checkofferpanals"/> on the screen's root, which <c>delay</c> switches on
/// 3 s after the screen opens; if the store has panels of its own, <see cref="main_menu.storeBack"/>
/// is the back key's step for them.
/// </summary>
internal static class StoreScreen
{
    private static readonly (string Name, string Sprite)[] GunList =
    {
        ("SHOTGUN", UiSprites.Shotgun), ("MP5", UiSprites.Mp5), ("M4", UiSprites.M4), ("AK-47", UiSprites.Ak47),
    };

    public static SceneObject Build(Scene scene, Canvas canvas, main_menu menu)
    {
        SceneObject screen = Screen(canvas, "store screen");
        UiElement root = screen.GetComponent<UiElement>()!;
        UiImage glow = UiBuild.Add<UiImage>(root, "store effect", e =>
        {
            e.Stretch();
            e.Color = new Color(0.95f, 0.65f, 0.17f, 0.08f);
            e.RaycastTarget = false;
        });
        glow.Object.SetActive(false);
        menu.storeEffect = glow.Object;

        UiButton back = HeaderBar(screen, scene, "GUN STORE", UiSprites.Cart);
        back.OnClick(menu.back);
        menu.back_selection = back.Object;

        BuildSelection(root, menu);
        BuildGunViews(root, menu);

        UiButton play = Button(root, "store play", "PLAY", BottomRight, new Vector2(-40f, 40f), new Vector2(260f, 72f), UiPalette.Accent, UiSprites.Play, Key.Enter, 32f);
        play.Pivot = BottomRight;
        play.OnClick(menu.play);
        menu.store_play = play.Object;

        screen.AddComponent<checkofferpanals>(c => c.Enabled = false);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>The weapon selection: one tile per gun; a tile opens that gun's view.</summary>
    private static void BuildSelection(UiElement root, main_menu menu)
    {
        UiElement selection = UiBuild.Add<UiElement>(root, "weapon selection", e =>
        {
            e.PlaceAt(Middle, new Vector2(0f, -10f), new Vector2(1180f, 300f));
            e.RaycastTarget = false;
        });
        Action[] open = { menu.Gun1, menu.Gun2, menu.Gun3, menu.Gun4 };
        for (int i = 0; i < GunList.Length; i++)
        {
            (string name, string sprite) = GunList[i];
            UiButton tile = UiBuild.Add<UiButton>(selection, name, e =>
            {
                e.PlaceAt(Middle, new Vector2((i - 1.5f) * 290f, 0f), new Vector2(270f, 280f));
                e.Color = UiPalette.Panel;
                e.CornerRadius = 24f;
                e.Shadow = true;
                e.OutlineWidth = 2f;
                e.OutlineColor = new Color(1f, 1f, 1f, 0.1f);
                e.Key = Key.Alpha1 + i;
            });
            tile.OnClick(open[i]);
            Icon(tile, "gun", sprite, Middle, new Vector2(0f, 30f), 230f, UiPalette.Text, new Vector2(230f, 110f));
            Text(tile, "name", name, 30f, e => { e.PlaceAt(Bottom, new Vector2(0f, 34f), new Vector2(240f, 40f)); e.LetterSpacing = 3f; });
        }
        menu.selection_Weapon = selection.Object;
    }

    /// <summary>One large view per gun (entry 0 is the spare the handlers never show), each with a way back to the selection.</summary>
    private static void BuildGunViews(UiElement root, main_menu menu)
    {
        menu.Guns[0] = UiBuild.Add<UiElement>(root, "gun view 0", e => e.RaycastTarget = false).Object;
        menu.Guns[0].SetActive(false);
        for (int i = 0; i < GunList.Length; i++)
        {
            (string name, string sprite) = GunList[i];
            UiImage card = UiBuild.Add<UiImage>(root, $"gun view {i + 1}", e =>
            {
                e.PlaceAt(Middle, new Vector2(0f, -10f), new Vector2(900f, 460f));
                e.Color = UiPalette.Panel;
                e.CornerRadius = 26f;
                e.Shadow = true;
            });
            Text(card, "name", name, 48f, e => { e.PlaceAt(Top, new Vector2(0f, -30f), new Vector2(600f, 60f)); e.LetterSpacing = 5f; });
            Icon(card, "gun", sprite, Middle, new Vector2(0f, 10f), 640f, UiPalette.Text, new Vector2(640f, 240f));
            UiButton back = Wide(card, "back to selection", "ALL GUNS", -390f, UiPalette.PanelLight, UiSprites.Back, Key.B, 260f);
            back.OnClick(menu.back_to_Selection);
            card.Object.SetActive(false);
            menu.Guns[i + 1] = card.Object;
        }
    }
}
