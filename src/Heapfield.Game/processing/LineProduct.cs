using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// A product leaving a line: the value moves from the line's junk count to its product count in
/// one step (so a restart re-queues the junk or pays the product, never both), and the product's
/// collection takes its value off the product count again.
/// </summary>
public static class LineProduct
{
    /// <summary>Moves <paramref name="junk"/> of the line's delivered weight into <paramref name="value"/> of made products.</summary>
    public static void Account(ProductType line, int junk, int value)
    {
        FinalProductCounter.UpdateCounter(line, value);
        ShredderJunkCounter.UpdateCounter(ProductLines.JunkClass(line), -junk);
    }

    /// <summary>Creates a product of <paramref name="template"/> at <paramref name="at"/> and initialises it to fly to <paramref name="target"/>.</summary>
    public static FinalProduct? Create(ProductType line, Prefab template, Vector3 at, Vector3 target, float duration, Transform? parent = null)
    {
        var product = EngineObject.Instantiate<FinalProduct>(template, at, Quaternion.Identity, parent);
        if (product is null) return null;
        product.Init(target, duration, v => FinalProductCounter.UpdateCounter(line, -v));
        return product;
    }

    /// <summary>Where a product thrown off the end of a line lands: 2 units ahead, 0 to 4 to the side.</summary>
    public static Vector3 ThrowTarget(Vector3 from)
    {
        float s = GameRandom.Range(0f, 2f);
        return from + (new Vector3(0, 0, 1) + new Vector3(s, 0, 0)) * 2f;
    }

    /// <summary>A line's press: down to <paramref name="down"/> and back up to <paramref name="up"/> (heights along y).</summary>
    public static void Stroke(Transform press, float down, float downSeconds, float up, float upSeconds, bool local, Action? landed = null)
    {
        Tweens.Kill(press);
        var seq = Tweens.Sequence().SetTarget(press);
        seq.Append(local ? press.TweenLocalMoveY(down, downSeconds) : press.TweenMoveY(down, downSeconds));
        if (landed is not null) seq.AppendCallback(landed);
        seq.Append(local ? press.TweenLocalMoveY(up, upSeconds) : press.TweenMoveY(up, upSeconds));
    }
}
