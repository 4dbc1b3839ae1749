namespace Outbreak.Engine.Desktop.Audio;

/// <summary>
/// Looks for something that can play sound before the audio library is opened: opened on a machine
/// without one, it prints a page of driver errors before giving up.
/// </summary>
internal static class PlaybackProbe
{
    /// <summary>True when the kernel lists a sound card or a sound server's socket is there.</summary>
    public static bool HasPlaybackDevice()
    {
        if (HasSoundCard()) return true;
        if (!string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? runtime = System.Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    private static bool HasSoundCard()
    {
        try
        {
            // Each card is a numbered line; with none the file says "--- no soundcards ---".
            foreach (string line in File.ReadLines("/proc/asound/cards"))
                if (line.TrimStart().Length > 0 && char.IsDigit(line.TrimStart()[0])) return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
        return false;
    }
}
