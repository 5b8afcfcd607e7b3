using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

internal static partial class FieldPlans
{
    /// <summary>0: a green meadow. The camera looks along +z and slides right (+x) toward the enemy's side.</summary>
    private static FieldPlan Meadow()
    {
        Func<float, float, float> h = (x, z) =>
            1.2f * MathF.Sin(x * 0.045f + 1f) * MathF.Cos(z * 0.05f) * R(8f, 30f, x)
            + 16f * R(95f, 135f, z) + 8f * R(-45f, -78f, z) + 18f * R(165f, 200f, x) + 10f * R(-40f, -80f, x);
        var plan = new FieldPlan
        {
            index = 0, name = "meadow", height = h,
            groundColor = Palette(new(0.42f, 0.66f, 0.30f), new(0.50f, 0.52f, 0.34f), new(0.36f, 0.58f, 0.28f), 30f,
                                  Road(new(100, 20), new(4, 20), 4.5f)),
            groundOrigin = new(-80, -80), groundSize = new(280, 215),
            gate = new(0, 20), facing = new(1, 0), wallHalfLength = 40f,
            towers = [35f, -35f], tutorialTower = 0,
            spawns = [new(100, 2), new(104, 14), new(100, 26), new(104, 38)],
            camera = new(31, 30, -35), cameraTarget = new(31 - 56f * 0.196f, 0, -35 + 56f * 0.981f),
            panEnd = new(110, 22, -19),
            areas = Areas(38f, 135f, new AreaRect(7.5f, -10f, 27.5f, 10f, kod: "FirstSword")),
            mood = new FieldMood { ambient = new(0.46f, 0.46f, 0.44f), skyTop = new(0.34f, 0.56f, 0.88f), skyHorizon = new(0.82f, 0.86f, 0.88f) },
        };
        plan.decorate = (p, kit, b) =>
        {
            var off = OffField(p, 140f, 75f, -45f);
            Sprinkle(p, 180, 11, off, (at, s, seed) => { if (seed % 3 == 0) kit.PineTree(b, at, s); else kit.Tree(b, at, s); });
            Sprinkle(p, 30, 12, off, (at, s, seed) => kit.Boulder(b, at, 2f * s, new(0.55f, 0.54f, 0.50f), seed));
        };
        return plan;
    }

