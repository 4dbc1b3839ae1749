using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Ui;

/// <summary>
/// Marks a panel with buttons (a results card, a pause menu, a menu screen, an overlay's close button).
/// While any such panel is shown the UI owns the pointer: the mouse look lets go of the cursor at
/// the start of the frame, so every button on screen works with the mouse, whoever hid the rest.
/// </summary>
public sealed class UiModal : Component
{
    /// <summary>
    /// Keys the screen reads itself (a map's arrows, a settings screen's Tab): the keyboard's
    /// focus ring leaves them alone while this is the topmost panel.
    /// </summary>
    public Key[] ScreenKeys = [];

    /// <summary>
    /// Where the pointer starts when this panel takes it from play (the mouse was held for looking):
    /// an element off the panel's buttons, such as its title. Null leaves the pointer where it is.
    /// </summary>
    public UiElement? PointerHome;

    protected override void OnEnabled() => Engine.Ui.Register(this);

    protected override void OnDisabled() => Engine.Ui.Unregister(this);

    protected override void Destroyed() => Engine.Ui.Unregister(this);
}
