using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;

namespace Outbreak.Engine.Tests.Ui;

public class PointerTests
{
    private static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void A_click_is_a_press_and_release_over_the_same_button_and_makes_it_selected()
    {
        var f = new UiFixture();
        UiButton a = f.Button("a", new(-100f, 0f), new(100f, 60f));
        UiButton b = f.Button("b", new(100f, 0f), new(100f, 60f));
        int clicksA = 0, clicksB = 0;
        a.OnClick(() => clicksA++);
        b.OnClick(() => clicksB++);
        // The offsets of -100 and 100 from the middle at 640 put the buttons at x 490..590 and
        // 690..790, with a gap between.
        Vector2 overA = new(540f, 360f), overB = new(740f, 360f);

        f.Press(overA);
        Assert.Equal(0, clicksA); // nothing until release
        // Selection comes with the press, earlier than the click.
        Assert.Same(a, f.Ui.Selected);
        Assert.Equal(UiControlState.Pressed, a.State);
        f.Release(overA);
        Assert.Equal(1, clicksA);

        f.Press(overA);
        f.Release(overB); // dragged off onto another button: neither clicks
        f.Press(overB);
        f.Release(new Vector2(5f, 5f));
        // Neither gesture added a click: one ended on the wrong button, the other on empty canvas.
        Assert.Equal((1, 0), (clicksA, clicksB));

        // Press and release between two frames still click once.
        f.MoveTo(overB);
        // Down and up both arrive before the frame, so the button is already up when the frame
        // looks; the press must be kept as an event.
        f.Input.SetMouseButton(MouseButton.Left, true);
        f.Input.SetMouseButton(MouseButton.Left, false);
        f.T.Frames();
        Assert.Equal(1, clicksB);
        Assert.Same(b, f.Ui.Selected);
    }

