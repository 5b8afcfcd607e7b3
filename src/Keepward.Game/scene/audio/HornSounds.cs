namespace Keepward.Game;

/// <summary>The war horns of both sides.</summary>
internal static class HornSounds
{
    /// <summary>Lengths of the clips, in seconds.</summary>
    public const float HornSeconds = 3.6f, OrcHornSeconds = 3.8f;

    /// <summary>The human war horn's call to charge: low, the fifth twice, then the octave held.</summary>
    public static AudioClipData Horn()
    {
        var x = Dsp.Buffer(HornSeconds);
        var style = new BrassStyle(0.72f, 0.05f, 0.004f, 0f, 0.05f, 0.3f);
        var held = style with { Vibrato = 0.009f };
        Call(x, 0.00f, 220f, 0.42f, 0.9f, style, 1);
        Call(x, 0.50f, 330f, 0.26f, 0.85f, style, 2);
        Call(x, 0.82f, 330f, 0.22f, 0.85f, style, 3);
        Call(x, 1.10f, 440f, 1.55f, 1f, held, 4);
        Reverb.Apply(x, 1, 0.35f, 0.84f);
        return Dsp.FinishOneShot(x, Dsp.EffectPeak, 3f, 200f);
    }

    /// <summary>The orc horn: two long, low, growling blasts that sag at the end.</summary>
    public static AudioClipData OrcHorn()
    {
        var x = Dsp.Buffer(OrcHornSeconds);
        var style = new BrassStyle(0.85f, 0.08f, 0.006f, 0.55f, 0.09f, 0.35f, 0.97f);
        Call(x, 0.00f, 82.4f, 1.15f, 0.9f, style, 11);
        Call(x, 1.35f, 73.4f, 1.5f, 1f, style with { Glide = 0.94f }, 12);
        Reverb.Apply(x, 1, 0.3f, 0.8f);
        return Dsp.FinishOneShot(x, Dsp.EffectPeak, 3f, 200f);
    }

    private static void Call(float[] x, float at, float freq, float seconds, float velocity, in BrassStyle style, uint seed)
    {
        var span = x.AsSpan(Dsp.Samples(at));
        Brass.Note(span, freq, seconds, velocity, style, seed);
        Brass.Note(span, freq * 1.004f, seconds, velocity * 0.5f, style, seed + 100);
    }
}
