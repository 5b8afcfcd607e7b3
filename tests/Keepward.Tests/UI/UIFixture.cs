using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>A scene with one canvas and an event system, and short ways to add UI objects.</summary>
internal sealed class UIFixture
{
    public UIFixture(int width = 1280, int height = 720)
    {
        Scene = Scene.CreateForTests();
        Scene.RethrowScriptExceptions = true;
        Scene.Screen.Resize(width, height);
        Events = new EventSystem(Scene);
        Canvas = NewCanvas("Canvas", 0);
    }

    public Scene Scene { get; }
    public EventSystem Events { get; }
    public Canvas Canvas { get; }
    public UISystem UI => Events.ui;

    public Canvas NewCanvas(string name, int sortingOrder)
    {
        var canvas = Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An object under <paramref name="parent"/> (the canvas by default) with a rect of the given anchors and size.</summary>
    public RectTransform Rect(string name, Component? parent = null, Vector2? position = null, Vector2? size = null,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var obj = Scene.CreateObject(name, (parent ?? Canvas).transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size ?? new Vector2(100f, 100f);
        rt.anchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    /// <summary>An image of <paramref name="size"/> whose centre sits at <paramref name="center"/> reference units from the bottom left.</summary>
    public Image Image(string name, Vector2 center, Vector2 size, Component? parent = null)
    {
        var rt = parent is null
            ? Rect(name, null, center, size, anchor: Vector2.Zero)
            : Rect(name, parent, center, size);
        return rt.gameObject.AddComponent<Image>();
    }

    public Button Button(string name, Vector2 center, Vector2 size, Component? parent = null)
    {
        var image = Image(name, center, size, parent);
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>Posts a press, moves and a release, and runs a frame so the scene routes them.</summary>
    public void Gesture(Vector2 down, params Vector2[] dragsThenUp)
    {
        Scene.Input.PointerDown(down);
        for (int i = 0; i < dragsThenUp.Length - 1; i++) Scene.Input.PointerDrag(dragsThenUp[i]);
        Scene.Input.PointerUp(dragsThenUp.Length > 0 ? dragsThenUp[^1] : down);
        Scene.Frame();
    }
}
