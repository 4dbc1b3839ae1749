using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Ui;
using static Outbreak.Game.Menu.MenuWidgets;
using static Outbreak.Game.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Menu;

/// <summary>The exit question, the rate-us panel with its five stars, and the plain information panels.</summary>
internal static class MenuDialogs
{
    /// <summary>The exit question is a screen of its own (<c>main_[2]</c>): yes quits, no goes back to the main screen.</summary>
    public static SceneObject ExitQuestion(Canvas canvas, main_menu menu)
    {
        (SceneObject root, UiImage card) = Dialog(canvas, "exit question", "QUIT GAME?", new Vector2(560f, 330f), UiPalette.Danger);
        Body(card, "Leave the city to the dead? Your progress is saved.", -116f, 440f);
        UiButton yes = Wide(card, "yes", "QUIT", -250f, UiPalette.Danger, GameIcons.Power, Key.Y, 230f);
        yes.AnchoredPosition = new Vector2(-122f, -250f);
        yes.OnClick(menu.yes);
        UiButton no = Wide(card, "no", "STAY", -250f, UiPalette.Go, GameIcons.Back, Key.N, 230f);
        no.DefaultFocus = true; // a pad's A pressed twice stays in the game
        no.AnchoredPosition = new Vector2(122f, -250f);
        no.OnClick(menu.back);
        root.SetActive(false);
        return root;
    }

    /// <summary>Rate us: five stars, a thank-you, and a way out without rating.</summary>
    public static void RatePanel(Canvas canvas, main_menu menu)
    {
        (SceneObject root, UiImage card) = Dialog(canvas, "rate us", "RATE US", new Vector2(600f, 430f), UiPalette.Accent);
        Body(card, "Enjoying the fight? Tell us with a few stars.", -114f, 540f);
        Action[] handlers = { menu.start1, menu.start2, menu.start3, menu.start4, menu.start5 };
        for (int i = 0; i < 5; i++)
        {
            float x = (i - 2) * 92f;
            UiButton star = UiBuild.Add<UiButton>(card, $"star {i + 1}", e =>
            {
                e.Place(Top, Top, Middle, new Vector2(x, -222f), new Vector2(84f, 84f));
                e.Color = UiPalette.PanelLight;
                e.CornerRadius = 42f;
                e.Key = Key.Alpha1 + i;
            });
            star.OnClick(handlers[i]);
            Icon(star, "empty", GameIcons.Star, Middle, Vector2.Zero, 60f, new Color(0.36f, 0.39f, 0.46f, 1f));
            UiImage full = Icon(star, "full", GameIcons.Star, Middle, Vector2.Zero, 60f, UiPalette.Gold);
            full.Object.SetActive(false);
            menu.full_starts[i] = full.Object;
        }
        UiText thanks = Text(card, "thank you", "THANK YOU!", 30f, e =>
        {
            e.Place(Top, Top, Middle, new Vector2(0f, -308f), new Vector2(400f, 40f));
            e.Color = UiPalette.Gold;
            e.LetterSpacing = 4f;
        });
        thanks.Object.SetActive(false);
        menu.thankYou = thanks.Object;
        UiButton later = Wide(card, "not now", "NOT NOW", -374f, UiPalette.PanelLight, GameIcons.Close, Key.None, 240f);
        later.KeyHint = "Esc";
        later.OnClick(menu.no_ratepanal);
        // Once rated, the way out reads CLOSE (the panel also closes itself after two seconds).
        UiButton close = Wide(card, "close", "CLOSE", -374f, UiPalette.PanelLight, GameIcons.Close, Key.None, 240f);
        close.KeyHint = "Esc";
        close.OnClick(menu.no_ratepanal);
        close.Object.SetActive(false);
        root.AddComponent<ShowWith>(s => s.links = [(close.Object, new[] { thanks.Object })]);
        root.AddComponent<HideWith>(h => { h.source = thanks.Object; h.targets = new[] { later.Object }; });
        root.SetActive(false);
        menu.rateus_panal = root;
    }

    /// <summary>
    /// The menu's short note (a link that found no browser, a locked level), shown for a few seconds
    /// at the top of the screen: above every dialog's card, so it never covers a button.
    /// </summary>
    public static void LinkNote(Canvas canvas, main_menu menu)
    {
        UiImage note = UiBuild.Add<UiImage>(canvas, "link note", e =>
        {
            e.PlaceAt(Top, new Vector2(0f, -34f), new Vector2(640f, 56f));
            e.Color = UiPalette.Danger.WithAlpha(0.92f);
            e.CornerRadius = 28f;
            e.Shadow = true;
            e.RaycastTarget = false;
        });
        menu.noteText = Text(note, "text", main_menu.LinkNoteText, 22f, e => e.Stretch(10f));
        note.Object.SetActive(false);
        menu.linkNote = note.Object;
    }

    /// <summary>The three information panels of the main screen and the achievement panels.</summary>
    public static void InfoPanels(Canvas canvas, main_menu menu)
    {
        menu.unlock_lvls_panal = Info(canvas, "unlock levels", "ALL LEVELS",
            "Every level opens after its previous one is won. In a hurry? The video button on the main screen opens all twenty after three short videos.",
            menu.no_unlock_all_lvls);
        menu.removeads_panal = Info(canvas, "remove ads", "NO ADS",
            "Short videos keep the game free. They only play between fights: when you pause, after a level, or when you ask for one.",
            menu.no_removeads_gm);
        menu.unlock_All_gm = Info(canvas, "unlock everything", "FULL GAME",
            "Everything is in the game already: win levels to open the map, earn coins with every kill and spend them on guns in the store.",
            menu.exit_unlockGame);
        menu.achive = Info(canvas, "achievement", "WELL DONE", "You have cleared the first streets of the city.", menu.close_Achive);
        menu.achive1 = Info(canvas, "achievement 1", "WELL DONE", "Half of the city is back in human hands.", menu.close_Achive);
        menu.achive2 = Info(canvas, "achievement 2", "WELL DONE", "The whole city is clear. The dead have lost.", menu.close_Achive);
    }

    private static SceneObject Info(Canvas canvas, string name, string title, string text, Action close)
    {
        (SceneObject root, UiImage card) = Dialog(canvas, name, title, new Vector2(600f, 350f), UiPalette.Secondary);
        Body(card, text, -112f, 530f, 22f);
        UiButton ok = Wide(card, "ok", "GOT IT", -290f, UiPalette.Go, GameIcons.Check, Key.Enter, 240f);
        ok.OnClick(close);
        root.SetActive(false);
        return root;
    }
}
