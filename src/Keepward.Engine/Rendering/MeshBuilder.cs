using System.Numerics;

namespace Keepward.Engine;

/// <summary>
/// Builds low-poly, flat-shaded meshes in code. Every triangle has its own three vertices, so each
/// face keeps one normal. Solids are centred on the origin and built around the y axis; faces are
/// wound clockwise seen from outside (see <see cref="Mesh"/>) with normals pointing outward.
/// </summary>
public static partial class MeshBuilder
{
    /// <summary>A box of <paramref name="size"/> centred on the origin.</summary>
    public static Mesh Box(Vector3 size, Color? color = null, string name = "box")
    {
        var h = size * 0.5f;
        var w = new Writer(color);
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        w.Quad(c[0], c[2], c[6], c[4], -Vector3.UnitX);
        w.Quad(c[1], c[3], c[7], c[5], Vector3.UnitX);
        w.Quad(c[0], c[1], c[5], c[4], -Vector3.UnitY);
        w.Quad(c[2], c[3], c[7], c[6], Vector3.UnitY);
        w.Quad(c[0], c[1], c[3], c[2], -Vector3.UnitZ);
        w.Quad(c[4], c[5], c[7], c[6], Vector3.UnitZ);
        return w.ToMesh(name);
    }

    /// <summary>A cube of side <paramref name="size"/>.</summary>
    public static Mesh Box(float size = 1f, Color? color = null, string name = "box") => Box(new Vector3(size), color, name);

    /// <summary>A low-poly sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 10, int rings = 6, Color? color = null, string name = "sphere")
    {
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings));
        var profile = new (float y, float r)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            profile[i] = (radius * MathF.Cos(a), radius * MathF.Sin(a));
        }
        return Lathe(profile, segments, color, name);
    }

    /// <summary>
    /// A capsule along y of full <paramref name="height"/> (end to end, at least 2 × radius), with
    /// <paramref name="capRings"/> rings in each rounded end.
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 10, int capRings = 3, Color? color = null, string name = "capsule")
    {
        if (capRings < 1) throw new ArgumentOutOfRangeException(nameof(capRings));
        float half = MathF.Max(0f, height * 0.5f - radius);
        var profile = new List<(float y, float r)>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI * 0.5f * i / capRings;
            profile.Add((half + radius * MathF.Cos(a), radius * MathF.Sin(a)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI * 0.5f * (1f + (float)i / capRings);
            profile.Add((-half + radius * MathF.Cos(a), radius * MathF.Sin(a)));
        }
        return Lathe(profile.ToArray(), segments, color, name);
    }

    /// <summary>A closed cylinder along y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 10, Color? color = null, string name = "cylinder")
    {
        float h = height * 0.5f;
        return Lathe([(h, 0f), (h, radius), (-h, radius), (-h, 0f)], segments, color, name);
    }

    /// <summary>
    /// The side of a cylinder along y without its end caps, centred on the origin: for a shaft whose
    /// ends are always hidden (a trunk standing in the ground under its crown).
    /// </summary>
    public static Mesh Tube(float radius = 0.5f, float height = 1f, int segments = 10, Color? color = null, string name = "tube")
    {
        float h = height * 0.5f;
        return Lathe([(h, radius), (-h, radius)], segments, color, name);
    }

    /// <summary>
    /// A closed cylinder's top and side without its bottom cap: for an upright post that is only
    /// ever seen from above its foot.
    /// </summary>
    public static Mesh Post(float radius = 0.5f, float height = 1f, int segments = 10, Color? color = null, string name = "post")
    {
        float h = height * 0.5f;
        return Lathe([(h, 0f), (h, radius), (-h, radius)], segments, color, name);
    }

    /// <summary>
    /// A plainer stand-in for <see cref="Sphere"/> with four rings: two pointed caps on a short
    /// band, with the same box and about the same outline as that sphere at
    /// <paramref name="segments"/> around, in two thirds of its triangles.
    /// </summary>
    public static Mesh Ball(float radius = 0.5f, int segments = 6, Color? color = null, string name = "ball")
    {
        // The band's half-height 0.2·diameter gives the outline the four-ring sphere's area.
        float band = radius * 0.4f;
        return Lathe([(radius, 0f), (band, radius), (-band, radius), (-radius, 0f)], segments, color, name);
    }

    /// <summary>A cone's side without its base: for an upright cone only ever seen from above its base.</summary>
    public static Mesh ConeSide(float radius = 0.5f, float height = 1f, int segments = 10, Color? color = null, string name = "coneSide")
    {
        float h = height * 0.5f;
        return Lathe([(h, 0f), (-h, radius)], segments, color, name);
    }

    /// <summary>A closed cone along y with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 10, Color? color = null, string name = "cone")
    {
        float h = height * 0.5f;
        return Lathe([(h, 0f), (-h, radius), (-h, 0f)], segments, color, name);
    }

    /// <summary>A flat rectangle in the xz plane at y = 0, facing up, centred on the origin.</summary>
    public static Mesh Plane(float sizeX = 1f, float sizeZ = 1f, Color? color = null, string name = "plane")
    {
        float x = sizeX * 0.5f, z = sizeZ * 0.5f;
        var w = new Writer(color);
        w.Quad(new(-x, 0f, -z), new(-x, 0f, z), new(x, 0f, z), new(x, 0f, -z), Vector3.UnitY);
        return w.ToMesh(name);
    }

    /// <summary>
    /// Turns a profile of (height, radius) points, from top to bottom, around the y axis. A point of
    /// radius 0 closes the surface at the axis. The solid must be convex around the origin, which
    /// decides which side of each face is outside.
    /// </summary>
    private static Mesh Lathe(ReadOnlySpan<(float y, float r)> profile, int segments, Color? color, string name)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments));
        var w = new Writer(color);
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var (y0, r0) = profile[i];
            var (y1, r1) = profile[i + 1];
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
                var p00 = Ring(y0, r0, a0); var p01 = Ring(y0, r0, a1);
                var p10 = Ring(y1, r1, a0); var p11 = Ring(y1, r1, a1);
                var outward = (p00 + p01 + p10 + p11) * 0.25f;
                if (r0 < 1e-6f) w.Triangle(p00, p10, p11, outward);
                else if (r1 < 1e-6f) w.Triangle(p00, p01, p10, outward);
                else w.Quad(p00, p01, p11, p10, outward);
            }
        }
        return w.ToMesh(name);
    }

    private static Vector3 Ring(float y, float r, float angle) => new(r * MathF.Sin(angle), y, r * MathF.Cos(angle));
}
