using System.Numerics;
using System.Reflection;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>
/// A collider of a copy made ahead gets a body made ahead too: at its first sync it must be what a
/// fresh body would be, and the world must not see it before then. Body and shape ids come from
/// one counter for the whole process, so these tests run alone: bodies made by tests running
/// beside them would take ids between a body and the one after it.
/// </summary>
[Collection(BodyIdCollection.Name)]
public class BodiesMadeAheadTests
{
    public static TheoryData<string> Kinds => new() { "controller", "arrow" };

    private static GameObject Template(Scene scene, string kind)
    {
        var t = scene.CreateObject(kind, active: false);
        if (kind == "controller")
        {
            var cc = t.AddComponent<CharacterController>();
            cc.radius = 0.35f;
            cc.height = 1.9f;
            cc.center = new Vector3(0f, 0.95f, 0f);
        }
        else
        {
            var box = t.AddComponent<BoxCollider>();
            box.size = new Vector3(0.1f, 0.1f, 0.9f);
            box.isTrigger = true;
            t.AddComponent<Rigidbody>().useGravity = false;
        }
        return t;
    }

    // A copy joins, a plain box joins after it, both get bodies at the same step; then they act a little.
    private static (RigidBody copy, RigidBody later, Scene scene, byte[] first) Run(string kind, bool ahead)
    {
        var scene = PhysicsScene.Create();
        var template = Template(scene, kind);
        var world = scene.Physics.World;
        int before = world.RigidBodies.Count;
        if (ahead) scene.ReserveCopy(template);
        Assert.Equal(before, world.RigidBodies.Count); // the world sees nothing made ahead
        var copy = scene.Instantiate(template, new Vector3(1f, 0.5f, 2f), Quaternion.Identity);
        copy.SetActive(true);
        var later = scene.CreateObject("later");
        later.AddComponent<BoxCollider>();
        var collider = copy.GetComponent<Collider>()!;
        scene.Physics.SyncToBodies();
        var first = Bytes(collider.body!.Data);
        scene.Frames(3);
        if (collider is CharacterController cc) cc.Move(new Vector3(0.2f, -0.1f, 0.1f));
        scene.Frames(2);
        return (collider.body!, later.GetComponent<Collider>()!.body!, scene, first);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void BodyMadeAhead_IsAFreshBody_InStateAndOrder(string kind)
    {
        var (fresh, _, _, freshFirst) = Run(kind, ahead: false);
        var (made, madeLater, scene, madeFirst) = Run(kind, ahead: true);
        Assert.Equal(freshFirst, madeFirst); // as its first sync left it

        // The spare was taken, not a fresh body made beside it.
        Assert.Equal(fresh.World.RigidBodies.Count, made.World.RigidBodies.Count);
        Assert.Contains(made, made.World.RigidBodies.ToArray());
        Assert.Contains(made, made.Island.Bodies.ToArray());

        // Ids drawn where a fresh body draws them: the shape's after the body's, both before the box that joined
        // after it (the counter is shared by every world of the process, so only their order is fixed).
        Assert.True(made.RigidBodyId < madeLater.RigidBodyId);
        Assert.True(made.Shapes[0].ShapeId > made.RigidBodyId && made.Shapes[0].ShapeId < madeLater.Shapes[0].ShapeId);

        var a = fresh.Data;
        var b = made.Data;
        a._index = b._index = 0;
        Assert.Equal(Bytes(a), Bytes(b));
        foreach (var f in typeof(RigidBody).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (f.FieldType.IsValueType && f.Name != "RigidBodyId" && f.Name != "handle")
                Assert.True(Equals(f.GetValue(fresh), f.GetValue(made)), $"{kind}: {f.Name} {f.GetValue(fresh)} against {f.GetValue(made)}");
        }
        Assert.Equal(fresh.Shapes.Count, made.Shapes.Count);
        Assert.Equal(fresh.Shapes[0].GetType(), made.Shapes[0].GetType());
        Assert.Equal(fresh.Shapes[0].WorldBoundingBox.Min, made.Shapes[0].WorldBoundingBox.Min);
        Assert.Equal(fresh.Shapes[0].WorldBoundingBox.Max, made.Shapes[0].WorldBoundingBox.Max);
        Assert.Same(made.Tag, scene.FindObjectsOfType<Collider>().First(c => c.gameObject.name.StartsWith(kind)));
    }

    [Fact]
    public void BodyMadeAhead_TakesTheCopysSize_AndGoesWithADroppedReserve()
    {
        var scene = PhysicsScene.Create();
        var template = Template(scene, "controller");
        scene.ReserveCopy(template);
        var copy = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var cc = copy.GetComponent<CharacterController>()!;
        cc.radius = 0.6f; // changed after the copy was made ahead
        copy.SetActive(true);
        scene.Frames(3);
        var capsule = Assert.IsType<CapsuleShape>(cc.body!.Shapes[0]);
        Assert.Equal(0.6f, capsule.Radius);
        Assert.Equal(1.9f - 1.2f, capsule.Length, 5);

        // A controller made a sphere (no straight part) builds fresh, and a dropped reserve leaves nothing behind.
        scene.ReserveCopy(template);
        var round = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<CharacterController>()!;
        round.height = 0.5f;
        round.gameObject.SetActive(true);
        scene.Frames(3);
        Assert.IsType<SphereShape>(round.body!.Shapes[0]);
        int bodies = scene.Physics.World.RigidBodies.Count;
        scene.ReserveCopy(template);
        scene.DropReserve(template);
        scene.Frames(3);
        Assert.Equal(bodies, scene.Physics.World.RigidBodies.Count);
    }

    private static byte[] Bytes(RigidBodyData d)
    {
        d._index = 0;
        var bytes = new byte[System.Runtime.CompilerServices.Unsafe.SizeOf<RigidBodyData>()];
        System.Runtime.InteropServices.MemoryMarshal.Write(bytes, in d);
        return bytes;
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public class BodyIdCollection
{
    public const string Name = "Body ids";
}
