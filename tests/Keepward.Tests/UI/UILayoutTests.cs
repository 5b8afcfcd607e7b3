/*
 * Checks how UI rectangles given in reference units of a 1280×720 canvas become screen pixels. A
 * test builds a UIFixture for some screen size, creates elements with anchors, pivots and offsets,
 * has them laid out, then compares positions and rectangles in pixels, with y growing upwards.
 * Layout is reached in three ways: directly, through a scene frame, or by asking for the draw
 * list. The later tests cover the opposite direction too, where a world position is written to a
 * transform and has to turn into an anchored position that survives later layouts and resizes.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

public class UILayoutTests
{
    [Theory]
    // screen, fit / match rule -> scale
    [InlineData(1280, 720, null, 1f)]
    [InlineData(2560, 1440, null, 2f)]
    [InlineData(1920, 720, null, 1f)]      // wider than 16:9: the height limits
    [InlineData(1280, 1440, null, 1f)]     // taller: the width limits
    [InlineData(1920, 720, 0f, 1.5f)]      // match the width
    [InlineData(1920, 720, 1f, 1f)]        // match the height
    [InlineData(2560, 720, 0.5f, 1.41421f)] // geometric blend of 2 and 1
    public void Canvas_ScaleFactor_FollowsScreenAndMatchRule(int w, int h, float? match, float expected)
    {
        // Four decimals are compared because the blend is irrational: 2560 / 1280 = 2 and 720 /
        // 720 = 1, so a match of 0.5 gives 2^0.5 × 1^0.5 = 1.41421.
        Assert.Equal(expected, Canvas.ComputeScale(w, h, match), 4);
    }

    /// <summary>
    /// At 2560×1440 the scale is 2, so the 10 unit inset is 20 pixels and the box 400×200: x = 2560
    /// - 20 - 400 = 2140, y = 1440 - 20 - 200 = 1220. At 1920×720 the scale stays 1 and just the
    /// corner moves, giving x = 1920 - 10 - 200 = 1710.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> AnchorCases => new()
    {
        // screen w, h, expected rect x, y, width, height of a 200×100 box anchored top right, pivot top right, 10 units in
        { 1280, 720, 1070f, 610f, 200f, 100f },
        { 2560, 1440, 2140f, 1220f, 400f, 200f },
        { 1920, 720, 1710f, 610f, 200f, 100f },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Layout_CornerAnchor_KeepsDistanceToCornerInReferenceUnits(int w, int h, float x, float y, float rw, float rh)
    {
        var f = new UIFixture(w, h);
        var rt = f.Rect("box", position: new Vector2(-10, -10), size: new Vector2(200, 100), anchor: Vector2.One, pivot: Vector2.One);
        f.UI.Layout();

        Assert.Equal(new Rect(x, y, rw, rh), rt.screenRect);
        // The world position is the pivot in screen pixels.
        Assert.Equal(new Vector3(x + rw, y + rh, 0), rt.transform.position);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void Layout_StretchedPanelAndCentredChild_ScaleTogether(int w, int h)
    {
        var f = new UIFixture(w, h);
        float s = w / 1280f;
        // The size is negative because under stretched anchors it is added to the span between
        // them. At 1280×720 the panel is 1280 - 40 = 1240 wide and 360 - 20 = 340 high.
        var panel = f.Rect("panel", size: new Vector2(-40, -20));
        panel.SetAnchors(new Vector2(0, 0), new Vector2(1, 0.5f));
        panel.pivot = new Vector2(0, 0);
        var child = f.Rect("child", panel, new Vector2(30, 0), new Vector2(50, 40), pivot: new Vector2(0.5f, 0));
        f.UI.Layout();

        // Panel: bottom half of the screen, 20 units narrower (x starts at 0 because the pivot is on the left) and 20 lower.
        Assert.Equal(new Rect(0, 0, w - 40 * s, h / 2f - 20 * s), panel.screenRect);
        // Child: anchored at the panel's centre, its bottom centre 30 units right of it.
        float cx = (w - 40 * s) / 2f + 30 * s, cy = (h / 2f - 20 * s) / 2f;
        // At scale 1 the child's pivot lands at (620 + 30, 170) = (650, 170). Half its width of 50
        // goes to the left, so x = 625, while y stays 170 because the pivot is on the bottom edge.
        Assert.Equal(new Rect(cx - 25 * s, cy, 50 * s, 40 * s), child.screenRect);
        Assert.Equal(new Vector3(cx, cy, 0), child.transform.position);
    }

    [Fact]
    public void Layout_RunsEachFrameAndAfterAResize()
    {
        var f = new UIFixture();
        var rt = f.Rect("box", position: new Vector2(100, 50), anchor: Vector2.Zero);
        f.Scene.Frame();
        Assert.Equal(new Vector3(100, 50, 0), rt.transform.position);

        f.Scene.Screen.Resize(2560, 1440);
        rt.sizeDelta = new Vector2(10, 10);
        f.UI.BuildDrawList(); // the host reads after a resize without waiting for a frame
        // The scale went from 1 to 2, so (100, 50) becomes (200, 100) with no frame in between.
        // The width read back is in pixels as well: 10 units × 2 = 20.
        Assert.Equal(new Vector3(200, 100, 0), rt.transform.position);
        Assert.Equal(20f, rt.rect.width);
    }

    [Fact]
    public void MovedTransform_Sticks_AndFollowsItsAnchorAfterAResize()
    {
        var f = new UIFixture();
        var hand = f.Rect("hand", anchor: Vector2.Zero);
        f.UI.Layout();

        // Writing the world position must win over the stored anchored position. If layout just
        // recomputed from the old anchor offset, the hand would jump back on the next frame.
        hand.transform.position = new Vector3(300, 200, 0);
        f.Scene.Frame();
        Assert.Equal(new Vector3(300, 200, 0), hand.transform.position);
        Assert.Equal(new Vector2(300, 200), hand.anchoredPosition);

        // Read before any layout: already converted.
        hand.transform.position = new Vector3(310, 220, 0);
        Assert.Equal(new Vector2(310, 220), hand.anchoredPosition);

        f.Scene.Screen.Resize(2560, 1440);
        f.Scene.Frame();
        // The move was kept as an offset of (310, 220) units from the bottom left anchor, so
        // doubling the scale doubles the pixels to (620, 440).
        Assert.Equal(new Vector3(620, 440, 0), hand.transform.position);
    }

    [Fact]
    public void MovedParent_Sticks_AndItsChildrenFollowIt()
    {
        var f = new UIFixture();
        var knobBase = f.Rect("base", anchor: Vector2.Zero, position: new Vector2(100, 100));
        var knob = f.Rect("knob", knobBase, new Vector2(10, 0));
        f.UI.Layout();

        knobBase.transform.position = new Vector3(400, 300, 0);
        f.Scene.Frame();

        Assert.Equal(new Vector3(400, 300, 0), knobBase.transform.position);
        // The knob keeps its own offset of 10 units, so it lands at 400 + 10 = 410. Had the
        // parent's move been taken for a move of the child, the anchored position checked below
        // would have changed.
        Assert.Equal(new Vector3(410, 300, 0), knob.transform.position);
        Assert.Equal(new Vector2(10, 0), knob.anchoredPosition);
    }

    [Fact]
    public void ScaledParent_ShrinksChildrenAboutItsPivot_ForDrawingAndHits()
    {
        var f = new UIFixture();
        var panel = f.Rect("panel", anchor: Vector2.Zero, position: new Vector2(640, 360), size: new Vector2(400, 400));
        var icon = f.Image("icon", Vector2.Zero, new Vector2(100, 100), panel);
        icon.rectTransform.anchoredPosition = new Vector2(100, 0);
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        f.UI.Layout();

        // The parent's scale halves both offset and size about (640, 360): the icon's centre is at
        // 640 + 100 × 0.5 = 690 and its side is 50, so it starts at 690 - 25 = 665 and 360 - 25 =
        // 335.
        Assert.Equal(new Rect(665, 335, 50, 50), icon.rectTransform.screenRect);
        Assert.True(icon.rectTransform.ContainsScreenPoint(new Vector2(690, 360)));
        // 740 is where the centre would be without the parent's scale. The scaled icon ends at
        // 715, so a hit here would mean that hit testing ignores the scale.
        Assert.False(icon.rectTransform.ContainsScreenPoint(new Vector2(740, 360)));
        var item = Assert.Single(f.UI.BuildDrawList().items);
        Assert.Equal(new Rect(665, 335, 50, 50), item.rect);
        Assert.Equal(0.5f, item.pixelsPerUnit);
    }

    [Fact]
    public void ScreenToLocalPoint_IsInReferenceUnitsWithYUp()
    {
        var f = new UIFixture(2560, 1440);
        var stick = f.Rect("stick", anchor: Vector2.Zero, position: new Vector2(200, 150));
        f.UI.Layout();
        // The pivot is at (400, 300) pixels at scale 2, so the point gives (360 - 400) / 2 = -20
        // and (360 - 300) / 2 = 30.
        Assert.Equal(new Vector2(-20, 30), stick.ScreenToLocalPoint(new Vector2(360, 360)));
    }

    [Fact]
    public void InstantiatedElement_KeepsAnchoredPositionUnderParent_OrTakesAGivenWorldPosition()
    {
        var f = new UIFixture();
        var template = f.Image("template", new Vector2(50, 60), new Vector2(20, 20));
        // The copies are made from an inactive template and start inactive, so they have to be
        // switched on below. The template itself stays off, which is why the draw list holds 2
        // items and not 3.
        template.gameObject.SetActive(false);

        var underParent = f.Scene.Instantiate(template.gameObject, f.Canvas.transform);
        var placed = f.Scene.Instantiate(template.gameObject, new Vector3(500, 400, 0), Quaternion.Identity);
        placed.transform.SetParent(f.Canvas.transform, worldPositionStays: true);
        underParent.SetActive(true);
        placed.SetActive(true);
        f.UI.Layout();

        Assert.Equal(new Vector3(50, 60, 0), underParent.transform.position);
        Assert.Equal(new Vector3(500, 400, 0), placed.transform.position);
        Assert.Equal(2, f.UI.BuildDrawList().Count);
    }
}
