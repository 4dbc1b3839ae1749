/*
 * Checks how Tab, the arrows and Enter move and press the focus ring, and when those keys belong
 * to something else. The nested Panel builds one modal screen with four buttons and logs each
 * click by name, and its Tap sends a key, runs a frame and returns the name of the focused object.
 * The tests read the returned name for where the ring is and the click log for what was pressed.
 * Order matters, as each Tap starts from the focus the last one left.
 */
using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Ui;

namespace Outbreak.Engine.Tests.Ui;

public class KeyboardFocusTests
{
    /// <summary>
    /// The places decide the expected moves: play (y 120) is above store (y 40), and left and right
    /// share the row at y -60, 150 either side of the middle.
    /// </summary>
    private sealed class Panel
    {
        public readonly UiFixture F = new();
        public readonly UiModal Modal;
        public readonly UiButton Play, Store, Left, Right;
        public readonly List<string> Clicks = new();

        public Panel()
        {
            UiElement panel = UiBuild.Add<UiElement>(F.Canvas, "panel", e => e.Stretch());
            Modal = panel.Object.AddComponent<UiModal>();
            Play = F.Button("play", new Vector2(0f, 120f), new Vector2(200f, 60f), panel);
            Play.Key = Key.Enter; // the screen's main button
            Store = F.Button("store", new Vector2(0f, 40f), new Vector2(200f, 60f), panel);
            Left = F.Button("left", new Vector2(-150f, -60f), new Vector2(200f, 60f), panel);
            Right = F.Button("right", new Vector2(150f, -60f), new Vector2(200f, 60f), panel);
            foreach (UiButton b in new[] { Play, Store, Left, Right }) b.OnClick(() => Clicks.Add(b.Object.Name));
        }

        /// <summary>
        /// Shift goes down before the key and comes up only after the frame, so the frame sees both
        /// together. The key itself is already up by then, so the press has to be remembered. Null
        /// means nothing has the focus.
        /// </summary>
        public string? Tap(Key key, bool shift = false)
        {
            if (shift) F.Input.SetKey(Key.LeftShift, true);
            F.Input.SetKey(key, true);
            F.Input.SetKey(key, false);
            F.T.Frames();
            F.Input.SetKey(Key.LeftShift, false);
            return F.Ui.Focused?.Object.Name;
        }
    }

    [Fact]
    public void Tab_and_the_arrows_move_the_ring_and_Enter_presses_it()
    {
        var p = new Panel();
        p.Tap(Key.Enter); // no ring yet: Enter is the main button's, as before
        Assert.Equal(new[] { "play" }, p.Clicks);
        Assert.False(p.F.Ui.FocusVisible);

        Assert.Equal("play", p.Tap(Key.Tab)); // the first press shows where the ring is
        Assert.True(p.F.Ui.FocusVisible);
        // Reading order, round and back.
        Assert.Equal(new[] { "store", "left", "right", "play" }, new[] { p.Tap(Key.Tab), p.Tap(Key.Tab), p.Tap(Key.Tab), p.Tap(Key.Tab) });
        Assert.Equal("right", p.Tap(Key.Tab, shift: true));
        Assert.Equal("left", p.Tap(Key.Left));
        // Both store and play are above left; store is the nearer, 100 units up against 180.
        Assert.Equal("store", p.Tap(Key.Up));

        p.Tap(Key.Enter); // the ring's button, not the main one
        Assert.Equal(new[] { "play", "store" }, p.Clicks);

        // The mouse takes over: the ring goes and Enter is the main button's again.
        p.F.Input.AddMouseDelta(new Vector2(40f, 0f));
        p.F.T.Frames();
        Assert.False(p.F.Ui.FocusVisible);
        p.Tap(Key.Enter);
        Assert.Equal(new[] { "play", "store", "play" }, p.Clicks);
    }

    [Fact]
    public void Keys_a_button_or_the_screen_uses_are_left_to_them()
    {
        var p = new Panel();
        p.Left.Key = Key.Left; // a screen's own browse button
        // Arrows listed here are the screen's own, so the ring must stay put on Up and Down
        // although play is above store and two buttons are below.
        p.Modal.ScreenKeys = [Key.Up, Key.Down];
        p.Tap(Key.Tab);
        p.F.Ui.Focused = p.Store;

        Assert.Equal("store", p.Tap(Key.Left));
        Assert.Equal(new[] { "left" }, p.Clicks);
        Assert.Equal("store", p.Tap(Key.Down));
        Assert.Equal("store", p.Tap(Key.Up));
        // Right is claimed by neither a button nor the screen, so it still moves the ring.
        Assert.Equal("right", p.Tap(Key.Right));
    }

    [Fact]
    public void Nothing_under_a_screen_that_blocks_keys_is_reached_by_either_ring()
    {
        // The loading screen: a canvas above the menu that keeps every key from it.
        var p = new Panel();
        var pad = new ScriptedGamepad(p.F.Input);
        pad.Connect();
        // Puts the ring on play before the cover appears, so the test also shows that an existing
        // focus is dropped.
        p.Tap(Key.Tab);
        Canvas loading = UiBuild.Canvas(p.F.T.Scene, "loading", sortOrder: 40);
        UiBuild.Add<UiImage>(loading, "cover", e => { e.Stretch(); e.BlocksKeys = true; });

        p.Tap(Key.Tab);
        p.Tap(Key.Enter);
        pad.Tap(GamepadButton.DpadDown);
        // A frame of its own for the D-pad, so that A is handled after any move it could have
        // caused.
        p.F.T.Frames();
        pad.Tap(GamepadButton.A);
        p.F.T.Frames();

        // Enter is also play's own key, so an empty log shows the cover stops bound keys as well
        // as the ring.
        Assert.Empty(p.Clicks);
        Assert.Null(p.F.Ui.Focused);
    }
}
