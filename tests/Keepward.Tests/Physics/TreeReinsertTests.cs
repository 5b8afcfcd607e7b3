/*
 * Runs two scenes built alike in lockstep, one with reinsertByTreeWalk set and one without, and
 * demands that their broad-phase trees stay identical. Crowd builds a Pile of controllers and thin
 * crates, Shower a Ramp that crates land on, and their Step methods make the same changes in both
 * scenes. Snapshot then turns each tree into node descriptions and pair slots, which are compared
 * in order. Both scenes must draw the same random numbers in the same sequence, or they would part
 * for reasons that have nothing to do with the tree. Closing counts guard against runs in which
 * too little happened.
 */
using System.Numerics;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>
/// Controllers moved between steps go back into the broad-phase tree through a short cut that must
/// leave the tree and its pairs exactly as Jitter2's own re-insert does, or seeded battles would change.
/// </summary>
public class TreeReinsertTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Reinsert_LeavesTreeAndPairs_AsTheTreesOwnWalk(int seed)
    {
        // Used only for the shuffle near the end; each Crowd call makes its own generator from the
        // same seed.
        var random = new Random(seed);
        var walk = Crowd(seed, byTreeWalk: true);
        var cut = Crowd(seed, byTreeWalk: false);
        int pairs = 0, flushes = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            walk.Step(frame);
            cut.Step(frame);
            // Counting one scene is enough, as both flush three times a frame: 360 in all over 120
            // frames.
            flushes += walk.flushes;
            var expected = Snapshot(walk.scene);
            var got = Snapshot(cut.scene);
            // Nodes are compared by index, so a tree of the same shape with its nodes numbered
            // differently fails as well.
            Assert.True(expected.nodes.SequenceEqual(got.nodes), $"frame {frame}: the tree differs ({FirstDifference(expected.nodes, got.nodes)})");
            Assert.True(expected.pairs.SequenceEqual(got.pairs), $"frame {frame}: the pairs differ ({expected.pairs.Count} against {got.pairs.Count})");
            pairs += got.pairs.Count;
        }
        // The crates in flight must have met the crowd, or nothing was compared.
        Assert.True(pairs > 2000 && flushes > 200, $"{pairs} pairs, {flushes} flushes");

        // Where a shape reaches more than one pairable leaf, they are visited in the walk's order.
        var tree = cut.scene.Physics.World.DynamicTree;
        // Collects the leaves depth first, left before right. A root with leaf 5 on its left and a
        // branch over leaves 2 and 9 on its right gives 5, 2, 9, so the order follows the links
        // and not the numbers.
        var walked = new List<int>();
        void Walk(int n)
        {
            if (tree.Nodes[n].Proxy is not null) { walked.Add(n); return; }
            Walk(tree.Nodes[n].Left);
            Walk(tree.Nodes[n].Right);
        }
        Walk(tree.Root);
        // Shuffled first, so that only a comparison that fully orders the leaves can bring back
        // the walk's sequence.
        var sorted = walked.OrderBy(n => random.Next()).ToList();
        sorted.Sort((a, b) => PhysicsWorld.WalkOrder(tree.Nodes, a, b));
        Assert.Equal(walked, sorted);
    }

    [Fact]
    public void PlacingAManyShapedBody_LeavesTreePairsAndBodies_AsJitter2sSetters()
    {
        var walk = Shower(byTreeWalk: true);
        var cut = Shower(byTreeWalk: false);
        int pairs = 0;
        // Long enough for crates to come to rest on the ramp and sleep there while it moves.
        for (int frame = 0; frame < 300; frame++)
        {
            walk.Step(frame);
            cut.Step(frame);
            // Both scenes step every frame, but are compared on every third.
            if (frame % 3 != 0) continue;
            var expected = Snapshot(walk.scene);
            var got = Snapshot(cut.scene);
            Assert.True(expected.nodes.SequenceEqual(got.nodes), $"frame {frame}: the tree differs ({FirstDifference(expected.nodes, got.nodes)})");
            Assert.True(expected.pairs.SequenceEqual(got.pairs), $"frame {frame}: the pairs differ");
            Assert.Equal(walk.Poses(), cut.Poses());
            // Snapshot returns every slot of the set, so those reading (0, 0) are left out of the
            // count.
            pairs += got.pairs.Count(p => p != (0, 0));
        }
        Assert.True(pairs > 1000, $"{pairs} pairs");
        // Without a sleeping crate the run would not show what placing the ramp does to bodies at
        // rest on it.
        Assert.True(cut.SleepingOnRamp > 0, "no crate slept on the ramp while it was placed");
    }

    // Crates raining on a ground of triangles and on a ramp of triangles that code moves, turns,
    // switches off and on again (each a placing of a body of many shapes that does not simulate).
    private sealed class Ramp(Scene scene, MeshCollider ramp, List<BoxCollider> crates)
    {
        public readonly Scene scene = scene;

        public void Step(int frame)
        {
            if (frame < 100)
            {
                // The shifts add up, 14 of them by frame 94, whereas the rotation below is set
                // outright from the frame number: 0.5 radians at frame 5, 1.6 at frame 16.
                if (frame % 7 == 3) ramp.transform.position += new Vector3(0.3f, 0.05f, -0.2f);
                if (frame % 11 == 5) ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f * frame);
                // Off at frames 20 and 60 and on again two frames later, so the crates spend two
                // steps without the ramp.
                if (frame % 40 == 20) ramp.enabled = false;
                if (frame % 40 == 22) ramp.enabled = true;
            }
            // Then left alone until crates sleep on it, and nudged under them.
            else if (frame % 50 == 49)
            {
                // Happens at frames 149, 199, 249 and 299, which leaves the crates about fifty
                // frames to settle each time.
                ramp.transform.position += new Vector3(0f, 0.01f, 0f);
                // Height alone tells the ramp's crates from the ground's. The ramp's surface lies
                // within 0.3 of its own position, so a margin of 0.5 takes in its low end, while
                // the ground is by then well over a unit further down. The highest count of the
                // run is kept.
                SleepingOnRamp = Math.Max(SleepingOnRamp, crates.Count(c => c.body is { IsActive: false } && c.transform.position.Y > ramp.transform.position.Y - 0.5f));
            }
            scene.Frame();
        }

        /// <summary>
        /// Floats print in their shortest round-trip form, so two scenes give equal text only if
        /// their poses match exactly, not just nearly.
        /// </summary>
        public string Poses() => string.Join("\n", crates.Select(c => $"{c.transform.position} {c.transform.rotation}"));

        public int Sleeping => crates.Count(c => c.body is { IsActive: false });

        public int SleepingOnRamp;
    }

    private static Ramp Shower(bool byTreeWalk)
    {
        // A fixed seed, so that both calls scatter the crates alike.
        var random = new Random(4);
        var scene = PhysicsScene.Create();
        // Set before anything is added, so the whole life of the scene goes through the chosen
        // path.
        scene.Physics.reinsertByTreeWalk = byTreeWalk;
        var origin = new Vector3(-1500f, 20f, 2500f);
        PhysicsScene.Ground(scene, 24, (x, z) => 0.3f * MathF.Sin(0.6f * x) * MathF.Cos(0.4f * z)).transform.position = origin;
        // 36 cells make 72 triangles, rising gently from -0.3 to 0.3 along x.
        var ramp = PhysicsScene.Ground(scene, 6, (x, z) => 0.1f * x);
        // Ground names its object "Ground", so the ramp needs a name of its own to be told apart.
        ramp.gameObject.name = "Ramp";
        ramp.transform.position = origin + new Vector3(0f, 1.5f, 0f);
        var crates = new List<BoxCollider>();
        for (int i = 0; i < 30; i++)
        {
            var box = PhysicsScene.Box(scene, "Crate" + i, origin + new Vector3(random.NextSingle() * 8f - 4f, 3f + random.NextSingle() * 6f, random.NextSingle() * 8f - 4f), new Vector3(0.4f, 0.3f, 0.6f));
            box.gameObject.AddComponent<Rigidbody>();
            crates.Add(box);
        }
        return new Ramp(scene, ramp, crates);
    }

    /// <summary>
    /// Goes on drawing from the generator that laid out the scene. Each draw and each branch in
    /// Step must therefore fall the same way in both scenes, which holds as long as they agree on
    /// the colliders' order and on which crates are suspended.
    /// </summary>
    private sealed class Pile(Scene scene, List<CharacterController> crowd, List<Rigidbody> crates, Random random)
    {
        public readonly Scene scene = scene;
        public int flushes;

        // Moves between steps, then what brings the tree up to date at once: a cast, an arrow-like crate parked or put back.
        public void Step(int frame)
        {
            flushes = 0;
            scene.Frame();
            for (int round = 0; round < 3; round++)
            {
                // One move in five or so is long, up to 1.25 along x or z against 0.25 for the
                // rest, so that controllers travel both small and large distances between flushes.
                for (int i = 0; i < 20; i++)
                    crowd[random.Next(crowd.Count)].Move(new Vector3(random.NextSingle() - 0.5f, -0.2f, random.NextSingle() - 0.5f) * (random.Next(5) == 0 ? 2.5f : 0.5f));
                var crate = crates[random.Next(crates.Count)];
                var box = crate.GetComponent<BoxCollider>()!;
                // A third of the rounds cast a ray down through the crate's place; the others park
                // the crate, or put it back if it is parked.
                if (random.Next(3) == 0) scene.Physics.Raycast(new Ray(crate.transform.position + new Vector3(0f, 5f, 0f), -Vector3.UnitY), out _);
                else if (box.suspended)
                {
                    // Placed above a random collider before it is resumed, so it comes back at the
                    // new spot and not where it was parked.
                    crate.transform.position = scene.Physics.Colliders[random.Next(scene.Physics.Colliders.Count)].transform.position + new Vector3(0f, 2.5f, 0f);
                    box.suspended = false;
                    crate.velocity = new Vector3(random.NextSingle() - 0.5f, 1f, random.NextSingle() - 0.5f) * 3f;
                }
                else box.suspended = true;
                // Called in every round, whichever branch ran, so that the moves of one round are
                // never carried into the next.
                scene.Physics.FlushMoved();
                flushes++;
            }
        }
    }

    private static Pile Crowd(int seed, bool byTreeWalk)
    {
        // Seeded afresh on each call, so the two scenes start out the same; the generator is then
        // handed on to the Pile.
        var random = new Random(seed);
        var scene = PhysicsScene.Create();
        scene.Physics.reinsertByTreeWalk = byTreeWalk;
        var origin = new Vector3(3000f, 40f, -2000f);
        PhysicsScene.Ground(scene, 24, (x, z) => 0.4f * MathF.Sin(0.7f * x) * MathF.Cos(0.5f * z)).transform.position = origin;
        PhysicsScene.Box(scene, "Wall", origin + new Vector3(3f, 1f, -2f), new Vector3(4f, 2f, 0.5f));
        var crowd = new List<CharacterController>();
        for (int i = 0; i < 60; i++)
            crowd.Add(PhysicsScene.Controller(scene, "Soldier" + i, origin + new Vector3(random.NextSingle() * 10f - 5f, 1.2f, random.NextSingle() * 10f - 5f), 0.3f + 0.2f * random.NextSingle(), 1.8f));
        // Simulated crates falling through the crowd, as arrows do through a battle.
        var crates = new List<Rigidbody>();
        // Thin crates let go 2.5 to 5.5 above the origin, over soldiers placed at 1.2.
        for (int i = 0; i < 24; i++)
        {
            var box = PhysicsScene.Box(scene, "Crate" + i, origin + new Vector3(random.NextSingle() * 10f - 5f, 2.5f + random.NextSingle() * 3f, random.NextSingle() * 10f - 5f), new Vector3(0.15f, 0.15f, 0.8f));
            crates.Add(box.gameObject.AddComponent<Rigidbody>());
        }
        return new Pile(scene, crowd, crates, random);
    }

    /// <summary>
    /// A private field of Jitter2, found by name. Should the library rename it, GetField returns
    /// null and the first Snapshot fails on it.
    /// </summary>
    private static readonly FieldInfo PairsField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance)!;

    /// <summary>Every node of the tree (links, box, whose shape) and every slot of its pair set, as node numbers.</summary>
    private static (List<string> nodes, List<(int, int)> pairs) Snapshot(Scene scene)
    {
        var tree = scene.Physics.World.DynamicTree;
        var nodes = new List<string> { $"root {tree.Root}" };
        var span = tree.Nodes;
        for (int i = 0; i < span.Length; i++)
        {
            ref readonly var n = ref span[i];
            // The scenes hold different objects, so a shape is named by its collider and its index
            // within the body, as in "Crate3/0". A node without a proxy shows as "-".
            string who = n.Proxy is RigidBodyShape s ? $"{((Collider)s.RigidBody.Tag!).name}/{s.RigidBody.Shapes.ToList().IndexOf(s)}" : n.Proxy is null ? "-" : "?";
            nodes.Add($"{i}: {n.Left} {n.Right} {n.Parent} {who} {n.ExpandedBox.Min} {n.ExpandedBox.Max}");
        }
        var set = PairsField.GetValue(tree)!;
        // Slots are read in storage order, so equal lists mean the same pairs in the same places
        // of sets of the same size.
        var slots = (Array)set.GetType().GetField("Slots")!.GetValue(set)!;
        var pairs = new List<(int, int)>();
        FieldInfo? id1 = null, id2 = null;
        foreach (var slot in slots)
        {
            // Looked up on the first slot and reused, as the slots are all of one type.
            id1 ??= slot!.GetType().GetField("ID1");
            id2 ??= slot!.GetType().GetField("ID2");
            pairs.Add(((int)id1!.GetValue(slot)!, (int)id2!.GetValue(slot)!));
        }
        return (nodes, pairs);
    }

    /// <summary>
    /// Also runs when the lists are equal, since the message is built before Assert.True is called;
    /// it then returns the two counts, which include the root's entry.
    /// </summary>
    private static string FirstDifference(List<string> a, List<string> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return $"{a[i]} against {b[i]}";
        return $"{a.Count} nodes against {b.Count}";
    }
}
