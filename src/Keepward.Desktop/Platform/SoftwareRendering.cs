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
    /// Rasteriser threads for this game's frames on a machine with <paramref name="processors"/>
    /// cores: half of them, at most six. The window's thread and the step worker need cores of their
    /// own, and past that llvmpipe spends more on handing out work than it gains. Measured under
    /// Xvfb: on eight cores four threads drew a battle faster than one per core; on fifteen, six
    /// drew 100- and 400-soldier battles 3 % faster than four, and eight was slower again at 400.
    /// </summary>
    public static int PreferredThreads(int processors) => Math.Clamp(processors / 2, 1, 6);

    /// <summary>
    /// Sets llvmpipe's thread count for this process unless the user chose one. Must run before
    /// the window opens. Returns the value in force.
    /// </summary>
    public static string ApplyThreadCount()
    {
        var chosen = Environment.GetEnvironmentVariable(ThreadsVariable);
        if (!string.IsNullOrWhiteSpace(chosen)) return chosen;
        var value = PreferredThreads(Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Environment.SetEnvironmentVariable(ThreadsVariable, value);
        // .NET keeps its own copy of the environment; Mesa reads the C library's.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) _ = setenv(ThreadsVariable, value, 0);
        return value;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
