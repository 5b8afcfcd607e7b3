using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// The --benchmark-render run: stages a battle of the game's own soldiers on a battlefield, draws
/// a number of frames without vsync in a window and prints <c>fps=… draw_calls=… triangles=…
/// frame_ms_p50=… frame_ms_p95=… alloc_bytes_per_frame=…</c>; the window size comes from
/// <c>--window</c>, <c>--levels</c> chooses the level by its button and <c>--screenshot</c> saves the last view.
/// </summary>
public static class BattleRenderBenchmark
{
    /// <summary>Runs the benchmark for <paramref name="options"/>; returns the frames per second (0 when no window opens).</summary>
    public static double Run(HostOptions options, TextWriter? output = null)
    {
        output ??= Console.Out;
        int frames = options.Frames ?? 600;
        int width = options.WindowWidth, height = options.WindowHeight;
        var log = new GameLog();
        log.AddSink(new ConsoleLogSink(includeInfos: false));
        var dataDir = options.DataDir ?? Path.Combine(Path.GetTempPath(), "keepward-bench-" + Environment.ProcessId);
        var scene = GameBootstrap.CreateScene(options with { DataDir = dataDir }, new SteppedClockSource(60f), log);
        var controller = GameContent.Populate(scene, options);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!DisplayProbe.TryInitWindow(width, height, "Keepward render benchmark", out var problem))
        {
            log.Error(DisplayProbe.Message(problem!));
            return 0;
        }
        try
        {
            scene.Screen.Resize(width, height);
            // --levels picks the staged level by its button (the first of the range); otherwise level 3.
            int level = options.Levels == LevelRange.All ? 3 : options.Levels.first - 2;
            BattleStaging.Stage(scene, controller, Math.Max(1, options.Soldiers / 2), level);
            using var renderer = new SceneRenderer();
            using var ui = new UIRenderer();
            // The window's own frame: the game step, the 3D view and the interface.
            var frame = new GameFrame(scene, new FrameDriver(scene), renderer, ui) { Width = width, Height = height };
            using var pipeline = new FramePipeline(frame, overlapped: FramePipeline.OverlapsFor(options));
            RenderBenchmark.Result result;
            if (options.BenchmarkBare) result = WithBareLoop(pipeline, frame, renderer, frames, output);
            else
            {
                var times = new RenderBenchmark.FrameTimes();
                RenderBenchmark.Measure(pipeline, frame, frames, times);
                result = times.Result();
                RenderBenchmark.Report(output, result, renderer);
            }
            if (options.ScreenshotPath is { } shot)
            {
                Raylib.BeginDrawing();
                renderer.Draw(scene, width, height);
                ui.Draw(scene, width, height);
                WindowHost.SaveScreenshot(shot, scene);
                Raylib.EndDrawing();
            }
            return result.Fps;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Stretches in which the game and the bare loop take turns, so that both meet the same load on a shared machine.</summary>
    public const int BareRounds = 6;

    // The game's frames and the bare loop's replay of the game's latest frame, in turns: prints the
    // game's line, then the bare loop's ("bare …"), then the ratio of their median frame times.
    private static RenderBenchmark.Result WithBareLoop(FramePipeline pipeline, GameFrame frame, SceneRenderer renderer, int frames, TextWriter output)
    {
        using var bare = new BareLoop();
        var recording = new DrawRecording();
        var game = new RenderBenchmark.FrameTimes();
        var floor = new RenderBenchmark.FrameTimes();
        int per = Math.Max(1, frames / BareRounds);
        for (int round = 0; round < BareRounds; round++)
        {
            RenderBenchmark.Measure(pipeline, frame, per, game);
            // One more frame, untimed, records what the bare loop replays.
            renderer.Recording = recording;
            pipeline.Advance();
            pipeline.Flush();
            renderer.Recording = null;
            bare.Measure(recording, per, floor);
        }
        var g = game.Result();
        var b = floor.Result();
        RenderBenchmark.Report(output, g, renderer);
        RenderBenchmark.Report(output, b, recording.DrawCalls, recording.Instances, recording.Triangles, "bare ");
        output.WriteLine(FormattableString.Invariant($"game_over_bare_frame_ms_p50={g.FrameMsP50 / Math.Max(1e-9, b.FrameMsP50):0.00}"));
        return g;
    }
}
