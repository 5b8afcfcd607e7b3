using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>
/// Copies made ahead join a battle without allocating: the scene's and the physics world's lists
/// have room for them from when they were made, and a body made ahead brings the island a fresh
/// body would take from the world's pool when the pool is empty.
/// </summary>
[Collection(BodyIdCollection.Name)]
public class HeldCopiesJoiningTests
{
    private sealed class Marker : Behaviour;

    [Fact]
    public void HeldCopies_JoiningAndGettingTheirBodies_AllocateNothing()
    {
        var scene = PhysicsScene.Create();
        // A battlefield's ground: the broad phase then has room for a few hundred bodies more.
        PhysicsScene.Ground(scene, cells: 40);
        var template = scene.CreateObject("arrow", active: false);
        var box = template.AddComponent<BoxCollider>();
        box.size = new Vector3(0.1f, 0.1f, 0.9f);
        template.AddComponent<MeshRenderer>().mesh = MeshBuilder.Box(Vector3.One);
        template.AddComponent<Marker>();
        template.AddComponent<Animation>();
        scene.CreateObject("tip", template.transform).AddComponent<Marker>();

        // Totals that take the scene's lists past 128, 256 and 512 objects, one round each.
        int[] totals = [20, 70, 140, 280];
        for (int i = 0; i < totals[^1]; i++) scene.ReserveCopy(template);
        int joined = 0;
        var allocated = new long[totals.Length - 1];
        for (int round = 0; round < totals.Length; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (; joined < totals[round]; joined++)
            {
                // Far enough apart that no cell of the solids grid fills up.
                var at = new Vector3(joined % 50 * 7f, 0f, joined / 50 * 7f);
                scene.Instantiate(template, at, Quaternion.Identity).SetActive(true);
            }
            scene.Physics.SyncToBodies(); // their bodies: every one made ahead, each on an island of its own
            // The first round warms every path up (compiling, first calls).
            if (round > 0) allocated[round - 1] = GC.GetAllocatedBytesForCurrentThread() - before;
            // A step beside them (outside the count: a burst of new bodies grows the broad phase's
            // own lists, which a battle's moving crowds have long grown to their size).
            scene.Frame();
        }
        Assert.Equal(0, scene.ReservedCount(template));
        // Growth of a list shows in every round; the runtime's own one-off work in one at most.
        Assert.True(allocated.Order().ElementAt(1) == 0, $"bytes allocated per round: {string.Join(", ", allocated)}");
        Assert.True(scene.Physics.World.RigidBodies.Count >= totals[^1], "every copy has its body");
    }
}
