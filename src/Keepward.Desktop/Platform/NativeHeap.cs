using System.Runtime.InteropServices;

namespace Keepward.Desktop;

/// <summary>
/// Gives the C library's heap pages that are free back to the system. The software renderer
/// allocates and frees its per-frame work (binned triangles, vertex buffers, shader builds) from
/// that heap, and the allocator keeps the freed pages scattered between live blocks: left alone,
/// the window's resident memory creeps up over a long battle though little of it is in use.
/// </summary>
internal static partial class NativeHeap
{
    private static int _unavailable;

    /// <summary>True where the process runs on glibc, whose allocator can be asked to trim.</summary>
    public static bool CanTrim => OperatingSystem.IsLinux() && Volatile.Read(ref _unavailable) == 0;

    /// <summary>Returns free pages of every arena to the system; false where that cannot be asked.</summary>
    public static bool Trim()
    {
        if (!CanTrim) return false;
        try
        {
            _ = malloc_trim(0);
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl has no malloc_trim): nothing to give back this way.
            Volatile.Write(ref _unavailable, 1);
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
