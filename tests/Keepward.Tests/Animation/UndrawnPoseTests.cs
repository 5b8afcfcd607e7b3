/*
 * Compares two copies of the same model, one in a drawn scene and one in an undrawn scene, after
 * the same number of frames. The drawn copy supplies the expected poses, so no key values are
 * worked out here. The first test shows which parts are skipped, the second that a skipped part is
 * posed again once something other than a mesh depends on it. Both scenes must have run equally
 * many frames in total, or the poses differ for that reason alone.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>
/// While nothing draws a scene, animation leaves alone the parts that only draw; everything else
/// (the animated object itself, a part carrying a script, a listener or anything under it that is
/// more than a mesh) is posed exactly as in a drawn scene.
/// </summary>
public class UndrawnPoseTests
{
    /// <summary>
    /// Does nothing; its mere presence makes a part count as carrying a script.
    /// </summary>
    private sealed class Marker : Behaviour { }

    /// <summary>
    /// Also empty: being set on a transform is enough, since someone may then want to hear of its
    /// moves.
    /// </summary>
    private sealed class Listener : ITransformListener
    {
        public void OnTransformChanged(Transform t) { }
    }

    /// <summary>
    /// Of the parts with a track, "mesh" is the one that may be skipped, because it and "limb"
    /// below it hold nothing but renderers. "hand" carries a script itself and "arm" has one below
    /// it, so both must move. "limb" has no track of its own and is there to be changed by the
    /// second test.
    /// </summary>
    private sealed class Model
    {
        public readonly Scene scene = Scene.CreateForTests();
        public readonly Animation anim;
        public readonly Transform root, mesh, limb, hand, arm;

        public Model(bool drawn)
        {
            scene.RethrowScriptExceptions = true;
            scene.isDrawn = drawn;
            root = scene.CreateObject("soldier").transform;
            mesh = Part("mesh", root, renderer: true);
            limb = Part("limb", mesh, renderer: true);
            hand = Part("hand", root, renderer: true);
            hand.gameObject.AddComponent<Marker>();
            arm = Part("arm", root, renderer: true);
            Part("grip", arm, renderer: false).gameObject.AddComponent<Marker>(); // a script under a drawn part
            var clip = new AnimationClip("walk", 0.5f, AnimationWrapMode.Loop)
                .SetPosition("", 0f, Vector3.Zero).SetPosition("", 0.5f, new Vector3(0f, 0f, 1f))
                .SetRotation("mesh", 0f, Quaternion.Identity).SetRotation("mesh", 0.25f, Quat.AngleAxis(40f, Vector3.UnitX))
                .SetPosition("mesh", 0f, Vector3.Zero).SetPosition("mesh", 0.25f, new Vector3(0f, 0.3f, 0f))
                .SetRotation("hand", 0f, Quaternion.Identity).SetRotation("hand", 0.25f, Quat.AngleAxis(60f, Vector3.UnitZ))
                .SetRotation("arm", 0f, Quaternion.Identity).SetRotation("arm", 0.25f, Quat.AngleAxis(30f, Vector3.UnitY));
            anim = root.gameObject.AddComponent<Animation>();
            anim.playAutomatically = false;
            anim.AddClip(clip);
            anim.Play("walk");
        }

        private Transform Part(string name, Transform parent, bool renderer)
        {
            var obj = scene.CreateObject(name, parent);
            if (renderer) obj.AddComponent<MeshRenderer>();
            return obj.transform;
        }
    }

    [Fact]
    public void Undrawn_LeavesOnlyDrawnPartsAlone_AndPosesTheRestAsADrawnSceneDoes()
    {
        var drawn = new Model(drawn: true);
        var undrawn = new Model(drawn: false);
        // Seven frames are about 0.12 s, between the keys at 0 and 0.25 s, so a part that is posed
        // stands clearly away from its start.
        drawn.scene.Frames(7);
        undrawn.scene.Frames(7);

        Assert.NotEqual(Vector3.Zero, drawn.mesh.localPosition); // the clip does move it when drawn
        Assert.Equal(Vector3.Zero, undrawn.mesh.localPosition);
        Assert.Equal(Quaternion.Identity, undrawn.mesh.localRotation);
        Assert.Equal(drawn.root.localPosition, undrawn.root.localPosition);
        Assert.Equal(drawn.hand.localRotation, undrawn.hand.localRotation);
        Assert.NotEqual(Quaternion.Identity, undrawn.hand.localRotation);
        Assert.Equal(drawn.arm.localRotation, undrawn.arm.localRotation);
        Assert.NotEqual(Quaternion.Identity, undrawn.arm.localRotation);
        // Skipping parts must not slow or stop the clip; its time runs on as when drawn.
        Assert.Equal(drawn.anim.time, undrawn.anim.time);
        Assert.True(undrawn.anim.IsPlaying("walk"));
    }

    /// <summary>
    /// Ways in which a mesh-only part stops being one. The first three act on "limb", so the change
    /// must be noticed by its parent "mesh"; the last acts on "mesh" itself.
    /// </summary>
    public enum Change { ScriptUnder, ObjectUnder, ListenerOn, ScriptOn }

    [Theory]
    [InlineData(Change.ScriptUnder)]
    [InlineData(Change.ObjectUnder)]
    [InlineData(Change.ListenerOn)]
    [InlineData(Change.ScriptOn)]
    public void APartThatGainsMoreThanMeshes_IsPosedAgain(Change change)
    {
        var drawn = new Model(drawn: true);
        var undrawn = new Model(drawn: false);
        // These frames run first so that "mesh" is already being skipped when the change comes.
        // With the five below they make eight, the same as in the drawn scene.
        undrawn.scene.Frames(3);
        switch (change)
        {
            case Change.ScriptUnder: undrawn.limb.gameObject.AddComponent<Marker>(); break;
            // The object is empty and is moved in from outside, so reparenting must count as well
            // as adding a component.
            case Change.ObjectUnder: undrawn.scene.CreateObject("carried").transform.SetParent(undrawn.limb); break;
            case Change.ListenerOn: undrawn.limb.listener = new Listener(); break;
            case Change.ScriptOn: undrawn.mesh.gameObject.AddComponent<Marker>(); break;
        }
        drawn.scene.Frames(8);
        undrawn.scene.Frames(5);
        Assert.Equal(drawn.mesh.localPosition, undrawn.mesh.localPosition);
        Assert.Equal(drawn.mesh.localRotation, undrawn.mesh.localRotation);
    }
}
