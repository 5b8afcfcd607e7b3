/*
 * Builds the plans of battlefields 0 to 3 and the river line that battlefield 1 shares with the
 * code placing its banks. Each builder writes a height function, puts it into a FieldPlan with the
 * gate, spawns, camera and colours, and then sets decorate, which does its work only when it is
 * called with a kit and a batch. Heights are sums of waves and slopes, each faded in by R between
 * two bounds. RiverZ shapes the bed, the water, the gravel and the banks' scenery alike, so a
 * change to it moves them together.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

internal static partial class FieldPlans
{
    /// <summary>0: a green meadow with a windmill. The camera looks along +z and slides right (+x) toward the enemy's side.</summary>
    private static FieldPlan Meadow()
    {
        // The ripples fade in from x = 8 to 30, which keeps the ground by the wall at x = 0 level.
        // The other four terms raise the rims, reaching full height at or near the ground's edges:
        // z = 135 and -78, x = 200 and -80.
        Func<float, float, float> h = (x, z) =>
            1.2f * MathF.Sin(x * 0.045f + 1f) * MathF.Cos(z * 0.05f) * R(8f, 30f, x)
            + 16f * R(95f, 135f, z) + 8f * R(-45f, -78f, z) + 18f * R(165f, 200f, x) + 10f * R(-40f, -80f, x);
        // The camera target is a point 56 away along the unit direction (-0.196, 0.981), which
        // comes to about (20, 0, 20). That lies in the tutorial area, x 7.5 to 27.5 and z 10 to
        // 30. The wall runs toward -z for positive offsets, so tutorial tower 0 at 35 stands at z
        // = -15, the end nearer the camera.
        var plan = new FieldPlan
        {
            index = 0, name = "meadow", height = h,
            groundColor = Palette(new(0.42f, 0.66f, 0.30f), new(0.50f, 0.52f, 0.34f), new(0.36f, 0.58f, 0.28f), 30f),
            lines = [Road(4f, Dirt, new(122, 32), new(98, 18), new(72, 27), new(44, 15), new(20, 22), new(3, 20))],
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
            // The same test serves twice: trees and boulders go where it holds, flowers where it
            // fails, so the two never mix.
            var off = OffField(p, 140f, 75f, -45f);
            Sprinkle(p, 180, 11, off, (at, s, seed) => { if (seed % 3 == 0) kit.PineTree(b, at, s); else kit.Tree(b, at, s); });
            Sprinkle(p, 30, 12, off, (at, s, seed) => kit.Boulder(b, at, 2f * s, new(0.55f, 0.54f, 0.50f), seed));
            // Wild flowers over the grass.
            Sprinkle(p, 260, 13, (x, z) => !off(x, z) && MathF.Abs(z - 20f) > 8f, (at, s, seed) =>
                b.Add(kit.rock, at + new Vector3(0, 0.25f, 0), Quaternion.Identity, new Vector3(0.5f, 0.3f, 0.5f), seed % 3 == 0 ? new(0.95f, 0.92f, 0.45f) : seed % 3 == 1 ? new(0.92f, 0.92f, 0.95f) : new(0.78f, 0.42f, 0.80f)));
        };
        return plan;
    }

    /// <summary>The river of battlefield 1: its centre line, and the ford where it runs shallow over gravel.</summary>
    public static float RiverZ(float x) => 12f + 6f * MathF.Sin(x / 22f);

    /// <summary>Half the ford's length along x, centred on the straight line from the spawns to the gate.</summary>
    public const float FordHalf = 20f;

    /// <summary>1: a river valley. The river stops walkers except at the ford on the enemies' road; the camera orbits the field's heart.</summary>
    private static FieldPlan RiverValley()
    {
        Func<float, float, float> h = (x, z) =>
        {
            // d is the distance from the river's centre line in units of 5, and r the distance
            // from the field's heart at (0, 5), which the round rim needs.
            float d = (z - RiverZ(x)) / 5f, r = MathF.Sqrt(x * x + (z - 5f) * (z - 5f));
            // The bed is 2.2 deep along most of the river and 0.5 at the ford, changing over
            // between 28 and 16 from x = 0.
            float depth = Mathf.Lerp(2.2f, 0.5f, R(FordHalf + 8f, FordHalf - 4f, MathF.Abs(x)));
            // The bell curve cuts the bed: where the depth is 2.2, the ground drops 2.2 at the
            // centre line, about 0.8 at 5 away and 0.04 at 10. Ripples start only 20 from the
            // line, so they leave the banks' shape alone. The rim climbs 22 from r = 100 to 128
            // and closes the valley.
            return -depth * MathF.Exp(-d * d) + 0.7f * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.06f) * R(20f, 40f, MathF.Abs(z - RiverZ(x)))
                   + 22f * R(100f, 128f, r) + 5f * R(RiverZ(x) + 6f, RiverZ(x) + 60f, z) + 1.8f * R(RiverZ(x) - 8f, RiverZ(x) - 40f, z);
        };
        // The pan end is also the camera's target, and since the pan orbits, the camera circles it
        // at radius 75 and keeps its height of 42. The two roads stop 6 short of the river's
        // centre line, at z = 18 and 6, so no dirt is painted over the ford's water.
        var plan = new FieldPlan
        {
            index = 1, name = "riverValley", height = h,
            groundColor = (c, n) => c.Y < -0.3f && MathF.Abs(c.Z - RiverZ(c.X)) < 9f ? new Color(0.56f, 0.52f, 0.40f) * Vary(c)
                : Palette(new(0.38f, 0.62f, 0.32f), new(0.46f, 0.50f, 0.36f), new(0.40f, 0.52f, 0.30f), 12f)(c, n),
            lines =
            [
                // Deep blue water, paling over the gravel of the ford.
                new PaintedLine(RiverLine(-132f, 132f), 5.4f, PropKit.Water, water: true,
                                colorAt: p => Color.Lerp(PropKit.Water, new Color(0.46f, 0.66f, 0.74f), R(FordHalf + 6f, FordHalf - 4f, MathF.Abs(p.X)))),
                Road(3.5f, Dirt, new(0, 58), new(-4, 40), new(1, 24), new(0, RiverZ(0) + 6f)),
                Road(3.5f, Dirt, new(0, RiverZ(0) - 6f), new(3, -10), new(-2, -28), new(0, -41)),
            ],
            groundOrigin = new(-130, -130), groundSize = new(260, 260),
            gate = new(0, -45), facing = new(0, 1), wallHalfLength = 40f,
            towers = [-34f, -16f, 16f, 34f], gateTowers = true,
            spawns = [new(-30, 52), new(-10, 56), new(10, 56), new(30, 52)],
            camera = new(0, 42, -70), cameraTarget = new(0, 0, 5),
            panEnd = new(0, 0, 5), panOrbits = true,
            areas = Areas(40f, 130f),
            mood = new FieldMood { ambient = new(0.44f, 0.46f, 0.50f), skyTop = new(0.30f, 0.55f, 0.90f), skyHorizon = new(0.80f, 0.88f, 0.95f) },
        };
        plan.decorate = (p, kit, b) =>
        {
            // The field is round, so the test is a circle of 92 around (0, 5), just inside the
            // rim's start at 100. Trees also keep 8 clear of the river where it leaves the valley.
            Func<float, float, bool> off = (x, z) => MathF.Sqrt(x * x + (z - 5f) * (z - 5f)) > 92f && MathF.Abs(z - RiverZ(x)) > 8f;
            Sprinkle(p, 220, 21, off, (at, s, seed) => { if (seed % 2 == 0) kit.Tree(b, at, s * 1.1f); else kit.PineTree(b, at, s); });
            // Reeds and stones along the banks, stepping stones across the ford.
            Sprinkle(p, 160, 22, (x, z) => MathF.Abs(z - RiverZ(x)) is > 5.5f and < 9f && MathF.Abs(x) > FordHalf + 2f, (at, s, seed) =>
            {
                // One seed in three gives a boulder, the others a reed.
                if (seed % 3 == 0) kit.Boulder(b, at, 1.3f * s, new(0.58f, 0.57f, 0.54f), seed);
                else b.Add(kit.cone, at + new Vector3(0, 0.8f, 0), Quaternion.Identity, new Vector3(0.5f, 1.8f * s, 0.5f), new(0.46f, 0.56f, 0.26f));
            });
            for (int i = 0; i < 14; i++)
            {
                // Dividing by 13, one less than the number of stones, puts the first at x = -17
                // and the last at 17, so the row stays 3 inside the ford's ends.
                float x = -FordHalf + 3f + i * (2f * FordHalf - 6f) / 13f;
                kit.Boulder(b, p.Ground(x, RiverZ(x) + (i % 2 == 0 ? 3.2f : -3.2f), 0.1f), 1.1f, new(0.66f, 0.64f, 0.58f), 200 + i);
            }
        };
        return plan;
    }

    /// <summary>Points along the river's centre line from x0 to x1.</summary>
    private static Vector2[] RiverLine(float x0, float x1)
    {
        // Points are at most 6 apart: from -132 to 132 that makes 44 steps and 45 points. The
        // minimum of 2 keeps n - 1 from being zero in the division below when the range is empty.
        int n = Math.Max(2, (int)MathF.Ceiling((x1 - x0) / 6f) + 1);
        var points = new Vector2[n];
        for (int i = 0; i < n; i++) { float x = x0 + (x1 - x0) * i / (n - 1); points[i] = new Vector2(x, RiverZ(x)); }
        return points;
    }

    /// <summary>2: farmland at the forest's edge: a patchwork of fields and hedges, a lane winding to a gate in a short wall with timber wings. The camera looks along +x and slides along its own right axis toward larger z.</summary>
    private static FieldPlan Farmland()
    {
        // Four terms raise the rims toward the forest. The last one is a long, gentle climb of 5
        // from z = 0 to 110, so the enemies come slightly downhill from z = 62 to 66 to the gate
        // at -30.
        Func<float, float, float> h = (x, z) =>
            6f * R(82f, 130f, x) + 8f * R(-12f, -60f, x) + 10f * R(120f, 158f, z) + 6f * R(-55f, -88f, z)
            + 0.5f * MathF.Sin(x * 0.05f + z * 0.02f) + 5f * R(0f, 110f, z);
        var crops = new Color[] { new(0.86f, 0.74f, 0.34f), new(0.50f, 0.66f, 0.26f), new(0.52f, 0.38f, 0.24f), new(0.70f, 0.72f, 0.30f), new(0.44f, 0.60f, 0.30f) };
        // The camera looks 67.7 ahead from a height of 36, about 28 degrees downward. The wall is
        // 52 long on each side with towers at 32, so with the palisade on, the outer 20 of each
        // side are timber.
        var plan = new FieldPlan
        {
            index = 2, name = "farmland", height = h,
            groundColor = (c, n) =>
            {
                // Rectangular fields 24 by 18 on the open ground, forest floor elsewhere.
                if (c.X > 80f || c.Z > 116f || c.X < -14f || c.Z < -60f)
                    return Palette(new(0.30f, 0.44f, 0.22f), new(0.36f, 0.40f, 0.24f), new(0.26f, 0.40f, 0.20f), 5f)(c, n);
                // The offsets 14 and 60 put the open ground's corner at field (0, 0). A face at
                // (35, -30) gives 49 / 24 and 30 / 18, hence field (2, 1).
                int fx = (int)MathF.Floor((c.X + 14f) / 24f), fz = (int)MathF.Floor((c.Z + 60f) / 18f);
                // The key is shared by all faces of a field, which gives the field one crop; (2,
                // 1) has key 63. As fz stays at 9 or below, far under 31, no two fields share a
                // key. The scatter value must stay below 1, or the index would run past the last
                // crop.
                return crops[(int)(Scatter.Unit(fx * 31 + fz, 4) * crops.Length)] * Vary(c);
            },
            lines = [Road(3.2f, new(0.62f, 0.52f, 0.36f), new(36, 70), new(28, 48), new(42, 28), new(30, 8), new(35, -26))],
            groundOrigin = new(-90, -90), groundSize = new(230, 250),
            gate = new(35, -30), facing = new(0, 1), wallHalfLength = 52f, palisade = true,
            towers = [-32f, 32f],
            spawns = [new(20, 62), new(35, 66), new(50, 62)],
            camera = new(-45, 36, -20), cameraTarget = new(-45 + 67.7f, 0, -20),
            panEnd = new(-45, 36, 50),
            areas = Areas(40f, 120f),
            mood = new FieldMood { ambient = new(0.48f, 0.44f, 0.40f), skyTop = new(0.40f, 0.56f, 0.82f), skyHorizon = new(0.92f, 0.84f, 0.72f) },
            roof = new(0.55f, 0.22f, 0.16f), stone = new(0.76f, 0.70f, 0.60f),
        };
        plan.decorate = (p, kit, b) =>
        {
            // The forest starts 2 outside the crops. On the low-x side it needs z above 30, which
            // keeps these trees away from the camera's start at (-45, -20).
            Sprinkle(p, 420, 31, (x, z) => x > 82f || z > 118f || (x < -15f && z > 30f) || z < -62f,
                     (at, s, seed) => { if (seed % 4 == 0) kit.Tree(b, at, s, new(0.30f, 0.50f, 0.18f)); else kit.PineTree(b, at, s * 1.2f); });
            // Hedgerows along the field edges, with gaps for the lane.
            for (int fz = 1; fz < 10; fz++)
                for (float x = -12f; x < 80f; x += 3f)
                {
                    // The same origin and step as the fields' rows, so the hedges lie exactly on
                    // their borders, from z = -42 to 102.
                    float z = -60f + fz * 18f;
                    // Left out are x from 21 to 49 for the lane, spots whose scatter value is
                    // under 0.3, and rows less than 12 from the wall. That last test drops z = -24
                    // but keeps -42, which is exactly 12 away.
                    if (MathF.Abs(x - 35f) < 14f || Scatter.Unit((int)x * 13 + fz, 6) < 0.3f || MathF.Abs(z - p.gate.Y) < 12f) continue;
                    // Bushes 3.2 long at steps of 3 overlap a little, so a row reads as one hedge.
                    b.Add(kit.rock, p.Ground(x, z, 0.4f), Quaternion.Identity, new Vector3(3.2f, 1.6f, 1.8f), new(0.26f, 0.44f, 0.20f));
                }
            Sprinkle(p, 8, 33, (x, z) => x > 60f && x < 78f && z > 40f && z < 110f, (at, s, seed) => kit.House(b, at, seed % 4 * 90f, new(0.90f, 0.84f, 0.70f), new(0.55f, 0.22f, 0.16f)));
        };
        return plan;
    }

    /// <summary>3: a heather moor in a valley between bare hills, standing stones on the slope. Enemies march straight down it along −z; the wall closes the whole valley, its wings turning back up the hillsides.</summary>
    private static FieldPlan Moor()
    {
        // The valley floor is level up to 20 from the middle, then ripples, and the sides climb 26
        // between 38 and 80. The hills top out near 26 + 3 + 1.4 = 30.4 along the camera's path,
        // under its height of 42; raising them eats into that gap.
        Func<float, float, float> h = (x, z) =>
            26f * R(38f, 80f, MathF.Abs(x)) + 3f * MathF.Sin(z * 0.05f + x * 0.03f) * R(45f, 70f, MathF.Abs(x))
            + 1.4f * MathF.Sin(z * 0.09f) * MathF.Cos(x * 0.07f) * R(20f, 36f, MathF.Abs(x))
            + 10f * R(150f, 188f, z) + 6f * R(-60f, -88f, z);
        // The wings bend at 34, past the towers at 30, so the towers stay on the straight part.
        // The remaining 32 of each side turn back by 20 degrees, ending about 11 behind the wall
        // line.
        var plan = new FieldPlan
        {
            index = 3, name = "moor", height = h,
            groundColor = (c, n) =>
            {
                var col = Palette(new(0.52f, 0.58f, 0.30f), new(0.50f, 0.40f, 0.36f), new(0.56f, 0.42f, 0.50f), 10f)(c, n);
                // Heather in drifts over the hillsides.
                float heather = MathF.Sin(c.X * 0.11f) * MathF.Cos(c.Z * 0.09f) * 0.5f + 0.5f;
                // The blend stops at 0.65 so the base colour still shows, and it starts only 26
                // from the middle, which leaves the valley floor free of heather.
                return Color.Lerp(col, new Color(0.55f, 0.38f, 0.50f) * Vary(c), 0.65f * R(0.45f, 0.75f, heather) * R(26f, 40f, MathF.Abs(c.X)));
            },
            lines = [Road(3f, new(0.58f, 0.54f, 0.46f), new(0, 86), new(-10, 62), new(8, 36), new(-5, 10), new(0, -16))],
            groundOrigin = new(-130, -90), groundSize = new(260, 280),
            gate = new(0, -20), facing = new(0, 1), wallHalfLength = 66f, wingBendAt = 34f, wingBend = 20f,
            towers = [-30f, 30f],
            spawns = [new(-25, 75), new(-9, 80), new(9, 80), new(25, 75)],
            camera = new(-72, 42, -12), cameraTarget = new(0, 0, -12),
            panEnd = new(-72, 42, 70),
            areas = Areas(46f, 130f),
            mood = new FieldMood { ambient = new(0.46f, 0.44f, 0.46f), skyTop = new(0.44f, 0.54f, 0.70f), skyHorizon = new(0.84f, 0.82f, 0.82f), fogStart = 80f, fogEnd = 320f },
            stone = new(0.62f, 0.62f, 0.60f), roof = new(0.30f, 0.34f, 0.42f),
        };
        plan.decorate = (p, kit, b) =>
        {
            // Pines start at 58 and boulders at 44 from the middle, up on the slopes, so neither
            // lands on the enemies' way down the valley.
            Sprinkle(p, 90, 41, (x, z) => MathF.Abs(x) > 58f, (at, s, seed) => kit.PineTree(b, at, s, new(0.18f, 0.32f, 0.22f)));
            Sprinkle(p, 70, 42, (x, z) => MathF.Abs(x) > 44f, (at, s, seed) => kit.Boulder(b, at, 2.4f * s, new(0.58f, 0.58f, 0.56f), seed));
            // A ring of standing stones on the eastern hillside.
            var ring = new Vector2(70, 40);
            for (int i = 0; i < 9; i++)
            {
                // 0.698 radians is 40 degrees, so nine stones close the circle of radius 11. The
                // count and both 40-degree steps, here and in the stones' turn, belong together.
                var at = ring + new Vector2(MathF.Cos(i * 0.698f), MathF.Sin(i * 0.698f)) * 11f;
                var foot = p.Ground(at, -0.5f);
                // The foot is sunk by 0.5 to hide the base on the slope. The centre stays at 2.6
                // while the height varies from 5.2 to 6.8, so half of any extra height goes into
                // the ground.
                b.Add(kit.cube, foot + new Vector3(0, 2.6f, 0), Quat.Euler(0, i * 40f, 0), new Vector3(1.6f, 5.2f + (i % 3) * 0.8f, 0.9f), new(0.66f, 0.66f, 0.62f));
            }
            // Cairns along the road.
            foreach (var z in (ReadOnlySpan<float>)[20f, 48f, 74f])
                kit.Boulder(b, p.Ground(14f, z), 1.6f, new(0.62f, 0.60f, 0.56f), (int)z);
        };
        return plan;
    }
}
