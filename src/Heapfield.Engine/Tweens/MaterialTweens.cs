using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// Tweens of material properties (colours, named floats and vectors, the scrolling texture
/// offset). Each is targeted at the material, so killing or completing by the material
/// stops every tween on it.
/// </summary>
public static class MaterialTweens
{
    public static Tweener<Color> TweenColor(this Material m, Color end, float duration) =>
        Tweens.To(() => m.color, v => m.color = v, end, duration).SetTarget(m);

    public static Tweener<Color> TweenColor(this Material m, string property, Color end, float duration) =>
        Tweens.To(() => m.GetColor(property), v => m.SetColor(property, v), end, duration).SetTarget(m);

    /// <summary>Fades the alpha of the material's main colour.</summary>
    public static Tweener<float> TweenFade(this Material m, float endAlpha, float duration) =>
        Tweens.To(() => m.color.a, a => m.color = m.color.WithAlpha(a), endAlpha, duration).SetTarget(m);

    public static Tweener<float> TweenFloat(this Material m, string property, float end, float duration) =>
        Tweens.To(() => m.GetFloat(property), v => m.SetFloat(property, v), end, duration).SetTarget(m);

    public static Tweener<Vector4> TweenVector(this Material m, string property, Vector4 end, float duration) =>
        Tweens.To(() => m.GetVector(property), v => m.SetVector(property, v), end, duration).SetTarget(m);

    /// <summary>Scrolls the main texture (belts, tracks) to <paramref name="end"/>.</summary>
    public static Tweener<Vector2> TweenOffset(this Material m, Vector2 end, float duration) =>
        Tweens.To(() => m.mainTextureOffset, v => m.mainTextureOffset = v, end, duration).SetTarget(m);
}
