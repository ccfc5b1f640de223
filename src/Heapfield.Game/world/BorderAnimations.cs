/*
 * Both methods only start tweens on the given transform and return at once; Remove destroys
 * nothing itself and signals its end through the callback.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The scale animations of outline pieces: popping in during the sweep, shrinking away at a day change.</summary>
public static class BorderAnimations
{
    public const float PopDuration = 0.5f;

    public static void Pop(Transform visual)
    {
        visual.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        visual.TweenScaleX(1f, PopDuration);
        visual.TweenScaleZ(1f, PopDuration);
        // Height overshoots to 1.2, then settles, so the pop lasts 0.75 s; the piece may be
        // destroyed before the second tween starts.
        visual.TweenScaleY(1.2f, PopDuration).OnComplete(() => { if (visual) visual.TweenScaleY(1f, 0.25f); });
    }

    public static void Remove(Transform visual, Action done)
    {
        var seq = Tweens.Sequence();
        seq.Append(visual.TweenScaleY(1.2f, 0.15f));
        seq.Append(visual.TweenScaleY(0.1f, 0.15f));
        // Joined tweens run alongside the height's collapse, so done runs after 0.3 s.
        seq.Join(visual.TweenScaleX(0.1f, 0.15f));
        seq.Join(visual.TweenScaleZ(0.1f, 0.15f));
        seq.AppendCallback(done);
    }
}
