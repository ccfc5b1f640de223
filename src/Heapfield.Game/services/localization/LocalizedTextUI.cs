using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>An interface text in the game's language and its face, at a size per language when sizes are given.</summary>
public sealed class LocalizedTextUI : LocalizeAgent
{
    public int[] fontSizePerLanguage = [];
    public Text? textUI;

    public override void UpdateString(LocalizationManager.Language language)
    {
        if (!textUI) textUI = GetComponent<Text>();
        if (!textUI) return;
        var text = Lookup(language, upperCase);
        // An unknown identifier keeps what the builder wrote.
        if (text.Length == 0) return;
        textUI!.text = text;
        textUI.font = Manager!.GetFontByLanguage(language);
        if (fontSizePerLanguage.Length > 0 && PerLanguage(fontSizePerLanguage, language) is > 0 and var size) textUI.fontSize = size;
        if (text.Contains(TextTable.Null, StringComparison.Ordinal)) textUI.enabled = false;
    }
}
