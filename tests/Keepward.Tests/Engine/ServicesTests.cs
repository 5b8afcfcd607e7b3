/*
 * Checks three static helpers: the one that turns a locale into a language, the filter for web
 * addresses and the resolver of the data folder. Environment lookups go in as lambdas, so the
 * results do not depend on the machine that runs the tests. No state is shared between the tests.
 */
using Keepward.Engine;

namespace Keepward.Tests.Engine;

public class ServicesTests
{
    /// <summary>
    /// Among these cases the region matters only for Chinese, TW against CN; ar_EG and nl_NL
    /// resolve by language code. The C locale counts as English, while empty or unmatched text
    /// gives Unknown instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("ar_EG.UTF-8", SystemLanguage.Arabic)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("Korean", SystemLanguage.Korean)]
    [InlineData("nl_NL", SystemLanguage.Dutch)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("xx", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("12", SystemLanguage.Unknown)]
    public void DeviceLanguage_ParsesLocalesCodesAndNames(string text, SystemLanguage expected)
        => Assert.Equal(expected, DeviceLanguage.Parse(text));

    [Fact]
    public void DeviceLanguage_PrefersLcAllOverLang()
    {
        var env = new Dictionary<string, string?> { ["LANG"] = "de_DE.UTF-8", ["LC_ALL"] = "fr_FR.UTF-8" };
        Assert.Equal(SystemLanguage.French, DeviceLanguage.FromEnvironment(k => env.GetValueOrDefault(k)));
        Assert.Equal(SystemLanguage.Unknown, DeviceLanguage.FromEnvironment(_ => null));
    }

    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.org/\nrm", false)]
    [InlineData("market://details?id=x", false)]
    public void UrlSafety_OnlyPassesWebAddresses(string url, bool ok) => Assert.Equal(ok, UrlSafety.IsWebAddress(url));

    [Fact]
    public void DataPaths_FollowXdgThenHome_AndAnExplicitDirectoryWins()
    {
        // The lambda answers /home/p for HOME too, so this shows XDG_DATA_HOME winning when both
        // are set.
        Assert.Equal("/x/keepward", DataPaths.Resolve(null, k => k == "XDG_DATA_HOME" ? "/x" : "/home/p"));
        Assert.Equal("/home/p/.local/share/keepward", DataPaths.Resolve(null, k => k == "HOME" ? "/home/p" : null));
        // An explicit directory loses its trailing slash and gets no keepward folder appended.
        Assert.Equal("/tmp/d", DataPaths.Resolve("/tmp/d/", _ => "/x"));
    }
}
