using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Keepward.Desktop;

/// <summary>
/// One long-lived thread that runs the game step while the window's thread draws. <see cref="Start"/>
/// hands it a step, <see cref="Join"/> waits for it (running the main-thread calls the step makes
/// meanwhile) and rethrows what the step threw, with its own stack.
/// </summary>
internal sealed class StepWorker : IDisposable
{
    private readonly MainThreadQueue _main;
    private readonly Thread _thread;
    private readonly SemaphoreSlim _go = new(0);
    private Action? _step;
    private volatile bool _running;
    private volatile bool _stopping;
    private ExceptionDispatchInfo? _error;

    public StepWorker(MainThreadQueue main)
    {
        _main = main;
        // The main thread's stack size, so a step runs as deep here as it would there.
        _thread = new Thread(Loop, 8 * 1024 * 1024) { IsBackground = true, Name = "Game step" };
        _thread.Start();
    }

    /// <summary>Stopwatch ticks the last step took.</summary>
    public long StepTicks { get; private set; }

    /// <summary>Managed bytes the last step allocated.</summary>
    public long StepAllocated { get; private set; }

    /// <summary>The worker's managed thread id.</summary>
    public int ThreadId => _thread.ManagedThreadId;

    public void Start(Action step)
    {
        if (_running) throw new InvalidOperationException("A step is already running.");
        _step = step;
        _error = null;
        _running = true;
        _go.Release();
    }

    /// <summary>Waits for the step, running queued main-thread calls meanwhile; rethrows its exception.</summary>
    public void Join()
    {
        Wait();
        var error = _error;
        _error = null;
        error?.Throw();
    }

    private void Wait()
    {
        while (_running)
        {
            _main.Wake.Wait();
            _main.RunPending();
        }
        // A step that ended before this wait began left its wake-up untaken: drop it (and any other
        // left over), or the wakes would pile up frame after frame and a later wait for a slow step
        // would spin through them instead of sleeping. Calls still queued run just below.
        while (_main.Wake.Wait(0)) { }
        _main.RunPending();
    }

    private void Loop()
    {
        while (true)
        {
            _go.Wait();
            if (_stopping) return;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            try
            {
                _step!();
            }
            catch (Exception e)
            {
                _error = ExceptionDispatchInfo.Capture(e);
            }
            StepTicks = Stopwatch.GetTimestamp() - started;
            StepAllocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            _step = null;
            _running = false;
            _main.Wake.Release();
        }
    }

    /// <summary>Waits for a step still running (its exception is dropped: the caller is already failing), then ends the thread.</summary>
    public void Dispose()
    {
        Wait();
        _stopping = true;
        _go.Release();
        _thread.Join();
    }
}
