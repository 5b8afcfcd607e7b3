using System.Globalization;

namespace Keepward.Desktop;

/// <summary>A range of level buttons, counted from 1 as the menu shows them ("3..7", or "5" alone).</summary>
public readonly record struct LevelRange(int first, int last)
{
    /// <summary>All seventeen levels.</summary>
    public static readonly LevelRange All = new(1, 17);

    /// <summary>Parses "A..B" or "A" with 1 ≤ A ≤ B ≤ 17; null when the text is not such a range.</summary>
    public static LevelRange? Parse(string text)
    {
        var parts = text.Split("..");
        if (parts.Length is < 1 or > 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int a)) return null;
        int b = a;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out b)) return null;
        if (a < 1 || b > All.last || a > b) return null;
        return new LevelRange(a, b);
    }

    public override string ToString() => first == last ? first.ToString(CultureInfo.InvariantCulture) : $"{first}..{last}";
}
