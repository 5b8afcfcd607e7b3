using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>
/// The shipped fonts, loaded from a folder (by default assets/fonts beside the executable; no system
/// font is ever used): Noto Sans for Latin and Cyrillic, Noto Sans Arabic, and the Japanese, Korean
/// and Simplified Chinese faces of Noto Sans CJK.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private readonly FontFace[] all;

    public FontSet(string folder)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"Font folder not found: {folder}");
        string At(string file) => Path.Combine(folder, file);
        latin = new FontFace("NotoSans", At("NotoSans-Regular.ttf"));
        latinBold = new FontFace("NotoSans-Bold", At("NotoSans-Bold.ttf"));
        arabic = new FontFace("NotoSansArabic", At("NotoSansArabic-Regular.ttf"));
        arabicBold = new FontFace("NotoSansArabic-Bold", At("NotoSansArabic-Bold.ttf"));
        japanese = new FontFace("NotoSansCJKjp", At("NotoSansCJKjp-Regular.otf"));
        korean = new FontFace("NotoSansCJKkr", At("NotoSansCJKkr-Regular.otf"));
        chinese = new FontFace("NotoSansCJKsc", At("NotoSansCJKsc-Regular.otf"));
        japaneseBold = new FontFace("NotoSansCJKjp-Bold", At("NotoSansCJKjp-Regular.otf"), synthesiseBold: true);
        koreanBold = new FontFace("NotoSansCJKkr-Bold", At("NotoSansCJKkr-Regular.otf"), synthesiseBold: true);
        chineseBold = new FontFace("NotoSansCJKsc-Bold", At("NotoSansCJKsc-Regular.otf"), synthesiseBold: true);
        all = [latin, latinBold, arabic, arabicBold, japanese, korean, chinese, japaneseBold, koreanBold, chineseBold];
    }

    /// <summary>The folder the game ships its fonts in: assets/fonts beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public FontFace latin { get; }
    public FontFace latinBold { get; }
    public FontFace arabic { get; }
    public FontFace arabicBold { get; }
    public FontFace japanese { get; }
    public FontFace korean { get; }
    public FontFace chinese { get; }
    private FontFace japaneseBold { get; }
    private FontFace koreanBold { get; }
    private FontFace chineseBold { get; }

    /// <summary>
    /// The face for a script. Han goes to the Japanese face for Japanese, the Korean face for Korean,
    /// and the Simplified Chinese face otherwise; kana always to the Japanese face.
    /// </summary>
    public FontFace For(ScriptClass script, bool bold, SystemLanguage language) => script switch
    {
        ScriptClass.Arabic => bold ? arabicBold : arabic,
        ScriptClass.Hangul => bold ? koreanBold : korean,
        ScriptClass.Kana => bold ? japaneseBold : japanese,
        ScriptClass.Han => language switch
        {
            SystemLanguage.Japanese => bold ? japaneseBold : japanese,
            SystemLanguage.Korean => bold ? koreanBold : korean,
            _ => bold ? chineseBold : chinese,
        },
        _ => bold ? latinBold : latin,
    };

    /// <summary>A face of the same weight that has the code point, for characters that the chosen face lacks; null if none has it.</summary>
    public FontFace? Fallback(int codePoint, bool bold)
    {
        foreach (var face in all)
            if (IsBold(face) == bold && face.Has(codePoint)) return face;
        return null;
    }

    private bool IsBold(FontFace face) => face == latinBold || face == arabicBold || face.synthesiseBold;

    public void Dispose()
    {
        foreach (var face in all) face.Dispose();
    }
}
