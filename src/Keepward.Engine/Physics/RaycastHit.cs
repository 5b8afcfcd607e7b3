using System.Numerics;

namespace Keepward.Engine;

/// <summary>What a ray cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The collider hit.</summary>
    public Collider collider;

    /// <summary>World point of impact.</summary>
    public Vector3 point;

    /// <summary>Surface normal at the point, facing the ray.</summary>
    public Vector3 normal;

    /// <summary>Distance from the ray's origin to the point.</summary>
    public float distance;

    /// <summary>The object of the collider hit.</summary>
    public readonly GameObject gameObject => collider.gameObject;

    /// <summary>The transform of the collider hit.</summary>
    public readonly Transform transform => collider.transform;
}
