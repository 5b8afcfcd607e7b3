using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Short ways to build the interface: rects, images, labels, word labels and buttons.</summary>
public sealed class UiKit
{
    private readonly Scene _scene;
    private readonly CanvasUI _controller;

    public UiKit(Scene scene, CanvasUI controller)
    {
        _scene = scene;
        _controller = controller;
        Language = scene.Services.deviceLanguage;
    }

    /// <summary>The language labels are shaped for (picks the right faces for CJK and the direction for Arabic).</summary>
    public SystemLanguage Language { get; }

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);

    /// <summary>An empty rect anchored at <paramref name="anchor"/>, centred <paramref name="pos"/> reference units from it.</summary>
    public RectTransform Rect(string name, Transform? parent, Vector2 anchor, Vector2 pos, Vector2 size, bool active = true, bool template = false)
    {
        var obj = template ? _scene.CreateTemplate(name, parent, active) : _scene.CreateObject(name, parent, active);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = Center;
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    /// <summary>A rect filling its parent.</summary>
    public RectTransform Fill(string name, Transform parent, bool active = true)
    {
        var obj = _scene.CreateObject(name, parent, active);
        var rt = obj.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    /// <remarks>With <paramref name="template"/>, the image is built outside the scene, for copies (see <see cref="Scene.CreateTemplate"/>).</remarks>
    public Image Image(string name, Transform? parent, Sprite sprite, Vector2 anchor, Vector2 pos, Vector2 size, Color? color = null, bool raycast = false, bool active = true, bool template = false)
    {
        var img = Rect(name, parent, anchor, pos, size, active, template).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Color.White;
        img.raycastTarget = raycast;
        img.preserveAspect = true;
        return img;
    }

    /// <summary>A full-size tinted backdrop that blocks the pointer (dims what lies behind a panel).</summary>
    public Image Dimmer(Transform parent, float alpha = 0.55f)
    {
        var img = Fill("Dimmer", parent).gameObject.AddComponent<Image>();
        img.sprite = UiArt.White;
        img.color = new Color(0.05f, 0.05f, 0.1f, alpha);
        img.raycastTarget = true;
        return img;
    }

    public Label Label(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 pos, Vector2 box,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, bool outline = true)
    {
        var label = Rect(name, parent, anchor, pos, box).gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color ?? Color.White;
        label.alignment = align;
        label.bold = bold;
        label.languageHint = Language;
        if (outline)
        {
            label.outlineColor = new Color(0.12f, 0.08f, 0.04f, 0.9f);
            label.outlineWidth = Math.Max(1.5f, size / 14f);
        }
        return label;
    }

    /// <summary>A label for figures ("15 / 40", "2:05", "18 FPS"): laid out left to right in every language, so a right-to-left language does not swap its numbers.</summary>
    public Label Figures(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 pos, Vector2 box,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, bool outline = true)
    {
        var label = Label(name, parent, text, size, anchor, pos, box, color, align, bold, outline);
        label.languageHint = SystemLanguage.English;
        return label;
    }

    /// <summary>A label that shows a word of the word table once at start-up.</summary>
    public Label Word(string name, Transform parent, EWordType word, float size, Vector2 anchor, Vector2 pos, Vector2 box,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, bool outline = true)
    {
        var label = Label(name, parent, "", size, anchor, pos, box, color, align, bold, outline);
        var lt = label.gameObject.AddComponent<LanguageText>();
        lt.canvasUI = _controller;
        lt.wordType = word;
        return label;
    }

    /// <summary>A button on a sprite, optionally with an icon and a caption.</summary>
    public Button Button(string name, Transform parent, Sprite back, Vector2 anchor, Vector2 pos, Vector2 size, bool active = true)
    {
        var img = Image(name, parent, back, anchor, pos, size, raycast: true, active: active);
        img.preserveAspect = false;
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        return b;
    }

    /// <summary>An icon centred on a button (not a pointer target).</summary>
    public Image Icon(Component owner, Sprite sprite, Vector2 pos, float size)
        => Image("Icon", owner.transform, sprite, Center, pos, new Vector2(size, size));
}
