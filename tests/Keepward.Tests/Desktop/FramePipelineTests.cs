using Keepward.Desktop;

namespace Keepward.Tests;

/// <summary>The window's frame pipeline with stand-in stages: no window needed.</summary>
public class FramePipelineTests
{
    // A "scene" that is a counter: the step moves it and copies it aside (its collection),
    // publication makes that copy the one to draw, submission shows it.
    private sealed class Counting : IFrameStages
    {
        public int State, Gathered, Collected;
        public readonly List<int> Shown = new();
        public readonly List<int> StepThreads = new();
        public volatile bool Stepping;
        public int SubmittedWhileStepping;
        public bool WaitForSubmit;
        public Action? InStep;
        public Action? InSubmit;
        private readonly ManualResetEventSlim _stepping = new(), _submitted = new();

        public void Step()
        {
            Stepping = true;
            _stepping.Set();
            StepThreads.Add(Environment.CurrentManagedThreadId);
            // Where a frame is waiting to be drawn, stay in the step until its drawing has looked.
            if (WaitForSubmit && Collected > 0) _submitted.Wait(2000);
            InStep?.Invoke();
            State++;
            Gathered = State;
            Stepping = false;
        }

        public void Publish()
        {
            _stepping.Reset();
            _submitted.Reset();
            Collected = Gathered;
        }

        public void Submit()
        {
            InSubmit?.Invoke();
            if (_stepping.Wait(WaitForSubmit ? 2000 : 20) && Stepping) SubmittedWhileStepping++;
            _submitted.Set();
            Shown.Add(Collected);
        }

        public void Present() { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryFrameIsShownOnce_InOrder_WithTheStateOfItsOwnStep(bool overlapped)
    {
        var stages = new Counting { WaitForSubmit = overlapped };
        using (var pipeline = new FramePipeline(stages, overlapped))
        {
            for (int i = 0; i < 6; i++) pipeline.Advance();
            pipeline.Flush();
        }
        Assert.Equal([1, 2, 3, 4, 5, 6], stages.Shown);
        int main = Environment.CurrentManagedThreadId;
        // Overlapped: every step on the worker, the drawing of the frame before beside it.
        Assert.Equal(overlapped ? 6 : 0, stages.StepThreads.Count(t => t != main));
        Assert.Equal(overlapped ? 5 : 0, stages.SubmittedWhileStepping);
    }

    [Fact]
    public void AMainThreadCallFromTheStep_RunsOnTheMainThread_AndGivesItsResultBack()
    {
        var stages = new Counting();
        using var pipeline = new FramePipeline(stages, overlapped: true);
        int main = Environment.CurrentManagedThreadId, ranOn = 0, stepOn = 0;
        string? got = null;
        stages.InStep = () =>
        {
            stepOn = Environment.CurrentManagedThreadId;
            got = pipeline.MainThread.Invoke(() => { ranOn = Environment.CurrentManagedThreadId; return "pasted"; });
        };
        for (int i = 0; i < 3; i++) pipeline.Advance();
        Assert.NotEqual(main, stepOn);
        Assert.Equal(main, ranOn);
        Assert.Equal("pasted", got);
    }

    [Fact]
    public void AnExceptionOfAMainThreadCall_ReachesTheStepThatMadeIt()
    {
        var stages = new Counting();
        using var pipeline = new FramePipeline(stages, overlapped: true);
        Exception? seen = null;
        stages.InStep = () =>
        {
            try { pipeline.MainThread.Invoke(() => throw new IOException("clipboard gone")); }
            catch (IOException e) { seen = e; }
        };
        pipeline.Advance();
        Assert.Equal("clipboard gone", seen?.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStepException_ReachesTheHost_WithTheStackWhereItWasThrown(bool overlapped)
    {
        var stages = new Counting();
        using var pipeline = new FramePipeline(stages, overlapped);
        pipeline.Advance();
        stages.InStep = ThrowFromTheStep;
        var e = Assert.Throws<InvalidOperationException>(pipeline.Advance);
        Assert.Equal("broken script", e.Message);
        Assert.Contains(nameof(ThrowFromTheStep), e.StackTrace);
        // The pipeline is still usable for whatever the host does next (and disposes cleanly).
        stages.InStep = null;
        pipeline.Advance();
    }

    private static void ThrowFromTheStep() => throw new InvalidOperationException("broken script");

    [Fact]
    public void ADrawingException_WaitsForTheRunningStep_BeforeItReachesTheHost()
    {
        var stages = new Counting();
        using var pipeline = new FramePipeline(stages, overlapped: true);
        pipeline.Advance();
        stages.InStep = () => Thread.Sleep(50);
        stages.InSubmit = () => throw new InvalidOperationException("lost context");
        var e = Assert.Throws<InvalidOperationException>(pipeline.Advance);
        Assert.Equal("lost context", e.Message);
        Assert.False(stages.Stepping);
        Assert.Equal(2, stages.State);
    }

    [Fact]
    public void StepsEndingBeforeTheWait_LeaveNoWakeUpsBehind()
    {
        // The common case in a battle: the step is done before the frame's drawing is. Each such frame
        // must not leave a wake-up behind, or a later wait for a slow step spins instead of sleeping.
        var main = new MainThreadQueue();
        using var worker = new StepWorker(main);
        for (int i = 0; i < 20; i++)
        {
            using var done = new ManualResetEventSlim();
            worker.Start(() => done.Set());
            done.Wait(2000);
            Thread.Sleep(2); // the step's end has released its wake-up by now
            worker.Join();
        }
        Assert.Equal(0, main.Wake.CurrentCount);
        // A main-thread call from a step still runs, after the leftovers were dropped.
        int ranOn = 0;
        worker.Start(() => main.Invoke(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Join();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }
}
