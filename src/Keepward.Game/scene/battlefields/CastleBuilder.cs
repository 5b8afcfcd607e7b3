using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The castle line of a battlefield: wall pieces, the gatehouse with its <see cref="Gate"/>, and
/// towers with their <see cref="ArcherTower"/> tops. Archers stand on the top faces of the gate's and
/// the towers' marker colliders; the bodies below are separate, unmarked colliders, so a tap on a
/// wall's face places nothing. The gate's origin is on the ground just in front of the gatehouse,
/// where melee enemies batter it.
/// </summary>
internal static class CastleBuilder
{
    public const float GateWidth = 9f, GateDepth = 5f, Opening = 4.2f, OpeningHeight = 4.6f, WallDepth = 3f;

    /// <summary>Radius of a tower's floor inside its battlements, where its archers stand.</summary>
    public const float TowerFloor = 2.4f;

    public sealed record Castle(Gate gate, List<ArcherTower> towers, float wallTop);

    public static Castle Build(Scene scene, FieldPlan plan, Transform root, PropKit kit, SceneryBatch batch)
    {
        var n = new Vector3(plan.facing.X, 0, plan.facing.Y);
        var w = new Vector3(plan.WallDirection.X, 0, plan.WallDirection.Y);
        var yaw = Quat.LookRotation(n);
        float groundAtGate = plan.HeightAt(plan.gate);
        float top = groundAtGate + plan.wallHeight;
        var g = new Vector3(plan.gate.X, groundAtGate, plan.gate.Y);
        var body = scene.CreateObject("castle", root);

        // Wall pieces on both sides of the gatehouse, each at most 16 long, turning back where the plan bends its wings.
        float outer = 0f;
        foreach (float t in plan.towers) outer = MathF.Max(outer, MathF.Abs(t));
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            float from = GateWidth * 0.5f, to = plan.wallHalfLength;
            var stops = new List<float> { from };
            if (plan.wingBendAt > from && plan.wingBendAt < to) stops.Add(plan.wingBendAt);
            stops.Add(to);
            for (int k = 0; k + 1 < stops.Count; k++)
            {
                int pieces = (int)MathF.Ceiling((stops[k + 1] - stops[k]) / 16f);
                for (int p = 0; p < pieces; p++)
                {
                    float a = stops[k] + (stops[k + 1] - stops[k]) * p / pieces, b = stops[k] + (stops[k + 1] - stops[k]) * (p + 1) / pieces;
                    var pa = WallPoint(plan, a * side); var pb = WallPoint(plan, b * side);
                    var mid2 = (pa + pb) * 0.5f;
                    var along2 = Vector2.Normalize(pb - pa) * side;
                    var along = new Vector3(along2.X, 0, along2.Y);
                    var front = new Vector3(-along.Z, 0, along.X);
                    if (Vector3.Dot(front, n) < 0f) front = -front;
                    float len = Vector2.Distance(pa, pb) + (k > 0 || p > 0 ? 1.2f : 0.2f);
                    float low = MathF.Min(MathF.Min(plan.HeightAt(pa), plan.HeightAt(pb)), plan.HeightAt(mid2)) - 3f;
                    var centre = new Vector3(mid2.X, (low + top) * 0.5f, mid2.Y);
                    var pieceYaw = Quat.LookRotation(front);
                    bool timber = plan.palisade && (a + b) * 0.5f > outer + 2f;
                    if (timber)
                    {
                        Solid(body, kit, batch, centre, pieceYaw, new Vector3(len, top - low - 1.5f, 1.2f), PropKit.Wood * 0.8f, visible: false);
                        Stakes(kit, batch, new Vector3(mid2.X, 0, mid2.Y), along, len, low, top - 1.5f);
                        continue;
                    }
                    Solid(body, kit, batch, centre, pieceYaw, new Vector3(len, top - low, WallDepth), plan.stone);
                    var c = new Vector3(mid2.X, 0, mid2.Y);
                    // Battlements on the enemy's edge, a walkway of planks behind them and a low lip on the inner edge.
                    Merlons(kit, batch, c + front * (WallDepth * 0.5f - 0.25f), along, len, top, plan.stone);
                    kit.Box(batch, c + new Vector3(0, top + 0.05f, 0), new Vector3(len, 0.1f, WallDepth - 0.9f), plan.stone * 0.78f, Yaw(front));
                    kit.Box(batch, c - front * (WallDepth * 0.5f - 0.15f) + new Vector3(0, top + 0.25f, 0), new Vector3(len, 0.5f, 0.3f), plan.stone * 0.9f, Yaw(front));
                }
            }
        }

