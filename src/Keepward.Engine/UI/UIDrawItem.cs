using System.Numerics;

namespace Keepward.Engine;

/// <summary>
/// One thing for the host to draw. <see cref="rect"/> is in screen pixels from the bottom left (y
/// up) with the transform's scale applied and before rotation; the host turns it by
/// <see cref="rotation"/> degrees about the point at <see cref="pivot"/>. <see cref="orientation"/>
/// is the transform's whole rotation: when it also turns about the screen's x or y axis (a
/// tumbling coin), the host draws the element turned in 3D.
/// </summary>
public readonly record struct UIDrawItem(
    Graphic element,
    UIDrawKind kind,
    Rect rect,
    Color color,
    Vector2 pivot,
    float rotation,
    float pixelsPerUnit)
{
    /// <summary>The transform's rotation in the world (identity when not set).</summary>
    public Quaternion orientation { get; init; } = Quaternion.Identity;

    /// <summary>True when the rotation leaves the screen plane (more than a turn about the z axis).</summary>
    public bool tilted => MathF.Abs(orientation.X) > 1e-4f || MathF.Abs(orientation.Y) > 1e-4f;

    /// <summary>The element as an image, or null for a label.</summary>
    public Image? image => element as Image;

    /// <summary>The element as a label, or null for an image.</summary>
    public Label? label => element as Label;

    /// <summary>A label's font size in pixels (reference size × canvas scale × transform scale).</summary>
    public float fontPixels => element is Label l ? l.fontSize * pixelsPerUnit : 0f;
}
