using System.Globalization;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Hud;

/// <summary>
/// Joins the HUD to the player each frame: the hold buttons press the kit's buttons, the player
/// has control only while the intro has handed over, no panel with buttons is shown and play runs,
/// the mouse is captured while playing, a hidden joystick blocks the movement keys, and the coin
/// and ammo read-outs follow. It sits on an object of its own that nothing hides, so hiding the
/// HUD (the player's death) never leaves the mouse captured behind a panel.
/// </summary>
public class HudBridge : Component
{
    public PlayerInput? input;
    public WeaponInventory? inventory;
    public SceneObject? controls;
    public SceneObject? joystick;
    public UiHoldButton? fire, aim, run;
    public UiText? coins, ammo;
    public UiButton? pause;

    private int _shownCoins = int.MinValue;
    private int _shownAmmo = int.MinValue, _shownReserve = int.MinValue;

    protected override void Update()
    {
        bool panelOpen = Engine.Ui.ModalShown;
        bool playing = controls is not null && controls.ActiveSelf && !panelOpen && Clock.TimeScale > 0f;

        if (input is not null)
        {
            input.keyboardEnabled = playing;
            input.SetButton(PlayerButton.Fire, playing && fire is { IsHeld: true });
            input.SetButton(PlayerButton.Aim, playing && aim is { IsHeld: true });
            input.SetButton(PlayerButton.Run, playing && run is { IsHeld: true, IsActiveAndEnabled: true });
        }
        Input.CursorLocked = playing;
        if (pause is not null) pause.Interactable = !panelOpen; // Esc belongs to the open panel
        if (joystick is not null) Input.MovementKeysBlocked = !joystick.ActiveSelf;

        int balance = Engine.Prefs.GetInt(PrefKeys.Coins);
        if (coins is not null && balance != _shownCoins)
        {
            _shownCoins = balance;
            coins.Text = balance.ToString("N0", CultureInfo.InvariantCulture);
        }
        if (ammo is not null && inventory?.currentWeapon is { } w)
        {
            int a = w.melee ? -1 : w.ammo, r = w.melee ? -1 : w.reserveAmmo;
            if (a != _shownAmmo || r != _shownReserve)
            {
                _shownAmmo = a;
                _shownReserve = r;
                ammo.Text = w.melee ? "--" : $"{a}/{r}";
            }
        }
    }
}
