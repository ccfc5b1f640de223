using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>An interface picture per language (a title drawn as lettering, a flag).</summary>
public sealed class LocalizedImageUI : LocalizeAgent
{
    public Sprite?[] spritesPerLanguage = [];
    public Image? image;

    public override void UpdateString(LocalizationManager.Language language)
    {
        if (!image) image = GetComponent<Image>();
        if (!image) return;
        image!.sprite = PerLanguage(spritesPerLanguage, language);
        if (IsNull(Lookup(language, false))) image.enabled = false;
    }
}
