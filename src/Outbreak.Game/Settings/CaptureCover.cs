using Outbreak.Engine.Inputs;
using Outbreak.Engine.Ui;

namespace Outbreak.Game.Settings;

/// <summary>
/// Covers the settings card while a new binding is awaited. It takes every click and, bound to Esc,
/// the back press of the keyboard and the pad (Esc, Start, B) without acting on it, so nothing
/// behind it (the menu's back key, a panel's button) reacts; the settings screen reads the press
/// itself, which lets B be bound.
/// </summary>
public sealed class CaptureCover : UiControl
{
    public CaptureCover()
    {
        Key = Key.Escape;
        ShowKeyHint = false;
        HoverTint = PressedTint = Outbreak.Engine.Mathx.Color.White;
    }

    protected override bool Selectable => false; // no focus ring around the whole card

    // Shown while a new binding is awaited: the window's own keys wait.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        Engine.Input.ListeningForAnyKey = true;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Engine.Input.ListeningForAnyKey = false;
    }
}
