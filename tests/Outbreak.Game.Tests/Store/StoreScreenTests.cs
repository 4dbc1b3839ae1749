using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Content;
using Outbreak.Game.Core;
using Outbreak.Game.Menu;
using Outbreak.Game.Store;

namespace Outbreak.Game.Tests.Store;

[Collection(GameStatics.Name)]
public class StoreScreenTests
{
    private static (HeadlessHost Host, StoreScreen Screen) Build(int coins)
    {
        GameStatics.Reset();
        var host = new HeadlessHost();
        host.Engine.Prefs.SetInt("totalscore", coins);
        // A fixed size gives the layout known dimensions before Click aims at the centre of an
        // element.
        host.Engine.Ui.SetScreenSize(1280, 720);
        // Assigned inside the callback, which has to run before Scene.Build returns, since the
        // screen is used right after it.
        StoreScreen screen = null!;
        host.Engine.Scene.Build(() =>
        {
            Canvas canvas = UiBuild.Canvas(host.Engine.Scene, "Menu Canvas");
            screen = StoreScreen.Build(host.Engine.Scene, canvas, new GameContent());
            // There is no menu here to handle the cards, so the screen's own open and back methods
            // are bound.
            screen.BindGunViews(screen.OpenGunView, screen.BackToSelection);
        });
        // Without the menu nothing else opens the store, so the root is switched on by hand; the
        // frames after it let the layout settle before the first click.
        screen.Root.SetActive(true);
        host.StepFrames(2);
        return (host, screen);
    }

    /// <summary>
    /// Pointer, press and release get a frame each, so the pointer is already over the target when
    /// the button goes down. The target must be visible and laid out, or its centre means nothing.
    /// </summary>
    private static void Click(HeadlessHost host, UiElement target)
    {
        host.Input.SetMousePosition(target.Rect.Center);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }

    [Fact]
    public void Every_button_of_the_store_shows_a_key_and_the_showcase_camera_is_on_only_with_the_screen()
    {
        (HeadlessHost host, StoreScreen screen) = Build(coins: 0);
        var buttons = new List<UiButton>();
        // The store's buttons are spread over four canvases, and includeInactive brings in those
        // on closed panels.
        foreach (Canvas c in new[] { screen.Root.GetComponentInParent<Canvas>()!, Canvas(host, "Store Panels"), Canvas(host, "Store Offers"), Canvas(host, "Store Purchases") })
            buttons.AddRange(c.Object.GetComponentsInChildren<UiButton>(includeInactive: true));
        // Guards the check below, which would pass on an empty list if the search found nothing.
        Assert.True(buttons.Count > 40, $"{buttons.Count} buttons");
        // A button passes with a real key or with a hint text of its own, provided the hint is
        // switched on.
        Assert.All(buttons, b => Assert.True((b.Key != Key.None || b.KeyHint.Length > 0) && b.ShowKeyHint, $"{b.Object.Name} has no key"));

        Engine.Rendering.Camera showcase = screen.Showcase.lerpCam!.GetComponent<Engine.Rendering.Camera>()!;
        Assert.Same(showcase, host.Engine.Cameras.Main);
        // The purse is filled after the build, so that Gun5 leads to the confirmation and not to
        // the note about missing coins.
        host.Engine.Prefs.SetInt("totalscore", 5000);
        screen.Store.Gun5(); // the confirmation takes the screen's place; the gun keeps turning behind it
        host.Step();
        Assert.False(screen.Root.ActiveSelf);
        Assert.Same(showcase, host.Engine.Cameras.Main);
        screen.Store.Authenticate5();
        // With the confirmation answered and the root off, nothing of the store needs the
        // showcase, so its camera must stop being the main one.
        screen.Root.SetActive(false);
        host.Step();
        Assert.NotSame(showcase, host.Engine.Cameras.Main);
    }

    [Fact]
    public void The_mouse_opens_a_gun_confirms_and_buys_it_and_the_balance_shows_the_new_coins_at_once()
    {
        (HeadlessHost host, StoreScreen screen) = Build(coins: 1000);
        Assert.Equal("1000", screen.Store.score!.label!.Text);
        Click(host, screen.GunTabs[1]);
        Assert.True(screen.GunViews[1].ActiveSelf);
        Assert.False(screen.SelectionBar.ActiveSelf);
        // The tab also moves the static showcase index, so the gun on show matches the open card.
        Assert.Equal(1, lerp_cam_main.i);

        Click(host, screen.Store.buyBtns[1]!.GetComponent<UiButton>()!);
        SceneObject confirm = screen.Store.GunAuthenticate[1]!;
        Assert.True(confirm.ActiveSelf);
        // The confirmation has more than one button, so the one to press is picked by its label.
        Click(host, confirm.GetComponentsInChildren<UiButton>().First(b => b.Label.Contains("BUY")));

        // The MP5 costs 700, which leaves 300 of the 1000 coins.
        Assert.Equal(300, host.Engine.Prefs.GetInt("totalscore"));
        Assert.True(screen.Store.mp5_conformation!.ActiveSelf);
        Assert.True(screen.SelectionBar.ActiveSelf); // back on the selection after a purchase
        Assert.Equal("300", screen.Store.score.label.Text);
        // Long enough for the purchase panel to close by itself; the balance, already right at
        // once, must not move meanwhile.
        host.RunFor(3f);
        Assert.Equal("300", screen.Store.score.label.Text);
        Assert.False(screen.Store.mp5_conformation.ActiveSelf);
    }

