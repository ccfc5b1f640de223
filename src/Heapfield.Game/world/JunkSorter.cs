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
    private sealed class State
    {
        public List<Collectable>? metal, food, wood;
        // Membership of the wood line: every piece of a wood item registers the whole item.
        public readonly HashSet<Collectable> woodMembers = new(ReferenceEqualityComparer.Instance);
        public List<Collectable>? goldBolts, blueBolts, greenBolts, vehicleParts, diamonds;
        public Dictionary<int, List<Collectable>>? metalMap, foodMap, woodMap;
        public SortedDictionary<int, Collectable>? activatedJunkTypes;
        public bool rewardRun;
        public int metalJunkRemoveCounter, foodJunkRemoveCounter, woodJunkRemoveCounter;
    }

    private static State S => EngineContext.Current.Service<State>();

    public static int GoldBoltCount => S.goldBolts?.Count ?? 0;
    public static int BlueBoltCount => S.blueBolts?.Count ?? 0;
    public static int GreenBoltCount => S.greenBolts?.Count ?? 0;
    public static int VehiclePartCount => S.vehicleParts?.Count ?? 0;
    public static int DiamondCount => S.diamonds?.Count ?? 0;

    /// <summary>True while a reward keeps every junk item available.</summary>
    public static bool RewardRun => S.rewardRun;

    internal static int MetalJunkRemoveCounter => S.metalJunkRemoveCounter;
    internal static int FoodJunkRemoveCounter => S.foodJunkRemoveCounter;
    internal static int WoodJunkRemoveCounter => S.woodJunkRemoveCounter;
    internal static IReadOnlyList<Collectable> MetalJunkList => S.metal ?? (IReadOnlyList<Collectable>)Array.Empty<Collectable>();
    internal static IReadOnlyList<Collectable> FoodJunkList => S.food ?? (IReadOnlyList<Collectable>)Array.Empty<Collectable>();
    internal static IReadOnlyList<Collectable> WoodJunkList => S.wood ?? (IReadOnlyList<Collectable>)Array.Empty<Collectable>();

    /// <summary>Registers an item by its exact class; other classes are ignored.</summary>
    public static void AddJunk(Collectable item)
    {
        var s = S;
        var type = item.GetType();
        if (type == typeof(MetalJunk)) AddMetalJunk(item);
        else if (type == typeof(GoldBolt)) { AddMetalJunk(item); (s.goldBolts ??= new()).Add(item); }
        else if (type == typeof(FoodJunk)) AddFoodJunk(item);
        else if (type == typeof(BlueBolt)) { AddFoodJunk(item); (s.blueBolts ??= new()).Add(item); }
        else if (type == typeof(WoodJunk)) AddWoodJunk(item);
        else if (type == typeof(GreenBolt)) { AddWoodJunk(item); (s.greenBolts ??= new()).Add(item); }
        else if (type == typeof(VehiclePart)) (s.vehicleParts ??= new()).Add(item);
        else if (type == typeof(Diamond)) (s.diamonds ??= new()).Add(item);
    }

    private static void AddMetalJunk(Collectable item) => Append(S.metal ??= new(), item);

    private static void AddFoodJunk(Collectable item) => Append(S.food ??= new(), item);

    private static void AddWoodJunk(Collectable item)
    {
        // Every piece of a wood item registers its whole item; keep one entry.
        var s = S;
        var list = s.wood ??= new();
        if (s.woodMembers.Add(item)) Append(list, item);
    }

    private static void Append(List<Collectable> list, Collectable item)
    {
        item.JunkSorterIndex = list.Count;
        list.Add(item);
    }

    /// <summary>Builds the weight maps of the registered lines.</summary>
    public static void Sort()
    {
        var s = S;
        if (s.metal is not null) s.metalMap = SortByWeight(s.metal);
        if (s.food is not null) s.foodMap = SortByWeight(s.food);
        if (s.wood is not null) s.woodMap = SortByWeight(s.wood);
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
        var map = type switch
        {
            DriverType.Crane => s.metalMap,
            DriverType.Blender => s.foodMap,
            DriverType.Saw => s.woodMap,
            _ => null,
        };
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

    /// <summary>Unregisters an item by its exact class.</summary>
    public static void RemoveJunk(Collectable junk)
    {
        var s = S;
        var type = junk.GetType();
        if (type == typeof(MetalJunk) || type == typeof(GoldBolt))
        {
            if (s.metal is not null) RemoveFromLine(s.metal, junk, ref s.metalJunkRemoveCounter);
        }
        else if (type == typeof(FoodJunk) || type == typeof(BlueBolt))
        {
            if (s.food is not null) RemoveFromLine(s.food, junk, ref s.foodJunkRemoveCounter);
        }
        else if (type == typeof(WoodJunk) || type == typeof(GreenBolt))
        {
            if (s.wood is not null && s.woodMembers.Remove(junk)) RemoveFromLine(s.wood, junk, ref s.woodJunkRemoveCounter);
        }
        else if (type == typeof(Diamond))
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
        foreach (var map in new[] { s.metalMap, s.foodMap, s.woodMap })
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
        s.metal?.Clear();
        s.food?.Clear();
        s.wood?.Clear();
        s.woodMembers.Clear();
        s.goldBolts?.Clear();
        s.blueBolts?.Clear();
        s.greenBolts?.Clear();
        s.vehicleParts?.Clear();
        s.metalJunkRemoveCounter = s.foodJunkRemoveCounter = s.woodJunkRemoveCounter = 0;
    }
}
