/*
 * Covers how the player's language is worked out from the environment on systems that use POSIX
 * locales. One test maps a locale name to a game language or to null, the other picks which
 * environment variable supplies that name. Both work on plain strings and a lookup function, so
 * the real environment of the process is not involved.
 */
using Language = Heapfield.Game.LocalizationManager.Language;

namespace Heapfield.Game.Tests;

public class SystemLanguageTests
{
    /// <summary>
    /// Encoding and modifier are ignored, as is letter case. For Chinese the script outranks the
    /// region, so "zh-Hant-CN" is Traditional, and a bare "zh" gives the general Chinese value.
    /// "C", "POSIX" and languages the game lacks give null.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", Language.Japanese)]
    [InlineData("ko_KR.UTF-8", Language.Korean)]
    [InlineData("ru_RU.KOI8-R", Language.Russian)]
    [InlineData("es_MX", Language.Spanish)]
    [InlineData("pt_BR.UTF-8", Language.Portuguese)]
    [InlineData("pt_PT@euro", Language.Portuguese)]
    [InlineData("en_GB.UTF-8", Language.English)]
    [InlineData("zh_TW.UTF-8", Language.ChineseTraditional)]
    [InlineData("zh_HK", Language.ChineseTraditional)]
    [InlineData("zh_Hant", Language.ChineseTraditional)]
    [InlineData("zh-Hant-CN", Language.ChineseTraditional)]
    [InlineData("zh_CN.GB18030", Language.ChineseSimplified)]
    [InlineData("zh_SG", Language.ChineseSimplified)]
    [InlineData("zh-Hans", Language.ChineseSimplified)]
    [InlineData("zh", Language.Chinese)]
    [InlineData("JA_jp", Language.Japanese)]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("de_DE.UTF-8", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_locale_maps_to_one_of_the_game_languages_or_to_none(string? locale, Language? expected)
    {
        Assert.Equal(expected, SystemLanguage.FromLocale(locale));
    }

    /// <summary>
    /// An empty variable counts as unset, so the search moves on to the next one.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", "ru_RU", "ko_KR", "ja_JP.UTF-8")]
    [InlineData("", "ru_RU", "ko_KR", "ru_RU")]
    [InlineData(null, null, "ko_KR", "ko_KR")]
    [InlineData("", "", "", null)]
    [InlineData(null, null, null, null)]
    public void The_locale_of_messages_is_LC_ALL_then_LC_MESSAGES_then_LANG(string? all, string? messages, string? lang, string? expected)
    {
        // LANGUAGE is set in each row but never expected, which proves that it is not consulted,
        // even when the other three are empty.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = "pt_BR" };
        Assert.Equal(expected, SystemLanguage.Locale(name => env.GetValueOrDefault(name)));
    }
}
