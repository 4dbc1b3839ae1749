using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Ui;
using static Outbreak.Game.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Hud;

/// <summary>The three end panels of a level: win (with its cash rows), fail (with the revive offer) and pause.</summary>
public sealed class EndPanels
{
    public required Canvas Canvas { get; init; }
    public required SceneObject Win { get; init; }
    public required SceneObject Fail { get; init; }
    public required SceneObject Pause { get; init; }
    public required UiText BodyCash { get; init; }
    public required UiText HeadCash { get; init; }
    public required UiText TotalCash { get; init; }
    /// <summary>Cash of blast kills, which pay no coins; shown with the head row.</summary>
    public required UiText BlastCash { get; init; }
    public required SceneObject BlastRow { get; init; }
    /// <summary>The coins the run's kills put on the balance; shown with the total row.</summary>
    public required UiText CoinsEarned { get; init; }
    public required SceneObject HeadRow { get; init; }
    public required SceneObject TotalRow { get; init; }
    /// <summary>The upgrade points the win earned, the line under the coins (shown with the total row).</summary>
    public required UiText Points { get; init; }
    public required SceneObject WinButtons { get; init; }
    public required SceneObject ReviveOffer { get; init; }
    /// <summary>Why the run was lost, above the revive offer; hidden until the panel shows.</summary>
    public required UiText FailReason { get; init; }
    public required UiButton Next { get; init; }
    public required UiButton WinRestart { get; init; }
    public required UiButton WinHome { get; init; }
    public required UiButton Revive { get; init; }
    public required UiButton Decline { get; init; }
    public required UiButton FailRestart { get; init; }
    public required UiButton FailHome { get; init; }
    public required UiButton Resume { get; init; }
    public required UiButton PauseRestart { get; init; }
    public required UiButton PauseHome { get; init; }
    public required UiButton PauseSettings { get; init; }
    /// <summary>The difficulty this level is played on, under the pause panel's buttons.</summary>
    public required UiText PauseDifficulty { get; init; }

