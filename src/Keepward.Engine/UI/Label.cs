using System.Numerics;

namespace Keepward.Engine;

/// <summary>A line or block of text drawn in the rect; the host shapes and rasterises it.</summary>
public sealed class Label : Graphic
{
    public Label() => raycastTarget = false;

    /// <summary>The text shown.</summary>
    public string text = "";

    /// <summary>Font size in reference units (pixels at 1280×720).</summary>
    public float fontSize = 24f;

    /// <summary>Where the text sits in the rect.</summary>
    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public bool bold;

    /// <summary>An outline around the glyphs, or null for none.</summary>
    public Color? outlineColor;

    /// <summary>Outline thickness in reference units.</summary>
    public float outlineWidth = 2f;

    /// <summary>A drop shadow, or null for none.</summary>
    public Color? shadowColor;

    /// <summary>Shadow offset in reference units (y up: negative is below).</summary>
    public Vector2 shadowOffset = new(2f, -2f);

    /// <summary>The language of the text, so the host can pick a font for its script; null lets the host guess from the characters.</summary>
    public SystemLanguage? languageHint;

    public override UIDrawKind kind => UIDrawKind.Label;
}
