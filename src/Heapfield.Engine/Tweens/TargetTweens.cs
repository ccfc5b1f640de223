using System.Numerics;

namespace Heapfield.Engine;

/// <summary>Fade, colour and anchored-position tweens of interface things; each is targeted at the object it drives.</summary>
public static class TargetTweens
{
    /// <summary>Fades the opacity (canvas groups) to <paramref name="end"/> in 0..1.</summary>
    public static Tweener<float> TweenFade(this IAlphaTarget target, float end, float duration) =>
        Tweens.To(() => target.alpha, a => target.alpha = a, end, duration).SetTarget(target);

    public static Tweener<Color> TweenColor(this IColorTarget target, Color end, float duration) =>
        Tweens.To(() => target.color, c => target.color = c, end, duration).SetTarget(target);

    /// <summary>Fades the colour's alpha to <paramref name="end"/>, leaving red, green and blue as they are at each step.</summary>
    public static Tweener<float> TweenFade(this IColorTarget target, float end, float duration) =>
        Tweens.To(() => target.color.a, a => target.color = target.color.WithAlpha(a), end, duration).SetTarget(target);

    public static Tweener<Vector2> TweenAnchorPos(this IAnchoredTarget target, Vector2 end, float duration, bool snapping = false) =>
        Tweens.To(() => target.anchoredPosition, p => target.anchoredPosition = p, end, duration).SetTarget(target).SetSnapping(snapping);

    public static Tweener<float> TweenAnchorPosX(this IAnchoredTarget target, float end, float duration, bool snapping = false) =>
        Tweens.To(() => target.anchoredPosition.X, x => target.anchoredPosition = new Vector2(x, target.anchoredPosition.Y), end, duration)
            .SetTarget(target).SetSnapping(snapping);

    public static Tweener<float> TweenAnchorPosY(this IAnchoredTarget target, float end, float duration, bool snapping = false) =>
        Tweens.To(() => target.anchoredPosition.Y, y => target.anchoredPosition = new Vector2(target.anchoredPosition.X, y), end, duration)
            .SetTarget(target).SetSnapping(snapping);
}
