/*
 * Advances the scene by one frame and keeps a failing script from ending it. Frame takes in clock
 * and input, then runs the passes over behaviours: RunStarts sets the started flag that RunUpdates
 * and RunFixedUpdates require. Each pass walks a copy of the behaviour list in the one shared
 * _snapshot buffer, so a pass must finish before another begins. Exceptions from scripts and the
 * pointer router end in ReportException, unless RethrowScriptExceptions lets them leave Frame.
 */
namespace Keepward.Engine;

// The frame loop: input routing, starts, updates, routines, fixed steps, late systems; script errors.
public sealed partial class Scene
{
    /// <summary>Runs one frame: input, starts, updates, routines, fixed steps, late systems, destruction.</summary>
    public void Frame()
    {
        Clock.BeginFrame();
        // Moves queued input into this frame's lists; whatever a router or script posts after this
        // waits for the next frame.
        Input.BeginFrame();
        foreach (var s in _startSystems) s.FrameStart();
        if (PointerRouter is { } router)
        {
            var events = Input.FrameEvents;
            for (int i = 0; i < events.Count; i++) RoutePointer(router, events[i]);
        }

        long mark = FrameSplit.Begin();
        RunStarts();
        FrameSplit.End(FrameSplit.Part.Housekeeping, mark);
        mark = FrameSplit.Begin();
        RunUpdates(Clock.deltaTime);
        FrameSplit.End(FrameSplit.Part.Updates, mark);
        mark = FrameSplit.Begin();
        Routines.Tick();
        FrameSplit.End(FrameSplit.Part.Housekeeping, mark);

        _fixedAccumulator += Clock.deltaTime;
        // Read once, so that the loop test, the steps and the subtraction agree on one length.
        float step = Clock.fixedDeltaTime;
        int steps = 0;
        // With a step of 0.02, a frame of 0.05 runs two steps and carries 0.01 over. The 1e-9
        // slack keeps rounding from delaying a step that is due.
        while (_fixedAccumulator + 1e-9 >= step && steps < maxFixedStepsPerFrame)
        {
            mark = FrameSplit.Begin();
            RunFixedUpdates(step);
            FrameSplit.End(FrameSplit.Part.FixedUpdates, mark);
            // Scripts go first, so a physics world first asked for in FixedUpdate is registered
            // before this loop and steps at once. A system must not register another from
            // FixedStep, as that breaks the enumeration.
            foreach (var s in _fixedSystems)
            {
                mark = FrameSplit.Begin();
                s.FixedStep(step);
                FrameSplit.End(s is PhysicsWorld ? FrameSplit.Part.PhysicsStep : FrameSplit.Part.OtherFixed, mark);
            }
            _fixedAccumulator -= step;
            steps++;
        }
        // At the cap, a backlog of more than one step is dropped whole, so slow frames can't pile
        // up work. With a cap of 5 and a step of 0.02, 0.15 leaves 0.05 and is zeroed, while 0.11
        // leaves 0.01 and is kept.
        if (steps == maxFixedStepsPerFrame && _fixedAccumulator > step) _fixedAccumulator = 0;

        foreach (var s in _lateSystems)
        {
            mark = FrameSplit.Begin();
            s.LateFrame(Clock.deltaTime);
            FrameSplit.End(s is AnimationPass ? FrameSplit.Part.Animation : FrameSplit.Part.OtherLate, mark);
        }
        mark = FrameSplit.Begin();
        ProcessDestroyQueue();
        Compact();
        FrameSplit.End(FrameSplit.Part.Housekeeping, mark);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Frames(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        // The slack stops an extra frame when the clock lands a hair short of the end. Zero or
        // negative seconds run no frame.
        double end = Clock.time + seconds - 1e-9;
        while (Clock.time < end) Frame();
    }

    private void RoutePointer(IPointerRouter router, PointerInput e)
    {
        if (RethrowScriptExceptions) { router.Route(e); return; }
        // Caught per event, so one failing event does not lose those after it.
        try { router.Route(e); }
        catch (Exception ex) { ReportException(null, "pointer", ex); }
    }

    /// <summary>
    /// Copies the list so that callbacks may change it mid-pass. Only the first n slots belong to
    /// the pass, as the buffer may be longer.
    /// </summary>
    private int TakeSnapshot()
    {
        int n = _behaviours.Count;
        // At least doubles: 65 behaviours in 64 slots give 128.
        if (_snapshot.Length < n) _snapshot = new Behaviour[Math.Max(n, _snapshot.Length * 2)];
        _behaviours.CopyTo(_snapshot);
        return n;
    }

    private void RunStarts()
    {
        int n = TakeSnapshot();
        for (int i = 0; i < n; i++)
        {
            var b = _snapshot[i];
            // Checked at each behaviour's turn, since an earlier Start may have switched it off;
            // it then stays unstarted and is tried again next frame.
            if (b.started || !b.isActiveAndEnabled) continue;
            // Set before the call, so a Start that throws is not repeated and updates still
            // follow.
            b.started = true;
            Run(b, LifeCall.Start);
        }
        // Drops the references, so the buffer does not keep removed behaviours alive.
        Array.Clear(_snapshot, 0, n);
    }

    private void RunUpdates(float dt)
    {
        int n = TakeSnapshot();
        for (int i = 0; i < n; i++)
        {
            var b = _snapshot[i];
            if (!b.started || !b.isActiveAndEnabled) continue;
            if (RethrowScriptExceptions) b.Update(dt);
            else
            {
                // Called directly because going through Guard would need a delegate capturing b
                // and dt for each behaviour.
                try { b.Update(dt); }
                catch (Exception e) { ReportException(b, "Update", e); }
            }
        }
        Array.Clear(_snapshot, 0, n);
    }

    /// <summary>
    /// Takes a new snapshot for every fixed step, so it may run several times in a frame or not at
    /// all.
    /// </summary>
    private void RunFixedUpdates(float dt)
    {
        int n = TakeSnapshot();
        for (int i = 0; i < n; i++)
        {
            var b = _snapshot[i];
            if (!b.started || !b.isActiveAndEnabled) continue;
            if (RethrowScriptExceptions) b.FixedUpdate(dt);
            else
            {
                try { b.FixedUpdate(dt); }
                catch (Exception e) { ReportException(b, "FixedUpdate", e); }
            }
        }
        Array.Clear(_snapshot, 0, n);
    }

    /// <summary>Runs a script callback, logging (or rethrowing, in tests) what it throws.</summary>
    internal void Guard(Behaviour? b, string what, Action call)
    {
        if (RethrowScriptExceptions) { call(); return; }
        try { call(); }
        catch (Exception e) { ReportException(b, what, e); }
    }

    /// <summary>
    /// <see cref="Guard(Behaviour?, string, Action)"/> for a call that takes two arguments: with a
    /// static <paramref name="call"/> nothing is allocated (no closure over the arguments).
    /// </summary>
    internal void Guard<T1, T2>(Behaviour? b, string what, Action<T1, T2> call, T1 first, T2 second)
    {
        if (RethrowScriptExceptions) { call(first, second); return; }
        try { call(first, second); }
        catch (Exception e) { ReportException(b, what, e); }
    }

    /// <summary>
    /// The member names reach the error log through ToString.
    /// </summary>
    private enum LifeCall { Awake, OnEnable, OnDisable, Start, OnDestroy }

    // A life-cycle callback under Guard's rules, without making a delegate for it.
    private void Run(Behaviour b, LifeCall call)
    {
        if (RethrowScriptExceptions) { Call(b, call); return; }
        try { Call(b, call); }
        catch (Exception e) { ReportException(b, call.ToString(), e); }
    }

    private static void Call(Behaviour b, LifeCall call)
    {
        switch (call)
        {
            case LifeCall.Awake: b.Awake(); break;
            case LifeCall.OnEnable: b.OnEnable(); break;
            case LifeCall.OnDisable: b.OnDisable(); break;
            case LifeCall.Start: b.Start(); break;
            // Takes OnDestroy and any value without a case, so a new LifeCall member needs its own
            // case above.
            default: b.OnDestroy(); break;
        }
    }

    private void ReportException(Behaviour? b, string what, Exception e)
    {
        ScriptExceptionCount++;
        // A null behaviour stands for engine code, as with pointer routing, which logs as
        // "engine.pointer".
        var who = b is null ? "engine" : $"{b.owner?.name}.{b.GetType().Name}";
        Log.Error($"{e.GetType().Name} in {who}.{what}: {e.Message}");
    }
}
