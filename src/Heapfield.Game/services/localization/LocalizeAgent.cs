using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Puts the text of <see cref="id"/> (or what the language needs in its place) on the object
/// it sits on. While enabled it follows the manager's language: it fills itself at once and
/// again whenever the language is chosen.
/// </summary>
public class LocalizeAgent : Behaviour
{
    public string id = "";
    public bool upperCase;

    private LocalizationManager? _manager;

    protected override void OnEnable()
    {
        _manager = LocalizationManager.Instance;
        if (!_manager) return;
        _manager!.OnLanguageUpdate += UpdateString;
        UpdateString(_manager.LanguageCurrent);
    }

    protected override void OnDisable()
    {
        if (_manager) _manager!.OnLanguageUpdate -= UpdateString;
        _manager = null;
    }

    public virtual void UpdateString(LocalizationManager.Language language) { }

    /// <summary>The agent's text in <paramref name="language"/>; empty without a manager.</summary>
    protected string Lookup(LocalizationManager.Language language, bool upper) =>
        _manager ? _manager!.GetLocalizedString(language, id, upper) : "";

    /// <summary>The agent's text, upper-cased as asked; false when there is none, so what is shown stays.</summary>
    protected bool TryText(LocalizationManager.Language language, out string text)
    {
        text = Lookup(language, upperCase);
        return text.Length > 0;
    }

    /// <summary>True for a text that says the language shows nothing at this place.</summary>
    protected static bool IsNull(string text) => text.Contains(TextTable.Null, StringComparison.Ordinal);

    protected LocalizationManager? Manager => _manager;

    /// <summary>The entry of a per-language array, or the default when the array is too short.</summary>
    protected static T? PerLanguage<T>(T[]? values, LocalizationManager.Language language)
    {
        int i = (int)language;
        return values is not null && i < values.Length ? values[i] : default;
    }
}