    [Fact]
    public void An_upgrade_row_on_a_guns_card_buys_one_step_for_that_gun_with_the_mouse_or_its_key()
    {
        (HeadlessHost host, StoreScreen screen) = Build(coins: 0);
        // Upgrades are paid from score, not from totalscore, so the empty purse given to Build
        // does not matter.
        host.Engine.Prefs.SetInt("score", 1000);
        Click(host, screen.GunTabs[2]);
        Assert.Equal(2, lerp_cam_main.i);
        // A slider inside the button is what tells an upgrade row from the card's other buttons.
        UiButton row = screen.GunViews[2].GetComponentsInChildren<UiButton>().First(b => b.Object.GetComponentInChildren<UiSlider>() is not null);
        UiSlider slider = row.Object.GetComponentInChildren<UiSlider>()!;
        string stat = row.Object.Name.Split(' ')[0].ToLowerInvariant(); // the POWER row saves under power

        Click(host, row); // the pressed control holds the selection, so its own slider grows
        Assert.Equal(5f, slider.Value);
        // The key is the stat name plus the gun's index, for example power2 for the M4's POWER
        // row.
        Assert.Equal(5, host.Engine.Prefs.GetInt(stat + "2"));
        Assert.Equal(5, host.Engine.Prefs.GetInt("max" + stat + "2"));
        Assert.Equal(500, host.Engine.Prefs.GetInt("score"));

        // The key has to select the row as a click does, or its slider would not be found. The
        // second step takes the level from 5 to 10 and the last 500 points.
        host.Tap(row.Key); // the same row by its key
        host.StepFrames(2);
        Assert.Equal(10, host.Engine.Prefs.GetInt(stat + "2"));
        Assert.Equal(0, host.Engine.Prefs.GetInt("score"));

        host.Tap(row.Key); // nothing left: the note, and nothing written
        host.StepFrames(2);
        Assert.True(screen.Showcase.notCoins!.ActiveSelf);
        Assert.Equal(10, host.Engine.Prefs.GetInt(stat + "2"));
    }

    [Fact]
    public void Each_upgrade_row_shows_its_stat_now_and_after_the_next_step_and_follows_a_purchase()
    {
        (HeadlessHost host, StoreScreen screen) = Build(coins: 0);
        host.Engine.Prefs.SetInt("score", 1000);
        Click(host, screen.GunTabs[2]);
        UiButton Row(string label) => screen.GunViews[2].GetComponentsInChildren<UiButton>().First(b => b.Object.Name == label + " upgrade");
        string Preview(string label) => Row(label).Object.GetComponentsInChildren<UiText>().First(t => t.Object.Name == "preview").Text;
        host.StepFrames(1);
        Assert.Equal("24 \u2192 30", Preview("POWER"));
        Assert.Equal("10.0/s \u2192 10.5/s", Preview("SPEED"));
        Assert.Equal("2.10s \u2192 1.91s", Preview("RELOAD"));

        host.Tap(Key.X);
        host.StepFrames(2);
        Assert.Equal("10.5/s \u2192 11.0/s", Preview("SPEED"));

        // One step from the top (as a save would build it), the last step reads MAX.
        Row("SPEED").Object.GetComponentInChildren<UiSlider>()!.Value = 95f;
        host.Engine.Prefs.SetInt("speed2", 95);
        host.Tap(Key.X);
        host.StepFrames(2);
        Assert.Equal(100, host.Engine.Prefs.GetInt("speed2"));
        Assert.Equal("20.0/s  MAX", Preview("SPEED"));
    }

