using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Unit primitives (a 1-unit box, cylinder, sphere and cone, built once) and the helpers that
/// place, scale and colour them as parts of one baked mesh.
/// </summary>
internal sealed class MeshKit
{
    public readonly Mesh Box = MeshBuilder.Box(1f, name: "unitBox");
    public readonly Mesh Cylinder = MeshBuilder.Cylinder(0.5f, 1f, 8, name: "unitCylinder");
    public readonly Mesh Sphere = MeshBuilder.Sphere(0.5f, 8, 5, name: "unitSphere");
    public readonly Mesh Cone = MeshBuilder.Cone(0.5f, 1f, 8, name: "unitCone");

    /// <summary>The side rings under the feet, one per side and size (mounted or not).</summary>
    public readonly Dictionary<(EWarriorType side, bool mounted), Mesh> Rings = new();

    /// <summary>A part: <paramref name="mesh"/> scaled to <paramref name="size"/>, turned by Euler degrees, moved to <paramref name="at"/>.</summary>
    public static (Mesh, Matrix4x4, Color) Part(Mesh mesh, Vector3 at, Vector3 size, Color color, Vector3 euler = default)
    {
        var m = Matrix4x4.CreateScale(size);
        if (euler != Vector3.Zero) m *= Matrix4x4.CreateFromQuaternion(Quat.Euler(euler));
        m *= Matrix4x4.CreateTranslation(at);
        return (mesh, m, color);
    }

    /// <summary>
    /// Bakes the parts into one vertex-coloured mesh, with two far versions chained on
    /// <see cref="Mesh.lod"/>: the first of coarser primitives without the parts too small to see
    /// from afar, the second one block per colour for figures only a few pixels tall.
    /// </summary>
    public static Mesh Bake(string name, List<(Mesh, Matrix4x4, Color)> parts)
    {
        var mesh = MeshBuilder.Merge(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parts));
        var near = Simplify(parts, FarLevels[0]);
        if (near.Count == 0) return mesh;
        mesh.lod = MeshBuilder.Merge(name + ".far1", System.Runtime.InteropServices.CollectionsMarshal.AsSpan(near));
        var blocks = MeshBuilder.Merge(name + ".far2", System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Blocks(Simplify(parts, FarLevels[1]))));
        if (blocks.triangleCount < mesh.lod.triangleCount) mesh.lod.lod = blocks;
        return mesh;
    }

    // One block per colour around the parts of that colour: from a few pixels away a figure reads
    // by its colour zones and its outline, which these keep.
    private static List<(Mesh, Matrix4x4, Color)> Blocks(List<(Mesh, Matrix4x4, Color)> parts)
    {
        var zones = new List<(Color color, Bounds bounds)>();
        foreach (var (part, matrix, color) in parts)
        {
            var b = part.bounds.Transformed(matrix);
            int i = zones.FindIndex(z => z.color == color);
            if (i < 0) zones.Add((color, b));
            else zones[i] = (color, zones[i].bounds.Encapsulate(b));
        }
        return zones.ConvertAll(z => (FarLevels[1].Cylinder, Matrix4x4.CreateScale(Vector3.Max(z.bounds.size, new Vector3(0.01f))) * Matrix4x4.CreateTranslation(z.bounds.center), z.color));
    }

    /// <summary>The far versions: the smallest part each keeps, and the primitives it is drawn with.</summary>
    private static readonly FarLevel[] FarLevels =
    [
        new(0.11f, MeshBuilder.Box(1f, name: "unitCylinder.far1"), MeshBuilder.Sphere(0.5f, 4, 3, name: "unitSphere.far1"), MeshBuilder.Cone(0.5f, 1f, 3, name: "unitCone.far1")),
        new(0.2f, MeshBuilder.Box(1f, name: "unitCylinder.far2"), MeshBuilder.Sphere(0.5f, 4, 2, name: "unitSphere.far2"), MeshBuilder.Cone(0.5f, 1f, 3, name: "unitCone.far2")),
    ];

    /// <summary>Parts smaller than this (in model units along their largest side) are left out of the first far version.</summary>
    public static float FarMinimumSize => FarLevels[0].MinimumSize;

    // Small parts go, unless they stick out of the large ones: the outline stays whole. A limb or
    // shaft a few pixels across reads the same as a square one.
    private static List<(Mesh, Matrix4x4, Color)> Simplify(List<(Mesh, Matrix4x4, Color)> parts, FarLevel level)
    {
        Bounds? large = null;
        foreach (var (part, matrix, _) in parts)
        {
            if (LargestScale(matrix) < level.MinimumSize) continue;
            var b = part.bounds.Transformed(matrix);
            large = large is { } l ? l.Encapsulate(b) : b;
        }
        var far = new List<(Mesh, Matrix4x4, Color)>(parts.Count);
        foreach (var (part, matrix, color) in parts)
        {
            if (LargestScale(matrix) < level.MinimumSize && large is { } l && Inside(part.bounds.Transformed(matrix), l)) continue;
            far.Add((level.For(part), matrix, color));
        }
        return far;
    }

    private static bool Inside(Bounds b, Bounds outer) => outer.Contains(b.min) && outer.Contains(b.max);

    private static float LargestScale(Matrix4x4 m)
        => MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    /// <summary>One far version: the smallest part it keeps and the coarse unit primitives, shared by every soldier.</summary>
    private sealed record FarLevel(float MinimumSize, Mesh Cylinder, Mesh Sphere, Mesh Cone)
    {
        public Mesh For(Mesh part) => part.name switch
        {
            "unitCylinder" => Cylinder,
            "unitSphere" => Sphere,
            "unitCone" => Cone,
            _ => part,
        };
    }
}
