namespace Heapfield.Game;

/// <summary>Persistent identity of taken items.</summary>
public static class CollectableManager
{
    public static void ResetSavedIdentifiers() { }
}
