/*
 * Checks what the UI system hands over for drawing: which elements, in what order, and with what
 * colour, rotation and font size. Each test builds a small tree with UIFixture, calls
 * BuildDrawList and reads the items by index, so the expected order is part of every check.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

public class UIDrawListTests
{
    [Fact]
    public void DrawList_GroupAlphasMultiplyDownTheTree()
    {
        var f = new UIFixture();
        var outer = f.Rect("outer", size: new Vector2(400, 400));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = f.Rect("inner", outer, size: new Vector2(200, 200));
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        // Added after the inner objects exist, yet listed first below: the place in the tree
        // decides the order, not the time of creation.
        var dim = outer.gameObject.AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 0.8f);
        var icon = f.Image("icon", Vector2.Zero, new Vector2(50, 50), inner);
        icon.color = new Color(1f, 0.2f, 0.2f, 0.8f);
        var label = f.Rect("label", inner).gameObject.AddComponent<Label>();
        label.text = "12";

        var items = f.UI.BuildDrawList().items;

        Assert.Equal(new[] { "outer", "icon", "label" }, items.Select(i => i.element.name));
        // A group also dims the graphic on its own object: 0.8 x 0.5 = 0.4. The icon lies under
        // both groups, 0.8 x 0.5 x 0.5 = 0.2, and the label starts from 1 and ends at 0.25.
        Assert.Equal(0.4f, items[0].color.a, 5);
        Assert.Equal(new Color(1f, 0.2f, 0.2f, 0.2f), items[1].color);
        Assert.Equal(0.25f, items[2].color.a, 5);
        Assert.Equal(UIDrawKind.Label, items[2].kind);
    }

    [Fact]
    public void DrawList_CarriesTheWholeRotation_SoATumbleIsDrawnTilted()
    {
        var f = new UIFixture();
        var coin = f.Image("coin", new Vector2(100, 100), new Vector2(64, 64));
        var spun = f.Image("spun", new Vector2(300, 100), new Vector2(64, 64));
        coin.transform.Rotate(Vector3.UnitZ, 30f, Space.Self);
        coin.transform.Rotate(Vector3.UnitX, 50f, Space.Self); // the sideways flip
        spun.transform.Rotate(Vector3.UnitZ, 30f, Space.Self);

        var items = f.UI.BuildDrawList().items;

        Assert.True(items[0].tilted);
        Assert.Equal(coin.transform.rotation, items[0].orientation);
        Assert.False(items[1].tilted); // a turn in the screen's plane stays a plain rotation
        Assert.Equal(30f, items[1].rotation, 3);
    }

    [Fact]
    public void DrawList_FollowsCanvasAndSiblingOrder_AndSkipsWhatCannotBeSeen()
    {
        // Twice 1280 by 720 in both directions, so the canvas scale is 2 and the font size of 30
        // becomes 60 pixels below.
        var f = new UIFixture(2560, 1440);
        var top = f.NewCanvas("top", 1);
        var onTop = f.Image("onTop", new Vector2(0, 0), new Vector2(10, 10), top);
        var first = f.Image("first", new Vector2(100, 100), new Vector2(10, 10));
        var second = f.Image("second", new Vector2(100, 100), new Vector2(10, 10));
        f.Image("hidden", new Vector2(100, 100), new Vector2(10, 10)).gameObject.SetActive(false);
        f.Image("off", new Vector2(100, 100), new Vector2(10, 10)).enabled = false;
        f.Image("clear", new Vector2(100, 100), new Vector2(10, 10)).color = Color.Clear;
        var empty = f.Image("empty", new Vector2(100, 100), new Vector2(10, 10));
        // A filled image with a fill of 0 covers nothing, so it is left out like the inactive,
        // disabled and fully clear ones and the label without text.
        empty.type = ImageType.Filled;
        empty.fillAmount = 0f;
        f.Rect("blank").gameObject.AddComponent<Label>();
        var caption = f.Rect("caption", first).gameObject.AddComponent<Label>();
        caption.text = "Go";
        caption.fontSize = 30f;

        var list = f.UI.BuildDrawList();

        // The caption comes between its parent and the next sibling, and "onTop" comes last
        // through its canvas order, although it was made first.
        Assert.Equal(new[] { "first", "caption", "second", "onTop" }, list.items.Select(i => i.element.name));
        Assert.Equal(60f, list[1].fontPixels);
        Assert.Same(list, f.UI.BuildDrawList()); // one list, refilled
        // Still 4 after the second build, so the list is emptied before it is refilled. A caller
        // that keeps an earlier result sees it change with the next build.
        Assert.Equal(4, list.Count);
    }
}