        // Gatehouse: two pillars and a lintel around the opening; the top slab is the gate's own collider.
        float pillar = (GateWidth - Opening) * 0.5f;
        float gateLow = groundAtGate - 3f;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            var c = g + w * side * (Opening * 0.5f + pillar * 0.5f);
            c.Y = (gateLow + top) * 0.5f;
            Solid(body, kit, batch, c, yaw, new Vector3(pillar, top - gateLow, GateDepth), plan.stone * 0.95f);
        }
        var lintel = g; lintel.Y = (groundAtGate + OpeningHeight + top) * 0.5f;
        Solid(body, kit, batch, lintel, yaw, new Vector3(Opening + 0.2f, top - groundAtGate - OpeningHeight, GateDepth), plan.stone * 0.95f);
        kit.Box(batch, g + new Vector3(0, top - 0.1f, 0), new Vector3(GateWidth, 0.2f, GateDepth), plan.stone * 0.8f, Yaw(n));
        Merlons(kit, batch, g + n * (GateDepth * 0.5f - 0.3f), w, GateWidth, top, plan.stone * 0.9f);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            kit.Box(batch, g + w * side * (GateWidth * 0.5f - 0.3f) + new Vector3(0, top + 0.6f, 0), new Vector3(0.5f, 1.2f, GateDepth - 1f), plan.stone * 0.9f, Yaw(n));
        // The portcullis, half raised, and two studded oak doors swung open inward (the way out stays open),
        // in a batch of their own: they shake when orcs strike the gate.
        var doors = new SceneryBatch();
        var bars = g + n * 0.4f; bars.Y = groundAtGate + OpeningHeight - 1f;
        kit.Box(doors, bars, new Vector3(Opening, 2f, 0.3f), new Color(0.18f, 0.16f, 0.15f), Yaw(n));
        for (int i = 0; i < 5; i++)
            kit.Box(doors, bars + w * ((i - 2f) * Opening / 5f) - new Vector3(0, 1.4f, 0), new Vector3(0.16f, 0.9f, 0.16f), new Color(0.22f, 0.2f, 0.18f), Yaw(n));
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            float leaf = Opening * 0.5f, swing = 70f * side;
            var hinge = g + w * side * (Opening * 0.5f - 0.1f) - n * 0.6f;
            var dir = Vector3.Transform(-w * side, Quat.Euler(0, -swing, 0));
            var centre = hinge + dir * (leaf * 0.5f); centre.Y = groundAtGate + (OpeningHeight - 0.3f) * 0.5f;
            float leafYaw = Yaw(n) - swing;
            kit.Box(doors, centre, new Vector3(leaf, OpeningHeight - 0.3f, 0.3f), PropKit.Wood * 0.8f, leafYaw);
            foreach (float hY in (ReadOnlySpan<float>)[0.9f, OpeningHeight - 1.3f])
                kit.Box(doors, new Vector3(centre.X, groundAtGate + hY, centre.Z), new Vector3(leaf * 0.96f, 0.22f, 0.36f), new Color(0.25f, 0.24f, 0.24f), leafYaw);
        }
        if (plan.gateTowers)
            foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            {
                var at = g + w * side * (GateWidth * 0.5f + 1.6f) + n * 1.2f;
                batch.Add(kit.tower, new Vector3(at.X, (gateLow + top + 2f) * 0.5f, at.Z), Quaternion.Identity, new Vector3(4.2f, top + 2f - gateLow, 4.2f), plan.stone * 1.02f);
                batch.Add(kit.roofCone, new Vector3(at.X, top + 3.6f, at.Z), Quat.Euler(0, 45f, 0), new Vector3(5f, 3.2f, 5f), plan.roof);
                kit.Flag(batch, new Vector3(at.X, top + 4.8f, at.Z), 3f, PropKit.Banner, Yaw(w));
            }
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            var banner = g + n * (GateDepth * 0.5f + 0.1f) + w * side * (Opening * 0.5f + pillar * 0.5f);
            banner.Y = top - 2.2f;
            kit.Box(batch, banner, new Vector3(1.4f, 3.6f, 0.1f), PropKit.Banner, Yaw(n));
            kit.Box(batch, banner + new Vector3(0, 0.2f, 0) + n * 0.06f, new Vector3(0.5f, 0.5f, 0.05f), PropKit.Gold, Yaw(n));
        }

        var gateFoot = plan.gate + plan.facing * (GateDepth * 0.5f + 0.8f);
        var gateObj = scene.CreateObject("gate", root);
        gateObj.transform.SetPositionAndRotation(root.TransformPoint(plan.Ground(gateFoot)), yaw);
        var gate = gateObj.AddComponent<Gate>();
        if (doors.Bake(scene, "gateDoors", root) is { } doorObj)
        {
            // Battlefields are built switched off: take the doors of a hidden one too.
            foreach (var r in doorObj.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.isStatic = false;
            doorObj.AddComponent<GateShake>().gate = gate;
        }
        var slab = gateObj.AddComponent<BoxCollider>();
        // Only the floor behind the gatehouse's battlements takes archers.
        slab.size = new Vector3(GateWidth - 2f, 1f, GateDepth - 1.6f);
        slab.center = gateObj.transform.InverseTransformPoint(root.TransformPoint(g - n * 0.5f + new Vector3(0, top - 0.5f, 0)));

        var towers = new List<ArcherTower>();
        for (int t = 0; t < plan.towers.Length; t++)
            towers.Add(Tower(scene, plan, root, kit, batch, body, plan.gate + plan.WallDirection * plan.towers[t], top, t));
        Keep(plan, kit, batch, g, n, w, groundAtGate);
        return new Castle(gate, towers, top);
    }

    private static ArcherTower Tower(Scene scene, FieldPlan plan, Transform root, PropKit kit, SceneryBatch batch, GameObject body, Vector2 at, float wallTop, int t)
    {
        float ground = plan.HeightAt(at), low = ground - 3f, top = wallTop + 3f;
        var foot = new Vector3(at.X, 0, at.Y);
        batch.Add(kit.tower, foot + new Vector3(0, (low + top) * 0.5f, 0), Quaternion.Identity, new Vector3(6.4f, top - low, 6.4f), plan.stone * 1.04f);
        batch.Add(kit.tower, foot + new Vector3(0, top - 0.4f, 0), Quaternion.Identity, new Vector3(7.2f, 0.8f, 7.2f), plan.stone * 0.92f);
        for (int m = 0; m < 8; m++)
        {
            var off = Vector3.Transform(new Vector3(0, 0, 3.3f), Quat.Euler(0, m * 45f, 0));
            kit.Box(batch, foot + off + new Vector3(0, top + 0.5f, 0), new Vector3(1f, 1f, 0.6f), plan.stone * 0.92f, m * 45f);
        }
        kit.Flag(batch, foot + new Vector3(2.4f, top, 2.4f), 5f, PropKit.Banner);
        // The plank floor inside the battlements, with its hatch.
        batch.Add(kit.tower, foot + new Vector3(0, top + 0.05f, 0), Quaternion.Identity, new Vector3(5.9f, 0.1f, 5.9f), PropKit.Wood * 0.9f);
        kit.Box(batch, foot + new Vector3(-1.2f, top + 0.12f, -1.2f), new Vector3(1.1f, 0.06f, 1.1f), PropKit.Wood * 0.6f, 45f);

        var bodyCollider = body.AddComponent<BoxCollider>();
        bodyCollider.center = foot + new Vector3(0, (low + top - 1f) * 0.5f, 0);
        bodyCollider.size = new Vector3(5.8f, top - 1f - low, 5.8f);

        var obj = scene.CreateObject($"tower{t}", root);
        obj.transform.localPosition = foot + new Vector3(0, top, 0);
        var tower = obj.AddComponent<ArcherTower>();
        tower.floorRadius = TowerFloor;
        if (plan.tutorialTower >= 0 && t != plan.tutorialTower) tower.kod = "Tower";
        var slab = obj.AddComponent<BoxCollider>();
        slab.size = new Vector3(6.2f, 1f, 6.2f);
        slab.center = new Vector3(0, -0.5f, 0);
        return tower;
    }

    /// <summary>The keep and a hall in the courtyard, off the gate's axis so the way out stays open.</summary>
    private static void Keep(FieldPlan plan, PropKit kit, SceneryBatch batch, Vector3 g, Vector3 n, Vector3 w, float ground)
    {
        // Well to the side, so that it never stands between a camera behind the castle and the gate.
        // Each stands on the ground under it, which in a gorge is higher than at the gate.
        var keep = g - n * 11f + w * 27f; keep.Y = MathF.Max(ground, plan.HeightAt(new Vector2(keep.X, keep.Z)));
        kit.Box(batch, keep + new Vector3(0, 4f, 0), new Vector3(8f, 12f, 8f), plan.stone * 1.06f, Yaw(n));
        batch.Add(kit.roofCone, keep + new Vector3(0, 12.5f, 0), Quat.Euler(0, Yaw(n) + 45f, 0), new Vector3(12f, 4f, 12f), plan.roof);
        kit.Flag(batch, keep + new Vector3(0, 14.5f, 0), 5f, PropKit.Banner);
        var hall = g - n * 12f - w * 20f; hall.Y = MathF.Max(ground, plan.HeightAt(new Vector2(hall.X, hall.Z)));
        kit.House(batch, hall, Yaw(n), plan.stone * 1.1f, plan.roof * 1.2f);
    }

    private static void Solid(GameObject body, PropKit kit, SceneryBatch batch, Vector3 centre, Quaternion rotation, Vector3 size, Color c, bool visible = true)
    {
        if (visible) batch.Add(kit.cube, centre, rotation, size, c);
        // Colliders on the castle object are axis-aligned in its frame, so each turned piece gets its own child.
        var piece = body.Scene.CreateObject("wall", body.transform);
        piece.transform.localPosition = centre;
        piece.transform.localRotation = rotation;
        piece.AddComponent<BoxCollider>().size = size;
    }

    private static void Merlons(PropKit kit, SceneryBatch batch, Vector3 centre, Vector3 along, float length, float top, Color c)
    {
        int count = (int)(length / 2.4f);
        for (int i = 0; i < count; i++)
        {
            var p = centre + along * ((i + 0.5f) / count - 0.5f) * length;
            p.Y = top + 0.6f;
            kit.Box(batch, p, new Vector3(1.2f, 1.2f, 0.5f), c, Yaw(new Vector3(-along.Z, 0, along.X)));
        }
    }

    /// <summary>A point on the wall line <paramref name="s"/> from the gate (negative: the other side), the wings turned back past the bend.</summary>
    public static Vector2 WallPoint(FieldPlan plan, float s)
    {
        float a = MathF.Abs(s), sign = MathF.Sign(s);
        if (a <= plan.wingBendAt) return plan.gate + plan.WallDirection * s;
        float turn = plan.wingBend * Mathf.Deg2Rad;
        var knee = plan.gate + plan.WallDirection * (plan.wingBendAt * sign);
        return knee + (plan.WallDirection * (sign * MathF.Cos(turn)) - plan.facing * MathF.Sin(turn)) * (a - plan.wingBendAt);
    }

    /// <summary>A row of sharpened timber stakes from <paramref name="low"/> to about <paramref name="high"/>.</summary>
    private static void Stakes(PropKit kit, SceneryBatch batch, Vector3 centre, Vector3 along, float length, float low, float high)
    {
        int count = (int)(length / 0.9f);
        for (int i = 0; i < count; i++)
        {
            var p = centre + along * ((i + 0.5f) / count - 0.5f) * length;
            float h = high - low + (i % 3) * 0.35f;
            batch.Add(kit.cylinder, new Vector3(p.X, low + h * 0.5f, p.Z), Quaternion.Identity, new Vector3(0.85f, h, 0.85f), PropKit.Wood * (0.75f + (i % 2) * 0.1f));
            batch.Add(kit.cone, new Vector3(p.X, low + h + 0.4f, p.Z), Quaternion.Identity, new Vector3(0.85f, 0.8f, 0.85f), PropKit.Wood * 0.7f);
        }
    }

    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
}
