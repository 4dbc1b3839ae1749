using System.Runtime.InteropServices;
using Outbreak.Engine.Hosting;

namespace Outbreak;

/// <summary>
/// Ctrl+C in the terminal, a SIGTERM from the desktop's log-out or a service manager, and a hang-up
/// end the game the way its own quit does: the frame finishes, the window closes and the
/// preferences are closed (what a failed commit still holds gets its last try), where the
/// runtime's default would end the process on the spot. A second signal ends it at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    public StopSignals(App app, Action<string> log)
    {
        foreach ((PosixSignal signal, int number, string name) in new[] { (PosixSignal.SIGTERM, 15, "SIGTERM"), (PosixSignal.SIGINT, 2, "SIGINT"), (PosixSignal.SIGHUP, 1, "SIGHUP") })
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (Interlocked.CompareExchange(ref _received, number, 0) != 0) return; // the second one: the default, at once
                context.Cancel = true;
                log($"{name} received: quitting");
                app.Quit(128 + number);
            }));
        }
    }

    /// <summary>The exit status for a game a signal ended (128 + its number, as a shell reports it), or null.</summary>
    public int? ExitCode => Volatile.Read(ref _received) is var n and > 0 ? 128 + n : null;

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations) registration.Dispose();
    }
}
