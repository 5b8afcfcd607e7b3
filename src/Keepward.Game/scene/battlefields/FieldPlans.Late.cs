using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

internal static partial class FieldPlans
{
    /// <summary>Height of the level-8 valley floor: below 1, so that the flood reaches whoever stands on it.</summary>
    public const float ValleyFloor = 0.3f;

    /// <summary>Centre of the level-8 flood (x, z) in the battlefield's own space.</summary>
    public static readonly Vector2 FloodCentre = new(0, 22);

    /// <summary>4: the valley of levels 7 and 8 between cliffs, the castle on a terrace at its end; a waterfall comes down the west cliff.</summary>
    private static FieldPlan WaterfallValley()
    {
        Func<float, float, float> h = (x, z) =>
            ValleyFloor + 3f * R(-2f, -8f, z) + 28f * R(31f, 50f, MathF.Abs(x)) + 3f * R(115f, 160f, z) + 10f * R(160f, 188f, z);
        var plan = new FieldPlan
        {
            index = 4, name = "waterfallValley", height = h,
            groundColor = Palette(new(0.40f, 0.60f, 0.34f), new(0.50f, 0.46f, 0.40f), new(0.34f, 0.52f, 0.30f), 24f),
            groundOrigin = new(-110, -90), groundSize = new(220, 280),
            gate = new(0, 0), facing = new(0, 1), wallHalfLength = 48f,
            towers = [-22f, 22f],
            spawns = [new(-22, 95), new(-8, 100), new(8, 100), new(22, 95)],
            camera = new(0, 34, -42), cameraTarget = new(0, 0, 18),
            panEnd = new(0, 34, 45),
            areas = Areas(29f, 125f),
            mood = new FieldMood { ambient = new(0.44f, 0.47f, 0.50f), skyTop = new(0.32f, 0.54f, 0.82f), skyHorizon = new(0.78f, 0.86f, 0.90f) },
        };
        plan.decorate = (p, kit, b) =>
        {
            Sprinkle(p, 260, 51, (x, z) => MathF.Abs(x) > 46f || z < -60f, (at, s, seed) => kit.PineTree(b, at, s * 1.1f));
            Sprinkle(p, 40, 52, (x, z) => MathF.Abs(x) is > 33f and < 44f, (at, s, seed) => kit.Boulder(b, at, 2.4f * s, new(0.50f, 0.48f, 0.45f), seed));
        };
        return plan;
    }

