namespace Outbreak.Engine.Inputs;

/// <summary>
/// Something the player does (fire, reload, move forward), with one keyboard-or-mouse binding and
/// one gamepad binding. Game code asks <see cref="Input"/> about the action, never about the key,
/// so a rebinding reaches every reader and every on-screen hint at once.
/// </summary>
public sealed class InputAction
{
    internal InputAction(string name, string label, Binding key, Binding pad, bool isFixed, Binding alternate)
    {
        Name = name;
        Label = label;
        DefaultKey = key;
        DefaultPad = pad;
        Key = key;
        Pad = pad;
        Fixed = isFixed;
        Alternate = alternate;
        LiveAlternate = alternate;
    }

    /// <summary>The id it is saved under ("reload").</summary>
    public string Name { get; }

    /// <summary>What the controls screen calls it ("Reload").</summary>
    public string Label { get; }

    public Binding DefaultKey { get; }
    public Binding DefaultPad { get; }

    /// <summary>The keyboard key or mouse button it answers to now.</summary>
    public Binding Key { get; internal set; }

    /// <summary>The gamepad button or stick direction it answers to now.</summary>
    public Binding Pad { get; internal set; }

    /// <summary>Shown on the controls screen but never rebound (the back / pause key).</summary>
    public bool Fixed { get; }

    /// <summary>
    /// A second key that is always there and never rebound or saved (the arrow keys of the four
    /// moves). Any action's own binding takes precedence: a key another action is bound to never
    /// works this one too.
    /// </summary>
    public Binding Alternate { get; }

    /// <summary><see cref="Alternate"/> while no action is bound to that key, else none.</summary>
    public Binding LiveAlternate { get; internal set; }

    /// <summary>The binding of the keyboard-and-mouse or the gamepad column.</summary>
    public Binding For(bool gamepad) => gamepad ? Pad : Key;

    public override string ToString() => $"{Name} ({Key}, {Pad})";
}
