namespace Outbreak.Game.Scenarios;

/// <summary>
/// What a scenario waits for before its next action: a condition (failing the scenario when it
/// has not held within <see cref="MaxSeconds"/>), or a stretch of real time.
/// </summary>
public sealed record ScenarioStep(Func<bool>? Condition, float MaxSeconds, string What)
{
    public static ScenarioStep Until(Func<bool> condition, float maxSeconds, string what) => new(condition, maxSeconds, what);

    public static ScenarioStep Seconds(float seconds) => new(null, seconds, $"{seconds} s");
}
