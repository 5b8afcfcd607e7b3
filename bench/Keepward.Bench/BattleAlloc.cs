using System.Diagnostics;
using Keepward.Desktop;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Bench;

/// <summary>
/// Quick probe of a staged battle (level 3's field): per side count, it stages a fresh battle,
/// lets it run <c>warm</c> frames, then reports the bytes allocated and the time taken per frame
/// over the next <c>frames</c> frames, and how many arrows (in flight or waiting) the scene holds.
/// Frames that make objects (a wave's soldiers, an arrow while its archer's store fills), and the
/// frame after each (when the new objects start), are also counted apart: the last columns give
/// the bytes per frame of the other frames, where a battle in full swing should allocate nothing.
/// The first size is played through once unmeasured before anything is measured, so that its
/// figures are not those of code the runtime has not optimised yet. The last columns split the
/// measured frames into their parts (<see cref="SplitReport"/>; KEEPWARD_NO_SPLIT=1 leaves the
/// probe off, for timings free of its own cost). KEEPWARD_STAGE_LEVEL=N stages on level N's field instead of level 3's.
/// Usage: <c>--battle-alloc [frames] [warm] [sizes...]</c>.
/// </summary>
internal static class BattleAlloc
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1]) : 600;
        int warm = args.Length > 2 ? int.Parse(args[2]) : 300;
        var sizes = args.Length > 3 ? args.Skip(3).Select(int.Parse).ToArray() : [25, 50, 100, 200, 400];
        var dir = Path.Combine(Path.GetTempPath(), "keepward-bench-alloc");
        Directory.CreateDirectory(dir);
        var scene = Scene.CreateForTests(dir);
        scene.Screen.Resize(1280, 720);
        var controller = BattleSceneBuilder.Build(scene);
        Console.WriteLine("per_side frames alloc_bytes_per_frame max_frame_bytes frames_allocating frame_ms_mean arrows_before arrows_after frames_spawning alloc_bytes_per_frame_not_spawning frames_not_spawning_allocating frame_cpu_ms_mean frame_cpu_us_per_soldier " + SplitReport.Header);
        int level = int.TryParse(Environment.GetEnvironmentVariable("KEEPWARD_STAGE_LEVEL"), out int l) ? l : 3;
        BattleStaging.Stage(scene, controller, sizes[0], level);
        scene.Frames(warm + frames);
        foreach (var n in sizes)
        {
            BattleStaging.Stage(scene, controller, n, level);
            scene.Frames(warm);
            using var types = Environment.GetEnvironmentVariable("KEEPWARD_ALLOC_TYPES") is null ? null : new AllocTypes();
            int arrowsBefore = scene.FindObjectsOfType<Bow>(true).Count;
            long total = 0, max = 0, quietBytes = 0;
            int allocating = 0, making = 0, quietAllocating = 0;
            bool madeBefore = false;
            bool split = Environment.GetEnvironmentVariable("KEEPWARD_NO_SPLIT") is null;
            if (split) FrameSplit.Start(Stopwatch.GetTimestamp);
            double cpu0 = ThreadCpu.Milliseconds();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                long made = scene.objectsMade;
                long before = GC.GetAllocatedBytesForCurrentThread();
                scene.Frame();
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                // A frame that makes objects, and the next (their Start), count apart: spawning may allocate.
                bool spawning = scene.objectsMade != made || madeBefore;
                madeBefore = scene.objectsMade != made;
                if (spawning) making++;
                else
                {
                    quietBytes += used;
                    if (used > 0) quietAllocating++;
                }
                total += used;
                max = Math.Max(max, used);
                if (used > 0) allocating++;
            }
            watch.Stop();
            double cpu = ThreadCpu.Milliseconds() - cpu0;
            FrameSplit.Stop();
            int arrowsAfter = scene.FindObjectsOfType<Bow>(true).Count;
            types?.Print();
            Console.WriteLine($"{n} {frames} {total / (double)frames:F1} {max} {allocating} {watch.Elapsed.TotalMilliseconds / frames:F2} {arrowsBefore} {arrowsAfter} {making} {(frames > making ? quietBytes / (double)(frames - making) : 0):F1} {quietAllocating} {cpu / frames:F2} {cpu * 1000.0 / frames / (2 * n):F2} {(split ? SplitReport.Line(frames, 2 * n) : SplitReport.Blank)}");
        }
        return 0;
    }
}

