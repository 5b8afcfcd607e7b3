/*
 * Builds the small scene shared by the Animation and Animator tests. The constructor creates the
 * hierarchy and two clips with round key values, so that a pose after a given number of frames can
 * be worked out by hand. Tests then add an Animation through AddAnimation, or their own Animator,
 * and step the scene.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>A small model: "soldier" with "body" and, under it, "arm"; clips "swing" (once, 1 s) and "run" (loop, 0.5 s).</summary>
internal sealed class AnimationTestScene
{
    public static readonly Quaternion Quarter = Quat.AngleAxis(90f, Vector3.UnitY);

    public readonly Scene scene = Scene.CreateForTests();
    public readonly GameObject soldier;
    public readonly Transform body;
    public readonly Transform arm;
    public readonly AnimationClip swing;
    public readonly AnimationClip run;

    public AnimationTestScene(bool active = true)
    {
        scene.RethrowScriptExceptions = true;
        soldier = scene.CreateObject("soldier", active: active);
        body = scene.CreateObject("body", soldier.transform).transform;
        arm = scene.CreateObject("arm", body).transform;
        // The bare name "arm" must be found although it sits under "body". Half-way, at 0.5 s, the
        // arm is at y = 1 and turned 45 degrees.
        swing = new AnimationClip("swing", 1f)
            .SetPosition("arm", 0f, Vector3.Zero).SetPosition("arm", 1f, new Vector3(0f, 2f, 0f))
            .SetRotation("arm", 0f, Quaternion.Identity).SetRotation("arm", 1f, Quarter);
        run = new AnimationClip("run", 0.5f, AnimationWrapMode.Loop)
            .SetPosition("body", 0f, Vector3.Zero).SetPosition("body", 0.25f, new Vector3(1f, 0f, 0f)).SetPosition("body", 0.5f, Vector3.Zero);
    }

    /// <summary>Adds an Animation with idle (loop), swing and run, in that order, not playing automatically.</summary>
    public Animation AddAnimation()
    {
        var anim = soldier.AddComponent<Animation>();
        // Must come before AddClip: on an active object, the first clip added would otherwise
        // start at once.
        anim.playAutomatically = false;
        anim.AddClip(new AnimationClip("idle", 1f, AnimationWrapMode.Loop));
        anim.AddClip(swing);
        anim.AddClip(run);
        return anim;
    }

    public static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
