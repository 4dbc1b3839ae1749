using System.Globalization;

namespace Outbreak.Engine.Storage;

/// <summary>
/// Moves an unreadable preferences file out of the way, together with its WAL and shared-memory
/// companions, so nothing ever writes over it and the player (or we) can still try to recover it.
/// </summary>
internal static class PrefsQuarantine
{
    static readonly string[] Companions = ["-wal", "-shm"];

    /// <summary>Renames <paramref name="path"/> to "name.corrupt-yyyyMMddHHmmss" and returns the new path.</summary>
    public static string MoveAside(string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = path + ".corrupt-" + stamp;
        // Two bad files within one second must not overwrite each other.
        for (int n = 1; File.Exists(aside) || Companions.Any(c => File.Exists(aside + c)); n++)
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);

        try
        {
            File.Move(path, aside);
            // The companions keep their suffix so the moved set still opens as one database; a WAL
            // left behind would otherwise be replayed into the fresh file.
            foreach (string suffix in Companions)
            {
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, aside + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PrefsUnavailableException(
                $"Preferences file {path} is unreadable and could not be moved aside: {e.Message}", e);
        }
        return aside;
    }
}
