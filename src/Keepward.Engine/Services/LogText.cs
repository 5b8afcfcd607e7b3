namespace Keepward.Engine;

/// <summary>Makes outside text (file contents, names, error messages) safe for one log line.</summary>
public static class LogText
{
    /// <summary>
    /// <paramref name="text"/> with line breaks and other control characters written as escapes
    /// (\n, \r, \t, \uXXXX) and cut to <paramref name="maxLength"/> characters, an ellipsis marking a cut.
    /// </summary>
    public static string OneLine(string? text, int maxLength = 200)
    {
        text ??= "";
        if (IsOneLine(text, maxLength)) return text;
        var sb = new System.Text.StringBuilder(Math.Min(text.Length, maxLength) + 8);
        int lastStart = 0; // where the last character or escape began: a cut never splits one
        foreach (char ch in text)
        {
            string? escape = ch switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(ch) || ch is '\u2028' or '\u2029' => $"\\u{(int)ch:X4}",
                _ => null,
            };
            if (sb.Length + (escape?.Length ?? 1) > maxLength)
            {
                if (sb.Length > maxLength - 1) sb.Length = lastStart;
                if (sb.Length > 0 && char.IsHighSurrogate(sb[^1])) sb.Length--;
                return sb.Append('…').ToString();
            }
            lastStart = sb.Length;
            if (escape is null) sb.Append(ch);
            else sb.Append(escape);
        }
        return sb.ToString();
    }

    // Already one line within the length: nothing to escape or cut (the text itself comes back).
    private static bool IsOneLine(string text, int maxLength)
    {
        if (text.Length > maxLength) return false;
        foreach (char ch in text)
            if (char.IsControl(ch) || ch is '\u2028' or '\u2029') return false;
        return true;
    }
}
