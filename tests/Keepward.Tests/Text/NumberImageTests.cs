/*
 * Compares the number path of the rasteriser with its ordinary path, pixel by pixel and extent by
 * extent, and measures what the number path allocates. Number images live in slots that are drawn
 * over once they have gone unused for some frames, so the tests drive time themselves by calling
 * NextFrame before rasterising. Two counters tell which path served a request: the one on
 * numberImages and the one on the rasteriser. Most tests create their own rasteriser, because
 * those counters and the slots carry over from call to call.
 */
using Keepward.Desktop;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>
/// Readout numbers drawn from glyphs shaped once and into kept image slots: the same pixels as the
/// ordinary text path, and no managed allocation once warm.
/// </summary>
public sealed class NumberImageTests
{
    public static TheoryData<float, bool, float, SystemLanguage, float> Styles => new()
    {
        { 34f, true, 2f, SystemLanguage.English, 0.5f },
        { 23f, false, 1.5f, SystemLanguage.Arabic, 0.5f },
        { 24f, true, 1f, SystemLanguage.Japanese, 1f },
        { 16f, false, 0f, SystemLanguage.Russian, 0f },
        { 20f, true, 1f, SystemLanguage.Hindi, 0.5f },
    };

    /// <summary>
    /// Covers repeated digits, one to five places, and the readout forms with a slash, a colon or
    /// letters. The entries have to differ from each other, since the draw count is compared with
    /// their number.
    /// </summary>
    private static readonly string[] Numbers =
        ["0", "7", "10", "11", "47", "99", "100", "305", "1234", "9999", "20480", "65535", "1 / 1", "87 / 200", "0 / 4096", "300", "2:05", "60 FPS"];

    /// <summary>
    /// Colours are fixed here, so the styles in these tests differ just in size, weight, outline,
    /// language and alignment.
    /// </summary>
    private static ITextRasteriser.TextStyle Style(float size, bool bold, float outline, SystemLanguage language, float align) =>
        new(size, Color.FromBytes(255, 214, 90), bold, outline, Color.FromBytes(40, 24, 8), language, 0f, align);

    [Theory]
    [MemberData(nameof(Styles))]
    public void Number_IsDrawnAsTheOrdinaryPathDrawsIt(float size, bool bold, float outline, SystemLanguage language, float align)
    {
        using var rasteriser = new SkiaTextRasteriser();
        var style = Style(size, bold, outline, language, align);
        // Arabic draws the slash and the letters from another face: those stay with the ordinary path.
        var numbers = language == SystemLanguage.Arabic ? Numbers.Where(n => n.All(char.IsAsciiDigit)).ToArray() : Numbers;
        foreach (var number in numbers)
        {
            // Frames pass between numbers, so each is drawn over an image slot that held another.
            for (int f = 0; f < NumberImages.IdleFrames; f++) rasteriser.NextFrame();
            // The expected image comes from the static Draw, which is handed its layout and
            // bypasses the rasteriser's cache, so making it leaves the instance's draw counter at
            // zero.
            var ordinary = SkiaTextRasteriser.Draw(number, style, rasteriser.Layout(number, style));
            var image = rasteriser.Rasterise(number, style);
            Assert.Equal(ordinary.extent, image.extent);
            Assert.True(ordinary.pixels.AsSpan().SequenceEqual(image.pixels), $"\"{number}\" differs from the ordinary path's pixels");
        }
        // One draw per number on the number path and none on the ordinary one. Without this, a
        // number that quietly fell back to the ordinary path would still match its pixels and
        // pass.
        Assert.Equal(numbers.Length, rasteriser.numberImages.drawCount);
        Assert.Equal(0, rasteriser.drawCount);
    }

