using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Plainer meshes for the scenery that always lies far from a battlefield's camera: beyond
/// <see cref="Distance"/> from every pose the battle camera can pan through, a tree, rock or
/// post stands no more than a few pixels wide (and in the fog), where six facets round it read
/// the same as eight. Each stand-in keeps its mesh's box, so it stands on the same foot and
/// reaches the same height. Upright parts also lose their downward faces there (a cone's base,
/// a post's foot): the battle camera looks down on them from above, so those faces only ever
/// turn away from it.
/// </summary>
internal sealed class FarScenery
{
    /// <summary>How far (world units) from the camera's path a part must stand to take its stand-in.</summary>
    public const float Distance = 110f;

    // A part this close to upright keeps its downward faces turned away from a camera above it.
    private const float UprightCos = 0.9998f;

    private readonly Func<Vector3, float> _cameraDistance;
    private readonly float _lowestEye;
    private readonly Dictionary<Mesh, (Mesh upright, Mesh any)> _versions = new(ReferenceEqualityComparer.Instance);

    /// <param name="cameraDistance">The distance from a point (in the batch's space) to the nearest pose of the camera.</param>
    /// <param name="lowestEye">The lowest height the camera's eye reaches.</param>
    public FarScenery(PropKit kit, Func<Vector3, float> cameraDistance, float lowestEye)
    {
        _cameraDistance = cameraDistance;
        _lowestEye = lowestEye;
        _versions[kit.trunk] = (kit.farTrunk, kit.farTrunk);
        _versions[kit.cone] = (kit.farConeSide, kit.farCone);
        _versions[kit.cylinder] = (kit.farPost, kit.farCylinder);
        _versions[kit.rock] = (kit.farRock, kit.farRock);
    }

    /// <summary>For a battlefield: far from the battle camera's path over its pan, slide or orbit.</summary>
    public static FarScenery For(PropKit kit, FieldPlan plan) => new(kit, plan.CameraDistance, plan.LowestEye);

    /// <summary>The mesh to bake for <paramref name="mesh"/> placed at <paramref name="position"/>, turned by <paramref name="rotation"/>.</summary>
    public Mesh For(Mesh mesh, Vector3 position, Quaternion rotation)
    {
        if (!_versions.TryGetValue(mesh, out var far) || _cameraDistance(position) <= Distance) return mesh;
        // Downward faces may go only where every eye is above them.
        bool upright = Vector3.Transform(Vector3.UnitY, rotation).Y >= UprightCos && position.Y + 1f < _lowestEye;
        return upright ? far.upright : far.any;
    }
}
