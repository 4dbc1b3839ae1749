using System.Runtime.InteropServices;

namespace Outbreak.Engine.Storage;

/// <summary>
/// Tells a regular file from a FIFO, socket or device without opening it. Opening a FIFO blocks
/// until someone writes to it, so the game must look before SQLite or a log writer opens a path.
/// .NET has no call for a file's type, so this asks Linux's statx, whose layout is the same on
/// every architecture.
/// </summary>
public static class FileKind
{
    const int AtFdCwd = -100;
    const uint StatxType = 0x1;
    const int ModeOffset = 28; // struct statx: mask, blksize, attributes, nlink, uid, gid, then mode
    const int TypeMask = 0xF000;

    /// <summary>
    /// Null when <paramref name="path"/> is absent or a regular file (after symbolic links), else
    /// what it is ("a FIFO", "a directory", ...). Null as well where the type cannot be asked.
    /// </summary>
    public static string? NotRegular(string path)
    {
        if (!OperatingSystem.IsLinux())
            return Directory.Exists(path) ? "a directory" : null;
        var buffer = new byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
                return null; // absent, or not ours to look at: opening it will say why
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return Directory.Exists(path) ? "a directory" : null;
        }
        int mode = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        return mode switch
        {
            0x8000 => null,
            0x1000 => "a FIFO",
            0x4000 => "a directory",
            0xC000 => "a socket",
            0x2000 => "a character device",
            0x6000 => "a block device",
            _ => "not a regular file",
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
