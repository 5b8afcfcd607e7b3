using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>The objects the battlefield powers act on: fire fields, rocks, the level-8 flood and waterfall, tents.</summary>
internal static class PowerProps
{
    /// <summary>
    /// A fire group (inactive): flat areas in front of the gate, each a thin box whose renderer's
    /// bounds give the burning rectangle (<see cref="CubeFire"/>), with a trigger of the same size
    /// and flickering flames on children.
    /// </summary>
    public static GameObject Fires(Scene scene, string name, FieldPlan plan, Transform root, PropKit kit, (float ahead, float side)[] spots, float size)
    {
        var group = scene.CreateObject(name, root, active: false);
        var tongue = FlameTongue(kit);
        for (int i = 0; i < spots.Length; i++)
        {
            var at = plan.Ground(plan.FromGate(spots[i].ahead, spots[i].side), 0.05f);
            var area = scene.CreateObject($"fireArea{i}", group.transform);
            area.transform.localPosition = at;
            var embers = area.AddComponent<MeshRenderer>();
            embers.mesh = MeshBuilder.Box(new Vector3(size, 0.1f, size), new Color(0.35f, 0.12f, 0.06f));
            var trigger = area.AddComponent<BoxCollider>();
            trigger.size = new Vector3(size, 2f, size);
            trigger.center = new Vector3(0, 1f, 0);
            trigger.isTrigger = true;
            Flames(scene, tongue, area.transform, size, i * 31);
            area.AddComponent<CubeFire>();
        }
        return group;
    }

    /// <summary>A falling-rock template (inactive): a solid sphere that rolls, a slightly larger trigger that crushes, kinematic until released.</summary>
    public static GameObject Rock(Scene scene, string name, Transform parent, Vector3 localPosition, float radius, PropKit kit, Color color, bool crushes)
    {
        var rock = scene.CreateObject(name, parent, active: false);
        rock.transform.localPosition = localPosition;
        var solid = rock.AddComponent<SphereCollider>();
        solid.radius = radius;
        var body = rock.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 400f;
        var reach = rock.AddComponent<SphereCollider>();
        reach.radius = radius + 0.4f;
        reach.isTrigger = true;
        if (crushes) rock.AddComponent<RockWater>();
        // The look is a child so that the colliders keep unit scale; every rock shares the kit's mesh.
        var look = scene.CreateObject("stone", rock.transform);
        look.transform.localScale = new Vector3(2.1f * radius, 1.8f * radius, 2f * radius);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.mesh = kit.rock;
        renderer.color = color;
        return rock;
    }

    /// <summary>The level-8 water (inactive, at height 0): a sheet over the valley floor that the flood raises.</summary>
    public static GameObject Water(Scene scene, Transform root, Vector2 centre, Vector2 size)
    {
        var water = scene.CreateObject("waterDynamicLevel8", root, active: false);
        water.transform.localPosition = new Vector3(centre.X, 0f, centre.Y);
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Plane(size.X, size.Y, new Color(0.20f, 0.46f, 0.72f, 0.85f));
        water.AddComponent<WaterTrap>();
        return water;
    }

    /// <summary>The level-8 waterfall (inactive): a sheet of water down the cliff face from <paramref name="top"/> to <paramref name="foot"/>, foam at its foot.</summary>
    public static GameObject Waterfall(Scene scene, FieldPlan plan, Transform root, PropKit kit, Vector2 foot, Vector2 top)
    {
        var fall = scene.CreateObject("waterFallLevel8", root, active: false);
        var low = plan.Ground(foot, 0.6f);
        var high = plan.Ground(top, 0.6f);
        fall.transform.localPosition = low;
        var b = new SceneryBatch();
        var along = high - low;
        var tilt = Quat.FromToRotation(Vector3.UnitY, Vector3.Normalize(along));
        b.Add(kit.cube, along * 0.5f, tilt, new Vector3(0.6f, along.Length(), 7f), new Color(0.70f, 0.84f, 0.96f));
        b.Add(kit.cube, along * 0.45f + new Vector3(0, 0.3f, 0), tilt, new Vector3(0.4f, along.Length() * 0.9f, 4.5f), new Color(0.52f, 0.72f, 0.92f));
        for (int i = 0; i < 6; i++)
            b.Add(kit.rock, new Vector3(2f + i % 3 * 1.5f, 0f, (i - 2.5f) * 1.4f), Quaternion.Identity, new Vector3(2.2f, 1.2f, 2.2f), new Color(0.92f, 0.96f, 1f));
        b.Bake(scene, "fall", fall.transform);
        return fall;
    }

    /// <summary>Flame tongues scattered over an area, each its own renderer so that <see cref="FlameFlicker"/> can make them dance.</summary>
    private static void Flames(Scene scene, Mesh tongueMesh, Transform area, float size, int seed)
    {
        var holder = scene.CreateObject("flames", area);
        for (int f = 0; f < 7; f++)
        {
            int s = seed + f;
            var tongue = scene.CreateObject($"flame{f}", holder.transform);
            tongue.transform.localPosition = new Vector3((Scatter.Unit(s, 1) - 0.5f) * size * 0.8f, 0, (Scatter.Unit(s, 2) - 0.5f) * size * 0.8f);
            float h = 1.2f + Scatter.Unit(s, 3);
            tongue.transform.localScale = new Vector3(h * 0.6f, h, h * 0.6f);
            var r = tongue.AddComponent<MeshRenderer>();
            r.mesh = tongueMesh;
        }
        holder.AddComponent<FlameFlicker>();
    }

    /// <summary>One flame tongue of unit height on its foot: an orange cone around a yellow core.</summary>
    private static Mesh FlameTongue(PropKit kit)
        => MeshBuilder.Merge("flameTongue",
            (kit.flame, Matrix4x4.CreateTranslation(0, 0.5f, 0), new Color(0.98f, 0.42f, 0.08f)),
            (kit.flame, Matrix4x4.CreateScale(0.55f, 0.75f, 0.55f) * Matrix4x4.CreateTranslation(0.05f, 0.38f, 0.05f), new Color(1f, 0.85f, 0.25f)));

    /// <summary>A tent object of its own (it may carry a sound source).</summary>
    public static GameObject Tent(Scene scene, string name, FieldPlan plan, Transform parent, PropKit kit, Vector2 at, Color cloth, bool active = true)
    {
        var tent = scene.CreateObject(name, parent, active);
        tent.transform.localPosition = plan.Ground(at);
        var b = new SceneryBatch();
        kit.Tent(b, Vector3.Zero, 1.2f, cloth);
        kit.Flag(b, new Vector3(3.5f, 0, 3.5f), 5f, PropKit.Banner);
        b.Bake(scene, "look", tent.transform);
        return tent;
    }
}
