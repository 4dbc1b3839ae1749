/*
 * Turns a binding into the text a player reads, in a short form for key caps and a long form for
 * the controls screen. Short text for keys and gamepad buttons comes from two string tables,
 * filled once when the class is first used and indexed by the enum's number; mouse buttons and
 * stick directions are chosen by switches instead. The long form spells out its special cases and
 * takes the remaining keys from the short key table, so a changed short key name can show up on
 * the controls screen too.
 */
namespace Outbreak.Engine.Inputs;

/// <summary>How bindings read on screen: short for key caps and prompts, long for the controls screen.</summary>
public static class BindingNames
{
    /// <summary>
    /// Indexed by the key's number. Neither table's builder reads another static field, so the
    /// order of the two initialisers does not matter.
    /// </summary>
    private static readonly string[] KeyShort = BuildKeys();

    /// <summary>
    /// The cast to uint covers both ends of the range with one comparison: -1 becomes 4294967295,
    /// fails the test and gives an empty string instead of an exception.
    /// </summary>
    public static string Of(Key key) => (uint)key < (uint)KeyShort.Length ? KeyShort[(int)key] : "";

    /// <summary>A key cap's text: "R", "Shift", "LMB", "A", "LT", "L3".</summary>
    public static string Short(Binding b) => b.Kind switch
    {
        BindingKind.Key => Of(b.AsKey),
        BindingKind.Mouse => b.Code switch { 0 => "LMB", 1 => "RMB", 2 => "MMB", Binding.WheelUp => "Wheel\u2191", _ => "Wheel\u2193" },
        BindingKind.PadButton => PadShort((GamepadButton)b.Code),
        BindingKind.PadAxis => ((GamepadAxis)b.Code) switch
        {
            GamepadAxis.LeftX => b.Sign > 0 ? "L\u2192" : "L\u2190",
            GamepadAxis.LeftY => b.Sign > 0 ? "L\u2191" : "L\u2193",
            GamepadAxis.RightX => b.Sign > 0 ? "R\u2192" : "R\u2190",
            GamepadAxis.RightY => b.Sign > 0 ? "R\u2191" : "R\u2193",
            GamepadAxis.LeftTrigger => "LT",
            _ => "RT",
        },
        _ => "",
    };

    /// <summary>
    /// The controls screen's keyboard-and-mouse column for an action: its binding, and its fixed
    /// second key while that still works ("W / Up arrow").
    /// </summary>
    public static string KeyColumn(InputAction action)
    {
        // With no live second key the first stands alone, and if that is unbound too, Long returns
        // the dash.
        if (action.LiveAlternate.IsNone) return Long(action.Key);
        // An unbound first key is left out, so the column reads "Up arrow" and not a dash, a slash
        // and "Up arrow".
        return action.Key.IsNone ? Long(action.LiveAlternate) : Long(action.Key) + " / " + Long(action.LiveAlternate);
    }

    /// <summary>The controls screen's words: "Left mouse", "Left stick up", "Space".</summary>
    public static string Long(Binding b) => b.Kind switch
    {
        BindingKind.None => "\u2014",
        BindingKind.Key => b.AsKey switch
        {
            Key.LeftShift => "Left Shift",
            Key.RightShift => "Right Shift",
            Key.LeftControl => "Left Ctrl",
            Key.RightControl => "Right Ctrl",
            Key.LeftAlt => "Left Alt",
            Key.RightAlt => "Right Alt",
            Key.Backspace => "Backspace",
            Key.Up => "Up arrow",
            Key.Down => "Down arrow",
            Key.Left => "Left arrow",
            Key.Right => "Right arrow",
            _ => Of(b.AsKey),
        },
        BindingKind.Mouse => b.Code switch { 0 => "Left mouse", 1 => "Right mouse", 2 => "Middle mouse", Binding.WheelUp => "Wheel up", _ => "Wheel down" },
        BindingKind.PadButton => (GamepadButton)b.Code switch
        {
            GamepadButton.LeftBumper => "Left bumper",
            GamepadButton.RightBumper => "Right bumper",
            GamepadButton.LeftTrigger => "Left trigger",
            GamepadButton.RightTrigger => "Right trigger",
            GamepadButton.LeftStick => "Left stick press",
            GamepadButton.RightStick => "Right stick press",
            GamepadButton.DpadUp => "D-pad up",
            GamepadButton.DpadDown => "D-pad down",
            GamepadButton.DpadLeft => "D-pad left",
            GamepadButton.DpadRight => "D-pad right",
            GamepadButton g => g.ToString(),
        },
        BindingKind.PadAxis => ((GamepadAxis)b.Code) switch
        {
            GamepadAxis.LeftX => b.Sign > 0 ? "Left stick right" : "Left stick left",
            GamepadAxis.LeftY => b.Sign > 0 ? "Left stick up" : "Left stick down",
            GamepadAxis.RightX => b.Sign > 0 ? "Right stick right" : "Right stick left",
            GamepadAxis.RightY => b.Sign > 0 ? "Right stick up" : "Right stick down",
            GamepadAxis.LeftTrigger => "Left trigger",
            _ => "Right trigger",
        },
        _ => "",
    };

    /// <summary>
    /// Indexed by the button's number: LeftStick is 11, so entry 11 holds "L3".
    /// </summary>
    private static readonly string[] PadShortNames = BuildPad();

    // Cached: key caps ask for these every frame.
    private static string PadShort(GamepadButton b) => (uint)b < (uint)PadShortNames.Length ? PadShortNames[(int)b] : "";

    private static string[] BuildPad()
    {
        // Enum.GetValues also returns Count, which is 17 here, so the array needs 18 entries;
        // without the extra one the loop would write past the end.
        var names = new string[(int)GamepadButton.Count + 1];
        foreach (GamepadButton b in Enum.GetValues<GamepadButton>()) names[(int)b] = PadName(b);
        return names;
    }

    /// <summary>
    /// Buttons with no case of their own, such as A or Start, show their enum name, so renaming
    /// such a member changes the prompt as well as the saved "pad:" text.
    /// </summary>
    private static string PadName(GamepadButton b) => b switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DpadUp => "D\u2191",
        GamepadButton.DpadDown => "D\u2193",
        GamepadButton.DpadLeft => "D\u2190",
        GamepadButton.DpadRight => "D\u2192",
        GamepadButton.None or GamepadButton.Count => "",
        _ => b.ToString(),
    };

    private static string[] BuildKeys()
    {
        // One entry more than Count, because the loop below visits Count itself and stores an
        // empty string there.
        var names = new string[(int)Key.Count + 1];
        foreach (Key k in Enum.GetValues<Key>())
        {
            string n = k.ToString();
            // Left and right modifiers share one cap text here; only the long form tells them
            // apart. Arms are tried from the top, so the "Alpha" test must stay above the
            // catch-all: it drops the five-letter prefix, turning a name like "Alpha7" into "7".
            names[(int)k] = k switch
            {
                Key.None or Key.Count => "",
                Key.Escape => "Esc",
                Key.LeftShift or Key.RightShift => "Shift",
                Key.LeftControl or Key.RightControl => "Ctrl",
                Key.LeftAlt or Key.RightAlt => "Alt",
                Key.Backspace => "Bksp",
                Key.Up => "\u2191",
                Key.Down => "\u2193",
                Key.Left => "\u2190",
                Key.Right => "\u2192",
                _ when n.StartsWith("Alpha", StringComparison.Ordinal) => n[5..],
                _ => n,
            };
        }
        return names;
    }
}
