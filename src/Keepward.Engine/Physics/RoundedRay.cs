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

    /// <summary>
    /// The flat convex polygon p0..p(n-1) (three or four corners, in order) pushed out by
    /// <paramref name="r"/> on both sides: a face hit only, its rim is left to cylinders and spheres.
    /// </summary>
    public static void Face(Vector3 d, ReadOnlySpan<Vector3> p, float r, ref SweepHit hit)
    {
        var n = Vector3.Cross(p[1] - p[0], p[2] - p[0]);
        if (p.Length == 4) n += Vector3.Cross(p[2] - p[0], p[3] - p[0]);
        float len = n.Length();
        if (len < 1e-9f) return;
        n /= len;
        float s = -Vector3.Dot(p[0], n);
        if (s < 0f) { n = -n; s = -s; }
        float dn = Vector3.Dot(d, n);
        float t;
        if (s <= r + Tolerance)
        {
            if (!Inside(-s * n, p, n)) return;
            if (r - s > Tolerance) { hit.Overlap(); return; }
            if (dn >= 0f) return;
            t = 0f;
        }
        else
        {
            if (dn >= 0f) return;
            t = (s - r) / -dn;
            if (t >= hit.t) return;
            if (!Inside(t * d - (s + t * dn) * n, p, n)) return;
        }
        hit.Offer(t, n);
    }

    // Whether x (in the polygon's plane) lies inside it; the corners wind either way round n.
    private static bool Inside(Vector3 x, ReadOnlySpan<Vector3> p, Vector3 n)
    {
        int sign = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[i + 1 == p.Length ? 0 : i + 1];
            float side = Vector3.Dot(Vector3.Cross(b - a, x - a), n);
            int sg = side > 0f ? 1 : side < 0f ? -1 : 0;
            if (sg == 0) continue;
            if (sign == 0) sign = sg;
            else if (sg != sign) return false;
        }
        return true;
    }
}
