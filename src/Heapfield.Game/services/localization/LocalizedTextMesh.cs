using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A label in the world (over a parking lot, a machine) in the game's language and its face.</summary>
public sealed class LocalizedTextMesh : LocalizeAgent
{
    public WorldText? textMesh;

    public override void UpdateString(LocalizationManager.Language language)
    {
        if (!textMesh) textMesh = GetComponent<WorldText>();
        if (!textMesh || !TryText(language, out var text)) return;
        textMesh!.text = text;
        textMesh.font = Manager!.GetFontAssetByLanguage(language);
        if (IsNull(text)) gameObject.SetActive(false);
    }
}
