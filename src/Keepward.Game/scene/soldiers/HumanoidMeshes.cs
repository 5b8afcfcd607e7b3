using System.Numerics;
using Keepward.Engine;
using static Keepward.Game.MeshKit;

namespace Keepward.Game;

/// <summary>Torso, arm and leg meshes of a humanoid, shaped and coloured by its look.</summary>
internal static class HumanoidMeshes
{
    /// <summary>Builds every mesh of one soldier type.</summary>
    public static HumanoidMeshSet Build(MeshKit kit, SoldierSpec spec)
    {
        var look = spec.Look;
        var f = new BodyFrame(look);
        string n = spec.Name;
        var arm = Arm(kit, look, f, n);
        var weapon = GearMeshes.Weapon(kit, look, f, n);
        var offHand = GearMeshes.OffHand(kit, look, f, n);
        bool turnsInHand = look.Off == OffHandKind.Bow;
        return new HumanoidMeshSet(
            Torso(kit, look, f, n), HeadMeshes.Build(kit, look, f, n), arm, Leg(kit, look, f, n),
            weapon, offHand, MountMeshes.Body(kit, look, n), MountMeshes.Leg(kit, look, n), SideRing(kit, spec))
        {
            ArmR = weapon is null ? arm : Holding(n + ".armR", arm, weapon, f.Hand),
            ArmL = offHand is null || turnsInHand ? arm : Holding(n + ".armL", arm, offHand, f.Hand),
            LooseOffHand = turnsInHand ? offHand : null,
        };
    }

    // The arm with what its hand holds at the hand's place, level of detail by level of detail (the
    // shorter chain repeating its farthest version).
    private static Mesh Holding(string name, Mesh arm, Mesh held, System.Numerics.Vector3 hand)
    {
        var at = Matrix4x4.CreateTranslation(hand);
        Mesh Join(Mesh a, Mesh h, string n) => MeshBuilder.Merge(n, (a, Matrix4x4.Identity, Color.White), (h, at, Color.White));
        var joined = Join(arm, held, name);
        // The held thing's body counts where it has one (a round shield), its pole or blade does not.
        joined.detailBounds = held.detailBounds is { } h ? (arm.detailBounds ?? arm.bounds).Encapsulate(h.Transformed(at)) : arm.detailBounds ?? arm.bounds;
        var last = joined;
        for (int level = 1; arm.lod is not null || held.lod is not null; level++)
        {
            arm = arm.lod ?? arm;
            held = held.lod ?? held;
            last.lod = Join(arm, held, name + ".far" + level);
            last = last.lod;
            if (arm.lod is null && held.lod is null) break;
        }
        return joined;
    }

    /// <summary>Team colour of the player's side on the ground: bright blue.</summary>
    public static readonly Color PlayerRing = new(0.2f, 0.62f, 1f);

    /// <summary>Team colour of the orcs on the ground: hot red.</summary>
    public static readonly Color OrcRing = new(1f, 0.12f, 0.2f);

    private static readonly Mesh RingDisc = FlatDisc(16, "ringDisc");
    private static readonly Mesh RingDiscFar = FlatDisc(8, "ringDisc.far");

