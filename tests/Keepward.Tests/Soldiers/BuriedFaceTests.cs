using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

/// <summary>Far meshes leave out the faces of a box that lie wholly inside another box, and only those.</summary>
public sealed class BuriedFaceTests
{
    private static readonly MeshKit Kit = new();

    public static TheoryData<string, bool, float, float, int, int> Cases => new()
    {
        // What the small box sits on, its turn about y, the small box's width and the height of its
        // lower face, then the triangles left of the small box and of what it sits on.
        { "lower face inside the block", false, 0.4f, 0.3f, 10, 12 },
        { "lower face inside a turned block", true, 0.4f, 0.3f, 10, 12 },
        { "lower face on the block's top", false, 0.4f, 0.5f, 12, 12 },
        // Now the block's top lies inside the box.
        { "wider than the block", false, 1.2f, 0.3f, 12, 10 },
        { "lower face inside a ball, which is not a box", false, 0.4f, 0.3f, 12, -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABoxFaceIsLeftOut_OnlyWhenItLiesWhollyInsideAnotherBox(string what, bool turned, float width, float bottom, int triangles, int underTriangles)
    {
        var under = what.Contains("ball") ? Kit.Sphere : Kit.Box;
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            MeshKit.Part(under, Vector3.Zero, Vector3.One, Color.White, turned ? new Vector3(0f, 45f, 0f) : default),
            MeshKit.Part(Kit.Box, new(0f, bottom + 0.3f, 0f), new(width, 0.6f, width), Color.Black),
        };
        var kept = MeshKit.WithoutBuriedFaces(parts);
        Assert.Equal(triangles, kept[1].Item1.triangleCount);
        Assert.Equal(underTriangles < 0 ? under.triangleCount : underTriangles, kept[0].Item1.triangleCount);
        Assert.Equal(parts[1].Item2, kept[1].Item2);
    }
}
