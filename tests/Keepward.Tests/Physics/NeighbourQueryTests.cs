using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>
/// What a controller's move looks at near it comes from the world's grids, kept up to date as bodies
/// move: the push-out's shapes must be those the broad-phase tree gives, and a sweep's neighbours
/// as described when they were last placed must be as described afresh, in the same order, or
/// seeded battles would change.
/// </summary>
public class NeighbourQueryTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Grids_GiveWhatTheTreeGives_InTheSameOrder_OnRandomPiles(int seed)
    {
        var random = new Random(seed);
        var (scene, crowd) = Pile(random, out var origin);
        var tree = new List<IDynamicTreeProxy>();
        int compared = 0, found = 0, lagging = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            Stir(scene, crowd, random);
            for (int q = 0; q < 30; q++)
            {
                var self = crowd[random.Next(crowd.Count)];
                if (self.body is not { } body || self.suspended) continue;
                if (self.movedSinceStep) lagging++;
                var ext = new JVector(0.3f + 2f * random.NextSingle(), 0.5f + 2f * random.NextSingle(), 0.3f + 2f * random.NextSingle());
                var box = new JBoundingBox(body.Position - ext, body.Position + ext);

                // What the push-out once asked the tree for: what it holds there that blocks, in the order the shapes were made.
                tree.Clear();
                scene.Physics.World.DynamicTree.Query(tree, box);
                var expected = tree.OfType<RigidBodyShape>().Where(s => s.RigidBody.Tag is Collider c && self.Blocks(c, s.RigidBody)).OrderBy(s => s.ShapeId).ToList();
                var grids = self.PushOutCandidates(box);

                var got = Enumerable.Range(0, grids.Count).Select(i => grids[i].shape).ToList();
                Assert.True(expected.SequenceEqual(got), $"frame {frame}, {self.name}: tree gives [{Ids(expected)}], grids [{Ids(got)}]");
                for (int i = 0; i < grids.Count; i++) Assert.True(Same(grids[i], Fresh(grids[i].shape)), $"frame {frame}, {self.name}: shape {grids[i].shape.ShapeId} as listed differs from where it is");
                compared++;
                found += expected.Count;
            }
        }
        Assert.True(compared > 1000 && found > 10 * compared && lagging > 100, $"{compared} queries, {found} shapes, {lagging} from lagging controllers");
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Gather_AsDescribedWhenPlaced_EqualsDescribedAfresh_OnRandomPiles(int seed)
    {
        var random = new Random(seed);
        var (scene, crowd) = Pile(random, out _);
        var kept = new ControllerSweep();
        var fresh = new ControllerSweep { describeLive = true };
        int compared = 0, found = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            Stir(scene, crowd, random);
            for (int q = 0; q < 30; q++)
            {
                var self = crowd[random.Next(crowd.Count)];
                if (self.body is not { } body || self.suspended) continue;
                var centre = body.Position.ToN();
                var ext = new Vector3(0.3f + 2f * random.NextSingle(), 0.5f + 2f * random.NextSingle(), 0.3f + 2f * random.NextSingle());
                kept.Gather(scene.Physics, self, centre - ext, centre + ext);
                fresh.Gather(scene.Physics, self, centre - ext, centre + ext);

                Assert.Equal(fresh.Count, kept.Count);
                for (int i = 0; i < kept.Count; i++) Assert.True(Same(kept.Item(i), fresh.Item(i)), $"frame {frame}, {self.name}: neighbour {i} differs");
                compared++;
                found += kept.Count;
            }
        }
        Assert.True(compared > 1000 && found > 5 * compared, $"{compared} gathers, {found} shapes");
    }

    /// <summary>Ground, walls, crates and seventy soldiers pressing together, far from the origin.</summary>
    private static (Scene, List<CharacterController>) Pile(Random random, out Vector3 origin)
    {
        var scene = PhysicsScene.Create();
        // Far from the origin, as the battlefields are, where positions round to half a millimetre.
        origin = new Vector3(3000f, 40f, -2000f);
        var ground = PhysicsScene.Ground(scene, 24, (x, z) => 0.4f * MathF.Sin(0.7f * x) * MathF.Cos(0.5f * z));
        ground.transform.position = origin;
        PhysicsScene.Box(scene, "Floor", origin + new Vector3(0f, -3f, 0f), new Vector3(40f, 1f, 40f)); // wider than the grid's cells
        PhysicsScene.Box(scene, "Trigger", origin + new Vector3(2f, 1f, 2f), new Vector3(3f, 2f, 3f), trigger: true);
        PhysicsScene.Box(scene, "Off", origin + new Vector3(-2f, 1f, 1f), new Vector3(2f, 2f, 2f)).enabled = false;
        for (int i = 0; i < 6; i++)
        {
            var wall = PhysicsScene.Box(scene, "Wall" + i, origin + new Vector3(random.NextSingle() * 16f - 8f, 1f, random.NextSingle() * 16f - 8f), new Vector3(0.5f + random.NextSingle() * 3f, 2f, 0.5f + random.NextSingle()));
            wall.transform.rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 3f, 0f, 0f);
        }
        for (int i = 0; i < 6; i++)
        {
            var box = PhysicsScene.Box(scene, "Crate" + i, origin + new Vector3(random.NextSingle() * 10f - 5f, 3f + i, random.NextSingle() * 10f - 5f), new Vector3(0.6f));
            var rb = box.gameObject.AddComponent<Rigidbody>();
            rb.isKinematic = i % 2 == 0;
        }
        var crowd = new List<CharacterController>();
        for (int i = 0; i < 70; i++)
        {
            var cc = PhysicsScene.Controller(scene, "Soldier" + i, origin + new Vector3(random.NextSingle() * 12f - 6f, 1.2f, random.NextSingle() * 12f - 6f), 0.3f + 0.2f * random.NextSingle(), 1.6f + 0.4f * random.NextSingle());
            // Everyone presses toward the middle: a pile where moves start inside each other.
            var toMiddle = -new Vector3(cc.transform.position.X - origin.X, 0f, cc.transform.position.Z - origin.Z);
            cc.gameObject.AddComponent<Walker>().speed = toMiddle * (0.3f + random.NextSingle()) + new Vector3(0f, -2f, 0f);
            crowd.Add(cc);
        }
        return (scene, crowd);
    }

    /// <summary>A frame, then what else moves bodies between steps: moves, suspensions, a new radius, a crate switched or shoved.</summary>
    private static void Stir(Scene scene, List<CharacterController> crowd, Random random)
    {
        var bodies = scene.FindObjectsOfType<Rigidbody>(true);
        scene.Frame();
        // Moves between steps leave the tree's boxes behind the bodies; a suspension brings them up to date.
        for (int i = 0; i < 25; i++)
            crowd[random.Next(crowd.Count)].Move(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.6f, random.NextSingle() - 0.5f) * (random.Next(4) == 0 ? 3f : 0.4f));
        if (random.Next(5) == 0) { var cc = crowd[random.Next(crowd.Count)]; cc.suspended = !cc.suspended; }
        if (random.Next(6) == 0) crowd[random.Next(crowd.Count)].radius = 0.3f + 0.2f * random.NextSingle();
        if (random.Next(8) == 0) { var rb = bodies[random.Next(bodies.Count)]; rb.isKinematic = !rb.isKinematic; }
        if (random.Next(10) == 0) bodies[random.Next(bodies.Count)].transform.position += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f);
    }

    /// <summary>A shape as a sweep or push-out reads it, read afresh from its body.</summary>
    private static Blocker Fresh(RigidBodyShape shape)
    {
        if (shape is not TriangleShape tri) return ControllerSweep.Describe((Collider)shape.RigidBody.Tag!, shape.RigidBody, shape);
        tri.GetWorldVertices(out var a, out var b, out var c);
        return new Blocker { kind = ShapeKind.Triangle, shape = shape, a = a.ToN(), b = b.ToN(), c = c.ToN() };
    }

    private static bool Same(in Blocker a, in Blocker b) =>
        ReferenceEquals(a.shape, b.shape) && a.kind == b.kind && a.a == b.a && a.b == b.b && a.c == b.c
        && (a.kind == ShapeKind.Triangle || (a.controller == b.controller && a.radius == b.radius && a.min == b.min && a.max == b.max && a.centre == b.centre && a.uprightCapsule == b.uprightCapsule));

    private static string Ids(List<RigidBodyShape> list) => string.Join(", ", list.Select(p => p.ShapeId));
}
