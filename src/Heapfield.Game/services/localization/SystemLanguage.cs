namespace Heapfield.Game;

/// <summary>
/// The player's system language from a POSIX locale. The host reads the environment and
/// passes the result in through <see cref="GameOptions.SystemLanguage"/>; the game itself
/// never looks at environment variables.
/// </summary>
public static class SystemLanguage
{
    /// <summary>The variables that name the language of messages, strongest first.</summary>
    public static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// The locale that decides the language of messages: the first of LC_ALL, LC_MESSAGES and
    /// LANG that is set and not empty; null when none is.
    /// </summary>
    public static string? Locale(Func<string, string?> variable)
    {
        foreach (var name in LocaleVariables)
            if (variable(name) is { Length: > 0 } value) return value;
        return null;
    }

    /// <summary>
    /// The game's language name for a locale such as "ja_JP.UTF-8", "zh_TW", "pt_BR" or
    /// "zh_Hant_HK"; null for a locale none of the game's languages matches ("C", "de_DE").
    /// </summary>
    public static LocalizationManager.Language? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        // language[_territory][.codeset][@modifier]; "-" as the separator is accepted too.
        var bare = locale.Split('.', '@')[0];
        var parts = bare.Split('_', '-');
        var lang = parts[0].ToLowerInvariant();
        var rest = parts.Skip(1).Select(p => p.ToLowerInvariant()).ToHashSet();
        return lang switch
        {
            "en" => LocalizationManager.Language.English,
            "ru" => LocalizationManager.Language.Russian,
            "es" => LocalizationManager.Language.Spanish,
            "pt" => LocalizationManager.Language.Portuguese,
            "ja" => LocalizationManager.Language.Japanese,
            "ko" => LocalizationManager.Language.Korean,
            "zh" when rest.Contains("hant") || rest.Overlaps(["tw", "hk", "mo"]) => LocalizationManager.Language.ChineseTraditional,
            "zh" when rest.Contains("hans") || rest.Overlaps(["cn", "sg", "my"]) => LocalizationManager.Language.ChineseSimplified,
            "zh" => LocalizationManager.Language.Chinese,
            _ => null,
        };
    }
}