    [Fact]
    public void Buttons_that_are_not_interactable_hidden_or_disabled_do_not_click()
    {
        var f = new UiFixture();
        UiButton b = f.Button("b", Vector2.Zero, new(100f, 100f));
        int clicks = 0;
        b.OnClick(() => clicks++);

        b.Interactable = false;
        f.Click(Centre);
        Assert.Equal(UiControlState.Disabled, b.State);
        b.Interactable = true;

        b.Object.SetActive(false);
        f.Click(Centre);
        // A hidden button also stops counting as UI, so the pointer over its old place is free for
        // the game.
        Assert.False(f.Ui.PointerOverUi);
        b.Object.SetActive(true);

        b.Enabled = false;
        f.Click(Centre);
        b.Enabled = true;

        f.Press(Centre);
        b.Object.SetActive(false); // hidden while held: the release is not a click
        f.Release(Centre);
        // Shown again only after the release, so the press made before hiding must not turn into a
        // click now.
        b.Object.SetActive(true);
        Assert.Equal(0, clicks);

        // Shows that none of the states above stuck: the same button clicks once when all are
        // undone.
        f.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_topmost_element_wins_by_canvas_sort_order_then_hierarchy()
    {
        var f = new UiFixture();
        UiButton under = f.Button("under", Vector2.Zero, new(200f, 200f));
        UiButton over = f.Button("over", Vector2.Zero, new(100f, 100f)); // later sibling draws on top
        int u = 0, o = 0, top = 0;
        under.OnClick(() => u++);
        over.OnClick(() => o++);
        f.Click(Centre);
        // 80 px off centre is outside over (50 each way) but inside under (100 each way).
        f.Click(Centre + new Vector2(80f, 0f)); // only the bigger one there
        Assert.Equal((1, 1), (u, o));

        // A canvas made earlier but sorted higher is on top of both.
        Canvas modal = UiBuild.Canvas(f.T.Scene, "modal", sortOrder: 5);
        UiButton ok = f.Button("ok", Vector2.Zero, new(50f, 50f), modal);
        ok.OnClick(() => top++);
        // Raised to 1 the first canvas is still below modal's 5, so ok gets the click and the
        // other two counts stay.
        f.Canvas.SortOrder = 1;
        f.Click(Centre);
        Assert.Equal((1, 1, 1), (u, o, top));

        // A plain panel that takes clicks blocks what is under it and still counts as UI.
        UiBuild.Add<UiImage>(modal, "panel", i => i.Size = new(300f, 300f));
        // The panel is a later sibling of ok on the same canvas, so it covers ok as well as the
        // buttons below.
        f.Press(Centre);
        Assert.True(f.Ui.PointerOverUi);
        f.Release(Centre);
        Assert.Equal((1, 1, 1), (u, o, top));
    }

    [Fact]
    public void Pointer_over_ui_holds_for_a_press_that_began_on_ui_and_is_off_while_the_cursor_is_locked()
    {
        var f = new UiFixture();
        UiButton b = f.Button("b", Vector2.Zero, new(100f, 100f));
        int clicks = 0;
        b.OnClick(() => clicks++);

        f.MoveTo(new Vector2(10f, 10f));
        f.T.Frames();
        Assert.False(f.Ui.PointerOverUi);
        f.Press(Centre);
        f.MoveTo(new Vector2(10f, 10f));
        f.T.Frames();
        Assert.True(f.Ui.PointerOverUi); // dragged off, but the press belongs to the UI
        f.Release(new Vector2(10f, 10f));
        Assert.False(f.Ui.PointerOverUi);

        f.Input.CursorLocked = true; // playing: the mouse looks and fires, the UI is reached by keys
        // The same spot was over the button a moment ago; the lock alone makes this click miss.
        f.Click(Centre);
        Assert.False(f.Ui.PointerOverUi);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Key_bindings_click_the_topmost_shown_button_with_that_key_once()
    {
        var f = new UiFixture();
        UiButton pause = f.Button("pause", new(500f, 300f), new(60f, 60f));
        pause.Key = Key.Escape;
        Canvas panel = UiBuild.Canvas(f.T.Scene, "pause panel", sortOrder: 2);
        UiButton resume = f.Button("resume", Vector2.Zero, new(200f, 60f), panel);
        resume.Key = Key.Escape;
        int p = 0, r = 0;
        // The handler shows a panel whose button has the same key while that key press is being
        // handled. One press must not go on to resume, or the panel would close at once.
        pause.OnClick(() => { p++; panel.Object.SetActive(true); });
        resume.OnClick(() => { r++; panel.Object.SetActive(false); });
        panel.Object.SetActive(false);

        f.T.Host.Tap(Key.Escape);
        f.T.Frames();
        Assert.Equal((1, 0), (p, r));
        Assert.True(panel.Object.ActiveSelf);
        Assert.Equal(UiControlState.Pressed, pause.State); // a key press shows briefly

        f.T.Host.Tap(Key.Escape);
        f.T.Frames();
        // With the panel up, resume is on the higher canvas and takes Escape; pause stays at 1
        // though it is still shown.
        Assert.Equal((1, 1), (p, r));
        // A click made by key selects the button just as a pointer press does.
        Assert.Same(resume, f.Ui.Selected);
    }
}

public class KeyBlockingTests
{
    [Fact]
    public void A_dialog_backdrop_keeps_keys_from_what_is_under_it_and_says_which_keys_were_taken()
    {
        var f = new UiFixture();
        UiButton under = f.Button("under", new(-300f, 0f), new(100f, 60f));
        under.Key = Key.Enter;
        Canvas dialogs = UiBuild.Canvas(f.T.Scene, "dialogs", sortOrder: 5);
        UiImage dim = UiBuild.Add<UiImage>(dialogs, "dim", e => { e.Stretch(); e.BlocksKeys = true; });
        // A child of the backdrop, so it lies above the block and still gets its key.
        UiButton ok = f.Button("ok", Vector2.Zero, new(100f, 60f), dim);
        ok.Key = Key.Y;
        int u = 0, o = 0;
        under.OnClick(() => u++);
        ok.OnClick(() => o++);

        f.T.Host.Tap(Key.Enter);
        f.T.Host.Tap(Key.Y);
        f.T.Frames();
        Assert.Equal((0, 1), (u, o));
        Assert.True(f.Ui.KeyTaken(Key.Y));
        // A blocked key is not a taken one: KeyTaken is true for Y, which clicked a button, and
        // false for Enter, which reached none.
        Assert.False(f.Ui.KeyTaken(Key.Enter));

        // Hides ok along with the backdrop and lifts the block, so Enter reaches under again.
        dim.Object.SetActive(false);
        f.T.Host.Tap(Key.Enter);
        f.T.Frames();
        Assert.Equal(1, u);
        Assert.True(f.Ui.KeyTaken(Key.Enter));
    }
}

public class ModalPanelTests
{
    [Fact]
    public void A_shown_panel_with_buttons_frees_the_captured_pointer_whoever_captured_it()
    {
        var f = new UiFixture();
        var panel = f.T.Scene.CreateObject("panel", f.Canvas.Node);
        panel.AddComponent<UiModal>();
        UiButton b = f.Button("restart", Vector2.Zero, new(200f, 80f), panel.AddComponent<UiElement>(e => e.Stretch()));
        int clicks = 0;
        b.OnClick(() => clicks++);
        panel.SetActive(false);

        f.Input.CursorLocked = true; // playing: the mouse looks around and reaches no button
        f.Click(new Vector2(640f, 360f));
        Assert.Equal(0, clicks);
        Assert.False(f.Ui.ModalShown);

        panel.SetActive(true);
        f.Input.CursorLocked = true; // a stale capture left behind by a hidden HUD
        f.T.Frames(); // the panel takes the pointer (a press in that pass was made before it showed)
        f.Click(new Vector2(640f, 360f));
        Assert.True(f.Ui.ModalShown);
        Assert.False(f.Input.CursorLocked);
        Assert.Equal(1, clicks);

        panel.SetActive(false);
        Assert.False(f.Ui.ModalShown);
        panel.SetActive(true);
        f.T.Scene.Destroy(panel);
        f.T.Frames();
        Assert.False(f.Ui.ModalShown);
    }

    [Theory]
    [InlineData(false)] // the mouse: a click queued from play, on the spot where the look left the pointer
    [InlineData(true)]  // the panel's key, pressed in the same moment
    public void A_panel_taking_the_pointer_from_play_swallows_the_presses_made_before_it_showed_and_homes_the_pointer(bool key)
    {
        var f = new UiFixture();
        SceneObject panel = f.T.Scene.CreateObject("panel", f.Canvas.Node);
        UiModal modal = panel.AddComponent<UiModal>();
        UiElement card = panel.AddComponent<UiElement>(e => e.Stretch());
        UiButton revive = f.Button("revive", Vector2.Zero, new(300f, 80f), card);
        revive.Key = Key.V;
        UiElement title = UiBuild.Add<UiElement>(card, "title", e => { e.AnchoredPosition = new Vector2(0f, 250f); e.Size = new Vector2(300f, 60f); });
        modal.PointerHome = title;
        int clicks = 0;
        revive.OnClick(() => clicks++);
        panel.SetActive(false);
        f.Input.CursorLocked = true;
        f.T.Frames();

        panel.SetActive(true); // shown by the game's update; the press below was already on its way
        f.MoveTo(new Vector2(640f, 360f));
        if (key) f.Input.SetKey(Key.V, true);
        else f.Input.SetMouseButton(MouseButton.Left, true);
        f.T.Frames();
        f.Input.SetKey(Key.V, false);
        f.Input.SetMouseButton(MouseButton.Left, false);
        f.T.Frames();

        Assert.Equal(0, clicks);
        Assert.False(f.Input.CursorLocked);
        Assert.True(title.Rect.Contains(f.Input.MousePosition), $"pointer at {f.Input.MousePosition}");
        Assert.True(f.Input.TakePointerWarp(out Vector2 warp) && title.Rect.Contains(warp));

        // A press made once the panel is up works it.
        if (key) f.T.Engine.Input.SetKey(Key.V, true);
        else f.Click(new Vector2(640f, 360f));
        f.T.Frames();
        Assert.Equal(1, clicks);
    }
}
