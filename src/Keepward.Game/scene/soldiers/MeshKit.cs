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
    /// <param name="held">Gear held in a hand: its narrow parts (a spear's head, a club's spikes) are not its body either.</param>
    public static Mesh Bake(string name, List<(Mesh, Matrix4x4, Color)> parts, bool held = false)
    {
        var mesh = MeshBuilder.Merge(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parts));
        // Within the mesh's own box: a turned part's box reaches past its corners.
        if (Body(parts, held) is { } body) mesh.detailBounds = new Bounds(Vector3.Max(body.min, mesh.bounds.min), Vector3.Min(body.max, mesh.bounds.max));
        var near = Simplify(parts, FarLevels[0]);
        if (near.Count == 0) return mesh;
        mesh.lod = MeshBuilder.Merge(name + ".far1", System.Runtime.InteropServices.CollectionsMarshal.AsSpan(WithoutBuriedFaces(near)));
        var blocks = MeshBuilder.Merge(name + ".far2", System.Runtime.InteropServices.CollectionsMarshal.AsSpan(
            WithoutBuriedFaces(Blocks(Simplify(parts, FarLevels[1])), Undersides)));
        if (blocks.triangleCount < mesh.lod.triangleCount) mesh.lod.lod = blocks;
        return mesh;
    }

    // One block per colour zone, a zone being the parts of one colour that touch and fill most of
    // the box around them (a head and its neck; not a head and the ears sticking out of it, which
    // would make one wide block): from a few pixels away a figure reads by its colour zones and its
    // outline, which these keep. A zone lying inside
    // the others that covers little of the part is left out. A long thin zone (a limb, a shaft, a
    // pole) is an open three-sided prism, which from a few pixels away shows the same strip as a box
    // for half the triangles.
    private static List<(Mesh, Matrix4x4, Color)> Blocks(List<(Mesh, Matrix4x4, Color)> parts)
    {
        var zones = new List<(Color color, Bounds bounds, float volume)>();
        foreach (var (part, matrix, color) in parts)
        {
            var b = part.bounds.Transformed(matrix);
            float volume = Volume(b);
            // Joins every zone of this colour it touches, and those zones with one another.
            for (int i = zones.Count - 1; i >= 0; i--)
                if (zones[i].color == color && Touch(zones[i].bounds, b)
                    && Volume(b.Encapsulate(zones[i].bounds)) <= 1.6f * (volume + zones[i].volume))
                {
                    b = b.Encapsulate(zones[i].bounds);
                    volume += zones[i].volume;
                    zones.RemoveAt(i);
                }
            zones.Add((color, b, volume));
        }
        zones.Sort(static (a, b) => b.volume.CompareTo(a.volume));
        float total = 0f;
        foreach (var z in zones) total += z.volume;
        float speck = Around(zones).extents.Length() * Speck;
        var kept = new List<(Color color, Bounds bounds, float volume)>();
        foreach (var z in zones)
        {
            if (kept.Count > 0 && z.volume < total * LeastZone && Inside(z.bounds, Grow(Around(kept), 0.03f))) continue;
            if (kept.Count > 0 && Longest(z.bounds.size) < speck) continue;
            kept.Add(z);
        }
        return kept.ConvertAll(z =>
        {
            var size = Vector3.Max(z.bounds.size, new Vector3(0.01f));
            var (mesh, turn) = Shape(size);
            // A zone as thin as a panel and broad (a banner, fletching, a brim) keeps only its two
            // broad faces; a long thin one (a bow) stays a prism, which shows from every side.
            if (mesh != Prism && Thin(Matrix4x4.CreateScale(size)) is { } axis) mesh = Plates[axis];
            // Turned first, so that the scale along the world's axes gives the zone its size.
            return (mesh, turn * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(z.bounds.center), z.color);
        });
    }

    /// <summary>
    /// The box around the parts that make the body: without poles, grips and feathers (drawn as
    /// sticks far away), thin panels (banners, blades, shield boards), the small parts the far
    /// versions leave out and, for held gear, its narrow parts (a spear's head); null when nothing
    /// else is left (a bow, a sword), so that the whole box counts. A head's horns and ears are
    /// its own and count.
    /// </summary>
    internal static Bounds? Body(List<(Mesh, Matrix4x4, Color)> parts, bool held = false)
    {
        Bounds? body = null;
        foreach (var (part, matrix, _) in parts)
        {
            float x = new Vector3(matrix.M11, matrix.M12, matrix.M13).Length(), y = new Vector3(matrix.M21, matrix.M22, matrix.M23).Length(), z = new Vector3(matrix.M31, matrix.M32, matrix.M33).Length();
            float middle = x + y + z - MathF.Min(x, MathF.Min(y, z)) - MathF.Max(x, MathF.Max(y, z));
            if (LargestScale(matrix) < FarMinimumSize || (held && middle < FarMinimumSize)) continue;
            if (part.name is "unitBox" or "unitCylinder" && Stick(matrix) is not null) continue;
            if (part.name == "unitBox" && Thin(matrix) is not null) continue;
            var b = part.bounds.Transformed(matrix);
            body = body is { } sofar ? sofar.Encapsulate(b) : b;
        }
        return body;
    }

    // This version is drawn only while the part's radius covers under 8 pixels, so a zone whose
    // longest side is under an eighth of that radius (a sword's pommel) is under a pixel wherever
    // it shows, and is left out.
    private const float Speck = 1f / 8f;

    private static float Longest(Vector3 size) => MathF.Max(size.X, MathF.Max(size.Y, size.Z));

    // A box, or for a zone whose two smaller sides are each under half its longest the open
    // prism along its longest side (built along y, so turned onto x or z when the zone lies so).
    private static (Mesh, Matrix4x4) Shape(Vector3 size)
    {
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        int axis = size.Y >= longest ? 1 : size.X >= longest ? 0 : 2;
        float a = axis == 0 ? size.Y : size.X, b = axis == 2 ? size.Y : size.Z;
        if (MathF.Max(a, b) * 2f > longest) return (FarLevels[1].Cylinder, Matrix4x4.Identity);
        return axis switch
        {
            1 => (Prism, Matrix4x4.Identity),
            0 => (Prism, Matrix4x4.CreateRotationZ(MathF.PI / 2f)),
            _ => (Prism, Matrix4x4.CreateRotationX(MathF.PI / 2f)),
        };
    }

    /// <summary>
    /// A unit prism along y without end caps: three sides on a triangle that spans the unit square
    /// of xz, so that its box is the unit box (6 triangles).
    /// </summary>
    internal static readonly Mesh Prism = BuildPrism();

    private static Mesh BuildPrism()
    {
        Vector3[] foot = [new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0f, 0f, 0.5f)];
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            var a = foot[i];
            var b = foot[(i + 1) % 3];
            Vector3 a0 = a with { Y = -0.5f }, b0 = b with { Y = -0.5f }, a1 = a with { Y = 0.5f }, b1 = b with { Y = 0.5f };
            var mid = (a + b) * 0.5f;
            var outward = Vector3.Normalize(new Vector3(mid.X, 0f, mid.Z + 1f / 6f));
            // Clockwise seen from outside: the engine's front face.
            foreach (var (p, q, r) in new[] { (a0, a1, b1), (a0, b1, b0) })
            {
                var n = Vector3.Normalize(Vector3.Cross(q - p, r - p));
                if (Vector3.Dot(n, outward) < 0f) { indices.Add(vertices.Count); vertices.Add(p); indices.Add(vertices.Count); vertices.Add(r); indices.Add(vertices.Count); vertices.Add(q); n = -n; }
                else { indices.Add(vertices.Count); vertices.Add(p); indices.Add(vertices.Count); vertices.Add(q); indices.Add(vertices.Count); vertices.Add(r); }
                normals.Add(n); normals.Add(n); normals.Add(n);
            }
        }
        return new Mesh("unitPrism.far2", vertices.ToArray(), normals.ToArray(), indices.ToArray(), Enumerable.Repeat(Color.White, vertices.Count).ToArray());
    }

    // A box's face lying wholly inside another box of the same mesh can never be seen: every box
    // here is closed and opaque. Such faces (the end of a sleeve inside its cuff, of a forearm
    // inside the hand, the foot of a pole inside the body) are left out. A face only touching the
    // other box's surface stays, since there the two surfaces meet and either may show.
    internal static List<(Mesh, Matrix4x4, Color)> WithoutBuriedFaces(List<(Mesh, Matrix4x4, Color)> parts, int alsoDrop = 0)
    {
        var boxes = new List<(int index, Matrix4x4 toLocal)>();
        for (int i = 0; i < parts.Count; i++)
            if (IsClosedBox(parts[i].Item1) && Matrix4x4.Invert(parts[i].Item2, out var inverse)) boxes.Add((i, inverse));
        if (boxes.Count < 2 && alsoDrop == 0) return parts;
        var kept = new List<(Mesh, Matrix4x4, Color)>(parts.Count);
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < parts.Count; i++)
        {
            var (mesh, matrix, color) = parts[i];
            int buried = IsClosedBox(mesh) ? alsoDrop : 0;
            if (IsClosedBox(mesh))
                for (int face = 0; face < 6; face++)
                {
                    FaceCorners(face, corners);
                    foreach (var (other, toLocal) in boxes)
                    {
                        if (other == i) continue;
                        bool inside = true;
                        foreach (var c in corners)
                        {
                            var p = Vector3.Transform(Vector3.Transform(c, matrix), toLocal);
                            if (MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))) > 0.5f - 1e-3f) { inside = false; break; }
                        }
                        if (inside) { buried |= 1 << face; break; }
                    }
                }
            kept.Add(buried == 0 ? parts[i] : (OpenBox(mesh, buried), matrix, color));
        }
        return kept;
    }

    // The blocks of a figure a few pixels tall: zones under this share of the whole that lie inside
    // the rest go, and the blocks have no undersides (face bit 2, −y), which only a view from below
    // the figure's feet would show.
    private const float LeastZone = 0.15f;
    private const int Undersides = 1 << 2;

    private static bool IsClosedBox(Mesh mesh) => mesh.name is "unitBox" or "unitCylinder.far1" or "unitCylinder.far2";

    // Faces of the unit box in the order −x, +x, −y, +y, −z, +z.
    private static void FaceCorners(int face, Span<Vector3> corners)
    {
        int axis = face / 2;
        float side = (face & 1) == 0 ? -0.5f : 0.5f;
        for (int k = 0; k < 4; k++)
        {
            float u = (k & 1) == 0 ? -0.5f : 0.5f, v = (k & 2) == 0 ? -0.5f : 0.5f;
            corners[k] = axis switch { 0 => new(side, u, v), 1 => new(u, side, v), _ => new(u, v, side) };
        }
    }

    private static readonly Dictionary<(Mesh, int), Mesh> OpenBoxes = new();

    // The unit box without the faces flagged in <paramref name="faces"/> (bit n for face n above).
    private static Mesh OpenBox(Mesh box, int faces)
    {
        lock (OpenBoxes)
        {
            if (OpenBoxes.TryGetValue((box, faces), out var open)) return open;
            var keep = new List<int>();
            for (int t = 0; t < box.indices.Length; t += 3)
            {
                var n = box.normals[box.indices[t]];
                int axis = MathF.Abs(n.X) > 0.5f ? 0 : MathF.Abs(n.Y) > 0.5f ? 1 : 2;
                float along = axis == 0 ? n.X : axis == 1 ? n.Y : n.Z;
                int face = axis * 2 + (along > 0f ? 1 : 0);
                if ((faces & (1 << face)) == 0) keep.AddRange([box.indices[t], box.indices[t + 1], box.indices[t + 2]]);
            }
            open = new Mesh("unitBox.open" + faces, box.vertices, box.normals, keep.ToArray(), box.colors);
            OpenBoxes[(box, faces)] = open;
            return open;
        }
    }

    private static float Volume(Bounds b) => MathF.Max(b.size.X, 0.01f) * MathF.Max(b.size.Y, 0.01f) * MathF.Max(b.size.Z, 0.01f);

    private static bool Touch(Bounds a, Bounds b, float margin = 0.01f)
        => a.min.X <= b.max.X + margin && b.min.X <= a.max.X + margin && a.min.Y <= b.max.Y + margin && b.min.Y <= a.max.Y + margin
           && a.min.Z <= b.max.Z + margin && b.min.Z <= a.max.Z + margin;

    private static Bounds Around(List<(Color color, Bounds bounds, float volume)> zones)
    {
        var b = zones[0].bounds;
        foreach (var z in zones) b = b.Encapsulate(z.bounds);
        return b;
    }

    private static Bounds Grow(Bounds b, float by) => new(b.min - new Vector3(by), b.max + new Vector3(by));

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
            if (part.name is "unitBox" or "unitCylinder" && Stick(matrix) is { } along)
            {
                // A grip, a guard, a shaft or a pole, a pixel or two across: an open prism along it.
                far.Add((Prism, along * matrix, color));
                continue;
            }
            far.Add((Thin(matrix) is { } axis && part.name == "unitBox" ? Plates[axis]
                     // A small ball (a hand, a shoulder, a pommel) is a few pixels: eight faces draw it.
                     : part.name == "unitSphere" && LargestScale(matrix) < SmallBall ? FarLevels[^1].Sphere
                     : level.For(part), matrix, color));
        }
        return far;
    }

    private const float SmallBall = 0.2f;

    // A part under 0.07 across both ways and at least three times as long: the turn that lays the
    // unit prism (along y) along its long side, or null.
    private static Matrix4x4? Stick(Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).Length(), y = new Vector3(m.M21, m.M22, m.M23).Length(), z = new Vector3(m.M31, m.M32, m.M33).Length();
        float most = MathF.Max(x, MathF.Max(y, z));
        int axis = most == y ? 1 : most == x ? 0 : 2;
        float a = axis == 0 ? y : x, b = axis == 2 ? y : z;
        if (MathF.Max(a, b) >= 0.07f || most < 3f * MathF.Max(a, b)) return null;
        return axis switch
        {
            1 => Matrix4x4.Identity,
            0 => Matrix4x4.CreateRotationZ(MathF.PI / 2f),
            _ => Matrix4x4.CreateRotationX(MathF.PI / 2f),
        };
    }

    // A panel (a tabard, a banner, a shield's board) thinner than this and broad both ways is drawn
    // far away as its two broad faces only: its edges are under a pixel. A thin stick such as a
    // feather stays a box, or it would vanish when seen edge on.
    private const float PlateThickness = 0.05f;

    private static int? Thin(Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).Length(), y = new Vector3(m.M21, m.M22, m.M23).Length(), z = new Vector3(m.M31, m.M32, m.M33).Length();
        float least = MathF.Min(x, MathF.Min(y, z)), most = MathF.Max(x, MathF.Max(y, z)), middle = x + y + z - least - most;
        if (least >= PlateThickness || middle < 0.1f) return null;
        return least == x ? 0 : least == y ? 1 : 2;
    }

    /// <summary>The unit box's two faces across x, across y and across z (4 triangles each).</summary>
    private static readonly Mesh[] Plates = [Plate(0), Plate(1), Plate(2)];

    private static Mesh Plate(int axis)
    {
        var box = MeshBuilder.Box(1f, name: "unitPlate");
        var keep = new List<int>();
        for (int t = 0; t < box.indices.Length; t += 3)
        {
            var n = box.normals[box.indices[t]];
            float along = axis == 0 ? n.X : axis == 1 ? n.Y : n.Z;
            if (MathF.Abs(along) > 0.5f) keep.AddRange([box.indices[t], box.indices[t + 1], box.indices[t + 2]]);
        }
        return new Mesh("unitPlate" + "xyz"[axis], box.vertices, box.normals, keep.ToArray(), box.colors);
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
