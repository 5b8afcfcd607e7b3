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
    private static readonly Table Shared = new();

    /// <summary>
    /// Makes the texts of 0 to <paramref name="upTo"/> (capped at 65,535) now, so that a readout
    /// counting through them mid-battle (the war chest emptying) allocates nothing: 0 to 1,023 are
    /// made with the first use.
    /// </summary>
    public static void Prepare(int upTo) => Shared.Prepare(upTo);

    public static string Of(int n) => Shared.Of(n);

    /// <summary>
    /// The kept texts. One table serves every scene of the process, and scenes on other threads (the
    /// window's step, tests side by side) can ask at the same time: it grows one caller at a time,
    /// never shrinks, and a caller goes on with the table it grew.
    /// </summary>
    internal sealed class Table
    {
        private readonly object _growing = new();
        private string?[] _texts = Made(new string?[1024], 1023);

        public void Prepare(int upTo)
        {
            upTo = Math.Min(upTo, Kept - 1);
            // Filled while no one else grows the table: a copy made meanwhile would leave out what
            // is being made, and a readout reaching it would make it again mid-battle.
            lock (_growing) Made(Room(upTo + 1), upTo);
        }

        public string Of(int n)
        {
            if (n < 0 || n >= Kept) return n.ToString(CultureInfo.InvariantCulture);
            var texts = _texts;
            if (n >= texts.Length) texts = Room(Math.Max(n + 1, texts.Length * 2));
            return texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
        }

        private string?[] Room(int length)
        {
            lock (_growing)
            {
                var texts = _texts;
                if (texts.Length >= length) return texts;
                var grown = new string?[Math.Min(Kept, length)];
                Array.Copy(texts, grown, texts.Length);
                return _texts = grown;
            }
        }

        private static string?[] Made(string?[] texts, int upTo)
        {
            for (int i = 0; i <= upTo; i++) texts[i] ??= i.ToString(CultureInfo.InvariantCulture);
            return texts;
        }
    }

    /// <summary>"a / b", kept for the last <paramref name="of"/> shown: the castle's energy over its full energy.</summary>
    /// <remarks>
    /// All of "0 / b" to "b / b" are made when b first shows (b up to 4,096, at a battle's start),
    /// so the castle's energy falling through them allocates nothing.
    /// </remarks>
    public sealed class Fraction
    {
        private const int MadeAhead = 4096;
        private string?[] _texts = Array.Empty<string?>();
        private readonly Dictionary<int, string> _others = new();
        private int _of = int.MinValue;

        public string Of(int n, int of)
        {
            if (of != _of)
            {
                _of = of;
                _others.Clear();
                int count = of is >= 0 and <= MadeAhead ? of + 1 : 0;
                if (_texts.Length < count) _texts = new string?[count];
                Array.Clear(_texts);
                for (int i = 0; i < count; i++) _texts[i] = Make(i, of);
            }
            if (n >= 0 && n < _texts.Length && n <= of) return _texts[n]!;
            if (!_others.TryGetValue(n, out var text)) _others[n] = text = Make(n, of);
            return text;
        }

        private static string Make(int n, int of) => NumberText.Of(n) + " / " + NumberText.Of(of);
    }
}
