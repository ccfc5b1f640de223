/*
 * Rolls a barrel along the first three points of the line's path by a tween sequence whose last
 * step calls Arrived, which starts the fill, reports to the owner, makes the food product and
 * destroys the barrel. Init must come first, since it supplies the shredder, path and callback the
 * rest relies on. A shredder reset instead kills the roll and destroys the barrel without
 * reporting or making a product.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// One empty barrel rolling to the filler at 2 units a second (held while the line stands); at
/// the filler it is filled, closed by the press and leaves the line as its food product.
/// </summary>
public sealed class BarrelEmpty : Behaviour
{
    public Prefab? finalProduct;
    /// <summary>The food weight one barrel of this size absorbs.</summary>
    public float _value;
    public float _fillDuration = 2f;

    private FoodShredder? _shredder;
    private List<Transform> _path = new();
    private Action? _callback;
    private Sequence? move;

    public float Value => _value;

    public void Init(FoodShredder shredder, List<Transform> path, Action callback)
    {
        _shredder = shredder;
        _path = path;
        _callback = callback;
        shredder.OnStateChange += OnStateChange;
        Shredder.OnReset += OnShredderReset;
        // With fewer than five points the roll is skipped: the barrel still fills and reports at
        // once, but MakeProduct makes nothing.
        if (path.Count < 5) { Arrived(); return; }
        // Each leg lasts its length over this speed, so 6 units take 3 seconds at coefficient 1
        // and 1.5 at 2.
        float speed = 2f * Resource.Instance.ShredderSpeedCoefficient;
        move = Tweens.Sequence().SetTarget(transform)
            .Append(transform.TweenMove(path[1].position, Vector3.Distance(path[0].position, path[1].position) / speed).SetEase(Ease.Linear))
            .Append(transform.TweenMove(path[2].position, Vector3.Distance(path[1].position, path[2].position) / speed).SetEase(Ease.Linear))
            .AppendCallback(Arrived);
    }

    private void OnStateChange(Shredder.State state)
    {
        if (state == Shredder.State.On) move?.Play();
        else move?.Pause();
    }

    private void Arrived()
    {
        var shredder = _shredder;
        if (shredder is null) return;
        shredder.FillAnim(_fillDuration);
        shredder.OnStateChange -= OnStateChange;
        _callback?.Invoke();
        MakeProduct(shredder);
        Shredder.OnReset -= OnShredderReset;
        Destroy(gameObject);
    }

    private void MakeProduct(FoodShredder shredder)
    {
        if (finalProduct is null || _path.Count < 5) return;
        float k = Resource.Instance.ShredderSpeedCoefficient;
        Vector3 from = _path[3].position, to = _path[4].position;
        var product = LineProduct.Create(ProductType.Food, finalProduct, from, to, Vector3.Distance(from, to) / (2f * k));
        if (product is null) return;
        // The cast drops the fraction, so a barrel of 12.7 is accounted as 12.
        LineProduct.Account(ProductType.Food, (int)_value, product.Value);
        // Tied to the product, not the barrel, because Arrived destroys the barrel right after
        // this returns.
        Tweens.DelayedCall(_fillDuration / k, () =>
        {
            if (!product) return;
            product.Play();
            product.transform.TweenScale(Vector3.One * (1.5f * product.transform.localScale.X), 0.6f);
        }).SetTarget(product);
    }

    private void OnShredderReset()
    {
        // Killed first so that the sequence cannot go on to call Arrived.
        move?.Kill();
        if (_shredder) _shredder!.OnStateChange -= OnStateChange;
        Shredder.OnReset -= OnShredderReset;
        if (this) Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (_shredder) _shredder!.OnStateChange -= OnStateChange;
        Shredder.OnReset -= OnShredderReset;
    }
}
