using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// A road or stream painted over the ground along a centre line through <paramref name="points"/>
/// (x, z); <paramref name="colorAt"/>, when given, colours it place by place instead of <paramref name="color"/>.
/// </summary>
internal sealed record PaintedLine(Vector2[] points, float halfWidth, Color color, bool water = false, Func<Vector2, Color>? colorAt = null)
{
    /// <summary>Distance from (x, z) to the centre line, as drawn (the smoothed curve).</summary>
    public float DistanceTo(float x, float z)
    {
        var p = new Vector2(x, z);
        float best = float.MaxValue;
        var curve = LinePainter.Curve(points);
        for (int i = 0; i + 1 < curve.Count; i++)
        {
            var a = curve[i]; var d = curve[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, d) / MathF.Max(d.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + d * t));
        }
        return best;
    }
}
