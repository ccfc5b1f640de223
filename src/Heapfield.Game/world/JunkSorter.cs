namespace Heapfield.Game;

/// <summary>The day's junk per line, grouped by whole weight, made available by weight.</summary>
public static class JunkSorter
{
    public static void Sort() { }

    public static void Reset() { }

    public static void ActivateAllJunks() { }

    public static void DeactivateNotUnlockedJunks() { }
}
