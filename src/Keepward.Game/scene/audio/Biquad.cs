/*
 * Filters a stream one sample at a time. The factories share Make, which computes the
 * coefficients, and Process applies them to the input and its stored history. Process changes the
 * struct, so successive samples must go through the same variable.
 */
namespace Keepward.Game;

/// <summary>A second-order filter section (the usual cookbook shapes), direct form I.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float rate, float freq, float q) => Make(rate, freq, q, 0);
    public static Biquad HighPass(float rate, float freq, float q) => Make(rate, freq, q, 1);

    /// <summary>Band-pass with 0 dB peak gain.</summary>
    public static Biquad BandPass(float rate, float freq, float q) => Make(rate, freq, q, 2);

    /// <summary>Moves the corner without clearing the filter's memory (for sweeps).</summary>
    public void Retune(in Biquad shape)
    {
        var f = shape;
        // Copies coefficients only; keeping the past inputs and outputs lets a sweep continue
        // without a jump.
        _b0 = f._b0; _b1 = f._b1; _b2 = f._b2; _a1 = f._a1; _a2 = f._a2;
    }

    private static Biquad Make(float rate, float freq, float q, int kind)
    {
        // The cap stays below half the sample rate (19845 Hz at 44100), so sin(w) and, for
        // positive q, alpha stay positive.
        freq = Math.Clamp(freq, 10f, rate * 0.45f);
        double w = 2 * Math.PI * freq / rate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double b0, b1, b2;
        switch (kind)
        {
            case 0: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case 1: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        double a0 = 1 + alpha;
        // Dividing by a0 here spares Process a division per sample.
        return new Biquad
        {
            _b0 = (float)(b0 / a0), _b1 = (float)(b1 / a0), _b2 = (float)(b2 / a0),
            _a1 = (float)(-2 * cos / a0), _a2 = (float)((1 - alpha) / a0),
        };
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // Older values shift first, or they would be overwritten.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
