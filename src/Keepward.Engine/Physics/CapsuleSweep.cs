using System.Numerics;

namespace Keepward.Engine;

/// <summary>
/// Exact sweeps of a capsule (segment a–b, radius r) moved by d against triangles, capsules and
/// spheres: the character controller's own sweep, so that it need not ask the general solver.
/// </summary>
/// <remarks>
/// The obstacle minus the capsule's segment is a convex set M; the capsule first touches the
/// obstacle when the ray t·d enters M rounded by r. M's boundary is made of the obstacle shifted
/// by either end of the segment and of the obstacle's edges swept along the segment, so the ray
/// is cast against those faces, their edges (cylinders) and their corners (spheres) and the
/// earliest entry wins. Triangles count from both sides.
/// </remarks>
internal static class CapsuleSweep
{
    /// <summary>Sweeps the capsule against the triangle v0 v1 v2; keeps the earliest hit in <paramref name="hit"/>.</summary>
    public static void Triangle(Vector3 a, Vector3 b, float r, Vector3 d, Vector3 v0, Vector3 v1, Vector3 v2, ref SweepHit hit)
    {
        if (hit.overlap) return;
        var n = Vector3.Cross(v1 - v0, v2 - v0);
        float nl = n.Length();
        if (nl < 1e-12f) return;
        n /= nl;
        if (!CanReach(a, b, r, d, v0, n, hit.t, out float earliest)) return;

        if (earliest > 0f && TryFaceFirst(a, b, r, d, v0, v1, v2, n, ref hit)) return;

        Span<Vector3> tri = stackalloc Vector3[3];
        bool rod = (b - a).LengthSquared() > 1e-12f;

        if (Pierces(a, b, v0, v1, v2, n)) { hit.Overlap(); return; }
        tri[0] = v0 - a; tri[1] = v1 - a; tri[2] = v2 - a;
        RoundedRay.Face(d, tri, r, ref hit);
        if (rod)
        {
            tri[0] = v0 - b; tri[1] = v1 - b; tri[2] = v2 - b;
            RoundedRay.Face(d, tri, r, ref hit);
        }
        Edge(a, b, r, d, v0, v1, rod, ref hit);
        Edge(a, b, r, d, v1, v2, rod, ref hit);
        Edge(a, b, r, d, v2, v0, rod, ref hit);
        Corner(a, b, r, d, v0, rod, ref hit);
        Corner(a, b, r, d, v1, rod, ref hit);
        Corner(a, b, r, d, v2, rod, ref hit);
    }

    /// <summary>Sweeps the capsule against the capsule p–q of radius <paramref name="rq"/> (a sphere when p = q).</summary>
    public static void Capsule(Vector3 a, Vector3 b, float r, Vector3 d, Vector3 p, Vector3 q, float rq, ref SweepHit hit)
    {
        if (hit.overlap) return;
        float rr = r + rq;
        Span<Vector3> quad = stackalloc Vector3[4];
        quad[0] = p - a; quad[1] = q - a; quad[2] = q - b; quad[3] = p - b;
        RoundedRay.Face(d, quad, rr, ref hit);
        for (int i = 0; i < 4; i++)
        {
            RoundedRay.Cylinder(d, quad[i], quad[(i + 1) & 3], rr, ref hit);
            RoundedRay.Sphere(d, quad[i], rr, ref hit);
        }
    }

    // The capsule can reach the triangle's plane slab (|distance| <= r) only from t = earliest on;
    // false when not within the sweep, or not before the best hit so far.
    private static bool CanReach(Vector3 a, Vector3 b, float r, Vector3 d, Vector3 v0, Vector3 n, float maxT, out float earliest)
    {
        float sa = Vector3.Dot(a - v0, n), sb = Vector3.Dot(b - v0, n), dn = Vector3.Dot(d, n);
        earliest = 0f;
        if (sa > 0f != sb > 0f) return true;
        float s = sa > 0f ? MathF.Min(sa, sb) : -MathF.Max(sa, sb);
        float toward = sa > 0f ? -dn : dn;
        float gap = s - r - RoundedRay.Tolerance;
        if (gap <= 0f) return true;
        if (toward <= 0f) return false;
        earliest = gap / toward;
        return earliest < maxT;
    }

    // The common case: the end nearest the plane meets the triangle's face when it reaches the
    // slab; that is then the first contact with this triangle.
    private static bool TryFaceFirst(Vector3 a, Vector3 b, float r, Vector3 d, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 n, ref SweepHit hit)
    {
        float sa = Vector3.Dot(a - v0, n), sb = Vector3.Dot(b - v0, n);
        if (MathF.Abs(sa - sb) < 1e-6f) return false; // level capsule: its whole side arrives at once
        bool above = sa > 0f;
        var end = above == (sa < sb) ? a : b;
        var side = above ? n : -n;
        float s = Vector3.Dot(end - v0, side);
        float toward = -Vector3.Dot(d, side);
        float t = (s - r) / toward;
        var touch = end + t * d - side * r;
        if (!InTriangle(touch, v0, v1, v2, n)) return false;
        hit.Offer(MathF.Max(0f, t), side);
        return true;
    }

    private static bool InTriangle(Vector3 x, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 n) =>
        Vector3.Dot(Vector3.Cross(v1 - v0, x - v0), n) >= 0f
        && Vector3.Dot(Vector3.Cross(v2 - v1, x - v1), n) >= 0f
        && Vector3.Dot(Vector3.Cross(v0 - v2, x - v2), n) >= 0f;

    // Whether the segment a–b passes through the triangle (then no rounded piece need contain the start).
    private static bool Pierces(Vector3 a, Vector3 b, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 n)
    {
        float sa = Vector3.Dot(a - v0, n), sb = Vector3.Dot(b - v0, n);
        if (sa > 0f == sb > 0f || sa == sb) return false;
        var x = a + (b - a) * (sa / (sa - sb));
        return InTriangle(x, v0, v1, v2, n);
    }

    // The edge v–w met by either end of the capsule (cylinders) or swept along its segment (a face).
    private static void Edge(Vector3 a, Vector3 b, float r, Vector3 d, Vector3 v, Vector3 w, bool rod, ref SweepHit hit)
    {
        RoundedRay.Cylinder(d, v - a, w - a, r, ref hit);
        if (!rod) return;
        RoundedRay.Cylinder(d, v - b, w - b, r, ref hit);
        Span<Vector3> quad = stackalloc Vector3[4];
        quad[0] = v - a; quad[1] = w - a; quad[2] = w - b; quad[3] = v - b;
        RoundedRay.Face(d, quad, r, ref hit);
    }

    // The corner v met by either end (spheres) or by the capsule's side (a cylinder).
    private static void Corner(Vector3 a, Vector3 b, float r, Vector3 d, Vector3 v, bool rod, ref SweepHit hit)
    {
        RoundedRay.Sphere(d, v - a, r, ref hit);
        if (!rod) return;
        RoundedRay.Sphere(d, v - b, r, ref hit);
        RoundedRay.Cylinder(d, v - a, v - b, r, ref hit);
    }
}
