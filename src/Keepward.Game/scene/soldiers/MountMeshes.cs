/*
 * Builds a soldier's mount out of coloured boxes and cones, in a space where the ground is y = 0
 * and the front is +z. Body and Leg each gather a list of placed parts and bake it into a single
 * mesh, while Saddle and LegJoint give the points where the rider and the legs attach. The numbers
 * depend on one another: leg parts are measured down from the joint, and the saddle parts lie
 * around the saddle point, so a change to one height needs the matching change elsewhere.
 */
using System.Numerics;
using Keepward.Engine;
using static Keepward.Game.MeshKit;

namespace Keepward.Game;

/// <summary>Horse and wolf meshes: a body (with neck, head and tail) and one leg shared by all four legs.</summary>
internal static class MountMeshes
{
    /// <summary>The saddle point in the mount's space: where the rider's hips sit.</summary>
    public static Vector3 Saddle(MountKind kind) => kind == MountKind.Wolf ? new(0f, 0.98f, -0.05f) : new(0f, 1.38f, -0.08f);

    /// <summary>The right front leg's joint in the mount's space (the others mirror x or z).</summary>
    public static Vector3 LegJoint(MountKind kind) => kind == MountKind.Wolf ? new(0.15f, 0.58f, 0.38f) : new(0.2f, 0.88f, 0.58f);

    /// <summary>
    /// The result is null when the look has no mount, so callers must allow for it. Legs are left
    /// out because they turn on their own joints.
    /// </summary>
    public static Mesh? Body(MeshKit kit, SoldierLook look, string name)
    {
        var c = look.Colors;
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        if (look.Mount == MountKind.Horse)
        {
            var coat = c.MountCoat;
            // Mane and tail contrast with the coat: bone on a white horse, black on every other
            // coat.
            var dark = coat == SoldierPalette.WhiteHorse ? SoldierPalette.Bone : SoldierPalette.Black;
            parts.Add(Part(kit.Box, new(0f, 1.12f, 0f), new(0.56f, 0.56f, 1.5f), coat));
            parts.Add(Part(kit.Box, new(0f, 1.5f, 0.82f), new(0.3f, 0.75f, 0.36f), coat, new(30f, 0f, 0f)));
            parts.Add(Part(kit.Box, new(0f, 1.82f, 1.1f), new(0.26f, 0.28f, 0.56f), coat, new(20f, 0f, 0f)));
            parts.Add(Part(kit.Box, new(0f, 1.72f, 0.74f), new(0.08f, 0.6f, 0.2f), dark, new(30f, 0f, 0f)));
            parts.Add(Part(kit.Cone, new(-0.08f, 2.0f, 0.96f), new(0.07f, 0.14f, 0.07f), coat));
            parts.Add(Part(kit.Cone, new(0.08f, 2.0f, 0.96f), new(0.07f, 0.14f, 0.07f), coat));
            // The turn of -150 degrees about x tips the cone over, so the tail hangs down and
            // backwards; the ears use the same cone unturned.
            parts.Add(Part(kit.Cone, new(0f, 1.05f, -0.9f), new(0.14f, 0.6f, 0.14f), dark, new(-150f, 0f, 0f)));
            // Caparison and saddle in the rider's colours.
            parts.Add(Part(kit.Box, new(0f, 1.1f, -0.05f), new(0.62f, 0.5f, 0.9f), c.MountCloth));
            // The hem is 0.64 wide against the cloth's 0.62, so its sides stand just outside and
            // do not share a plane with it, which would flicker.
            parts.Add(Part(kit.Box, new(0f, 0.86f, -0.05f), new(0.64f, 0.05f, 0.92f), c.Trim));
            parts.Add(Part(kit.Box, new(0f, 1.42f, -0.08f), new(0.42f, 0.1f, 0.44f), SoldierPalette.DarkLeather));
        }
        else if (look.Mount == MountKind.Wolf)
        {
            var coat = c.MountCoat;
            parts.Add(Part(kit.Box, new(0f, 0.78f, 0f), new(0.44f, 0.44f, 1.05f), coat));
            parts.Add(Part(kit.Box, new(0f, 0.86f, 0.3f), new(0.52f, 0.52f, 0.5f), coat));
            parts.Add(Part(kit.Box, new(0f, 1.0f, 0.68f), new(0.32f, 0.3f, 0.32f), coat));
            parts.Add(Part(kit.Box, new(0f, 0.93f, 0.92f), new(0.17f, 0.14f, 0.26f), coat));
            parts.Add(Part(kit.Box, new(0f, 0.87f, 1.0f), new(0.12f, 0.04f, 0.14f), SoldierPalette.Bone));
            parts.Add(Part(kit.Cone, new(-0.1f, 1.22f, 0.62f), new(0.08f, 0.16f, 0.06f), coat));
            parts.Add(Part(kit.Cone, new(0.1f, 1.22f, 0.62f), new(0.08f, 0.16f, 0.06f), coat));
            // The eyes are thin slabs on the front of the head, which ends at z = 0.68 + 0.16 =
            // 0.84.
            parts.Add(Part(kit.Box, new(-0.08f, 1.05f, 0.85f), new(0.04f, 0.03f, 0.02f), SoldierPalette.Crimson));
            parts.Add(Part(kit.Box, new(0.08f, 1.05f, 0.85f), new(0.04f, 0.03f, 0.02f), SoldierPalette.Crimson));
            parts.Add(Part(kit.Cone, new(0f, 0.86f, -0.72f), new(0.14f, 0.5f, 0.14f), coat, new(-120f, 0f, 0f)));
            parts.Add(Part(kit.Box, new(0f, 0.99f, -0.05f), new(0.36f, 0.08f, 0.42f), c.MountCloth));
        }
        else return null;
        return Bake(name + ".mount", parts);
    }

    /// <summary>
    /// The origin is the joint, so the leg swings from its top. For the horse, the hoof's underside
    /// is at -0.83 - 0.05 = -0.88, which meets the ground from a joint at height 0.88. Null without
    /// a mount.
    /// </summary>
    public static Mesh? Leg(MeshKit kit, SoldierLook look, string name)
    {
        if (look.Mount == MountKind.None) return null;
        var coat = look.Colors.MountCoat;
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        if (look.Mount == MountKind.Horse)
        {
            parts.Add(Part(kit.Box, new(0f, -0.4f, 0f), new(0.14f, 0.8f, 0.16f), coat));
            parts.Add(Part(kit.Box, new(0f, -0.83f, 0.01f), new(0.16f, 0.1f, 0.19f), SoldierPalette.Black));
        }
        else
        {
            parts.Add(Part(kit.Box, new(0f, -0.28f, 0f), new(0.12f, 0.56f, 0.13f), coat));
            parts.Add(Part(kit.Box, new(0f, -0.56f, 0.04f), new(0.13f, 0.05f, 0.18f), SoldierPalette.DarkLeather));
        }
        return Bake(name + ".mountLeg", parts);
    }
}
