namespace Outbreak.Game.Scenarios;

/// <summary>A scenario's expectation that did not hold.</summary>
public sealed class ScenarioFailure(string message) : Exception(message);
