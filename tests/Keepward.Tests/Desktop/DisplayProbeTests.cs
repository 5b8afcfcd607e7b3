/*
 * Starts the game as a child process without a usable display and checks its exit code, its single
 * error line and its empty standard output. A child is used so that the display variables can be
 * changed for it alone.
 */
using System.Diagnostics;
using Keepward.Desktop;

namespace Keepward.Tests.Desktop;

/// <summary>Window modes without a usable display: one line, a non-zero exit, never a crash.</summary>
[Collection(WindowCollection.Name)]
public class DisplayProbeTests
{
    /// <summary>
    /// A null display means that DISPLAY is unset; ":97" names one that is expected not to answer.
    /// </summary>
    [Theory]
    [InlineData(null, "there is no display")]
    [InlineData(null, "there is no display", "--screenshot", "x.png")]
    [InlineData(null, "there is no display", "--test-scene")]
    [InlineData(null, "there is no display", "--benchmark-render", "--frames", "5")]
    [InlineData(":97", "cannot connect to the display ':97'", "--test-scene")]
    public void WindowModes_WithoutADisplay_PrintOneLineAndExitThree(string? display, string reason, params string[] args)
    {
        // Redirecting the streams and changing the environment both require UseShellExecute to be
        // false.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        var dataDir = Path.Combine(Path.GetTempPath(), $"keepward-nodisplay-{Guid.NewGuid():N}");
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        // Otherwise a Wayland session on the developer's machine could still provide a display.
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(info)!;
        string stdout = p.StandardOutput.ReadToEnd(), stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(Program.NoWindow, p.ExitCode);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Trim().Split('\n'));
        Assert.Contains("cannot open the game window: " + reason, line);
        Assert.Contains("--headless", line);
        // Without DISPLAY the refusal must come before the data directory is made. With an
        // unreachable display the directory may exist, so it is only removed.
        if (display is null) Assert.False(Directory.Exists(dataDir)); // nothing built or written
        else if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }
}
