using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// A trigger volume that takes lying products: each flies to the collector's mouth and turns
/// into a coin that pays its value.
/// </summary>
public sealed class FinalProductCollector : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var product = other.attachedRigidbody is { } body ? body.GetComponent<FinalProduct>() : other.GetComponent<FinalProduct>();
        if (product is null || !product.Collect()) return;
        int value = product.Value;
        var mouth = transform.position + transform.forward * 2f + new Vector3(0, 1, 0);
        product.transform.TweenMove(mouth, 0.4f).SetEase(Ease.InCubic).OnComplete(() => Paid(product, value));
    }

    private static void Paid(FinalProduct product, int value)
    {
        if (!product) return;
        var coin = Coin.Spawn(product.transform.position);
        if (coin is null)
        {
            // No coin to carry it: pay at once.
            Payout.Pay(value, product.TakeCallback());
            product.OnComplete();
            return;
        }
        coin.Play(value, product.TakeCallback());
        product.OnComplete();
    }
}
