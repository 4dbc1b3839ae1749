using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Settings;
using Outbreak.Game.Ui;
using static Outbreak.Game.Menu.MenuWidgets;
using static Outbreak.Game.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Menu;

/// <summary>
/// The main screen: the title and the menu column on the left over the live backdrop, coins,
/// the sound switch and quit at the top right, the rank bars at the bottom left and the video
/// button that opens every level at the bottom right.
/// </summary>
internal static class MainScreen
{
    public static SceneObject Build(Scene scene, Canvas canvas, main_menu menu, soundd sound, LevelBrief[] briefs, SettingsMenu? settings = null)
    {
        SceneObject screen = Screen(canvas, "main screen");
        UiElement root = screen.GetComponent<UiElement>()!;

        // A soft dark band behind the column keeps the text readable over any part of the street.
        const int strips = 10;
        for (int i = 0; i < strips; i++)
        {
            float w = 500f + i * 30f, a = 0.07f;
            UiBuild.Add<UiImage>(root, "shade", e =>
            {
                e.Place(BottomLeft, TopLeft, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(w, 0f));
                e.Color = new Color(0.02f, 0.02f, 0.04f, a);
                e.RaycastTarget = false;
            });
        }

        // The column starts below the small banner's strip at the top-left.
        Text(root, "title", "OUTBREAK", 104f, e =>
        {
            e.Place(TopLeft, TopLeft, TopLeft, new Vector2(58f, -70f), new Vector2(600f, 118f));
            e.Color = TitleRed;
            e.LetterSpacing = 6f;
            e.Align = TextAlign.Left;
        });
        Text(root, "tagline", "THE DEAD DON'T WAIT", 24f, e =>
        {
            e.Place(TopLeft, TopLeft, TopLeft, new Vector2(64f, -184f), new Vector2(520f, 34f));
            e.Color = UiPalette.TextMuted;
            e.LetterSpacing = 9f;
            e.Align = TextAlign.Left;
        });

        var size = new Vector2(420f, 72f);
        UiButton play = Button(root, "play", "PLAY", TopLeft, new Vector2(60f, -254f), size, UiPalette.Accent, GameIcons.Play, Key.Enter, 34f);
        play.Pivot = TopLeft;
        play.OnClick(menu.play);
        NextLevelCaption(scene, play, briefs);
        UiButton store = Button(root, "store", "GUN STORE", TopLeft, new Vector2(60f, -338f), size, UiPalette.Secondary, GameIcons.Cart, Key.S);
        store.Pivot = TopLeft;
        store.OnClick(menu.mYStore);
        var half = new Vector2(205f, 62f);
        UiButton rate = Button(root, "rate us", "RATE US", TopLeft, new Vector2(60f, -422f), half, UiPalette.PanelLight, GameIcons.Star, Key.R, 24f);
        rate.Pivot = TopLeft;
        rate.OnClick(menu.ratepanal);
        UiButton more = Button(root, "more games", "MORE GAMES", TopLeft, new Vector2(275f, -422f), half, UiPalette.PanelLight, GameIcons.Flag, Key.M, 24f);
        more.Pivot = TopLeft;
        more.OnClick(menu.More_Games);
        UiButton quit = Button(root, "quit", "QUIT", TopLeft, new Vector2(60f, -496f), new Vector2(205f, 56f), new Color(0.35f, 0.1f, 0.1f, 0.92f), GameIcons.Power, Key.Q, 24f);
        quit.Pivot = TopLeft;
        quit.OnClick(() =>
        {
            // Asks first, as the back key does: the click, then the exit question in the next frame.
            menu.au?.PlayOneShot(menu.btn_sound, 1f);
            menu.isquit = true;
        });

        menu.rateUs_Btn = rate.Object;

        BuildTopRight(scene, root, menu, sound, settings);
        BuildRank(scene, root, menu);
        BuildVideoUnlock(root, menu);
        BuildVideoCoins(root, menu);
        BuildInfoRow(root, menu);
        return screen;
    }

