namespace Outbreak.Engine.Timing;

/// <summary>
/// A hand-written routine body (reused to avoid allocating) that answers to the name of the iterator
/// method it stands in for, so stopping that routine by name stops it too.
/// </summary>
public interface INamedRoutine
{
    string RoutineName { get; }
}
