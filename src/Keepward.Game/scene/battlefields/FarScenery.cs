using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Plainer meshes for the scenery that always lies far from a battlefield's camera: beyond
/// <see cref="Distance"/> from every pose the battle camera can pan through (a small part, a
/// hedge or a shrub, from nearer: <see cref="SmallAt"/>), a tree, rock or post covers no more
/// than a few pixels (and stands in the fog), where six facets round it read the same as eight. Each stand-in keeps its mesh's box, so it stands on the same foot and
/// reaches the same height. Upright parts also lose their downward faces there (a cone's base,
/// a post's foot): the battle camera looks down on them from above, so those faces only ever
/// turn away from it.
/// </summary>
internal sealed class FarScenery
{
    /// <summary>How far (world units) from the camera's path a part must stand to take its stand-in.</summary>
    public const float Distance = 110f;

    /// <summary>
    /// A smaller part takes its stand-in nearer: from where its radius is under 1/<see cref="SmallAt"/>
    /// of its distance, which is how small the largest trees (crowns of radius ~3.7) look at <see cref="Distance"/>.
    /// </summary>
    public const float SmallAt = 30f;

    // A part this close to upright keeps its downward faces turned away from a camera above it.
    private const float UprightCos = 0.9998f;

    private readonly Func<Vector3, float> _cameraDistance;
    private readonly float _lowestEye;
    private readonly Dictionary<Mesh, (Mesh upright, Mesh any, bool bySize)> _versions = new(ReferenceEqualityComparer.Instance);

    /// <param name="cameraDistance">The distance from a point (in the batch's space) to the nearest pose of the camera.</param>
    /// <param name="lowestEye">The lowest height the camera's eye reaches.</param>
    public FarScenery(PropKit kit, Func<Vector3, float> cameraDistance, float lowestEye)
    {
        _cameraDistance = cameraDistance;
        _lowestEye = lowestEye;
        // A trunk's size is its height, but its facets show across its width: it keeps the fixed distance.
        _versions[kit.trunk] = (kit.farTrunk, kit.farTrunk, false);
        _versions[kit.cone] = (kit.farConeSide, kit.farCone, true);
        _versions[kit.cylinder] = (kit.farPost, kit.farCylinder, true);
        _versions[kit.rock] = (kit.farRock, kit.farRock, true);
    }

    /// <summary>For a battlefield: far from the battle camera's path over its pan, slide or orbit.</summary>
    public static FarScenery For(PropKit kit, FieldPlan plan) => new(kit, plan.CameraDistance, plan.LowestEye);

    /// <summary>The mesh to bake for <paramref name="mesh"/> placed at <paramref name="position"/>, turned by <paramref name="rotation"/> and scaled by <paramref name="scale"/>.</summary>
    public Mesh For(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (!_versions.TryGetValue(mesh, out var far)) return mesh;
        float reach = far.bySize ? MathF.Min(Distance, (mesh.bounds.extents * scale).Length() * SmallAt) : Distance;
        if (_cameraDistance(position) <= reach) return mesh;
        // Downward faces may go only where every eye is above them.
        bool upright = Vector3.Transform(Vector3.UnitY, rotation).Y >= UprightCos && position.Y + 1f < _lowestEye;
        return upright ? far.upright : far.any;
    }
}
