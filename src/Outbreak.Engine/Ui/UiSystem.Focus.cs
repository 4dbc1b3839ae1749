using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Ui;

// Menus and panels without a mouse: while a panel with buttons is shown (a menu screen, a panel over
// the game), a focus ring moves between the buttons of the topmost panel. On the gamepad the d-pad or
// left stick moves it and A presses the focused button; on the keyboard Tab / Shift+Tab step it in
// reading order, the arrow keys move it and Enter presses it. Left and right step a focused slider
// instead. The keyboard takes only keys that no button bound to them took and that the panel does
// not keep for its screen (UiModal.ScreenKeys). The ring shows while the gamepad is the device in
// use, or once the keyboard has moved it, until the mouse is used.
public sealed partial class UiSystem
{
    private static readonly Binding StickUp = Binding.Of(GamepadAxis.LeftY, 1), StickDown = Binding.Of(GamepadAxis.LeftY, -1);
    private static readonly Binding StickLeft = Binding.Of(GamepadAxis.LeftX, -1), StickRight = Binding.Of(GamepadAxis.LeftX, 1);

    // The keyboard moved the ring last, so it is shown and Enter presses it.
    private bool _keyRing;

    /// <summary>The control the gamepad's A (or, once the keyboard has moved the ring, Enter) presses, or null.</summary>
    public UiControl? Focused { get; set; }

    /// <summary>Whether the focus ring is drawn: a control has the focus and the gamepad is in use, or the keyboard moved it.</summary>
    public bool FocusVisible => Focused is { IsInteractable: true } &&
        (_keyRing || (Engine.Input.LastDevice == InputDevice.Gamepad && Engine.Input.GamepadConnected));

    private void Navigate(Input input)
    {
        if (!ModalShown)
        {
            Focused = null;
            _keyRing = false;
            return;
        }
        UiModal? top = TopModal();
        if (Focused is not null && !InScope(Focused, top)) Focused = null;
        if (input.GamepadConnected && NavigateWithPad(input, top)) _keyRing = false;
        else if (!input.GamepadConnected && !_keyRing) Focused = null;
        if (input.MouseDelta.LengthSquared() > 9f || input.GetMouseButtonDown(MouseButton.Left)) _keyRing = false;
        NavigateWithKeys(input, top);
    }

    /// <summary>The pad's share of a frame; true when a pad button or stick moved or pressed the ring.</summary>
    private bool NavigateWithPad(Input input, UiModal? top)
    {
        int dx = 0, dy = 0;
        if (input.GetGamepadButtonDown(GamepadButton.DpadLeft) || input.Down(StickLeft)) dx = -1;
        else if (input.GetGamepadButtonDown(GamepadButton.DpadRight) || input.Down(StickRight)) dx = 1;
        if (input.GetGamepadButtonDown(GamepadButton.DpadUp) || input.Down(StickUp)) dy = 1;
        else if (input.GetGamepadButtonDown(GamepadButton.DpadDown) || input.Down(StickDown)) dy = -1;
        bool confirm = input.GetGamepadButtonDown(GamepadButton.A);
        bool used = dx != 0 || dy != 0 || confirm;
        if (Focused is null && (used || input.LastDevice == InputDevice.Gamepad))
        {
            Focused = FirstInScope(top);
            if (Focused is null) return used;
            if (dy == 0 && dx == 0) confirm = false; // the first press only shows where the ring is
            dx = dy = 0;
        }
        if (Focused is null) return used;
        Step(dx, dy, top);
        if (confirm) PressFocused();
        return used;
    }

    private void NavigateWithKeys(Input input, UiModal? top)
    {
        int dx = FreeKey(input, Key.Right, top) ? 1 : FreeKey(input, Key.Left, top) ? -1 : 0;
        int dy = FreeKey(input, Key.Up, top) ? 1 : FreeKey(input, Key.Down, top) ? -1 : 0;
        int tab = !FreeKey(input, Key.Tab, top) ? 0 : input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1;
        if (dx == 0 && dy == 0 && tab == 0)
        {
            // Enter works the ring only once the keyboard has put it somewhere; until then Enter is
            // the screen's main button, as it always was.
            if (_keyRing && Focused is not null && input.GetKeyDown(Key.Enter) && !(top?.ScreenKeys.Contains(Key.Enter) ?? false))
            {
                for (int i = _keyHits.Count - 1; i >= 0; i--)
                    if (_keyHits[i].BoundKey == Key.Enter) _keyHits.RemoveAt(i);
                _keyTaken[(int)Key.Enter] = true;
                PressFocused();
            }
            return;
        }
        bool shown = _keyRing && Focused is not null;
        _keyRing = true;
        if (!shown)
        {
            // The first press shows where the ring is, as on the pad.
            Focused ??= FirstInScope(top);
            return;
        }
        if (tab != 0) Focused = NextInReadingOrder(Focused!, tab, top) ?? Focused;
        else Step(dx, dy, top);
    }

