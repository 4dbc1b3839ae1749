using Outbreak.Engine.Inputs;

namespace Outbreak.Engine.Desktop.Ui;

/// <summary>Short labels for key caps drawn on controls, made once.</summary>
internal static class KeyNames
{
    private static readonly string[] Names = Build();

    public static string Of(Key key) => Names[(int)key];

    private static string[] Build()
    {
        var names = new string[(int)Key.Count + 1];
        foreach (Key k in Enum.GetValues<Key>())
        {
            string n = k.ToString();
            names[(int)k] = k switch
            {
                Key.None => "",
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
