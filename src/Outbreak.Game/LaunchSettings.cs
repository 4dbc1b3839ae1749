namespace Outbreak.Game;

/// <summary>What the command line asked of this run.</summary>
public sealed record LaunchSettings
{
    public bool Headless { get; init; }
    public string? DataDirectory { get; init; }
    public int? Seed { get; init; }
    /// <summary>Stop after this many frames (smoke runs); null runs until the player quits.</summary>
    public int? Frames { get; init; }
    /// <summary>Go straight into this level (1 to 20).</summary>
    public int? Level { get; init; }
    /// <summary>Write a screenshot of the last frame here (desktop only).</summary>
    public string? Screenshot { get; init; }
    /// <summary>Start with the F3 debug view on (what armed characters see, hear and aim at).</summary>
    public bool DebugView { get; init; }
    /// <summary>Window size in pixels (desktop only); null is the default 1280x720.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>Let the bot play the level.</summary>
    public bool Autoplay { get; init; }
    /// <summary>How the bot plays (--autoplay=human: like a careful player, to grade the levels).</summary>
    public Bot.BotProfile AutoplayProfile { get; init; } = Bot.BotProfile.Sharp;
    /// <summary>Play this scenario from the start (see the game's scenarios), then quit: 0 passed, 1 failed.</summary>
    public string? Scenario { get; init; }
}
