using Outbreak.Engine.Inputs;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Menu;

namespace Outbreak.Game.Tests.Menu;

/// <summary>The main menu's start, its per-frame loop, the screens, the video unlock and the rating.</summary>
[Collection(GameStatics.Name)]
public class MainMenuTests
{
    [Fact]
    public void A_fresh_install_opens_level_1_only_on_the_main_screen_with_3_presses_to_go()
    {
        // isvid is static and could be left over from an earlier menu. It is set here so that the
        // next check proves the start clears it.
        var f = new MenuFixture(_ => main_menu.isvid = true);
        Assert.False(main_menu.isvid);
        f.Frames();
        main_menu m = f.Menu;

        Assert.Equal(main_menu.MainScreen, m.ShownScreen);
        Assert.Equal(new[] { 0 }, MenuFixture.Shown(m.playbtns));
        Assert.Equal(new[] { 0 }, MenuFixture.Shown(m.effect));
        // Indexes 1 to 19, which are levels 2 to 20.
        Assert.Equal(Enumerable.Range(1, 19), MenuFixture.Shown(m.locksimg));
        Assert.Equal(Enumerable.Range(1, 19), MenuFixture.Shown(m.lock_text));
        Assert.Empty(MenuFixture.Shown(m.Duplicates));
        Assert.Empty(MenuFixture.Shown(m.unlockBtns));
        Assert.Equal(1, m.ShownBriefing);
        Assert.Equal("3", m.count!.Text);
        Assert.Equal(1f, f.Host.Engine.Clock.TimeScale);
        Assert.Same(m, main_menu.ins);
        Assert.Equal(new[] { "hideRectBanner" }, f.Ads.Calls);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    public void The_experience_stage_picks_one_bar_and_the_saved_fills_and_caption_show(int stage, int shown)
    {
        var f = new MenuFixture(p =>
        {
            p.SetInt(PrefKeys.ExperienceStage, stage);
            // Four different fills, 0.2 to 0.8, so that a value put on the wrong bar is noticed.
            for (int i = 0; i < 4; i++) p.SetFloat(PrefKeys.ExperienceFills[i], 0.2f * (i + 1));
            p.SetString(PrefKeys.ProgressCaption, "Level 3 of 5");
        });
        main_menu m = f.Menu;
        Engine.Scenes.SceneObject?[] bars = { m.experiencebar, m.experiencebar1, m.experiencebar2, m.experiencebar3 };
        // Stages above 3 share the last bar, so stage 7 shows bar 3.
        Assert.Equal(new[] { shown }, MenuFixture.Shown(bars));
        // Hidden bars get their saved fill too. The 4 is the number of decimals compared.
        for (int i = 0; i < 4; i++) Assert.Equal(0.2f * (i + 1), bars[i]!.GetComponent<UiImage>()!.FillAmount, 4);
        Assert.Equal("Level 3 of 5", m.progress!.Text);
    }

    [Theory]
    [InlineData(0, "ROOKIE", 0f)]
    [InlineData(6, "SURVIVOR", 0.3f)]
    [InlineData(12, "VETERAN", 0.6f)]
    [InlineData(20, "LEGEND", 1f)]
    public void The_rank_card_shows_the_rank_and_the_bar_the_campaign_won_so_far_earns(int won, string rank, float fill)
    {
        var f = new MenuFixture(p => p.SetInt(PrefKeys.Levels, won));
        Engine.Scenes.SceneObject bar = f.Host.Engine.Scene.Find("campaign bar")!;
        // The fill is the share of the 20 levels won: 6 / 20 = 0.3.
        Assert.Equal(fill, bar.GetComponent<UiImage>()!.FillAmount, 4);
        Assert.Equal(rank, bar.GetComponentsInChildren<Engine.Ui.UiText>().Single(t => t.Name == "rank name").Text);
        Assert.Equal($"{won}/20 LEVELS", f.Host.Engine.Scene.Find("campaign")!.GetComponent<Engine.Ui.UiText>()!.Text);
    }

    [Fact]
    public void The_menu_starts_time_again_after_a_results_screen_stopped_it()
    {
        var f = new MenuFixture();
        // The clock belongs to the engine and outlives the menu, so the 1 found after Reload has
        // to come from the menu's start.
        f.Host.Engine.Clock.TimeScale = 0f;
        f.Reload();
        Assert.Equal(1f, f.Host.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(19)]
    public void Progress_opens_the_rows_up_to_the_next_level_and_shows_its_briefing(int lvls)
    {
        // With 3 levels won, the play buttons are on at indexes 0 to 3, the completed rows at 0 to
        // 2 and the locks at 3 to 19. Level 4 thus shows both its play button and its lock, unlike
        // level 1 on a fresh install, which has no lock.
        var f = new MenuFixture(p => p.SetInt(PrefKeys.Levels, lvls));
        main_menu m = f.Menu;
        int[] completed = Enumerable.Range(0, lvls).ToArray();

        Assert.Equal(Enumerable.Range(0, lvls + 1), MenuFixture.Shown(m.playbtns)); // levels 1 to lvls+1
        Assert.Equal(new[] { lvls }, MenuFixture.Shown(m.effect));
        Assert.Equal(completed, MenuFixture.Shown(m.Duplicates));
        Assert.Equal(completed, MenuFixture.Shown(m.unlockBtns));
        Assert.Equal(Enumerable.Range(lvls, 20 - lvls), MenuFixture.Shown(m.locksimg));
        Assert.Equal(Enumerable.Range(lvls, 20 - lvls), MenuFixture.Shown(m.lock_text));
        Assert.Equal(lvls + 1, m.ShownBriefing);
        Assert.Single(MenuFixture.Shown(m.objectives));
    }

    [Fact]
    public void The_rows_shown_at_start_click_once_not_nineteen_times_over()
    {
        var f = new MenuFixture(p => p.SetInt(PrefKeys.Levels, 19));
        var device = (Outbreak.Engine.Audio.NullAudioDevice)f.Host.Engine.Audio.Device;
        Assert.Equal(3, device.PlayingCount); // one click, the menu's ambience and its theme
    }

    [Fact]
    public void A_won_level_20_gets_its_row_too()
    {
        // There is no level 21 to point at, so the highlight and the briefing stay on level 20,
        // index 19.
        var f = new MenuFixture(p => p.SetInt(PrefKeys.Levels, 20));
        main_menu m = f.Menu;
        Assert.Equal(Enumerable.Range(0, 20), MenuFixture.Shown(m.Duplicates));
        Assert.Equal(Enumerable.Range(0, 20), MenuFixture.Shown(m.unlockBtns));
        Assert.Empty(MenuFixture.Shown(m.locksimg));
        Assert.Empty(MenuFixture.Shown(m.lock_text));
        Assert.Equal(new[] { 19 }, MenuFixture.Shown(m.effect));
        Assert.Equal(20, m.ShownBriefing);
        // The rows leave level 20's highlight on, but a won campaign shows no NEXT there.
        m.play();
        f.Frames();
        Assert.True(m.effect[19].ActiveSelf);
        Assert.All(m.effect[19].Node.Children, c => Assert.False(c.Object.ActiveSelf));

        // The opposite case: with 19 won, level 20 is the next to play and the children of its
        // highlight are on.
        var before = new MenuFixture(p => p.SetInt(PrefKeys.Levels, 19));
        before.Menu.play();
        before.Frames();
        Assert.All(before.Menu.effect[19].Node.Children, c => Assert.True(c.Object.ActiveSelf));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 19)]
    [InlineData(5, 1, 19)]
    [InlineData(19, 1, 19)]
    [InlineData(20, 1, 20)] // a won level 20 is never taken back
    public void The_video_unlock_opens_up_to_19_and_never_lowers_progress(int lvls, int videoUnlocked, int after)
    {
        // Progress becomes the larger of its saved value and 19: 5 turns into 19, while 20 stays
        // 20.
        var f = new MenuFixture(p =>
        {
            p.SetInt(PrefKeys.Levels, lvls);
            p.SetInt(PrefKeys.VideoUnlocked, videoUnlocked);
        });
        f.Frames(3);
        Assert.Equal(after, f.Prefs.GetInt(PrefKeys.Levels));
        Assert.Equal(videoUnlocked == 0, f.Menu.videoBtn!.ActiveSelf);
        // The rows are set up when the menu starts, so a new start is needed to see them. One more
        // than the won levels is open, up to 20: 0 gives 1 row and 19 gives 20.
        f.Reload();
        Assert.Equal(after >= 20 ? 20 : after + 1, MenuFixture.Shown(f.Menu.playbtns).Length);
    }

    [Fact]
    public void Three_presses_of_the_video_button_hide_it_and_open_every_level_on_the_next_start()
    {
        var f = new MenuFixture();
        f.Frames();
        UiButton video = f.Button(f.Menu.videoBtn);
        var counts = new List<string>();
        for (int press = 0; press < 3; press++)
        {
            video.Click();
            // Read before the next frame runs, so the press itself has to update the text.
            counts.Add(f.Menu.count!.Text);
            f.Frames();
        }
        Assert.Equal(new[] { "2", "1", "0" }, counts);
        // The 3 is returned if nothing is saved, so a press that saves nothing can't pass as 0.
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.VideoPressesLeft, 3));
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.VideoUnlocked));
        Assert.False(f.Menu.videoBtn!.ActiveSelf); // a fourth press is impossible
        Assert.Equal(19, f.Prefs.GetInt(PrefKeys.Levels));

        f.Reload();
        Assert.Equal(20, MenuFixture.Shown(f.Menu.playbtns).Length);
        Assert.Equal(20, f.Menu.ShownBriefing);
        Assert.False(f.Menu.videoBtn!.ActiveSelf);
    }

    /// <summary>
    /// The last press opens the map at once, no restart; the levels the video opened show open
    /// (a play button and the video's badge), not won, and the rank card, its count and the PLAY
    /// caption go by the levels won by play, in this menu and the next.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_video_unlock_opens_the_map_at_once_and_the_rank_counts_only_won_levels(int won)
    {
        var f = new MenuFixture(p => { p.SetInt(PrefKeys.Levels, won); p.SetInt(PrefKeys.VideoPressesLeft, 1); });
        f.Frames();
        f.Button(f.Menu.videoBtn).Click();
        f.Frames(2);

        for (int round = 0; round < 2; round++)
        {
            Assert.Equal(20, MenuFixture.Shown(f.Menu.playbtns).Length);
            Assert.Empty(MenuFixture.Shown(f.Menu.locksimg));
            Assert.Equal(Enumerable.Range(0, won), MenuFixture.Shown(f.Menu.Duplicates));
            Assert.Equal(Enumerable.Range(0, won), MenuFixture.Shown(f.Menu.unlockBtns));
            Assert.Equal(Enumerable.Range(won, 20 - won), MenuFixture.Shown(f.Menu.videoMarks));
            Assert.Equal(new[] { won }, MenuFixture.Shown(f.Menu.effect)); // NEXT on the first level not won
            Assert.Equal(won, PrefKeys.WonByPlay(f.Prefs));
            var texts = f.Host.Engine.Scene.Objects.Select(o => o.GetComponent<UiText>()?.Text).Where(t => t is not null).ToList();
            Assert.Contains($"{won}/20 LEVELS", texts);
            Assert.Contains(MainScreen.RankName(won), texts);
            Assert.Contains(texts, t => t!.StartsWith($"LEVEL {won + 1}  "));
            f.Reload();
        }
        Assert.Equal(19, f.Prefs.GetInt(PrefKeys.Levels)); // the saved key keeps its meaning for older readers
    }

    [Theory]
    [InlineData(null, 2, false)]
    [InlineData(2, 1, false)]
    [InlineData(1, 0, true)]
    [InlineData(-4, -5, true)]
    [InlineData(int.MinValue, int.MinValue, true)] // stays put instead of wrapping round out of reach
    public void One_press_counts_down_from_the_saved_presses_and_the_last_one_unlocks(int? saved, int left, bool unlocked)
    {
        // For null nothing is saved, and the count starts from the default: 3 - 1 = 2.
        var f = new MenuFixture(p => { if (saved is { } s) p.SetInt(PrefKeys.VideoPressesLeft, s); });
        f.Frames();
        f.Menu.check();
        f.Frames();

        // The fallback is the default of 3, which none of the cases expects, so a missing save
        // fails.
        Assert.Equal(left, f.Prefs.GetInt(PrefKeys.VideoPressesLeft, PrefKeys.VideoPressesDefault));
        // The invariant culture keeps the minus sign of -5 the same on every machine.
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Menu.count!.Text);
        Assert.Equal(unlocked ? 1 : 0, f.Prefs.GetInt(PrefKeys.VideoUnlocked));
        Assert.Equal(!unlocked, f.Menu.videoBtn!.ActiveSelf);
    }

    [Fact]
    public void The_counter_follows_the_saved_presses_every_frame()
    {
        var f = new MenuFixture(p => p.SetInt(PrefKeys.VideoPressesLeft, 2));
        f.Frames();
        Assert.Equal("2", f.Menu.count!.Text);
        // Changes the preference without telling the menu, which therefore has to read it again in
        // its frame loop.
        f.Prefs.SetInt(PrefKeys.VideoPressesLeft, 1);
        f.Frames();
        Assert.Equal("1", f.Menu.count.Text);
    }

    [Fact]
    public void Levelsmenu_opens_the_level_map_once()
    {
        // The flag works once: the start that opens the map also sets it back to 0, so the next
        // start lands on the main screen.
        var f = new MenuFixture(p => p.SetInt(PrefKeys.LevelsMenu, 1));
        Assert.Equal(main_menu.LevelMap, f.Menu.ShownScreen);
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.LevelsMenu));
        f.Reload();
        Assert.Equal(main_menu.MainScreen, f.Menu.ShownScreen);
    }

    [Fact]
    public void The_back_key_asks_the_exit_question_from_the_main_screen_only_and_goes_back_one_step_elsewhere()
    {
        var f = new MenuFixture();
        f.Frames();
        main_menu m = f.Menu;
        // The start makes an ad call of its own, which would otherwise be in the lists compared
        // below.
        f.Ads.Calls.Clear();

        f.Host.Tap(Key.Escape);
        f.Frames();
        Assert.True(m.isquit);
        Assert.Equal(main_menu.MainScreen, m.ShownScreen); // the question opens in the frame after the key
        f.Frames();
        Assert.Equal(main_menu.ExitQuestion, m.ShownScreen);
        Assert.Equal(new[] { "showRectBanner", "showSecundo" }, f.Ads.Calls);

        f.Host.Tap(Key.Escape); // back to the main screen
        f.Frames(2);
        Assert.Equal(main_menu.MainScreen, m.ShownScreen);
        Assert.Equal("hideRectBanner", f.Ads.Calls[^1]);

        // From the map and from the store the key only leads back. showSecundo belongs to the exit
        // question, so its absence shows that the question was not opened on the way.
        foreach (Action open in new Action[] { m.play, m.mYStore })
        {
            open();
            f.Ads.Calls.Clear();
            f.Host.Tap(Key.Escape);
            f.Frames(2);
            Assert.Equal(main_menu.MainScreen, m.ShownScreen);
            Assert.DoesNotContain("showSecundo", f.Ads.Calls);
        }

        // Every opening of the question from a hidden state asks for the banner and a video again.
        f.Ads.Calls.Clear();
        // Sets the flag that the back key sets, and the next frame opens the question. The direct
        // call to quit after it must add no ad calls, so the list stays at two.
        m.isquit = true;
        f.Frames();
        m.quit(); // already shown: only hides the others
        Assert.Equal(new[] { "showRectBanner", "showSecundo" }, f.Ads.Calls);
    }

    [Fact]
    public void Esc_in_the_store_steps_back_from_a_gun_to_the_selection_then_to_the_main_screen_and_no_further()
    {
        var f = new MenuFixture();
        main_menu m = f.Menu;
        f.Frames();
        f.Host.Tap(Key.S);
        f.Frames();
        Assert.Equal(main_menu.StoreScreen, m.ShownScreen);
        f.Host.Tap(Key.Alpha2);
        f.Frames();
        Assert.Equal(new[] { 2 }, MenuFixture.Shown(m.Guns));

        f.Host.Tap(Key.Escape);
        f.Frames(2);
        Assert.Empty(MenuFixture.Shown(m.Guns));
        Assert.True(m.selection_Weapon!.ActiveSelf);
        Assert.Equal(main_menu.StoreScreen, m.ShownScreen);

        f.Host.Tap(Key.Escape);
        // Leaves time for the exit question, which would open a frame late, if the same key press
        // were also taken by the main screen.
        f.Frames(3);
        Assert.Equal(main_menu.MainScreen, m.ShownScreen);
        Assert.False(m.isquit);
    }

    [Fact]
    public void Every_button_of_the_menu_shows_its_key()
    {
        var f = new MenuFixture(p => p.SetInt(PrefKeys.Levels, 20));
        // Inactive objects are included, so the buttons of hidden screens and dialogs are checked
        // as well.
        var buttons = new[] { "Menu", "Menu Panels" }
            .SelectMany(c => f.Host.Engine.Scene.Find(c)!.GetComponentsInChildren<UiButton>(includeInactive: true))
            .ToList();
        // Guards the checks below, which would pass on an empty list if the search found nothing.
        Assert.True(buttons.Count > 60, $"{buttons.Count} buttons");
        Assert.All(buttons, b => Assert.True(b.Key != Key.None || b.KeyHint.Length > 0, $"'{b.Name}' shows no key"));
        Assert.All(buttons, b => Assert.True(b.ShowKeyHint, $"'{b.Name}' hides its key"));
    }

    [Fact]
    public void The_mouse_works_the_menu_from_play_to_a_level_start()
    {
        var f = new MenuFixture(p => p.SetInt(PrefKeys.Levels, 2));
        // Set before the first click, because ClickOn aims at the centre of a button's rectangle
        // on the screen.
        f.Host.Engine.Ui.SetScreenSize(1920f, 1080f);
        f.Frames();
        // Moving, pressing and releasing each get a frame of their own. The state of the mouse is
        // read frame by frame, so a press and release within one frame could go unseen.
        void ClickOn(Engine.Scenes.SceneObject? o)
        {
            System.Numerics.Vector2 at = o!.GetComponent<UiButton>()!.Rect.Center;
            f.Host.Input.SetMousePosition(at);
            f.Frames();
            f.Host.Input.SetMouseButton(MouseButton.Left, true);
            f.Frames();
            f.Host.Input.SetMouseButton(MouseButton.Left, false);
            f.Frames();
        }

        ClickOn(f.Host.Engine.Scene.Find("play"));
        Assert.Equal(main_menu.LevelMap, f.Menu.ShownScreen);
        // Index 1 is the row of level 2, which is on because two levels are won.
        ClickOn(f.Menu.unlockBtns[1]);
        Assert.Equal(2, f.Menu.ShownBriefing);
        ClickOn(f.Menu.objectives[1].GetComponentsInChildren<UiButton>().Single(b => b.Name == "start").Object);
        Assert.True(f.Menu.loading!.ActiveSelf);
        Assert.Equal(2, main_menu.lvl);
    }

    [Fact]
    public void Esc_in_the_settings_stays_in_the_settings_business_even_while_a_key_is_being_rebound()
    {
        var f = new MenuFixture();
        f.Frames();
        f.Host.Tap(Key.O); // the gear
        f.Frames();
        var settings = f.Host.Engine.Scene.FindComponent<Outbreak.Game.Settings.SettingsMenu>()!;
        Assert.True(settings.IsOpen);
        settings.ShowTab(Outbreak.Game.Settings.SettingsMenu.Controls);
        f.Frames();
        settings.bindings[0].Key.Click();
        f.Frames();
        // Without a capture under way, the first Esc would close the settings and the test would
        // prove nothing about rebinding.
        Assert.NotNull(settings.Capturing);

        f.Host.Tap(Key.Escape); // cancels the rebinding
        // One frame would be too few: the exit question opens in the frame after its key, so a key
        // that also reached the menu would show only in the second.
        f.Frames(2);
        Assert.Null(settings.Capturing);
        Assert.True(settings.IsOpen);
        Assert.False(f.Menu.isquit);
        Assert.Equal(main_menu.MainScreen, f.Menu.ShownScreen);

        f.Host.Tap(Key.Escape); // closes the settings, and nothing more
        f.Frames(2);
        Assert.False(settings.IsOpen);
        Assert.Equal(main_menu.MainScreen, f.Menu.ShownScreen);
        Assert.False(f.Menu.isquit);
    }

    [Fact]
    public void The_quit_button_asks_first_and_yes_quits()
    {
        var f = new MenuFixture();
        f.Frames(40); // the start's click has ended
        var device = (Outbreak.Engine.Audio.NullAudioDevice)f.Host.Engine.Audio.Device;
        // The sounds already playing are the baseline, so only the click adds to the count.
        int playing = device.PlayingCount;
        f.Host.Tap(Key.Q);
        f.Frames();
        Assert.Equal(playing + 1, device.PlayingCount); // the click, as with the back key
        // As with the back key, the question opens one frame after the request.
        f.Frames();
        Assert.Equal(main_menu.ExitQuestion, f.Menu.ShownScreen);
        Assert.False(f.Host.Engine.App.QuitRequested);
        f.Host.Tap(Key.Y);
        f.Frames();
        Assert.True(f.Host.Engine.App.QuitRequested);
    }

    [Fact]
    public void Screens_show_one_at_a_time_and_the_store_switches_its_effect_and_offer_chooser_on()
    {
        var f = new MenuFixture();
        main_menu m = f.Menu;
        f.Frames();
        m.mYStore();
        Assert.Equal(main_menu.StoreScreen, m.ShownScreen);
        Assert.True(m.storeEffect!.ActiveSelf);
        // The chooser is a component of the store screen itself and starts disabled. The checks at
        // 2.9 and 3.1 s close in on its delay of 3 s.
        var chooser = m.main_[main_menu.StoreScreen].GetComponent<Outbreak.Game.Store.checkofferpanals>()!;
        Assert.False(chooser.Enabled);
        f.Host.RunFor(2.9f);
        Assert.False(chooser.Enabled);
        f.Host.RunFor(0.2f);
        Assert.True(chooser.Enabled);
        m.play();
        Assert.Equal(main_menu.LevelMap, m.ShownScreen);
        Assert.False(m.storeEffect.ActiveSelf);
        Assert.Single(m.main_, s => s.ActiveSelf);
        // Despite its name, this method leads from the map back to the store.
        m.back_to_lvlSelection();
        Assert.Equal(main_menu.StoreScreen, m.ShownScreen);
    }

    /// <summary>
    /// Up to three stars open no page, while four and five each open a page of their own.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(3, null)]
    [InlineData(4, "https://outbreak.example.org/store")]
    [InlineData(5, "https://outbreak.example.org/rate")]
    public void A_rating_fills_its_stars_thanks_disables_the_button_for_good_and_closes_after_2_s(int stars, string? link)
    {
        var f = new MenuFixture();
        main_menu m = f.Menu;
        f.Frames();
        f.Button(m.rateUs_Btn).Click();
        Assert.True(m.rateus_panal!.ActiveSelf);
        f.Frames();
        // One of the two ways out is hidden at any time, so inactive buttons have to be searched
        // too.
        Engine.Scenes.SceneObject WayOut(string name) => m.rateus_panal.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.Object.Name == name).Object;
        Assert.True(WayOut("not now").ActiveSelf && !WayOut("close").ActiveSelf);
        // The digit keys follow each other in the enum, so Alpha0 + 4 is Alpha4.
        f.Host.Tap(Key.Alpha0 + stars);
        f.Frames();
        f.Frames();
        Assert.True(!WayOut("not now").ActiveSelf && WayOut("close").ActiveSelf); // rated: the way out reads CLOSE

        // Four stars fill indexes 0 to 3.
        Assert.Equal(Enumerable.Range(0, stars), MenuFixture.Shown(m.full_starts));
        Assert.True(m.thankYou!.ActiveSelf);
        Assert.False(f.Button(m.rateUs_Btn).Interactable);
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.Rated));
        Assert.Equal(link is null ? Array.Empty<string>() : new[] { link }, f.Host.Engine.Links.Opened.Select(u => u.AbsoluteUri));
        // The panel must still be open shortly before 2 s and closed shortly after.
        f.Host.RunFor(1.9f);
        Assert.True(m.rateus_panal.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.False(m.rateus_panal.ActiveSelf);

        // The rating is a saved preference, so the button stays disabled in a newly started menu.
        f.Reload();
        Assert.False(f.Button(f.Menu.rateUs_Btn).Interactable);
    }

    [Fact]
    public void A_dialog_keeps_the_keys_of_the_screen_under_it()
    {
        var f = new MenuFixture();
        f.Frames();
        // Opens the rating panel over the main screen, whose own keys must then do nothing.
        f.Menu.ratepanal();
        f.Frames();
        f.Host.Tap(Key.Enter); // the main screen's play key
        f.Frames();
        Assert.Equal(main_menu.MainScreen, f.Menu.ShownScreen);
        f.Host.Tap(Key.Escape); // closes the panel, asks nothing
        f.Frames(2);
        Assert.False(f.Menu.rateus_panal!.ActiveSelf);
        Assert.Equal(main_menu.MainScreen, f.Menu.ShownScreen);
    }

    /// <summary>
    /// Fails on every address, as a machine without a browser would. The menu has to turn the
    /// exception into its note, or the test would end with it.
    /// </summary>
    private sealed class NoBrowser : Engine.Hosting.ILinkOpener
    {
        public void Open(Uri address) => throw new InvalidOperationException("xdg-open is not installed");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_with_no_browser_to_open_it_says_so_for_a_few_seconds(bool browser)
    {
        var f = new MenuFixture();
        // With true the host keeps its own opener, and the note must stay hidden throughout.
        if (!browser) f.Host.Engine.Links.Opener = new NoBrowser();
        main_menu m = f.Menu;
        f.Frames();
        Assert.False(m.linkNote!.ActiveSelf);

        m.More_Games();
        f.Frames();
        Assert.Equal(!browser, m.linkNote.ActiveSelf);
        // Runs just past the note's time, so it must have closed by itself.
        f.Host.RunFor(main_menu.LinkNoteSeconds + 0.2f);
        Assert.False(m.linkNote.ActiveSelf);
    }

    /// <summary>A five-star rating with no browser: the note says so, clear of the rate-us card and its CLOSE.</summary>
    [Fact]
    public void The_no_browser_note_leaves_the_rate_us_close_button_free()
    {
        var f = new MenuFixture();
        f.Host.Engine.Links.Opener = new NoBrowser();
        main_menu m = f.Menu;
        f.Frames();
        m.ratepanal();
        f.Frames();
        m.start5();
        f.Frames(2);
        Assert.True(m.linkNote!.ActiveSelf);
        UiElement note = m.linkNote.GetComponent<UiElement>()!;
        UiButton close = m.rateus_panal!.GetComponentsInChildren<UiButton>().Single(b => b.Object.Name == "close");
        UiElement card = m.rateus_panal.GetComponentsInChildren<UiElement>().First(e => e.Object.Name == "card");
        Assert.False(note.Rect.Overlaps(close.Rect), $"note {note.Rect} over CLOSE {close.Rect}");
        Assert.False(note.Rect.Overlaps(card.Rect), "the note covers the rate-us card");
    }

    /// <summary>A click on a locked level answers: a click sound and a note that says which win opens it.</summary>
    [Fact]
    public void A_click_on_a_locked_level_says_what_opens_it()
    {
        var f = new MenuFixture(p => p.SetInt(PrefKeys.Levels, 2));
        main_menu m = f.Menu;
        f.Frames();
        m.play();
        f.Frames(2);
        // padlock -> tile -> the level's node, which holds its buttons
        UiButton LockedButton(int level) => m.locksimg[level - 1]!.Node.Parent!.Parent!.Object
            .GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.Object.Name == "locked level");
        UiButton locked = LockedButton(5);
        Assert.True(locked.IsInteractable);
        Assert.False(LockedButton(3).IsActiveAndEnabled, "an open level still takes the locked click");
        locked.Click();
        f.Frames();
        Assert.True(m.linkNote!.ActiveSelf);
        Assert.Equal(main_menu.LockedText(5), m.noteText!.Text);
        Assert.Contains("WIN LEVEL 4", m.noteText.Text);
        Assert.NotEqual(5, m.ShownBriefing); // nothing opened
    }

    [Fact]
    public void Links_panels_gun_views_and_achievements_do_what_their_buttons_say()
    {
        var f = new MenuFixture();
        main_menu m = f.Menu;
        f.Frames();
        m.More_Games();
        m.OpenPromoB();
        m.Url_("file:///etc/passwd"); // refused: only web addresses leave the game
        // Three calls but two entries: the file address must not reach the opener.
        Assert.Equal(new[] { "https://outbreak.example.org/developer", "https://outbreak.example.org/games/b" }, f.Host.Engine.Links.Opened.Select(u => u.AbsoluteUri));

        f.Ads.Calls.Clear();
        // Marks the request with isCash and asks for a rewarded ad, nothing else.
        m.WatchVidForCoins();
        Assert.True(m.isCash);
        Assert.Equal(new[] { "ShowRewardedSecundoADS" }, f.Ads.Calls);

        (Action Open, Action Close, Func<Engine.Scenes.SceneObject?> Panel)[] panels =
        {
            (m.unlock_allGame, m.exit_unlockGame, () => m.unlock_All_gm),
            (m.removeads_gm, m.no_removeads_gm, () => m.removeads_panal),
            (m.unlock_all_lvls, m.no_unlock_all_lvls, () => m.unlock_lvls_panal),
        };
        // Panel is a function, so the menu's member is read at each check and not once when the
        // array is built.
        foreach (var (open, close, panel) in panels)
        {
            open();
            Assert.True(panel()!.ActiveSelf);
            close();
            Assert.False(panel()!.ActiveSelf);
        }

        m.mYStore();
        // Opening a gun hides the selection and the store's play button; back_to_Selection has to
        // bring both back.
        m.Gun3();
        Assert.Equal(new[] { 3 }, MenuFixture.Shown(m.Guns));
        Assert.False(m.selection_Weapon!.ActiveSelf);
        Assert.False(m.store_play!.ActiveSelf);
        m.back_to_Selection();
        Assert.Empty(MenuFixture.Shown(m.Guns));
        Assert.True(m.selection_Weapon.ActiveSelf && m.back_selection!.ActiveSelf && m.store_play.ActiveSelf);

        // Only two of the three are switched on here, but all three must be off after the close.
        m.achive!.SetActive(true);
        m.achive2!.SetActive(true);
        m.close_Achive();
        Assert.False(m.achive.ActiveSelf || m.achive1!.ActiveSelf || m.achive2.ActiveSelf);
    }
}
