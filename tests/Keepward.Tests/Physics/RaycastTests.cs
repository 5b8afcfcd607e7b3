/*
 * Checks single raycasts and the batch overload against scenes whose answers can be worked out by
 * hand. The first tests cover the nearest hit, its point, normal and distance, the range limit,
 * and colliders that are moved, disabled or destroyed between queries. Another drops rays on the
 * vertices, edges and faces of a sloping mesh. The batch is then held to the single raycast, ray
 * by ray, after a box has moved. VectorComparer supplies the tolerance where exact floats can't be
 * expected.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

public class RaycastTests
{
    [Fact]
    public void Raycast_HitsNearestEnabledCollider_WithPointNormalAndDistance()
    {
        var scene = PhysicsScene.Create();
        var near = PhysicsScene.Box(scene, "Near", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        PhysicsScene.Box(scene, "Far", new Vector3(0, 0, 20), new Vector3(2, 2, 2));
        // Stands in front of Near on the ray's path, so it would be the first hit if disabled
        // colliders counted.
        var off = PhysicsScene.Box(scene, "Off", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        off.enabled = false;

        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(0, 0.5f, 0), Vector3.UnitZ), out var hit));

        Assert.Same(near.gameObject, hit.gameObject);
        Assert.Same(near, hit.collider);
        // Near is 2 deep and centred on z 10, so its front face is at 10 - 1 = 9.
        Assert.Equal(9f, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0.5f, 9f), hit.point, new VectorComparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.normal, new VectorComparer(1e-3f));

        // A range of 8.5 ends short of the face at 9, and the reversed ray has nothing ahead of
        // it.
        Assert.False(scene.Physics.Raycast(new Ray(new Vector3(0, 0.5f, 0), Vector3.UnitZ), out _, 8.5f));
        Assert.False(scene.Physics.Raycast(new Ray(new Vector3(0, 0.5f, 0), -Vector3.UnitZ), out _));
    }

    [Fact]
    public void Raycast_FollowsMovedCollider_AndIgnoresItOnceDisabledOrDestroyed()
    {
        var scene = PhysicsScene.Create();
        var box = PhysicsScene.Box(scene, "Box", new Vector3(0, 0, 10), Vector3.One);
        // Starts at x 30, well clear of the box at x 0, so it can hit only once the box has moved
        // there.
        var ray = new Ray(new Vector3(30, 0, 0), Vector3.UnitZ);
        Assert.False(scene.Physics.Raycast(ray, out _));

        box.transform.position = new Vector3(30, 0, 10);
        Assert.True(scene.Physics.Raycast(ray, out var hit));
        Assert.Equal(9.5f, hit.distance, 3);

        box.enabled = false;
        Assert.False(scene.Physics.Raycast(ray, out _));
        box.enabled = true;
        Assert.True(scene.Physics.Raycast(ray, out _));
        scene.Destroy(box.gameObject);
        // A frame runs between the destroy and the query that must miss.
        scene.Frame();
        Assert.False(scene.Physics.Raycast(ray, out _));
    }

    [Theory]
    [InlineData(2f, 3f)]   // exactly on a shared vertex
    [InlineData(2f, 3.5f)] // on an edge
    [InlineData(2.3f, 3.6f)]
    public void Raycast_FromCameraHeight_HitsGroundAnywhere(float x, float z)
    {
        var scene = PhysicsScene.Create();
        PhysicsScene.Ground(scene, 20, (wx, wz) => 0.1f * wx);

        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(x, 50, z), -Vector3.UnitY), out var hit));

        Assert.Equal("Ground", hit.gameObject.name);
        // The slope is a plane, so the height at x 2 is 0.2 wherever the ray meets a triangle, and
        // its normal has a Y of about 0.995.
        Assert.Equal(0.1f * x, hit.point.Y, 2);
        Assert.True(hit.normal.Y > 0.9f);
    }

    [Fact]
    public void RaycastMany_AnswersAsOneRaycastPerRay_AfterAMove()
    {
        var scene = PhysicsScene.Create();
        PhysicsScene.Ground(scene, 20, (wx, wz) => 0.1f * wx);
        var box = PhysicsScene.Box(scene, "Box", new Vector3(3, 1, 3), new Vector3(2, 2, 2));
        PhysicsScene.Box(scene, "Off", new Vector3(8, 1, 8), new Vector3(2, 2, 2)).enabled = false;
        scene.Physics.Raycast(new Ray(new Vector3(0, 50, 0), -Vector3.UnitY), out _);
        box.transform.position = new Vector3(10, 1, 10); // moved since the last query: the batch must see it there

        // The first ray has no direction; the batch must report it as a miss without upsetting the
        // rays after it.
        var rays = new List<Ray> { new(new Vector3(5, 50, 5), Vector3.Zero) };
        for (float x = 0.5f; x < 20; x += 1.5f)
            for (float z = 0f; z < 20; z += 1f) // whole units: rays through the mesh's shared vertices
                rays.Add(new Ray(new Vector3(x, 30, z - 10), Vector3.Normalize(new Vector3(0.2f, -1f, 0.5f))));
        // Results are matched to rays by index, so both arrays are as long as the list.
        var hits = new RaycastHit[rays.Count];
        var found = new bool[rays.Count];
        scene.Physics.Raycast(rays.ToArray(), hits, found);

        int onBox = 0;
        for (int i = 0; i < rays.Count; i++)
        {
            bool one = scene.Physics.Raycast(rays[i], out var hit);
            Assert.Equal(one, found[i]);
            // Compared without tolerance, and for misses too: the batch must leave the same values
            // as a single raycast, not merely close ones.
            Assert.Equal(hit.collider, hits[i].collider);
            Assert.Equal(hit.point, hits[i].point);
            Assert.Equal(hit.normal, hits[i].normal);
            if (hit.collider == box) onBox++;
        }
        Assert.False(found[0]);
        // Shows that some rays reached the box where it now stands. The one from (3.5, 30, -4),
        // for instance, drifts 5.6 along x and 14 along z before meeting its top at (9.1, 2, 10).
        Assert.True(onBox > 0);
    }
}

internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal within the tolerance may differ in every bit, so a constant is
    /// the one hash that never contradicts Equals.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
