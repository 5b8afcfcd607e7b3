using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Keepward.Desktop;

/// <summary>The four parts of a displayed frame, as <see cref="FramePipeline"/> runs them.</summary>
public interface IFrameStages
{
    /// <summary>
    /// The game frames of one displayed frame, then the collection of what drawing needs from the
    /// scene (no driver calls), kept apart from the frame still being drawn; runs on the step
    /// worker when frames overlap.
    /// </summary>
    void Step();

    /// <summary>On the window's thread with the scene at rest: uploads what the collected frame needs and makes it the one to submit.</summary>
    void Publish();

    /// <summary>On the window's thread: hands the published frame to the driver; reads nothing of the scene.</summary>
    void Submit();

    /// <summary>On the window's thread: ends the frame (swap, window events); reads nothing of the scene.</summary>
    void Present();
}

/// <summary>
/// Runs displayed frames, serially (step and collection, publication, submission, presentation)
/// or overlapped: while the window's thread submits and presents frame N, the step worker runs
/// step N+1 and collects it; then the two meet, and the window's thread publishes N+1. A software
/// renderer does its geometry work on the calling thread inside the draw calls, so the step and
/// the collection then run on another core meanwhile, and the window's thread only draws. Main-
/// thread-only calls the step makes go through <see cref="MainThread"/>; what the step throws is
/// rethrown by <see cref="Advance"/> on the window's thread.
/// </summary>
public sealed class FramePipeline : IDisposable
{
    private readonly IFrameStages _stages;
    private readonly StepWorker? _worker;
    private readonly Action _step;

    public FramePipeline(IFrameStages stages, bool overlapped, MainThreadQueue? mainThread = null)
    {
        _stages = stages;
        MainThread = mainThread ?? new MainThreadQueue();
        _step = stages.Step;
        if (overlapped) _worker = new StepWorker(MainThread);
    }

    /// <summary>Whether a window run overlaps its frames: unless told to run them serially, and not on a single core (where the overlap has nothing to run on).</summary>
    public static bool OverlapsFor(HostOptions options) => !options.SerialFrames && Environment.ProcessorCount > 1;

    /// <summary>True when steps run on the worker beside the drawing.</summary>
    public bool Overlapped => _worker is not null;

    /// <summary>"overlapped" or "serial".</summary>
    public string Mode => Overlapped ? "overlapped" : "serial";

    /// <summary>Runs the calls the step makes that must run on the window's thread.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>True while a collected frame waits to be submitted (overlapped frames only).</summary>
    public bool Pending { get; private set; }

    /// <summary>Stopwatch ticks the last step stage took (the game step and the collection after it), on whichever thread it ran.</summary>
    public long StepTicks { get; private set; }

    /// <summary>Managed bytes the last step allocated on the worker (0 when it ran on the window's thread, which counts its own).</summary>
    public long WorkerAllocated { get; private set; }

    /// <summary>Stopwatch ticks the window's thread waited for the last step after presenting.</summary>
    public long WaitTicks { get; private set; }

    /// <summary>
    /// One game step, then its state collected and published. Serial: the frame is submitted and presented at
    /// once. Overlapped: the frame collected before is submitted and presented while the step
    /// runs, and the new one waits (<see cref="Pending"/>) for the next call or <see cref="Flush"/>.
    /// </summary>
    public void Advance()
    {
        if (_worker is null)
        {
            long started = Stopwatch.GetTimestamp();
            _stages.Step();
            StepTicks = Stopwatch.GetTimestamp() - started;
            _stages.Publish();
            _stages.Submit();
            _stages.Present();
            return;
        }
        _worker.Start(_step);
        Exception? drawing = null;
        if (Pending)
        {
            Pending = false;
            try
            {
                _stages.Submit();
                _stages.Present();
            }
            catch (Exception e)
            {
                drawing = e;
            }
        }
        long waiting = Stopwatch.GetTimestamp();
        if (drawing is not null)
        {
            // The step may still be running: meet it before the caller tears anything down.
            try
            {
                _worker.Join();
            }
            catch (Exception stepError)
            {
                throw new AggregateException(drawing, stepError);
            }
            ExceptionDispatchInfo.Throw(drawing);
        }
        _worker.Join();
        WaitTicks = Stopwatch.GetTimestamp() - waiting;
        StepTicks = _worker.StepTicks;
        WorkerAllocated = _worker.StepAllocated;
        _stages.Publish();
        Pending = true;
    }

    /// <summary>Submits and presents the frame still waiting, if any (the last frame of a run, a screenshot).</summary>
    public void Flush()
    {
        if (!Pending) return;
        Pending = false;
        _stages.Submit();
        _stages.Present();
    }

    public void Dispose() => _worker?.Dispose();
}
