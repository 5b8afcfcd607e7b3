/*
 * Clones an inactive template twice and checks through registration and raycasts that each copy
 * has a collider of its own. Switching one copy off must leave the other copy and the template as
 * they were.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

public class ColliderCloneTests
{
    [Fact]
    public void ClonedColliders_HaveOwnBodies_IndependentOfTemplateAndEachOther()
    {
        var scene = PhysicsScene.Create();
        var template = scene.CreateObject("Crate", active: false);
        var box = template.AddComponent<BoxCollider>();
        box.size = new Vector3(2, 2, 2);
        // A collider on an inactive object has no place in the physics world, so the template
        // itself can't be hit.
        Assert.False(box.isRegistered);

        var a = scene.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity);
        var b = scene.Instantiate(template, new Vector3(5, 0, 10), Quaternion.Identity);
        a.SetActive(true);
        b.SetActive(true);
        var ca = a.GetComponent<BoxCollider>()!;
        var cb = b.GetComponent<BoxCollider>()!;

        Assert.False(box.isRegistered);
        Assert.True(ca.isRegistered && cb.isRegistered);
        Assert.Equal(new Vector3(2, 2, 2), cb.size);
        // The near face is at 10 - 1 = 9. The first copy spans x from -1 to 1, clear of this ray.
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(5, 0, 0), Vector3.UnitZ), out var hit));
        Assert.Same(b, hit.gameObject);
        Assert.Equal(9f, hit.distance, 3);

        cb.enabled = false;
        // No frame runs in between: disabling must take effect for the very next raycast.
        Assert.False(scene.Physics.Raycast(new Ray(new Vector3(5, 0, 0), Vector3.UnitZ), out _));
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(0, 0, 0), Vector3.UnitZ), out hit));
        Assert.Same(a, hit.gameObject);
        Assert.True(box.enabled);
    }
}
