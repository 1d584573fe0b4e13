/*
 * Checks how system settings are mapped to one of the game's languages, or to null when none fits.
 * Match judges a single locale name; the environment and Apple tests cover lists of candidates,
 * where the first usable entry wins.
 */
using FishBox.Engine.Text;

namespace FishBox.Engine.Tests.Text;

public class SystemLanguageTests
{
    /// <summary>
    /// Chinese is offered in the simplified script only, so traditional locales must find nothing.
    /// </summary>
    private static readonly string[] Available = ["en", "es", "de", "zh-Hans"];

    /// <summary>
    /// A script tag outranks the region: zh-Hans-HK matches while zh-Hant-CN does not. Without a
    /// script the region decides, so zh_SG matches, zh_TW does not, and bare zh is left undecided.
    /// C and POSIX count as English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("de_AT.ISO-8859-1@euro", "de")]
    [InlineData("es", "es")]
    [InlineData("es-MX", "es")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("C", "en")]
    [InlineData("C.UTF-8", "en")]
    [InlineData("POSIX", "en")]
    [InlineData("zh_CN.UTF-8", "zh-Hans")]
    [InlineData("zh_SG", "zh-Hans")]
    [InlineData("zh-Hans", "zh-Hans")]
    [InlineData("zh-Hans-HK", "zh-Hans")]
    [InlineData("ZH_cn", "zh-Hans")]
    [InlineData("zh_TW.UTF-8", null)]
    [InlineData("zh_HK", null)]
    [InlineData("zh-Hant-CN", null)]
    [InlineData("zh", null)]
    [InlineData("fr_FR.UTF-8", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    public void A_locale_names_a_language_the_game_has_or_none(string locale, string? expected) =>
        Assert.Equal(expected, SystemLanguage.Match(locale, Available));

    /// <summary>
    /// Entries that match nothing are passed over: "fr:pt" in LANGUAGE falls through to LANG and
    /// gives de, as does a list of bare colons with es_ES giving es.
    /// </summary>
    [Theory]
    // LANGUAGE is a list, read in order, and wins over the locale variables.
    [InlineData("fr:de:es", "es_ES.UTF-8", null, null, "de")]
    [InlineData("zh_TW:zh_CN", null, null, "de_DE", "zh-Hans")]
    [InlineData("fr:pt", null, null, "de_DE.UTF-8", "de")]
    [InlineData("::", null, null, "es_ES", "es")]
    // Then LC_ALL, LC_MESSAGES, LANG: the first that names a language the game has.
    [InlineData(null, "de_DE", "es_ES", "zh_CN", "de")]
    [InlineData(null, "fr_FR", "es_ES", "zh_CN", "es")]
    [InlineData(null, null, null, "zh_CN.GB2312", "zh-Hans")]
    [InlineData(null, "", "", "C.UTF-8", "en")]
    [InlineData(null, null, null, null, null)]
    [InlineData("pt_BR", "fr_FR", "it_IT", "zh_TW", null)]
    public void The_locale_variables_are_read_in_gettexts_order(string? language, string? lcAll, string? lcMessages, string? lang, string? expected)
    {
        // A null value stands for an unset variable; the lookup below returns null for it.
        var variables = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.FromEnvironment(name => variables.GetValueOrDefault(name), Available));
    }

    [Fact]
    public void The_macs_preferred_languages_are_read_in_order_quoted_or_bare()
    {
        const string answer = "(\n    \"fr-CA\",\n    \"zh-Hant-TW\",\n    de,\n    \"en-US\"\n)\n";
        var languages = SystemLanguage.ParseAppleLanguages(answer).ToList();
        Assert.Equal(["fr-CA", "zh-Hant-TW", "de", "en-US"], languages);
        // French and traditional Chinese are not available, so the third entry is chosen ahead of
        // en-US.
        Assert.Equal("de", SystemLanguage.FromList(languages, Available));
    }
}