    public static EndPanels Build(Scene scene, bool withRevive = true)
    {
        Canvas canvas = UiBuild.Canvas(scene, "Panels", sortOrder: 20);

        // The rows add up to the total cash; the line under them is what reached the coin balance
        // (blast kills count for the level's cash only).
        (SceneObject win, UiImage winCard) = Panel(canvas, "win panel", "LEVEL COMPLETE", new Vector2(560f, 660f), UiPalette.Go);
        UiText body = CashRow(winCard, "body row", "Body shots", GameIcons.Skull, -130f, out _);
        UiText head = CashRow(winCard, "headBar", "Head shots", GameIcons.Crosshair, -196f, out SceneObject headRow);
        UiText blast = CashRow(winCard, "blast row", "Blast kills", GameIcons.Grenade, -262f, out SceneObject blastRow, coins: false);
        UiText total = CashRow(winCard, "totalcashBar", "Total cash", GameIcons.Coin, -328f, out SceneObject totalRow);
        UiText coinsEarned = Text(totalRow.GetComponent<UiImage>()!, "coins earned", "", 22f, e =>
        {
            e.Place(Bottom, Bottom, Top, new Vector2(0f, -8f), new Vector2(460f, 30f));
            e.Color = UiPalette.TextMuted;
        });
        // Under the coins, the upgrade points the win earned for the store's showcase.
        UiText points = Text(totalRow.GetComponent<UiImage>()!, "points earned", "", 22f, e =>
        {
            e.Place(Bottom, Bottom, Top, new Vector2(0f, -40f), new Vector2(460f, 30f));
            e.Color = UiPalette.Accent;
        });
        headRow.SetActive(false);
        blastRow.SetActive(false);
        totalRow.SetActive(false);
        SceneObject winButtons = scene.CreateObject("buttons", winCard.Node);
        UiElement wb = winButtons.AddComponent<UiElement>(e => { e.Stretch(); e.RaycastTarget = false; });
        UiButton next = Wide(wb, "next", "NEXT LEVEL", -476f, UiPalette.Go, GameIcons.Next, Key.Enter);
        UiButton winRestart = Wide(wb, "restart", "RESTART", -556f, UiPalette.Secondary, GameIcons.Restart, Key.R, 230f);
        winRestart.AnchoredPosition = new Vector2(-122f, -556f);
        UiButton winHome = Wide(wb, "home", "MENU", -556f, UiPalette.Accent, GameIcons.Home, Key.H, 230f);
        winHome.AnchoredPosition = new Vector2(122f, -556f);
        winButtons.SetActive(false);
        win.SetActive(false);

        // Why the run was lost heads the card from the moment it shows; the revive offer sits under it.
        float failHeight = withRevive ? 560f : 330f, failButtons = withRevive ? -458f : -226f;
        (SceneObject fail, UiImage failCard) = Panel(canvas, "fail panel", "LEVEL FAILED", new Vector2(560f, failHeight), UiPalette.Danger);
        UiText reason = Text(failCard, "reason", "", 30f, e =>
        {
            e.Place(Top, Top, Middle, new Vector2(0f, -140f), new Vector2(500f, 80f));
            e.Color = UiPalette.Text;
        });
        reason.Object.SetActive(false);
        SceneObject offer = scene.CreateObject("no_reward", failCard.Node);
        UiElement of = offer.AddComponent<UiElement>(e => { e.Stretch(); e.RaycastTarget = false; });
        Text(of, "offer text", "Watch a short video to play on\nfrom here, with full health", 24f, e =>
        {
            e.Place(Top, Top, Middle, new Vector2(0f, -214f), new Vector2(480f, 70f));
            e.Color = UiPalette.TextMuted;
        });
        UiButton revive = Wide(of, "revive", "REVIVE", -292f, UiPalette.Go, GameIcons.Video, Key.V);
        UiButton decline = Wide(of, "decline", "NO THANKS", -368f, UiPalette.PanelLight, GameIcons.Close, Key.N, 260f);
        if (!withRevive) offer.SetActive(false);
        UiButton failRestart = Wide(failCard, "restart", "RESTART", failButtons, UiPalette.Secondary, GameIcons.Restart, Key.R, 230f);
        failRestart.AnchoredPosition = new Vector2(-122f, failButtons);
        UiButton failHome = Wide(failCard, "home", "MENU", failButtons, UiPalette.Accent, GameIcons.Home, Key.H, 230f);
        failHome.AnchoredPosition = new Vector2(122f, failButtons);
        fail.SetActive(false);

        (SceneObject pause, UiImage pauseCard) = Panel(canvas, "pause panel", "PAUSED", new Vector2(520f, 500f), UiPalette.PanelLight);
        UiButton resume = Wide(pauseCard, "resume", "RESUME", -140f, UiPalette.Go, GameIcons.Play, Key.Escape);
        UiButton pauseRestart = Wide(pauseCard, "restart", "RESTART", -220f, UiPalette.Secondary, GameIcons.Restart, Key.R);
        UiButton pauseSettings = Wide(pauseCard, "settings", "SETTINGS", -300f, UiPalette.PanelLight, GameIcons.Gear, Key.O);
        UiButton pauseHome = Wide(pauseCard, "home", "MAIN MENU", -380f, UiPalette.Accent, GameIcons.Home, Key.H);
        UiText pauseDifficulty = Text(pauseCard, "difficulty", "", 20f, e =>
        {
            e.Place(Top, Top, Middle, new Vector2(0f, -446f), new Vector2(440f, 30f));
            e.Color = UiPalette.TextMuted;
            e.LetterSpacing = 1.5f;
        });
        pause.SetActive(false);

        return new EndPanels
        {
            Canvas = canvas, Win = win, Fail = fail, Pause = pause, BodyCash = body, HeadCash = head, TotalCash = total,
            BlastCash = blast, BlastRow = blastRow, CoinsEarned = coinsEarned, Points = points,
            HeadRow = headRow, TotalRow = totalRow, WinButtons = winButtons, ReviveOffer = offer, FailReason = reason, Next = next,
            WinRestart = winRestart, WinHome = winHome, Revive = revive, Decline = decline, FailRestart = failRestart,
            FailHome = failHome, Resume = resume, PauseRestart = pauseRestart, PauseHome = pauseHome, PauseSettings = pauseSettings,
            PauseDifficulty = pauseDifficulty,
        };
    }

    /// <param name="coins">Whether the row's cash also reached the coin balance (a coin by the value), else a "no coins" tag.</param>
    private static UiText CashRow(UiImage card, string name, string label, string icon, float y, out SceneObject row, bool coins = true)
    {
        UiImage chip = UiBuild.Add<UiImage>(card, name, e =>
        {
            e.Place(Top, Top, Middle, new Vector2(0f, y), new Vector2(460f, 60f));
            e.Color = UiPalette.PanelLight;
            e.CornerRadius = 16f;
            e.RaycastTarget = false;
        });
        Icon(chip, "icon", icon, Left, new Vector2(34f, 0f), 34f, UiPalette.Text);
        Text(chip, "label", label, 26f, e => { e.Place(Left, Left, Left, new Vector2(74f, 0f), new Vector2(212f, 40f)); e.Align = TextAlign.Left; e.Color = UiPalette.TextMuted; });
        if (coins) Icon(chip, "coin", GameIcons.Coin, Right, new Vector2(-150f, 0f), 30f, UiPalette.Gold);
        else Text(chip, "no coins", "NO COINS", 18f, e => { e.Place(Right, Right, Right, new Vector2(-150f, 0f), new Vector2(110f, 30f)); e.Align = TextAlign.Right; e.Color = UiPalette.TextMuted; });
        row = chip.Object;
        return Text(chip, "value", "0", 32f, e =>
        {
            e.Place(Right, Right, Right, new Vector2(-22f, 0f), new Vector2(120f, 44f));
            e.Align = TextAlign.Right;
            e.Color = coins ? UiPalette.Gold : UiPalette.Text;
        });
    }
}
