/*
 * Checks that tweens started from a Material reach its float, texture offset and colour, and that
 * the material itself serves as the target by which they are completed together.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Tweening;

public class MaterialTweenTests
{
    [Fact]
    public void Material_properties_tween_to_their_end_and_stop_together_by_material()
    {
        using var host = new HeadlessHost();
        var m = new Material();
        m.SetFloat("_ClipValue", 0f);
        m.color = Color.white;
        m.TweenFloat("_ClipValue", 1f, 1f).SetEase(Ease.Linear);
        m.TweenOffset(new Vector2(0, 2), 1f).SetEase(Ease.Linear);
        m.TweenFade(0f, 2f).SetEase(Ease.Linear);
        // Half a second is half of the one-second tweens but a quarter of the two-second fade, so
        // alpha is 0.75.
        host.RunFrames(30);
        Assert.Equal(0.5f, m.GetFloat("_ClipValue"), 2);
        Assert.Equal(1f, m.mainTextureOffset.Y, 2);
        Assert.Equal(0.75f, m.color.a, 2);

        // No tween was given a target explicitly; the material's own tween methods make it
        // findable here.
        Tweens.Complete(m);
        Assert.Equal(1f, m.GetFloat("_ClipValue"));
        Assert.Equal(0f, m.color.a);
        Assert.False(Tweens.IsTweening(m));
    }
}
