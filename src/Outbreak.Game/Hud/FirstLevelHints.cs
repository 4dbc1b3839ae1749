using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Settings;
using Outbreak.Game.Ui;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;
using static Outbreak.Game.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Hud;

/// <summary>
/// The first time level 1 is played, a column of short prompts at the left of the view names the
/// keys (or pad buttons, once the pad is in use) that move, look, shoot, aim, reload and throw a
/// grenade. Each fades out once the player has done it; when all have gone the hints are done for
/// good (<see cref="PrefKeys.FirstLevelHintsDone"/>). The settings' hints switch turns them off.
/// </summary>
public class FirstLevelHints : Component
{
    public enum Step { Move, Look, Shoot, Aim, Reload, Grenade }

    public static readonly string[] Labels = ["MOVE", "LOOK", "SHOOT", "AIM", "RELOAD", "GRENADE"];
    public const float FadeSeconds = 0.6f;

    public PlayerInput? input;
    public PlayerVitals? vitals;
    public WeaponInventory? inventory;
    public PlayerActions? actions;
    /// <summary>The player's settings: the hints switch turned off mid-level takes them away.</summary>
    public GameSettings? settings;
    public UiImage[] chips = [];
    public UiText[] keys = [];
    public UiText[] labels = [];

    private readonly float[] _fade = new float[6];
    private readonly bool[] _used = new bool[6];
    private InputDevice _shownDevice = (InputDevice)(-1);
    private int _startGrenades = -1;
    private float _startShot = float.NaN;
    private bool _done;

    public bool Used(Step step) => _used[(int)step];

    /// <summary>Whether a prompt is still on screen.</summary>
    public bool Showing(Step step) => chips.Length > (int)step && chips[(int)step].Object.ActiveSelf;

    protected override void Update()
    {
        if (_done || input is null) return;
        if (settings is not null && !settings.On(GameSettings.Hints))
        {
            foreach (UiImage chip in chips) chip.Object.SetActive(false);
            _done = true; // not finished: they come back on a later first level if turned on again
            return;
        }
        WeaponUnit? w = inventory?.currentWeapon;
        if (float.IsNaN(_startShot)) _startShot = w?.lastShotTime ?? -10f;
        if (_startGrenades < 0) _startGrenades = inventory?.grenades ?? 0;
        ShowKeys();

        if (input.keyboardEnabled)
        {
            Input i = Input;
            if (i.GetAction(i.MoveForward) || i.GetAction(i.MoveBack) || i.GetAction(i.MoveLeft) || i.GetAction(i.MoveRight)) _used[(int)Step.Move] = true;
            if (MathF.Abs(input.lookX) + MathF.Abs(input.lookY) > 0.5f) _used[(int)Step.Look] = true;
        }
        if (w is not null && w.lastShotTime > _startShot) _used[(int)Step.Shoot] = true;
        if (vitals is { zoomed: true }) _used[(int)Step.Aim] = true;
        if (w is { reloading: true }) _used[(int)Step.Reload] = true;
        if (inventory is not null && (inventory.offhandThrowActive || inventory.grenades < _startGrenades)) _used[(int)Step.Grenade] = true;

        bool left = false;
        float dt = Clock.UnscaledDeltaTime;
        for (int s = 0; s < chips.Length; s++)
        {
            if (!chips[s].Object.ActiveSelf) continue;
            left = true;
            if (!_used[s]) continue;
            _fade[s] += dt / FadeSeconds;
            float a = MathF.Max(0f, 1f - _fade[s]);
            if (a <= 0f) { chips[s].Object.SetActive(false); continue; }
            chips[s].Color = UiPalette.Glass.WithAlpha(UiPalette.Glass.A * a);
            keys[s].Color = UiPalette.Gold.WithAlpha(a);
            labels[s].Color = UiPalette.Text.WithAlpha(a);
        }
        if (left) return;
        _done = true;
        Engine.Prefs.SetInt(PrefKeys.FirstLevelHintsDone, 1);
    }

    // The keys as the device in use names them; written again only when the player changes device.
    private void ShowKeys()
    {
        Input i = Input;
        InputDevice device = i.GamepadConnected ? i.LastDevice : InputDevice.KeyboardMouse;
        if (device == _shownDevice || actions is null || keys.Length < 6) return;
        _shownDevice = device;
        bool pad = device == InputDevice.Gamepad;
        keys[(int)Step.Move].Text = pad ? "LEFT STICK" : Named(i.MoveForward, false) + Named(i.MoveLeft, false) + Named(i.MoveBack, false) + Named(i.MoveRight, false);
        keys[(int)Step.Look].Text = pad ? "RIGHT STICK" : "MOUSE";
        keys[(int)Step.Shoot].Text = Named(actions.Fire, pad);
        keys[(int)Step.Aim].Text = Named(actions.Aim, pad);
        keys[(int)Step.Reload].Text = Named(actions.Reload, pad);
        keys[(int)Step.Grenade].Text = Named(actions.Grenade, pad);
    }

    private static string Named(InputAction a, bool pad) => BindingNames.Short(pad ? a.Pad : a.Key);

    /// <summary>Whether level 1's hints are due: the switch is on and they were never finished.</summary>
    public static bool Due(Engine.Storage.Prefs prefs, int level, bool switchOn) =>
        level == 1 && switchOn && prefs.GetInt(PrefKeys.FirstLevelHintsDone) != 1;

    /// <summary>The column of prompts on the play view (hidden with it).</summary>
    public static FirstLevelHints Build(GameHud hud, PlayerInput input, PlayerVitals vitals, WeaponInventory inventory, PlayerActions actions, GameSettings settings)
    {
        UiElement play = hud.PlayView.GetComponent<UiElement>()!;
        var chips = new UiImage[6];
        var keyTexts = new UiText[6];
        var labelTexts = new UiText[6];
        for (int s = 0; s < 6; s++)
        {
            UiImage chip = Glass(play, "hint " + Labels[s].ToLowerInvariant(), Left, new Vector2(24f, 120f - s * 50f), new Vector2(260f, 40f));
            chip.Place(Left, Left, Left, new Vector2(24f, 120f - s * 50f), new Vector2(260f, 40f));
            keyTexts[s] = Text(chip, "key", "", 17f, e =>
            {
                e.Place(Left, Left, Left, new Vector2(18f, 0f), new Vector2(150f, 30f));
                e.Align = TextAlign.Left;
                e.Color = UiPalette.Gold;
            });
            labelTexts[s] = Text(chip, "label", Labels[s], 17f, e =>
            {
                e.Place(Right, Right, Right, new Vector2(-18f, 0f), new Vector2(120f, 30f));
                e.Align = TextAlign.Right;
                e.LetterSpacing = 1.5f;
            });
            chips[s] = chip;
        }
        return hud.Canvas.Object.AddComponent<FirstLevelHints>(h =>
        {
            h.input = input;
            h.vitals = vitals;
            h.inventory = inventory;
            h.actions = actions;
            h.settings = settings;
            h.chips = chips;
            h.keys = keyTexts;
            h.labels = labelTexts;
        });
    }
}
