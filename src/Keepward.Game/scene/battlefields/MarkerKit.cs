using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Reinforcement spawn markers: named groups of points, each point a disabled capsule (it blocks nothing) facing the way the soldier starts.</summary>
internal static class MarkerKit
{
    /// <summary>A group named <paramref name="name"/> with one point per spot (x, z), all facing <paramref name="facing"/>.</summary>
    public static Transform Group(Scene scene, BattlefieldSet set, string name, FieldPlan plan, Transform root, Vector2 facing, params Vector2[] spots)
    {
        var group = scene.CreateObject(name, root);
        group.transform.localPosition = plan.Ground(spots[0]);
        var rotation = Quat.LookRotation(new Vector3(facing.X, 0, facing.Y));
        for (int i = 0; i < spots.Length; i++)
        {
            var point = spots.Length == 1 ? group : scene.CreateObject($"{name}{i}", group.transform);
            point.transform.SetPositionAndRotation(root.TransformPoint(plan.Ground(spots[i] + BattlefieldBuilder.OffGrid, 0.2f)), rotation);
            Capsule(point);
        }
        set.markers[name] = group.transform;
        return group.transform;
    }

    /// <summary>A disabled capsule: its position and rotation are all that matter.</summary>
    public static CapsuleCollider Capsule(GameObject obj)
    {
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 1f, 0);
        capsule.enabled = false;
        return capsule;
    }
}
