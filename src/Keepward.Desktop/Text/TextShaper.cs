using System.Globalization;
using System.Text;
using Keepward.Engine;
using SkiaSharp;

namespace Keepward.Desktop;

/// <summary>
/// Shapes one line: splits it into directional runs (ICU), splits those by font, shapes each piece
/// with HarfBuzz in its own direction and lays the pieces out from left to right.
/// </summary>
internal sealed class TextShaper(FontSet fonts)
{
    /// <summary>The fonts this shaper draws with.</summary>
    public FontSet fonts { get; } = fonts;

    /// <summary>
    /// Shapes a line that holds no line break. The line reads right to left when
    /// <paramref name="rightToLeft"/> is set (its label's text begins with a right-to-left letter).
    /// </summary>
    public ShapedLine Shape(string line, float size, bool bold, SystemLanguage language, bool rightToLeft = false)
    {
        var faces = AssignFaces(line, bold, language);
        var runs = new List<ShapedRun>();
        float pen = 0f;
        foreach (var bidi in BidiSplitter.VisualRuns(line, rightToLeft))
        {
            // Pieces of one font, in reading order; a right-to-left run shows its last piece leftmost.
            var pieces = new List<(int start, int end)>();
            int pieceStart = bidi.start;
            for (int i = bidi.start + 1; i <= bidi.end; i++)
            {
                if (i < bidi.end && faces[i] == faces[pieceStart]) continue;
                pieces.Add((pieceStart, i));
                pieceStart = i;
            }
            if (bidi.rightToLeft) pieces.Reverse();
            foreach (var (start, end) in pieces)
            {
                var run = ShapeRun(line, start, end - start, faces[start], bidi.rightToLeft, size, language, pen);
                runs.Add(run);
                pen += run.advance;
            }
        }
        return Measure(line, runs, pen, size, bold);
    }

    // A font per UTF-16 unit: letters choose by script, spaces, digits and punctuation take the font of
    // the letter before them (else after them), and a character the font lacks goes to one that has it.
    private FontFace[] AssignFaces(string line, bool bold, SystemLanguage language)
    {
        var faces = new FontFace?[line.Length];
        for (int i = 0; i < line.Length;)
        {
            Rune.DecodeFromUtf16(line.AsSpan(i), out var rune, out int used);
            var script = ScriptClassifier.Classify(rune);
            if (script != ScriptClass.Neutral) faces[i] = fonts.For(script, bold, language);
            i += used;
        }
        var fallback = language == SystemLanguage.Arabic ? fonts.For(ScriptClass.Arabic, bold, language) : fonts.For(ScriptClass.Latin, bold, language);
        FontFace? previous = null;
        var resolved = new FontFace[line.Length];
        for (int i = 0; i < line.Length; i++)
        {
            if (faces[i] is { } strong) previous = strong;
            resolved[i] = faces[i] ?? previous ?? NextStrong(faces, i) ?? fallback;
        }
        for (int i = 0; i < line.Length;)
        {
            Rune.DecodeFromUtf16(line.AsSpan(i), out var rune, out int used);
            if (!resolved[i].Has(rune.Value) && !IsInvisible(rune))
                resolved[i] = fonts.Fallback(rune.Value, bold) ?? resolved[i];
            for (int k = 1; k < used; k++) resolved[i + k] = resolved[i];
            i += used;
        }
        return resolved;
    }

    private static FontFace? NextStrong(FontFace?[] faces, int from)
    {
        for (int i = from; i < faces.Length; i++)
            if (faces[i] is { } face) return face;
        return null;
    }

    private static bool IsInvisible(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format;

    private static ShapedRun ShapeRun(string line, int start, int length, FontFace face, bool rightToLeft, float size, SystemLanguage language, float penX)
    {
        using var buffer = new HarfBuzzSharp.Buffer();
        // The whole line goes in as context so that joining at the piece's ends is right.
        buffer.AddUtf16(line.AsSpan(), start, length);
        buffer.Direction = rightToLeft ? HarfBuzzSharp.Direction.RightToLeft : HarfBuzzSharp.Direction.LeftToRight;
        if (LanguageTags.ForShaping(language) is { } tag) buffer.Language = tag;
        buffer.GuessSegmentProperties();
        face.shaper.Shape(buffer);

        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        float scale = size / face.unitsPerEm;
        var glyphs = new ushort[infos.Length];
        var points = new SKPoint[infos.Length];
        var clusters = new int[infos.Length];
        float x = penX;
        for (int i = 0; i < infos.Length; i++)
        {
            glyphs[i] = (ushort)infos[i].Codepoint;
            clusters[i] = (int)infos[i].Cluster;
            points[i] = new SKPoint(x + positions[i].XOffset * scale, -positions[i].YOffset * scale);
            x += positions[i].XAdvance * scale;
        }
        return new ShapedRun(face, rightToLeft, glyphs, points, clusters, x - penX);
    }

    private ShapedLine Measure(string line, List<ShapedRun> runs, float advance, float size, bool bold)
    {
        var ink = SKRect.Empty;
        foreach (var run in runs)
        {
            if (run.glyphs.Length == 0) continue;
            using var font = run.face.CreateFont(size);
            var widths = new float[run.glyphs.Length];
            var bounds = new SKRect[run.glyphs.Length];
            font.GetGlyphWidths(run.glyphs, widths, bounds, null);
            for (int i = 0; i < bounds.Length; i++)
            {
                if (bounds[i].IsEmpty) continue;
                var b = bounds[i];
                b.Offset(run.positions[i]);
                ink = ink.IsEmpty ? b : SKRect.Union(ink, b);
            }
        }
        using var reference = fonts.For(ScriptClass.Latin, bold, SystemLanguage.Unknown).CreateFont(size);
        var metrics = reference.Metrics;
        float ascent = Math.Max(-metrics.Ascent, ink.IsEmpty ? 0f : -ink.Top);
        float descent = Math.Max(metrics.Descent, ink.IsEmpty ? 0f : ink.Bottom);
        return new ShapedLine(line, runs, advance, ink, ascent, descent);
    }
}
