using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// A word table: one text per word key. Each text is absent (null) until a language class sets it;
/// no language sets <see cref="PLAYTOEARN"/>. Tables are filled on creation and never change.
/// </summary>
public class LanguageManager
{
    /// <summary>Level button text.</summary>
    public string? LEVEL1 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL2 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL3 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL4 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL5 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL6 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL7 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL8 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL9 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL10 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL11 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL12 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL13 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL14 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL15 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL16 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL17 { get; protected set; }
    /// <summary>Level button text.</summary>
    public string? LEVEL18 { get; protected set; }
    /// <summary>"Coming soon" on levels not yet made.</summary>
    public string? COMINGSOON { get; protected set; }
    /// <summary>The more-games button.</summary>
    public string? MOREGAMES { get; protected set; }
    /// <summary>The rate-us button.</summary>
    public string? RATEUS { get; protected set; }
    /// <summary>Close buttons.</summary>
    public string? CLOSE { get; protected set; }
    /// <summary>The exit question.</summary>
    public string? EXIT { get; protected set; }
    /// <summary>Yes answers.</summary>
    public string? YES { get; protected set; }
    /// <summary>No answers.</summary>
    public string? NO { get; protected set; }
    /// <summary>The lost battle result.</summary>
    public string? LOST { get; protected set; }
    /// <summary>The revive button.</summary>
    public string? REVIVE { get; protected set; }
    /// <summary>The won battle result.</summary>
    public string? WIN { get; protected set; }
    /// <summary>The loading panel.</summary>
    public string? LOADING { get; protected set; }
    /// <summary>Unlock buttons.</summary>
    public string? UNLOCK { get; protected set; }
    /// <summary>The continue button.</summary>
    public string? CONTINUE { get; protected set; }
    /// <summary>The watch-a-video button of the knight offer.</summary>
    public string? WATCHK01 { get; protected set; }
    /// <summary>The knight offer's explanation.</summary>
    public string? UNLOCKKEY { get; protected set; }
    /// <summary>Never set by any language: it has no text.</summary>
    public string? PLAYTOEARN { get; protected set; }
    /// <summary>The question before opening the coin website.</summary>
    public string? GOTOWEBSITE { get; protected set; }
    /// <summary>The countdown text before an interstitial ad (no word key names it).</summary>
    public string? AdWILLBESHOWN { get; protected set; }

    /// <summary>A new table for the language the scene's services report for the device.</summary>
    public static LanguageManager CreateLocal(Scene scene) => CreateLocalLanguage(scene.Services.deviceLanguage);

    /// <summary>A new table for <paramref name="language"/>; English for any language without its own table.</summary>
    public static LanguageManager CreateLocalLanguage(SystemLanguage language) => language switch
    {
        SystemLanguage.Arabic => new ArabicL(),
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => new ChiniseL(),
        SystemLanguage.French => new FrenchL(),
        SystemLanguage.German => new GermanL(),
        SystemLanguage.Italian => new ItalianL(),
        SystemLanguage.Japanese => new JapanesL(),
        SystemLanguage.Korean => new KoreanL(),
        SystemLanguage.Portuguese => new PortugueseL(),
        SystemLanguage.Russian => new RussianL(),
        SystemLanguage.Spanish => new SpanishL(),
        SystemLanguage.Turkish => new TurkishL(),
        _ => new EnglishL(),
    };

    /// <summary>The text of the word named by <paramref name="eWord"/>; null for <see cref="EWordType.Default"/> and unknown values.</summary>
    public string? GetWordFromType(EWordType eWord) => eWord switch
    {
        EWordType.LEVEL1 => LEVEL1,
        EWordType.LEVEL2 => LEVEL2,
        EWordType.LEVEL3 => LEVEL3,
        EWordType.LEVEL4 => LEVEL4,
        EWordType.LEVEL5 => LEVEL5,
        EWordType.LEVEL6 => LEVEL6,
        EWordType.LEVEL7 => LEVEL7,
        EWordType.LEVEL8 => LEVEL8,
        EWordType.LEVEL9 => LEVEL9,
        EWordType.LEVEL10 => LEVEL10,
        EWordType.LEVEL11 => LEVEL11,
        EWordType.LEVEL12 => LEVEL12,
        EWordType.LEVEL13 => LEVEL13,
        EWordType.LEVEL14 => LEVEL14,
        EWordType.LEVEL15 => LEVEL15,
        EWordType.LEVEL16 => LEVEL16,
        EWordType.LEVEL17 => LEVEL17,
        EWordType.LEVEL18 => LEVEL18,
        EWordType.COMINGSOON => COMINGSOON,
        EWordType.MOREGAMES => MOREGAMES,
        EWordType.RATEUS => RATEUS,
        EWordType.CLOSE => CLOSE,
        EWordType.EXIT => EXIT,
        EWordType.YES => YES,
        EWordType.NO => NO,
        EWordType.LOST => LOST,
        EWordType.REVIVE => REVIVE,
        EWordType.WIN => WIN,
        EWordType.LOADING => LOADING,
        EWordType.UNLOCK => UNLOCK,
        EWordType.CONTINUE => CONTINUE,
        EWordType.WATCHK01 => WATCHK01,
        EWordType.UNLOCKKEY => UNLOCKKEY,
        EWordType.PLAYTOEARN => PLAYTOEARN,
        EWordType.GOTOWEBSITE => GOTOWEBSITE,
        _ => null,
    };
}
