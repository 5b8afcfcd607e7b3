namespace Keepward.Engine;

/// <summary>A widget that shows a fraction by driving the fill of an image (bars, gauges).</summary>
public abstract class FillWidget : UIComponent
{
    private Image? _fillImage;

    /// <summary>How an assigned image that is not yet a filled image gets filled.</summary>
    private protected abstract FillMethod DefaultFillMethod { get; }

    /// <summary>The filled image the widget drives; assigning makes a plain image a filled one.</summary>
    public Image? fillImage
    {
        get => _fillImage;
        set
        {
            _fillImage = value;
            if (value is not null && value.type != ImageType.Filled)
            {
                value.type = ImageType.Filled;
                value.fillMethod = DefaultFillMethod;
            }
            Push();
        }
    }

    /// <summary>The fraction shown, 0–1.</summary>
    public abstract float fill { get; }

    /// <summary>Writes the fraction into the image; call after any value changes.</summary>
    private protected void Push()
    {
        if (enabled && _fillImage is not null) _fillImage.fillAmount = fill;
    }

    private protected override void OnEnabledChanged() => Push();
}
