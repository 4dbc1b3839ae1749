namespace Outbreak.Game.Bot;

/// <summary>
/// How the bot plays. The sharp profile is the bot the tests rely on: it sees all round, turns on
/// the spot and fires the moment the crosshair touches an enemy, so it clears every level quickly.
/// The careful profile plays like a steady human, to measure how hard a level is: it sees only what
/// is on screen (and hears what is close or what bites it), takes a moment to react to a new enemy,
/// turns at a hand's pace, and its aim starts off by a few degrees and closes in while it holds on
/// a target; it fires when it believes it is on target, so early shots can miss, and it reloads
/// when the magazine runs dry or when the coast is clear.
/// </summary>
public sealed record BotProfile
{
    /// <summary>The name a run asks for it by (--autoplay=NAME).</summary>
    public required string Name { get; init; }

    /// <summary>Fastest turn, degrees a second, and the time the view takes to settle on a point.</summary>
    public float MaxTurnSpeed { get; init; } = 270f;
    public float SettleTime { get; init; } = 0.08f;

    /// <summary>True for a profile with human limits; the sharp bot skips all of what follows.</summary>
    public bool Human { get; init; }

    /// <summary>Half the width of what it sees, degrees either side of the view's centre.</summary>
    public float ViewHalfAngle { get; init; } = 180f;

    /// <summary>Enemies this near are noticed out of view (footsteps, growls).</summary>
    public float HearingRange { get; init; }

    /// <summary>After taking a hit it looks all round for this long.</summary>
    public float AlertAfterHit { get; init; }

    /// <summary>Seconds from first seeing an enemy to starting on it, plus up to Jitter more.</summary>
    public float ReactionDelay { get; init; }
    public float ReactionJitter { get; init; }

    /// <summary>The (shorter) delay when moving on to the next enemy in the middle of a fight.</summary>
    public float SwitchDelay { get; init; }

    /// <summary>Aim error when it starts on a target (standard deviation, degrees), what it shrinks to while held, and how fast (seconds).</summary>
    public float AimErrorStart { get; init; }
    public float AimErrorFloor { get; init; }
    public float AimSettle { get; init; } = 1f;

    /// <summary>Most clicks a second with a gun that fires one round a click.</summary>
    public float MaxClicksPerSecond { get; init; } = float.PositiveInfinity;

    /// <summary>Seconds before it notices the magazine is empty and reloads.</summary>
    public float EmptyNotice { get; init; }

    /// <summary>Seconds with nothing in view before it tops up a magazine below TopUpShare of full.</summary>
    public float TopUpLull { get; init; }
    public float TopUpShare { get; init; } = 0.5f;

    /// <summary>The bot the tests use: all-round sight, instant reactions, dead-on aim.</summary>
    public static readonly BotProfile Sharp = new() { Name = "sharp" };

    /// <summary>A steady human player with a mouse, used to grade the levels.</summary>
    public static readonly BotProfile Careful = new()
    {
        Name = "human",
        Human = true,
        MaxTurnSpeed = 160f,
        SettleTime = 0.14f,
        ViewHalfAngle = 45f,
        HearingRange = 2.5f,
        AlertAfterHit = 1.5f,
        ReactionDelay = 0.4f,
        ReactionJitter = 0.25f,
        SwitchDelay = 0.22f,
        AimErrorStart = 3f,
        AimErrorFloor = 0.3f,
        AimSettle = 0.45f,
        MaxClicksPerSecond = 5f,
        EmptyNotice = 0.3f,
        TopUpLull = 1.5f,
        TopUpShare = 0.7f,
    };

    public static IReadOnlyList<BotProfile> All { get; } = [Sharp, Careful];

    /// <summary>The profile of that name, or null.</summary>
    public static BotProfile? Named(string name) =>
        All.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
}
