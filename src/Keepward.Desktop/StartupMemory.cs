using System.Runtime;
using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>
/// Gives back, once, the memory that starting the game leaves behind: making the sounds and
/// building and uploading the scene free many large buffers, and the runtime would otherwise keep
/// their space (a large-object heap full of holes) for the rest of the run. When both the sounds
/// are made and the first frames are drawn, one compacting collection on a worker thread returns
/// that space to the system. Just before, the code pages of native libraries that only ran while
/// starting are given back (<see cref="CodePages"/>). From then on the C library's heap is trimmed
/// every few seconds (<see cref="NativeHeap"/>), so that the renderer's freed pages go back too, and
/// so are the shader compiler's code pages, which come back only while new shaders are built.
/// </summary>
internal sealed class StartupMemory
{
    /// <summary>Frames drawn before the scene counts as uploaded.</summary>
    public const int SettledFrames = 3;

    /// <summary>How often the C library's heap gives its free pages back.</summary>
    public static readonly TimeSpan TrimEvery = TimeSpan.FromSeconds(5);

    private int _pending = 2;
    private Timer? _trims;
    private CodePages.Recurring? _compiler;

    /// <summary>Where the result is logged (the scene's log, once there is one).</summary>
    public GameLog? Log { get; set; }

    /// <summary>Every sound's samples are made.</summary>
    public void SoundsMade() => Arrive();

    /// <summary>The first frames are drawn (meshes and textures uploaded).</summary>
    public void FramesDrawn() => Arrive();

    private void Arrive()
    {
        if (Interlocked.Decrement(ref _pending) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(static self => self.Compact(), this, preferLocal: false);
    }

    private void Compact()
    {
        GiveBackStartupCode();
        long before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var took = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        long after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Log?.Info($"Start-up memory given back: managed heap {before >> 20} → {after >> 20} MB committed, in {took.TotalMilliseconds:0} ms.");
        long resident = Environment.WorkingSet;
        started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!NativeHeap.Trim()) return;
        took = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        Log?.Info($"Native heap trimmed: resident {resident >> 20} → {Environment.WorkingSet >> 20} MB, in {took.TotalMilliseconds:0.0} ms; again every {TrimEvery.TotalSeconds:0} s.");
        _trims = new Timer(static self => ((StartupMemory)self!).Tick(), this, TrimEvery, TrimEvery);
    }

    private void GiveBackStartupCode()
    {
        long resident = Environment.WorkingSet;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (CodePages.Scan() is not { } code) return;
        long given = CodePages.Release(code);
        if (given < 0) return;
        _compiler = new CodePages.Recurring(code.Where(r => CodePages.IsShaderCompiler(r.Path)));
        var took = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        Log?.Info($"Start-up code given back: {given >> 10} MB of native code pages, resident {resident >> 20} → {Environment.WorkingSet >> 20} MB, in {took.TotalMilliseconds:0} ms.");
    }

    private void Tick()
    {
        NativeHeap.Trim();
        _compiler?.Release();
    }
}
