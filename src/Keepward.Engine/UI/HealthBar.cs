namespace Keepward.Engine;

/// <summary>A bar showing current against maximum; it drives the fill of <see cref="fillImage"/>.</summary>
public sealed class HealthBar : FillWidget
{
    private float _current = 100f;
    private float _maximum = 100f;

    private protected override FillMethod DefaultFillMethod => FillMethod.Horizontal;

    /// <summary>The current value (not clamped; the fill is).</summary>
    public float current
    {
        get => _current;
        set { _current = value; Push(); }
    }

    /// <summary>The full value.</summary>
    public float maximum
    {
        get => _maximum;
        set { _maximum = value; Push(); }
    }

    /// <summary>current / maximum clamped to 0–1; 0 when the maximum is not positive or a value is not a number.</summary>
    public override float fill
    {
        get
        {
            if (!(_maximum > 0f)) return 0f;
            float f = _current / _maximum;
            return float.IsNaN(f) ? 0f : Mathf.Clamp01(f);
        }
    }

    /// <summary>Sets both values at once.</summary>
    public void SetValues(float currentValue, float maximumValue)
    {
        _current = currentValue;
        _maximum = maximumValue;
        Push();
    }
}
