using System.Globalization;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The game's language, chosen once when the manager wakes (the command line's choice, else
/// the system language, else English), its texts by identifier and its interface face.
/// The player may change it in the settings: every text follows at once.
/// </summary>
public sealed class LocalizationManager : Behaviour
{
    /// <summary>The game's languages; the names are the system language names the host reports.</summary>
    public enum Language
    {
        English = 0,
        Chinese = 1,
        ChineseSimplified = 2,
        ChineseTraditional = 3,
        Japanese = 4,
        Korean = 5,
        Russian = 6,
        Spanish = 7,
        Portuguese = 8,
    }

    /// <summary>Identifier of the word for "day" in the day label.</summary>
    public const string DayId = "day";

    /// <summary>Where the day number goes in a day word that places it itself ("第{0}天").</summary>
    public const string NumberSlot = "{0}";

    public static readonly IReadOnlyList<Language> All = Enum.GetValues<Language>();

    /// <summary>Text documents by language (index = <see cref="Language"/>); a missing one reads as empty.</summary>
    public string?[] text_DataBase = new string?[All.Count];

    /// <summary>Interface faces by language (index = <see cref="Language"/>); a missing one is the display face.</summary>
    public Font?[] fontDB = All.Select(l => (Font?)Font.ForLanguage(l.ToString())).ToArray();

    /// <summary>World-text faces by language (index = <see cref="Language"/>); a missing one is the display face.</summary>
    public Font?[] fontAssetDB = All.Select(l => (Font?)Font.ForLanguage(l.ToString())).ToArray();

    /// <summary>The system language's name as the host reports it; not one of the nine means English.</summary>
    public string? systemLanguage;

    /// <summary>A language asked for on the command line; it wins over the system language.</summary>
    public Language? languageOverride;

    private string[] strByLine = [];
    private TaskLocalizator? taskLocalizator;
    private Language? _strByLineLanguage;

    public Language LanguageCurrent { get; private set; }

    /// <summary>Raised when the language is chosen at start and whenever the player changes it.</summary>
    public event Action<Language>? OnLanguageUpdate;

    /// <summary>The published manager, else the first one found in the loaded scenes; null when there is none.</summary>
    public static LocalizationManager? Instance => Published<LocalizationManager>.Instance ?? FindObjectOfType<LocalizationManager>();

    /// <summary>The language the player chose in the settings; the command line's still wins.</summary>
    public Language? chosenLanguage;

    /// <summary>The language without a choice in the settings: the command line's, else the system's, else English.</summary>
    public Language DefaultLanguage => languageOverride
        ?? (systemLanguage is { } name && TryParseLanguage(name, out var system) ? system : Language.English);

    protected override void Awake()
    {
        Published<LocalizationManager>.Publish(this);
        LanguageCurrent = languageOverride ?? chosenLanguage ?? DefaultLanguage;
        Log.Info($"Language {LanguageCurrent}");
        OnLanguageUpdate?.Invoke(LanguageCurrent);
    }

    /// <summary>Switches the interface to <paramref name="language"/>: every agent fills itself again.</summary>
    public void SetLanguage(Language language)
    {
        if (language == LanguageCurrent) return;
        LanguageCurrent = language;
        Log.Info($"Language {LanguageCurrent}");
        OnLanguageUpdate?.Invoke(LanguageCurrent);
    }

    /// <summary>A language by its name ("Japanese"); numbers and unknown names are refused.</summary>
    public static bool TryParseLanguage(string name, out Language language, bool ignoreCase = false)
    {
        var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        language = Language.English;
        foreach (var l in All)
            if (string.Equals(l.ToString(), name, comparison)) { language = l; return true; }
        return false;
    }

    public string GetLocalizedString(string id, bool upper = false) => GetLocalizedString(LanguageCurrent, id, upper);

    /// <summary>The text of <paramref name="id"/> in <paramref name="language"/>; empty when the document lacks it.</summary>
    public string GetLocalizedString(Language language, string id, bool upper)
    {
        if (_strByLineLanguage != language)
        {
            int i = (int)language;
            strByLine = TextTable.Split(i < text_DataBase.Length ? text_DataBase[i] ?? "" : "");
            _strByLineLanguage = language;
        }
        return TextTable.Lookup(strByLine, id, upper);
    }

    /// <summary>A task's English description in the current language, its numbers in <paramref name="numberColor"/>; empty when the description has no text.</summary>
    public string GetLocalizedTask(string description, Color numberColor) =>
        (taskLocalizator ??= new TaskLocalizator(id => GetLocalizedString(id))).GetLocalizedDescription(description, numberColor);

    public Font GetFontByLanguage(Language language) => Face(fontDB, language);

    public Font GetFont() => GetFontByLanguage(LanguageCurrent);

    public Font GetFontAssetByLanguage(Language language) => Face(fontAssetDB, language);

    public Font GetFontAssetByLanguage() => GetFontAssetByLanguage(LanguageCurrent);

    private static Font Face(Font?[] faces, Language language) =>
        (int)language < faces.Length ? faces[(int)language] ?? Font.Display : Font.Display;

    public bool IsAsianLanguage() => IsAsianLanguage(LanguageCurrent);

    public static bool IsAsianLanguage(Language language) =>
        language is Language.Chinese or Language.ChineseSimplified or Language.ChineseTraditional or Language.Japanese or Language.Korean;

    /// <summary>
    /// The day label ("DAY 3"): the upper-cased word for "day", a space and the number. Japanese
    /// puts the number first with no space ("3日目"); a word holding "{0}" places the number
    /// itself, for languages that wrap it ("第3天", "3일차").
    /// </summary>
    public string GetDayText(int day)
    {
        var word = GetLocalizedString(DayId, true);
        var number = day.ToString(CultureInfo.InvariantCulture);
        if (word.Contains(NumberSlot, StringComparison.Ordinal)) return word.Replace(NumberSlot, number, StringComparison.Ordinal);
        return LanguageCurrent == Language.Japanese ? number + word : word + " " + number;
    }

    /// <summary>Puts a fixed text on an interface text, in the language's face; a language change leaves it as it is.</summary>
    public void Show(Text? target, string value)
    {
        if (!target) return;
        target!.GetComponent<LiveText>()?.Unbind();
        target.text = value;
        target.font = GetFont();
    }

    /// <summary>
    /// Puts a text made at run time on an interface text and makes it again, in the new words and
    /// face, whenever the language changes (see <see cref="LiveText"/>).
    /// </summary>
    public void Show(Text? target, Func<string> build)
    {
        if (!target) return;
        var live = target!.GetComponent<LiveText>() ?? target.gameObject.AddComponent<LiveText>();
        live.Bind(target, build);
    }
}
