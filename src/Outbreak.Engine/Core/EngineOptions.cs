namespace Outbreak.Engine.Core;

/// <summary>How an engine is set up by its host.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the engine's random numbers; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// When true, an exception thrown by a component is logged with the component's name and the
    /// frame goes on (the shipped game). Tests set it false so a fault fails the test.
    /// </summary>
    public bool CatchComponentExceptions { get; init; } = true;

    /// <summary>Most physics steps run in one frame; a backlog beyond it is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 5;
}
