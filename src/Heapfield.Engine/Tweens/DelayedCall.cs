namespace Heapfield.Engine;

/// <summary>A tween that animates nothing: it waits its delay and then completes, calling OnComplete.</summary>
internal sealed class DelayedCall : Tween
{
    internal DelayedCall(TweenManager manager, float delay, Action callback, bool unscaled) : base(manager, 0f)
    {
        _delay = MathF.Max(0f, delay);
        _onComplete = callback ?? throw new ArgumentNullException(nameof(callback));
        _unscaled = unscaled;
        _ease = Ease.Linear;
        _autoKill = true;
    }

    private protected override void Startup() { }
    private protected override void Render(int loop, double position, bool backward, bool fireInternal) { }
    private protected override void RenderRewound() { }
}
