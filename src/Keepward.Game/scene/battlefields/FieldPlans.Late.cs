/*
 * Builds the plans for battlefield indices 4 to 8, listed by All() in the order of the index each
 * plan carries. Much of a plan is plain data, but height, groundColor and decorate are functions
 * that run later, when the ground, roads and props are made. GroundBuilder samples height
 * separately for the drawn mesh and for the colliders, so a height function must return the same
 * value for the same point each time. Decoration gives each Sprinkle call a fixed seed and a mask
 * in field coordinates.
 */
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
        // Sums separate ramps, each adding its full amount past its second edge. Between z −2 and
        // 115, with |x| under 31, no ramp has begun and the ground is exactly ValleyFloor, as the
        // flood needs. Behind the gate the terrace adds 3 by z −8 and so lies at 3.3.
        Func<float, float, float> h = (x, z) =>
            ValleyFloor + 3f * R(-2f, -8f, z) + 28f * R(31f, 50f, MathF.Abs(x)) + 3f * R(115f, 160f, z) + 10f * R(160f, 188f, z);
        // Rock colour needs both a steep face and a height above 4, which keeps it off the terrace
        // top at 3.3. Each 2.5 units of height share one grey: heights 5 and 7.4 both give band 2,
        // and 7.5 starts band 3.
        var plan = new FieldPlan
        {
            index = 4, name = "waterfallValley", height = h,
            groundColor = (c, n) => n.Y < 0.8f && c.Y > 4f
                ? Color.Lerp(new Color(0.52f, 0.54f, 0.58f), new Color(0.44f, 0.46f, 0.50f), Scatter.Unit((int)(c.Y / 2.5f), 3)) * Vary(c)
                : Palette(new(0.36f, 0.64f, 0.32f), new(0.44f, 0.54f, 0.36f), new(0.30f, 0.54f, 0.28f), 24f)(c, n),
            lines = [Road(3f, Dirt, new(0, 104), new(10, 76), new(-6, 48), new(4, 20), new(0, 4))],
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
            // The count is a number of tries, not of trees, since Sprinkle drops a spot the mask
            // rejects. This mask keeps about 63% of the ground rectangle, so 260 tries give
            // roughly 160 pines.
            Sprinkle(p, 260, 51, (x, z) => MathF.Abs(x) > 46f || z < -60f, (at, s, seed) => kit.PineTree(b, at, s * 1.1f));
            Sprinkle(p, 40, 52, (x, z) => MathF.Abs(x) is > 33f and < 44f, (at, s, seed) => kit.Boulder(b, at, 2.4f * s, new(0.50f, 0.48f, 0.45f), seed));
            // Birches and flowers on the valley floor, away from the fighting.
            Sprinkle(p, 60, 53, (x, z) => MathF.Abs(x) is > 18f and < 29f && z > 40f, (at, s, seed) =>
            {
                b.Add(kit.cylinder, at + new Vector3(0, 2f * s, 0), Quaternion.Identity, new Vector3(0.35f, 4f, 0.35f) * s, new(0.92f, 0.90f, 0.86f));
                b.Add(kit.rock, at + new Vector3(0, 4.6f * s, 0), Quaternion.Identity, new Vector3(2.4f, 3f, 2.4f) * s, new(0.56f, 0.72f, 0.28f));
            });
            // The scale s goes unused, so the flowers are all one size. The seed is 54000 + i, so
            // even tries give yellow and odd ones pink.
            Sprinkle(p, 200, 54, (x, z) => MathF.Abs(x) < 28f && z > 6f && MathF.Abs(x) > 5f, (at, s, seed) =>
                b.Add(kit.rock, at + new Vector3(0, 0.25f, 0), Quaternion.Identity, new Vector3(0.5f, 0.3f, 0.5f), seed % 2 == 0 ? new(0.95f, 0.90f, 0.40f) : new(0.90f, 0.50f, 0.70f)));
        };
        return plan;
    }

    /// <summary>5: a snowy field. The camera looks along +x and moves forward toward the enemy's side.</summary>
    private static FieldPlan SnowField()
    {
        // The waves, between −3.2 and 3.2 high, are multiplied by a ramp that is 0 up to x 10 and
        // full from x 34, so the ground around the gate stays level. The raised borders start at
        // |z| 48, x 170 and x −40.
        Func<float, float, float> h = (x, z) =>
            3.2f * MathF.Sin(x * 0.045f + 0.8f) * MathF.Cos(z * 0.07f) * R(10f, 34f, x)
            + 16f * R(48f, 90f, MathF.Abs(z)) + 20f * R(170f, 208f, x) + 8f * R(-40f, -88f, x);
        var plan = new FieldPlan
        {
            index = 5, name = "snowField", height = h,
            groundColor = Palette(new(0.92f, 0.94f, 0.97f), new(0.66f, 0.70f, 0.78f), new(0.98f, 0.98f, 1f), 10f),
            lines =
            [
                Road(3.2f, new(0.70f, 0.68f, 0.66f), new(108, 2), new(80, -10), new(50, 6), new(24, -4), new(3, 0)),
                new PaintedLine([new(-40, -66), new(-20, -74), new(10, -70), new(30, -78)], 7f, new Color(0.70f, 0.82f, 0.92f)),
            ],
            groundOrigin = new(-90, -110), groundSize = new(300, 220),
            gate = new(0, 0), facing = new(1, 0), wallHalfLength = 56f, wingBendAt = 38f, wingBend = 32f, gateTowers = true,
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
            // The mask starts 64 to the side and 140 ahead of the gate, just outside the 62 by 130
            // battle area, so no pine is placed where the defenders go.
            Sprinkle(p, 240, 61, OffField(p, 140f, 64f, -35f), (at, s, seed) =>
            {
                kit.PineTree(b, at, s, new(0.22f, 0.38f, 0.34f));
                b.Add(kit.cone, at + new Vector3(0, 5.2f * s, 0), Quaternion.Identity, new Vector3(1.6f, 1.4f, 1.6f) * s, new(0.94f, 0.96f, 1f));
            });
            // Snow drifts along the field's edges.
            Sprinkle(p, 60, 63, (x, z) => MathF.Abs(z) is > 40f and < 70f, (at, s, seed) => kit.Boulder(b, at, 3.4f * s, new(0.96f, 0.97f, 1f), seed));
            Sprinkle(p, 30, 62, OffField(p, 140f, 64f, -35f), (at, s, seed) => kit.Boulder(b, at, 1.5f * s, new(0.86f, 0.88f, 0.92f), seed));
        };
        return plan;
    }

    /// <summary>
    /// 6: a rocky gorge. The path runs narrow between steep banks; above them, tilted ledges where the
    /// level-12 rocks wait, then sheer crags. Enemies march straight down it along −z; a short wall
    /// with a towered gatehouse closes the gorge.
    /// </summary>
    private static FieldPlan RockyPass()
    {
        Func<float, float, float> h = (x, z) =>
        {
            float a = MathF.Abs(x);
            // Averages two sines, so jag stays within −1 to 1. It uses signed x, not a, which
            // makes the two banks differ although the ramps mirror them.
            float jag = (MathF.Sin(z * 0.23f + x * 0.4f) + MathF.Sin(z * 0.51f - x * 0.17f)) * 0.5f;
            // Between z −50 and 150 the ramps stack, before roughness, to 0 at |x| 14, 7 at 21, 10
            // at 31 and 36 at 46. R(15, 17) times R(21, 19) is a window, full from 17 to 19 and
            // closed by 21, so the bank is rough while path and ledge stay smooth. The last jag
            // term begins at 32, past the ledge.
            return 7f * R(14f, 21f, a) + 3f * R(21f, 31f, a) + 26f * R(31f, 46f, a) + 2.2f * jag * R(15f, 17f, a) * R(21f, 19f, a)
                   + 3f * jag * R(32f, 40f, a) + 8f * R(150f, 188f, z) + 4f * R(-50f, -88f, z);
        };
        var plan = new FieldPlan
        {
            index = 6, name = "rockyPass", height = h,
            groundColor = (c, n) =>
            {
                var rock = Color.Lerp(new Color(0.50f, 0.46f, 0.42f), new Color(0.60f, 0.55f, 0.48f), Scatter.Unit((int)(c.Y / 2f), 9));
                // A normal Y of 0.8 is a slope of about 37 degrees and 0.97 about 14, so steeper
                // faces keep the banded rock and gentler ones turn to sandy soil.
                var col = Color.Lerp(rock, new Color(0.58f, 0.54f, 0.44f), Mathf.InverseLerp(0.8f, 0.97f, n.Y));
                return col * Vary(c);
            },
            lines = [Road(2.6f, new(0.66f, 0.60f, 0.50f), new(0, 104), new(-6, 74), new(5, 46), new(-3, 20), new(0, 4))],
            groundOrigin = new(-110, -90), groundSize = new(220, 280),
            gate = new(0, 0), facing = new(0, 1), wallHalfLength = 24f, gateTowers = true,
            towers = [-14f, 14f],
            spawns = [new(-12, 95), new(-4, 100), new(4, 100), new(12, 95)],
            camera = new(0, 36, -40), cameraTarget = new(0, 0, 22),
            panEnd = new(0, 36, 50),
            areas = Areas(20f, 125f),
            mood = new FieldMood { ambient = new(0.48f, 0.45f, 0.42f), skyTop = new(0.50f, 0.58f, 0.70f), skyHorizon = new(0.86f, 0.80f, 0.72f), fogStart = 80f, fogEnd = 300f },
            stone = new(0.54f, 0.50f, 0.46f), roof = new(0.36f, 0.26f, 0.20f),
        };
        plan.decorate = (p, kit, b) =>
        {
            // Props keep to |x| above 32 here and in the next two masks, and the scree stops at
            // 17, so no prop is placed on the ledges between 21 and 31.
            Sprinkle(p, 120, 71, (x, z) => MathF.Abs(x) > 32f, (at, s, seed) => kit.Boulder(b, at, 3.6f * s, new(0.46f, 0.43f, 0.40f), seed));
            Sprinkle(p, 40, 72, (x, z) => MathF.Abs(x) > 48f, (at, s, seed) => kit.PineTree(b, at, s * 0.8f, new(0.24f, 0.32f, 0.22f)));
            // Crags: leaning spires on the rim of the gorge.
            Sprinkle(p, 26, 73, (x, z) => MathF.Abs(x) is > 36f and < 52f && z > -20f, (at, s, seed) =>
                b.Add(kit.cone, at + new Vector3(0, 5f * s, 0), Quat.Euler((Scatter.Unit(seed, 1) - 0.5f) * 14f, seed * 37f, (Scatter.Unit(seed, 2) - 0.5f) * 14f),
                      new Vector3(5f, 12f, 5f) * s, new(0.52f, 0.48f, 0.44f)));
            // Scree: small stones at the foot of the banks.
            Sprinkle(p, 160, 74, (x, z) => MathF.Abs(x) is > 12f and < 17f, (at, s, seed) => kit.Boulder(b, at, 0.9f * s, new(0.56f, 0.52f, 0.46f), seed));
        };
        return plan;
    }

    /// <summary>Flat-topped mesas of battlefield 7 (x, z, top radius, height), off the battle ground.</summary>
    private static readonly (float x, float z, float r, float h)[] Mesas = [(97, -40, 16, 24), (40, 122, 20, 30), (150, 88, 14, 20), (18, -74, 12, 18), (-70, 60, 18, 26), (175, -20, 12, 16)];

    /// <summary>7: a red desert of sand and banded mesas, cacti and bleached bones. The camera looks along (3, 0, 2) and moves straight ahead toward the enemy's side.</summary>
    private static FieldPlan RedDesert()
    {
        // A unit vector of about (0.83, 0.55), so multiples of it below are true distances. The
        // camera starts 50 behind the gate, which is at the origin, and its pan ends 30 ahead, an
        // 80-unit run.
        var d = Vector2.Normalize(new Vector2(3, 2));
        Func<float, float, float> h = (x, z) =>
        {
            float y = 2.2f * MathF.Sin(x * 0.06f + z * 0.03f) * MathF.Cos(z * 0.05f - x * 0.02f) * R(20f, 45f, MathF.Sqrt(x * x + z * z))
                      + 16f * R(170f, 198f, x) + 12f * R(130f, 158f, z) + 10f * R(-70f, -98f, z) + 10f * R(-70f, -98f, x);
            foreach (var m in Mesas)
            {
                float dist = MathF.Sqrt((x - m.x) * (x - m.x) + (z - m.z) * (z - m.z));
                // Taking the maximum, not a sum, keeps a mesa's top flat instead of carrying the
                // dunes under it. For the first mesa (radius 16, height 24) this term is 25.5 up
                // to 16 units from the centre, 1.5 at 23 and 0 at 32.
                y = MathF.Max(y, m.h * R(m.r + 7f, m.r, dist) + 1.5f * R(m.r + 16f, m.r + 7f, dist));
            }
            return y;
        };
        var plan = new FieldPlan
        {
            index = 7, name = "redDesert", height = h,
            groundColor = (c, n) =>
            {
                if (c.Y > 3f && n.Y < 0.85f)
                {
                    // The mesas' cliffs in bands of red and ochre.
                    int band = (int)MathF.Floor(c.Y / 3f);
                    // Bands are 3 units high and the colours repeat every 9: a face at 7 is in
                    // band 2, and one at 10 is in band 3, which starts the cycle again with the
                    // darkest red.
                    var cliff = band % 3 == 0 ? new Color(0.62f, 0.28f, 0.18f) : band % 3 == 1 ? new Color(0.78f, 0.46f, 0.26f) : new Color(0.70f, 0.36f, 0.22f);
                    return cliff * Vary(c);
                }
                return Palette(new(0.84f, 0.52f, 0.32f), new(0.72f, 0.40f, 0.26f), new(0.80f, 0.50f, 0.30f), 12f)(c, n);
            },
            lines = [Road(3.4f, new(0.90f, 0.70f, 0.48f), Spot(d, 112, 6), Spot(d, 84, -8), Spot(d, 56, 6), Spot(d, 28, -4), Spot(d, 3.5f, 0))],
            groundOrigin = new(-100, -100), groundSize = new(300, 260),
            gate = new(0, 0), facing = d, wallHalfLength = 48f, wingBendAt = 34f, wingBend = 40f,
            towers = [-32f, 32f],
            spawns = [Spot(d, 95, -15), Spot(d, 98, -5), Spot(d, 98, 5), Spot(d, 95, 15)],
            camera = new Vector3(-50f * d.X, 36, -50f * d.Y), cameraTarget = new Vector3(12f * d.X, 0, 12f * d.Y),
            panEnd = new Vector3(-50f * d.X + 80f * d.X, 36, -50f * d.Y + 80f * d.Y),
            areas = Areas(38f, 120f),
            mood = new FieldMood { ambient = new(0.52f, 0.42f, 0.36f), skyTop = new(0.40f, 0.56f, 0.82f), skyHorizon = new(0.98f, 0.80f, 0.58f), fogStart = 110f, fogEnd = 420f },
            stone = new(0.82f, 0.66f, 0.48f), roof = new(0.62f, 0.20f, 0.14f),
        };
        plan.decorate = (p, kit, b) =>
        {
            Sprinkle(p, 60, 82, OffField(p, 150f, 45f, -35f), (at, s, seed) =>
            {
                b.Add(kit.cylinder, at + new Vector3(0, 2f * s, 0), Quaternion.Identity, new Vector3(0.8f, 4f, 0.8f) * s, new Color(0.30f, 0.50f, 0.26f));
                // The side arm is centred at 0.8 and is 1.4 long, which ends it at 1.5 × s, the x
                // of the upright piece added next. Change these numbers together or the cactus
                // comes apart.
                b.Add(kit.cylinder, at + new Vector3(0.8f * s, 2.6f * s, 0), Quat.Euler(0, 0, 90), new Vector3(0.5f, 1.4f, 0.5f) * s, new Color(0.30f, 0.50f, 0.26f));
                b.Add(kit.cylinder, at + new Vector3(1.5f * s, 3.2f * s, 0), Quaternion.Identity, new Vector3(0.45f, 1.4f, 0.45f) * s, new Color(0.30f, 0.50f, 0.26f));
            });
            Sprinkle(p, 40, 83, OffField(p, 150f, 40f, -35f), (at, s, seed) => kit.Boulder(b, at, 2.2f * s, new(0.66f, 0.36f, 0.22f), seed));
            // Dry scrub over the sand.
            Sprinkle(p, 140, 84, (x, z) => true, (at, s, seed) =>
                b.Add(kit.rock, at + new Vector3(0, 0.3f, 0), Quaternion.Identity, new Vector3(1f, 0.6f, 1f) * s, new(0.58f, 0.52f, 0.30f)));
        };
        return plan;
    }

    /// <summary>8: a field at dusk. The camera looks along −z and moves forward toward smaller z.</summary>
    private static FieldPlan NightField()
    {
        // The gate is at z 40 and enemies come from smaller z, so reversed edges such as R(52, 30,
        // z) grow toward them. The ground sinks 3.5 between z 20 and −60, so the field falls away
        // from the castle, and the mounds are added on top of that slope.
        Func<float, float, float> h = (x, z) =>
            1.5f * MathF.Sin(x * 0.05f) * MathF.Sin(z * 0.04f) * R(52f, 30f, z)
            + 14f * R(75f, 105f, MathF.Abs(x)) + 10f * R(-120f, -158f, z) + 8f * R(78f, 108f, z)
            - 3.5f * R(20f, -60f, z) + Barrows(x, z);
        var plan = new FieldPlan
        {
            index = 8, name = "nightField", height = h,
            groundColor = Palette(new(0.26f, 0.34f, 0.26f), new(0.28f, 0.28f, 0.28f), new(0.22f, 0.30f, 0.28f), 10f),
            lines = [Road(3.4f, new(0.40f, 0.34f, 0.28f), new(0, -70), new(8, -40), new(-6, -10), new(4, 16), new(0, 36))],
            groundOrigin = new(-110, -160), groundSize = new(220, 270),
            gate = new(0, 40), facing = new(0, -1), wallHalfLength = 60f, palisade = true,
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
            // Braziers before the gate and along the road light the dusk.
            foreach (var side in (ReadOnlySpan<float>)[-30f, -6f, 6f, 30f])
                kit.Brazier(b, p.Ground(p.FromGate(3.4f, side)), (int)side + 40);
            for (int i = 0; i < 5; i++)
            {
                // Five braziers stand 18, 38, 58, 78 and 98 ahead of the gate, alternating between
                // +9 and −9 to the side. Their last arguments, 60 to 64, differ from the 10, 34,
                // 46 and 70 used at the wall.
                var along = p.FromGate(18f + i * 20f, (i % 2 == 0 ? 1 : -1) * 9f);
                kit.Brazier(b, p.Ground(along), 60 + i);
            }
            // Old gravestones and dead trees in the dusk.
            Sprinkle(p, 40, 92, (x, z) => MathF.Abs(x) is > 44f and < 70f && z < 20f, (at, s, seed) =>
                kit.Box(b, at + new Vector3(0, 0.8f, 0), new Vector3(1.2f, 1.6f, 0.3f), new(0.46f, 0.46f, 0.50f), seed * 7f));
            Sprinkle(p, 30, 93, (x, z) => MathF.Abs(x) is > 40f and < 80f, (at, s, seed) =>
            {
                b.Add(kit.cylinder, at + new Vector3(0, 2.5f * s, 0), Quat.Euler(0, 0, (seed % 5 - 2) * 5f), new Vector3(0.4f, 5f, 0.4f) * s, new(0.24f, 0.20f, 0.18f));
                b.Add(kit.cylinder, at + new Vector3(0.8f * s, 3.6f * s, 0), Quat.Euler(0, seed * 40f, 50), new Vector3(0.22f, 2.2f, 0.22f) * s, new(0.24f, 0.20f, 0.18f));
            });
        };
        return plan;
    }

    /// <summary>Old burial mounds on the dusk field, either side of the road.</summary>
    private static float Barrows(float x, float z)
    {
        float y = 0f;
        foreach (var (bx, bz, r) in (ReadOnlySpan<(float, float, float)>)[(-42f, -28f, 10f), (44f, -8f, 12f), (-46f, 10f, 8f), (40f, -62f, 9f), (-36f, -80f, 11f)])
        {
            float d = MathF.Sqrt((x - bx) * (x - bx) + (z - bz) * (z - bz));
            // The edges run from r down to 0, so a mound is 0 at its rim and 4 at its centre. No
            // two circles overlap, so the sum stays within 4. The edge nearest the middle is at
            // |x| 25 (36 − 11), clear of the road.
            y += 4f * R(r, 0f, d);
        }
        return y;
    }

    /// <summary>
    /// Turns a distance ahead and a sideways offset into field coordinates from the origin, so it
    /// suits a gate at (0, 0). facing must have length 1 or the distances stretch. In the desert
    /// Spot(d, 95, −15) is (79.0, 52.7) + (−8.3, 12.5), about (70.7, 65.2).
    /// </summary>
    private static Vector2 Spot(Vector2 facing, float ahead, float side) => facing * ahead + new Vector2(facing.Y, -facing.X) * side;
}
