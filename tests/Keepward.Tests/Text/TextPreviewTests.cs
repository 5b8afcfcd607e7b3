/*
 * Draws each sample with the shared rasteriser and passes when at least one pixel byte is not
 * zero, so an ordinary run still checks that every listed script renders to something. xUnit
 * builds the TextFixture once for the class and hands it to each case. Saving comes last and
 * depends on the environment variable.
 */
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>
/// Renders sample strings to PNG files for a look by eye. Writes only when KEEPWARD_TEXT_PREVIEW names
/// a folder: KEEPWARD_TEXT_PREVIEW=/tmp dotnet test tests/Keepward.Tests --filter TextPreview
/// gives /tmp/text-ar.png, /tmp/text-ja.png and so on.
/// </summary>
public sealed class TextPreviewTests(TextFixture text) : IClassFixture<TextFixture>
{
    /// <summary>
    /// The first value becomes part of the file name, so it must differ in each row: a second "ar"
    /// would overwrite text-ar.png, hence "ar-bold".
    /// </summary>
    public static TheoryData<string, SystemLanguage, string, bool> Samples => new()
    {
        { "en", SystemLanguage.English, "Watch a video to unlock the Knight's key.", false },
        { "ar", SystemLanguage.Arabic, "المستوى 12\nشاهد مقطع فيديو لفتح مفتاح الفارس.", false },
        { "zh", SystemLanguage.ChineseSimplified, "观看视频解锁骑士的钥匙。", false },
        { "ja", SystemLanguage.Japanese, "ウェブサイトに移動\nあなたが勝つ", false },
        { "ko", SystemLanguage.Korean, "종료하시겠습니까?\n로딩 중...", false },
        { "ru", SystemLanguage.Russian, "ВЫ ВЫИГРЫВАЕТЕ", false },
        { "ja-bold", SystemLanguage.Japanese, "近日公開 あなたが勝つ", true },
        { "ar-bold", SystemLanguage.Arabic, "الغاء القفل", true },
        { "tr", SystemLanguage.Turkish, "Şövalyenin anahtarının kilidini açmak için bir video izleyin.", false },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Preview_WritesPng_WhenAFolderIsGiven(string code, SystemLanguage language, string sample, bool bold)
    {
        var style = new ITextRasteriser.TextStyle(40f, Color.White, bold, outlineWidth: 2f, outlineColor: Color.Black,
            language: language, wrapWidth: 640f);
        var image = text.rasteriser.Rasterise(sample, style);
        Assert.Contains(image.pixels, b => b != 0);
        var folder = Environment.GetEnvironmentVariable("KEEPWARD_TEXT_PREVIEW");
        // The return comes after the assertion, so a blank image fails the case even when no
        // folder is set.
        if (string.IsNullOrEmpty(folder)) return;
        TextFixture.SavePng(image, Path.Combine(folder, $"text-{code}.png"));
    }
}
