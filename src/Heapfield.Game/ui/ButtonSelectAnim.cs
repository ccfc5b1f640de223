using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// A button's press animation: pressed, its rectangle grows to its anchors (both offsets to
/// zero) over 0.2 s; released, it shrinks back to the offsets it was built with.
/// </summary>
public sealed class ButtonSelectAnim : Behaviour
{
    public const float Duration = 0.2f;

    public RectTransform? rectTransform;
    public Vector2 min;
    public Vector2 max;

    protected override void Awake()
    {
        rectTransform ??= GetComponent<RectTransform>();
        if (!IsAlive(rectTransform)) return;
        min = rectTransform.offsetMin;
        max = rectTransform.offsetMax;
    }

    public void Press() => Move(min, max, Vector2.Zero, Vector2.Zero);

    public void Realese() => Move(Vector2.Zero, Vector2.Zero, min, max);

    private void Move(Vector2 fromMin, Vector2 fromMax, Vector2 toMin, Vector2 toMax)
    {
        if (!IsAlive(rectTransform)) return;
        var rt = rectTransform;
        Tweens.Kill(this);
        rt.offsetMin = fromMin;
        rt.offsetMax = fromMax;
        Vector2 lo = fromMin, hi = fromMax;
        Tweens.To(() => lo, v => { lo = v; rt.offsetMin = v; }, toMin, Duration).SetTarget(this);
        Tweens.To(() => hi, v => { hi = v; rt.offsetMax = v; }, toMax, Duration).SetTarget(this);
    }

    /// <summary>Puts the animation on <paramref name="rect"/>, driven by the pointer going down and up on <paramref name="button"/>.</summary>
    public static ButtonSelectAnim Attach(RectTransform rect, Button button)
    {
        var anim = rect.gameObject.AddComponent<ButtonSelectAnim>();
        anim.rectTransform = rect;
        anim.min = rect.offsetMin;
        anim.max = rect.offsetMax;
        button.OnPressedChanged += pressed => { if (pressed) anim.Press(); else anim.Realese(); };
        return anim;
    }
}
