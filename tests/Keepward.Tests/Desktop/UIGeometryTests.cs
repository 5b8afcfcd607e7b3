using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;

namespace Keepward.Tests;

public class UIGeometryTests
{
    private static readonly Rect Square = new(100f, 200f, 80f, 80f);

    [Theory]
    // A 2:1 sprite in a square keeps its aspect: full width, half height, placed by the pivot.
    [InlineData(0.5f, 0.5f, 100f, 220f, 80f, 40f)]
    [InlineData(0f, 0f, 100f, 200f, 80f, 40f)]
    [InlineData(1f, 1f, 100f, 240f, 80f, 40f)]
    public void Fit_KeepsTheSpriteAspectInsideTheRect(float px, float py, float x, float y, float w, float h)
    {
        var r = ImageGeometry.Fit(Square, 64, 32, preserveAspect: true, new Vector2(px, py));
        Assert.Equal(new Rect(x, y, w, h), r);
    }

    [Fact]
    public void Fit_WithoutPreserveAspect_Stretches()
        => Assert.Equal(Square, ImageGeometry.Fit(Square, 64, 32, preserveAspect: false, new Vector2(0.5f)));

    [Theory]
    // method, origin, amount → shown x0, x1, y0, y1 and the texture's u0, u1 and v at the bottom and top edges (v = 0 is the sprite's top row)
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 100f, 120f, 200f, 280f, 0f, 0.25f, 1f, 0f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 160f, 180f, 200f, 280f, 0.75f, 1f, 1f, 0f)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, 100f, 180f, 200f, 220f, 0f, 1f, 1f, 0.75f)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, 100f, 180f, 260f, 280f, 0f, 1f, 0.25f, 0f)]
    public void Quad_CropsPositionAndTextureTogether(FillMethod method, int origin, float amount,
        float x0, float x1, float y0, float y1, float u0, float u1, float vBottom, float vTop)
    {
        var q = ImageGeometry.Quad(Square, ImageType.Filled, method, origin, amount);
        Assert.Equal(new Vector2(x0, y0), q.p0);
        Assert.Equal(new Vector2(x1, y1), q.p2);
        Assert.Equal(new Vector2(u0, vBottom), q.uv0);
        Assert.Equal(new Vector2(u1, vTop), q.uv2);
    }

    [Fact]
    public void Quad_OfASimpleImage_IgnoresTheFillAmount()
    {
        var q = ImageGeometry.Quad(Square, ImageType.Simple, FillMethod.Horizontal, 0, 0.1f);
        Assert.Equal(new Vector2(180f, 280f), q.p2);
    }

    [Fact]
    public void Rotate_TurnsCounterClockwiseAboutTheCentre()
    {
        var q = UIQuad.Axis(0f, 0f, 2f, 2f, 0f, 1f, 1f, 0f);
        q.Rotate(new Vector2(1f, 1f), 90f);
        // The bottom-right corner (2, 0) turns to the top right (2, 2).
        Assert.Equal(2f, q.p1.X, 4);
        Assert.Equal(2f, q.p1.Y, 4);
    }

    [Fact]
    public void Orient_MatchesRotateInThePlane_AndFoldsTheQuadWhenItFlips()
    {
        var centre = new Vector2(1f, 1f);
        var flat = UIQuad.Axis(0f, 0f, 2f, 2f, 0f, 1f, 1f, 0f);
        var turned = flat;
        var spin = Quat.AngleAxis(35f, Vector3.UnitZ);
        flat.Rotate(centre, Quat.ToEuler(spin).Z);
        turned.Orient(centre, spin);
        Assert.Equal(flat.p0.X, turned.p0.X, 3);
        Assert.Equal(flat.p0.Y, turned.p0.Y, 3);
        Assert.Equal(flat.p2.X, turned.p2.X, 3);

        // A flip of 80° about the screen's x axis (the coin's tumble) leaves it a thin band, still as wide.
        var flip = UIQuad.Axis(0f, 0f, 2f, 2f, 0f, 1f, 1f, 0f);
        flip.Orient(centre, Quat.AngleAxis(80f, Vector3.UnitX));
        float height = MathF.Abs(flip.p3.Y - flip.p0.Y);
        Assert.InRange(height, 0.2f, 0.5f);
        Assert.InRange(MathF.Abs(flip.p1.X - flip.p0.X), 1.8f, 2.3f);
    }

    [Theory]
    // A quarter from the top: clockwise passes the top-right corner and ends at the right edge's middle.
    [InlineData(0, true, 140f, 280f, 180f, 280f, 180f, 240f)]
    // Counter-clockwise it goes over the top-left corner to the left edge.
    [InlineData(0, false, 140f, 280f, 100f, 280f, 100f, 240f)]
    // From the bottom, clockwise on screen turns toward the left.
    [InlineData(1, true, 140f, 200f, 100f, 200f, 100f, 240f)]
    public void RadialOutline_QuarterSweep(int origin, bool clockwise, float sx, float sy, float cx, float cy, float ex, float ey)
    {
        Span<Vector2> p = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Outline(Square, 0.25f, origin, clockwise, p);
        Assert.Equal(3, n);
        AssertNear(new Vector2(sx, sy), p[0]);
        AssertNear(new Vector2(cx, cy), p[1]);
        AssertNear(new Vector2(ex, ey), p[2]);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 2)]
    [InlineData(0.75f, 5)]
    [InlineData(0.99f, 6)]
    public void RadialOutline_HasACornerForEachCornerPassed(float amount, int points)
    {
        Span<Vector2> p = stackalloc Vector2[RadialFill.MaxPoints];
        Assert.Equal(points, RadialFill.Outline(new Rect(0f, 0f, 200f, 50f), amount, 0, true, p));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
