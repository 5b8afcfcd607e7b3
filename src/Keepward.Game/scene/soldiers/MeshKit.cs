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

    /// <summary>A part: <paramref name="mesh"/> scaled to <paramref name="size"/>, turned by Euler degrees, moved to <paramref name="at"/>.</summary>
    public static (Mesh, Matrix4x4, Color) Part(Mesh mesh, Vector3 at, Vector3 size, Color color, Vector3 euler = default)
    {
        var m = Matrix4x4.CreateScale(size);
        if (euler != Vector3.Zero) m *= Matrix4x4.CreateFromQuaternion(Quat.Euler(euler));
        m *= Matrix4x4.CreateTranslation(at);
        return (mesh, m, color);
    }

    /// <summary>Bakes the parts into one vertex-coloured mesh.</summary>
    public static Mesh Bake(string name, List<(Mesh, Matrix4x4, Color)> parts)
        => MeshBuilder.Merge(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parts));
}
