namespace Outbreak.Cli;

/// <summary>What the program calls itself; the engine and the window take these from here.</summary>
public static class ProgramName
{
    /// <summary>The command: the start of every one-line message, and the name of the data folder, its lock and its log.</summary>
    public const string Command = "outbreak";

    /// <summary>The window's title, and the name in "another ... is already running".</summary>
    public const string Title = "Outbreak";
}
