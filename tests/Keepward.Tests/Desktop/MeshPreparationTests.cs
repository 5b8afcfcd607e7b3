/*
 * Tests the steps that ready meshes for drawing: splitting by vertex count, reversing triangle
 * winding and merging static parts into one world-space mesh. Each works on plain arrays, so the
 * results are checked without a window.
 */
using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;

namespace Keepward.Tests;

public class MeshPreparationTests
{
    [Fact]
    public void Chunker_SplitsAtTheVertexLimit_AndKeepsEveryTriangle()
    {
        int tris = 10;
        var indices = Enumerable.Range(0, tris * 3).ToArray();
        // No two triangles share a vertex here, so a chunk holds two of them (6 vertices); a third
        // would need 9 and break the limit of 7.
        var chunks = MeshChunker.Split(tris * 3, indices, maxVertices: 7);
        Assert.All(chunks, c => Assert.True(c.sourceVertex.Length <= 7));
        // Chunk indices are local, and sourceVertex maps them back to the source mesh. Equality
        // with the input also demands that triangles keep their order.
        var rebuilt = chunks.SelectMany(c => c.indices.Select(i => c.sourceVertex[i])).ToArray();
        Assert.Equal(indices, rebuilt);
    }

    [Fact]
    public void Chunker_SharesVerticesWithinAChunk()
    {
        var chunks = MeshChunker.Split(4, [0, 1, 2, 0, 2, 3]);
        var only = Assert.Single(chunks);
        Assert.Equal(4, only.sourceVertex.Length);
    }

    [Fact]
    public void FlipWinding_SwapsTheLastTwoCornersOfEachTriangle()
    {
        ushort[] i = [0, 1, 2, 3, 4, 5];
        ViewMath.FlipWinding(i);
        Assert.Equal(new ushort[] { 0, 2, 1, 3, 5, 4 }, i);
    }

    [Fact]
    public void StaticBatcher_MovesToWorld_BakesColour_AndRewindsMirroredParts()
    {
        var mesh = MeshBuilder.Box(1f);
        var tint = new Keepward.Engine.Color(0.5f, 1f, 1f);
        var moved = Matrix4x4.CreateTranslation(10, 0, 0);
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1);
        // Parts are merged in list order, so element 0 of the results below belongs to the
        // translated, tinted box.
        var data = StaticBatcher.Merge([(mesh, moved, tint), (mesh, mirrored, Keepward.Engine.Color.White)]);
        Assert.Equal(mesh.vertices.Length * 2, data.positions.Length);
        Assert.Equal(mesh.vertices[0] + new Vector3(10, 0, 0), data.positions[0]);
        // Red 0.5 becomes 127.5 of 255 and must round up to 128; cutting it off would give 127.
        Assert.Equal(128, data.colors[0]);
        // Every merged triangle still faces along its normal (engine winding), mirrored or not.
        for (int t = 0; t < data.indices.Length; t += 3)
        {
            // Scaling x by -1 reverses the turning order, so without rewinding, the cross product
            // of a mirrored triangle would point against its normal and the dot product would be
            // negative.
            var a = data.positions[data.indices[t]];
            var b = data.positions[data.indices[t + 1]];
            var c = data.positions[data.indices[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), data.normals[data.indices[t]]) > 0);
        }
    }
}
