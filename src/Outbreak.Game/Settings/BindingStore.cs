using Outbreak.Engine.Core;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Storage;

namespace Outbreak.Game.Settings;

/// <summary>
/// Keeps the player's bindings in the preference store: "opt.bind.NAME" for the keyboard-and-mouse
/// column and "opt.bind.NAME.pad" for the gamepad's, as text ("key:R", "pad:X"). Read once at
/// start, each with its default when absent or unreadable; written whenever a binding changes.
/// </summary>
public static class BindingStore
{
    public static string KeyOf(InputAction action, bool gamepad) => "opt.bind." + action.Name + (gamepad ? ".pad" : "");

    /// <summary>Reads the saved bindings into the engine's actions and saves every later change.</summary>
    public static void Install(GameEngine engine)
    {
        GameActions.Of(engine.Input);
        Load(engine.Input.Actions, engine.Prefs, engine.Log.Warning);
        engine.Input.Actions.Changed += a => Save(engine.Prefs, a);
    }

    /// <summary>Reads every action's saved pair; returns how many columns fell back to a default.</summary>
    public static int Load(InputActionSet actions, Prefs prefs, Action<string>? warn = null)
    {
        int fallbacks = actions.RestoreAll(a => (Read(prefs, a, false), Read(prefs, a, true)));
        if (fallbacks > 0) warn?.Invoke($"controls: {fallbacks} saved binding(s) could not be used; their defaults are back");
        return fallbacks;
    }

    /// <summary>The saved binding, the default when none is saved, or null when what is saved cannot be read.</summary>
    private static Binding? Read(Prefs prefs, InputAction a, bool gamepad)
    {
        string key = KeyOf(a, gamepad);
        if (!prefs.HasKey(key)) return gamepad ? a.DefaultPad : a.DefaultKey;
        return Binding.TryParse(prefs.GetString(key, "?"), out Binding b) ? b : null;
    }

    private static void Save(Prefs prefs, InputAction a)
    {
        prefs.SetString(KeyOf(a, false), a.Key.ToString());
        prefs.SetString(KeyOf(a, true), a.Pad.ToString());
    }
}
