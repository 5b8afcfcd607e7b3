using System.Numerics;
using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>Where a label's text image sits in its rect.</summary>
internal static class LabelPlacement
{
    /// <summary>Horizontal position of the anchor: 0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0.5f,
    };

    /// <summary>Vertical position of the anchor, y up: 0 lower, 0.5 middle, 1 upper.</summary>
    public static float Vertical(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 1f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 0f,
        _ => 0.5f,
    };

    /// <summary>
    /// The bottom-left corner of a <paramref name="width"/>×<paramref name="height"/> image placed in
    /// <paramref name="rect"/> by <paramref name="anchor"/>, on whole pixels of a window
    /// <paramref name="screenHeight"/> high so the text stays sharp.
    /// </summary>
    public static Vector2 Place(Rect rect, int width, int height, TextAnchor anchor, int screenHeight)
    {
        float x = rect.x + (rect.width - width) * Horizontal(anchor);
        float y = rect.y + (rect.height - height) * Vertical(anchor);
        // Round the top edge in window rows (top-left origin), where the texture's rows lie.
        float top = MathF.Round(screenHeight - (y + height));
        return new Vector2(MathF.Round(x), screenHeight - top - height);
    }
}
