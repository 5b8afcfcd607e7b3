using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Keepward.Engine;

public sealed partial class PhysicsWorld
{
    // A ray through an exact shared vertex of a triangle mesh can slip between the triangles;
    // on a miss the ray is cast again from origins shifted by this much across it.
    private const float VertexNudge = 1e-4f;

    private static readonly DynamicTree.RayCastFilterPre RayPre = static proxy =>
        proxy is RigidBodyShape { RigidBody.Tag: Collider { enabled: true, suspended: false } };

    /// <summary>The nearest enabled collider (triggers included) along the ray, at any distance.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit) => Raycast(ray, out hit, float.PositiveInfinity);

    /// <summary>The nearest enabled collider (triggers included) along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (ray.direction == Vector3.Zero || !(maxDistance > 0f)) return false;
        SyncToBodies();
        FlushMoved();
        return Cast(ray, out hit, maxDistance);
    }

    /// <summary>
    /// What <see cref="Raycast(Ray, out RaycastHit)"/> answers for each of <paramref name="rays"/>,
    /// into <paramref name="hits"/> and <paramref name="found"/>, with the bodies brought up to date
    /// once for them all (nothing moves between the casts).
    /// </summary>
    public void Raycast(ReadOnlySpan<Ray> rays, Span<RaycastHit> hits, Span<bool> found)
    {
        if (hits.Length < rays.Length || found.Length < rays.Length) throw new ArgumentException("One hit and one flag per ray are needed.");
        SyncToBodies();
        FlushMoved();
        for (int i = 0; i < rays.Length; i++)
        {
            hits[i] = default;
            found[i] = rays[i].direction != Vector3.Zero && Cast(rays[i], out hits[i], float.PositiveInfinity);
        }
    }

    // The cast itself, on bodies already up to date.
    private bool Cast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        var dir = ray.direction;
        if (CastOnce(ray.origin, dir, maxDistance, out hit)) return true;
        var side = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side) * VertexNudge;
        var up = Vector3.Normalize(Vector3.Cross(side, dir)) * VertexNudge;
        return CastOnce(ray.origin + side + up, dir, maxDistance, out hit)
            || CastOnce(ray.origin - side - up, dir, maxDistance, out hit);
    }

    private bool CastOnce(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), RayPre, null, out var proxy, out var normal, out var lambda)
            : _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, RayPre, null, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape { RigidBody.Tag: Collider c }) return false;
        hit = new RaycastHit
        {
            collider = c,
            distance = lambda,
            point = origin + dir * lambda,
            normal = normal.ToN().NormalizedOrZero(),
        };
        return true;
    }
}
