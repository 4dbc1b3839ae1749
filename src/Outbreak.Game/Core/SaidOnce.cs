namespace Outbreak.Game.Core;

/// <summary>
/// Remembers what this run has already told the player, so a fault met by two screens (a refused
/// level file: the level that would not start, then the level map that reads it again) is one line.
/// </summary>
public sealed class SaidOnce
{
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);

    /// <summary>True the first time this text is asked about in the run.</summary>
    public bool First(string text) => _said.Add(text);
}
