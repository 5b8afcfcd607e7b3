using System.Numerics;
using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>Where an image's pixels go: aspect fitting and the cropped quad of horizontal and vertical fills.</summary>
internal static class ImageGeometry
{
    /// <summary>
    /// The rect the sprite covers: the item's rect, or, with <paramref name="preserveAspect"/>, the
    /// largest rect of the sprite's aspect inside it, placed by the pivot (centred for a centre pivot).
    /// </summary>
    public static Rect Fit(Rect rect, int spriteWidth, int spriteHeight, bool preserveAspect, Vector2 pivot)
    {
        if (!preserveAspect || spriteWidth <= 0 || spriteHeight <= 0 || rect.width <= 0f || rect.height <= 0f) return rect;
        float aspect = (float)spriteWidth / spriteHeight;
        float w = rect.width, h = rect.height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(rect.x + (rect.width - w) * pivot.X, rect.y + (rect.height - h) * pivot.Y, w, h);
    }

    /// <summary>
    /// The quad of a simple image, or of a horizontal or vertical fill: the shown part of the rect
    /// and the same part of the texture. Origin 0 grows from the left (bottom), 1 from the right (top).
    /// </summary>
    public static UIQuad Quad(Rect r, ImageType type, FillMethod method, int origin, float amount)
    {
        float x0 = r.xMin, x1 = r.xMax, y0 = r.yMin, y1 = r.yMax;
        float u0 = 0f, u1 = 1f, t0 = 0f, t1 = 1f; // t: fraction of the height from the bottom
        if (type == ImageType.Filled && method == FillMethod.Horizontal)
        {
            if (origin == 1) { u0 = 1f - amount; x0 = x1 - r.width * amount; }
            else { u1 = amount; x1 = x0 + r.width * amount; }
        }
        else if (type == ImageType.Filled && method == FillMethod.Vertical)
        {
            if (origin == 1) { t0 = 1f - amount; y0 = y1 - r.height * amount; }
            else { t1 = amount; y1 = y0 + r.height * amount; }
        }
        return UIQuad.Axis(x0, y0, x1, y1, u0, 1f - t0, u1, 1f - t1);
    }
}
