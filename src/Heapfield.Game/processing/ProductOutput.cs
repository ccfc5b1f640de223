using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The plain output of a line whose own containers and presses are not built: a batch is worked
/// for a time in proportion to its weight and comes out at the belt's end as one crate worth
/// its whole weight. The value moves from the junk count to the product count in one step, so a
/// restart re-queues the batch or pays the crate, never both.
/// </summary>
public static class ProductOutput
{
    public const float SecondsPerWeight = 0.5f;
    public const float MinSeconds = 1f;

    public static float Duration(ScrapContainerParameters batch) => MathF.Max(MinSeconds, batch.Weight * SecondsPerWeight);

    /// <summary>Makes the batch's crate at <paramref name="outPoint"/> and flies it 2 units ahead of it.</summary>
    public static FinalProduct? Make(ProductType line, ScrapContainerParameters batch, Transform outPoint, Prefab? template)
    {
        int value = (int)batch.Weight;
        ShredderJunkCounter.UpdateCounter(ProductLines.JunkClass(line), -value);
        FinalProductCounter.UpdateCounter(line, value);
        if (template is null || value <= 0) return null;
        var product = EngineObject.Instantiate<FinalProduct>(template, outPoint.position, Quaternion.Identity);
        if (product is null) return null;
        product.value = value;
        float s = GameRandom.Range(0f, 2f);
        product.Init(outPoint.position + (new Vector3(0, 0, 1) + new Vector3(s, 0, 0)) * 2f, 0.5f,
            v => FinalProductCounter.UpdateCounter(line, -v));
        product.Play();
        return product;
    }
}
