using System.Numerics;

namespace Keepward.Engine;

/// <summary>
/// A ray from the origin along d against the pieces that make up a rounded convex shape: spheres,
/// open cylinders and flat faces pushed out by a radius. Sweeping one convex shape against another
/// is such a ray cast against their Minkowski difference rounded by the radius.
/// </summary>
/// <remarks>
/// Each test offers its entry to <see cref="SweepHit"/>, which keeps the earliest. An origin more
/// than <see cref="Tolerance"/> inside a piece is an overlap; one within the tolerance of its
/// surface touches: it hits at t 0 when moving in and is free when moving out, so a capsule resting
/// on the ground slides along it instead of being pushed out.
/// </remarks>
internal static class RoundedRay
{
    public const float Tolerance = 1e-5f;

    /// <summary>The sphere of <paramref name="r"/> around <paramref name="c"/>.</summary>
    public static void Sphere(Vector3 d, Vector3 c, float r, ref SweepHit hit)
    {
        var m = -c;
        float mm = m.LengthSquared();
        float b = Vector3.Dot(m, d);
        float reach = r + Tolerance;
        if (mm <= reach * reach)
        {
            float inside = r - MathF.Sqrt(mm);
            if (inside > Tolerance) { hit.Overlap(); return; }
            if (b < 0f && mm > 0f) hit.Offer(0f, Vector3.Normalize(m));
            return;
        }
        if (b >= 0f) return;
        float a = d.LengthSquared();
        float disc = b * b - a * (mm - r * r);
        if (disc < 0f) return;
        float t = (-b - MathF.Sqrt(disc)) / a;
        if (t < hit.t) hit.Offer(MathF.Max(0f, t), Vector3.Normalize(m + t * d));
    }

    /// <summary>The open cylinder of <paramref name="r"/> around the segment p–q (no caps).</summary>
    public static void Cylinder(Vector3 d, Vector3 p, Vector3 q, float r, ref SweepHit hit)
    {
        var u = q - p;
        float uu = u.LengthSquared();
        if (uu < 1e-12f) return;
        var m = -p;
        float mu = Vector3.Dot(m, u) / uu;
        var mp = m - u * mu;
        var dp = d - u * (Vector3.Dot(d, u) / uu);
        float c = mp.LengthSquared() - r * r;
        float b = Vector3.Dot(mp, dp);
        float reach = r + Tolerance;
        if (mp.LengthSquared() <= reach * reach)
        {
            if (mu < 0f || mu > 1f) return;
            float inside = r - mp.Length();
            if (inside > Tolerance) { hit.Overlap(); return; }
            if (b < 0f && mp.LengthSquared() > 0f) hit.Offer(0f, Vector3.Normalize(mp));
            return;
        }
        if (b >= 0f) return;
        float a = dp.LengthSquared();
        if (a < 1e-12f) return;
        float disc = b * b - a * c;
        if (disc < 0f) return;
        float t = (-b - MathF.Sqrt(disc)) / a;
        if (t >= hit.t) return;
        float s = mu + t * Vector3.Dot(d, u) / uu;
        if (s < 0f || s > 1f) return;
        hit.Offer(MathF.Max(0f, t), Vector3.Normalize(mp + t * dp));
    }

    /// <summary>The triangle p0 p1 p2 pushed out by <paramref name="r"/> on both sides: its face only, the rim is left to cylinders and spheres.</summary>
    public static void Face(Vector3 d, Vector3 p0, Vector3 p1, Vector3 p2, float r, ref SweepHit hit) =>
        Face(d, p0, p1, p2, p2, Vector3.Cross(p1 - p0, p2 - p0), r, ref hit);

    /// <summary>The flat quadrilateral p0 p1 p2 p3 (corners in order) pushed out by <paramref name="r"/>: its face only.</summary>
    public static void Face(Vector3 d, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float r, ref SweepHit hit) =>
        Face(d, p0, p1, p2, p3, Vector3.Cross(p1 - p0, p2 - p0) + Vector3.Cross(p2 - p0, p3 - p0), r, ref hit);

    // A polygon of three corners repeats its last one (p3 = p2), which adds a zero-length edge.
    private static void Face(Vector3 d, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n, float r, ref SweepHit hit)
    {
        float len = n.Length();
        if (len < 1e-9f) return;
        n /= len;
        float s = -Vector3.Dot(p0, n);
        if (s < 0f) { n = -n; s = -s; }
        float dn = Vector3.Dot(d, n);
        float t;
        Vector3 x;
        if (s <= r + Tolerance)
        {
            if (dn >= 0f && r - s <= Tolerance) return;
            x = -s * n;
            t = 0f;
        }
        else
        {
            if (dn >= 0f) return;
            t = (s - r) / -dn;
            if (t >= hit.t) return;
            x = t * d - (s + t * dn) * n;
        }
        float e0 = Side(p0, p1, x, n), e1 = Side(p1, p2, x, n), e2 = Side(p2, p3, x, n), e3 = Side(p3, p0, x, n);
        bool inside = (e0 >= 0f && e1 >= 0f && e2 >= 0f && e3 >= 0f) || (e0 <= 0f && e1 <= 0f && e2 <= 0f && e3 <= 0f);
        if (!inside) return;
        if (t == 0f && r - s > Tolerance) { hit.Overlap(); return; }
        hit.Offer(t, n);
    }

    private static float Side(Vector3 a, Vector3 b, Vector3 x, Vector3 n) => Vector3.Dot(Vector3.Cross(b - a, x - a), n);
}