    /// <summary>
    /// The flat disc under the feet in the side's colour, edged in near-black so that it reads on
    /// grass, rock, sand and snow alike; riders get a wider one. Its far version has fewer sides.
    /// One ring per side and size, shared by every type, so that rings cost few draws. Both discs
    /// are only their upper faces: a ring is looked at from above and lies on the ground, so sides
    /// and undersides would cost triangles that never show.
    /// </summary>
    private static Mesh SideRing(MeshKit kit, SoldierSpec spec)
    {
        var key = (spec.Side, spec.IsMounted);
        if (kit.Rings.TryGetValue(key, out var shared)) return shared;
        float r = spec.IsMounted ? 1.05f : 0.68f;
        var colour = spec.Side == EWarriorType.Orc ? OrcRing : PlayerRing;
        List<(Mesh, Matrix4x4, Color)> Parts(Mesh disc) => [
            Part(disc, Vector3.Zero, new(2f * (r + 0.1f), 1f, 2f * (r + 0.1f)), new Color(0.05f, 0.04f, 0.05f)),
            Part(disc, new(0f, 0.025f, 0f), new(2f * r, 1f, 2f * r), colour),
        ];
        string name = "ring." + spec.Side + (spec.IsMounted ? ".mounted" : "");
        var ring = MeshBuilder.Merge(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Parts(RingDisc)));
        ring.lod = MeshBuilder.Merge(name + ".far", System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Parts(RingDiscFar)));
        kit.Rings[key] = ring;
        return ring;
    }

    /// <summary>A flat regular polygon of unit diameter in the xz plane at y = 0, facing up: <paramref name="sides"/> − 2 triangles.</summary>
    internal static Mesh FlatDisc(int sides, string name)
    {
        var corners = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            corners[i] = new Vector3(0.5f * MathF.Sin(a), 0f, 0.5f * MathF.Cos(a));
        }
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (int i = 1; i + 1 < sides; i++)
        {
            // Clockwise seen from above: the engine's front face.
            indices.Add(vertices.Count); vertices.Add(corners[0]);
            indices.Add(vertices.Count); vertices.Add(corners[i]);
            indices.Add(vertices.Count); vertices.Add(corners[i + 1]);
        }
        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray();
        return new Mesh(name, vertices.ToArray(), normals, indices.ToArray(), Enumerable.Repeat(Color.White, vertices.Count).ToArray());
    }

    private static Mesh Torso(MeshKit kit, SoldierLook look, BodyFrame f, string name)
    {
        var c = look.Colors;
        float h = f.TorsoHeight, w = f.TorsoWidth, d = f.TorsoDepth;
        var main = look.Armoured ? c.Armour : c.Cloth;
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            Part(kit.Box, new(0f, h * 0.55f, 0f), new(w, h * 0.9f, d), main),
            Part(kit.Box, new(0f, h * 0.08f, 0f), new(w * 0.92f, h * 0.2f, d * 0.92f), c.Cloth),
            Part(kit.Box, new(0f, h * 0.14f, 0f), new(w * 1.04f, h * 0.08f, d * 1.06f), c.Leather),
            Part(kit.Box, new(0f, h * 0.14f, d * 0.53f), new(w * 0.16f, h * 0.1f, 0.03f), c.Trim),
        };
        if (look.Armoured)
        {
            // A tabard in the side's colour over the armour, with a trim band.
            parts.Add(Part(kit.Box, new(0f, h * 0.42f, d * 0.52f), new(w * 0.56f, h * 0.7f, 0.03f), c.Cloth));
            parts.Add(Part(kit.Box, new(0f, h * 0.62f, d * 0.54f), new(w * 0.56f, h * 0.07f, 0.03f), c.Trim));
            parts.Add(Part(kit.Box, new(0f, h * 0.42f, -d * 0.52f), new(w * 0.56f, h * 0.7f, 0.03f), c.Cloth));
        }
        if (look.BigShoulders)
        {
            // The brute: a hunched neck block and a rust yoke that widens the outline.
            parts.Add(Part(kit.Box, new(0f, h * 0.9f, -d * 0.1f), new(w * 1.25f, h * 0.22f, d * 1.1f), c.Armour));
            parts.Add(Part(kit.Box, new(0f, h * 0.5f, d * 0.5f), new(w * 0.2f, h * 0.5f, 0.04f), c.Trim, new(0f, 0f, 45f)));
        }
        if (look.Cloak)
            parts.Add(Part(kit.Box, new(0f, h * 0.45f, -d * 0.62f), new(w * 1.05f, h * 1.05f, 0.05f), c.Accent, new(-8f, 0f, 0f)));
        if (look.Off == OffHandKind.Bow)
        {
            // A quiver across the back with feathered shafts.
            parts.Add(Part(kit.Cylinder, new(w * 0.2f, h * 0.6f, -d * 0.75f), new(0.13f, h * 0.75f, 0.13f), c.Leather, new(0f, 0f, -20f)));
            parts.Add(Part(kit.Box, new(w * 0.35f, h * 1.0f, -d * 0.75f), new(0.12f, 0.1f, 0.06f), SoldierPalette.Bone, new(0f, 0f, -20f)));
        }
        if (look.Banner)
        {
            // A banner on a pole at the back: the player's side at a glance.
            parts.Add(Part(kit.Cylinder, new(-w * 0.3f, h * 1.2f, -d * 0.7f), new(0.04f, h * 1.9f, 0.04f), SoldierPalette.DarkLeather));
            parts.Add(Part(kit.Box, new(-w * 0.3f - 0.17f, h * 1.85f, -d * 0.7f), new(0.34f, 0.42f, 0.02f), c.Accent));
            parts.Add(Part(kit.Box, new(-w * 0.3f - 0.17f, h * 1.85f, -d * 0.7f - 0.012f), new(0.12f, 0.12f, 0.01f), c.Trim));
            parts.Add(Part(kit.Sphere, new(-w * 0.3f, h * 2.16f, -d * 0.7f), new(0.07f), c.Trim));
        }
        return Bake(name + ".torso", parts);
    }

    private static Mesh Arm(MeshKit kit, SoldierLook look, BodyFrame f, string name)
    {
        var c = look.Colors;
        float l = f.ArmLength, t = f.ArmThickness;
        var sleeve = look.Armoured ? c.Armour : c.Cloth;
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            Part(kit.Box, new(0f, -l * 0.3f, 0f), new(t, l * 0.6f, t * 1.05f), sleeve),
            Part(kit.Box, new(0f, -l * 0.75f, 0f), new(t * 0.9f, l * 0.4f, t * 0.95f), look.Armoured ? c.Armour : c.Skin),
            Part(kit.Box, new(0f, -l * 0.62f, 0f), new(t * 1.1f, l * 0.12f, t * 1.1f), c.Leather),
            Part(kit.Sphere, new(0f, -l, 0.01f), new(t * 1.1f), c.Skin),
        };
        if (look.Armoured)
            parts.Add(Part(kit.Sphere, new(0f, -0.02f, 0f), new(t * 1.7f, t * 1.3f, t * 1.7f), c.Armour));
        if (look.BigShoulders)
        {
            parts.Add(Part(kit.Box, new(0f, 0.03f, 0f), new(t * 2.4f, t * 1.1f, t * 2.1f), c.Armour));
            parts.Add(Part(kit.Cone, new(0f, t * 0.9f, 0f), new(t * 0.6f, t * 1.2f, t * 0.6f), SoldierPalette.Bone));
        }
        return Bake(name + ".arm", parts);
    }

    private static Mesh Leg(MeshKit kit, SoldierLook look, BodyFrame f, string name)
    {
        var c = look.Colors;
        float l = f.HipHeight, t = f.LegThickness;
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            Part(kit.Box, new(0f, -l * 0.45f, 0f), new(t, l * 0.9f, t * 1.1f), look.Armoured ? c.Armour : c.Cloth),
            Part(kit.Box, new(0f, -l + 0.07f, 0.04f), new(t * 1.15f, 0.14f, t * 1.7f), c.Leather),
        };
        if (look.Armoured)
            parts.Add(Part(kit.Box, new(0f, -l * 0.5f, t * 0.55f), new(t * 0.8f, 0.1f, 0.05f), c.Trim));
        return Bake(name + ".leg", parts);
    }
}
