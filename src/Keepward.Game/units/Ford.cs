using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// A river that stops walkers everywhere but at its ford. Soldiers whose straight way to where
/// they are going would cross the river where it cannot be crossed head for the ford's middle
/// first, then go on from there.
/// </summary>
public sealed class Ford : Behaviour
{
    /// <summary>The middle of the ford (world).</summary>
    public Vector3 crossing;

    /// <summary>The stretches that stop walkers: pairs of points (world) along the river's middle line.</summary>
    public List<Vector3> blocked = new();

    /// <summary>The fords switched on in one scene.</summary>
    private sealed class Active : List<Ford>;

    protected override void OnEnable() => Scene.Shared<Active>().Add(this);

    protected override void OnDisable() => Scene.Shared<Active>().RemoveSame(this);

    /// <summary>Where a soldier at <paramref name="from"/> making for <paramref name="to"/> should head now.</summary>
    public static Vector3 Route(Scene scene, Vector3 from, Vector3 to)
    {
        // A battlefield without a river has never made the list: looking makes none mid-battle.
        if (scene.SharedIfMade<Active>() is not { } fords) return to;
        foreach (var ford in fords)
            if (ford.Stops(from, to)) return ford.crossing;
        return to;
    }

    /// <summary>Whether the level line from–to crosses the river's middle line where it stops walkers.</summary>
    private bool Stops(Vector3 from, Vector3 to)
    {
        var a = new Vector2(from.X, from.Z);
        if (Vector2.Distance(a, new Vector2(crossing.X, crossing.Z)) < 2f) return false;
        var b = new Vector2(to.X, to.Z);
        for (int i = 0; i + 1 < blocked.Count; i += 2)
            if (Crosses(a, b, new Vector2(blocked[i].X, blocked[i].Z), new Vector2(blocked[i + 1].X, blocked[i + 1].Z))) return true;
        return false;
    }

    private static bool Crosses(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        float d1 = Cross(b - a, c - a), d2 = Cross(b - a, d - a), d3 = Cross(d - c, a - c), d4 = Cross(d - c, b - c);
        return d1 * d2 < 0f && d3 * d4 < 0f;
    }
}
