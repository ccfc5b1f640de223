using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>A soft flash over the whole screen, played for each haptic tap where nothing can vibrate.</summary>
public sealed class HapticPulse : Behaviour
{
    public const float Duration = 0.16f;

    public Image? flash;

    protected override void OnEnable() => Haptic.OnPulse += Pulse;

    protected override void OnDisable() => Haptic.OnPulse -= Pulse;

    private void Pulse(Haptic.Strength strength)
    {
        if (!IsAlive(flash)) return;
        float peak = strength switch { Haptic.Strength.Light => 0.06f, Haptic.Strength.Medium => 0.1f, _ => 0.16f };
        Tweens.Kill(flash);
        flash.color = flash.color.WithAlpha(peak);
        flash.TweenFade(0f, Duration).SetEase(Ease.OutCubic);
    }
}
