using System.Runtime.InteropServices;

namespace Outbreak.Engine.Desktop.Hosting;

/// <summary>
/// The C heap under the window: the driver's copies of textures and buffers, raylib's images. Left
/// to itself the C library keeps what is freed for reuse, and after the first large block is freed
/// it stops mapping large blocks on their own, so a level's vertex buffers and the UI's picture
/// read-backs land in the heap between small long-lived blocks, and the process stays as large as
/// the busiest scene it has shown. Two settings keep it near what is held: blocks from
/// <see cref="OwnMappingBytes"/> up always get a mapping of their own (given back when freed), and a
/// trim once a new scene is up (the previous one's meshes off the card) returns the heap's free
/// pages. Only glibc has these calls; elsewhere this does nothing.
/// </summary>
internal static class NativeHeap
{
    /// <summary>Blocks this large or larger are mapped on their own (glibc's default before it starts adapting).</summary>
    public const int OwnMappingBytes = 256 * 1024;

    private const int MmapThreshold = -3; // mallopt's M_MMAP_THRESHOLD

    private static bool s_unavailable;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    /// <summary>Fixes the size from which blocks get their own mapping; before the window opens.</summary>
    public static void MapLargeBlocksApart() => Call(() => MallOpt(MmapThreshold, OwnMappingBytes));

    /// <summary>Gives the heap's free pages back to the system; it walks the whole heap, so between scenes only.</summary>
    public static void Trim() => Call(() => MallocTrim(0));

    private static void Call(Func<int> call)
    {
        if (s_unavailable) return;
        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
        }
    }
}
