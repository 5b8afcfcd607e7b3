using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

/// <summary>How the farthest version of a baked mesh draws its colour zones.</summary>
public sealed class FarthestZoneTests
{
    private static readonly MeshKit Kit = new();
    private static readonly Color Torso = Color.White, Banner = new(0.1f, 0.2f, 0.9f), Bow = new(0.45f, 0.3f, 0.15f), Pommel = new(0.9f, 0.1f, 0.1f);

    [Fact]
    public void APanelKeepsItsBroadFaces_AStickStaysAPrism_AndASpeckUnderAPixelGoes()
    {
        var mesh = MeshKit.Bake("figure", new List<(Mesh, Matrix4x4, Color)>
        {
            MeshKit.Part(Kit.Box, new(0f, 0.3f, 0f), new(0.5f, 0.6f, 0.3f), Torso),
            // A banner on the back, 2 cm thin: its two broad faces (4 triangles).
            MeshKit.Part(Kit.Box, new(0f, 0.55f, -0.16f), new(0.34f, 0.42f, 0.02f), Banner),
            // A bow beside it, 4 cm thin and long: an open prism (6), not a panel that vanishes edge on.
            MeshKit.Part(Kit.Box, new(0.3f, 0.3f, 0f), new(0.04f, 0.15f, 1f), Bow),
            // A 5 cm knob sticking out on top, far under a pixel whenever this version is drawn.
            MeshKit.Part(Kit.Box, new(0f, 0.9f, 0f), new(0.05f), Pommel),
        });
        var far = Assert.IsType<Mesh>(mesh.lod?.lod);
        // The torso without its underside (10), the banner (4) and the bow (6).
        Assert.Equal(20, far.triangleCount);
        var colours = far.colors!.Distinct().ToList();
        Assert.Contains(Banner, colours);
        Assert.Contains(Bow, colours);
        Assert.DoesNotContain(Pommel, colours);
        // The knob is kept nearer, where it may cover a pixel.
        Assert.Contains(Pommel, mesh.lod!.colors!);
    }
}
