/*
 * Tests the meshes that MeshBuilder makes by measuring their geometry instead of comparing stored
 * vertex lists. The tests build a mesh and hand it to MeshChecks, which recomputes face normals
 * from the winding, tests direction from a centre, pairs up edges and sums the volume. The two
 * theories draw rows from static tables that hold delegates, so a mesh is built only inside the
 * test that uses it. The other tests compare one shape with another or use sizes and transforms
 * whose results can be worked out by hand.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

public class MeshBuilderTests
{
    /// <summary>
    /// Area of a regular n-gon inscribed in a circle of radius r, as n triangles of
    /// 0.5·r²·sin(2π/n). For n = 8 and r = 1 it is 2.828, so the cylinder of height 2 expects 5.657
    /// and not the smooth 6.283.
    /// </summary>
    private static float Polygon(int n, float r) => 0.5f * n * r * r * MathF.Sin(MathF.Tau / n);

    // name, mesh, expected volume (NaN: only below the smooth shape's), expected bounds half-size
    public static TheoryData<string, Func<Mesh>, float, Vector3> Solids => new()
    {
        { "box", () => MeshBuilder.Box(new Vector3(2f, 4f, 6f)), 48f, new Vector3(1f, 2f, 3f) },
        { "cylinder", () => MeshBuilder.Cylinder(1f, 2f, 8), Polygon(8, 1f) * 2f, new Vector3(1f, 1f, 1f) },
        { "cone", () => MeshBuilder.Cone(1f, 3f, 6), Polygon(6, 1f) * 3f / 3f, new Vector3(1f, 1.5f, 1f) },
        { "sphere", () => MeshBuilder.Sphere(1f, 8, 6), float.NaN, new Vector3(1f, 1f, 1f) },
        { "capsule", () => MeshBuilder.Capsule(0.5f, 3f, 8, 3), float.NaN, new Vector3(0.5f, 1.5f, 0.5f) },
        { "short capsule", () => MeshBuilder.Capsule(0.5f, 1f, 6, 2), float.NaN, new Vector3(0.5f, 0.5f, 0.5f) },
        { "ball", () => MeshBuilder.Ball(1f, 6), float.NaN, new Vector3(1f, 1f, 1f) },
    };

    // Open shapes for parts only ever seen from above: the closed shape without its downward faces.
    public static TheoryData<string, Func<Mesh>, Func<Mesh>> SeenFromAbove => new()
    {
        { "post", () => MeshBuilder.Post(1f, 2f, 6), () => MeshBuilder.Cylinder(1f, 2f, 6) },
        { "cone side", () => MeshBuilder.ConeSide(1f, 3f, 6), () => MeshBuilder.Cone(1f, 3f, 6) },
    };

    [Theory]
    [MemberData(nameof(SeenFromAbove))]
    public void OpenShapes_AreTheirSolidWithoutTheFacesThatLookDown(string name, Func<Mesh> make, Func<Mesh> solid)
    {
        var open = make();
        var whole = solid();
        MeshChecks.FlatAndWoundWithItsNormals(open);
        MeshChecks.FacesOutward(open, Vector3.Zero);
        Assert.All(open.normals, n => Assert.True(n.Y > -1e-4f, $"{name}: {n} looks down"));
        // One normal per triangle is enough because the faces are flat. Only faces looking
        // straight down count, so a slanted cone side is not taken for the base.
        int down = Enumerable.Range(0, whole.triangleCount).Count(t => whole.normals[whole.indices[t * 3]].Y < -0.999f);
        Assert.Equal(whole.triangleCount - down, open.triangleCount);
        // Equal boxes show that only faces went: the lower rim still reaches as far down and out
        // as the solid's.
        Assert.Equal(whole.bounds, open.bounds);
    }

    [Fact]
    public void Ball_KeepsTheFourRingSpheresBoxAndBulk_InTwoThirdsOfItsTriangles()
    {
        var sphere = MeshBuilder.Sphere(0.5f, 6, 4);
        var ball = MeshBuilder.Ball(0.5f, 6);
        Assert.Equal(sphere.bounds, ball.bounds);
        // Multiplying across keeps the two-thirds limit in whole numbers: against 36 triangles a
        // ball may have 24 but not 25.
        Assert.True(ball.triangleCount * 3 <= sphere.triangleCount * 2, $"{ball.triangleCount} of {sphere.triangleCount}");
        // About the same bulk: not a diamond inside the sphere's box, nor a drum filling it.
        Assert.Equal(1f, MeshChecks.Volume(ball) / MeshChecks.Volume(sphere), 0.08f);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_AreClosedFlatAndOutwardFacing_WithTheirBounds(string name, Func<Mesh> make, float volume, Vector3 half)
    {
        var mesh = make();
        Assert.Equal(mesh.indices.Length, mesh.vertices.Length); // own vertices per face, for flat normals
        MeshChecks.FlatAndWoundWithItsNormals(mesh);
        // The origin serves as the centre because these solids are built around it, as the
        // symmetric Y bounds below confirm.
        MeshChecks.FacesOutward(mesh, Vector3.Zero);
        // Faces share no vertices, so Closed matches edges by rounded position and not by index.
        MeshChecks.Closed(mesh);
        float v = MeshChecks.Volume(mesh);
        // Rows with NaN have no exact figure to meet; they need only a positive volume, which a
        // mesh wound inside out would not give.
        if (float.IsNaN(volume)) Assert.True(v > 0f, name);
        else Assert.Equal(volume, v, 3);
        // X and Z are upper limits only, since a coarse ring need not reach its radius on both
        // axes: six sides with a corner on one axis reach 0.866 of it on the other. Y must match,
        // as the ends or poles lie there.
        Assert.True(mesh.bounds.max.X <= half.X + 1e-4f && mesh.bounds.max.Z <= half.Z + 1e-4f, name);
        Assert.Equal(half.Y, mesh.bounds.max.Y, 4);
        Assert.Equal(-half.Y, mesh.bounds.min.Y, 4);
        Assert.Null(mesh.colors);
    }

    [Fact]
    public void Tube_IsTheCylindersSideAlone_WoundOutward()
    {
        var tube = MeshBuilder.Tube(1f, 2f, 8);
        var cylinder = MeshBuilder.Cylinder(1f, 2f, 8);
        // Eight sides of two triangles each; end caps would add more.
        Assert.Equal(16, tube.triangleCount);
        MeshChecks.FlatAndWoundWithItsNormals(tube);
        MeshChecks.FacesOutward(tube, Vector3.Zero);
        Assert.All(tube.normals, n => Assert.True(MathF.Abs(n.Y) < 1e-4f, $"{n} is an end's normal"));
        Assert.Equal(cylinder.bounds, tube.bounds);
    }

    [Fact]
    public void Plane_FacesUp_AndColourFillsEveryVertex()
    {
        var mesh = MeshBuilder.Plane(4f, 2f, Color.Green);
        Assert.Equal(2, mesh.triangleCount);
        MeshChecks.FlatAndWoundWithItsNormals(mesh);
        Assert.All(mesh.normals, n => MeshChecks.Near(Vector3.UnitY, n));
        // The size is the full width and depth, so each side lies at half of it from the origin,
        // with no thickness.
        Assert.Equal(new Bounds(new Vector3(-2f, 0f, -1f), new Vector3(2f, 0f, 1f)), mesh.bounds);
        Assert.All(mesh.colors!, c => Assert.Equal(Color.Green, c));
    }

    [Fact]
    public void Terrain_FollowsTheHeightFunction_FacesUp_AndColoursBySlope()
    {
        static float Height(float x, float z) => x < 5f ? 0f : x - 5f; // flat, then a 45° ramp
        var rock = Color.Gray;
        var grass = Color.Green;
        // The offset moves the patch to X −5..5, where Height is 0 throughout. The flat bounds
        // below therefore prove that heights are sampled at the shifted positions; unshifted
        // sampling would raise the far edge to 5.
        var mesh = MeshBuilder.Terrain(Height, new Vector2(10f, 4f), 10, (_, n) => n.Y > 0.9f ? grass : rock, new Vector2(-5f, 0f));
        // Ten cells each way with two triangles per cell: 10 × 10 × 2.
        Assert.Equal(200, mesh.triangleCount);
        MeshChecks.FlatAndWoundWithItsNormals(mesh);
        Assert.All(mesh.normals, n => Assert.True(n.Y > 0f));
        Assert.All(mesh.vertices, p => Assert.Equal(Height(p.X, p.Z), p.Y, 4));
        Assert.Equal(new Bounds(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 4f)), mesh.bounds);

        // Without the offset X runs from 0 to 10 in cells one unit wide, so the fold at 5 falls on
        // a grid line and no triangle straddles it.
        mesh = MeshBuilder.Terrain(Height, new Vector2(10f, 4f), 10, (_, n) => n.Y > 0.9f ? grass : rock);
        for (int i = 0; i < mesh.vertices.Length; i += 3)
        {
            var mid = (mesh.vertices[i] + mesh.vertices[i + 1] + mesh.vertices[i + 2]) / 3f;
            // Flat ground has n.Y = 1 and turns to grass; the 45° ramp has about 0.707, under the
            // 0.9 limit, and turns to rock.
            Assert.Equal(mid.X < 5f ? grass : rock, mesh.colors![i]);
            if (mid.X > 5f) MeshChecks.Near(Vector3.Normalize(new Vector3(-1f, 1f, 0f)), mesh.normals[i]);
        }
        Assert.Null(MeshBuilder.Terrain(Height, Vector2.One, 1).colors);
    }

    [Fact]
    public void Merge_MovesPartsKeepsThemOutwardEvenMirrored_AndTintsVertexColours()
    {
        var box = MeshBuilder.Box(1f);
        var tinted = MeshBuilder.Cone(0.5f, 1f, 6, new Color(1f, 0.5f, 0.5f));
        // System.Numerics applies the left factor first: scale, then turn, then move. In another
        // order the box would be sheared or land away from x = 5.
        var moved = Matrix4x4.CreateScale(1f, 2f, 3f) * Matrix4x4.CreateFromQuaternion(Quat.AngleAxis(30f, Vector3.UnitY)) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        // A negative scale on one axis reverses the winding, so Merge has to turn the triangles
        // back for the checks below to hold.
        var mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 5f);
        var merged = MeshBuilder.Merge("set", (box, moved, Color.Red), (tinted, mirrored, new Color(0.5f, 1f, 1f)));

        Assert.Equal(box.vertices.Length + tinted.vertices.Length, merged.vertices.Length);
        MeshChecks.FlatAndWoundWithItsNormals(merged);
        // Each part is merged again alone, because FacesOutward needs one convex body around one
        // centre and the merged mesh has two.
        var boxPart = MeshBuilder.Merge("box", (box, moved, Color.Red));
        var conePart = MeshBuilder.Merge("cone", (tinted, mirrored, Color.White));
        MeshChecks.FacesOutward(boxPart, new Vector3(5f, 0f, 0f));
        MeshChecks.FacesOutward(conePart, new Vector3(0f, 0f, 5f));
        MeshChecks.Closed(conePart);
        // The unit box scaled by 1, 2 and 3; turning and moving leave its volume alone.
        Assert.Equal(6f, MeshChecks.Volume(boxPart), 3);
        Assert.Equal(Color.Red, merged.colors![0]);
        // The last vertex belongs to the cone, the second part. Its own colour is multiplied by
        // the tint: (1, 0.5, 0.5) × (0.5, 1, 1).
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), merged.colors[^1]);
        Assert.Equal(1f, merged.bounds.max.Y, 4);
        // The cone's radius of 0.5 around z = 5; the turned box reaches only about 1.55.
        Assert.Equal(5.5f, merged.bounds.max.Z, 4);
    }

    [Fact]
    public void Merge_OfRenderers_BakesThemInTheRootsSpace()
    {
        var scene = Scene.CreateForTests();
        var root = scene.CreateObject("soldier");
        // The root stands far from the origin, so a bake in world space would centre near x = 100
        // and not at the head's local offset.
        root.transform.position = new Vector3(100f, 0f, 0f);
        root.transform.rotation = Quat.AngleAxis(90f, Vector3.UnitY);
        var head = scene.CreateObject("head", root.transform);
        head.transform.localPosition = new Vector3(0f, 2f, 0f);
        var r = head.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Box(0.5f);
        r.color = Color.Blue;

        var baked = MeshBuilder.Merge("soldier", root.transform, root.GetComponentsInChildren<MeshRenderer>());
        MeshChecks.Near(new Vector3(0f, 2f, 0f), baked.bounds.center);
        Assert.All(baked.colors!, c => Assert.Equal(Color.Blue, c));
    }
}
