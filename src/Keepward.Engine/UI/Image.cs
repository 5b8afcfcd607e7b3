namespace Keepward.Engine;

/// <summary>A sprite (or a plain colour when there is none) drawn over the rect.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle in <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite;

    /// <summary>Fit the sprite inside the rect with its own aspect instead of stretching it.</summary>
    public bool preserveAspect;

    /// <summary>Whole sprite or a filled part of it.</summary>
    public ImageType type = ImageType.Simple;

    /// <summary>How a filled image grows.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Where the fill starts: 0 left, bottom or top (radial); 1 the opposite side.</summary>
    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool fillClockwise = true;

    /// <summary>The shown part of a filled image, 0–1 (clamped; NaN counts as 0).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    public override UIDrawKind kind => UIDrawKind.Image;
}
