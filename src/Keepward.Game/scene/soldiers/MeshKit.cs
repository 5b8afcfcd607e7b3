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
    /// Bakes the parts into one vertex-coloured mesh, with a far version (<see cref="Mesh.lod"/>)
    /// made of coarser primitives and without the parts too small to see from afar.
    /// </summary>
    public static Mesh Bake(string name, List<(Mesh, Matrix4x4, Color)> parts)
    {
        var mesh = MeshBuilder.Merge(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parts));
        // Small parts go, unless they stick out of the large ones: the outline stays whole.
        Bounds? large = null;
        foreach (var (part, matrix, _) in parts)
        {
            if (LargestScale(matrix) < FarMinimumSize) continue;
            var b = part.bounds.Transformed(matrix);
            large = large is { } l ? l.Encapsulate(b) : b;
        }
        var far = new List<(Mesh, Matrix4x4, Color)>(parts.Count);
        foreach (var (part, matrix, color) in parts)
        {
            if (LargestScale(matrix) < FarMinimumSize && large is { } l && Inside(part.bounds.Transformed(matrix), l)) continue;
            far.Add((Far.For(part), matrix, color));
        }
        if (far.Count > 0) mesh.lod = MeshBuilder.Merge(name + ".far", System.Runtime.InteropServices.CollectionsMarshal.AsSpan(far));
        return mesh;
    }

    /// <summary>Parts smaller than this (in model units along their largest side) are left out of the far version.</summary>
    public const float FarMinimumSize = 0.11f;

    private static bool Inside(Bounds b, Bounds outer) => outer.Contains(b.min) && outer.Contains(b.max);

    private static float LargestScale(Matrix4x4 m)
        => MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    /// <summary>The coarse primitives of the far versions, one each, shared by every soldier.</summary>
    private static class Far
    {
        // A limb or shaft a few pixels across reads the same as a square one.
        private static readonly Mesh Cylinder = MeshBuilder.Box(1f, name: "unitCylinder.far");
        private static readonly Mesh Sphere = MeshBuilder.Sphere(0.5f, 4, 3, name: "unitSphere.far");
        private static readonly Mesh Cone = MeshBuilder.Cone(0.5f, 1f, 3, name: "unitCone.far");

        public static Mesh For(Mesh part) => part.name switch
        {
            "unitCylinder" => Cylinder,
            "unitSphere" => Sphere,
            "unitCone" => Cone,
            _ => part,
        };
    }
}
