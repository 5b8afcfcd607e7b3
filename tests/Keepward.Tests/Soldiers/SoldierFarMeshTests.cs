using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>The far versions of the soldiers' meshes and when the renderer draws them.</summary>
public sealed class SoldierFarMeshTests : SoldierFixture
{
    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryPart_HasAFarVersion_WithFewerTrianglesAndTheSameOutline(string name)
    {
        int full = 0, far = 0;
        foreach (var r in Template(name).gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.mesh is null) continue;
            var lod = Assert.IsType<Mesh>(r.mesh.lod);
            full += r.mesh.triangleCount;
            for (var near = r.mesh; lod is not null; near = lod, lod = lod.lod)
            {
                Assert.True(lod.triangleCount <= near.triangleCount, lod.name);
                // The outline: the far box stays within a few centimetres of the full one on every side.
                Assert.InRange(Vector3.Distance(lod.bounds.min, r.mesh.bounds.min), 0f, 0.12f);
                Assert.InRange(Vector3.Distance(lod.bounds.max, r.mesh.bounds.max), 0f, 0.12f);
                Assert.NotNull(lod.colors);
                if (lod.lod is null) far += lod.triangleCount;
            }
        }
        Assert.True(full > 0, name);
        Assert.True(far < full * 0.55f, $"{name}: {far} of {full} triangles far away");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void AtItsFarthest_ASoldierCostsAFewHundredTrianglesAtMost_ItsRingIncluded(string name)
    {
        var soldier = Template(name);
        int far = 0;
        bool mounted = false;
        foreach (var r in soldier.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // The arrow an archer keeps is not drawn with it.
            if (r.mesh is null || !ActiveUnder(r.transform, soldier.transform)) continue;
            mounted |= r.gameObject.name == "Mount";
            var mesh = r.mesh;
            while (mesh.lod is { } next) mesh = next;
            far += mesh.triangleCount;
        }
        Assert.InRange(far, 1, mounted ? 275 : 200);
    }

    // The far version is chosen by the size of the part's body: a banner on its pole or a spear in
    // the hand must not keep a part nearer in detail than the figure around it; a part without
    // either is measured whole, and a round shield or a goblin's ears count as body.
    [Theory]
    [InlineData("heavySwordsman", "Body", 0.4f, 0.7f)]  // the banner and its pole rise above the torso
    [InlineData("knight", "ArmR", 0.3f, 0.7f)]          // the long sword
    [InlineData("wolfRider", "ArmR", 0.2f, 0.5f)]       // the spear and its head
    [InlineData("heavySwordsman", "Head", 0.97f, 1f)]
    [InlineData("orcWarrior", "ArmL", 0.97f, 1f)]       // arm and round shield
    [InlineData("goblin", "Head", 0.97f, 1f)]           // the ears are the head's own
    [InlineData("goblin", "LegL", 0.97f, 1f)]
    public void FarVersionsAreChosen_ByThePartsBody_WithoutPolesAndBlades(string soldier, string part, float least, float most)
    {
        var r = Template(soldier).gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First(m => m.gameObject.name == part);
        var mesh = r.mesh!;
        var body = mesh.detailBounds ?? mesh.bounds;
        var whole = mesh.bounds.Encapsulate(body);
        Assert.True(Vector3.Distance(whole.min, mesh.bounds.min) < 1e-4f && Vector3.Distance(whole.max, mesh.bounds.max) < 1e-4f, $"{body} reaches out of {mesh.bounds}");
        Assert.InRange(body.extents.Length() / mesh.bounds.extents.Length(), least, most);
    }

    private static bool ActiveUnder(Transform t, Transform root)
    {
        for (; t != root; t = t.parent!)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    [Theory]
    [InlineData(0.5f, 10f, 720, 60f, false)] // half a unit across at 10 units on 720 rows: about 31 px of radius
    [InlineData(0.5f, 40f, 720, 60f, true)]  // at 40 units: about 8 px
    [InlineData(0.5f, 40f, 2160, 60f, false)] // the same at three times the pixels
    [InlineData(1.0f, 60f, 720, 90f, true)]
    public void FarVersions_AreDrawnBelowTheirPixelSize(float radius, float distance, int height, float fov, bool far)
        => Assert.Equal(far, ViewMath.DrawsFar(radius, distance, ViewMath.PixelsPerUnit(fov, height), 14f));
}
