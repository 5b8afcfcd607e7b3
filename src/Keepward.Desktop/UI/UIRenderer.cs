using System.Diagnostics;
using System.Numerics;
using Keepward.Engine;
using Raylib_cs;
using Color = Keepward.Engine.Color;

namespace Keepward.Desktop;

/// <summary>
/// Draws the scene's UI over the 3D view in draw-list order: images (tinted, aspect-kept, filled
/// horizontally, vertically or radially) and labels rasterised at their pixel size. Textures are
/// cached by sprite (text images are sprites too), so steady frames upload and allocate nothing.
/// A pass is <see cref="Collect"/> (no driver calls: it may run on the thread that steps the
/// scene), <see cref="Publish"/> and <see cref="Submit"/> (the window's thread). Needs an open window.
/// </summary>
public sealed class UIRenderer : IDisposable
{
    private readonly ITextRasteriser _text;
    private readonly bool _ownsText;
    private readonly UITextureCache _textures = new();
    private readonly UIBatch _batch = new();
    private readonly UIShaders _shaders = new();
    private readonly Vector2[] _fan = new Vector2[RadialFill.MaxPoints];

    /// <summary>Largest text size drawn, in pixels (a label scaled past it is drawn at this size).</summary>
    public const float MaxFontPixels = 1024f;

    /// <summary>Draws text with <paramref name="text"/>, or with a new <see cref="SkiaTextRasteriser"/> it owns.</summary>
    public UIRenderer(ITextRasteriser? text = null)
    {
        _ownsText = text is null;
        _text = text ?? new SkiaTextRasteriser();
    }

    /// <summary>The text rasteriser labels are drawn with.</summary>
    public ITextRasteriser Text => _text;

    /// <summary>Costs of the last pass.</summary>
    public UIDrawStats Stats { get; init; } = new();

    /// <summary>Draws the UI of <paramref name="scene"/> into the current target, a window of the given size.</summary>
    public void Draw(Scene scene, int width, int height)
    {
        Collect(scene, width, height);
        Publish();
        Submit();
    }

    /// <summary>Window pixel rows along the bottom that the published pass hides whole under an opaque strip (see <see cref="UIBatch.CoveredBottom"/>).</summary>
    public int CoveredBottom => _batch.CoveredBottom;

    /// <summary>Sends the quads last published to the current target.</summary>
    public void Submit() => _batch.Submit(_shaders);

    /// <summary>
    /// On the window's thread with nothing collecting: uploads the textures the collected pass
    /// shows (new sprites, changed ones) and makes it the pass <see cref="Submit"/> draws.
    /// </summary>
    public void Publish()
    {
        long started = Stopwatch.GetTimestamp();
        _textures.BeginFrame();
        _batch.Publish(_textures);
        var s = Stats;
        s.DrawCalls = _batch.DrawCalls;
        s.Pixels = _batch.Pixels;
        s.Textures = _textures.Count;
        s.TextureBytes = _textures.Bytes;
        s.Uploads = _textures.Uploads;
        s.Frees = _textures.Frees;
        double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        s.Milliseconds += ms;
        s.TotalMilliseconds += ms;
    }

