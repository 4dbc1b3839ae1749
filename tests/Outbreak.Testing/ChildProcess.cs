using System.Diagnostics;
using System.Text;

namespace Outbreak.Testing;

/// <summary>
/// Starts a crash child (a small program built beside the test project that writes preferences
/// until it is killed), kills it with SIGKILL after a delay and reports the last line it printed.
/// </summary>
public static class ChildProcess
{
    /// <summary>What a killed child left behind: its last output line, whether it had already exited, and its error output.</summary>
    public readonly record struct Outcome(string? LastLine, bool ExitedBySelf, int ExitCode, string Errors);

    /// <summary>
    /// Kills the child delayMs after it started or, with <paramref name="afterFirstLine"/>, delayMs
    /// after its first output line (so a slow start on a busy machine cannot land the kill before
    /// the child is at work; it then gets up to <paramref name="startTimeoutMs"/> to print it, a
    /// ceiling only, wide enough for a start on a machine buried in builds).
    /// </summary>
    public static Outcome RunAndKill(string childDll, IEnumerable<string> args, int delayMs, bool afterFirstLine = false, int startTimeoutMs = 120_000)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(childDll);
        foreach (string a in args) start.ArgumentList.Add(a);

        string? last = null;
        var errors = new StringBuilder();
        using var firstLine = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (string.IsNullOrEmpty(e.Data)) return;
            Volatile.Write(ref last, e.Data);
            firstLine.Set();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        bool exited;
        try
        {
            if (afterFirstLine && !firstLine.Wait(startTimeoutMs)) exited = process.HasExited;
            else exited = process.WaitForExit(delayMs);
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(); // also drains the redirected output
        }
        lock (errors) return new Outcome(last, exited, exited ? process.ExitCode : 0, errors.ToString());
    }

    /// <summary>
    /// The dll of a child project built beside the calling test project: the project folder in our
    /// own output path is swapped for the child's.
    /// </summary>
    public static string SiblingDll(string testProject, string childProject)
    {
        char sep = Path.DirectorySeparatorChar;
        string directory = AppContext.BaseDirectory.Replace($"{sep}{testProject}{sep}", $"{sep}{childProject}{sep}");
        return Path.Combine(directory, childProject + ".dll");
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
