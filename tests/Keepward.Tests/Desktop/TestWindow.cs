using Keepward.Desktop;
using Raylib_cs;

namespace Keepward.Tests;

/// <summary>
/// Opens the window of a window test. The display is asked afresh each time (raylib carries on
/// after a failed window and crashes on its first OpenGL call), so a display that is named but takes
/// no window — a virtual display gone mid-run, one taken by another server — skips the test with
/// the reason instead of failing or crashing it.
/// </summary>
internal static class TestWindow
{
    /// <summary>Skips the test, with the reason, unless a window can open now.</summary>
    public static void SkipWithoutDisplay()
    {
        var problem = DisplayProbe.Probe(Environment.GetEnvironmentVariable);
        Skip.If(problem is not null, $"needs a display (run under xvfb-run): {problem}");
    }

    public static void Open(int width, int height, string title)
    {
        SkipWithoutDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        Skip.IfNot(Raylib.IsWindowReady(), "the display would not open a window");
    }
}