    /// <summary>5: a snowy field. The camera looks along +x and moves forward toward the enemy's side.</summary>
    private static FieldPlan SnowField()
    {
        Func<float, float, float> h = (x, z) =>
            1.0f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.06f) * R(8f, 30f, x)
            + 14f * R(70f, 108f, MathF.Abs(z)) + 20f * R(170f, 208f, x) + 8f * R(-40f, -88f, x);
        var plan = new FieldPlan
        {
            index = 5, name = "snowField", height = h,
            groundColor = Palette(new(0.92f, 0.94f, 0.97f), new(0.66f, 0.70f, 0.78f), new(0.98f, 0.98f, 1f), 10f,
                                  Road(new(100, 0), new(4, 0), 3f), new(0.72f, 0.70f, 0.68f)),
            groundOrigin = new(-90, -110), groundSize = new(300, 220),
            gate = new(0, 0), facing = new(1, 0), wallHalfLength = 40f,
            towers = [-36f, -16f, 16f, 36f],
            spawns = [new(98, -22), new(104, -6), new(104, 8), new(98, 24)],
            camera = new(-42, 34, 0), cameraTarget = new(17, 0, 0),
            panEnd = new(62, 34, 0),
            areas = Areas(62f, 130f),
            mood = new FieldMood { ambient = new(0.52f, 0.54f, 0.60f), skyTop = new(0.52f, 0.62f, 0.76f), skyHorizon = new(0.88f, 0.90f, 0.94f), fogStart = 70f, fogEnd = 300f },
            stone = new(0.66f, 0.68f, 0.72f), roof = new(0.22f, 0.28f, 0.52f),
        };
        plan.decorate = (p, kit, b) =>
        {
            Sprinkle(p, 240, 61, OffField(p, 140f, 64f, -35f), (at, s, seed) => kit.PineTree(b, at, s, new(0.22f, 0.38f, 0.34f)));
            Sprinkle(p, 30, 62, OffField(p, 140f, 64f, -35f), (at, s, seed) => kit.Boulder(b, at, 1.5f * s, new(0.86f, 0.88f, 0.92f), seed));
        };
        return plan;
    }

    /// <summary>6: a rocky pass. Enemies march straight down it along −z; rocks rest on the slopes above the path.</summary>
    private static FieldPlan RockyPass()
    {
        Func<float, float, float> h = (x, z) =>
            32f * R(18f, 56f, MathF.Abs(x)) + 1.5f * MathF.Sin(z * 0.11f) * R(24f, 40f, MathF.Abs(x))
            + 8f * R(150f, 188f, z) + 4f * R(-50f, -88f, z);
        var plan = new FieldPlan
        {
            index = 6, name = "rockyPass", height = h,
            groundColor = Palette(new(0.56f, 0.52f, 0.44f), new(0.46f, 0.42f, 0.38f), new(0.62f, 0.60f, 0.56f), 20f),
            groundOrigin = new(-110, -90), groundSize = new(220, 280),
            gate = new(0, 0), facing = new(0, 1), wallHalfLength = 44f,
            towers = [-14f, 14f],
            spawns = [new(-12, 95), new(-4, 100), new(4, 100), new(12, 95)],
            camera = new(0, 36, -40), cameraTarget = new(0, 0, 22),
            panEnd = new(0, 36, 50),
            areas = Areas(20f, 125f),
            mood = new FieldMood { ambient = new(0.46f, 0.45f, 0.46f), skyTop = new(0.44f, 0.54f, 0.70f), skyHorizon = new(0.80f, 0.80f, 0.80f) },
            stone = new(0.60f, 0.58f, 0.54f),
        };
        plan.decorate = (p, kit, b) =>
        {
            Sprinkle(p, 120, 71, (x, z) => MathF.Abs(x) > 22f, (at, s, seed) => kit.Boulder(b, at, 3f * s, new(0.48f, 0.45f, 0.42f), seed));
            Sprinkle(p, 90, 72, (x, z) => MathF.Abs(x) > 50f, (at, s, seed) => kit.PineTree(b, at, s, new(0.20f, 0.34f, 0.24f)));
        };
        return plan;
    }

    /// <summary>7: a red desert. The camera looks along (3, 0, 2) and moves straight ahead toward the enemy's side.</summary>
    private static FieldPlan RedDesert()
    {
        var d = Vector2.Normalize(new Vector2(3, 2));
        Func<float, float, float> h = (x, z) =>
            2.2f * MathF.Sin(x * 0.06f + z * 0.03f) * MathF.Cos(z * 0.05f - x * 0.02f) * R(20f, 45f, MathF.Sqrt(x * x + z * z))
            + 16f * R(170f, 198f, x) + 12f * R(130f, 158f, z) + 10f * R(-70f, -98f, z) + 10f * R(-70f, -98f, x);
        var plan = new FieldPlan
        {
            index = 7, name = "redDesert", height = h,
            groundColor = Palette(new(0.80f, 0.46f, 0.28f), new(0.66f, 0.34f, 0.22f), new(0.72f, 0.40f, 0.26f), 10f),
            groundOrigin = new(-100, -100), groundSize = new(300, 260),
            gate = new(0, 0), facing = d, wallHalfLength = 36f,
            towers = [-32f, 32f],
            spawns = [Spot(d, 95, -15), Spot(d, 98, -5), Spot(d, 98, 5), Spot(d, 95, 15)],
            camera = new Vector3(-50f * d.X, 36, -50f * d.Y), cameraTarget = new Vector3(12f * d.X, 0, 12f * d.Y),
            panEnd = new Vector3(-50f * d.X + 80f * d.X, 36, -50f * d.Y + 80f * d.Y),
            areas = Areas(38f, 120f),
            mood = new FieldMood { ambient = new(0.50f, 0.42f, 0.38f), skyTop = new(0.46f, 0.56f, 0.78f), skyHorizon = new(0.96f, 0.78f, 0.60f) },
            stone = new(0.78f, 0.64f, 0.50f), roof = new(0.62f, 0.20f, 0.14f),
        };
        plan.decorate = (p, kit, b) =>
        {
            Sprinkle(p, 14, 81, OffField(p, 150f, 70f, -40f), (at, s, seed) =>
            {
                b.Add(kit.tower, at + new Vector3(0, 6f * s, 0), Quaternion.Identity, new Vector3(16f, 14f, 16f) * s, new Color(0.70f, 0.36f, 0.24f));
                b.Add(kit.tower, at + new Vector3(0, 13.5f * s, 0), Quaternion.Identity, new Vector3(13f, 1.4f, 13f) * s, new Color(0.80f, 0.50f, 0.32f));
            });
            Sprinkle(p, 50, 82, OffField(p, 150f, 45f, -35f), (at, s, seed) =>
            {
                b.Add(kit.cylinder, at + new Vector3(0, 2f * s, 0), Quaternion.Identity, new Vector3(0.8f, 4f, 0.8f) * s, new Color(0.30f, 0.50f, 0.26f));
                b.Add(kit.cylinder, at + new Vector3(0.8f * s, 2.6f * s, 0), Quat.Euler(0, 0, 90), new Vector3(0.5f, 1.4f, 0.5f) * s, new Color(0.30f, 0.50f, 0.26f));
            });
        };
        return plan;
    }

    /// <summary>8: a field at dusk. The camera looks along −z and moves forward toward smaller z.</summary>
    private static FieldPlan NightField()
    {
        Func<float, float, float> h = (x, z) =>
            1.5f * MathF.Sin(x * 0.05f) * MathF.Sin(z * 0.04f) * R(52f, 30f, z)
            + 14f * R(75f, 105f, MathF.Abs(x)) + 10f * R(-120f, -158f, z) + 8f * R(78f, 108f, z);
        var plan = new FieldPlan
        {
            index = 8, name = "nightField", height = h,
            groundColor = Palette(new(0.22f, 0.34f, 0.30f), new(0.24f, 0.28f, 0.30f), new(0.20f, 0.30f, 0.30f), 10f,
                                  Road(new(0, -58), new(0, 36), 3f), new(0.34f, 0.30f, 0.26f)),
            groundOrigin = new(-110, -160), groundSize = new(220, 270),
            gate = new(0, 40), facing = new(0, -1), wallHalfLength = 40f,
            towers = [-36f, -15f, 15f, 36f],
            spawns = [new(-25, -55), new(-8, -60), new(8, -60), new(25, -55)],
            camera = new(0, 36, 82), cameraTarget = new(0, 0, 20),
            panEnd = new(0, 36, 0),
            areas = Areas(40f, 130f),
            mood = new FieldMood { ambient = new(0.26f, 0.28f, 0.40f), skyTop = new(0.06f, 0.08f, 0.20f), skyHorizon = new(0.30f, 0.28f, 0.42f), fogStart = 60f, fogEnd = 260f },
            stone = new(0.52f, 0.54f, 0.60f), roof = new(0.18f, 0.20f, 0.44f),
        };
        plan.decorate = (p, kit, b) =>
        {
            Sprinkle(p, 200, 91, OffField(p, 135f, 60f, -30f), (at, s, seed) => kit.PineTree(b, at, s, new(0.10f, 0.22f, 0.20f)));
            foreach (var side in (ReadOnlySpan<float>)[-30f, -6f, 6f, 30f])
            {
                var foot = p.Ground(p.FromGate(3.4f, side));
                b.Add(kit.cylinder, foot + new Vector3(0, 1f, 0), Quaternion.Identity, new Vector3(0.3f, 2f, 0.3f), PropKit.Wood);
                kit.Flames(b, foot + new Vector3(0, 2f, 0), 0.8f, (int)side + 40);
            }
        };
        return plan;
    }

    private static Vector2 Spot(Vector2 facing, float ahead, float side) => facing * ahead + new Vector2(facing.Y, -facing.X) * side;
}
