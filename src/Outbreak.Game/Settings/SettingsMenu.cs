using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Ui;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Settings;

/// <summary>
/// The settings screen at work: four tabs (game, video, audio, controls), sliders and switches that
/// change a setting the moment they move, and the controls list where a binding is changed by
/// pressing the new key, mouse button or pad button (Esc, or Start on the pad, cancels). A key that
/// another action has swaps with it, and a refused one says why. LB / RB (or Tab) change tabs.
/// </summary>
public sealed class SettingsMenu : Component
{
    public const int Game = 0, Video = 1, Audio = 2, Controls = 3;

    /// <summary>A slider row: the setting, its slider and the value read-out.</summary>
    public sealed record SliderRow(Setting Setting, UiSlider Slider, UiText Value);

    /// <summary>A switch row: the setting and its on/off button (a choice's button steps through its values).</summary>
    public sealed record ToggleRow(Setting Setting, UiButton Button);

    /// <summary>A controls row: the action and its keyboard-and-mouse and gamepad buttons.</summary>
    public sealed record BindingRow(InputAction Action, UiButton Key, UiButton Pad);

    public GameSettings? settings;
    public GameActions? actions;
    /// <summary>The menu's sound switch, kept in step when the screen's sound switch is used (none in a level).</summary>
    public soundd? sound;
    public SceneObject? root;
    public UiButton[] tabs = [];
    public SceneObject[] pages = [];
    public List<SliderRow> sliders = new();
    public List<ToggleRow> toggles = new();
    public List<BindingRow> bindings = new();
    public UiButton? soundSwitch;
    public UiText? message;
    public UiText? hint;
    public SceneObject? capture;
    public UiText? captureText;
    public UiButton? reset;

    public static readonly Color OnColor = Color.FromHex(0x45B649), OffColor = new(0.24f, 0.27f, 0.34f, 0.95f);
    public static readonly Color WarnColor = Color.FromHex(0xFF7A6E), InfoColor = Color.FromHex(0xA9B3C4);

    /// <summary>Help of the sound switch's row (it is the menu's switch, not a setting of its own).</summary>
    public const string SoundHelp = "Every sound off or on: the same switch as the speaker on the main screen.";
    public const string NoSoundDevice = "No sound device was found: the game is running silent.";

    private readonly Dictionary<UiElement, string> _help = new();
    private float _saidAt = float.NegativeInfinity;
    private string _helpShown = "";
    private int _tab;
    private bool _refreshing;
    private InputAction? _capturing;
    private bool _captureGamepad;
    private long _captureFrame;
    private int _shownVersion = -1, _shownBindings = -1;
    private InputDevice _shownDevice = (InputDevice)(-1);

    public bool IsOpen => root is not null && root.ActiveSelf;

    public int Tab => _tab;

    /// <summary>The action waiting for its new binding, or null.</summary>
    public InputAction? Capturing => _capturing;

    public void Open()
    {
        if (root is null) return;
        root.SetActive(true);
        ShowTab(_tab);
        Say("", false);
        Refresh();
    }

    public void Close()
    {
        CancelCapture();
        settings?.SavePending(Engine.Prefs);
        root?.SetActive(false);
    }

