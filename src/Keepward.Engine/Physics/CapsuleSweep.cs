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
        if (TriangleQuick(a, b, r, d, v0, v1, v2, ref hit) == Quick.Open) TriangleFull(a, b, r, d, v0, v1, v2, ref hit);
    }

    /// <summary>What the cheap first look at a triangle settled.</summary>
    public enum Quick : byte { Missed, Settled, Open }

    /// <summary>
    /// The cheap part of a triangle sweep: rejects a triangle whose plane the capsule cannot reach
    /// before the best hit, and settles the common case where the capsule's nearest end meets the
    /// face itself. <see cref="Quick.Open"/> leaves the edges and corners to <see cref="TriangleFull"/>.
    /// </summary>
    public static Quick TriangleQuick(Vector3 a, Vector3 b, float r, Vector3 d, Vector3 v0, Vector3 v1, Vector3 v2, ref SweepHit hit)
    {
        if (hit.overlap) return Quick.Missed;
        var n = Vector3.Cross(v1 - v0, v2 - v0);
        float nl = n.Length();
        if (nl < 1e-12f) return Quick.Missed;
        n /= nl;
        if (!CanReach(a, b, r, d, v0, n, hit.t, out float earliest)) return Quick.Missed;
        if (earliest > 0f && TryFaceFirst(a, b, r, d, v0, v1, v2, n, ref hit)) return Quick.Settled;
        return Quick.Open;
    }

    /// <summary>The whole test: both ends against the face, every edge and corner, and the capsule's side.</summary>
    public static void TriangleFull(Vector3 a, Vector3 b, float r, Vector3 d, Vector3 v0, Vector3 v1, Vector3 v2, ref SweepHit hit)
    {
        if (hit.overlap) return;
        var n = Vector3.Cross(v1 - v0, v2 - v0);
        float nl = n.Length();
        if (nl < 1e-12f) return;
        n /= nl;
        if (!CanReach(a, b, r, d, v0, n, hit.t, out _)) return;
        if (Pierces(a, b, v0, v1, v2, n)) { hit.Overlap(); return; }
        bool rod = (b - a).LengthSquared() > 1e-12f;
        float dn = Vector3.Dot(d, n);
        // An end can touch the triangle only once it is within r of its plane.
        if (EndCanReach(Vector3.Dot(a - v0, n), dn, r, hit.t))
        {
            RoundedRay.Face(d, v0 - a, v1 - a, v2 - a, r, ref hit);
            RoundedRay.Cylinder(d, v0 - a, v1 - a, r, ref hit);
            RoundedRay.Cylinder(d, v1 - a, v2 - a, r, ref hit);
            RoundedRay.Cylinder(d, v2 - a, v0 - a, r, ref hit);
            RoundedRay.Sphere(d, v0 - a, r, ref hit);
            RoundedRay.Sphere(d, v1 - a, r, ref hit);
            RoundedRay.Sphere(d, v2 - a, r, ref hit);
        }
        if (!rod) return;
        if (EndCanReach(Vector3.Dot(b - v0, n), dn, r, hit.t))
        {
            RoundedRay.Face(d, v0 - b, v1 - b, v2 - b, r, ref hit);
            RoundedRay.Cylinder(d, v0 - b, v1 - b, r, ref hit);
            RoundedRay.Cylinder(d, v1 - b, v2 - b, r, ref hit);
            RoundedRay.Cylinder(d, v2 - b, v0 - b, r, ref hit);
            RoundedRay.Sphere(d, v0 - b, r, ref hit);
            RoundedRay.Sphere(d, v1 - b, r, ref hit);
            RoundedRay.Sphere(d, v2 - b, r, ref hit);
        }
        if (!SideCanReach(a, b, d, v0, v1, v2, hit.t)) return;
        // The capsule's side against each edge (a face of edge minus segment) and each corner (a cylinder).
        RoundedRay.Face(d, v0 - a, v1 - a, v1 - b, v0 - b, r, ref hit);
        RoundedRay.Face(d, v1 - a, v2 - a, v2 - b, v1 - b, r, ref hit);
        RoundedRay.Face(d, v2 - a, v0 - a, v0 - b, v2 - b, r, ref hit);
        RoundedRay.Cylinder(d, v0 - a, v0 - b, r, ref hit);
        RoundedRay.Cylinder(d, v1 - a, v1 - b, r, ref hit);
        RoundedRay.Cylinder(d, v2 - a, v2 - b, r, ref hit);
    }

    /// <summary>Sweeps the capsule against the capsule p–q of radius <paramref name="rq"/> (a sphere when p = q).</summary>
    public static void Capsule(Vector3 a, Vector3 b, float r, Vector3 d, Vector3 p, Vector3 q, float rq, ref SweepHit hit)
    {
        if (hit.overlap) return;
        float rr = r + rq;
        Vector3 c0 = p - a, c1 = q - a, c2 = q - b, c3 = p - b;
        RoundedRay.Face(d, c0, c1, c2, c3, rr, ref hit);
        RoundedRay.Cylinder(d, c0, c1, rr, ref hit);
        RoundedRay.Cylinder(d, c1, c2, rr, ref hit);
        RoundedRay.Cylinder(d, c2, c3, rr, ref hit);
        RoundedRay.Cylinder(d, c3, c0, rr, ref hit);
        RoundedRay.Sphere(d, c0, rr, ref hit);
        RoundedRay.Sphere(d, c1, rr, ref hit);
        RoundedRay.Sphere(d, c2, rr, ref hit);
        RoundedRay.Sphere(d, c3, rr, ref hit);
    }

    // The capsule's side touches along a normal square to its axis, so the triangle must reach
    // into the axial span of the segment at some time of the sweep.
    private static bool SideCanReach(Vector3 a, Vector3 b, Vector3 d, Vector3 v0, Vector3 v1, Vector3 v2, float maxT)
    {
        var axis = b - a;
        float length = axis.Length();
        var u = axis / length;
        float p0 = Vector3.Dot(v0 - a, u), p1 = Vector3.Dot(v1 - a, u), p2 = Vector3.Dot(v2 - a, u);
        float lo = MathF.Min(p0, MathF.Min(p1, p2)), hi = MathF.Max(p0, MathF.Max(p1, p2));
        float shift = Vector3.Dot(d, u) * maxT;
        lo -= MathF.Max(0f, shift);
        hi -= MathF.Min(0f, shift);
        return hi >= -RoundedRay.Tolerance && lo <= length + RoundedRay.Tolerance;
    }

    // Whether a point at signed distance s from the plane gets within r of it before maxT.
    private static bool EndCanReach(float s, float dn, float r, float maxT)
    {
        float gap = MathF.Abs(s) - r - RoundedRay.Tolerance;
        if (gap <= 0f) return true;
        float toward = s > 0f ? -dn : dn;
        return toward > 0f && gap < maxT * toward;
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
}
