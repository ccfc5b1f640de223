using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The day's junk per line (metal, food, wood), grouped by whole weight so that a
/// maximum-weight upgrade can switch whole groups from passive to available, once and for good.
/// Also counts the day's bolts, vehicle parts and diamonds for the daily tasks.
/// State is per game (engine context) and lives for the whole run.
/// </summary>
public static class JunkSorter
{
    private const int Lines = ProductLines.Count;

    private sealed class State
    {
        // Per line, indexed by ProductType.
        public readonly List<Collectable>?[] lists = new List<Collectable>?[Lines];
        public readonly List<Collectable>?[] bolts = new List<Collectable>?[Lines];
        public readonly Dictionary<int, List<Collectable>>?[] maps = new Dictionary<int, List<Collectable>>?[Lines];
        public readonly int[] removeCounters = new int[Lines];
        // Membership of the wood line: every piece of a wood item registers the whole item.
        public readonly HashSet<Collectable> woodMembers = new(ReferenceEqualityComparer.Instance);
        public List<Collectable>? vehicleParts, diamonds;
        public SortedDictionary<int, Collectable>? activatedJunkTypes;
        public bool rewardRun;
    }

    private static State S => PerGame<State>.State;

    public static int GoldBoltCount => BoltCount(ProductType.Metal);
    public static int BlueBoltCount => BoltCount(ProductType.Food);
    public static int GreenBoltCount => BoltCount(ProductType.Wood);
    public static int VehiclePartCount => S.vehicleParts?.Count ?? 0;
    public static int DiamondCount => S.diamonds?.Count ?? 0;

    /// <summary>True while a reward keeps every junk item available.</summary>
    public static bool RewardRun => S.rewardRun;

    /// <summary>Bolts of a line's colour registered this day, taken ones included.</summary>
    public static int BoltCount(ProductType line) => S.bolts[(int)line]?.Count ?? 0;

    internal static int RemoveCounter(ProductType line) => S.removeCounters[(int)line];
    internal static IReadOnlyList<Collectable> JunkList(ProductType line) => S.lists[(int)line] ?? (IReadOnlyList<Collectable>)Array.Empty<Collectable>();
    internal static int MetalJunkRemoveCounter => RemoveCounter(ProductType.Metal);
    internal static int FoodJunkRemoveCounter => RemoveCounter(ProductType.Food);
    internal static int WoodJunkRemoveCounter => RemoveCounter(ProductType.Wood);
    internal static IReadOnlyList<Collectable> MetalJunkList => JunkList(ProductType.Metal);
    internal static IReadOnlyList<Collectable> FoodJunkList => JunkList(ProductType.Food);
    internal static IReadOnlyList<Collectable> WoodJunkList => JunkList(ProductType.Wood);

    /// <summary>Registers an item on its line (bolts also on their colour's count); vehicle parts and diamonds are counted; others are ignored.</summary>
    public static void AddJunk(Collectable item)
    {
        var s = S;
        if (ProductLines.Find(item.GetType()) is { } entry)
        {
            if (!entry.IsListed) return;
            AddToLine(entry.Line, item);
            if (entry.Form == ProductLines.Form.Bolt) (s.bolts[(int)entry.Line] ??= new()).Add(item);
        }
        else if (item.GetType() == typeof(VehiclePart)) (s.vehicleParts ??= new()).Add(item);
        else if (item.GetType() == typeof(Diamond)) (s.diamonds ??= new()).Add(item);
    }

    private static void AddToLine(ProductType line, Collectable item)
    {
        var s = S;
        var list = s.lists[(int)line] ??= new();
        // Every piece of a wood item registers its whole item; keep one entry.
        if (line == ProductType.Wood && !s.woodMembers.Add(item)) return;
        item.JunkSorterIndex = list.Count;
        list.Add(item);
    }

    /// <summary>Builds the weight maps of the registered lines.</summary>
    public static void Sort()
    {
        var s = S;
        for (int line = 0; line < Lines; line++)
            if (s.lists[line] is { } list) s.maps[line] = SortByWeight(list);
    }

    // Dictionary keeps insertion order while nothing is removed between adds, and groups
    // are only ever removed after the map is complete, so walking it gives first appearance.
    private static Dictionary<int, List<Collectable>> SortByWeight(List<Collectable> list)
    {
        var map = new Dictionary<int, List<Collectable>>();
        foreach (var item in list)
        {
            int key = (int)item.GetItemWeight();
            if (!map.TryGetValue(key, out var group)) map[key] = group = new();
            group.Add(item);
        }
        return map;
    }

