using System.Numerics;

namespace Keepward.Game;

/// <summary>
/// Where a battlefield's enemy spawn markers stand. The plan's spawn points outline the spawn
/// area (their spread along the wall and their distance from it); the markers fill that area,
/// a little wider and deeper, in staggered rows with a repeatable jitter, so that a wave copied
/// onto a marker picked at random comes on over a broad front instead of a few lanes. Spots on
/// ground too steep to walk are left out.
/// </summary>
internal static class SpawnMarkers
{
    /// <summary>Spacing of the markers along the wall and between rows.</summary>
    private const float Spacing = 5f, RowDepth = 4.5f;

    /// <summary>How much wider than the outlining points the area runs on each side.</summary>
    private const float Margin = 8f;

    /// <summary>Steepest ground (rise over run) a marker may stand on.</summary>
    private const float MaxSlope = 0.35f;

    /// <summary>The markers' spots (x, z) in the plan's space.</summary>
    public static List<Vector2> Layout(FieldPlan plan)
    {
        float near = float.MaxValue, far = float.MinValue, left = float.MaxValue, right = float.MinValue;
        foreach (var s in plan.spawns)
        {
            var d = s - plan.gate;
            float ahead = Vector2.Dot(d, plan.facing), side = Vector2.Dot(d, plan.WallDirection);
            (near, far) = (MathF.Min(near, ahead), MathF.Max(far, ahead));
            (left, right) = (MathF.Min(left, side), MathF.Max(right, side));
        }
        left -= Margin;
        right += Margin;
        float front = near - 2f, back = far + 4f;
        int rows = Math.Max(2, (int)MathF.Round((back - front) / RowDepth) + 1);
        int columns = Math.Max(4, (int)MathF.Round((right - left) / Spacing) + 1);
        var spots = new List<Vector2>();
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns - row % 2; column++)
            {
                int seed = plan.index * 1000 + row * 50 + column;
                float u = (column + (row % 2) * 0.5f) / (columns - 1);
                float side = left + u * (right - left) + (Scatter.Unit(seed, 1) - 0.5f) * 1.6f;
                float ahead = front + row * (back - front) / (rows - 1) + (Scatter.Unit(seed, 2) - 0.5f) * 1.6f;
                var spot = plan.FromGate(ahead, side);
                if (Walkable(plan, spot)) spots.Add(spot);
            }
        return spots;
    }

    /// <summary>Where the marker for <paramref name="spot"/> stands: a little above the ground's mesh there (not the smooth height the mesh follows).</summary>
    public static Vector3 Place(FieldPlan plan, Vector2 spot)
    {
        float mesh = GroundBuilder.FaceAt(plan, spot.X, spot.Y).height;
        return new Vector3(spot.X, mesh + 0.2f, spot.Y);
    }

    /// <summary>Whether the ground around <paramref name="p"/> is gentle enough and inside the ground rectangle.</summary>
    private static bool Walkable(FieldPlan plan, Vector2 p)
    {
        var lo = plan.groundOrigin + new Vector2(plan.cell);
        var hi = plan.groundOrigin + plan.groundSize - new Vector2(plan.cell);
        if (p.X < lo.X || p.Y < lo.Y || p.X > hi.X || p.Y > hi.Y) return false;
        const float e = 1.5f;
        float dx = (plan.height(p.X + e, p.Y) - plan.height(p.X - e, p.Y)) / (2f * e);
        float dz = (plan.height(p.X, p.Y + e) - plan.height(p.X, p.Y - e)) / (2f * e);
        return dx * dx + dz * dz <= MaxSlope * MaxSlope;
    }
}
