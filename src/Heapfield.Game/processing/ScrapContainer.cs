/*
 * Turns one batch's weight into timed groups of scrap and, once the last group has arrived, into
 * products. Init plans the groups and schedules MakeGroup for each; every ScrapGroup reports back
 * through GroupArrived, which counts up to the last one, then calls MakeProducts, invokes the
 * callback and destroys the container after a delay. A Shredder reset before that point sets
 * _reset, which the pending timers check before they create anything.
 */
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// One metal batch on the belt: groups of up to <see cref="groupMaxKg"/> scrap pieces leave one
/// after another; when the last has arrived the batch's weight becomes products by the greedy
/// fill, thrown off the end of the line one after another, and the press strokes.
/// </summary>
public sealed class ScrapContainer : Behaviour
{
    public Prefab? scrapGroupTemplate;
    public float groupGenerateIntense = 0.7f;
    public int scrapForKgTrash = 1;
    public int groupMaxKg = 12;

    private ScrapContainerParameters? _scrapParameter;
    private List<Transform> _scrapPath = new();
    private Action? _callback;
    private IReadOnlyList<ProductTemplate> _finalProductList = [];
    private readonly List<int> scrapsInGroup = new();
    private int groupCount;
    private int completedGroups;
    private bool _reset;

    public IReadOnlyList<int> ScrapsInGroup => scrapsInGroup;

    /// <summary>Starts the batch's groups; returns the seconds they take to leave.</summary>
    public float Init(ScrapContainerParameters scrapParameter, List<Transform> scrapPath, IReadOnlyList<ProductTemplate> products, Action? callback)
    {
        _finalProductList = products;
        _scrapParameter = scrapParameter;
        _scrapPath = scrapPath;
        _callback = callback;
        // Divides the field itself, so a second Init on the same container would shorten the
        // interval again and append to the old groups.
        groupGenerateIntense /= Resource.Instance.ShredderSpeedCoefficient;

        // The cast drops any fraction of a kilogram. With the defaults a weight of 30 gives groups
        // of 12, 12 and 6 pieces, leaving at 0, 0.7 and 1.4 s for a speed coefficient of 1, and
        // Init returns 2.1.
        int w = (int)scrapParameter.Weight;
        for (int i = 0; i < w / groupMaxKg; i++) scrapsInGroup.Add(scrapForKgTrash * groupMaxKg);
        if (w % groupMaxKg > 0) scrapsInGroup.Add(w % groupMaxKg * scrapForKgTrash);
        groupCount = scrapsInGroup.Count;
        for (int k = 0; k < groupCount; k++)
        {
            int count = scrapsInGroup[k];
            Utility.Wait(k * groupGenerateIntense, () => MakeGroup(count));
        }
        Shredder.OnReset += OnShredderReset;
        return groupGenerateIntense * groupCount;
    }

    private void MakeGroup(int count)
    {
        if (!this || _reset || scrapGroupTemplate is null || _scrapParameter is null) return;
        var group = Instantiate<ScrapGroup>(scrapGroupTemplate, transform);
        group.Init(_scrapParameter.ScrapColorCoords, count, _scrapPath, GroupArrived);
    }

    private void GroupArrived()
    {
        if (++completedGroups < groupCount || _reset || _scrapParameter is null) return;
        MakeProducts(_scrapParameter.Weight);
        _callback?.Invoke();
        Shredder.OnReset -= OnShredderReset;
        var self = gameObject;
        // The delay outlasts the product throws, which all start within one second.
        Tweens.DelayedCall(1.2f, () => { if (self) Destroy(self); });
    }

    private void MakeProducts(float weight)
    {
        LineProduct.Account(ProductType.Metal, (int)weight, (int)weight);
        var products = GreedyFill.Fill(weight, _finalProductList, p => p.Value);
        if (_scrapPath.Count < 4) return;
        var at = _scrapPath[3].position;
        for (int k = 0; k < products.Count; k++)
        {
            var template = products[k].Prefab;
            // Spreads the throws over one second: four products leave at 0, 0.25, 0.5 and 0.75 s.
            Utility.Wait(k * (1f / products.Count), () =>
            {
                if (_reset) return;
                LineProduct.Create(ProductType.Metal, template, at, LineProduct.ThrowTarget(at), 0.5f)?.Play();
            });
        }
    }

    private void OnShredderReset()
    {
        // Timers already scheduled are not cancelled here; they run later, find this flag set and
        // do nothing.
        _reset = true;
        Shredder.OnReset -= OnShredderReset;
        if (this) Destroy(gameObject);
    }

    protected override void OnDestroy() => Shredder.OnReset -= OnShredderReset;
}
