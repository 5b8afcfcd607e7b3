/*
 * Pins down how game time, routines and the seeded random numbers behave when frames are stepped
 * by hand. The fixture's Tick and RunSeconds advance the scene, and Waiter's routine notes the
 * game time each time it resumes, so the tests can tell which frame or second woke it. Setting the
 * clock source's Step to 0 separates waiting for a frame from waiting for game time.
 */
using Keepward.Engine;

namespace Keepward.Tests.Engine;

public class ClockAndRoutineTests : SceneTest
{
    private sealed class Waiter : Behaviour
    {
        public List<(string what, double at)> marks = new();

        /// <summary>
        /// Mixes both kinds of wait: 2 s of game time, one frame, then 0.5 s. Run to its end it
        /// leaves four marks, and the number of marks tells how far it has come.
        /// </summary>
        public IEnumerator<object?> WaitTwice()
        {
            marks.Add(("begin", Scene.Clock.time));
            yield return new WaitForSeconds(2f);
            marks.Add(("two", Scene.Clock.time));
            yield return null;
            marks.Add(("next frame", Scene.Clock.time));
            yield return new WaitForSeconds(0.5f);
            marks.Add(("end", Scene.Clock.time));
        }
    }

    [Fact]
    public void SteppedClock_AdvancesFixedStepsAndWallClock()
    {
        var start = Scene.Clock.Now;
        Tick(60);
        Assert.Equal(60, Scene.Clock.frameCount);
        Assert.Equal(1.0, Scene.Clock.time, 6);
        Assert.Equal(1.0f / 60f, Scene.Clock.deltaTime, 6);
        // The wall clock is stepped along with game time, so this does not depend on how fast the
        // test runs.
        Assert.Equal(1.0, (Scene.Clock.Now - start).TotalSeconds, 3);
        Assert.Equal(1.0, Scene.Clock.realtimeSinceStartup, 6);
        Assert.Equal(1.0 / 60.0, Scene.Clock.realDeltaTime, 6);
    }

    [Fact]
    public void Routine_WaitsGameSecondsAcrossFrames()
    {
        var w = Make("w").AddComponent<Waiter>();
        Tick();
        w.StartCoroutine(w.WaitTwice());
        // StartCoroutine runs the routine up to its first yield at once; no tick lies between the
        // call and this mark.
        Assert.Equal("begin", w.marks.Single().what);
        double t0 = w.marks[0].at;
        RunSeconds(1.9);
        Assert.Single(w.marks);
        while (w.marks.Count < 2) Tick();
        Assert.Equal(["begin", "two"], w.marks.Select(m => m.what));
        // A wait can end only on a frame, so it may overrun by up to 1/60 s but must not end
        // early; 1e-6 absorbs rounding.
        Assert.InRange(w.marks[1].at - t0, 2.0 - 1e-6, 2.0 + 1.0 / 60 + 1e-6);
        Tick();
        Assert.Equal("next frame", w.marks[2].what);
        Assert.Equal(1.0 / 60, w.marks[2].at - w.marks[1].at, 4);
        RunSeconds(1);
        Assert.Equal(4, w.marks.Count);
        // A finished routine is dropped from the scene's list.
        Assert.Equal(0, Scene.Routines.Count);
    }

    [Fact]
    public void Routine_NullStepWaitsOneFrame_EvenAFrameWithoutTime_WhileGameSecondsWaitForTime()
    {
        var w = Make("w").AddComponent<Waiter>();
        var clock = (SteppedClockSource)Scene.Clock.Source;
        Tick();
        w.StartCoroutine(w.WaitTwice());
        while (w.marks.Count < 2) Tick();
        clock.Step = 0f; // frames in which no game time passes, as in a pause
        Tick();
        Assert.Equal("next frame", w.marks[^1].what);
        // At the normal step 120 frames would be two seconds, four times the wait that is pending.
        Tick(120);
        Assert.Equal(3, w.marks.Count); // the half second of game time does not pass
        clock.Step = 1f / 60f;
        RunSeconds(1);
        Assert.Equal("end", w.marks[^1].what);
    }

    [Fact]
    public void Routine_StopsWhenItsObjectIsDeactivated()
    {
        var w = Make("w").AddComponent<Waiter>();
        w.StartCoroutine(w.WaitTwice());
        w.gameObject.SetActive(false);
        // Three seconds would have passed the first wait, so a single mark shows that the routine
        // did not go on.
        RunSeconds(3);
        Assert.Single(w.marks);
    }

    [Fact]
    public void Random_IsSeededAndRangesExcludeTheMaximum()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int x = a.Range(0, 3);
            Assert.Equal(x, b.Range(0, 3));
            seen.Add(x);
        }
        // The maximum 3 is excluded; 2000 draws are plenty to meet all of 0, 1 and 2.
        Assert.Equal([0, 1, 2], seen.Order());
        // An empty range gives its minimum, and a range one wide, as on the next line, can give
        // only its minimum.
        Assert.Equal(5, a.Range(5, 5));
        Assert.Equal(-3, a.Range(-3, -2));
        Assert.NotEqual(new GameRandom(1).NextUInt(), new GameRandom(2).NextUInt());
    }
}