    /// <summary>A key pressed this frame that no button took and the panel leaves to the ring.</summary>
    private bool FreeKey(Input input, Key key, UiModal? top) =>
        input.GetKeyDown(key) && !_keyTaken[(int)key] && !(top?.ScreenKeys.Contains(key) ?? false);

    private void Step(int dx, int dy, UiModal? top)
    {
        if (dx != 0 && dy == 0 && Focused!.Nudge(dx)) dx = 0;
        if (dx != 0 || dy != 0) Focused = Nearest(Focused!, new Vector2(dx, -dy), top) ?? Focused;
    }

    private void PressFocused()
    {
        if (_swallowPresses || Focused is not { IsInteractable: true } f) return;
        if (f.TakesSelection) Selected = f;
        _keyHits.Remove(f);
        _keyHits.Add(f); // pressed like its key, after any key presses of this frame
    }

    /// <summary>The shown panel on the highest canvas (the latest shown among equals), or null.</summary>
    private UiModal? TopModal()
    {
        UiModal? top = null;
        int topOrder = int.MinValue;
        for (int i = 0; i < _modals.Count; i++)
        {
            UiModal m = _modals[i];
            if (!m.IsActiveAndEnabled) continue;
            int order = CanvasOf(m.Node)?.SortOrder ?? 0;
            if (order >= topOrder)
            {
                top = m;
                topOrder = order;
            }
        }
        return top;
    }

    private static Canvas? CanvasOf(Node node) => node.Object.GetComponentInParent<Canvas>();

    // In reach of the ring: a control that takes the selection, on the topmost panel, and that this
    // frame's keys reach (nothing drawn over it blocks them, as the loading screen does).
    private bool InScope(UiControl c, UiModal? top) =>
        c.IsInteractable && c.TakesSelection && c.RaycastTarget && c.KeyPass == _keyPass && (top is null || IsUnder(c, top));

    private static bool IsUnder(UiControl c, UiModal panel) => c.Node.IsChildOf(panel.Node);

    /// <summary>
    /// Where the ring starts: the last selected control if it is in reach, else one marked as the
    /// default focus, else the screen's main button (the one Enter works: play, start), else the
    /// first in reading order (top to bottom, left to right).
    /// </summary>
    private UiControl? FirstInScope(UiModal? top)
    {
        if (Selected is UiControl s && InScope(s, top)) return s;
        UiControl? best = null;
        int bestRank = -1;
        for (int i = 0; i < _controls.Count; i++)
        {
            UiControl c = _controls[i];
            if (!InScope(c, top)) continue;
            int rank = c.DefaultFocus ? 2 : c.BoundKey == Key.Enter ? 1 : 0;
            if (rank < bestRank) continue;
            if (best is null || rank > bestRank || ReadsBefore(c, best))
            {
                best = c;
                bestRank = rank;
            }
        }
        return best;
    }

    // Reading order: rows top to bottom (within 4 pixels is one row), left to right within a row.
    private static bool ReadsBefore(UiControl a, UiControl b)
    {
        UiRect r = a.Rect, q = b.Rect;
        return r.Y < q.Y - 4f || (MathF.Abs(r.Y - q.Y) <= 4f && r.X < q.X);
    }

    /// <summary>The next control in reading order after <paramref name="from"/> (or before it, for -1), wrapping round.</summary>
    private UiControl? NextInReadingOrder(UiControl from, int direction, UiModal? top)
    {
        UiControl? next = null, wrap = null;
        for (int i = 0; i < _controls.Count; i++)
        {
            UiControl c = _controls[i];
            if (ReferenceEquals(c, from) || !InScope(c, top)) continue;
            bool ahead = direction > 0 ? ReadsBefore(from, c) : ReadsBefore(c, from);
            if (ahead)
            {
                if (next is null || (direction > 0 ? ReadsBefore(c, next) : ReadsBefore(next, c))) next = c;
            }
            else if (wrap is null || (direction > 0 ? ReadsBefore(c, wrap) : ReadsBefore(wrap, c))) wrap = c;
        }
        return next ?? wrap;
    }

    /// <summary>The closest control in a screen direction (y down), favouring ones straight ahead.</summary>
    private UiControl? Nearest(UiControl from, Vector2 direction, UiModal? top)
    {
        Vector2 origin = from.Rect.Center;
        UiControl? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _controls.Count; i++)
        {
            UiControl c = _controls[i];
            if (ReferenceEquals(c, from) || !InScope(c, top)) continue;
            Vector2 d = c.Rect.Center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2.5f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }
}
