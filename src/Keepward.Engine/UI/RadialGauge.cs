namespace Keepward.Engine;

/// <summary>A round gauge from 0 to 100; it drives the radial fill of <see cref="fillImage"/>.</summary>
public sealed class RadialGauge : FillWidget
{
    /// <summary>The largest value.</summary>
    public const float MaxValue = 100f;

    private float _value;

    private protected override FillMethod DefaultFillMethod => FillMethod.Radial360;

    /// <summary>The value, clamped to 0–100 (NaN counts as 0).</summary>
    public float value
    {
        get => _value;
        set { _value = float.IsNaN(value) ? 0f : Mathf.Clamp(value, 0f, MaxValue); Push(); }
    }

    /// <summary>The value as a fraction, 0–1.</summary>
    public override float fill => _value / MaxValue;
}
