using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Storage;
using Outbreak.Game.Core;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Settings;

/// <summary>
/// The player's options: look, sound and display. Each is read from the preference store with its
/// default when absent, of the wrong type or out of range, and saved as soon as it changes; every
/// change is applied at once (the engine's audio, display and gamepad here, the player's look by
/// <see cref="PlayerSettings"/> in a level).
/// </summary>
public sealed class GameSettings
{
    public static readonly Setting MouseSensitivity = new("opt.mouse", "Mouse sensitivity", 1f, 0.1f, 4f, SettingLook.Times, 0.1f / 3.9f) { Help = "How far the view turns for each movement of the mouse." };
    public static readonly Setting InvertY = new("opt.invertY", "Invert look up / down", 0f) { Help = "Pushing the mouse or the stick forward looks down instead of up." };
    public static readonly Setting FieldOfView = new("opt.fov", "Field of view", 65f, 50f, 100f, SettingLook.Degrees, 1f / 50f) { Help = "How wide the view is: wider shows more at the sides, narrower looks closer." };
    public static readonly Setting PadSensitivity = new("opt.pad.look", "Gamepad look sensitivity", 1f, 0.2f, 3f, SettingLook.Times, 0.1f / 2.8f) { Help = "How fast the right stick turns the view, apart from the mouse." };
    public static readonly Setting PadDeadZone = new("opt.pad.deadzone", "Gamepad stick dead zone", 0.2f, 0.05f, 0.5f, SettingLook.Percent, 0.05f / 0.45f) { Help = "How far a stick must move before it counts: raise it if the view drifts on its own." };
    public static readonly Setting MasterVolume = new("opt.vol.master", "Master volume", 1f, 0f, 1f, SettingLook.Percent) { Help = "Every sound of the game." };
    public static readonly Setting MusicVolume = new("opt.vol.music", "Music volume", 0.8f, 0f, 1f, SettingLook.Percent) { Help = "The menu's theme and the music of play." };
    public static readonly Setting EffectsVolume = new("opt.vol.effects", "Effects volume", 1f, 0f, 1f, SettingLook.Percent) { Help = "Guns, zombies, footsteps and the place's own sounds." };
    public static readonly Setting InterfaceVolume = new("opt.vol.ui", "Interface volume", 0.8f, 0f, 1f, SettingLook.Percent) { Help = "Buttons and the tallies of the screens." };
    public static readonly Setting VoicesVolume = new("opt.vol.voices", "Voices volume", 1f, 0f, 1f, SettingLook.Percent) { Help = "What the soldiers say." };
    public static readonly Setting Fullscreen = new("opt.fullscreen", "Full screen", 0f) { Help = "Fill the screen, or play in a window (F11 switches too)." };
    public static readonly Setting VSync = new("opt.vsync", "Vertical sync", 1f) { Help = "Wait for the monitor's refresh: no tearing. Either way the frames are held to the monitor's rate." };
    public static readonly Setting RenderScale = new("opt.renderScale", "Render scale", 1f, 0.5f, 1f, SettingLook.Percent, 0.05f / 0.5f) { Help = "Draw the 3D view smaller and stretch it: faster on slow machines, the interface stays sharp." };
    public static readonly Setting TouchControls = new(PrefKeys.TouchControls, "On-screen controls", 0f) { Help = "Show the touch-screen joystick and buttons, for a touch screen." };
    public static readonly Setting DifficultyChoice = new("opt.difficulty", "Difficulty", (float)Difficulty.Normal, 0f, 2f, SettingLook.Choice, 1f) { Choices = DifficultyRules.Names, Help = "How much a bite or a bullet hurts and how fast zombies and dogs run. Applies from the next level start." };
    public static readonly Setting Hints = new("opt.hints", "First-level hints", 1f) { Help = "Show which keys move, look, shoot, aim, reload and throw the first time level 1 starts." };
    public static readonly Setting FrameCounter = new("opt.fps", "Frame counter", 0f) { Help = "Show frames per second at the right edge of the screen." };

    public static readonly Setting[] All =
    [
        MouseSensitivity, InvertY, FieldOfView, PadSensitivity, PadDeadZone, DifficultyChoice, Hints,
        MasterVolume, MusicVolume, EffectsVolume, InterfaceVolume, VoicesVolume,
        Fullscreen, VSync, RenderScale, TouchControls, FrameCounter,
    ];

