namespace Outbreak.Game.Core;

/// <summary>What the executable's exit status means; scripts and CI read it (see docs/command-line.md).</summary>
public static class ExitCodes
{
    /// <summary>A normal end, or a level the bot won.</summary>
    public const int Ok = 0;

    /// <summary>The bot lost the level (--autoplay --headless).</summary>
    public const int Lost = 1;

    /// <summary>The run could not start: a bad switch, no display, or a data directory that cannot be used.</summary>
    public const int CannotStart = 2;

    /// <summary>A headless run was asked to play a level whose file the game refuses.</summary>
    public const int BadLevelFile = 3;
}
