/*
 * Tests how an Animation component starts, advances, poses and stops its clips. Each test takes a
 * fresh AnimationTestScene, plays clips by name and steps the scene by frames of 1/60 s, then
 * compares the clip time and the local transforms with values worked out from the keys. Frame
 * counts are therefore part of the expectations: 30 frames are 0.5 s, and a change to the keys in
 * the shared scene changes the numbers here.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

public class AnimationTests
{
    [Fact]
    public void OnceClip_StopsWhenItsLengthHasPassed_AndHoldsItsLastPose()
    {
        var t = new AnimationTestScene();
        var anim = t.AddAnimation();
        anim.Play("swing");
        // 59 frames leave the one-second clip a single frame short of its end; the next frame both
        // ends it and writes the final pose.
        t.scene.Frames(59);
        Assert.True(anim.IsPlaying("swing"));
        Assert.Equal(59f / 60f, anim.time, 3);

        t.scene.Frames(1);
        Assert.False(anim.IsPlaying("swing"));
        Assert.False(anim.isPlaying);
        AnimationTestScene.Near(new Vector3(0f, 2f, 0f), t.arm.localPosition);
        Assert.True(Quat.Angle(AnimationTestScene.Quarter, t.arm.localRotation) < 0.01f);

        // Moving the arm by hand shows whether anything still writes to it: a clip that went on
        // holding its pose would put it back at y = 2.
        t.arm.localPosition = Vector3.Zero;
        t.scene.Frames(10);
        Assert.Equal(Vector3.Zero, t.arm.localPosition); // a stopped clip no longer poses
    }

    [Fact]
    public void BindAll_PosesEveryClip_AsBindingOnFirstPlayDoes()
    {
        var lazy = new AnimationTestScene();
        var eager = new AnimationTestScene();
        var lazyAnim = lazy.AddAnimation();
        var eagerAnim = eager.AddAnimation();
        eagerAnim.BindAll();
        // Both scenes run in lockstep through a half-played clip, a switch to a looping one, and a
        // replay that runs past its end (70 frames against 60).
        foreach (var (clip, frames) in new[] { ("swing", 30), ("run", 45), ("swing", 70) })
        {
            lazyAnim.Play(clip);
            eagerAnim.Play(clip);
            lazy.scene.Frames(frames);
            eager.scene.Frames(frames);
            Assert.Equal(lazy.arm.localPosition, eager.arm.localPosition);
            Assert.Equal(lazy.arm.localRotation, eager.arm.localRotation);
            Assert.Equal(lazy.body.localPosition, eager.body.localPosition);
        }
        // Guards against a hollow pass in which neither scene was ever posed and the equal values
        // were just zeros.
        Assert.NotEqual(Vector3.Zero, eager.arm.localPosition);
    }

    [Fact]
    public void LoopingClip_KeepsPlaying_AndWrapsItsPose()
    {
        var t = new AnimationTestScene();
        var anim = t.AddAnimation();
        anim.Play("run");
        t.scene.Frames(45); // 0.75 s: half a cycle past one loop
        Assert.True(anim.IsPlaying("run"));
        // The time is not wrapped, only the pose is: 0.75 s reads as 0.75, but is sampled at 0.75
        // - 0.5 = 0.25 s, where the body's key is x = 1.
        Assert.Equal(0.75f, anim.time, 3);
        AnimationTestScene.Near(new Vector3(1f, 0f, 0f), t.body.localPosition);
        t.scene.RunSeconds(10);
        Assert.True(anim.IsPlaying("run"));
    }

    [Fact]
    public void Play_StartsAStoppedOrOtherClipFromZero_ButLeavesThePlayingClipRunning()
    {
        var t = new AnimationTestScene();
        var anim = t.AddAnimation();
        anim.Play("swing");
        t.scene.Frames(30);
        anim.Play("swing"); // called every frame by scripts: must not freeze the clip
        t.scene.Frames(6);
        // 30 + 6 frames give 0.6 s; a restart by the second Play would have left 0.1 s.
        Assert.Equal(0.6f, anim["swing"]!.time, 3);

        anim.Play("run");
        Assert.False(anim.IsPlaying("swing"));
        // Switching to "run" stopped "swing", so this counts as a fresh start and its earlier 0.6
        // s is forgotten.
        anim.Play("swing");
        Assert.True(anim.IsPlaying("swing"));
        Assert.Equal(0f, anim.time);

        t.scene.Frames(70);
        Assert.False(anim.isPlaying);
        anim.Play("swing");
        Assert.True(anim.IsPlaying("swing"));
        Assert.Equal(0f, anim.time);

        t.scene.Frames(12);
        // Unlike Play, this rewinds a clip that is still running, here from 0.2 s.
        anim.PlayFromStart("swing");
        Assert.Equal(0f, anim.time);
    }

    [Fact]
    public void Sampling_MovesTheNamedChild_AtAnyDepth_WithLinearPositionAndSlerpedRotation()
    {
        var t = new AnimationTestScene();
        var anim = t.AddAnimation();
        // The key at 1 s is given before the key at 0 s on purpose: sampling must not depend on
        // the order in which keys were added. The path form "body/arm" reaches the same child as
        // the bare name.
        var viaPath = new AnimationClip("lift", 1f).SetPosition("body/arm", 1f, new Vector3(0f, 0f, 4f)).SetPosition("body/arm", 0f, Vector3.Zero);
        // An empty path means the animated object itself.
        var self = new AnimationClip("hop", 1f).SetPosition("", 0f, Vector3.Zero).SetPosition("", 1f, Vector3.UnitY);
        anim.AddClip(viaPath);
        anim.AddClip(self);

        anim.Play("swing");
        t.scene.Frames(30);
        AnimationTestScene.Near(new Vector3(0f, 1f, 0f), t.arm.localPosition);
        Assert.Equal(45f, Quat.Angle(Quaternion.Identity, t.arm.localRotation), 1);
        Assert.Equal(Vector3.Zero, t.body.localPosition); // untouched: no track for it

        anim.Play("lift");
        t.scene.Frames(15);
        // 15 frames are 0.25 s, a quarter of the way to z = 4.
        AnimationTestScene.Near(new Vector3(0f, 0f, 1f), t.arm.localPosition);

        anim.Play("hop");
        t.scene.Frames(60);
        AnimationTestScene.Near(Vector3.UnitY, t.soldier.transform.localPosition);
    }

    [Fact]
    public void Clips_KeepTheirOrder_AndAreFoundByNameOrIndex()
    {
        var t = new AnimationTestScene();
        var anim = t.AddAnimation();
        var names = new List<string>();
        foreach (var state in anim) names.Add(state.name);
        Assert.Equal(["idle", "swing", "run"], names);
        Assert.Equal("run", anim[2].name);
        Assert.Same(t.swing, anim.GetClip("swing"));
        Assert.Same(t.swing, anim["swing"]!.clip);
        // The first clip added becomes the default one.
        Assert.Equal("idle", anim.clip!.name);
        Assert.Null(anim["jump"]);

        // The sink is added just before the failing call, so the single error counted below comes
        // from it: an unknown name returns false and logs, but does not throw.
        var log = new CapturedLog();
        t.scene.Log.AddSink(log);
        Assert.False(anim.Play("jump"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The default clip needs both an active object and a clip. Whichever comes last starts it:
    /// activation for the first object, AddClip for the second.
    /// </summary>
    [Fact]
    public void PlayAutomatically_PlaysTheDefaultClipOnActivation()
    {
        var t = new AnimationTestScene(active: false);
        var anim = t.soldier.AddComponent<Animation>();
        anim.AddClip(t.run);
        Assert.False(anim.isPlaying);
        t.soldier.SetActive(true);
        Assert.True(anim.IsPlaying("run"));

        var late = t.scene.CreateObject("flag").AddComponent<Animation>(); // clips added after activation
        late.AddClip(t.run);
        Assert.True(late.IsPlaying("run"));
    }

    /// <summary>
    /// Six frames run, then 30 pass while disabled and 30 while inactive, then six more run: 0.1 +
    /// 0.1 = 0.2 s. Neither kind of pause rewinds or stops the clip.
    /// </summary>
    [Fact]
    public void DisabledOrInactiveAnimation_DoesNotAdvance()
    {
        var t = new AnimationTestScene();
        var anim = t.AddAnimation();
        anim.Play("swing");
        t.scene.Frames(6);
        anim.enabled = false;
        t.scene.Frames(30);
        Assert.Equal(0.1f, anim.time, 3);
        anim.enabled = true;
        t.soldier.SetActive(false);
        t.scene.Frames(30);
        t.soldier.SetActive(true);
        t.scene.Frames(6);
        Assert.Equal(0.2f, anim.time, 3);
    }

    [Fact]
    public void ClonedAnimation_HasItsOwnTimeAndPosesItsOwnChildren()
    {
        // The inactive soldier serves as a template, and its own arm must stay at zero while the
        // copies move.
        var t = new AnimationTestScene(active: false);
        var anim = t.AddAnimation();
        var first = t.scene.Instantiate(t.soldier, Vector3.Zero, Quaternion.Identity);
        first.SetActive(true);
        var a1 = first.GetComponent<Animation>()!;
        a1.Play("swing");
        t.scene.Frames(30);

        var second = t.scene.Instantiate(t.soldier, Vector3.Zero, Quaternion.Identity);
        second.SetActive(true);
        var a2 = second.GetComponent<Animation>()!;
        Assert.NotSame(a1, a2);
        Assert.False(a2.isPlaying);
        a2.Play("swing");
        t.scene.Frames(12);

        // The first copy has run 30 + 12 frames and the second 12, so the arms stand at 2 × 0.7 =
        // 1.4 and 2 × 0.2 = 0.4.
        Assert.Equal(0.7f, a1.time, 3);
        Assert.Equal(0.2f, a2.time, 3);
        Assert.False(anim.isPlaying);
        Assert.Same(a1.GetClip("swing"), a2.GetClip("swing")); // clips are shared assets
        AnimationTestScene.Near(new Vector3(0f, 1.4f, 0f), first.FindChild("arm")!.transform.localPosition);
        AnimationTestScene.Near(new Vector3(0f, 0.4f, 0f), second.FindChild("arm")!.transform.localPosition);
        Assert.Equal(Vector3.Zero, t.arm.localPosition);

        // Playing state must not be copied along: the copy starts stopped and counts from 0,
        // reaching 0.1 s while its source goes on from 0.7 to 0.8 s.
        var third = t.scene.Instantiate(first, Vector3.Zero, Quaternion.Identity); // a copy of a playing object
        var a3 = third.GetComponent<Animation>()!;
        Assert.False(a3.isPlaying);
        a3.Play("swing");
        t.scene.Frames(6);
        Assert.Equal(0.1f, a3.time, 3);
        Assert.Equal(0.8f, a1.time, 3);
        AnimationTestScene.Near(new Vector3(0f, 0.2f, 0f), third.FindChild("arm")!.transform.localPosition);
        AnimationTestScene.Near(new Vector3(0f, 1.6f, 0f), first.FindChild("arm")!.transform.localPosition);
    }
}