    /// <summary>1: a river valley. The camera orbits the field's heart, so the ring around it stays clear of hills.</summary>
    private static FieldPlan RiverValley()
    {
        static float River(float x) => 12f + 6f * MathF.Sin(x / 22f);
        Func<float, float, float> h = (x, z) =>
        {
            float d = (z - River(x)) / 5f, r = MathF.Sqrt(x * x + (z - 5f) * (z - 5f));
            return -1.6f * MathF.Exp(-d * d) + 0.7f * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.06f) * R(20f, 40f, MathF.Abs(z - River(x)))
                   + 22f * R(100f, 128f, r);
        };
        var plan = new FieldPlan
        {
            index = 1, name = "riverValley", height = h,
            groundColor = (c, n) => c.Y < -0.7f ? new Color(0.62f, 0.56f, 0.40f)
                : Palette(new(0.38f, 0.62f, 0.32f), new(0.46f, 0.50f, 0.36f), new(0.40f, 0.52f, 0.30f), 12f)(c, n),
            groundOrigin = new(-130, -130), groundSize = new(260, 260),
            gate = new(0, -45), facing = new(0, 1), wallHalfLength = 40f,
            towers = [-34f, -16f, 16f, 34f],
            spawns = [new(-30, 52), new(-10, 56), new(10, 56), new(30, 52)],
            camera = new(0, 42, -70), cameraTarget = new(0, 0, 5),
            panEnd = new(0, 0, 5),
            areas = Areas(40f, 130f),
            mood = new FieldMood { ambient = new(0.44f, 0.46f, 0.50f), skyTop = new(0.30f, 0.55f, 0.90f), skyHorizon = new(0.80f, 0.88f, 0.95f) },
        };
        plan.decorate = (p, kit, b) =>
        {
            for (float x = -130f; x < 130f; x += 10f)
            {
                float zc = River(x + 5f), slope = (River(x + 10f) - River(x)) / 10f;
                b.Add(kit.plane, new Vector3(x + 5f, -0.85f, zc), Quat.Euler(0, -MathF.Atan(slope) * Mathf.Rad2Deg, 0), new Vector3(10.6f, 1f, 9f), PropKit.Water);
            }
            Func<float, float, bool> off = (x, z) => MathF.Sqrt(x * x + (z - 5f) * (z - 5f)) > 92f && MathF.Abs(z - River(x)) > 8f;
            Sprinkle(p, 220, 21, off, (at, s, seed) => { if (seed % 2 == 0) kit.Tree(b, at, s * 1.1f); else kit.PineTree(b, at, s); });
            Sprinkle(p, 40, 22, (x, z) => MathF.Abs(z - River(x)) is > 6f and < 12f && MathF.Abs(x) > 45f,
                     (at, s, seed) => kit.Boulder(b, at, 1.3f * s, new(0.58f, 0.57f, 0.54f), seed));
        };
        return plan;
    }

    /// <summary>2: the forest edge. The camera looks along +x and slides along its own right axis toward larger z.</summary>
    private static FieldPlan ForestEdge()
    {
        Func<float, float, float> h = (x, z) =>
            6f * R(82f, 130f, x) + 8f * R(-12f, -60f, x) + 10f * R(120f, 158f, z) + 6f * R(-55f, -88f, z)
            + 0.8f * MathF.Sin(x * 0.09f) * MathF.Sin(z * 0.07f) * (R(78f, 95f, x) + R(-8f, -25f, x));
        var plan = new FieldPlan
        {
            index = 2, name = "forestEdge", height = h,
            groundColor = Palette(new(0.46f, 0.62f, 0.28f), new(0.40f, 0.46f, 0.26f), new(0.30f, 0.44f, 0.22f), 5f,
                                  Road(new(35, 64), new(35, -26), 3f)),
            groundOrigin = new(-90, -90), groundSize = new(230, 250),
            gate = new(35, -30), facing = new(0, 1), wallHalfLength = 36f,
            towers = [-32f, 32f],
            spawns = [new(20, 62), new(35, 66), new(50, 62)],
            camera = new(-45, 36, -20), cameraTarget = new(-45 + 67.7f, 0, -20),
            panEnd = new(-45, 36, 50),
            areas = Areas(40f, 120f),
            mood = new FieldMood { ambient = new(0.48f, 0.44f, 0.40f), skyTop = new(0.40f, 0.56f, 0.82f), skyHorizon = new(0.92f, 0.84f, 0.72f) },
            roof = new(0.55f, 0.22f, 0.16f),
        };
        plan.decorate = (p, kit, b) =>
        {
            Sprinkle(p, 420, 31, (x, z) => x > 82f || z > 118f || (x < -15f && z > 30f) || z < -62f,
                     (at, s, seed) => { if (seed % 4 == 0) kit.Tree(b, at, s, new(0.30f, 0.50f, 0.18f)); else kit.PineTree(b, at, s * 1.2f); });
            Sprinkle(p, 25, 32, (x, z) => x > 76f && x < 84f, (at, s, seed) => kit.Boulder(b, at, 1.6f * s, new(0.52f, 0.50f, 0.46f), seed));
        };
        return plan;
    }

    /// <summary>3: a valley between hills. Enemies march straight down it along −z; the wall closes the whole valley.</summary>
    private static FieldPlan Hills()
    {
        Func<float, float, float> h = (x, z) =>
            26f * R(38f, 80f, MathF.Abs(x)) + 3f * MathF.Sin(z * 0.05f + x * 0.03f) * R(45f, 70f, MathF.Abs(x))
            + 10f * R(150f, 188f, z) + 6f * R(-60f, -88f, z);
        var plan = new FieldPlan
        {
            index = 3, name = "hills", height = h,
            groundColor = Palette(new(0.50f, 0.66f, 0.30f), new(0.44f, 0.56f, 0.28f), new(0.62f, 0.66f, 0.40f), 16f,
                                  Road(new(0, 80), new(0, -18), 3f)),
            groundOrigin = new(-130, -90), groundSize = new(260, 280),
            gate = new(0, -20), facing = new(0, 1), wallHalfLength = 62f,
            towers = [-30f, 30f],
            spawns = [new(-25, 75), new(-9, 80), new(9, 80), new(25, 75)],
            camera = new(-72, 42, -12), cameraTarget = new(0, 0, -12),
            panEnd = new(-72, 42, 70),
            areas = Areas(46f, 130f),
            mood = new FieldMood { ambient = new(0.46f, 0.45f, 0.42f), skyTop = new(0.38f, 0.58f, 0.84f), skyHorizon = new(0.88f, 0.86f, 0.78f) },
        };
        plan.decorate = (p, kit, b) =>
        {
            Sprinkle(p, 200, 41, (x, z) => MathF.Abs(x) > 50f && !(x < -55f && x > -90f && z > -40f && z < 80f),
                     (at, s, seed) => { if (seed % 3 == 0) kit.PineTree(b, at, s); else kit.Tree(b, at, s, new(0.34f, 0.52f, 0.20f)); });
            Sprinkle(p, 12, 42, (x, z) => x > 55f && z > -10f, (at, s, seed) => kit.House(b, at, seed % 90, new(0.86f, 0.82f, 0.72f), new(0.60f, 0.28f, 0.18f)));
        };
        return plan;
    }
}