    private readonly Dictionary<Setting, float> _values = new();
    private readonly HashSet<Setting> _unsaved = new();

    public GameSettings()
    {
        foreach (Setting s in All) _values[s] = s.Default;
    }

    /// <summary>Counts changes, so a level can pick up new look settings without asking every frame.</summary>
    public int Version { get; private set; }

    public float this[Setting s] => _values[s];

    public bool On(Setting s) => _values[s] >= 0.5f;

    /// <summary>Reads every setting; returns how many fell back to the default from a damaged value.</summary>
    public int Load(Prefs prefs)
    {
        int damaged = 0;
        foreach (Setting s in All)
        {
            float v = s.Default;
            if (prefs.HasKey(s.Key))
            {
                float saved = s.IsWhole ? prefs.GetInt(s.Key, -1) : prefs.GetFloat(s.Key, float.NaN);
                if (s.Accepts(saved)) v = saved;
                else damaged++;
            }
            _values[s] = v;
        }
        Version++;
        return damaged;
    }

    /// <summary>
    /// Sets and applies one setting (toggles take any value from 0.5 up as on; values are kept in
    /// range) and saves it, or with save false keeps it for <see cref="SavePending"/> (a slider
    /// being dragged would otherwise write the store every frame).
    /// </summary>
    public void Set(GameEngine engine, Setting s, float value, bool save = true)
    {
        float v = s.IsToggle ? value >= 0.5f ? 1f : 0f : float.IsNaN(value) ? s.Default : Math.Clamp(value, s.Min, s.Max);
        if (s.Look == SettingLook.Choice) v = MathF.Round(v);
        _values[s] = v;
        _unsaved.Add(s);
        if (save) SavePending(engine.Prefs);
        Version++;
        Apply(engine);
    }

    /// <summary>Whether a change waits to be saved.</summary>
    public bool HasUnsaved => _unsaved.Count > 0;

    /// <summary>Writes every change not saved yet.</summary>
    public void SavePending(Prefs prefs)
    {
        foreach (Setting s in _unsaved)
        {
            if (s.IsWhole) prefs.SetInt(s.Key, (int)_values[s]);
            else prefs.SetFloat(s.Key, _values[s]);
        }
        _unsaved.Clear();
    }

    /// <summary>Every setting back to its default, saved.</summary>
    public void ResetToDefaults(GameEngine engine)
    {
        foreach (Setting s in All) Set(engine, s, s.Default);
    }

    /// <summary>What the engine follows: volumes, display, the sticks' dead zone.</summary>
    public void Apply(GameEngine engine)
    {
        engine.Audio.MasterVolume = this[MasterVolume];
        engine.Audio.MusicVolume = this[MusicVolume];
        engine.Audio.EffectsVolume = this[EffectsVolume];
        engine.Audio.SetBusVolume(AudioBus.Interface, this[InterfaceVolume]);
        engine.Audio.SetBusVolume(AudioBus.Voice, this[VoicesVolume]);
        engine.Display.Fullscreen = On(Fullscreen);
        engine.Display.VSync = On(VSync);
        engine.Display.RenderScale = this[RenderScale];
        engine.Display.ShowFrameCounter = On(FrameCounter);
        engine.Input.StickDeadZone = this[PadDeadZone];
    }

    public Difficulty Difficulty => (Difficulty)(int)this[DifficultyChoice];

    /// <summary>The player's look: mouse and stick sensitivity and invert Y.</summary>
    public void ApplyTo(PlayerInput input)
    {
        input.mouseSensitivity = this[MouseSensitivity];
        input.padSensitivity = this[PadSensitivity];
        input.invertY = On(InvertY);
    }

    /// <summary>Loads the saved settings into a new instance and applies them (the game's start).</summary>
    public static GameSettings LoadAndApply(GameEngine engine)
    {
        var settings = new GameSettings();
        int damaged = settings.Load(engine.Prefs);
        if (damaged > 0) engine.Log.Warning($"settings: {damaged} saved value(s) could not be used; their defaults are back");
        settings.Apply(engine);
        return settings;
    }
}
