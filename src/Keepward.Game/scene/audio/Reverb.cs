namespace Keepward.Game;

/// <summary>
/// A small room: eight damped combs and four all-passes per channel (the classic Schroeder
/// shape). On a loop it runs circularly: a first pass over the whole buffer only fills the
/// delay lines, so the tail of the end is already ringing when the start is processed and the
/// loop joins without a seam.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const int WarmUpFrames = Dsp.Rate * 4;

    private readonly float[][] _combs;
    private readonly float[] _combStore;
    private readonly int[] _combPos;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassPos;
    private readonly float _feedback, _damp;

    private Reverb(int spread, float room, float damp)
    {
        _combs = CombLengths.Select(n => new float[n + spread]).ToArray();
        _combStore = new float[CombLengths.Length];
        _combPos = new int[CombLengths.Length];
        _allPasses = AllPassLengths.Select(n => new float[n + spread]).ToArray();
        _allPassPos = new int[AllPassLengths.Length];
        _feedback = room;
        _damp = damp;
    }

    /// <summary>Adds the room's response to <paramref name="x"/> (mono or interleaved stereo).</summary>
    public static void Apply(float[] x, int channels, float wet, float room = 0.82f, float damp = 0.3f, bool circular = false)
    {
        int frames = x.Length / channels;
        var dry = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            float s = 0f;
            for (int c = 0; c < channels; c++) s += x[f * channels + c];
            dry[f] = s * 0.015f / channels;
        }
        // Channels are independent rooms (offset delay lines make the stereo), so they run in parallel.
        Parallel.For(0, channels, c =>
        {
            var r = new Reverb(c * StereoSpread, room, damp);
            // The room forgets within a few seconds, so warming it on the last few seconds of
            // the loop leaves it in the state a full lap would.
            if (circular)
                for (int f = Math.Max(0, frames - WarmUpFrames); f < frames; f++) r.Step(dry[f]);
            for (int f = 0; f < frames; f++) x[f * channels + c] += wet * r.Step(dry[f]);
        });
    }

    private float Step(float input)
    {
        float sum = 0f;
        for (int i = 0; i < _combs.Length; i++)
        {
            var line = _combs[i];
            int p = _combPos[i];
            float y = line[p];
            _combStore[i] = y * (1f - _damp) + _combStore[i] * _damp;
            line[p] = input + _combStore[i] * _feedback;
            _combPos[i] = p + 1 == line.Length ? 0 : p + 1;
            sum += y;
        }
        for (int i = 0; i < _allPasses.Length; i++)
        {
            var line = _allPasses[i];
            int p = _allPassPos[i];
            float b = line[p];
            line[p] = sum + b * 0.5f;
            sum = b - sum;
            _allPassPos[i] = p + 1 == line.Length ? 0 : p + 1;
        }
        return sum;
    }
}
