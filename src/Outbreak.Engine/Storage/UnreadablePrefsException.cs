using Outbreak.Engine.Diagnostics;

namespace Outbreak.Engine.Storage;

/// <summary>
/// The preferences file exists but is not a healthy store of ours (corrupt, not a database, or a
/// database of some other program). The store keeps such a file aside instead of writing over it.
/// </summary>
internal sealed class UnreadablePrefsException : Exception
{
    public UnreadablePrefsException(string reason, Exception? inner = null) : base(LogText.OneLine(reason), inner)
    {
    }
}