    /// <summary>
    /// Makes the groups of one line up to <paramref name="maxWeight"/> available for the rest of the
    /// day and remembers one item per newly available kind. Lines: crane → metal, blender → food,
    /// saw → wood; other drivers have no line.
    /// </summary>
    public static void OnUpgrade(float maxWeight, DriverType type)
    {
        var s = S;
        if (ProductLines.Of(type) is not { } line) return;
        var map = s.maps[(int)line];
        if (map is null || map.Count == 0) return;

        var activated = new List<Collectable>();
        var passive = new List<Collectable>();
        var activatedKeys = new List<int>();
        foreach (var (key, group) in map)
        {
            if (key > maxWeight) passive.AddRange(group);
            else
            {
                activated.AddRange(group);
                activatedKeys.Add(key);
            }
        }
        if (!s.rewardRun)
        {
            foreach (var item in activated) item.Availability(true);
            foreach (var item in passive) item.Availability(false);
        }
        foreach (var key in activatedKeys) map.Remove(key);
        s.activatedJunkTypes = SortActivatedJunkTypes(activated);
    }

    private static SortedDictionary<int, Collectable> SortActivatedJunkTypes(List<Collectable> activatedJunks)
    {
        var map = new SortedDictionary<int, Collectable>();
        foreach (var item in activatedJunks) map.TryAdd(item.ID(), item);
        return map;
    }

    /// <summary>The kinds made available by the last upgrade, in ascending kind order; null once they were reported.</summary>
    public static List<Collectable>? GetActivatedJunkTypes()
    {
        var s = S;
        if (s.activatedJunkTypes is null) return null;
        var list = s.activatedJunkTypes.Values.ToList();
        s.activatedJunkTypes = null;
        return list;
    }

    /// <summary>Unregisters an item from its line (wood only when listed), or a diamond; other classes are ignored.</summary>
    public static void RemoveJunk(Collectable junk)
    {
        var s = S;
        if (ProductLines.Find(junk.GetType()) is { IsListed: true } entry)
        {
            int line = (int)entry.Line;
            if (s.lists[line] is not { } list) return;
            // Metal and food trust the caller; wood items may be asked for once per piece.
            if (entry.Line == ProductType.Wood && !s.woodMembers.Remove(junk)) return;
            RemoveFromLine(list, junk, ref s.removeCounters[line]);
        }
        else if (junk.GetType() == typeof(Diamond))
        {
            s.diamonds?.Remove(junk);
        }
    }

    // O(1) apart from the shift: the first item fills the hole and the list drops its head,
    // so every remaining item's position stays its index minus the counter.
    private static void RemoveFromLine(List<Collectable> list, Collectable junk, ref int counter)
    {
        int index = junk.JunkSorterIndex;
        int position = index - counter;
        if (position < 0 || position >= list.Count || !ReferenceEquals(list[position], junk))
        {
            Log.Warning($"JunkSorter: {junk.name} is not at its registered place ({index} - {counter}); removal skipped");
            return;
        }
        var first = list[0];
        list[position] = first;
        first.JunkSorterIndex = index;
        list.RemoveAt(0);
        counter++;
    }

    /// <summary>Count per kind identifier, in order of first appearance.</summary>
    public static Dictionary<int, int> SortById(List<Collectable> list)
    {
        var map = new Dictionary<int, int>();
        foreach (var item in list)
        {
            int id = item.ID();
            map[id] = map.TryGetValue(id, out var n) ? n + 1 : 1;
        }
        return map;
    }

    private static List<Collectable> GetAllPassiveJunk()
    {
        var s = S;
        var list = new List<Collectable>();
        foreach (var map in s.maps)
            if (map is not null) foreach (var group in map.Values) list.AddRange(group);
        return list;
    }

    /// <summary>Every junk item still passive by weight becomes available while a reward runs.</summary>
    public static void ActivateAllJunks()
    {
        S.rewardRun = true;
        foreach (var item in GetAllPassiveJunk()) item.Availability(true);
    }

    /// <summary>The reward ended: junk still passive by weight goes back to its passive look.</summary>
    public static void DeactivateNotUnlockedJunks()
    {
        S.rewardRun = false;
        foreach (var item in GetAllPassiveJunk()) item.Availability(false);
    }

    /// <summary>Empties the day's lists (not the diamonds) and the removal counters.</summary>
    public static void Reset()
    {
        var s = S;
        for (int line = 0; line < Lines; line++)
        {
            s.lists[line]?.Clear();
            s.bolts[line]?.Clear();
            s.removeCounters[line] = 0;
        }
        s.woodMembers.Clear();
        s.vehicleParts?.Clear();
    }
}
