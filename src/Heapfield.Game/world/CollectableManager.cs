using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Persistent identity of taken items. A junk key is 1 from the moment its batch reaches a
/// processing machine until the next day starts; a goods key stays 1 for good.
/// </summary>
public static class CollectableManager
{
    private sealed class State
    {
        public List<string>? identifiersForReset;
    }

    private static State S => PerGame<State>.State;

    internal static IReadOnlyList<string> IdentifiersForReset => S.identifiersForReset ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>A batch of one kind reached a processing machine: junk counter, tasks, then each item saved.</summary>
    public static void Collect(List<Collectable>? collectables)
    {
        if (collectables is null || collectables.Count == 0) return;
        // A batch is always of one kind: the first item tells which.
        ShredderJunkCounter.UpdateCounter(collectables[0].GetType(), CalculateWeight(collectables));
        UpdateTaskManager(collectables);
        foreach (var item in collectables) Save(item);
    }

    /// <summary>Goods are saved the moment they are taken, without counters or tasks.</summary>
    public static void Collect(Goods goods) => Save(goods);

    public static void AddIdentifier(string key) => (S.identifiersForReset ??= new()).Add(key);

    /// <summary>Erases the day's junk keys (the next-day button) and flushes the store.</summary>
    public static void ResetSavedIdentifiers()
    {
        var list = S.identifiersForReset;
        if (list is null || list.Count == 0) return;
        Log.Info("All Junk Count - " + LevelProgress.AllJunkCount);
        Log.Info("Reset Saved Identifiers - " + list.Count);
        foreach (var key in list) Prefs.DeleteKey(key);
        list.Clear();
        Prefs.Save();
    }

    private static int CalculateWeight(List<Collectable> collectables)
    {
        float sum = 0f;
        foreach (var item in collectables) sum += item.GetItemWeight();
        return (int)sum;
    }

    private static void UpdateTaskManager(List<Collectable> collectables)
    {
        foreach (var (junkId, count) in JunkSorter.SortById(collectables))
            TaskManager.Instance.CheckSpecificJunkTask(junkId, count);
    }

    private static void Save(Collectable collectable)
    {
        if (collectable is not Goods) AddIdentifier(collectable.IdentifierKey);
        Prefs.SetInt(collectable.IdentifierKey, 1);
        JunkSorter.RemoveJunk(collectable.ListedItem);
    }
}
