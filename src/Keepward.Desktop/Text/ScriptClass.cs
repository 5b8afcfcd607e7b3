namespace Keepward.Desktop;

/// <summary>The broad writing system of a character, as far as choosing a font goes.</summary>
internal enum ScriptClass
{
    /// <summary>Spaces, digits, punctuation, symbols: they take the font of the text around them.</summary>
    Neutral,
    /// <summary>Latin, Cyrillic, Greek and every other letter that Noto Sans draws.</summary>
    Latin,
    Arabic,
    Han,
    Kana,
    Hangul,
}
