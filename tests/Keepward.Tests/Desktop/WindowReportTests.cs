/*
 * Runs the program's own Main with a window for five frames, then parses the JSON report it leaves
 * behind.
 */
using System.Text.Json;
using Keepward.Desktop;

namespace Keepward.Tests.Desktop;

/// <summary>A window run writes the same report at exit as a headless one.</summary>
[Collection(WindowCollection.Name)]
public class WindowReportTests
{
    [SkippableFact]
    public void WindowRun_WithReport_WritesTheReportAtExit()
    {
        TestWindow.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "keepward-winreport-" + Guid.NewGuid().ToString("N"));
        // The test does not create the "out" folder, so the run has to make it before it can
        // write.
        var report = Path.Combine(dir, "out", "r.json");
        try
        {
            Assert.Equal(0, Program.Main(["--frames", "5", "--no-vsync", "--data-dir", dir, "--report", report]));
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            Assert.Equal(5, doc.RootElement.GetProperty("frames").GetInt32());
            Assert.Contains("pnlLevel", doc.RootElement.GetProperty("panels").EnumerateArray().Select(e => e.GetString()));
            // The data folder has a new GUID in its name, so no earlier progress is loaded and the
            // highest level is 1.
            Assert.Equal(1, doc.RootElement.GetProperty("progress").GetProperty("maxLevel").GetInt32());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
