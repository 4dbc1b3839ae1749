using Outbreak.Engine.Scenes;
using Outbreak.Game.Store;
using Outbreak.Game.Ui;

namespace Outbreak.Game.Menu;

/// <summary>
/// Plugs the store screen into the menu. It lives on the menu's side because the menu runs the
/// store (its handlers open the guns, go back, play); the store screen knows nothing of the menu.
/// </summary>
public static class StoreScreenWiring
{
    /// <summary>
    /// Makes a store screen the menu's: the menu's store fields point at its parts, the tabs and
    /// back buttons run the menu's handlers (a tab also glides the showcase to its gun), and the
    /// menu's back key closes the store's own panels first.
    /// </summary>
    public static void WireInto(this StoreScreen screen, main_menu menu)
    {
        menu.main_[main_menu.StoreScreen] = screen.Root;
        var guns = new SceneObject[screen.GunViews.Length + 1];
        guns[0] = screen.Spare;
        for (int k = 0; k < screen.GunViews.Length; k++) guns[k + 1] = screen.GunViews[k];
        menu.Guns = guns;
        menu.selection_Weapon = screen.SelectionBar;
        menu.back_selection = screen.BackButton.Object;
        menu.store_play = screen.PlayButton.Object;
        menu.storeEffect = screen.Effect;
        Action[] open = { menu.Gun1, menu.Gun2, menu.Gun3, menu.Gun4 };
        screen.BindGunViews(k => open[k](), menu.back_to_Selection);
        screen.BackButton.OnClick(menu.back);
        screen.PlayButton.OnClick(menu.play);
        menu.storeBack = screen.CloseTopPanel;
        screen.Root.AddComponent<SoleScreen>(s => s.screens = menu.main_);
    }
}
