using Outbreak.Engine.Core;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Storage;

namespace Outbreak.Game.Settings;

/// <summary>
/// Keeps the player's bindings in the preference store: "opt.bind.NAME" for the keyboard-and-mouse
/// column and "opt.bind.NAME.pad" for the gamepad's, as text ("key:R", "pad:X"). Read once at
/// start, each with its default when absent or unreadable; written whenever bindings change, one
/// commit per rebinding or reset.
/// </summary>
public static class BindingStore
{
    public static string KeyOf(InputAction action, bool gamepad) => "opt.bind." + action.Name + (gamepad ? ".pad" : "");

    /// <summary>Reads the saved bindings into the engine's actions and saves every later change.</summary>
    public static void Install(GameEngine engine)
    {
        GameActions.Of(engine.Input);
        Load(engine.Input.Actions, engine.Prefs, engine.Log.Warning);
        engine.Input.Actions.Changed += changed => Save(engine.Prefs, changed);
    }

    /// <summary>
    /// Reads every action's saved pair and says in one line what could not be used. A kind whose
    /// saved set left an action with nothing went back to the defaults: that set is saved at once,
    /// so the next start does not find the same fault again.
    /// </summary>
    public static RestoreReport Load(InputActionSet actions, Prefs prefs, Action<string>? warn = null)
    {
        RestoreReport r = actions.RestoreAll(a => (Read(prefs, a, false), Read(prefs, a, true)));
        var reset = new List<string>();
        if (r.KeysReset.Count > 0) reset.Add($"keyboard and mouse (it left {Labels(r.KeysReset)} with none)");
        if (r.PadsReset.Count > 0) reset.Add($"gamepad (it left {Labels(r.PadsReset)} with none)");
        if (reset.Count > 0)
        {
            warn?.Invoke($"controls: the saved bindings were not a usable set, so these are back on their defaults: {string.Join("; ", reset)}");
            Save(prefs, actions.All);
        }
        else if (r.Fallbacks > 0)
            warn?.Invoke($"controls: {r.Fallbacks} saved binding(s) could not be used; those controls are on their defaults");
        return r;
    }

    private static string Labels(IReadOnlyList<InputAction> actions) => string.Join(", ", actions.Select(a => a.Label));

    /// <summary>The saved binding, the default when none is saved, or null when what is saved cannot be read.</summary>
    private static Binding? Read(Prefs prefs, InputAction a, bool gamepad)
    {
        string key = KeyOf(a, gamepad);
        if (!prefs.HasKey(key)) return gamepad ? a.DefaultPad : a.DefaultKey;
        return Binding.TryParse(prefs.GetString(key, "?"), out Binding b) ? b : null;
    }

    /// <summary>Writes the bindings of every action given in one commit.</summary>
    private static void Save(Prefs prefs, IReadOnlyList<InputAction> actions)
    {
        using (prefs.BeginEvent())
        {
            foreach (InputAction a in actions)
            {
                if (a.Fixed) continue;
                prefs.SetString(KeyOf(a, false), a.Key.ToString());
                prefs.SetString(KeyOf(a, true), a.Pad.ToString());
            }
        }
    }
}
