using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// Finds out before any window opens whether one can: raylib carries on after a failed window
/// and then crashes inside its first OpenGL call, so the host asks first. On Linux a display must
/// be named, GLFW must connect to it, and a hidden OpenGL 3.3 core window must open.
/// </summary>
public static unsafe class DisplayProbe
{
    private const int GlfwVisible = 0x00020004;
    private const int GlfwContextVersionMajor = 0x00022002;
    private const int GlfwContextVersionMinor = 0x00022003;
    private const int GlfwOpenGlProfile = 0x00022008;
    private const int GlfwOpenGlCoreProfile = 0x00032001;

    private static bool _probed;
    private static string? _problem;

    /// <summary>The one line to show when this process cannot open a window.</summary>
    public static string Message(string problem) =>
        $"keepward: cannot open the game window: {problem}. Run it without a window with --headless (see --help).";

    /// <summary>Why no window can open, or null when one can. Probed once per process.</summary>
    public static string? Problem()
    {
        if (_probed) return _problem;
        _problem = Probe(Environment.GetEnvironmentVariable);
        _probed = true;
        return _problem;
    }

    /// <summary>The quick part of the probe: on Linux, is any display named at all? Null when one is.</summary>
    public static string? NoDisplayNamed(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(env("DISPLAY")) && string.IsNullOrEmpty(env("WAYLAND_DISPLAY")))
            return "there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set)";
        return null;
    }

    internal static string? Probe(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (NoDisplayNamed(env) is { } none) return none;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning); // loads the library
        if (!BundledGlfw.Available) return null; // cannot ask; let raylib try
        var init = (delegate* unmanaged[Cdecl]<int>)BundledGlfw.Find("glfwInit");
        var terminate = (delegate* unmanaged[Cdecl]<void>)BundledGlfw.Find("glfwTerminate");
        var defaults = (delegate* unmanaged[Cdecl]<void>)BundledGlfw.Find("glfwDefaultWindowHints");
        var hint = (delegate* unmanaged[Cdecl]<int, int, void>)BundledGlfw.Find("glfwWindowHint");
        var create = (delegate* unmanaged[Cdecl]<int, int, byte*, IntPtr, IntPtr, IntPtr>)BundledGlfw.Find("glfwCreateWindow");
        var destroy = (delegate* unmanaged[Cdecl]<IntPtr, void>)BundledGlfw.Find("glfwDestroyWindow");
        if (init() == 0)
            return $"cannot connect to the display '{env("DISPLAY") ?? env("WAYLAND_DISPLAY")}'";
        try
        {
            defaults();
            hint(GlfwVisible, 0);
            hint(GlfwContextVersionMajor, 3);
            hint(GlfwContextVersionMinor, 3);
            hint(GlfwOpenGlProfile, GlfwOpenGlCoreProfile);
            byte* title = stackalloc byte[] { (byte)'k', 0 };
            var window = create(64, 64, title, IntPtr.Zero, IntPtr.Zero);
            if (window == IntPtr.Zero) return "the display cannot give OpenGL 3.3";
            destroy(window);
            return null;
        }
        finally
        {
            defaults();
            terminate();
        }
    }

    /// <summary>Probes, then opens the raylib window; false (with the reason) when none can open.</summary>
    public static bool TryInitWindow(int width, int height, string title, out string? problem)
    {
        problem = Problem();
        if (problem is not null) return false;
        Raylib.InitWindow(width, height, title);
        if (Raylib.IsWindowReady()) return true;
        problem = "the window did not open";
        return false;
    }
}
