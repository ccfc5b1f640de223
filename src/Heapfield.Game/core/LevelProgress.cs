using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// How much of the day's junk has been delivered to the shredders: overall and per line, with a
/// checkpoint strictly above 90 %, plus the day's bolts by colour. Rebuilt every launch from
/// the items as they load; per game (engine context), reset at the end of every day.
/// </summary>
public static class LevelProgress
{
    private sealed class State
    {
        public Action<int>? onCollectedCountUpdate;
        public Action<float>? onProgressUpdate, onMetalProgressUpdate, onFoodProgressUpdate, onWoodProgressUpdate;
        public Action? onProgressComplete, onMetalProgressComplete, onFoodProgressComplete, onWoodProgressComplete;

        public int allJunkCount, collectedJunkCount;
        public float allJunkWeight, collectedJunkWeight;
        public float metalWeight, collectedMetalWeight, foodWeight, collectedFoodWeight, woodWeight, collectedWoodWeight;
        public float progress, metalProgress, foodProgress, woodProgress;
        public bool complete, metalComplete, foodComplete, woodComplete;
        public List<Bolt>? goldBolts, blueBolts, greenBolts;
    }

    private enum Kind { None, Metal, Food, Wood }

    private const float CheckPoint = 0.9f;

    private static State S => EngineContext.Current.Service<State>();

    public static event Action<int>? onCollectedCountUpdate { add => S.onCollectedCountUpdate += value; remove => S.onCollectedCountUpdate -= value; }
    public static event Action<float>? onProgressUpdate { add => S.onProgressUpdate += value; remove => S.onProgressUpdate -= value; }
    public static event Action? onProgressComplete { add => S.onProgressComplete += value; remove => S.onProgressComplete -= value; }
    public static event Action<float>? onMetalProgressUpdate { add => S.onMetalProgressUpdate += value; remove => S.onMetalProgressUpdate -= value; }
    public static event Action<float>? onFoodProgressUpdate { add => S.onFoodProgressUpdate += value; remove => S.onFoodProgressUpdate -= value; }
    public static event Action<float>? onWoodProgressUpdate { add => S.onWoodProgressUpdate += value; remove => S.onWoodProgressUpdate -= value; }
    public static event Action? onMetalProgressComplete { add => S.onMetalProgressComplete += value; remove => S.onMetalProgressComplete -= value; }
    public static event Action? onFoodProgressComplete { add => S.onFoodProgressComplete += value; remove => S.onFoodProgressComplete -= value; }
    public static event Action? onWoodProgressComplete { add => S.onWoodProgressComplete += value; remove => S.onWoodProgressComplete -= value; }

    public static float Progress => CalcProgress();

    /// <summary>Delivered over registered weight, without notifying; 0 while nothing is registered.</summary>
    public static float ProgressValue => Fraction(S.collectedJunkWeight, S.allJunkWeight);

    /// <summary>The day's progress in whole percent, truncated.</summary>
    public static int ProgressPercent => (int)(ProgressValue * 100f);

    public static float CheckPointPercent => CheckPoint;
    public static bool IsComplete => S.progress > CheckPoint;
    public static int GoldBoltCount => S.goldBolts?.Count ?? 0;
    public static int BlueBoltCount => S.blueBolts?.Count ?? 0;
    public static int GreenBoltCount => S.greenBolts?.Count ?? 0;
    public static int AllJunkCount => S.allJunkCount;
    internal static int CollectedJunkCount => S.collectedJunkCount;
    internal static float AllJunkWeight => S.allJunkWeight;
    internal static float CollectedJunkWeight => S.collectedJunkWeight;

    // A day without junk would divide by zero; it reads as no progress rather than NaN.
    private static float Fraction(float part, float whole) => whole > 0f ? part / whole : 0f;

    private static Kind KindOf(Type type) =>
        type == typeof(MetalJunk) ? Kind.Metal
        : type == typeof(FoodJunk) ? Kind.Food
        : type == typeof(WoodJunkPart) ? Kind.Wood
        : Kind.None;

    /// <summary>Registers an item of the day (taken earlier or not): junk adds to the totals, bolts join their colour's list.</summary>
    public static void AddToJunkCounter(Collectable collectable)
    {
        var s = S;
        var type = collectable.GetType();
        if (type == typeof(GoldBolt)) (s.goldBolts ??= new()).Add((Bolt)collectable);
        else if (type == typeof(BlueBolt)) (s.blueBolts ??= new()).Add((Bolt)collectable);
        else if (type == typeof(GreenBolt)) (s.greenBolts ??= new()).Add((Bolt)collectable);
        var kind = KindOf(type);
        if (kind == Kind.None) return;
        float w = collectable.GetItemWeight();
        switch (kind)
        {
            case Kind.Metal: s.metalWeight += w; break;
            case Kind.Food: s.foodWeight += w; break;
            case Kind.Wood: s.woodWeight += w; break;
        }
        s.allJunkWeight += w;
        s.allJunkCount++;
    }

