using System.Runtime.InteropServices;
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Desktop.Hosting;

/// <summary>
/// Keeps the screen awake once the game asks for it (<see cref="App.NeverSleep"/>): the desktop's
/// screen saver is asked, over the session bus, to hold off while this process lives. The hold
/// ends with the process, so nothing has to give it back; a desktop without a session bus or that
/// service only gets one line in the log. Gamepad play sends no input the desktop sees, so without
/// this the screen would blank in the middle of play.
/// </summary>
public sealed class ScreenSleep
{
    private const string Library = "libdbus-1.so.3";
    private const int SessionBus = 0;
    private const int StringType = 's';

    private readonly string _application;
    private readonly Action<string> _log;
    private bool _asked;

    /// <param name="application">The name the screen saver shows for the hold (the window's title).</param>
    public ScreenSleep(string application, Action<string> log)
    {
        _application = application;
        _log = log;
    }

    /// <summary>Called every frame with the game's wish; acts once, the first time it is NeverSleep.</summary>
    public void Follow(int sleepTimeout)
    {
        if (_asked || sleepTimeout != App.NeverSleep) return;
        _asked = true;
        if (!SessionBusKnown())
        {
            _log("screen saver could not be held off: no session bus");
            return;
        }
        try
        {
            string? problem = Inhibit(_application, "playing");
            _log(problem is null ? "screen saver held off while the game runs" : $"screen saver could not be held off: {problem}");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _log("screen saver could not be held off: no session bus library");
        }
    }

    /// <summary>
    /// Whether the session has a bus to talk to. Without one, the bus library would try to start a
    /// bus of its own for the display, which would outlive the game.
    /// </summary>
    private static bool SessionBusKnown()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, "bus"));
    }

    /// <summary>Sends org.freedesktop.ScreenSaver.Inhibit(app, reason); null when sent, else why not.</summary>
    private static string? Inhibit(string app, string reason)
    {
        IntPtr error = Marshal.AllocHGlobal(64); // DBusError is 32 bytes on 64-bit
        IntPtr iter = Marshal.AllocHGlobal(256); // DBusMessageIter is opaque, 72 bytes on 64-bit
        IntPtr appText = Marshal.StringToCoTaskMemUTF8(app);
        IntPtr reasonText = Marshal.StringToCoTaskMemUTF8(reason);
        try
        {
            dbus_error_init(error);
            IntPtr bus = dbus_bus_get(SessionBus, error);
            if (bus == IntPtr.Zero)
            {
                string why = Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(error, IntPtr.Size)) ?? "no session bus";
                dbus_error_free(error);
                return why;
            }
            // The connection is shared and stays open (the hold lasts as long as it does); losing
            // the bus must not end the game.
            dbus_connection_set_exit_on_disconnect(bus, 0);
            IntPtr call = dbus_message_new_method_call("org.freedesktop.ScreenSaver", "/org/freedesktop/ScreenSaver", "org.freedesktop.ScreenSaver", "Inhibit");
            if (call == IntPtr.Zero) return "out of memory";
            try
            {
                dbus_message_iter_init_append(call, iter);
                if (dbus_message_iter_append_basic(iter, StringType, ref appText) == 0
                    || dbus_message_iter_append_basic(iter, StringType, ref reasonText) == 0
                    || dbus_connection_send(bus, call, IntPtr.Zero) == 0)
                    return "out of memory";
                dbus_connection_flush(bus);
                return null;
            }
            finally
            {
                dbus_message_unref(call);
            }
        }
        finally
        {
            Marshal.FreeCoTaskMem(appText);
            Marshal.FreeCoTaskMem(reasonText);
            Marshal.FreeHGlobal(iter);
            Marshal.FreeHGlobal(error);
        }
    }

    [DllImport(Library)] private static extern void dbus_error_init(IntPtr error);
    [DllImport(Library)] private static extern void dbus_error_free(IntPtr error);
    [DllImport(Library)] private static extern IntPtr dbus_bus_get(int type, IntPtr error);
    [DllImport(Library)] private static extern void dbus_connection_set_exit_on_disconnect(IntPtr connection, int exitOnDisconnect);
    [DllImport(Library)]
    private static extern IntPtr dbus_message_new_method_call(
        [MarshalAs(UnmanagedType.LPUTF8Str)] string destination, [MarshalAs(UnmanagedType.LPUTF8Str)] string path,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string iface, [MarshalAs(UnmanagedType.LPUTF8Str)] string method);
    [DllImport(Library)] private static extern void dbus_message_iter_init_append(IntPtr message, IntPtr iter);
    [DllImport(Library)] private static extern int dbus_message_iter_append_basic(IntPtr iter, int type, ref IntPtr value);
    [DllImport(Library)] private static extern int dbus_connection_send(IntPtr connection, IntPtr message, IntPtr serial);
    [DllImport(Library)] private static extern void dbus_connection_flush(IntPtr connection);
    [DllImport(Library)] private static extern void dbus_message_unref(IntPtr message);
}
