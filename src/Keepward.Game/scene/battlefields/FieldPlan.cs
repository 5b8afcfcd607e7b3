using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The layout of one battlefield in its root's own space (the root is only moved, never turned, so
/// directions here are world directions): ground shape and colours, castle line, spawns, camera.
/// </summary>
internal sealed class FieldPlan
{
    public required int index;
    public required string name;

    /// <summary>Ground height at (x, z).</summary>
    public required Func<float, float, float> height;

    /// <summary>Colour of a ground face from its centre and normal.</summary>
    public required Func<Vector3, Vector3, Color> groundColor;

    /// <summary>Ground rectangle: smallest x and z, then its size; cut into square cells of <see cref="cell"/>.</summary>
    public required Vector2 groundOrigin, groundSize;
    public float cell = 5f;

    /// <summary>The gate's spot on the wall line (x, z) and the direction it faces (toward the enemy).</summary>
    public required Vector2 gate;
    public required Vector2 facing;

    /// <summary>Half the wall's length on each side of the gate, and the wall's height above the ground at the gate.</summary>
    public required float wallHalfLength;
    public float wallHeight = 7f;

    /// <summary>Tower spots along the wall, as offsets from the gate along the wall line.</summary>
    public required float[] towers;

    /// <summary>Index into <see cref="towers"/> of the tutorial tower (kod "FirstArcher"), or −1 when every tower keeps the default.</summary>
    public int tutorialTower = -1;

    /// <summary>Enemy spawn points (x, z).</summary>
    public required Vector2[] spawns;

    /// <summary>Battle camera position and the point it looks at.</summary>
    public required Vector3 camera, cameraTarget;

    /// <summary>The pan end marker.</summary>
    public required Vector3 panEnd;

    /// <summary>True where the battle camera pans round the end marker (keeping its start's distance and height) instead of toward it.</summary>
    public bool panOrbits;

    /// <summary>
    /// How near the battle camera comes to <paramref name="p"/> over its whole pan: the distance to
    /// the line from its start to the end marker, or to the circle it orbits.
    /// </summary>
    public float CameraDistance(Vector3 p)
    {
        if (panOrbits)
        {
            float ring = new Vector2(camera.X - panEnd.X, camera.Z - panEnd.Z).Length();
            float across = new Vector2(p.X - panEnd.X, p.Z - panEnd.Z).Length() - ring;
            return MathF.Sqrt(across * across + (p.Y - camera.Y) * (p.Y - camera.Y));
        }
        var path = panEnd - camera;
        float t = path.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(p - camera, path) / path.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, camera + path * t);
    }

    /// <summary>The lowest height the battle camera's eye reaches over its pan.</summary>
    public float LowestEye => panOrbits ? camera.Y : MathF.Min(camera.Y, panEnd.Y);

    /// <summary>Placement areas in the gate's frame, first match wins; ground outside every area takes no soldiers.</summary>
    public required AreaRect[] areas;

    /// <summary>Sky, ambient light and fog while this battlefield is played.</summary>
    public required FieldMood mood;

    /// <summary>Adds the battlefield's own scenery (trees, rocks, houses) to its static batch.</summary>
    public Action<FieldPlan, PropKit, SceneryBatch>? decorate;

    /// <summary>Roads and streams painted over the ground.</summary>
    public PaintedLine[] lines = [];

    /// <summary>
    /// The wall's wings: beyond <see cref="wingBendAt"/> along the wall from the gate they turn back
    /// (away from the enemy) by <see cref="wingBend"/> degrees; <see cref="palisade"/> builds the
    /// stretches beyond the outer towers as timber stakes instead of stone.
    /// </summary>
    public float wingBendAt = float.PositiveInfinity, wingBend;
    public bool palisade;

    /// <summary>Stone towers flanking the gatehouse.</summary>
    public bool gateTowers;

    /// <summary>Colours of the castle stone and the roofs.</summary>
    public Color stone = new(0.72f, 0.70f, 0.66f);
    public Color roof = new(0.20f, 0.30f, 0.62f);

    /// <summary>Unit vector along the wall (the facing turned a quarter to the right).</summary>
    public Vector2 WallDirection => new(facing.Y, -facing.X);

    public float HeightAt(Vector2 p) => height(p.X, p.Y);

    public Vector3 Ground(float x, float z, float lift = 0f) => new(x, height(x, z) + lift, z);

    public Vector3 Ground(Vector2 p, float lift = 0f) => Ground(p.X, p.Y, lift);

    /// <summary>A point in front of the gate (+) or behind it (−), <paramref name="side"/> along the wall.</summary>
    public Vector2 FromGate(float ahead, float side = 0f) => gate + facing * ahead + WallDirection * side;
}

/// <summary>
/// A rectangle of ground that takes soldiers, in the gate's frame: <c>ahead</c> is the distance in
/// front of the wall line toward the enemy, <c>side</c> the distance along the wall.
/// </summary>
internal readonly record struct AreaRect(float ahead0, float side0, float ahead1, float side1, bool noArcher = false, string kod = "FirstSword")
{
    public bool Contains(FieldPlan plan, float x, float z)
    {
        var d = new Vector2(x, z) - plan.gate;
        float ahead = Vector2.Dot(d, plan.facing), side = Vector2.Dot(d, plan.WallDirection);
        return ahead >= ahead0 && ahead <= ahead1 && side >= side0 && side <= side1;
    }

    public Vector2 Centre(FieldPlan plan) => plan.FromGate((ahead0 + ahead1) * 0.5f, (side0 + side1) * 0.5f);
}
