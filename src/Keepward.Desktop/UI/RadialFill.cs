using System.Numerics;
using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>
/// The outline of a radial fill: the part of a rect swept by a hand turning from the top (origin 0)
/// or the bottom (origin 1) about the centre, clockwise or not, through <c>amount × 360°</c>. The
/// shown area is the fan of triangles from the centre through consecutive outline points.
/// </summary>
internal static class RadialFill
{
    /// <summary>Most outline points a sweep needs: the start, up to four corners, the end.</summary>
    public const int MaxPoints = 6;

    /// <summary>
    /// Writes the outline points on the rect's border in sweep order into <paramref name="points"/>
    /// (at least <see cref="MaxPoints"/> long) and returns how many; 0 for an empty fill.
    /// </summary>
    public static int Outline(Rect r, float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        if (!(amount > 0f) || r.width <= 0f || r.height <= 0f) return 0;
        amount = MathF.Min(amount, 1f);
        var c = r.center;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        int n = 0;
        points[n++] = Border(c, hw, hh, Direction(0f, origin, clockwise));
        // Corners in sweep order, measured as the fraction of a turn at which the hand meets them.
        float k = MathF.Atan2(hw, hh) / (2f * MathF.PI);
        Span<float> corners = [k, 0.5f - k, 0.5f + k, 1f - k];
        foreach (float at in corners)
        {
            if (at >= amount) break;
            points[n++] = Border(c, hw, hh, Direction(at, origin, clockwise));
        }
        points[n++] = Border(c, hw, hh, Direction(amount, origin, clockwise));
        return n;
    }

    // The hand's direction after turning through a fraction of a turn, y up.
    private static Vector2 Direction(float turn, int origin, bool clockwise)
    {
        float a = turn * 2f * MathF.PI;
        var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
        if (!clockwise) d.X = -d.X;
        return origin == 1 ? -d : d;
    }

    // Where the ray from the centre along d leaves the rect.
    private static Vector2 Border(Vector2 c, float hw, float hh, Vector2 d)
    {
        float sx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float sy = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(sx, sy);
    }
}
