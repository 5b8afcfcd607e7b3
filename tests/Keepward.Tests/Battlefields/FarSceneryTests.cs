using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

/// <summary>Which scenery parts a battlefield bakes with the kit's plainer stand-ins, and what those keep.</summary>
public sealed class FarSceneryTests
{
    private static readonly PropKit Kit = new();
    private static readonly FieldPlan[] Plans = FieldPlans.All();

    // The farmland's camera slides along z from (−45, 36, −20) to (−45, 36, 50); the river valley's
    // orbits (0, 0, 5) at 75 units, 42 up.
    // Parts of a large tree crown's size (4.5 across), which keep their own mesh out to the full far distance.
    public static TheoryData<string, int, string, Vector3, float, string> Cases => new()
    {
        { "beside the slide", 2, "cone", new(-45f, 0f, 15f), 0f, "cone" },
        { "far beside the slide, upright", 2, "cone", new(105f, 0f, 15f), 0f, "farConeSide" },
        { "far beside the slide, leaning", 2, "cone", new(105f, 0f, 15f), 8f, "farCone" },
        { "far but above the lowest eye", 2, "cone", new(105f, 40f, 15f), 0f, "farCone" },
        { "far beyond the slide's end", 2, "trunk", new(-45f, 0f, 170f), 0f, "farTrunk" },
        { "behind the start, within reach", 2, "rock", new(-45f, 0f, -120f), 0f, "rock" },
        { "far post", 2, "cylinder", new(-45f, 0f, 170f), 0f, "farPost" },
        { "far post on its side", 2, "cylinder", new(-45f, 0f, 170f), 90f, "farCylinder" },
        { "a box has no stand-in", 2, "cube", new(105f, 0f, 15f), 0f, "cube" },
        { "outside the orbit, within its reach", 1, "rock", new(0f, 0f, 140f), 0f, "rock" },
        { "far outside the orbit", 1, "rock", new(0f, 0f, 200f), 0f, "farRock" },
    };

    private static Mesh KitMesh(string name) => (Mesh)typeof(PropKit).GetField(name)!.GetValue(Kit)!;

    [Theory]
    [MemberData(nameof(Cases))]
    public void FarParts_TakeAStandIn_AndOnlyUprightOnesBelowEveryEye_LoseTheirDownwardFaces(string what, int field, string mesh, Vector3 at, float lean, string expected)
    {
        var far = FarScenery.For(Kit, Plans[field]);
        Assert.Same(KitMesh(expected), far.For(KitMesh(mesh), at, Quat.Euler(lean, 0f, 0f), new Vector3(4.5f)));
        _ = what;
    }

    // A smaller part takes its stand-in nearer, where it looks as small as a large crown at the far distance.
    public static TheoryData<string, string, float, Vector3, string> BySize => new()
    {
        { "a shrub 60 beside the slide", "rock", 60f, new(1f, 0.6f, 1f), "farRock" },
        { "a hedge 60 beside the slide", "rock", 60f, new(3.2f, 1.6f, 1.8f), "farRock" },
        { "a hedge 40 beside the slide", "rock", 40f, new(3.2f, 1.6f, 1.8f), "rock" },
        { "a large crown 60 beside the slide", "rock", 60f, new(4.5f, 4.2f, 4.5f), "rock" },
        { "a post 70 beside the slide", "cylinder", 70f, new(0.85f, 3f, 0.85f), "farPost" },
        { "a trunk keeps the far distance", "trunk", 60f, new(0.3f, 1.5f, 0.3f), "trunk" },
    };

    [Theory]
    [MemberData(nameof(BySize))]
    public void SmallParts_TakeTheirStandInNearer(string what, string mesh, float beside, Vector3 scale, string expected)
    {
        var far = FarScenery.For(Kit, Plans[2]);
        Assert.Same(KitMesh(expected), far.For(KitMesh(mesh), new Vector3(-45f + beside, 0f, 15f), Quaternion.Identity, scale));
        _ = what;
    }

    [Theory]
    [InlineData("trunk", "farTrunk")]
    [InlineData("cone", "farCone")]
    [InlineData("cone", "farConeSide")]
    [InlineData("cylinder", "farCylinder")]
    [InlineData("cylinder", "farPost")]
    [InlineData("rock", "farRock")]
    public void StandIns_StandWithinTheirMeshsBox_FromFootToTop_InFewerTriangles(string mesh, string standIn)
    {
        Mesh near = KitMesh(mesh), far = KitMesh(standIn);
        Assert.True(far.triangleCount < near.triangleCount, $"{standIn}: {far.triangleCount} of {near.triangleCount}");
        Assert.Equal(near.bounds.min.Y, far.bounds.min.Y, 4);
        Assert.Equal(near.bounds.max.Y, far.bounds.max.Y, 4);
        Assert.True(Vector3.Max(far.bounds.max, near.bounds.max) == near.bounds.max && Vector3.Min(far.bounds.min, near.bounds.min) == near.bounds.min,
                    $"{standIn} {far.bounds} reaches out of {near.bounds}");
        // At least nine tenths of the width, so a far tree keeps its girth.
        Assert.True(far.bounds.extents.X + far.bounds.extents.Z >= 0.9f * (near.bounds.extents.X + near.bounds.extents.Z), standIn);
    }
}
