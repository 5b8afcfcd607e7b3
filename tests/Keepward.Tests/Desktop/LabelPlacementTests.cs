/*
 * Checks where LabelPlacement.Place puts an image inside a box: y grows upward and the result is
 * the image's lower-left corner, so UpperLeft gives y = 100 + 60 - 20 = 140.
 */
using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;

namespace Keepward.Tests;

public class LabelPlacementTests
{
    private static readonly Rect Box = new(100f, 100f, 200f, 60f);

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 140f)]
    [InlineData(TextAnchor.MiddleCenter, 150f, 120f)]
    [InlineData(TextAnchor.LowerRight, 200f, 100f)]
    [InlineData(TextAnchor.MiddleRight, 200f, 120f)]
    public void Place_PutsTheImageAtTheAnchor(TextAnchor anchor, float x, float y)
        => Assert.Equal(new Vector2(x, y), LabelPlacement.Place(Box, 100, 20, anchor, 720));

    [Fact]
    public void Place_SnapsToWholeWindowPixels()
    {
        // Plain centring would give 10.3 + (51 - 20) / 2 = 25.8 on both axes, so the checks pass
        // only if Place rounds.
        var at = LabelPlacement.Place(new Rect(10.3f, 10.3f, 51f, 51f), 20, 20, TextAnchor.MiddleCenter, 721);
        Assert.Equal(MathF.Round(at.X), at.X);
        float top = 721 - (at.Y + 20); // the image's top row in window rows
        Assert.Equal(MathF.Round(top), top, 4);
    }
}
