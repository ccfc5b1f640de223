using System.Collections;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// One food batch in processing: the barrel sizes are chosen greedily from its weight, largest
/// first, and released one every <see cref="barrelGenerateIntense"/> seconds, held while the
/// line stands for a fill. A weight below the smallest size makes no barrel.
/// </summary>
public sealed class BarrelContainer : Behaviour
{
    /// <summary>Barrel templates with the weight each absorbs, smallest first.</summary>
    public List<ProductTemplate> _emptyBarrels = new();
    public float barrelGenerateIntense = 1f;

    private FoodShredder? _shredder;
    private List<Transform> _linePath = new();
    private Action? _callback;
    private int barrelCount;
    private int completedGroups;
    private bool pauseGenerate;
    private readonly Queue<ProductTemplate> prods = new();
    private bool _reset;

    public int BarrelCount => barrelCount;

    /// <summary>The barrel sizes a batch of <paramref name="weight"/> fills, in the order they roll.</summary>
    public static List<ProductTemplate> ChooseBarrels(float weight, IReadOnlyList<ProductTemplate> sizes) =>
        GreedyFill.Fill(weight, Enumerable.Range(0, sizes.Count).Select(i => sizes[sizes.Count - 1 - i]), b => b.Value);

    public float Init(FoodShredder shredder, ScrapContainerParameters scrapParameter, List<Transform> linePath, Action? callback)
    {
        _shredder = shredder;
        _linePath = linePath;
        _callback = callback;
        barrelGenerateIntense /= Resource.Instance.ShredderSpeedCoefficient;
        shredder.OnStateChange += OnStateChange;

        foreach (var barrel in ChooseBarrels(scrapParameter.Weight, _emptyBarrels)) prods.Enqueue(barrel);
        barrelCount = prods.Count;
        for (int i = 0; i < barrelCount; i++) StartCoroutine(IE_Release(i * barrelGenerateIntense));
        Shredder.OnReset += OnShredderReset;
        return barrelGenerateIntense * barrelCount;
    }

    private void OnStateChange(Shredder.State state) => pauseGenerate = state == Shredder.State.Off;

    private IEnumerator IE_Release(float length)
    {
        float elapsed = 0f;
        while (elapsed <= length)
        {
            if (!pauseGenerate) elapsed += Time.deltaTime;
            yield return null;
        }
        if (_reset || _shredder is null || prods.Count == 0) yield break;
        var barrel = Instantiate<BarrelEmpty>(prods.Dequeue().Prefab, transform);
        barrel.transform.position = transform.position;
        barrel.Init(_shredder, _linePath, BarrelArrived);
    }

    private void BarrelArrived()
    {
        if (++completedGroups < barrelCount) return;
        Unsubscribe();
        _callback?.Invoke();
        // The last barrel is destroyed by itself right after this; the container goes with it.
        Destroy(gameObject);
    }

    private void OnShredderReset()
    {
        _reset = true;
        barrelCount = 0;
        Unsubscribe();
        if (this) Destroy(gameObject);
    }

    private void Unsubscribe()
    {
        if (_shredder) _shredder!.OnStateChange -= OnStateChange;
        Shredder.OnReset -= OnShredderReset;
    }

    protected override void OnDestroy() => Unsubscribe();
}
