using System.Numerics;
using Keepward.Engine;
using static Keepward.Game.SoldierParts;

namespace Keepward.Game;

/// <summary>
/// Puts a soldier's meshes on a hierarchy of named parts under its root: Pivot (the whole model,
/// tipped over by the death clips) → Hips (or Mount → Hips on the saddle) → Body with Head and the
/// arms (ArmR → Weapon, ArmL → OffHand), and the legs. The root's feet are at its origin, facing +z.
/// The model hangs under a scaled "Model" node: drawn larger than its collider so that a soldier
/// reads at battle distance, while the capsule and the reaches stay as the rules size them.
/// Beside it lies the flat side ring, the team colour on the ground under the feet.
/// </summary>
internal static class SoldierModel
{
    /// <summary>Drawn size of a foot soldier against its collider.</summary>
    public const float FootScale = 1.6f;

    /// <summary>Drawn size of a rider and mount (already large) against the collider.</summary>
    public const float MountedScale = 1.35f;

    /// <summary>The drawn scale of a look.</summary>
    public static float ScaleOf(SoldierLook look) => look.Mount == MountKind.None ? FootScale : MountedScale;

    /// <summary>Builds the model under <paramref name="root"/> and returns the height of its top above the feet, as the collider measures it (unscaled).</summary>
    public static float Build(Scene scene, Transform root, SoldierLook look, HumanoidMeshSet meshes)
    {
        var f = new BodyFrame(look);
        var model = Node(scene, ModelNode, root, Vector3.Zero);
        model.localScale = new Vector3(ScaleOf(look));
        if (meshes.SideRing is not null) Node(scene, SideRing, root, new Vector3(0f, 0.05f, 0f), meshes.SideRing);
        var pivot = Node(scene, Pivot, model, Vector3.Zero);
        Transform hips;
        bool mounted = look.Mount != MountKind.None;
        if (mounted)
        {
            var mount = Node(scene, Mount, pivot, Vector3.Zero, meshes.MountBody);
            Renderer(mount).blobShadow = true;
            var j = MountMeshes.LegJoint(look.Mount);
            Node(scene, MountLegFL, mount, j with { X = -j.X }, meshes.MountLeg);
            Node(scene, MountLegFR, mount, j, meshes.MountLeg);
            Node(scene, MountLegBL, mount, new(-j.X, j.Y, -j.Z), meshes.MountLeg);
            Node(scene, MountLegBR, mount, j with { Z = -j.Z }, meshes.MountLeg);
            hips = Node(scene, Hips, mount, MountMeshes.Saddle(look.Mount));
        }
        else hips = Node(scene, Hips, pivot, new(0f, f.HipHeight, 0f));

        var body = Node(scene, Body, hips, Vector3.Zero, meshes.Torso);
        if (!mounted) Renderer(body).blobShadow = true;
        Node(scene, Head, body, f.Neck, meshes.Head);
        // A held weapon or shield is part of its arm's mesh; its node stays, to mark the hand.
        var armR = Node(scene, ArmR, body, f.Shoulder, meshes.ArmR);
        var armL = Node(scene, ArmL, body, f.Shoulder with { X = -f.Shoulder.X }, meshes.ArmL);
        if (meshes.Weapon is not null) Node(scene, Weapon, armR, f.Hand);
        if (meshes.OffHand is not null)
        {
            var off = Node(scene, OffHand, armL, f.Hand, meshes.LooseOffHand);
            if (look.Off == OffHandKind.Bow) off.localRotation = BowAtRest;
        }
        var legL = Node(scene, LegL, hips, new(-f.LegX, 0f, 0f), meshes.Leg);
        var legR = Node(scene, LegR, hips, new(f.LegX, 0f, 0f), meshes.Leg);
        if (mounted)
        {
            legL.localRotation = SitLeft;
            legR.localRotation = SitRight;
        }
        float hipsY = mounted ? MountMeshes.Saddle(look.Mount).Y : f.HipHeight;
        return hipsY + f.HeadTop;
    }

    /// <summary>A child part at a local position, drawn with <paramref name="mesh"/> when given.</summary>
    public static Transform Node(Scene scene, string name, Transform parent, Vector3 localPosition, Mesh? mesh = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.transform.localPosition = localPosition;
        if (mesh is not null) obj.AddComponent<MeshRenderer>().mesh = mesh;
        return obj.transform;
    }

    private static MeshRenderer Renderer(Transform t) => t.gameObject.GetComponent<MeshRenderer>()!;
}
