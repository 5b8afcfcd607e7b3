using Jitter2.Collision;
using Jitter2.LinearMath;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>
/// The narrow phase's working arrays are kept per thread: a thread that steps a world has them
/// from its first step, so the first arrow striking mid-battle makes none.
/// </summary>
public class ContactArraysReadyTests
{
    [Fact]
    public void AThreadsFirstDeepContact_AfterItsFirstStep_AllocatesNothing()
    {
        long allocated = -1;
        float depth = 0f;
        Exception? failure = null;
        // A thread of its own: the test runner's threads may have had contacts already.
        var thread = new Thread(() =>
        {
            try
            {
                var scene = PhysicsScene.Create();
                scene.Physics.FixedStep(1f / 60f);
                var box = SupportPrimitives.CreateBox(new JVector(0.5f, 0.5f, 0.5f));
                long before = GC.GetAllocatedBytesForCurrentThread();
                NarrowPhase.MprEpa(box, box, JQuaternion.Identity, new JVector(0.3f, 0.2f, 0.1f), out _, out _, out _, out depth);
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failure);
        Assert.True(depth > 0.1f, $"the boxes overlap deeply enough for the full solver (depth {depth})");
        Assert.Equal(0, allocated);
    }
}