    public void ShowTab(int tab)
    {
        CancelCapture();
        _tab = Math.Clamp(tab, 0, pages.Length - 1);
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == _tab);
        for (int i = 0; i < tabs.Length; i++) tabs[i].Color = i == _tab ? Color.FromHex(0xF2A62B) : OffColor;
        if (reset is not null) reset.Label = _tab == Controls ? "RESET CONTROLS" : "DEFAULTS";
        if (tabs.Length > _tab) Engine.Ui.Focused = tabs[_tab]; // the ring follows the tab shown
        Say("", false);
    }

    /// <summary>Puts the shown tab back to its defaults (the controls tab: every binding).</summary>
    public void ResetShownTab()
    {
        if (_tab == Controls)
        {
            Engine.Input.Actions.ResetToDefaults();
            Say("Every control is back to its default.", false);
        }
        else if (settings is not null)
        {
            foreach (SliderRow r in sliders)
                if (r.Slider.Object.Node.IsChildOf(pages[_tab].Node)) settings.Set(Engine, r.Setting, r.Setting.Default);
            foreach (ToggleRow r in toggles)
                if (r.Button.Object.Node.IsChildOf(pages[_tab].Node)) settings.Set(Engine, r.Setting, r.Setting.Default);
            if (_tab == Audio && Engine.Prefs.GetString(PrefKeys.Sound) == soundd.Off) ToggleSound(); // the default is sound on
            Say("Back to the defaults.", false);
        }
        Refresh();
    }

    public void SliderMoved(Setting s, float value)
    {
        if (_refreshing || settings is null) return;
        settings.Set(Engine, s, value, save: Engine.Ui.PressedControl is not UiSlider); // saved when the drag ends

        Refresh();
    }

    public void Toggle(Setting s)
    {
        if (settings is null) return;
        float next = s.Look == SettingLook.Choice ? (settings[s] + 1f) % s.Choices.Length : settings.On(s) ? 0f : 1f;
        settings.Set(Engine, s, next);
        Refresh();
    }

    /// <summary>The master mute: the same switch as the menu's sound button, saved as "audio1".</summary>
    public void ToggleSound()
    {
        bool mutedNow = Engine.Prefs.GetString(PrefKeys.Sound) == soundd.Off;
        if (sound is not null)
        {
            if (mutedNow) sound.audiolistenerON();
            else sound.audiolistenerMUTe();
        }
        else
        {
            Engine.Audio.Paused = !mutedNow;
            Engine.Prefs.SetString(PrefKeys.Sound, mutedNow ? soundd.On : soundd.Off);
        }
        Refresh();
    }

    /// <summary>Waits for the next key or mouse button (or pad input, for the gamepad column) for an action.</summary>
    public void BeginCapture(InputAction action, bool gamepad)
    {
        if (action.Fixed)
        {
            Say($"{action.Label} is always Esc / Start.", true);
            return;
        }
        _capturing = action;
        _captureGamepad = gamepad;
        _captureFrame = Clock.FrameCount; // the click or A press that asked must not be taken as the answer
        if (captureText is not null)
            captureText.Text = gamepad
                ? $"Press a gamepad button or push a stick for\n{action.Label.ToUpperInvariant()}\n\nStart or Esc cancels"
                : $"Press a key or mouse button for\n{action.Label.ToUpperInvariant()}\n\nEsc cancels";
        capture?.SetActive(true);
    }

    public void CancelCapture()
    {
        _capturing = null;
        capture?.SetActive(false);
    }

    /// <summary>Gives the captured action a binding and says what happened.</summary>
    public RebindResult Bind(InputAction action, Binding binding)
    {
        RebindResult r = Engine.Input.Actions.Rebind(action, binding);
        string name = BindingNames.Long(binding);
        switch (r.Outcome)
        {
            case RebindOutcome.Bound: Say($"{action.Label}: {name}", false); break;
            case RebindOutcome.Swapped: Say($"{action.Label}: {name}. {r.Other!.Label} took {BindingNames.Long(r.Other.For(binding.IsGamepad))} in exchange.", false); break;
            case RebindOutcome.Refused: Say(r.Reason + ".", true); break;
            default: Say($"{action.Label} was already {name}.", false); break;
        }
        Refresh();
        return r;
    }

    protected override void Update()
    {
        // F11 changes the window outside this screen: keep the saved choice in step with it.
        if (settings is not null && Engine.Display.Fullscreen != settings.On(GameSettings.Fullscreen))
            settings.Set(Engine, GameSettings.Fullscreen, Engine.Display.Fullscreen ? 1f : 0f);
        if (!IsOpen) return;
        Input input = Input;
        if (settings is { HasUnsaved: true } && Engine.Ui.PressedControl is not UiSlider) settings.SavePending(Engine.Prefs);
        if (_capturing is not null)
        {
            if (Clock.FrameCount > _captureFrame) Listen(input);
        }
        else
        {
            int step = input.GetGamepadButtonDown(GamepadButton.RightBumper) || input.GetKeyDown(Key.Tab) ? 1
                : input.GetGamepadButtonDown(GamepadButton.LeftBumper) ? -1 : 0;
            if (step != 0) ShowTab((_tab + step + pages.Length) % pages.Length);
        }
        ShowHelp();
        InputDevice device = input.GamepadConnected ? input.LastDevice : InputDevice.KeyboardMouse;
        if (settings is not null && (settings.Version != _shownVersion || input.Actions.Version != _shownBindings || device != _shownDevice)) Refresh();
    }

    private void Listen(Input input)
    {
        InputAction action = _capturing!;
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.Start))
        {
            CancelCapture();
            Say("Nothing changed.", false);
            return;
        }
        Binding? got = _captureGamepad ? PadPressed(input) : KeyPressed(input);
        if (got is not Binding b) return;
        CancelCapture();
        Bind(action, b);
    }

    private static Binding? KeyPressed(Input input)
    {
        for (int k = 1; k < (int)Key.Count; k++)
            if (input.GetKeyDown((Key)k)) return Binding.Of((Key)k);
        for (int m = 0; m < 3; m++)
            if (input.GetMouseButtonDown((MouseButton)m)) return Binding.Of((MouseButton)m);
        if (input.ScrollDelta != 0f) return Binding.Wheel(input.ScrollDelta > 0f ? 1 : -1);
        return null;
    }

    private static Binding? PadPressed(Input input)
    {
        for (int b = 1; b < (int)GamepadButton.Count; b++)
            if (input.GetGamepadButtonDown((GamepadButton)b)) return Binding.Of((GamepadButton)b);
        for (int a = 0; a <= (int)GamepadAxis.RightY; a++)
        {
            float v = input.GetGamepadAxis((GamepadAxis)a);
            if (MathF.Abs(v) > 0.7f) return Binding.Of((GamepadAxis)a, v > 0f ? 1 : -1);
        }
        return null;
    }

    private void Say(string text, bool warning)
    {
        if (message is null) return;
        message.Text = text;
        message.Color = warning ? WarnColor : InfoColor;
        _saidAt = text.Length > 0 ? Clock.RealTime : float.NegativeInfinity;
        _helpShown = "";
    }

    /// <summary>Gives a row, or its control, its line of help.</summary>
    public void Explain(UiElement element, string help)
    {
        if (help.Length > 0) _help[element] = help;
    }

    // The row under the pointer (or in the ring) explains itself, unless something was just said.
    private void ShowHelp()
    {
        if (message is null || Clock.RealTime - _saidAt < 4f) return;
        UiSystem ui = Engine.Ui;
        UiElement? row = ui.FocusVisible ? ui.Focused : ui.ElementUnderPointer;
        string help = row is not null && _help.TryGetValue(row, out string? h) ? h : "";
        if (help == _helpShown) return;
        _helpShown = help;
        message.Text = help;
        message.Color = InfoColor;
    }

    /// <summary>Writes every value, switch and binding as it is now.</summary>
    public void Refresh()
    {
        if (settings is null) return;
        _refreshing = true;
        foreach (SliderRow r in sliders)
        {
            r.Slider.Value = settings[r.Setting];
            r.Value.Text = r.Setting.Format(settings[r.Setting]);
        }
        _refreshing = false;
        foreach (ToggleRow r in toggles)
            if (r.Setting.Look == SettingLook.Choice) ShowChoice(r.Button, r.Setting.Format(settings[r.Setting]));
            else ShowSwitch(r.Button, settings.On(r.Setting));
        if (soundSwitch is not null) ShowSwitch(soundSwitch, Engine.Prefs.GetString(PrefKeys.Sound) != soundd.Off);
        foreach (BindingRow r in bindings)
        {
            r.Key.Label = BindingNames.KeyColumn(r.Action);
            r.Pad.Label = BindingNames.Long(r.Action.Pad);
            r.Key.Interactable = r.Pad.Interactable = !r.Action.Fixed;
        }
        Input input = Input;
        _shownDevice = input.GamepadConnected ? input.LastDevice : InputDevice.KeyboardMouse;
        if (hint is not null)
            hint.Text = _shownDevice == InputDevice.Gamepad
                ? "LB / RB  change tab     A  choose     B  back"
                : "Tab  change tab     click a control, or arrows and Enter     Esc  back";
        _shownVersion = settings.Version;
        _shownBindings = input.Actions.Version;
    }

    private static void ShowChoice(UiButton b, string value)
    {
        b.Label = value;
        b.Color = UiPalette.Secondary;
    }

    private static void ShowSwitch(UiButton b, bool on)
    {
        b.Label = on ? "ON" : "OFF";
        b.Color = on ? OnColor : OffColor;
    }
}
