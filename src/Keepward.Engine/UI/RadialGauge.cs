namespace Keepward.Engine;

/// <summary>A round gauge from 0 to 100; it drives the radial fill of <see cref="fillImage"/>.</summary>
public sealed class RadialGauge : UIComponent
{
    /// <summary>The largest value.</summary>
    public const float MaxValue = 100f;

    private float _value;
    private Image? _fillImage;

    /// <summary>The filled image the gauge drives; assigning makes it a radial fill.</summary>
    public Image? fillImage
    {
        get => _fillImage;
        set
        {
            _fillImage = value;
            if (value is not null && value.type != ImageType.Filled)
            {
                value.type = ImageType.Filled;
                value.fillMethod = FillMethod.Radial360;
            }
            Push();
        }
    }

    /// <summary>The value, clamped to 0–100 (NaN counts as 0).</summary>
    public float value
    {
        get => _value;
        set { _value = float.IsNaN(value) ? 0f : Mathf.Clamp(value, 0f, MaxValue); Push(); }
    }

    /// <summary>The value as a fraction, 0–1.</summary>
    public float fill => _value / MaxValue;

    private void Push()
    {
        if (enabled && _fillImage is not null) _fillImage.fillAmount = fill;
    }

    private protected override void OnEnabledChanged() => Push();
}
