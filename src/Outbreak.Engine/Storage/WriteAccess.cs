using System.Runtime.InteropServices;

namespace Outbreak.Engine.Storage;

/// <summary>
/// Whether this process may write an existing file, asked of the system (access(2)) without
/// opening it: the file's mode and owner, not what SQLite finds later.
/// </summary>
public static class WriteAccess
{
    const int WriteOk = 2;
    const int NoEntry = 2, PermissionDenied = 13, ReadOnlyFileSystem = 30;

    /// <summary>Null when the file is absent or may be written, else why not ("permission denied", ...).</summary>
    public static string? Denied(string path)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(path))
            return null;
        try
        {
            if (Access(path, WriteOk) == 0)
                return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        return Marshal.GetLastPInvokeError() switch
        {
            PermissionDenied => "permission denied",
            ReadOnlyFileSystem => "the file system is read-only",
            NoEntry => null,
            _ => null, // anything else: opening it will say why
        };
    }

    [DllImport("libc", EntryPoint = "access", SetLastError = true)]
    static extern int Access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
