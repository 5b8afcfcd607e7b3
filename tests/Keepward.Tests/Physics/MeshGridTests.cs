/*
 * Compares MeshGrid.Query with a plain search over every triangle of a wavy height field, for 50
 * random boxes. The grid writes its finds into a ControllerSweep, which is cleared before each
 * query. At the end the body is moved to check that Matches notices.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Keepward.Engine;

namespace Keepward.Tests;

public class MeshGridTests
{
    [Fact]
    public void Query_FindsExactlyTheTrianglesWhoseBoxesTouch_EachOnce()
    {
        var (vertices, indices) = PhysicsScene.HeightField(12, 0.7f, (x, z) => 0.5f * MathF.Sin(x) * MathF.Cos(0.7f * z));
        var world = new World();
        var body = world.CreateRigidBody();
        var mesh = new TriangleMesh(vertices.Select(v => v.ToJ()).ToArray(), indices);
        body.AddShapes(TriangleShape.CreateAllShapes(mesh), Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        // Set before the grid is built, since moving the body afterwards makes Matches fail. The
        // offset also shows up a query that forgets the body's position.
        body.Position = new JVector(3f, -1f, 2f);
        var grid = new MeshGrid(body);
        var sweep = new ControllerSweep();
        // A fixed seed gives the same boxes on each run.
        var random = new Random(3);

        for (int i = 0; i < 50; i++)
        {
            // The surface lies between y -1.5 and -0.5, so some boxes cut it and others pass above
            // or below.
            var lo = new Vector3(random.NextSingle() * 10f - 2f, random.NextSingle() * 2f - 2f, random.NextSingle() * 10f - 3f);
            var hi = lo + new Vector3(random.NextSingle() * 2f, random.NextSingle(), random.NextSingle() * 2f);
            var expected = new List<RigidBodyShape>();
            foreach (var shape in body.Shapes)
            {
                var tri = (TriangleShape)shape;
                tri.GetWorldVertices(out var a, out var b, out var c);
                var min = Vector3.Min(a.ToN(), Vector3.Min(b.ToN(), c.ToN()));
                var max = Vector3.Max(a.ToN(), Vector3.Max(b.ToN(), c.ToN()));
                // Boxes that merely touch count as overlapping.
                if (max.X >= lo.X && min.X <= hi.X && max.Y >= lo.Y && min.Y <= hi.Y && max.Z >= lo.Z && min.Z <= hi.Z) expected.Add(tri);
            }

            sweep.Clear();
            grid.Query(lo, hi, sweep);

            // The sets below would hide a triangle reported twice; comparing counts catches it.
            Assert.Equal(expected.Count, sweep.Count);
            Assert.Equal(expected.ToHashSet(), sweep.Shapes().ToHashSet());
        }
        Assert.True(grid.Matches(body));
        body.Position = new JVector(0f, 0f, 0f);
        Assert.False(grid.Matches(body));
    }
}
