/*
 * Tests the ways mesh data is made smaller or cut up without changing its look. FlatIndexer shares
 * corners between flat-coloured faces, MeshWelder joins corners that look alike, and
 * SpatialSplitter cuts a large mesh into tiles with bounding spheres. Triangles turns index lists
 * back into corner positions, so results with different vertex numbering can be compared face by
 * face.
 */
using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;
using Color = Keepward.Engine.Color;

namespace Keepward.Tests;

public class MeshSharingTests
{
    /// <summary>
    /// Rolling ground whose colour depends on how steep each face is, so neighbouring faces can
    /// differ in both normal and colour.
    /// </summary>
    private static MeshData Terrain(int cells) => MeshData.From(MeshBuilder.Terrain((x, z) => MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f), new Vector2(10, 10), cells,
        (c, n) => n.Y > 0.95f ? new Color(0.4f, 0.6f, 0.3f) : new Color(0.5f, 0.45f, 0.35f)));

    public static TheoryData<string> FlatMeshes => new() { "box", "sphere", "cone", "terrain" };

    /// <summary>
    /// A name not listed falls through to the terrain, so a new entry in FlatMeshes needs its own
    /// arm here.
    /// </summary>
    private static MeshData Named(string name) => name switch
    {
        "box" => MeshData.From(MeshBuilder.Box(new Vector3(1, 2, 3))),
        "sphere" => MeshData.From(MeshBuilder.Sphere(0.5f)),
        "cone" => MeshData.From(MeshBuilder.Cone(0.5f, 1f)),
        _ => Terrain(8),
    };

    /// <summary>
    /// Also yields the index of the vertex that carries the face's normal and colour: the second
    /// corner when lastProvokes is set, otherwise the first.
    /// </summary>
    private static IEnumerable<(Vector3 a, Vector3 b, Vector3 c, int provoking)> Triangles(MeshData d, bool lastProvokes)
    {
        for (int t = 0; t < d.indices.Length; t += 3)
            yield return (d.positions[d.indices[t]], d.positions[d.indices[t + 1]], d.positions[d.indices[t + 2]], d.indices[t + (lastProvokes ? 1 : 0)]);
    }

    [Theory]
    [MemberData(nameof(FlatMeshes))]
    public void FlatIndexer_SharesCorners_AndEveryFaceKeepsItsLookOnTheCornerOpenGLTakesFlatValuesFrom(string name)
    {
        var source = Named(name);
        Assert.True(FlatIndexer.IsFlat(source));
        var shared = FlatIndexer.Index(source);
        Assert.Equal(source.indices.Length, shared.indices.Length);
        // Sharing has to at least halve the vertex count, while the index count stays the same.
        Assert.True(shared.positions.Length * 2 < source.positions.Length, $"{shared.positions.Length} of {source.positions.Length} vertices");

        // In the source all three corners of a face look alike, so reading the first is enough.
        // After indexing only the second corner is sure to hold the face's look, because the
        // others may serve neighbouring faces.
        var before = Triangles(source, false).ToArray();
        var after = Triangles(shared, true).ToArray();
        for (int t = 0; t < before.Length; t++)
        {
            var (a, b, c, s) = before[t];
            var (x, y, z, p) = after[t];
            // The same corners in the same turning order (a rotation keeps the winding).
            Assert.True((x, y, z) == (a, b, c) || (x, y, z) == (b, c, a) || (x, y, z) == (c, a, b), $"triangle {t}");
            // The second corner becomes the last after the winding flip: it carries the face.
            Assert.True(Vector3.Distance(source.normals[s], shared.normals[p]) < 1e-3f);
            Assert.Equal(source.colors.AsSpan(s * 4, 4).ToArray(), shared.colors.AsSpan(p * 4, 4).ToArray());
        }
        // The flip turns [0, 1, 2] into [0, 2, 1], so the second corner ends up last, where OpenGL
        // by default takes flat values from.
        var flipped = shared.indices.Select(i => (ushort)i).ToArray();
        ViewMath.FlipWinding(flipped);
        for (int t = 0; t < flipped.Length; t += 3) Assert.Equal(shared.indices[t + 1], flipped[t + 2]);
    }

    [Fact]
    public void FlatIndexer_RefusesFacesWhoseCornersDiffer_AndTexturedMeshes()
    {
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        Vector3[] n = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        var white = Enumerable.Repeat((byte)255, 12).ToArray();
        Assert.True(FlatIndexer.IsFlat(new MeshData(p, n, white, [0, 1, 2])));
        // Cloned so that white stays intact for the cases below. Colours take four bytes a vertex,
        // so byte 4 is the red of the second corner.
        var graded = (byte[])white.Clone();
        graded[4] = 0;
        Assert.False(FlatIndexer.IsFlat(new MeshData(p, n, graded, [0, 1, 2])));
        Assert.False(FlatIndexer.IsFlat(new MeshData(p, [Vector3.UnitY, Vector3.UnitX, Vector3.UnitY], white, [0, 1, 2])));
        // Normals and colours are uniform here; the texture coordinates alone must cause the
        // refusal.
        Assert.False(FlatIndexer.IsFlat(new MeshData(p, n, white, [0, 1, 2], [Vector2.Zero, Vector2.UnitX, Vector2.UnitY])));
    }

    [Fact]
    public void Welder_JoinsCornersOfOneLook_AndKeepsCreasesSharp()
    {
        // A flat quad (two triangles, one normal) folded against a wall (another normal) along x = 1.
        Vector3[] p = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(0, 0, 0), new(1, 0, 1), new(1, 0, 0), new(1, 0, 0), new(1, 0, 1), new(1, 1, 1)];
        var up = Vector3.UnitY;
        var side = -Vector3.UnitX;
        // The second triangle's normal is off by rounding noise only.
        Vector3[] n = [up, up, up, up + new Vector3(1e-6f, 0, 0), up, up, side, side, side];
        var colors = Enumerable.Repeat((byte)200, 36).ToArray();
        var welded = MeshWelder.Weld(new MeshData(p, n, colors, Enumerable.Range(0, 9).ToArray()));
        // The quad's six corners join into 4 and the wall keeps its 3. The two points on the fold
        // stay doubled because their normals differ, giving 7 vertices from 9.
        Assert.Equal(4 + 3, welded.positions.Length);
        for (int i = 0; i < 9; i++) Assert.Equal(p[i], welded.positions[welded.indices[i]]);
        Assert.Equal(side, welded.normals[welded.indices[8]]);
    }

    [Fact]
    public void Splitter_CutsALargeGroundIntoTilesThatKeepEveryTriangleInsideTheirSpheres()
    {
        var ground = Terrain(32);
        var tiles = SpatialSplitter.Split(ground, 4);
        Assert.Equal(16, tiles.Count);
        // Equal totals together with the set check below show that no triangle is lost or
        // duplicated. The set compares exact positions in order, so tiles must also keep each
        // triangle's starting corner.
        Assert.Equal(ground.triangleCount, tiles.Sum(t => t.data.triangleCount));
        var all = tiles.SelectMany(t => Triangles(t.data, false).Select(x => (x.a, x.b, x.c))).ToHashSet();
        Assert.All(Triangles(ground, false), x => Assert.Contains((x.a, x.b, x.c), all));
        foreach (var (data, center, radius) in tiles)
            Assert.All(data.positions, q => Assert.True(Vector3.Distance(q, center) <= radius + 1e-4f));
    }

    /// <summary>
    /// The result is tiles along one axis, so 4 means 16 tiles, or 2048 triangles each for 32,768.
    /// An empty mesh still gets one tile, and huge ones stop at the cap.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2_000, 1)]
    [InlineData(11_000, 3)]
    [InlineData(32_768, 4)]
    [InlineData(10_000_000, SpatialSplitter.MaxTilesPerAxis)]
    public void Splitter_TilesGrowWithTheTriangleCount(int triangles, int perAxis)
        => Assert.Equal(perAxis, SpatialSplitter.TilesPerAxis(triangles));

    [Fact]
    public void Splitter_ReturnsASmallMeshWhole()
    {
        var box = MeshData.From(MeshBuilder.Box(1f));
        // One tile per axis must hand back the same instance, not a copy. The radius is half the
        // unit cube's diagonal, √(3 × 0.25) ≈ 0.866.
        var (data, center, radius) = Assert.Single(SpatialSplitter.Split(box, 1));
        Assert.Same(box, data);
        Assert.Equal(Vector3.Zero, center);
        Assert.Equal(MathF.Sqrt(0.75f), radius, 4);
    }
}
