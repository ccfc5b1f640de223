using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// A soft glow along the screen's edges, played for each haptic tap where nothing can vibrate:
/// the stronger the tap, the brighter the glow.
/// </summary>
public sealed class HapticPulse : Behaviour
{
    public const float Duration = 0.16f;

    /// <summary>The first edge (the others follow it).</summary>
    public Image? flash;
    /// <summary>Every edge of the glow.</summary>
    public List<Image> edges = new();

    protected override void OnEnable() => Haptic.OnPulse += Pulse;

    protected override void OnDisable() => Haptic.OnPulse -= Pulse;

    private void Pulse(Haptic.Strength strength)
    {
        float peak = strength switch { Haptic.Strength.Light => 0.25f, Haptic.Strength.Medium => 0.4f, _ => 0.6f };
        foreach (var edge in edges.Count > 0 ? edges : flash is null ? [] : [flash])
        {
            if (!IsAlive(edge)) continue;
            Tweens.Kill(edge);
            edge.color = edge.color.WithAlpha(peak);
            edge.TweenFade(0f, Duration).SetEase(Ease.OutCubic);
        }
    }
}
