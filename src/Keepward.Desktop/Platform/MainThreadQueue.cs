using System.Runtime.ExceptionServices;

namespace Keepward.Desktop;

/// <summary>
/// Calls that must run on the window's thread (the windowing library's clipboard, window state,
/// frame cap), wherever the game step that makes them runs. On the window's thread a call runs at
/// once; from another thread it waits here until the window's thread runs it (while it waits for
/// the step to end), and the caller blocks until it has run. An exception it throws reaches the caller.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly Queue<Call> _calls = new();

    /// <summary>Released once for every call queued (and by the step worker when a step ends).</summary>
    internal readonly SemaphoreSlim Wake = new(0);

    /// <summary>True on the thread that made the queue (the window's).</summary>
    public bool OnMainThread => Environment.CurrentManagedThreadId == _thread;

    public void Invoke(Action action)
    {
        if (OnMainThread)
        {
            action();
            return;
        }
        var call = new Call(action);
        lock (_calls) _calls.Enqueue(call);
        Wake.Release();
        call.Done.Wait();
        call.Done.Dispose();
        call.Error?.Throw();
    }

    public T Invoke<T>(Func<T> function)
    {
        T result = default!;
        Invoke(() => { result = function(); });
        return result;
    }

    /// <summary>Runs the calls waiting, oldest first (on the window's thread).</summary>
    public void RunPending()
    {
        while (true)
        {
            Call? call;
            lock (_calls)
                if (!_calls.TryDequeue(out call)) return;
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                call.Error = ExceptionDispatchInfo.Capture(e);
            }
            call.Done.Set();
        }
    }

    private sealed class Call(Action action)
    {
        public readonly Action Action = action;
        public readonly ManualResetEventSlim Done = new();
        public ExceptionDispatchInfo? Error;
    }
}