    /// <summary>Under PLAY, the level the campaign goes on with (read when the menu is built).</summary>
    private static void NextLevelCaption(Scene scene, UiButton play, LevelBrief[] briefs)
    {
        int won = Core.PrefKeys.WonByPlay(scene.Engine.Prefs);
        string caption = won >= 20 ? "CAMPAIGN COMPLETE" : $"LEVEL {won + 1}  \u2022  {(briefs[won].Data?.Name ?? "").ToUpperInvariant()}";
        if (play.Object.Node.Children.FirstOrDefault(c => c.Object.Name == "label")?.Object.GetComponent<UiText>() is { } label)
            label.AnchoredPosition += new Vector2(0f, 9f);
        Text(play, "next level", caption, 15f, e =>
        {
            e.Place(Bottom, Bottom, Bottom, new Vector2(14f, 9f), new Vector2(300f, 20f));
            e.Color = new Color(0.2f, 0.1f, 0f, 0.9f);
            e.Outline = false;
            e.LetterSpacing = 2f;
        });
    }

    private static void BuildTopRight(Scene scene, UiElement root, main_menu menu, soundd sound, SettingsMenu? settings)
    {
        CoinChip(root, scene, TopRight, new Vector2(-24f, -24f));
        // Sound switch: two buttons in one place, the one shown says what is on now.
        UiButton on = RoundButton(root, "sound on", TopRight, new Vector2(-220f, -22f), 58f, UiPalette.PanelLight, GameIcons.SoundOn, Key.N);
        on.OnClick(sound.audiolistenerMUTe);
        UiButton off = RoundButton(root, "sound off", TopRight, new Vector2(-220f, -22f), 58f, new Color(0.4f, 0.16f, 0.14f, 0.95f), GameIcons.SoundOff, Key.N);
        off.OnClick(sound.audiolistenerON);
        off.Object.SetActive(false);
        sound.soundON = on.Object;
        sound.soundOFF = off.Object;
        // The settings button takes the free place left of the sound switch.
        if (settings is not null)
        {
            UiButton gear = RoundButton(root, "settings", TopRight, new Vector2(-292f, -22f), 58f, UiPalette.PanelLight, GameIcons.Gear, Key.O);
            gear.OnClick(settings.Open);
        }
    }

    /// <summary>
    /// The rank card: the player's rank and a bar of the campaign won so far, with the four experience
    /// bars over it (the saved stage shows one of them, filled from its saved value) and the saved
    /// progress caption. Nothing in the game writes the experience values, so on their own the card
    /// read an empty bar and "ROOKIE" beside "20/20 LEVELS"; an empty experience bar draws nothing.
    /// </summary>
    private static void BuildRank(Scene scene, UiElement root, main_menu menu)
    {
        // Levels won by play: the ones the video opened are open, not won.
        int won = Core.PrefKeys.WonByPlay(scene.Engine.Prefs);
        UiImage card = UiBuild.Add<UiImage>(root, "rank", e =>
        {
            e.PlaceAt(BottomLeft, new Vector2(60f, 40f), new Vector2(420f, 92f));
            e.Color = new Color(0.05f, 0.06f, 0.09f, 0.72f);
            e.CornerRadius = 18f;
            e.OutlineWidth = 1.5f;
            e.OutlineColor = new Color(1f, 1f, 1f, 0.1f);
            e.RaycastTarget = false;
        });
        Icon(card, "rank icon", GameIcons.Skull, Left, new Vector2(18f, 4f), 46f, UiPalette.Gold);
        UiImage campaign = RankBar(card, "campaign bar", UiPalette.Gold, new Color(1f, 1f, 1f, 0.12f), won / 20f);
        Text(campaign, "rank name", RankName(won), 24f, e =>
        {
            e.Place(TopLeft, TopLeft, BottomLeft, new Vector2(0f, 12f), new Vector2(200f, 30f));
            e.Align = TextAlign.Left;
            e.LetterSpacing = 3f;
        });
        var bars = new SceneObject[4];
        for (int i = 0; i < bars.Length; i++)
        {
            // The bar itself is the image whose fill the menu sets.
            UiImage bar = RankBar(card, $"experiencebar{i}", UiPalette.Go, new Color(0f, 0f, 0f, 0f), 0f);
            bars[i] = bar.Object;
            if (i > 0) bar.Object.SetActive(false);
        }
        menu.experiencebar = bars[0];
        menu.experiencebar1 = bars[1];
        menu.experiencebar2 = bars[2];
        menu.experiencebar3 = bars[3];
        menu.progress = Text(card, "progress", "", 18f, e =>
        {
            e.Place(TopRight, TopRight, TopRight, new Vector2(-22f, -44f), new Vector2(150f, 22f));
            e.Align = TextAlign.Right;
            e.Color = UiPalette.TextMuted;
        });
        Text(card, "campaign", $"{won}/20 LEVELS", 18f, e =>
        {
            e.Place(TopRight, TopRight, TopRight, new Vector2(-22f, -15f), new Vector2(150f, 24f));
            e.Align = TextAlign.Right;
            e.Color = UiPalette.Gold;
            e.LetterSpacing = 2f;
        });
    }

