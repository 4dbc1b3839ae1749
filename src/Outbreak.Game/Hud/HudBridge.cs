using System.Globalization;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Menu;
using Outbreak.Game.Npc;
using Outbreak.Game.Store;
using Outbreak.Game.Ui;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Hud;

/// <summary>
/// Joins the HUD to the player each frame: the hold buttons press the kit's buttons, the player
/// has control only while the intro has handed over, no panel with buttons is shown and play runs,
/// the mouse is captured while playing, a hidden joystick blocks the movement keys, and the
/// read-outs (coins, kills, ammunition, grenades, the freeze power, the use prompt) follow. It sits
/// on an object of its own that nothing hides, so hiding the HUD (the player's death) never leaves
/// the mouse captured behind a panel. With the touch controls turned on
/// (<see cref="PrefKeys.TouchControls"/>) their canvas is drawn and the mouse stays free to work
/// them; the view then turns with the look pad only.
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
    public UiText? kills, weaponName, grenades, powerState;
    /// <summary>The kill counter's chip, hidden while the level's target bar counts the kills itself.</summary>
    public SceneObject? killsChip, targetBar;
    public UiImage? powerMeter;
    /// <summary>The freeze power's button, whose fill and state the desktop meter shows.</summary>
    public UiButton? power;
    /// <summary>The use key's prompt, shown while the key would do something and naming what (see <see cref="UsePromptText"/>).</summary>
    public SceneObject? usePrompt;
    /// <summary>"HOLD THIS POSITION", shown for a moment after a move key did nothing.</summary>
    public SceneObject? holdHint;
    public SceneObject? playView;
    public Canvas? touchCanvas;

    private int _shownCoins = int.MinValue;
    private int _shownAmmo = int.MinValue, _shownReserve = int.MinValue;
    private int _shownKills = -1, _shownTarget = -1, _shownGrenades = -1;
    private WeaponUnit? _shownWeapon;
    private int _powerReady = -1;

    /// <summary>Whether the player has control this frame.</summary>
    public bool Playing { get; private set; }

    protected override void Update()
    {
        bool panelOpen = Engine.Ui.ModalShown;
        bool touch = Engine.Prefs.GetInt(PrefKeys.TouchControls) == 1;
        bool handedOver = controls is not null && controls.ActiveSelf;
        bool playing = handedOver && !panelOpen && Clock.TimeScale > 0f;
        Playing = playing;

        if (input is not null)
        {
            input.keyboardEnabled = playing;
            input.SetButton(PlayerButton.Fire, playing && fire is { IsHeld: true });
            input.SetButton(PlayerButton.Aim, playing && aim is { IsHeld: true });
            input.SetButton(PlayerButton.Run, playing && run is { IsHeld: true, IsActiveAndEnabled: true });
        }
        Input.CursorLocked = playing && !touch;
        Input.MouseLookBlocked = playing && touch;
        if (touchCanvas is not null) touchCanvas.Drawn = touch;
        if (pause is not null) pause.Interactable = !panelOpen; // Esc belongs to the open panel
        if (joystick is not null) Input.MovementKeysBlocked = !joystick.ActiveSelf;
        if (playView is not null && playView.ActiveSelf != handedOver) playView.SetActive(handedOver);
        // The use key works in every level, so its prompt does too (the touch use button shows
        // only in some levels, and level 3's weapon had no prompt at all).
        string? prompt = playing ? UsePromptText() : null;
        if (usePrompt is not null && usePrompt.ActiveSelf != (prompt is not null)) usePrompt.SetActive(prompt is not null);
        if (prompt is not null && PromptLabel() is { } label && !ReferenceEquals(label.Text, prompt)) label.Text = prompt;
        ShowHoldHint(playing && prompt is null);

        ShowCoins();
        ShowKills();
        ShowWeapon();
        ShowPower();
    }

    public const string HoldText = "HOLD THIS POSITION";
    /// <summary>How long the hold hint stays after the last move key that did nothing, in seconds.</summary>
    public const float HoldHintSeconds = 2f;

    private float _holdHintLeft;

    /// <summary>
    /// Where the player holds a position the move keys do nothing; a player who tries them is told
    /// why for a moment, rather than thinking the game stopped answering.
    /// </summary>
    private void ShowHoldHint(bool free)
    {
        if (holdHint is null) return;
        Engine.Inputs.Input i = Input;
        bool tried = i.MovementKeysBlocked
            && (i.GetAction(i.MoveForward) || i.GetAction(i.MoveBack) || i.GetAction(i.MoveLeft) || i.GetAction(i.MoveRight));
        _holdHintLeft = tried ? HoldHintSeconds : MathF.Max(0f, _holdHintLeft - Clock.UnscaledDeltaTime);
        bool on = free && _holdHintLeft > 0f;
        if (holdHint.ActiveSelf != on) holdHint.SetActive(on);
    }

    public const string UseText = "PICK UP / USE";
    public const string FollowText = "FOLLOW ME";
    public const string StayText = "STAY HERE";

    private UiText? _promptLabel;

    /// <summary>
    /// What the use key would do now (the same rule the key follows): pick up or work a thing, or
    /// give a friend an order; null when it would do nothing. A friend's order is named here rather
    /// than over his head, where up close it ran into the top of the HUD.
    /// </summary>
    private string? UsePromptText()
    {
        if (PlayerVitals.Current(Engine)?.UseTarget() is not { } target) return null;
        if (target.CompareTag(Tags.Usable)) return UseText;
        if (target.GetComponent<AI>() is { playerAttacked: false } friend) return friend.followPlayer ? StayText : FollowText;
        return null;
    }

    private UiText? PromptLabel()
    {
        if (_promptLabel is null && usePrompt is not null)
            foreach (UiText t in usePrompt.GetComponentsInChildren<UiText>(includeInactive: true))
                if (t.Name == "label") _promptLabel = t;
        return _promptLabel;
    }

    private void ShowCoins()
    {
        int balance = Engine.Prefs.GetInt(PrefKeys.Coins);
        if (coins is null || balance == _shownCoins) return;
        _shownCoins = balance;
        coins.Text = CoinCounter.Grouped(balance);
    }

    private void ShowKills()
    {
        bool own = targetBar is not { ActiveSelf: true };
        if (killsChip is not null && killsChip.ActiveSelf != own) killsChip.SetActive(own);
        // Kills made while the win is on its way (and a soldier felled with the last zombie) would
        // read "13 / 11": the counter stops at the target.
        int k = WeaponInventory.killCount, target = main_menu.enemies;
        if (target > 0 && k > target) k = target;
        if (kills is null || (k == _shownKills && target == _shownTarget)) return;
        _shownKills = k;
        _shownTarget = target;
        kills.Text = string.Create(CultureInfo.InvariantCulture, $"{k} / {target}");
    }

    private void ShowWeapon()
    {
        if (inventory is null) return;
        if (grenades is not null && inventory.grenades != _shownGrenades)
        {
            _shownGrenades = inventory.grenades;
            grenades.Text = "\u00D7 " + _shownGrenades.ToString(CultureInfo.InvariantCulture);
        }
        if (inventory.currentWeapon is not { } w) return;
        if (!ReferenceEquals(w, _shownWeapon))
        {
            _shownWeapon = w;
            _shownAmmo = _shownReserve = int.MinValue;
            if (weaponName is not null) weaponName.Text = w.weaponName.ToUpperInvariant();
        }
        if (ammo is null) return;
        int a = w.melee ? -1 : w.ammo, r = w.melee ? -1 : w.reserveAmmo;
        if (a == _shownAmmo && r == _shownReserve) return;
        _shownAmmo = a;
        _shownReserve = r;
        ammo.Text = w.melee ? "--" : string.Create(CultureInfo.InvariantCulture, $"{a} / {r}"); // every shot: no boxing
    }

    private void ShowPower()
    {
        if (power is null || powerMeter is null) return;
        powerMeter.FillAmount = power.FillAmount;
        int ready = power.Interactable && power.FillAmount >= 1f ? 1 : 0;
        if (ready == _powerReady) return;
        _powerReady = ready;
        powerMeter.Color = ready == 1 ? UiPalette.Secondary : UiPalette.Secondary.WithAlpha(0.45f);
        if (powerState is null) return;
        powerState.Text = ready == 1 ? "FREEZE READY" : "FREEZE CHARGING";
        powerState.Color = ready == 1 ? UiPalette.Text : UiPalette.TextMuted;
    }
}
