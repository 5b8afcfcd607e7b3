using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Builds the nine battlefields, the seventeen level objects that show them, the scenery groups,
/// props and power objects, the four lights and the menu's castle. Every battlefield root starts
/// hidden; showing a level object shows its battlefield (<see cref="LevelBattlefieldLink"/>).
/// </summary>
public static class BattlefieldBuilder
{
    /// <summary>
    /// Markers stand a little off the terrain's grid: a point exactly on a mesh vertex is where a
    /// falling capsule can slip between the triangles that meet there.
    /// </summary>
    internal static readonly Vector2 OffGrid = new(0.37f, 0.29f);

    /// <summary>Builds everything into <paramref name="scene"/>, fills the scene references of <paramref name="controller"/> and returns the battlefields.</summary>
    public static BattlefieldSet Build(Scene scene, CanvasUI controller)
    {
        var set = new BattlefieldSet(controller);
        var kit = new PropKit();
        LightRig.Build(scene, controller);
        controller.firstCamera = MenuDiorama.Build(scene, kit);
        var plans = FieldPlans.All();
        foreach (var plan in plans) set.fields.Add(BuildField(scene, set, plan, kit));
        BuildLevels(scene, set, plans, kit);
        return set;
    }

    private static Battlefield BuildField(Scene scene, BattlefieldSet set, FieldPlan plan, PropKit kit)
    {
        var root = scene.CreateObject($"battlefield{plan.index}", active: false);
        root.transform.position = new Vector3(plan.index * FieldPlans.Spacing, 0, 0);
        var field = new Battlefield { index = plan.index, root = root };

        var floors = GroundBuilder.Build(scene, plan, root.transform);
        var batch = new SceneryBatch { swayBudget = 150, far = FarScenery.For(kit, plan) };
        var castle = CastleBuilder.Build(scene, plan, root.transform, kit, batch);
        field.gate = castle.gate;

        var spawns = scene.CreateObject("enemySpawns", root.transform);
        var spots = SpawnMarkers.Layout(plan);
        for (int i = 0; i < spots.Count; i++)
        {
            var point = scene.CreateObject($"spawn{i}", spawns.transform);
            point.transform.localPosition = SpawnMarkers.Place(plan, spots[i] + OffGrid);
            field.spawns.Add(MarkerKit.Capsule(point));
        }

        var camObj = scene.CreateObject("battleCamera", root.transform);
        camObj.transform.localPosition = plan.camera;
        camObj.transform.LookAt(root.transform.TransformPoint(plan.cameraTarget));
        field.camera = camObj.AddComponent<Camera>();

        var end = scene.CreateObject("panEnd", root.transform);
        end.transform.localPosition = plan.panEnd;
        field.endMarker = MarkerKit.Capsule(end);

        plan.decorate?.Invoke(plan, kit, batch);
        for (int i = 0; i < plan.lines.Length; i++)
        {
            var line = scene.CreateObject(plan.lines[i].water ? $"stream{i}" : $"road{i}", root.transform);
            var look = line.AddComponent<MeshRenderer>();
            look.mesh = LinePainter.Strip(plan, plan.lines[i], line.name);
            look.isStatic = true;
            if (plan.lines[i].water) LinePainter.Glints(plan, plan.lines[i], kit, batch, i);
        }
        FieldExtras.Add(scene, set, plan, root.transform, kit, batch, castle, floors);
        batch.Bake(scene, "scenery", root.transform, mergeWhenShown: true);
        return field;
    }

    private static void BuildLevels(Scene scene, BattlefieldSet set, FieldPlan[] plans, PropKit kit)
    {
        for (int level = -1; level <= 15; level++)
        {
            int index = LevelCatalogue.BattlefieldIndex(level);
            var obj = scene.CreateObject($"level{level}", active: false);
            obj.transform.position = set.fields[index].root.transform.position;
            var link = obj.AddComponent<LevelBattlefieldLink>();
            link.battlefield = set.fields[index].root;
            link.mood = plans[index].mood;
            OrcCamp(scene, plans[index], obj.transform, kit, level);
            set.levels.Add(obj);
        }
        for (int i = 0; i < set.levels.Count; i++)
            for (int j = 0; j < set.levels.Count; j++)
                if (i != j && LevelCatalogue.BattlefieldIndex(i - 1) == LevelCatalogue.BattlefieldIndex(j - 1))
                    set.levels[i].GetComponent<LevelBattlefieldLink>()!.partner = set.levels[j];
    }

    /// <summary>Each level's own props: the orc camp behind the spawn line, a little different from level to level.</summary>
    private static void OrcCamp(Scene scene, FieldPlan plan, Transform levelObject, PropKit kit, int level)
    {
        var centre = Vector2.Zero;
        foreach (var s in plan.spawns) centre += s / plan.spawns.Length;
        var ahead = Vector2.Dot(centre - plan.gate, plan.facing) + 16f;
        var b = new SceneryBatch();
        int tents = 2 + (level + 1) % 3;
        var cloth = level % 2 == 0 ? new Color(0.52f, 0.30f, 0.18f) : new Color(0.40f, 0.44f, 0.22f);
        for (int t = 0; t < tents; t++)
        {
            float side = (t - (tents - 1) * 0.5f) * 11f + (level % 3 - 1) * 3f;
            kit.Tent(b, plan.Ground(plan.FromGate(ahead + (t % 2) * 5f, side), -0.2f), 1f, cloth);
        }
        var banner = plan.Ground(plan.FromGate(ahead - 6f, (level % 2 == 0 ? 1 : -1) * 8f));
        kit.Flag(b, banner, 7f, new Color(0.55f, 0.12f, 0.08f));
        kit.Flames(b, plan.Ground(plan.FromGate(ahead + 2f, 0f)), 1f, level + 100, light: true);
        b.Bake(scene, "orcCamp", levelObject);
    }
}
