using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The nine battlefield layouts, by battlefield index. Each follows its camera pan: where the camera
/// starts, which way it looks and moves, where the pan ends, and from where the enemies come.
/// </summary>
internal static partial class FieldPlans
{
    /// <summary>Distance between battlefield roots along x: only one battlefield is ever near a camera.</summary>
    public const float Spacing = 1000f;

    public static FieldPlan[] All() => [Meadow(), RiverValley(), Farmland(), Moor(), WaterfallValley(), SnowField(), RockyPass(), RedDesert(), NightField()];

    private static float R(float e0, float e1, float v) => Scatter.Ramp(e0, e1, v);

    /// <summary>Colours ground faces: flat ground, slopes, high ground, with a little per-face variation.</summary>
    private static Func<Vector3, Vector3, Color> Palette(Color flat, Color slope, Color high, float highFrom)
        => (c, n) =>
        {
            var col = Color.Lerp(slope, flat, Mathf.InverseLerp(0.72f, 0.93f, n.Y));
            if (c.Y > highFrom) col = Color.Lerp(col, high, Mathf.InverseLerp(highFrom, highFrom + 8f, c.Y));
            return col * Vary(c);
        };

    /// <summary>A little brightness variation per patch of ground.</summary>
    private static float Vary(Vector3 c) => 0.94f + Scatter.Unit((int)MathF.Floor(c.X * 0.5f) * 7919 + (int)MathF.Floor(c.Z * 0.5f), 1) * 0.12f;

    /// <summary>A road of <paramref name="halfWidth"/> through the points, in <paramref name="color"/>.</summary>
    private static PaintedLine Road(float halfWidth, Color color, params Vector2[] points) => new(points, halfWidth, color);

    private static readonly Color Dirt = new(0.56f, 0.45f, 0.30f);

    /// <summary>Scatters props over the ground rectangle where <paramref name="allowed"/> says so.</summary>
    private static void Sprinkle(FieldPlan plan, int count, int seed, Func<float, float, bool> allowed, Action<Vector3, float, int> place)
    {
        for (int i = 0; i < count; i++)
        {
            float x = plan.groundOrigin.X + Scatter.Unit(seed, i * 3) * plan.groundSize.X;
            float z = plan.groundOrigin.Y + Scatter.Unit(seed, i * 3 + 1) * plan.groundSize.Y;
            if (!allowed(x, z)) continue;
            place(plan.Ground(x, z, -0.2f), 0.8f + Scatter.Unit(seed, i * 3 + 2) * 0.6f, seed * 1000 + i);
        }
    }

    /// <summary>True outside the battle ground: beyond <paramref name="ahead"/> of the wall line, or further than <paramref name="side"/> along it, or behind the castle.</summary>
    private static Func<float, float, bool> OffField(FieldPlan plan, float ahead, float side, float behind = -30f)
        => (x, z) =>
        {
            var d = new Vector2(x, z) - plan.gate;
            float a = Vector2.Dot(d, plan.facing), s = Vector2.Dot(d, plan.WallDirection);
            return a > ahead || a < behind || MathF.Abs(s) > side;
        };

    /// <summary>The usual placement areas: a no-archer strip under the wall, then the battle ground.</summary>
    private static AreaRect[] Areas(float side, float depth, params AreaRect[] extra)
    {
        float front = CastleBuilder.GateDepth * 0.5f - 1.1f;
        return [new AreaRect(front, -side, front + 6f, side, noArcher: true), .. extra, new AreaRect(front, -side, depth, side)];
    }
}
