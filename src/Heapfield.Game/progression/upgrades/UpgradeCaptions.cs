namespace Heapfield.Game;

/// <summary>The upgrade panel's texts that tracks hand to their rows, in the game's language.</summary>
public static class UpgradeCaptions
{
    /// <summary>The text of <paramref name="id"/> (see <see cref="TextIds"/>); empty in a world without texts.</summary>
    public static string Get(string id) => LocalizationManager.Instance?.GetLocalizedString(id) ?? "";
}
