using System.Diagnostics;
using System.Numerics;
using Keepward.Engine;
using Raylib_cs;
using Color = Keepward.Engine.Color;
using Mesh = Keepward.Engine.Mesh;

namespace Keepward.Desktop;

/// <summary>
/// Measures the renderer: 300 figures of 10 meshes each (shared meshes, blob shadows, walking in
/// circles) on a 128 × 128 terrain, drawn at 1280 × 720 without vsync for a number of frames.
/// Prints <c>fps=… draw_calls=… triangles=…</c> and returns the frames per second.
/// </summary>
public static class RenderBenchmark
{
    public const int Figures = 300;
    public const int MeshesPerFigure = 10;

    public static double Run(int frames = 300, int width = 1280, int height = 720, TextWriter? output = null)
    {
        output ??= Console.Out;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!DisplayProbe.TryInitWindow(width, height, "Keepward render benchmark", out var problem))
        {
            output.WriteLine(DisplayProbe.Message(problem!));
            return 0;
        }
        try
        {
            var scene = Build();
            using var renderer = new SceneRenderer();
            var result = Measure(scene, renderer, frames, width, height);
            if (Environment.GetEnvironmentVariable("KEEPWARD_BENCH_SPLIT") == "1")
            {
                var w2 = Stopwatch.StartNew();
                for (int i = 0; i < frames; i++) scene.Frame();
                output.WriteLine($"logic only: {w2.Elapsed.TotalMilliseconds / frames:0.00} ms/frame");
                double draw = 0, end = 0;
                for (int i = 0; i < 50; i++)
                {
                    scene.Frame();
                    Raylib.BeginDrawing();
                    var t0 = Stopwatch.GetTimestamp();
                    renderer.Draw(scene, width, height);
                    var t1 = Stopwatch.GetTimestamp();
                    Raylib.EndDrawing();
                    var t2 = Stopwatch.GetTimestamp();
                    draw += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                    end += Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
                }
                output.WriteLine($"draw (cpu) {draw / 50:0.00} ms, end/swap {end / 50:0.00} ms");
            }
            Report(output, result, renderer);
            return result.Fps;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>What one measured run gave.</summary>
    /// <param name="Fps">Frames per second over the whole run.</param>
    /// <param name="FrameMsP50">Median frame time in milliseconds.</param>
    /// <param name="FrameMsP95">95th percentile of the frame time in milliseconds.</param>
    /// <param name="AllocBytesPerFrame">Managed bytes allocated per frame, on the main thread and the step worker.</param>
    /// <param name="LogicMs">Mean time of the scene's own step per frame (on the worker when frames overlap).</param>
    /// <param name="DrawMs">Mean time the window's thread spends publishing the collected frame (uploads) and handing it to the driver (on a software driver: its vertex work).</param>
    /// <param name="PresentMs">Mean time of ending the frame (waiting for the pixels, the swap).</param>
    /// <param name="WaitMs">Mean time the main thread waited for the step after presenting (overlapped frames).</param>
    /// <param name="CollectMs">Mean time of collecting the frame from the scene, right after the step on its thread (on the worker when frames overlap).</param>
    /// <param name="PublishMs">Mean time of publishing the collected frame on the window's thread (part of <paramref name="DrawMs"/>).</param>
    /// <param name="MainCpuMs">Mean CPU time of the main thread per frame (NaN where the system cannot tell): unlike the frame time, it does not grow while the thread waits for a core.</param>
    /// <param name="Mode">How the frames ran: "overlapped" or "serial" (null: a loop without a game step).</param>
    /// <param name="MainAllocBytesPerFrame">The part of <paramref name="AllocBytesPerFrame"/> allocated on the main (window's) thread.</param>
    /// <param name="WorkerAllocBytesPerFrame">The part allocated on the step worker (0 when frames run serially: the main thread then steps).</param>
    public readonly record struct Result(double Fps, double FrameMsP50, double FrameMsP95, double AllocBytesPerFrame,
                                         double LogicMs = 0, double DrawMs = 0, double PresentMs = 0, double WaitMs = 0, double CollectMs = 0, double MainCpuMs = double.NaN, string? Mode = null, double PublishMs = 0,
                                         double MainAllocBytesPerFrame = 0, double WorkerAllocBytesPerFrame = 0);

    /// <summary>Frames per second of stepping and drawing <paramref name="scene"/> (3D view only) through the window's frame pipeline.</summary>
    public static Result Measure(Scene scene, SceneRenderer renderer, int frames, int width, int height, bool serial = false)
    {
        var frame = new GameFrame(scene, new FrameDriver(scene), renderer, null) { Width = width, Height = height };
        using var pipeline = new FramePipeline(frame, overlapped: !serial);
        var times = new FrameTimes();
        Measure(pipeline, frame, frames, times);
        return times.Result();
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames of the pipeline after ten warm-up frames (uploads,
    /// batches, shaders), adding their times to <paramref name="times"/>; the last frame is shown
    /// before it returns.
    /// </summary>
    public static void Measure(FramePipeline pipeline, GameFrame frame, int frames, FrameTimes times)
    {
        frames = Math.Max(1, frames);
        for (int i = 0; i < 10; i++) pipeline.Advance();
        times.Begin(frames);
        for (int i = 0; i < frames; i++)
        {
            pipeline.Advance();
            times.Frame(pipeline, frame);
        }
        times.End();
        pipeline.Flush();
    }

    /// <summary>The value below which the fraction <paramref name="q"/> of the sorted values lie (nearest rank).</summary>
    public static double Percentile(double[] sorted, double q)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>Prints the one result line: <c>fps=… draw_calls=… instances=… triangles=… frame_ms_p50=… frame_ms_p95=… alloc_bytes_per_frame=… logic_ms=… draw_ms=… present_ms=… wait_ms=… collect_ms=… publish_ms=… main_cpu_ms=… alloc_bytes_per_frame_main=… alloc_bytes_per_frame_worker=… frames=…</c>.</summary>
    public static void Report(TextWriter output, Result result, SceneRenderer renderer, string prefix = "")
        => Report(output, result, renderer.Stats.DrawCalls, renderer.Stats.Instances, renderer.Stats.Triangles, prefix);

    /// <summary>The result line for given counts of the last frame, after <paramref name="prefix"/>.</summary>
    public static void Report(TextWriter output, Result result, int drawCalls, int instances, int triangles, string prefix = "")
        => output.WriteLine(prefix + FormattableString.Invariant(
            $"fps={result.Fps:0.0} draw_calls={drawCalls} instances={instances} triangles={triangles} frame_ms_p50={result.FrameMsP50:0.00} frame_ms_p95={result.FrameMsP95:0.00} alloc_bytes_per_frame={result.AllocBytesPerFrame:0} logic_ms={result.LogicMs:0.00} draw_ms={result.DrawMs:0.00} present_ms={result.PresentMs:0.00} wait_ms={result.WaitMs:0.00} collect_ms={result.CollectMs:0.00} publish_ms={result.PublishMs:0.00} main_cpu_ms={result.MainCpuMs:0.00} alloc_bytes_per_frame_main={result.MainAllocBytesPerFrame:0.0} alloc_bytes_per_frame_worker={result.WorkerAllocBytesPerFrame:0.0}{(result.Mode is { } mode ? " frames=" + mode : "")}"));

    /// <summary>Frame times gathered over one or more measured stretches (the time between stretches is not counted).</summary>
    public sealed class FrameTimes
    {
        private readonly List<double> _frames = new();
        private long _logic, _draw, _collect, _publish, _present, _wait, _allocated, _workerAllocated, _ticks, _last, _startAlloc, _start;
        private string? _mode;
        private double _cpu, _startCpu;

        /// <summary>Starts a stretch of <paramref name="frames"/> frames (room for their times is made first, so keeping them allocates nothing measured).</summary>
        public void Begin(int frames = 0)
        {
            _frames.EnsureCapacity(_frames.Count + frames);
            _startCpu = ThreadCpuTime.Milliseconds();
            _startAlloc = GC.GetAllocatedBytesForCurrentThread();
            _start = _last = Stopwatch.GetTimestamp();
        }

        /// <summary>One frame whose step ended at <paramref name="stepped"/>, drawing at <paramref name="drawn"/> and presenting at <paramref name="presented"/>.</summary>
        public void Frame(long stepped, long drawn, long presented)
        {
            _logic += stepped - _last;
            _draw += drawn - stepped;
            _present += presented - drawn;
            _frames.Add(Stopwatch.GetElapsedTime(_last, presented).TotalMilliseconds);
            _last = presented;
        }

        /// <summary>One frame of <paramref name="pipeline"/> just advanced, with the parts' times the pipeline and <paramref name="frame"/> kept.</summary>
        public void Frame(FramePipeline pipeline, GameFrame frame)
        {
            long now = Stopwatch.GetTimestamp();
            _logic += frame.LogicTicks;
            _draw += frame.PublishTicks + frame.SubmitTicks;
            _collect += frame.CollectTicks;
            _publish += frame.PublishTicks;
            _present += frame.PresentTicks;
            _wait += pipeline.WaitTicks;
            _workerAllocated += pipeline.WorkerAllocated;
            _mode = pipeline.Mode;
            _frames.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
            _last = now;
        }

        public void End()
        {
            _allocated += GC.GetAllocatedBytesForCurrentThread() - _startAlloc;
            _cpu += ThreadCpuTime.Milliseconds() - _startCpu;
            _ticks += _last - _start;
        }

        public Result Result()
        {
            int n = Math.Max(1, _frames.Count);
            var sorted = _frames.ToArray();
            Array.Sort(sorted);
            double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / n;
            return new Result(n / (_ticks / (double)Stopwatch.Frequency), Percentile(sorted, 0.50), Percentile(sorted, 0.95),
                              (_allocated + _workerAllocated) / (double)n, Ms(_logic), Ms(_draw), Ms(_present), Ms(_wait), Ms(_collect), _cpu / n, _mode, Ms(_publish),
                              _allocated / (double)n, _workerAllocated / (double)n);
        }
    }

    /// <summary>The benchmark scene on a stepped clock.</summary>
    public static Scene Build()
    {
        var scene = Scene.CreateForTests();
        scene.Screen.Resize(1280, 720);
        var ground = scene.CreateObject("Terrain");
        var terrain = MeshBuilder.Terrain((x, z) => MathF.Sin(x * 0.15f) * MathF.Cos(z * 0.12f) * 1.5f, new Vector2(160, 160), 128,
            (c, n) => n.Y > 0.95f ? new Color(0.4f, 0.6f, 0.3f) : new Color(0.5f, 0.45f, 0.35f), new Vector2(-80, -80));
        var gr = ground.AddComponent<MeshRenderer>();
        gr.mesh = terrain;
        gr.isStatic = true;

        Mesh[] parts =
        [
            MeshBuilder.Box(new Vector3(0.6f, 0.8f, 0.35f)), MeshBuilder.Sphere(0.22f), MeshBuilder.Cylinder(0.09f, 0.6f),
            MeshBuilder.Cylinder(0.09f, 0.6f, 8), MeshBuilder.Box(new Vector3(0.16f, 0.7f, 0.16f)), MeshBuilder.Box(new Vector3(0.17f, 0.7f, 0.17f)),
            MeshBuilder.Box(new Vector3(0.5f, 0.6f, 0.08f)), MeshBuilder.Box(new Vector3(0.05f, 0.05f, 0.9f)), MeshBuilder.Cone(0.25f, 0.3f),
            MeshBuilder.Box(new Vector3(0.62f, 0.15f, 0.37f)),
        ];
        Vector3[] offsets =
        [
            new(0, 1.1f, 0), new(0, 1.75f, 0), new(-0.4f, 1.0f, 0), new(0.4f, 1.0f, 0), new(-0.15f, 0.35f, 0),
            new(0.15f, 0.35f, 0), new(-0.45f, 1.0f, 0.2f), new(0.45f, 1.1f, 0.3f), new(0, 2.0f, 0), new(0, 0.75f, 0),
        ];
        var random = new GameRandom(7);
        for (int f = 0; f < Figures; f++)
        {
            var fig = scene.CreateObject($"Figure{f}");
            fig.transform.position = new Vector3(random.Range(-30f, 30f), 0f, random.Range(-10f, 40f));
            fig.AddComponent<Spinner>().degreesPerSecond = random.Range(-90f, 90f);
            var tint = f % 2 == 0 ? new Color(0.3f, 0.4f, 0.85f) : new Color(0.35f, 0.6f, 0.25f);
            for (int m = 0; m < MeshesPerFigure; m++)
            {
                var part = scene.CreateObject($"Part{m}", fig.transform);
                part.transform.localPosition = offsets[m];
                var r = part.AddComponent<MeshRenderer>();
                r.mesh = parts[m];
                r.color = m == 1 ? new Color(0.95f, 0.8f, 0.65f) : tint;
                r.blobShadow = m == 0;
            }
        }
        var sun = scene.CreateObject("Sun");
        sun.transform.rotation = Quat.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>();
        var cam = scene.CreateObject("Camera");
        cam.transform.position = new Vector3(0f, 18f, -25f);
        cam.transform.LookAt(new Vector3(0f, 0f, 15f));
        cam.AddComponent<Camera>();
        return scene;
    }
}
