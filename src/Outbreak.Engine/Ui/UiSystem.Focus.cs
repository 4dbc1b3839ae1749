using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Ui;

// Menus and panels without a mouse: while a panel with buttons is shown (a menu screen, a panel over the game),
// the gamepad's d-pad or left stick moves a focus ring between the buttons of the topmost panel
// and A presses the focused one. Left and right
// step a focused slider instead. The ring shows only while the gamepad is the device in use.
public sealed partial class UiSystem
{
    private static readonly Binding StickUp = Binding.Of(GamepadAxis.LeftY, 1), StickDown = Binding.Of(GamepadAxis.LeftY, -1);
    private static readonly Binding StickLeft = Binding.Of(GamepadAxis.LeftX, -1), StickRight = Binding.Of(GamepadAxis.LeftX, 1);

    /// <summary>The control the gamepad's A presses, or null.</summary>
    public UiControl? Focused { get; set; }

    /// <summary>Whether the focus ring is drawn: a control has the focus and the gamepad is in use.</summary>
    public bool FocusVisible => Focused is { IsInteractable: true } && Engine.Input.LastDevice == InputDevice.Gamepad && Engine.Input.GamepadConnected;

    private void NavigateWithPad(Input input)
    {
        if (!ModalShown || !input.GamepadConnected)
        {
            Focused = null;
            return;
        }
        UiModal? top = TopModal();
        if (Focused is not null && !InScope(Focused, top)) Focused = null;
        int dx = 0, dy = 0;
        if (input.GetGamepadButtonDown(GamepadButton.DpadLeft) || input.Down(StickLeft)) dx = -1;
        else if (input.GetGamepadButtonDown(GamepadButton.DpadRight) || input.Down(StickRight)) dx = 1;
        if (input.GetGamepadButtonDown(GamepadButton.DpadUp) || input.Down(StickUp)) dy = 1;
        else if (input.GetGamepadButtonDown(GamepadButton.DpadDown) || input.Down(StickDown)) dy = -1;
        bool confirm = input.GetGamepadButtonDown(GamepadButton.A);
        if (Focused is null && (dx != 0 || dy != 0 || confirm || input.LastDevice == InputDevice.Gamepad))
        {
            Focused = FirstInScope(top);
            if (Focused is null) return;
            if (dy == 0 && dx == 0) confirm = false; // the first press only shows where the ring is
            dx = dy = 0;
        }
        if (Focused is null) return;
        if (dx != 0 && dy == 0 && Focused.Nudge(dx)) dx = 0;
        if (dx != 0 || dy != 0) Focused = Nearest(Focused, new Vector2(dx, -dy), top) ?? Focused;
        if (confirm && Focused.IsInteractable)
        {
            if (Focused.TakesSelection) Selected = Focused;
            _keyHits.Remove(Focused);
            _keyHits.Add(Focused); // pressed like its key, after any key presses of this frame
        }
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

    private static bool InScope(UiControl c, UiModal? top) =>
        c.IsInteractable && c.TakesSelection && c.RaycastTarget && (top is null || IsUnder(c, top));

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
            UiRect r = c.Rect, b = best?.Rect ?? default;
            if (best is null || rank > bestRank || r.Y < b.Y - 4f || (MathF.Abs(r.Y - b.Y) <= 4f && r.X < b.X))
            {
                best = c;
                bestRank = rank;
            }
        }
        return best;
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
