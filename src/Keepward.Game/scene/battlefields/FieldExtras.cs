/*
 * Adds what sets one battlefield apart from another: effects, rocks, tents, markers and scenery
 * groups, chosen by the plan's index. Add is the entry point and hands the larger fields to
 * methods of their own. Most handles go into the set's controller, while marker groups are given
 * the set itself. Coordinates are in the root's space: Ground puts a point on the terrain, and
 * FromGate measures from the gate. Scenery mostly runs through Group, which bakes a whole batch
 * under one object, so that a level can switch it by that object.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>What each battlefield adds for its levels: scenery groups, props, power objects, reinforcement markers, tutorial anchors.</summary>
internal static class FieldExtras
{
    /// <summary>
    /// An index outside 0 to 8 adds nothing. The castle and the floors are read for index 0 alone,
    /// but there they must already hold the finished towers and placement floors, because the
    /// tutorial picks its click handles out of them.
    /// </summary>
    public static void Add(Scene scene, BattlefieldSet set, FieldPlan p, Transform root, PropKit kit, SceneryBatch batch, CastleBuilder.Castle castle, List<PlaneFloor> floors)
    {
        var c = set.controller;
        switch (p.index)
        {
            case 0: Meadow(scene, set, p, root, kit, castle, floors); break;
            case 1:
                RiverBanks(scene, p, root);
                // The gate of this field stands at z = -45 and faces +z, so the tent is 15 behind
                // the wall and the archers' markers below are 9 to 11 in front of it.
                c.tent = PowerProps.Tent(scene, "tent", p, root, kit, new Vector2(-24, -60), PropKit.Cloth);
                MarkerKit.Group(scene, set, "archers", p, root, p.facing, new(-14, -36), new(-8, -34), new(8, -34), new(14, -36));
                break;
            case 2:
                c.fires = PowerProps.Fires(scene, "fires", p, root, kit, [(12f, -7f), (12f, 7f), (21f, 0f)], 8f);
                c.plane = Wheat(scene, p, root, kit);
                break;
            case 3:
                // With the gate at z = -20 facing +z, the horn markers stand 10 to 11 behind the
                // wall and the mage's 16 behind it.
                MarkerKit.Group(scene, set, "horn", p, root, p.facing, new(-6, -30), new(-2, -31), new(2, -31), new(6, -30));
                MarkerKit.Group(scene, set, "hornMage", p, root, p.facing, new Vector2(0, -36));
                break;
            case 4: WaterfallValley(scene, set, p, root, kit); break;
            case 5:
                // The facing is negated, so these markers look the opposite way to the gate,
                // toward the castle's side.
                MarkerKit.Group(scene, set, "greenArchers", p, root, -p.facing, new(8, -14), new(8, -8), new(8, 8), new(8, 14));
                c.level9And10 = Group(scene, "level9And10", root, b =>
                {
                    foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-20f, 40f), (-24f, -44f), (-12f, 52f)])
                        kit.House(b, p.Ground(x, z, -0.1f), x * 3f, new(0.80f, 0.78f, 0.74f), new(0.94f, 0.96f, 1f));
                    for (int i = 0; i < 5; i++)
                    {
                        // The rocks run along x at 14, 36, 58, 80 and 102, changing sides between
                        // z = 58 and z = -58. Each spot gets a large rock and a smaller one 1.2
                        // higher, stacked on the same centre.
                        var at = p.Ground(14f + i * 22f, (i % 2 == 0 ? 1 : -1) * 58f);
                        b.Add(kit.rock, at + new Vector3(0, 0.8f, 0), Quaternion.Identity, new Vector3(1.6f), new(0.96f, 0.97f, 1f));
                        b.Add(kit.rock, at + new Vector3(0, 2f, 0), Quaternion.Identity, new Vector3(1.1f), new(0.96f, 0.97f, 1f));
                    }
                });
                break;
            case 6:
                for (int i = 0; i < 6; i++)
                {
                    // The division i / 2 is done in whole numbers, which places the rocks in
                    // facing pairs: i = 0 and 1 share z = 28, 2 and 3 share 48, 4 and 5 share 68,
                    // while x alternates between -26 and 26.
                    float x = i % 2 == 0 ? -26f : 26f, z = 28f + i / 2 * 20f;
                    var rock = PowerProps.Rock(scene, $"rock{i}", root, p.Ground(x, z, 2.4f), 1.8f, kit, new(0.50f, 0.46f, 0.42f), crushes: true);
                    // The list holds the component, not the object. A rock without a RockWater
                    // would put a null into it unnoticed here, so this relies on PowerProps.Rock
                    // having attached one.
                    c.rocks.Add(rock.GetComponent<RockWater>()!);
                }
                c.level11And12 = Group(scene, "level11And12", root, b =>
                {
                    for (int i = 0; i < 4; i++)
                        kit.Box(b, p.Ground(i % 2 == 0 ? -30f : 30f, 110f - i * 30f, 1f), new Vector3(2.4f, 1.2f, 4f), PropKit.Wood, 20f * i);
                });
                break;
            case 7: RedDesert(scene, set, p, root, kit); break;
            case 8:
                c.level15And16 = Group(scene, "level15And16", root, b =>
                {
                    for (int i = 0; i < 6; i++)
                    {
                        // A negative distance means behind the wall: the six fires burn 10 behind
                        // it, at -25 to 25 along it in steps of 10. Only even i asks for a light,
                        // so three of the six have one.
                        var at = p.Ground(p.FromGate(-10f, -25f + i * 10f));
                        kit.Flames(b, at, 1.4f, 300 + i, light: i % 2 == 0);
                        kit.Boulder(b, at, 1.2f, new(0.30f, 0.30f, 0.32f), 300 + i);
                    }
                });
                break;
        }
    }

    /// <summary>
    /// The tutorial field. The plan's tutorial index is used directly on the castle's towers, so
    /// these must be in the same order as the plan's own list, and the index must not be the
    /// default -1.
    /// </summary>
    private static void Meadow(Scene scene, BattlefieldSet set, FieldPlan p, Transform root, PropKit kit, CastleBuilder.Castle castle, List<PlaneFloor> floors)
    {
        var c = set.controller;
        var tutorial = castle.towers[p.tutorialTower];
        var sphere = tutorial.gameObject.AddComponent<SphereCollider>();
        sphere.radius = 1.4f;
        sphere.center = new Vector3(0, 0.6f, 0);
        c.sphereClickHandle = sphere;
        // First takes the earliest match in the list and throws if there is none, so the plan has
        // to keep a "FirstSword" area that admits archers.
        c.planeFloorClickHandle = floors.First(f => f.kod == "FirstSword" && !f.noArcher);

        c.house = scene.CreateObject("house", root);
        c.house.transform.localPosition = p.Ground(60, 106);
        // The house is baked around zero and its object carries the position. Unlike the objects
        // made by Group, its transform therefore gives the building's real place.
        var hb = new SceneryBatch();
        kit.House(hb, Vector3.Zero, 180f, new(0.90f, 0.86f, 0.74f), new(0.58f, 0.26f, 0.16f));
        hb.Bake(scene, "look", c.house.transform);

        // The elves look along -z, from the house at z = 106 into the field, and not along the
        // gate's facing, which is +x here. The target marker lies 54 straight ahead of the
        // knight's, from z = 84 to 30.
        var face = new Vector2(0, -1);
        MarkerKit.Group(scene, set, "elfKnight", p, root, face, new Vector2(60, 84));
        MarkerKit.Group(scene, set, "elves", p, root, face, new(50, 88), new(55, 88), new(65, 88), new(70, 88));
        MarkerKit.Group(scene, set, "elvesHeavy", p, root, face, new(52, 93), new(60, 93), new(68, 93));
        MarkerKit.Group(scene, set, "elvesTarget", p, root, face, new Vector2(60, 30));

        c.level0And1 = Group(scene, "level0And1", root, b =>
        {
            var mill = p.Ground(-30, 70);
            // Lifts are half heights: 5 for the tower of 10, and 10 + 1.5 = 11.5 for the roof of 3
            // that sits on it.
            b.Add(kit.tower, mill + new Vector3(0, 5f, 0), Quaternion.Identity, new Vector3(6f, 10f, 6f), new(0.86f, 0.82f, 0.72f));
            b.Add(kit.roofCone, mill + new Vector3(0, 11.5f, 0), Quaternion.Identity, new Vector3(7.5f, 3f, 7.5f), new(0.58f, 0.26f, 0.16f));
            for (int i = 0; i < 4; i++)
                kit.Box(b, mill + new Vector3(0, 9f, -3.4f), new Vector3(0.8f, 12f, 0.2f), PropKit.Wood * 1.2f, 0f);
            kit.Box(b, mill + new Vector3(0, 9f, -3.4f), new Vector3(12f, 0.8f, 0.2f), PropKit.Wood * 1.2f, 0f);
            // Rails 4 long at steps of 4 meet end to end, and each takes its own ground height, so
            // the fence follows the slope.
            for (int i = 0; i < 12; i++)
                kit.Box(b, p.Ground(-8f + i * 4f, 100f, 0.6f), new Vector3(4f, 0.25f, 0.2f), PropKit.Wood);
        });
        // Unlike the group above, this one starts active.
        c.level1ForGame = Group(scene, "level1ForGame", root, b =>
        {
            for (int i = 0; i < 3; i++)
            {
                var at = p.Ground(14f + i * 6f, 46f);
                b.Add(kit.cylinder, at + new Vector3(0, 1f, 0), Quaternion.Identity, new Vector3(0.3f, 2f, 0.3f), PropKit.Wood);
                b.Add(kit.cylinder, at + new Vector3(0, 2f, 0), Quat.Euler(90, 0, 0), new Vector3(1.8f, 0.3f, 1.8f), new(0.9f, 0.9f, 0.85f));
                // The red centre is 0.02 thicker than the disc and shifted 0.05 toward -z, the
                // side the battle camera sees. Its face stands 0.06 proud there, which keeps the
                // two surfaces from flickering into each other.
                b.Add(kit.cylinder, at + new Vector3(0, 2f, -0.05f), Quat.Euler(90, 0, 0), new Vector3(0.8f, 0.32f, 0.8f), new(0.85f, 0.15f, 0.12f));
            }
            // The bales lie on their sides, so the lift of 0.8 is their radius. With x from -4 to
            // -13 they are all behind the wall, which stands at x = 0.
            for (int i = 0; i < 4; i++)
                b.Add(kit.cylinder, p.Ground(-4f - i * 3f, -6f + i * 2f, 0.8f), Quat.Euler(0, 0, 90), new Vector3(1.6f, 2f, 1.6f), new(0.86f, 0.74f, 0.36f));
        }, active: true);
    }

    private static void WaterfallValley(Scene scene, BattlefieldSet set, FieldPlan p, Transform root, PropKit kit)
    {
        var c = set.controller;
        var centre = FieldPlans.FloodCentre;
        c.waterDynamicLevel8 = PowerProps.Water(scene, root, centre, new Vector2(62, 42));
        // Both ends share z = centre.Y + 14, since a Vector2's Y holds z here. The platform built
        // for level 8 further down uses the same z, so the two must be moved together.
        c.waterFallLevel8 = PowerProps.Waterfall(scene, p, root, kit, new Vector2(-31.5f, centre.Y + 14f), new Vector2(-50f, centre.Y + 14f));
        c.tentLevel8 = PowerProps.Tent(scene, "tentLevel8", p, root, kit, new Vector2(-18, -30), new(0.46f, 0.26f, 0.56f), active: false);
        MarkerKit.Group(scene, set, "mountedMage", p, root, p.facing, new Vector2(-18, -80));
        for (int i = 0; i < 6; i++)
        {
            // Facing pairs again by whole-number division: z is 12, 28 and 44, each with one rock
            // at x = -40 and one at 40.
            float x = i % 2 == 0 ? -40f : 40f, z = 12f + i / 2 * 16f;
            c.roksLevel8.Add(PowerProps.Rock(scene, $"rockLevel8_{i}", root, p.Ground(x, z, 2.6f), 1.6f, kit, new(0.52f, 0.50f, 0.46f), crushes: true));
        }
        c.level7And8 = Group(scene, "level7And8", root, b =>
        {
            for (int i = 0; i < 10; i++)
                kit.PineTree(b, p.Ground(i % 2 == 0 ? -56f : 56f, -20f + i * 14f, -0.2f), 1.3f);
        });
        // This group and the next are children of level7And8, which must therefore exist first.
        // They start active under a hidden parent, so the parent's own flag is what is left to
        // turn on.
        c.level7ForGame = Group(scene, "level7ForGame", c.level7And8.transform, b =>
        {
            for (int i = 0; i < 5; i++) kit.Flag(b, p.Ground(-20f + i * 10f, 128f), 8f, new(0.55f, 0.12f, 0.08f));
        }, active: true);
        c.level8ForGame = Group(scene, "level8ForGame", c.level7And8.transform, b =>
        {
            var top = p.Ground(-54f, centre.Y + 14f);
            kit.Box(b, top + new Vector3(0, 1f, 0), new Vector3(3f, 2f, 12f), PropKit.Wood, 0f);
            // Six logs in two layers of three: i % 3 steps sideways by 1, the log's thickness, and
            // i / 3 lifts the second layer from 0.6 to 1.6.
            for (int i = 0; i < 6; i++)
                b.Add(kit.cylinder, top + new Vector3(-4f - i % 3, 0.6f + i / 3 * 1f, -8f), Quat.Euler(90, 0, 0), new Vector3(1f, 5f, 1f), PropKit.Wood);
            b.Add(kit.plane, top + new Vector3(-20f, 0.3f, 0), Quaternion.Identity, new Vector3(36f, 1f, 6f), PropKit.Water);
        }, active: true);
    }

    private static void RedDesert(Scene scene, BattlefieldSet set, FieldPlan p, Transform root, PropKit kit)
    {
        var c = set.controller;
        c.firesForRed = PowerProps.Fires(scene, "firesForRed", p, root, kit, [(12f, -7f), (12f, 7f), (21f, 0f)], 8f);
        var red = scene.CreateObject("redArchers", root, active: false);
        // The parent is placed before its spots are made, because moving it afterwards would carry
        // them along.
        red.transform.localPosition = p.Ground(p.FromGate(62f));
        var towardCastle = Quat.LookRotation(new Vector3(-p.facing.X, 0, -p.facing.Y));
        for (int i = 0; i < 5; i++)
        {
            var spot = scene.CreateObject($"spot{i}", red.transform);
            // Plan points are in the root's space while the spots hang under the moved parent, so
            // the pose is set in world space; as a local position the parent's offset would count
            // twice. The five spots stagger at 62, 65, 62, 65, 62 ahead and -10 to 10 along the
            // wall.
            spot.transform.SetPositionAndRotation(root.TransformPoint(p.Ground(p.FromGate(62f + (i % 2) * 3f, (i - 2) * 5f), 0.2f)), towardCastle);
        }
        c.redArchers = red;
        c.level13And14 = Group(scene, "level13And14", root, b =>
        {
            for (int i = 0; i < 8; i++)
            {
                // Sides alternate and the distance from the middle cycles through 34, 38 and 42,
                // so the first four stones lie at 34, -38, 42 and -34 along the wall.
                var at = p.Ground(p.FromGate(30f + i * 12f, (i % 2 == 0 ? 1 : -1) * (34f + i % 3 * 4f)));
                b.Add(kit.rock, at + new Vector3(0, 0.3f, 0), Quat.Euler(0, i * 40f, 0), new Vector3(2.2f, 0.6f, 1f), new(0.92f, 0.88f, 0.80f));
            }
        });
    }

    /// <summary>
    /// The river stops whoever walks into it: unseen blocks along its bed, low enough to leave the
    /// banks clickable, everywhere but the ford. Walkers making for the gate slide along them toward
    /// the ford, which lies on the straight line from the spawns to the gate.
    /// </summary>
    private static void RiverBanks(Scene scene, FieldPlan p, Transform root)
    {
        var banks = scene.CreateObject("riverBanks", root);
        var ford = banks.AddComponent<Ford>();
        ford.crossing = root.TransformPoint(p.Ground(0f, FieldPlans.RiverZ(0f)));
        // Two stretches leave x from -20 to 20 open as the ford.
        foreach (var (x0, x1) in (ReadOnlySpan<(float, float)>)[(-134f, -FieldPlans.FordHalf), (FieldPlans.FordHalf, 134f)])
            for (float x = x0; x < x1 - 0.01f; x += 8f)
            {
                // The last block is cut to the stretch's end: 114 long gives fourteen blocks of 8
                // and one of 2. The 0.01 in the loop's test stops rounding from adding a sliver.
                float xe = MathF.Min(x + 8f, x1);
                var a = new Vector2(x, FieldPlans.RiverZ(x)); var b = new Vector2(xe, FieldPlans.RiverZ(xe));
                var mid = (a + b) * 0.5f; var along = b - a;
                var block = scene.CreateObject("bank", banks.transform);
                // With a height of 5.2 the block reaches from -4.0 to 1.2, measured from the
                // root's level and not from the ground.
                block.transform.localPosition = new Vector3(mid.X, -1.4f, mid.Y);
                // The forward axis is the segment turned a quarter, so the box's z crosses the
                // river and its x runs along it. The extra 0.6 of length closes the gaps where
                // neighbouring blocks meet at an angle.
                block.transform.localRotation = Quat.LookRotation(new Vector3(-along.Y, 0, along.X));
                block.AddComponent<BoxCollider>().size = new Vector3(along.Length() + 0.6f, 5.2f, 7f);
                // Both ends of each block are stored as world points, one pair per block, so a
                // point shared by two blocks appears twice.
                ford.blocked.Add(root.TransformPoint(new Vector3(a.X, 0, a.Y)));
                ford.blocked.Add(root.TransformPoint(new Vector3(b.X, 0, b.Y)));
            }
    }

    private static GameObject Wheat(Scene scene, FieldPlan p, Transform root, PropKit kit)
        => Group(scene, "plane", root, b =>
        {
            // The whole patch hangs on this corner, so moving it moves the rows, bales and
            // scarecrow together.
            var corner = new Vector2(-12, 22);
            for (int i = 0; i < 6; i++)
                kit.Box(b, p.Ground(corner.X + 2f, corner.Y + i * 3f, 0.4f), new Vector3(4f, 0.8f, 2.2f), new(0.88f, 0.76f, 0.34f));
            for (int i = 0; i < 3; i++)
                b.Add(kit.cylinder, p.Ground(corner.X + 9f, corner.Y + 2f + i * 6f, 0.9f), Quat.Euler(0, 0, 90), new Vector3(1.8f, 2.2f, 1.8f), new(0.86f, 0.74f, 0.36f));
            var scare = p.Ground(corner.X + 6f, corner.Y + 9f);
            b.Add(kit.cylinder, scare + new Vector3(0, 1.5f, 0), Quaternion.Identity, new Vector3(0.2f, 3f, 0.2f), PropKit.Wood);
            kit.Box(b, scare + new Vector3(0, 2.3f, 0), new Vector3(2.4f, 0.2f, 0.2f), PropKit.Wood);
            b.Add(kit.rock, scare + new Vector3(0, 3.2f, 0), Quaternion.Identity, new Vector3(0.7f), PropKit.Cloth);
        }, active: false);

    /// <summary>A group object under <paramref name="parent"/> holding one baked batch; scenery groups start hidden.</summary>
    private static GameObject Group(Scene scene, string name, Transform parent, Action<SceneryBatch> fill, bool active = false)
    {
        // The group is not moved here, so fill works in the parent's coordinates. Bake comes after
        // fill because it turns what the batch then holds into the object's look.
        var group = scene.CreateObject(name, parent, active);
        var b = new SceneryBatch();
        fill(b);
        b.Bake(scene, "look", group.transform);
        return group;
    }
}
