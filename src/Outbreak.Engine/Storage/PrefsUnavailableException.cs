using Outbreak.Engine.Diagnostics;

namespace Outbreak.Engine.Storage;

/// <summary>
/// The data directory cannot hold preferences (it cannot be created or written). The message is
/// one line meant for the player; the executable prints it and exits non-zero.
/// </summary>
public sealed class PrefsUnavailableException : Exception
{
    public PrefsUnavailableException(string message, Exception? inner = null) : base(LogText.OneLine(message), inner)
    {
    }
}
