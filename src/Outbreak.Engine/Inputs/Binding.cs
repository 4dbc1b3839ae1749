using System.Globalization;

namespace Outbreak.Engine.Inputs;

/// <summary>What a binding listens to.</summary>
public enum BindingKind { None, Key, Mouse, PadButton, PadAxis }

/// <summary>
/// One physical input an action answers to: a key, a mouse button (or a wheel direction), a gamepad
/// button, or one direction of a gamepad axis. Saved as short text ("key:R", "mouse:Right",
/// "pad:A", "axis:LeftY-") that <see cref="TryParse"/> reads back.
/// </summary>
public readonly record struct Binding(BindingKind Kind, int Code, int Sign = 1)
{
    /// <summary>Mouse "buttons" beyond the three real ones: the wheel turned away / towards the player.</summary>
    public const int WheelUp = 3, WheelDown = 4;

    public static readonly Binding None = default;

    public static Binding Of(Key key) => key == Inputs.Key.None ? None : new(BindingKind.Key, (int)key);
    public static Binding Of(MouseButton button) => new(BindingKind.Mouse, (int)button);
    public static Binding Of(GamepadButton button) => button == GamepadButton.None ? None : new(BindingKind.PadButton, (int)button);
    public static Binding Of(GamepadAxis axis, int sign) => new(BindingKind.PadAxis, (int)axis, sign < 0 ? -1 : 1);
    public static Binding Wheel(int sign) => new(BindingKind.Mouse, sign > 0 ? WheelUp : WheelDown);

    public bool IsNone => Kind == BindingKind.None;

    /// <summary>Keyboard or mouse (the first column of the controls screen) rather than the gamepad.</summary>
    public bool IsKeyboardMouse => Kind is BindingKind.Key or BindingKind.Mouse;

    public bool IsGamepad => Kind is BindingKind.PadButton or BindingKind.PadAxis;

    /// <summary>The key, or <see cref="Key.None"/> when this is not a key.</summary>
    public Key AsKey => Kind == BindingKind.Key ? (Key)Code : Inputs.Key.None;

    /// <summary>The gamepad button, or None when this is not one.</summary>
    public GamepadButton AsPadButton => Kind == BindingKind.PadButton ? (GamepadButton)Code : GamepadButton.None;

    public override string ToString() => Kind switch
    {
        BindingKind.Key => "key:" + (Key)Code,
        BindingKind.Mouse => "mouse:" + MouseName(Code),
        BindingKind.PadButton => "pad:" + (GamepadButton)Code,
        BindingKind.PadAxis => "axis:" + (GamepadAxis)Code + (Sign < 0 ? "-" : "+"),
        _ => "none",
    };

    /// <summary>Reads the saved form back; anything unknown or out of range is refused.</summary>
    public static bool TryParse(string? text, out Binding binding)
    {
        binding = None;
        if (string.IsNullOrEmpty(text) || text.Length > 32) return false;
        if (text == "none") return true;
        int colon = text.IndexOf(':');
        if (colon <= 0) return false;
        string kind = text[..colon], name = text[(colon + 1)..];
        switch (kind)
        {
            case "key" when TryEnum(name, out Key k) && k is > Inputs.Key.None and < Inputs.Key.Count:
                binding = Of(k);
                return true;
            case "mouse":
                int m = Array.IndexOf(MouseNames, name);
                if (m < 0) return false;
                binding = new Binding(BindingKind.Mouse, m);
                return true;
            case "pad" when TryEnum(name, out GamepadButton b) && b is > GamepadButton.None and < GamepadButton.Count:
                binding = Of(b);
                return true;
            case "axis" when name.Length > 1 && name[^1] is '+' or '-' && TryEnum(name[..^1], out GamepadAxis a) && a is >= 0 and < GamepadAxis.Count:
                binding = Of(a, name[^1] == '-' ? -1 : 1);
                return true;
            default:
                return false;
        }
    }

    private static readonly string[] MouseNames = { "Left", "Right", "Middle", "WheelUp", "WheelDown" };

    private static string MouseName(int code) => (uint)code < (uint)MouseNames.Length ? MouseNames[code] : code.ToString(CultureInfo.InvariantCulture);

    // Names only: Enum.TryParse would also take numbers ("key:7") and flag lists.
    private static bool TryEnum<T>(string name, out T value) where T : struct, Enum
    {
        value = default;
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value);
    }
}
