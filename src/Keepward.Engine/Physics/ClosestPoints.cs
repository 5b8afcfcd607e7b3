using System.Numerics;

namespace Keepward.Engine;

/// <summary>Closest points between simple shapes, for pushing a controller out of a capsule or sphere.</summary>
internal static class ClosestPoints
{
    /// <summary>
    /// The closest points of the segments p1–q1 and p2–q2 (either may be a point). Parallel
    /// segments that overlap along their length give points at the same spot there.
    /// </summary>
    public static void Segments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        const float Tiny = 1e-12f;
        if (a <= Tiny && e <= Tiny) { s = t = 0f; }
        else if (a <= Tiny) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Tiny * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// The closest points of the segment p–q and the triangle v0 v1 v2; true when the segment
    /// passes through the triangle (both points are then where it does).
    /// </summary>
    public static bool SegmentTriangle(Vector3 p, Vector3 q, Vector3 v0, Vector3 v1, Vector3 v2, out Vector3 onSegment, out Vector3 onTriangle)
    {
        var n = Vector3.Cross(v1 - v0, v2 - v0);
        float sp = Vector3.Dot(p - v0, n), sq = Vector3.Dot(q - v0, n);
        if ((sp > 0f) != (sq > 0f) && sp != sq)
        {
            var x = p + (q - p) * (sp / (sp - sq));
            if (Inside(x, v0, v1, v2, n)) { onSegment = onTriangle = x; return true; }
        }
        float best = float.MaxValue;
        onSegment = p;
        onTriangle = v0;
        void Offer(Vector3 a, Vector3 b, ref float best, ref Vector3 onSegment, ref Vector3 onTriangle)
        {
            float d = (a - b).LengthSquared();
            if (d < best) { best = d; onSegment = a; onTriangle = b; }
        }
        float nn = n.LengthSquared();
        if (nn > 1e-20f)
        {
            var pp = p - n * (sp / nn);
            if (Inside(pp, v0, v1, v2, n)) Offer(p, pp, ref best, ref onSegment, ref onTriangle);
            var qq = q - n * (sq / nn);
            if (Inside(qq, v0, v1, v2, n)) Offer(q, qq, ref best, ref onSegment, ref onTriangle);
        }
        Segments(p, q, v0, v1, out var s0, out var t0); Offer(s0, t0, ref best, ref onSegment, ref onTriangle);
        Segments(p, q, v1, v2, out var s1, out var t1); Offer(s1, t1, ref best, ref onSegment, ref onTriangle);
        Segments(p, q, v2, v0, out var s2, out var t2); Offer(s2, t2, ref best, ref onSegment, ref onTriangle);
        return false;
    }

    private static bool Inside(Vector3 x, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 n) =>
        Vector3.Dot(Vector3.Cross(v1 - v0, x - v0), n) >= 0f
        && Vector3.Dot(Vector3.Cross(v2 - v1, x - v1), n) >= 0f
        && Vector3.Dot(Vector3.Cross(v0 - v2, x - v2), n) >= 0f;
}
