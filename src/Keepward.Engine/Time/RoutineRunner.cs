namespace Keepward.Engine;

/// <summary>
/// Routines that wait across frames. A routine's first step runs inside <c>StartCoroutine</c>; later
/// steps run in the routine phase of a frame, after the updates. Yield null to wait one frame, a
/// <see cref="WaitForSeconds"/> to wait game time. A routine ends when its owner's object becomes
/// inactive or is destroyed; disabling the script alone keeps it running.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Scene _scene;
    private readonly List<Routine> _routines = new();
    private Routine[] _snapshot = new Routine[16];

    internal RoutineRunner(Scene scene) => _scene = scene;

    /// <summary>Routines still running.</summary>
    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator<object?> steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.gameObject.activeInHierarchy)
        {
            _scene.Log.Error($"Routine not started: {owner.gameObject.name} is inactive.");
            routine.IsDone = true;
            return routine;
        }
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.owner, owner)) r.IsDone = true;
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.owner.owner, obj)) r.IsDone = true;
    }

    /// <summary>The routine phase of a frame: resume every routine whose wait has ended.</summary>
    internal void Tick()
    {
        int n = _routines.Count;
        if (n == 0) return;
        if (_snapshot.Length < n) _snapshot = new Routine[Math.Max(n, _snapshot.Length * 2)];
        _routines.CopyTo(_snapshot);
        var clock = _scene.Clock;
        for (int i = 0; i < n; i++)
        {
            var r = _snapshot[i];
            _snapshot[i] = null!;
            if (r.IsDone) continue;
            if (!r.owner.gameObject.activeInHierarchy || r.owner.IsDestroyed) { r.IsDone = true; continue; }
            if (r.nextFrame)
            {
                if (clock.frameCount < r.resumeFrame) continue;
            }
            else if ((r.realtime ? clock.realtimeSinceStartup : clock.time) + 1e-9 < r.resumeAt) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.steps.MoveNext();
        }
        catch (Exception e)
        {
            _scene.Log.Error($"Routine of {r.owner.gameObject.name} failed: {e.Message}");
            r.IsDone = true;
            return;
        }
        if (!more) { r.IsDone = true; return; }
        var clock = _scene.Clock;
        r.nextFrame = false;
        switch (r.steps.Current)
        {
            case WaitForSeconds w:
                r.realtime = false;
                r.resumeAt = clock.time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.realtime = true;
                r.resumeAt = clock.realtimeSinceStartup + w.Seconds;
                break;
            default:
                // Null (or anything else) waits for the next frame's routine phase, counted in
                // frames: a frame in which no game time passes (the tactical pause) is a frame too.
                r.nextFrame = true;
                r.resumeFrame = clock.frameCount + 1;
                break;
        }
    }
}
