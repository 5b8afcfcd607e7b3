using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Paints roads and streams as strips laid on the drawn ground: a smooth curve through the line's
/// points, cut every <see cref="Step"/> units, six vertices across. The outer vertices take the
/// colour of the ground face under them and the inner ones the line's, so the edge fades softly
/// into the ground instead of following the terrain's triangles.
/// </summary>
internal static class LinePainter
{
    public const float Step = 1.5f, Lift = 0.12f, Fade = 1.4f;

    /// <summary>A Catmull-Rom curve through the points, sampled about every <see cref="Step"/> units.</summary>
    public static List<Vector2> Curve(Vector2[] points)
    {
        var curve = new List<Vector2>();
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var p0 = points[Math.Max(0, i - 1)]; var p1 = points[i]; var p2 = points[i + 1]; var p3 = points[Math.Min(points.Length - 1, i + 2)];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / Step));
            for (int k = 0; k < n; k++) curve.Add(CatmullRom(p0, p1, p2, p3, k / (float)n));
        }
        curve.Add(points[^1]);
        return curve;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>The strip mesh of <paramref name="line"/> over the plan's drawn ground; <paramref name="tint"/> varies the line's colour along it.</summary>
    public static Mesh Strip(FieldPlan plan, PaintedLine line, string name)
    {
        var curve = Curve(line.points);
        float w = line.halfWidth;
        ReadOnlySpan<float> across = [-w - Fade, -w + Fade * 0.5f, -w * 0.3f, w * 0.3f, w - Fade * 0.5f, w + Fade];
        int cols = across.Length;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        for (int i = 0; i < curve.Count; i++)
        {
            var dir = curve[Math.Min(i + 1, curve.Count - 1)] - curve[Math.Max(i - 1, 0)];
            dir = dir.LengthSquared() > 1e-8f ? Vector2.Normalize(dir) : Vector2.UnitX;
            var side = new Vector2(dir.Y, -dir.X);
            for (int c = 0; c < cols; c++)
            {
                var p = curve[i] + side * across[c];
                var (centre, normal, y) = GroundBuilder.FaceAt(plan, p.X, p.Y);
                vertices.Add(new Vector3(p.X, y + Lift, p.Y));
                normals.Add(normal);
                bool edge = c == 0 || c == cols - 1;
                var inner = (line.colorAt?.Invoke(curve[i]) ?? line.color) * (0.96f + 0.08f * Scatter.Unit(i / 3 + c * 977, 5)) * (c is 2 or 3 ? (line.water ? 0.9f : 1.05f) : 1f);
                colors.Add(edge ? plan.groundColor(centre, normal) : inner);
            }
        }
        var indices = new List<int>();
        for (int i = 0; i + 1 < curve.Count; i++)
            for (int c = 0; c + 1 < cols; c++)
            {
                int a = i * cols + c, b = a + 1, d = a + cols, e = d + 1;
                // Wound clockwise seen from above (engine winding faces up).
                indices.Add(a); indices.Add(d); indices.Add(e);
                indices.Add(a); indices.Add(e); indices.Add(b);
            }
        var mesh = new Mesh(name, vertices.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray());
        return FacingUp(mesh);
    }

    // The strip's side vector may run either way round; flip the triangles if they came out facing down.
    private static Mesh FacingUp(Mesh mesh)
    {
        var v = mesh.vertices; var idx = mesh.indices;
        if (idx.Length < 3) return mesh;
        var n = Vector3.Cross(v[idx[1]] - v[idx[0]], v[idx[2]] - v[idx[0]]);
        if (n.Y > 0f) return mesh;
        var flipped = (int[])idx.Clone();
        for (int t = 0; t + 2 < flipped.Length; t += 3) (flipped[t + 1], flipped[t + 2]) = (flipped[t + 2], flipped[t + 1]);
        return new Mesh(mesh.name, v, mesh.normals, flipped, mesh.colors);
    }

    /// <summary>Glints that drift down a stream: two every few units of its curve, each with its own start.</summary>
    public static void Glints(FieldPlan plan, PaintedLine line, PropKit kit, SceneryBatch b, int seed)
    {
        var curve = Curve(line.points);
        for (int i = 2; i + 2 < curve.Count; i += 4)
        {
            var flow = curve[i + 1] - curve[i - 1];
            if (flow.LengthSquared() < 1e-6f) continue;
            flow = Vector2.Normalize(flow);
            var side = new Vector2(flow.Y, -flow.X);
            for (int k = 0; k < 2; k++)
            {
                var p = curve[i] + side * ((Scatter.Unit(seed * 131 + i, k) - 0.5f) * line.halfWidth * 1.2f);
                var (_, _, y) = GroundBuilder.FaceAt(plan, p.X, p.Y);
                b.AddLiving(kit.cube, new Vector3(p.X, y + Lift + 0.06f, p.Y), Quat.LookRotation(new Vector3(flow.X, 0, flow.Y)),
                            new Vector3(0.35f, 0.04f, 2.2f), new Color(0.78f, 0.90f, 1f), LivingMotion.Drift,
                            Scatter.Unit(seed * 131 + i, 5 + k) * 6f, Vector3.Zero, 6f);
            }
        }
    }
}
