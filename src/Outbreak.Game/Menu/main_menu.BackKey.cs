using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Menu;

/// <summary>
/// The back key (Esc on the desktop). On the main screen it asks the exit question, in the frame
/// after the press. Elsewhere it goes back one step, as a PC player expects: an open panel
/// closes, a gun view returns to the weapon selection, any other screen returns to the main
/// screen. While the loading screen shows it does nothing: a started level cannot be called off.
/// </summary>
public partial class main_menu
{
    /// <summary>
    /// The store's own back step: closes one of its panels (its offers show over any screen);
    /// returns whether it took the key. Set by the store screen's builder; when it is absent or
    /// declines, the menu goes back.
    /// </summary>
    public Func<bool>? storeBack;

    /// <summary>
    /// Whether a screen over the menu that reads the back key itself is open (the settings, whose
    /// Esc also cancels a key being rebound); while it is, the menu leaves the key alone.
    /// </summary>
    public Func<bool>? backKeyTaken;

    private void BackKey()
    {
        if (IsShown(loading)) return;
        if (backKeyTaken?.Invoke() == true) return;
        if (ClosePanel()) return;
        if (storeBack?.Invoke() == true) return;
        switch (ShownScreen)
        {
            case MainScreen:
                Click();
                isquit = true;
                break;
            case StoreScreen:
                if (GunViewShown) back_to_Selection();
                else back();
                break;
            case LevelMap:
            case ExitQuestion:
                back();
                break;
        }
    }

    /// <summary>Closes the topmost panel over the screens, if one is open.</summary>
    private bool ClosePanel()
    {
        SceneObject?[] panels = { rateus_panal, unlock_All_gm, removeads_panal, unlock_lvls_panal, achive, achive1, achive2 };
        foreach (SceneObject? panel in panels)
        {
            if (!IsShown(panel)) continue;
            Click();
            Hide(panel);
            return true;
        }
        return false;
    }
}