    [Fact]
    public void Number_LaidOutAsTheShaperLaysItOut_OverManyNumbers()
    {
        using var rasteriser = new SkiaTextRasteriser();
        var numbers = rasteriser.numberImages;
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Arabic, SystemLanguage.Korean })
        {
            var style = Style(27f, false, 1.5f, language, 0.5f);
            var glyphs = numbers.GlyphsFor(style);
            Assert.NotNull(glyphs);
            // Labels with letters or a colon are skipped for Arabic, in line with the rule that
            // text needing a second face is left to the ordinary path.
            foreach (var fps in new[] { "7 FPS", "60 FPS", "144 FPS", "0:59", "12:00" })
                if (language != SystemLanguage.Arabic) Assert.Equal(rasteriser.Layout(fps, style).extent, numbers.Place(fps, style, glyphs!, out _, out _));
            // A step of 7 covers 429 values and alternates between even and odd, so both text
            // forms are met outside Arabic: 14 gives "14", and 7 gives "7 / 22".
            for (int n = 0; n < 3000; n += 7)
            {
                string text = n % 2 == 0 || language == SystemLanguage.Arabic ? n.ToString() : $"{n} / {n * 3 + 1}";
                var layout = rasteriser.Layout(text, style);
                var extent = numbers.Place(text, style, glyphs!, out var origin, out float advance);
                Assert.Equal(layout.extent, extent);
                // The text is a single line, so the first origin and the first line's advance
                // describe the whole layout.
                Assert.Equal(layout.origins[0], origin);
                Assert.Equal(layout.lines[0].advance, advance);
            }
        }
    }

    [Fact]
    public void ChangingNumber_OnceWarm_AllocatesNothing()
    {
        using var rasteriser = new SkiaTextRasteriser();
        var style = Style(24f, true, 1.5f, SystemLanguage.English, 0.5f);
        // A second style gives the smaller readouts glyphs and slots of their own, so two styles
        // are in use within the same frame.
        var timer = style with { size = 23f, bold = false };
        // Warm: the readouts count down through numbers of each width, one new number a frame.
        for (int n = 0; n < 40; n++) Frame(rasteriser, style, timer, 1000 - n);
        // Three rounds of new numbers: allocation in the readout shows in every round, while the
        // runtime's own one-off work on this thread (compiling, tiering up) lands in one at most.
        var allocated = new long[3];
        // Warming used 1000 down to 961. The rounds go on with 960 to 841, 840 to 721 and 720 to
        // 601, so the main readout meets a new number in each frame and cannot be served from an
        // earlier image.
        for (int round = 0; round < allocated.Length; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int n = 40 + round * 120; n < 160 + round * 120; n++) Frame(rasteriser, style, timer, 1000 - n);
            allocated[round] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The minimum is enough: a per-frame allocation would leave no round at zero, while a
        // single stray one leaves the other rounds clean.
        Assert.True(allocated.Min() == 0, $"bytes allocated per round: {string.Join(", ", allocated)}");
        // There are 400 frames, 40 for warming and 360 measured. The main number and the fraction
        // are new in each, which gives at least 800 draws; the shortened number changes once in
        // ten frames and is left out of the bound.
        Assert.True(rasteriser.numberImages.drawCount >= 2 * 400, "each frame drew new numbers");
        Assert.True(rasteriser.numberImages.slotCount < 40, $"slots are reused ({rasteriser.numberImages.slotCount} held)");

        static void Frame(SkiaTextRasteriser rasteriser, ITextRasteriser.TextStyle gold, ITextRasteriser.TextStyle timer, int n)
        {
            // The frame has to advance first, since slots become free for reuse by the passing of
            // frames. The texts come from prebuilt arrays, so formatting a number does not count
            // as an allocation.
            rasteriser.NextFrame();
            rasteriser.Rasterise(NumberTexts[n], gold);
            rasteriser.Rasterise(NumberTexts[n / 10], timer);
            rasteriser.Rasterise(FractionTexts[n], timer);
        }
    }

    [Fact]
    public void Readout_PassingToAnotherWidth_FindsASlotMadeAhead()
    {
        using var rasteriser = new SkiaTextRasteriser();
        var allocated = new long[3];
        // One, three, four, one and two digits, so the width jumps both up and down and skips
        // sizes in between.
        int[] widths = [9, 100, 1000, 5, 87];
        for (int round = 0; round < allocated.Length; round++)
        {
            // The size changes with the round, 20, 21 and then 22, so each round starts with a
            // style that has no slots yet.
            var style = Style(20f + round, round == 1, 1f, SystemLanguage.English, 0.5f);
            Show(rasteriser, style, 87); // the style's first number: its slots are made with it
            Show(rasteriser, style, 86);
            // Taken after two numbers of two digits. If slots for other widths were made on
            // demand, the count would rise in the loop below.
            int slots = rasteriser.numberImages.slotCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Counting down to one digit, up to three and four: no new slot for any width.
            foreach (int n in widths) Show(rasteriser, style, n);
            allocated[round] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(slots, rasteriser.numberImages.slotCount);
            // Runs after the measurement, so whatever Layout allocates is not charged to the
            // round.
            Assert.Equal(rasteriser.Layout("1000", style).extent, Show(rasteriser, style, 1000).extent);
        }
        Assert.True(allocated.Min() == 0, $"bytes allocated per round: {string.Join(", ", allocated)}");

        static ITextRasteriser.TextImage Show(SkiaTextRasteriser rasteriser, ITextRasteriser.TextStyle style, int n)
        {
            // Lets enough frames pass for the previous image to count as idle, so its slot may be
            // taken again.
            for (int k = 0; k < NumberImages.IdleFrames; k++) rasteriser.NextFrame();
            return rasteriser.Rasterise(NumberTexts[n], style);
        }
    }

    [Fact]
    public void NumberImage_ShownEveryFrame_IsNeverDrawnOver()
    {
        using var rasteriser = new SkiaTextRasteriser();
        var style = Style(24f, false, 1f, SystemLanguage.English, 0.5f);
        rasteriser.NextFrame();
        var steady = rasteriser.Rasterise("500", style);
        // A copy is needed, because a reused slot would change the pixels in place and the image
        // would then be compared with itself.
        var expected = steady.pixels.ToArray();
        for (int n = 100; n < 300; n++)
        {
            rasteriser.NextFrame();
            // Asking again in each frame keeps the image in use. The moving numbers run from 100
            // to 299 and have the same three digits, so they compete for slots of the same size
            // without ever being "500".
            Assert.Same(steady, rasteriser.Rasterise("500", style));
            var moving = rasteriser.Rasterise(NumberTexts[n], style);
            Assert.NotSame(steady, moving);
        }
        Assert.Equal(expected, steady.pixels);
        // Without frames nothing is drawn over: each number keeps its image.
        using var still = new SkiaTextRasteriser();
        // NextFrame is not called on this rasteriser, so nothing becomes idle: sixty other numbers
        // later, the first request still gives the same object.
        var first = still.Rasterise("123", style);
        for (int n = 200; n < 260; n++) still.Rasterise(NumberTexts[n], style);
        Assert.Same(first, still.Rasterise("123", style));
    }

    [Fact]
    public void ManyImageSizes_KeepABoundedSetOfSlots_AndStillDrawRight()
    {
        using var rasteriser = new SkiaTextRasteriser();
        var style = Style(22f, false, 1f, SystemLanguage.English, 0.5f);
        // Numbers of many widths, one a frame: more sizes than a style keeps slots for.
        var texts = Enumerable.Range(1, 20).Select(n => new string('8', n))
            .Concat(Enumerable.Range(1, 12).Select(n => new string('1', n) + " / 9")).ToArray();
        // The second round asks again for texts whose slots may have gone to other sizes in the
        // first, so drawing right after a slot has changed hands is covered too.
        for (int round = 0; round < 2; round++)
            foreach (var number in texts)
            {
                for (int f = 0; f < NumberImages.IdleFrames; f++) rasteriser.NextFrame();
                var image = rasteriser.Rasterise(number, style);
                var ordinary = SkiaTextRasteriser.Draw(number, style, rasteriser.Layout(number, style));
                Assert.Equal(ordinary.extent, image.extent);
                Assert.True(ordinary.pixels.AsSpan().SequenceEqual(image.pixels), $"\"{number}\" differs from the ordinary path's pixels");
            }
        // Equality rather than an upper bound: the 32 texts have to fill the limit for one style
        // and then stay at it.
        Assert.Equal(NumberImages.SlotsPerStyle, rasteriser.numberImages.slotCount);
        Assert.Equal(0, rasteriser.drawCount);
    }

    /// <summary>
    /// Holds 0 to 1000 inclusive, so the highest index used, 1000, is valid. Built once, ahead of
    /// the measured loops.
    /// </summary>
    private static readonly string[] NumberTexts = Enumerable.Range(0, 1001).Select(n => n.ToString()).ToArray();
    private static readonly string[] FractionTexts = Enumerable.Range(0, 1001).Select(n => $"{n} / 1000").ToArray();
}
