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
        if (!textUI || !TryText(language, out var text)) return;
        textUI!.text = text;
        textUI.font = Manager!.GetFontByLanguage(language);
        if (PerLanguage(fontSizePerLanguage, language) is > 0 and var size) textUI.fontSize = size;
        if (IsNull(text)) textUI.enabled = false;
    }
}
