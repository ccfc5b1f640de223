/*
 * Schedules one chips heap per interval, counts the heaps as they arrive, and on the last one
 * makes the wood product, tells the owner and destroys itself shortly after. The count in
 * HeapArrived alone decides when the batch is finished; the time Init returns covers only the
 * release intervals. A shredder reset before then destroys the container, with no product and no
 * callback.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// One wood product in the making: its chips heaps leave the grinder one after another and ride
/// to the heap point; when the last has arrived the product is made, rides to the end of the
/// line and flies off, and the press strokes.
/// </summary>
public sealed class ChipsContainer : Behaviour
{
    public Prefab? _woodChipsTemplate;
    public float _groupGenerateIntense = 1f;

    private WoodProductTemplate? _finalProduct;
    private List<Transform> _linePath = new();
    private Action? _callback;
    private bool _reset;
    private int _completedChipsCount;

    public float Init(WoodProductTemplate finalProduct, List<Transform> linePath, Action? callback)
    {
        _finalProduct = finalProduct;
        _linePath = linePath;
        _callback = callback;
        // Divided in place, so Init is meant to run once per instance. With 3 heaps, 1 second and
        // coefficient 2, heaps leave at 0, 0.5 and 1 second and 1.5 is returned.
        _groupGenerateIntense /= Resource.Instance.ShredderSpeedCoefficient;
        if (linePath.Count > 0) transform.position = linePath[0].position;
        for (int i = 0; i < finalProduct.ChipsCount; i++)
            Utility.Wait(i * _groupGenerateIntense, MakeHeap);
        Shredder.OnReset += OnShredderReset;
        return _groupGenerateIntense * finalProduct.ChipsCount;
    }

    private void MakeHeap()
    {
        // The waits are not cancelled by a reset, so one may still fire after the container is
        // gone.
        if (!this || _reset || _woodChipsTemplate is null || _finalProduct is null) return;
        var heap = Instantiate<WoodChips>(_woodChipsTemplate, transform);
        heap.transform.position = transform.position;
        var range = _finalProduct.ScaleRange;
        heap.Init(_finalProduct.ChipsMaterial, GameRandom.Range(range.X, range.Y), _groupGenerateIntense, _linePath, HeapArrived);
    }

    private void HeapArrived()
    {
        // Counts before comparing: of 3 heaps the first two return here and the third goes on.
        if (_finalProduct is null || ++_completedChipsCount < _finalProduct.ChipsCount) return;
        if (!_reset) MakeProduct(_finalProduct);
        _callback?.Invoke();
        Shredder.OnReset -= OnShredderReset;
        var self = gameObject;
        Tweens.DelayedCall(1.2f, () => { if (self) Destroy(self); });
    }

    private void MakeProduct(WoodProductTemplate template)
    {
        if (_linePath.Count < 2) return;
        var start = _linePath[^2].position;
        var end = _linePath[^1].position;
        var product = LineProduct.Create(ProductType.Wood, template.Prefab, start, LineProduct.ThrowTarget(end), 0.5f);
        // Uses the template's value and precedes the null check, so it is accounted even when no
        // product object was created.
        LineProduct.Account(ProductType.Wood, template.Value, template.Value);
        if (product is null) return;
        // The throw starts only once the ride to the line's end is over.
        Utility.Move(product.transform, end, 3f / Resource.Instance.ShredderSpeedCoefficient, product.Play);
    }

    private void OnShredderReset()
    {
        _reset = true;
        Shredder.OnReset -= OnShredderReset;
        if (this) Destroy(gameObject);
    }

    protected override void OnDestroy() => Shredder.OnReset -= OnShredderReset;
}