    /// <summary>One item delivered; <paramref name="calculateProgress"/> false restores an earlier run's delivery silently.</summary>
    public static void OnCollected(Collectable collectable, bool calculateProgress)
    {
        var kind = KindOf(collectable.GetType());
        if (kind == Kind.None) return;
        AddCollected(kind, collectable.GetItemWeight(), 1);
        if (!calculateProgress) return;
        CalcProgress();
        CalcKindProgress(kind);
    }

    /// <summary>A delivered batch of one junk class, then the overall and the kind's calculation.</summary>
    public static void OnCollected(Type collectableType, float weight, int count)
    {
        var kind = KindOf(collectableType);
        if (kind == Kind.None) return;
        AddCollected(kind, weight, count);
        CalcProgress();
        CalcKindProgress(kind);
    }

    private static void AddCollected(Kind kind, float weight, int count)
    {
        var s = S;
        switch (kind)
        {
            case Kind.Metal: s.collectedMetalWeight += weight; break;
            case Kind.Food: s.collectedFoodWeight += weight; break;
            case Kind.Wood: s.collectedWoodWeight += weight; break;
        }
        s.collectedJunkWeight += weight;
        s.collectedJunkCount += count;
    }

    /// <summary>Recalculates the day's fraction and notifies; the checkpoint latches once, strictly above 0.9.</summary>
    public static float CalcProgress()
    {
        var s = S;
        s.progress = Fraction(s.collectedJunkWeight, s.allJunkWeight);
        if (s.progress > CheckPoint && !s.complete)
        {
            s.complete = true;
            s.onProgressComplete?.Invoke();
        }
        s.onProgressUpdate?.Invoke(s.progress);
        s.onCollectedCountUpdate?.Invoke(s.collectedJunkCount);
        return s.progress;
    }

    // Unlike the overall calculation, a kind notifies its update before testing its checkpoint.
    private static void CalcKindProgress(Kind kind)
    {
        var s = S;
        switch (kind)
        {
            case Kind.Metal:
                s.metalProgress = Fraction(s.collectedMetalWeight, s.metalWeight);
                s.onMetalProgressUpdate?.Invoke(s.metalProgress);
                if (s.metalProgress > CheckPoint && !s.metalComplete) { s.metalComplete = true; s.onMetalProgressComplete?.Invoke(); }
                break;
            case Kind.Food:
                s.foodProgress = Fraction(s.collectedFoodWeight, s.foodWeight);
                s.onFoodProgressUpdate?.Invoke(s.foodProgress);
                if (s.foodProgress > CheckPoint && !s.foodComplete) { s.foodComplete = true; s.onFoodProgressComplete?.Invoke(); }
                break;
            case Kind.Wood:
                s.woodProgress = Fraction(s.collectedWoodWeight, s.woodWeight);
                s.onWoodProgressUpdate?.Invoke(s.woodProgress);
                if (s.woodProgress > CheckPoint && !s.woodComplete) { s.woodComplete = true; s.onWoodProgressComplete?.Invoke(); }
                break;
        }
    }

    /// <summary>Everything of the day not yet money: junk on the ground, products not collected, junk in the shredders.</summary>
    public static int GetNotCollectedJunkWeight()
    {
        var s = S;
        return (int)(s.allJunkWeight - s.collectedJunkWeight + FinalProductCounter.GetValue() + ShredderJunkCounter.GetAllValues());
    }

    private static List<Bolt>? ListFor(Type type) =>
        type == typeof(GoldBolt) ? S.goldBolts
        : type == typeof(BlueBolt) ? S.blueBolts
        : type == typeof(GreenBolt) ? S.greenBolts
        : null;

    /// <summary>Bolts of that colour still lying active and untaken, in registration order; null for a non-bolt class or none registered.</summary>
    public static List<Bolt>? GetActiveBoltsByType(Type type) =>
        ListFor(type)?.Where(b => b && b.gameObject.activeInHierarchy && !b.Collected).ToList();

    /// <summary>Bolts of that colour not taken (active or not), in registration order; null for a non-bolt class or none registered.</summary>
    public static List<Bolt>? GetBoltsByType(Type type) =>
        ListFor(type)?.Where(b => b && !b.Collected).ToList();

    /// <summary>Starts a new day: counts, weights, fractions and flags cleared, bolt lists emptied; subscribers stay.</summary>
    public static void Reset()
    {
        var s = S;
        s.allJunkCount = s.collectedJunkCount = 0;
        s.allJunkWeight = s.collectedJunkWeight = 0f;
        s.metalWeight = s.collectedMetalWeight = s.foodWeight = s.collectedFoodWeight = s.woodWeight = s.collectedWoodWeight = 0f;
        s.progress = s.metalProgress = s.foodProgress = s.woodProgress = 0f;
        s.complete = s.metalComplete = s.foodComplete = s.woodComplete = false;
        s.goldBolts?.Clear();
        s.blueBolts?.Clear();
        s.greenBolts?.Clear();
    }
}
