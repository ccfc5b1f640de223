using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>One object per language, only the game's language showing (or none where its text is "#null").</summary>
public sealed class LocalizedObject : LocalizeAgent
{
    public GameObject?[] gameObjectsPerLanguage = [];

    public override void UpdateString(LocalizationManager.Language language)
    {
        foreach (var go in gameObjectsPerLanguage)
            if (go) go!.SetActive(false);
        var mine = PerLanguage(gameObjectsPerLanguage, language);
        if (mine && !IsNull(Lookup(language, false))) mine!.SetActive(true);
    }
}
