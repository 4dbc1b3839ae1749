using System.Runtime.InteropServices;
using Outbreak.Engine.Diagnostics;

namespace Outbreak.Engine.Desktop.Hosting;

/// <summary>
/// Whether the window can be opened before raylib tries: its native library speaks X11 only (a
/// Wayland desktop serves it through XWayland, which sets DISPLAY), and when the X display cannot
/// be reached raylib goes on without a context and the process dies in native code. So the
/// display is opened once here, and a refusal becomes one line instead.
/// </summary>
public static class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private static string? _accepted;

    /// <summary>True when an X display named by <paramref name="display"/> accepts a connection; otherwise reason says why not.</summary>
    public static bool CanOpen(string? display, string? waylandDisplay, out string reason)
    {
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(waylandDisplay)
                ? "no display found (DISPLAY and WAYLAND_DISPLAY are unset)"
                : "no X display found (DISPLAY is unset; on Wayland the window needs XWayland)";
            return false;
        }
        // Once per display and process: opening and closing the display again between two windows
        // makes the next window's own connection fail (a bench opens several windows in turn).
        if (_accepted == display)
        {
            reason = "";
            return true;
        }
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                reason = $"cannot open the X display '{LogText.Clip(display)}' (it is not running or refused the connection)";
                return false;
            }
            XCloseDisplay(connection);
            _accepted = display;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = $"cannot open a window: {X11} could not be loaded";
            return false;
        }
        reason = "";
        return true;
    }

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
}
