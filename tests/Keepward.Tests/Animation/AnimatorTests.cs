/*
 * Tests the Animator, which is always in one named state and reports its progress as
 * normalizedTime, where 1 is the end of the clip. Make puts two states on the shared test scene;
 * the tests then switch state with Play, step frames and read the state info back. Code that waits
 * for a state to finish can rely on the value staying at 1 or more.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

public class AnimatorTests
{
    private static (AnimationTestScene t, Animator animator) Make(bool active = true)
    {
        var t = new AnimationTestScene(active);
        var animator = t.soldier.AddComponent<Animator>();
        // Added first, and so the state the Animator begins in and falls back to.
        animator.AddState("Idle", new AnimationClip("idle", 2f, AnimationWrapMode.Loop));
        animator.AddState("CamMove", t.swing);
        return (t, animator);
    }

    [Fact]
    public void NormalisedTime_ReachesOneAtTheEndOfAOnceClip_AndThePoseHolds()
    {
        var (t, animator) = Make();
        animator.Play("CamMove");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("CamMove"));
        t.scene.Frames(59);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime < 1f);
        t.scene.Frames(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f);
        AnimationTestScene.Near(new Vector3(0f, 2f, 0f), t.arm.localPosition);
        t.scene.Frames(30);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f);
        AnimationTestScene.Near(new Vector3(0f, 2f, 0f), t.arm.localPosition);
    }

    [Fact]
    public void DisabledAnimator_DoesNotAdvance()
    {
        var (t, animator) = Make();
        animator.Play("CamMove");
        t.scene.Frames(30);
        animator.enabled = false;
        t.scene.Frames(60);
        // 30 of 60 frames were played; the 60 frames spent disabled add nothing.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        animator.enabled = true;
        t.scene.Frames(30);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f);
    }

    /// <summary>
    /// A Play on an inactive object is remembered, but its time stands still until activation.
    /// Deactivation then drops the state and its time, whereas an Animation component keeps its
    /// place.
    /// </summary>
    [Fact]
    public void Animator_StartsInItsFirstState_AndLeavingTheHierarchyResetsIt()
    {
        var (t, animator) = Make(active: false);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        animator.Play("CamMove"); // started while inactive: plays once the object is switched on
        t.scene.Frames(10);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        t.soldier.SetActive(true);
        t.scene.Frames(60);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f);

        t.soldier.SetActive(false);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        Assert.Equal(0f, info.normalizedTime);
    }

    /// <summary>
    /// The state stays as it was, and the one log line is the sole sign of the wrong name.
    /// </summary>
    [Fact]
    public void UnknownState_IsLoggedAndIgnored()
    {
        var (t, animator) = Make();
        var log = new CapturedLog();
        t.scene.Log.AddSink(log);
        animator.Play("Nope");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Single(log.Lines);
    }
}
