/*
 * Records the draw calls of a rendered scene and compares their totals with the renderer's own
 * statistics, then has BareLoop time the recording. The recording must be attached before the
 * frames are drawn.
 */
using Keepward.Desktop;
using Raylib_cs;

namespace Keepward.Tests;

/// <summary>The bare loop replays exactly the draw calls the renderer issued; opens a window (under xvfb-run).</summary>
[Collection(WindowCollection.Name)]
public class BareLoopTests
{
    [SkippableFact]
    public void Recording_HoldsEveryCallOfTheFrame_AndTheBareLoopReplaysIt()
    {
        TestWindow.SkipWithoutDisplay();
        TestWindow.Open(320, 240, "bare loop test");
        try
        {
            // Terrain (a static batch), figures of ten shared meshes each, and their blob shadows.
            var scene = RenderBenchmark.Build();
            using var renderer = new SceneRenderer();
            var recording = new DrawRecording();
            renderer.Recording = recording;
            for (int i = 0; i < 2; i++)
            {
                scene.Frame();
                Raylib.BeginDrawing();
                renderer.Draw(scene, 320, 240);
                Raylib.EndDrawing();
            }
            // Guards the comparisons below: with nothing drawn, they would hold as zero equals
            // zero.
            Assert.True(renderer.Stats.DrawCalls > RenderBenchmark.MeshesPerFigure, $"{renderer.Stats.DrawCalls} draw calls");
            // The totals are compared after the second frame, so the recording and the statistics
            // must count over the same span of frames.
            Assert.Equal(renderer.Stats.DrawCalls, recording.DrawCalls);
            Assert.Equal(renderer.Stats.Instances, recording.Instances);
            Assert.Equal(renderer.Stats.Triangles, recording.Triangles);

            using var bare = new BareLoop();
            var times = new RenderBenchmark.FrameTimes();
            bare.Measure(recording, 3, times);
            var result = times.Result();
            // Only the sign is checked, since the speed depends on the machine.
            Assert.True(result.Fps > 0 && result.FrameMsP50 > 0, $"fps {result.Fps}, p50 {result.FrameMsP50}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
