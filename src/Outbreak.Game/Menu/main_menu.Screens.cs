using Outbreak.Engine.Scenes;
using Outbreak.Game.Ads;

namespace Outbreak.Game.Menu;

/// <summary>The four screens of the menu and the handlers that switch between them.</summary>
public partial class main_menu
{
    /// <summary>Entries of <see cref="main_"/>.</summary>
    public const int MainScreen = 0, LevelMap = 1, ExitQuestion = 2, StoreScreen = 3;

    private enum ScreenHandler { Play, Store, Back, BackToStore, Quit }

    /// <summary>Opens the level map.</summary>
    public void play()
    {
        OpenScreen(LevelMap, ScreenHandler.Play);
        isplay = false;
    }

    /// <summary>Opens the store screen.</summary>
    public void mYStore()
    {
        OpenScreen(StoreScreen, ScreenHandler.Store);
        is_store = false;
    }

    /// <summary>Back to the main screen.</summary>
    public void back()
    {
        OpenScreen(MainScreen, ScreenHandler.Back);
        isback = false;
    }

    /// <summary>Opens the store screen (the store's way back from a gun).</summary>
    public void back_to_lvlSelection()
    {
        OpenScreen(StoreScreen, ScreenHandler.BackToStore);
        isbackto_lvls = false;
    }

    /// <summary>Opens the exit question; run by the per-frame loop when <see cref="isquit"/> is set.</summary>
    public void quit()
    {
        OpenScreen(ExitQuestion, ScreenHandler.Quit);
        isquit = false;
    }

    /// <summary>The answer yes to the exit question: the application quits.</summary>
    public void yes()
    {
        Click();
        Engine.App.Quit();
    }

    /// <summary>
    /// Shows screen k and hides the others. The handler's extra steps (sounds, banner, the store's
    /// effect) run only when screen k was not already shown.
    /// </summary>
    private void OpenScreen(int k, ScreenHandler handler)
    {
        for (int i = 0; i < main_.Length; i++)
        {
            if (i != k)
            {
                Hide(main_[i]);
                continue;
            }
            if (IsShown(main_[i])) continue;
            BeforeShowing(handler);
            Show(main_[i]);
            AfterShowing(handler);
        }
    }

    private void BeforeShowing(ScreenHandler handler)
    {
        switch (handler)
        {
            case ScreenHandler.Play:
            case ScreenHandler.Store:
            case ScreenHandler.BackToStore:
                Click();
                break;
            case ScreenHandler.Back:
                Click();
                AdsManager.Instance?.hideRectBanner();
                break;
            case ScreenHandler.Quit:
                AdsManager.Instance?.showRectBanner();
                AdsManager.Instance?.showSecundo();
                break;
        }
    }

    private void AfterShowing(ScreenHandler handler)
    {
        switch (handler)
        {
            case ScreenHandler.Play:
            case ScreenHandler.Back:
                Hide(storeEffect);
                break;
            case ScreenHandler.Store:
                Show(storeEffect);
                break;
        }
    }

    /// <summary>The screen shown now, or -1 when none is.</summary>
    public int ShownScreen
    {
        get
        {
            for (int i = 0; i < main_.Length; i++)
                if (IsShown(main_[i])) return i;
            return -1;
        }
    }
}
