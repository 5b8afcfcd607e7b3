namespace Keepward.Engine;

/// <summary>
/// Where a frame's time goes, for the benchmarks: off by default (one static test per measured
/// call); a benchmark switches it on with its own clock (<see cref="Start"/>) and reads each
/// part's time and counts. A part's time is its own: parts measured inside it (a controller's
/// move inside a soldier's update) are taken out of it. Only the thread that runs the scene may
/// record.
/// </summary>
public static class FrameSplit
{
    /// <summary>The measured parts of a frame.</summary>
    public enum Part
    {
        /// <summary>Behaviours' Update calls (the soldiers' steps among them).</summary>
        Updates,
        /// <summary>Behaviours' FixedUpdate calls.</summary>
        FixedUpdates,
        /// <summary>The physics world's fixed step (the solver's step and the syncs around it).</summary>
        PhysicsStep,
        /// <summary>Other fixed-step systems.</summary>
        OtherFixed,
        /// <summary>The animation pass.</summary>
        Animation,
        /// <summary>Other late systems (layout and the like).</summary>
        OtherLate,
        /// <summary>Starts, routines, the destroy queue and compaction.</summary>
        Housekeeping,
        /// <summary>Character controllers' moves (inside updates).</summary>
        ControllerMove,
        /// <summary>The push-out of a controller that starts a move inside others (inside moves).</summary>
        PushOut,
        /// <summary>Bringing moved controllers into the broad-phase tree between steps.</summary>
        TreeFlush,
        /// <summary>Nearest-foe searches (inside updates).</summary>
        NearestFoe,
        /// <summary>The solver's own step, inside the physics world's step.</summary>
        Solver,
    }

    /// <summary>Counts recorded beside the times.</summary>
    public enum Count
    {
        /// <summary>Soldiers (or other candidates) a nearest-foe search looked at.</summary>
        FoeCandidates,
        /// <summary>Controllers brought into the tree by flushes.</summary>
        FlushedControllers,
        /// <summary>Contacts the solver held after its steps (summed over steps).</summary>
        Contacts,
        /// <summary>Broad-phase pairs after the steps (summed over steps).</summary>
        Pairs,
        /// <summary>Physics steps taken.</summary>
        Steps,
        /// <summary>Microseconds the solver's step spent on its broad phase, by its own timer.</summary>
        SolverBroadPhaseUs,
        /// <summary>Microseconds the solver's step spent on its narrow phase, by its own timer.</summary>
        SolverNarrowPhaseUs,
        /// <summary>Microseconds the solver's step spent solving contacts, by its own timer.</summary>
        SolverSolveUs,
    }

    private static readonly int PartCount = Enum.GetValues<Part>().Length;
    private static readonly long[] s_ticks = new long[PartCount];
    private static readonly long[] s_calls = new long[PartCount];
    private static readonly long[] s_counts = new long[Enum.GetValues<Count>().Length];

    private static Func<long>? s_stamp;
    // Time spent in parts measured inside the open ones, by depth.
    private static readonly long[] s_inner = new long[16];
    private static int s_depth;

    /// <summary>Whether parts are being recorded.</summary>
    public static bool Enabled => s_stamp is not null;

    /// <summary>Starts recording with <paramref name="stamp"/> as the clock (any positive ticks), from zero.</summary>
    public static void Start(Func<long> stamp)
    {
        Reset();
        s_stamp = stamp;
    }

    /// <summary>Stops recording; what was recorded stays readable.</summary>
    public static void Stop() => s_stamp = null;

    /// <summary>A start stamp for <see cref="End"/>: 0 when recording is off.</summary>
    public static long Begin()
    {
        if (s_stamp is not { } stamp) return 0;
        s_inner[++s_depth] = 0;
        return stamp();
    }

    /// <summary>Adds the time since <paramref name="start"/> (from <see cref="Begin"/>) to <paramref name="part"/>.</summary>
    public static void End(Part part, long start)
    {
        if (start == 0 || s_stamp is not { } stamp || s_depth == 0) return;
        long spent = stamp() - start;
        s_ticks[(int)part] += spent - s_inner[s_depth];
        s_calls[(int)part]++;
        s_inner[--s_depth] += spent;
    }

    /// <summary>Adds <paramref name="n"/> to a count, when recording.</summary>
    public static void Add(Count count, long n)
    {
        if (s_stamp is not null) s_counts[(int)count] += n;
    }

    /// <summary>Clock ticks recorded for <paramref name="part"/> since the last <see cref="Reset"/>.</summary>
    public static long Ticks(Part part) => s_ticks[(int)part];

    /// <summary>Calls recorded for <paramref name="part"/> since the last <see cref="Reset"/>.</summary>
    public static long Calls(Part part) => s_calls[(int)part];

    /// <summary>The total of a count since the last <see cref="Reset"/>.</summary>
    public static long Total(Count count) => s_counts[(int)count];

    /// <summary>Clears every time and count.</summary>
    public static void Reset()
    {
        Array.Clear(s_ticks);
        Array.Clear(s_calls);
        Array.Clear(s_counts);
        s_depth = 0;
    }
}
