using System.Runtime.InteropServices;

namespace Keepward.Desktop;

/// <summary>
/// Hands the commands queued so far to the driver (glFlush). Mesa's software rasteriser shades
/// vertices on the calling thread and fills pixels on its worker threads only once a batch is
/// flushed, so flushing every few thousand triangles lets the workers fill the first part of the
/// frame while the rest is still being shaded, instead of all of it after the last draw.
/// </summary>
internal static partial class GpuFlush
{
    /// <summary>Flush after about this many triangles have been submitted.</summary>
    public const int Triangles = 8_000;

    private static bool _missing;

    public static void Now()
    {
        if (_missing) return;
        try { glFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _missing = true; }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
