using System.Runtime.InteropServices;

namespace Keepward.Desktop;

/// <summary>
/// Settings for Mesa's software rasteriser (llvmpipe), the renderer of machines without a GPU. Mesa
/// reads them from the process environment when OpenGL starts; a real GPU's driver ignores them.
/// </summary>
public static partial class SoftwareRendering
{
    /// <summary>The variable that sets llvmpipe's rasteriser threads.</summary>
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>
    /// Rasteriser threads for this game's frames: its draw calls are few and large, and past four
    /// threads llvmpipe spends more on handing out work than it gains (measured on an eight-core
    /// machine under Xvfb: four threads drew a battle faster than one per core).
    /// </summary>
    public const int PreferredThreads = 4;

    /// <summary>
    /// Sets llvmpipe's thread count for this process unless the user chose one. Must run before
    /// the window opens. Returns the value in force.
    /// </summary>
    public static string ApplyThreadCount()
    {
        var chosen = Environment.GetEnvironmentVariable(ThreadsVariable);
        if (!string.IsNullOrWhiteSpace(chosen)) return chosen;
        var value = Math.Clamp(Environment.ProcessorCount, 1, PreferredThreads).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Environment.SetEnvironmentVariable(ThreadsVariable, value);
        // .NET keeps its own copy of the environment; Mesa reads the C library's.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) _ = setenv(ThreadsVariable, value, 0);
        return value;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
