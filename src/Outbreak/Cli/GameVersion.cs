using System.Reflection;

namespace Outbreak.Cli;

/// <summary>The game's version as the build stamped it (set once, in Directory.Build.props).</summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    /// <summary>What <c>--version</c> prints: the program's name and its version, the form man-page tools read.</summary>
    public static string Line => $"{ProgramName.Command} {Text}";

    private static string Read()
    {
        Assembly assembly = typeof(GameVersion).Assembly;
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational)) return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? informational[..plus] : informational;
    }
}
