using System.Globalization;

namespace Outbreak.Game.Settings;

/// <summary>How a setting shows its value on the settings screen.</summary>
public enum SettingLook { Toggle, Percent, Times, Degrees, Choice }

/// <summary>
/// One option of the settings screen: the preference key it is saved under, its default and range.
/// Toggles are saved as 0 / 1 integers, choices as the index of their <see cref="Choices"/>, the rest as floats.
/// </summary>
public sealed record Setting(string Key, string Label, float Default, float Min = 0f, float Max = 1f, SettingLook Look = SettingLook.Toggle, float Step = 0.05f)
{
    /// <summary>One line the settings screen shows while the row is pointed at or focused.</summary>
    public string Help { get; init; } = "";

    /// <summary>The names of a choice's values, in order (the value is the index).</summary>
    public string[] Choices { get; init; } = [];

    public bool IsToggle => Look == SettingLook.Toggle;

    /// <summary>Saved as a whole number: a toggle or a choice.</summary>
    public bool IsWhole => IsToggle || Look == SettingLook.Choice;

    /// <summary>Whether a value may be kept: a number within the range (a toggle: exactly 0 or 1; a choice: one of its indexes).</summary>
    public bool Accepts(float v) => IsToggle ? v is 0f or 1f
        : Look == SettingLook.Choice ? v >= 0f && v < Choices.Length && v == MathF.Floor(v)
        : !float.IsNaN(v) && v >= Min && v <= Max;

    /// <summary>The value as the screen writes it: "ON", "75%", "1.5x", "70°".</summary>
    public string Format(float v) => Look switch
    {
        SettingLook.Toggle => v >= 0.5f ? "ON" : "OFF",
        SettingLook.Percent => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%",
        SettingLook.Choice => Choices.Length == 0 ? "" : Choices[Math.Clamp((int)v, 0, Choices.Length - 1)],
        SettingLook.Times => v.ToString("0.0#", CultureInfo.InvariantCulture) + "x",
        _ => MathF.Round(v).ToString(CultureInfo.InvariantCulture) + "\u00b0",
    };
}
