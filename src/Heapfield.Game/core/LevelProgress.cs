using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// How much of the day's junk has been delivered to the shredders: overall and per line, with a
/// checkpoint strictly above 90 %, plus the day's bolts by colour. Rebuilt every launch from
/// the items as they load; per game (engine context), reset at the end of every day.
/// </summary>
public static class LevelProgress
{
    private const int Lines = ProductLines.Count;

    private sealed class State
    {
        public Action<int>? onCollectedCountUpdate;
        public Action<float>? onProgressUpdate;
        public Action? onProgressComplete;
        // Per line, indexed by ProductType.
        public readonly Action<float>?[] onLineProgressUpdate = new Action<float>?[Lines];
        public readonly Action?[] onLineProgressComplete = new Action?[Lines];

        public int allJunkCount, collectedJunkCount;
        public float allJunkWeight, collectedJunkWeight;
        public readonly float[] lineWeight = new float[Lines], collectedLineWeight = new float[Lines], lineProgress = new float[Lines];
        public float progress;
        public bool complete;
        public readonly bool[] lineComplete = new bool[Lines];
        public readonly List<Bolt>?[] bolts = new List<Bolt>?[Lines];
    }

    private const float CheckPoint = 0.9f;

    private static State S => PerGame<State>.State;

    public static event Action<int>? onCollectedCountUpdate { add => S.onCollectedCountUpdate += value; remove => S.onCollectedCountUpdate -= value; }
    public static event Action<float>? onProgressUpdate { add => S.onProgressUpdate += value; remove => S.onProgressUpdate -= value; }
    public static event Action? onProgressComplete { add => S.onProgressComplete += value; remove => S.onProgressComplete -= value; }
    public static event Action<float>? onMetalProgressUpdate { add => S.onLineProgressUpdate[(int)ProductType.Metal] += value; remove => S.onLineProgressUpdate[(int)ProductType.Metal] -= value; }
    public static event Action<float>? onFoodProgressUpdate { add => S.onLineProgressUpdate[(int)ProductType.Food] += value; remove => S.onLineProgressUpdate[(int)ProductType.Food] -= value; }
    public static event Action<float>? onWoodProgressUpdate { add => S.onLineProgressUpdate[(int)ProductType.Wood] += value; remove => S.onLineProgressUpdate[(int)ProductType.Wood] -= value; }
    public static event Action? onMetalProgressComplete { add => S.onLineProgressComplete[(int)ProductType.Metal] += value; remove => S.onLineProgressComplete[(int)ProductType.Metal] -= value; }
    public static event Action? onFoodProgressComplete { add => S.onLineProgressComplete[(int)ProductType.Food] += value; remove => S.onLineProgressComplete[(int)ProductType.Food] -= value; }
    public static event Action? onWoodProgressComplete { add => S.onLineProgressComplete[(int)ProductType.Wood] += value; remove => S.onLineProgressComplete[(int)ProductType.Wood] -= value; }

    public static float Progress => CalcProgress();

    /// <summary>Delivered over registered weight, without notifying; 0 while nothing is registered.</summary>
    public static float ProgressValue => Fraction(S.collectedJunkWeight, S.allJunkWeight);

    /// <summary>The day's progress in whole percent, truncated.</summary>
    public static int ProgressPercent => (int)(ProgressValue * 100f);

    public static float CheckPointPercent => CheckPoint;
    public static bool IsComplete => S.progress > CheckPoint;
    public static int GoldBoltCount => BoltCount(ProductType.Metal);
    public static int BlueBoltCount => BoltCount(ProductType.Food);
    public static int GreenBoltCount => BoltCount(ProductType.Wood);
    public static int AllJunkCount => S.allJunkCount;
    internal static int CollectedJunkCount => S.collectedJunkCount;
    internal static float AllJunkWeight => S.allJunkWeight;
    internal static float CollectedJunkWeight => S.collectedJunkWeight;

    /// <summary>Bolts of a line's colour registered this day, taken ones included.</summary>
    public static int BoltCount(ProductType line) => S.bolts[(int)line]?.Count ?? 0;

    // A day without junk would divide by zero; it reads as no progress rather than NaN.
    private static float Fraction(float part, float whole) => whole > 0f ? part / whole : 0f;

    // The day is weighed in what the vehicles deliver: metal, food and wood pieces (a whole wood
    // item's weight is its pieces'); bolts and other goods weigh nothing for the day.
    private static ProductType? WeighedLine(Type type) => ProductLines.Find(type) is { IsWeighed: true } e ? e.Line : null;

    /// <summary>Registers an item of the day (taken earlier or not): junk adds to the totals, bolts join their colour's list.</summary>
    public static void AddToJunkCounter(Collectable collectable)
    {
        var s = S;
        if (collectable is Bolt bolt && bolt.Line is { } boltLine) (s.bolts[(int)boltLine] ??= new()).Add(bolt);
        if (WeighedLine(collectable.GetType()) is not { } line) return;
        float w = collectable.GetItemWeight();
        s.lineWeight[(int)line] += w;
        s.allJunkWeight += w;
        s.allJunkCount++;
    }

    /// <summary>One item delivered; <paramref name="calculateProgress"/> false restores an earlier run's delivery silently.</summary>
    public static void OnCollected(Collectable collectable, bool calculateProgress)
    {
        if (WeighedLine(collectable.GetType()) is not { } line) return;
        AddCollected(line, collectable.GetItemWeight(), 1);
        if (!calculateProgress) return;
        CalcProgress();
        CalcLineProgress(line);
    }

    /// <summary>A delivered batch of one junk class, then the overall and the line's calculation.</summary>
    public static void OnCollected(Type collectableType, float weight, int count)
    {
        if (WeighedLine(collectableType) is not { } line) return;
        AddCollected(line, weight, count);
        CalcProgress();
        CalcLineProgress(line);
    }

    private static void AddCollected(ProductType line, float weight, int count)
    {
        var s = S;
        s.collectedLineWeight[(int)line] += weight;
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

    // Unlike the overall calculation, a line notifies its update before testing its checkpoint.
    private static void CalcLineProgress(ProductType line)
    {
        var s = S;
        int i = (int)line;
        s.lineProgress[i] = Fraction(s.collectedLineWeight[i], s.lineWeight[i]);
        s.onLineProgressUpdate[i]?.Invoke(s.lineProgress[i]);
        if (s.lineProgress[i] > CheckPoint && !s.lineComplete[i])
        {
            s.lineComplete[i] = true;
            s.onLineProgressComplete[i]?.Invoke();
        }
    }

    /// <summary>Everything of the day not yet money: junk on the ground, products not collected, junk in the shredders.</summary>
    public static int GetNotCollectedJunkWeight()
    {
        var s = S;
        return (int)(s.allJunkWeight - s.collectedJunkWeight + FinalProductCounter.GetValue() + ShredderJunkCounter.GetAllValues());
    }

    private static List<Bolt>? ListFor(Type type) =>
        ProductLines.Find(type) is { Form: ProductLines.Form.Bolt } e ? S.bolts[(int)e.Line] : null;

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
        s.allJunkWeight = s.collectedJunkWeight = s.progress = 0f;
        s.complete = false;
        Array.Clear(s.lineWeight);
        Array.Clear(s.collectedLineWeight);
        Array.Clear(s.lineProgress);
        Array.Clear(s.lineComplete);
        foreach (var list in s.bolts) list?.Clear();
    }
}