    private static UiImage RankBar(UiImage card, string name, Color fill, Color back, float amount) =>
        UiBuild.Add<UiImage>(card, name, e =>
        {
            e.Place(BottomLeft, BottomLeft, BottomLeft, new Vector2(80f, 22f), new Vector2(318f, 14f));
            e.Color = fill;
            e.BackColor = back;
            e.Fill = FillMethod.Horizontal;
            e.FillAmount = amount;
            e.CornerRadius = 7f;
            e.RaycastTarget = false;
        });

    /// <summary>The rank the campaign won so far earns: a new one at 5, 10 and all 20 levels.</summary>
    public static string RankName(int won) => Rank.Names[Rank.StageOf(won)];

    /// <summary>The video button with its counter: each press counts one of the views that open every level.</summary>
    private static void BuildVideoUnlock(UiElement root, main_menu menu)
    {
        UiButton video = Button(root, "video button", "UNLOCK ALL LEVELS", BottomRight, new Vector2(-40f, 40f), new Vector2(380f, 80f), UiPalette.Go, GameIcons.Video, Key.V, 25f);
        video.Pivot = BottomRight;
        video.OnClick(() =>
        {
            // The player asked for this video: the rewarded placement, which the frequency cap never holds.
            Ads.AdsManager.Instance?.ShowRewardedSecundoADS();
            menu.check();
        });
        UiImage badge = UiBuild.Add<UiImage>(video, "badge", e =>
        {
            e.PlaceAt(TopRight, new Vector2(12f, 14f), new Vector2(44f, 44f));
            e.Color = TitleRed;
            e.CornerRadius = 22f;
            e.Shadow = true;
            e.OutlineWidth = 2.5f;
            e.OutlineColor = Color.White;
            e.RaycastTarget = false;
        });
        menu.count = Text(badge, "count", "3", 24f, e => e.Stretch());
        Text(video, "caption", "watch a short video for each", 16f, e =>
        {
            e.Place(Bottom, Bottom, Bottom, new Vector2(14f, 8f), new Vector2(300f, 20f));
            e.Color = new Color(1f, 1f, 1f, 0.8f);
        });
        video.LabelSize = 25f;
        menu.videoBtn = video.Object;
    }

    /// <summary>Left of the unlock: coins for a rewarded video, with today's count under the label.</summary>
    private static void BuildVideoCoins(UiElement root, main_menu menu)
    {
        UiButton coins = Button(root, "video coins button", "+" + VideoCoins.Coins + " COINS", BottomRight, new Vector2(-436f, 40f), new Vector2(300f, 80f), UiPalette.Secondary, GameIcons.Coin, Key.C, 25f);
        coins.Pivot = BottomRight;
        UiText caption = Text(coins, "caption", "", 15f, e =>
        {
            e.Place(Bottom, Bottom, Bottom, new Vector2(14f, 8f), new Vector2(250f, 20f));
            e.Color = new Color(1f, 1f, 1f, 0.8f);
        });
        VideoCoinsButton rule = coins.Object.AddComponent<VideoCoinsButton>(b => { b.menu = menu; b.button = coins; b.caption = caption; });
        coins.OnClick(rule.Press);
    }

    /// <summary>A row of small buttons for the information panels, over the video button.</summary>
    private static void BuildInfoRow(UiElement root, main_menu menu)
    {
        (string Label, Key Key, Action Open)[] buttons =
        {
            ("ALL LEVELS", Key.L, menu.unlock_all_lvls),
            ("NO ADS", Key.A, menu.removeads_gm),
            ("FULL GAME", Key.U, menu.unlock_allGame),
        };
        var size = new Vector2(122f, 44f);
        for (int i = 0; i < buttons.Length; i++)
        {
            (string label, Key key, Action open) = buttons[i];
            UiButton b = Button(root, label.ToLowerInvariant() + " info", label, BottomRight, new Vector2(-40f - (2 - i) * 129f, 146f), size, new Color(0.1f, 0.12f, 0.17f, 0.88f), "", key, 16f);
            b.Pivot = BottomRight;
            b.OnClick(open);
        }
    }
}