    /// <summary>
    /// Builds the UI's quads for a window of the given size from the scene's draw list, texts
    /// rasterised; calls no driver. <see cref="Publish"/> then <see cref="Submit"/> draw them.
    /// </summary>
    public void Collect(Scene scene, int width, int height)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        (_text as SkiaTextRasteriser)?.NextFrame();
        var list = UISystem.Of(scene).BuildDrawList();
        _batch.Begin(height, width);
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.kind == UIDrawKind.Label) DrawLabel(item, height);
            else DrawImage(item);
        }
        // Hidden panels asked to be drawn ahead: their texts and pictures made ready, not shown.
        var early = UISystem.Of(scene).TakeAhead();
        for (int i = 0; i < early.Count; i++)
        {
            var item = early[i];
            if (item.kind == UIDrawKind.Label) DrawLabel(item, height, ahead: true, early.TextAt(i));
            else if (item.image!.sprite is { } sprite) _batch.Ready(sprite);
        }
        _batch.End();

        var s = Stats;
        s.Items = list.Count;
        s.DrawCalls = _batch.DrawCalls;
        s.Quads = _batch.Quads;
        s.Milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        s.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        s.Passes++;
        s.TotalMilliseconds += s.Milliseconds;
    }

    private void DrawImage(in UIDrawItem item)
    {
        var image = item.image!;
        var sprite = image.sprite;
        var color = ToRay(item.color);
        var rect = sprite is null ? item.rect : ImageGeometry.Fit(item.rect, sprite.width, sprite.height, image.preserveAspect, item.pivot);
        var centre = item.rect.min + item.pivot * item.rect.size;

        if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360 && image.fillAmount < 1f)
        {
            int n = RadialFill.Outline(rect, image.fillAmount, image.fillOrigin, image.fillClockwise, _fan);
            if (n < 2) return;
            float rad = item.rotation * (MathF.PI / 180f), c = MathF.Cos(rad), sn = MathF.Sin(rad);
            var mid = rect.center;
            var midUv = Uv(rect, mid);
            var turnedMid = UIQuad.Turn(mid, centre, c, sn);
            for (int k = 0; k + 1 < n; k++)
            {
                var a = _fan[k];
                var b = _fan[k + 1];
                _batch.Triangle(sprite, turnedMid, midUv, UIQuad.Turn(a, centre, c, sn), Uv(rect, a),
                                UIQuad.Turn(b, centre, c, sn), Uv(rect, b), color);
            }
            return;
        }
        var quad = ImageGeometry.Quad(rect, image.type, image.fillMethod, image.fillOrigin, image.fillAmount);
        if (item.tilted) quad.Orient(centre, item.orientation);
        else quad.Rotate(centre, item.rotation);
        _batch.Quad(sprite, quad, color);
    }

    private static Vector2 Uv(Rect r, Vector2 p) => new((p.X - r.x) / r.width, 1f - (p.Y - r.y) / r.height);

    // Drawn ahead, the label's images (of its own text, or of aheadText) are only made ready:
    // drawn, and uploaded at publication.
    private void DrawLabel(in UIDrawItem item, int screenHeight, bool ahead = false, string? aheadText = null)
    {
        var label = item.label!;
        var text = aheadText ?? label.text;
        float size = MathF.Round(item.fontPixels);
        if (!(size >= 1f)) return;
        size = MathF.Min(size, MaxFontPixels);
        float ppu = item.pixelsPerUnit;
        // The fill is rasterised opaque and faded by the tint, so fading text is never drawn again.
        var fill = Opaque(item.color);
        float outline = label.outlineColor is null ? 0f : MathF.Round(label.outlineWidth * ppu * 2f) * 0.5f;
        var style = new ITextRasteriser.TextStyle(
            size, fill, label.bold, outline, label.outlineColor ?? default, label.languageHint ?? SystemLanguage.Unknown,
            MathF.Max(0f, MathF.Round(item.rect.width)), LabelPlacement.Horizontal(label.alignment));
        var centre = item.rect.min + item.pivot * item.rect.size;

        if (label.shadowColor is { } shadowColor && shadowColor.a > 0f)
        {
            var shadowStyle = style with { color = Opaque(shadowColor), outlineColor = Opaque(shadowColor) };
            var shadow = _text.Rasterise(text, shadowStyle);
            var offset = new Vector2(MathF.Round(label.shadowOffset.X * ppu), MathF.Round(label.shadowOffset.Y * ppu));
            var at = LabelPlacement.Place(item.rect, shadow.width, shadow.height, label.alignment, screenHeight) + offset;
            if (ahead) _batch.Ready(shadow.sprite);
            else TextQuad(shadow, at, centre, item, new Color(1f, 1f, 1f, shadowColor.a * item.color.a));
        }
        var image = FitToRect(text, style, item.rect);
        if (ahead)
        {
            _batch.Ready(image.sprite);
            return;
        }
        var pos = LabelPlacement.Place(item.rect, image.width, image.height, label.alignment, screenHeight);
        TextQuad(image, pos, centre, item, new Color(1f, 1f, 1f, item.color.a));
    }

    /// <summary>
    /// The text at its size, or smaller when even wrapped it overflows its rect (a long word in a
    /// narrow button, a long translation): shrunk in a few steps down to half size. Every step is a
    /// cached image, so a steady label costs only cache look-ups.
    /// </summary>
    private ITextRasteriser.TextImage FitToRect(string text, ITextRasteriser.TextStyle style, Rect rect)
    {
        var image = _text.Rasterise(text, style);
        float min = style.size * 0.5f;
        for (int step = 0; step < 3; step++)
        {
            float overW = image.width / MathF.Max(1f, rect.width + 2f);
            float overH = image.height / MathF.Max(1f, rect.height + 2f);
            float over = MathF.Max(overW, overH);
            if (over <= 1f || style.size <= min) break;
            float next = MathF.Max(min, MathF.Floor(style.size / over));
            if (next >= style.size) next = style.size - 1f;
            style = style with { size = next, outlineWidth = style.outlineWidth * next / style.size };
            image = _text.Rasterise(text, style);
        }
        return image;
    }

    private void TextQuad(ITextRasteriser.TextImage image, Vector2 at, Vector2 centre, in UIDrawItem item, Color tint)
    {
        var quad = UIQuad.Axis(at.X, at.Y, at.X + image.width, at.Y + image.height, 0f, 1f, 1f, 0f);
        if (item.tilted) quad.Orient(centre, item.orientation);
        else quad.Rotate(centre, item.rotation);
        _batch.Quad(image.sprite, quad, ToRay(tint));
    }

    // Quantised to bytes so tiny float differences do not make new text images.
    private static Color Opaque(Color c) => Color.FromBytes(c.R8, c.G8, c.B8);

    private static Raylib_cs.Color ToRay(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        _textures.Dispose();
        _shaders.Dispose();
        if (_ownsText) (_text as IDisposable)?.Dispose();
    }
}
