using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

/// <summary>The settings panel shows each language by its own name: the shipped fonts must draw every one.</summary>
public sealed class LanguageNameGlyphTests(TextFixture text) : IClassFixture<TextFixture>
{
    [Fact]
    public void EveryLanguagesOwnName_HasAllItsGlyphs()
    {
        var missing = new List<string>();
        for (int i = 0; i < PlayerSettings.LanguageCodes.Count; i++)
        {
            var name = SettingsScreen.OwnNames[i];
            var language = DeviceLanguage.Parse(PlayerSettings.LanguageCodes[i]);
            var layout = text.rasteriser.Layout(name, TextFixture.Style(language: language));
            if (layout.lines.Any(l => l.missingGlyphs > 0)) missing.Add(name);
        }
        Assert.Empty(missing);
    }
}