/// <summary>
/// The measured frames' parts, per soldier staged (both sides) and frame: each part's own time in
/// µs (parts inside it taken out), then what drives them. <c>soldier_step</c> is the soldiers' and
/// other scripts' own work in their updates (decisions, facing, attacks), without the nearest-foe
/// search, the controllers' moves and the tree flushes they call, which have columns of their own.
/// </summary>
internal static class SplitReport
{
    public const string Header =
        "soldier_step_us_per_soldier nearest_foe_us_per_soldier move_us_per_soldier push_out_us_per_soldier "
        + "tree_flush_us_per_soldier physics_sync_us_per_soldier solver_us_per_soldier animation_us_per_soldier other_us_per_soldier "
        + "searches_per_soldier candidates_per_search moves_per_soldier push_outs_per_soldier flushed_per_frame "
        + "contacts_per_soldier pairs_per_soldier solver_broad_us solver_narrow_us solver_solve_us";

    public static string Blank => string.Join(' ', Enumerable.Repeat("-", Header.Split(' ').Length));

    public static string Line(int frames, int soldiers)
    {
        double per = 1.0 / frames / soldiers;
        double Us(params FrameSplit.Part[] parts) => parts.Sum(p => FrameSplit.Ticks(p)) * 1e6 / Stopwatch.Frequency * per;
        long steps = Math.Max(1, FrameSplit.Total(FrameSplit.Count.Steps));
        long searches = FrameSplit.Calls(FrameSplit.Part.NearestFoe);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return string.Join(' ', new double[]
        {
            Us(FrameSplit.Part.Updates, FrameSplit.Part.FixedUpdates),
            Us(FrameSplit.Part.NearestFoe),
            Us(FrameSplit.Part.ControllerMove),
            Us(FrameSplit.Part.PushOut),
            Us(FrameSplit.Part.TreeFlush),
            Us(FrameSplit.Part.PhysicsStep),
            Us(FrameSplit.Part.Solver),
            Us(FrameSplit.Part.Animation),
            Us(FrameSplit.Part.OtherFixed, FrameSplit.Part.OtherLate, FrameSplit.Part.Housekeeping),
            searches * per,
            searches == 0 ? 0 : FrameSplit.Total(FrameSplit.Count.FoeCandidates) / (double)searches,
            FrameSplit.Calls(FrameSplit.Part.ControllerMove) * per,
            FrameSplit.Calls(FrameSplit.Part.PushOut) * per,
            FrameSplit.Total(FrameSplit.Count.FlushedControllers) / (double)frames,
            FrameSplit.Total(FrameSplit.Count.Contacts) / (double)steps / soldiers,
            FrameSplit.Total(FrameSplit.Count.Pairs) / (double)steps / soldiers,
            FrameSplit.Total(FrameSplit.Count.SolverBroadPhaseUs) / (double)steps,
            FrameSplit.Total(FrameSplit.Count.SolverNarrowPhaseUs) / (double)steps,
            FrameSplit.Total(FrameSplit.Count.SolverSolveUs) / (double)steps,
        }.Select(v => v.ToString("F2", inv)));
    }
}

/// <summary>
/// The calling thread's own CPU time: on a busy machine a frame's wall time includes the time the
/// thread waited for a core, its CPU time does not (Linux; NaN elsewhere).
/// </summary>
internal static class ThreadCpu
{
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct Timespec { public long sec; public long nsec; }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int clock_gettime(int clock, out Timespec ts);

    private const int ThreadCpuClock = 3;

    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || clock_gettime(ThreadCpuClock, out var ts) != 0) return double.NaN;
        return ts.sec * 1e3 + ts.nsec / 1e6;
    }
}

/// <summary>The runtime's allocation samples (one per ~100 KB) by type, for finding what a frame allocates.</summary>
internal sealed class AllocTypes : System.Diagnostics.Tracing.EventListener
{
    private readonly Dictionary<string, int> _counts = new();

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" && e.EventName != "GCAllocationTick_V3") return;
        var name = e.Payload?[e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
        lock (_counts) _counts[name] = _counts.GetValueOrDefault(name) + 1;
    }

    public void Print()
    {
        lock (_counts)
            foreach (var (k, v) in _counts.OrderByDescending(p => p.Value).Take(25)) Console.WriteLine($"  {v,5} {k}");
    }
}