    [Fact]
    public void Esc_closes_the_stores_panels_first_then_steps_back_to_the_selection_and_the_main_screen()
    {
        GameStatics.Reset();
        var host = new HeadlessHost();
        host.Engine.Prefs.SetInt("totalscore", 100);
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true });
        host.Engine.Scenes.LoadNow(SceneNames.Menu);
        host.StepFrames(2);
        StoreScreen screen = StoreScreen.Of(host.Engine.Scene)!;
        Assert.NotNull(screen.Store.reloadGun);
        Assert.NotNull(screen.Store.btnClick);
        main_menu menu = main_menu.ins!;
        host.Tap(Key.S);
        host.StepFrames(2);
        Assert.True(screen.Root.ActiveSelf, "S did not open the store");
        // The selection starts at gun 0, so two steps to the right reach index 2 before Enter
        // opens the card.
        foreach (Key k in new[] { Key.Right, Key.Right, Key.Enter }) // browse to the M4 and open its card
        {
            host.Tap(k);
            host.StepFrames(2);
        }
        Assert.True(screen.GunViews[2].ActiveSelf);
        // Enter presses the card's buy button; 100 coins do not pay for the M4, so the note opens
        // instead of a confirmation.
        host.Tap(Key.Enter);
        host.StepFrames(2);
        Assert.True(screen.Store.NotEnough!.ActiveSelf);
        // On the selection this key would open the shotgun's card; the M4's card staying up shows
        // that it did not get through.
        host.Tap(Key.Alpha1); // the dialog keeps the keys of the screen under it
        host.StepFrames(2);
        Assert.True(screen.GunViews[2].ActiveSelf);

        (Func<bool> shown, string what)[] steps =
        {
            (() => !screen.Store.NotEnough.ActiveSelf && screen.GunViews[2].ActiveSelf, "the note closed, the gun view still up"),
            (() => !screen.GunViews[2].ActiveSelf && screen.SelectionBar.ActiveSelf, "back on the selection"),
            (() => !screen.Root.ActiveSelf && menu.main_[main_menu.MainScreen]!.ActiveSelf, "back on the main screen"),
        };
        // One Esc may undo one layer and no more. The conditions are functions so that they are
        // evaluated after the key, not when the array is made.
        foreach ((Func<bool> shown, string what) in steps)
        {
            host.Tap(Key.Escape);
            host.StepFrames(2);
            Assert.True(shown(), what);
        }
        // The Esc that returned to the main screen must not also count there and raise the exit
        // question.
        Assert.False(menu.main_[main_menu.ExitQuestion]!.ActiveSelf);
    }

    [Theory]
    [InlineData(main_menu.MainScreen)]
    [InlineData(main_menu.LevelMap)] // an offer opens over any screen
    public void An_offer_bought_over_a_menu_screen_leaves_it_for_the_store_screen_alone(int under)
    {
        GameStatics.Reset();
        var host = new HeadlessHost();
        host.Engine.Prefs.SetInt("totalscore", 400);
        // This saved flag brings up offer panel 5, the MP5 at half price: 350 instead of 700,
        // which leaves 50 of the 400 coins.
        host.Engine.Prefs.SetInt("50_percent_mp5", 1);
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true });
        host.Engine.Scenes.LoadNow(SceneNames.Menu);
        main_menu menu = main_menu.ins!;
        // The menu opens on its main screen, so the level map is the case that needs a call.
        if (under == main_menu.LevelMap) menu.play();
        host.StepFrames(2);
        StoreScreen screen = StoreScreen.Of(host.Engine.Scene)!;
        Assert.True(screen.Store.offerpanals[5]!.ActiveSelf);
        Assert.Equal(under, menu.ShownScreen);

        host.Tap(Key.Enter); // the offer's BUY NOW, not the button of the screen under it
        host.StepFrames(2);
        Assert.True(screen.Store.offer_Authentication_panals[5]!.ActiveSelf);
        Assert.Equal(under, menu.ShownScreen);
        // The first Enter opened the confirmation with the menu screen unchanged; this one pays.
        host.Tap(Key.Enter);
        host.StepFrames(2);

        Assert.Equal(50, host.Engine.Prefs.GetInt("totalscore"));
        Assert.Equal(1, host.Engine.Prefs.GetInt("Gun2"));
        // Compares the whole list of active menu screens, so it fails if the screen under the
        // offer stays up beside the store.
        Assert.Equal(new[] { main_menu.StoreScreen }, Outbreak.Game.Tests.Menu.MenuFixture.Shown(menu.main_));
        Assert.False(screen.Store.offerpanals[5]!.ActiveSelf);
        Assert.True(screen.Store.mp5_conformation!.ActiveSelf);
    }

    [Fact]
    public void Three_seconds_on_the_store_screen_switch_on_the_offer_chooser()
    {
        GameStatics.Reset();
        var host = new HeadlessHost();
        // With check at 1, 7 levels and no shotgun key the chooser has an offer to show; without
        // these values the wait would end with no panel.
        host.Engine.Prefs.SetInt("check", 1);
        host.Engine.Prefs.SetInt("lvls", 7);
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true });
        host.Engine.Scenes.LoadNow(SceneNames.Menu);
        StoreScreen screen = StoreScreen.Of(host.Engine.Scene)!;
        // Called directly and followed by no extra frames, so the three seconds run from here: 2.9
        // s is just short and 3.2 s just past.
        main_menu.ins!.mYStore();
        host.RunFor(2.9f);
        Assert.False(screen.Store.offerpanals[3]!.ActiveSelf);
        host.RunFor(0.3f);
        Assert.True(screen.Store.offerpanals[3]!.ActiveSelf, "the MP5 offer for levels 6 to 9");
        // The chooser writes this line when it picks the offer, so the panel was opened by it and
        // not by some other path.
        Assert.True(host.LogLines.Contains(" 2"));
    }

    /// <summary>
    /// A canvas that is missing or renamed ends in a null reference here, at the lookup, before a
    /// button is checked.
    /// </summary>
    private static Canvas Canvas(HeadlessHost host, string name) => host.Engine.Scene.Find(name)!.GetComponent<Canvas>()!;
}
