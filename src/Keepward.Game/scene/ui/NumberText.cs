using System.Globalization;

namespace Keepward.Game;

/// <summary>
/// Whole numbers as the readouts show them (invariant digits), each text made once and kept, so a
/// readout that changes every frame (enemies on the field, the castle's energy) allocates nothing
/// once it has shown a number.
/// </summary>
internal static class NumberText
{
    private const int Kept = 1 << 16;
    private static string?[] _texts = new string?[1024];

    public static string Of(int n)
    {
        if (n < 0 || n >= Kept) return n.ToString(CultureInfo.InvariantCulture);
        var texts = _texts;
        if (n >= texts.Length)
        {
            var grown = new string?[Math.Min(Kept, Math.Max(n + 1, texts.Length * 2))];
            Array.Copy(texts, grown, texts.Length);
            _texts = texts = grown;
        }
        return texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"a / b", kept for the last <paramref name="of"/> shown: the castle's energy over its full energy.</summary>
    public sealed class Fraction
    {
        private readonly Dictionary<int, string> _texts = new();
        private int _of = int.MinValue;

        public string Of(int n, int of)
        {
            if (of != _of) { _texts.Clear(); _of = of; }
            if (!_texts.TryGetValue(n, out var text)) _texts[n] = text = NumberText.Of(n) + " / " + NumberText.Of(of);
            return text;
        }
    }
}
