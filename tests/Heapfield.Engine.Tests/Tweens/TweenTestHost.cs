namespace Heapfield.Engine.Tests.Tweening;

/// <summary>A headless game at an exact 1/60 s frame for tween tests.</summary>
public abstract class TweenTestHost : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected const float Tolerance = 1e-4f;

    protected readonly HeadlessHost Host = new(frameTime: Frame);

    /// <summary>Steps whole frames covering <paramref name="seconds"/>.</summary>
    protected void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Frame));

    /// <summary>A scene object whose transform the tweens can drive.</summary>
    protected static Transform NewTransform(string name = "item") => new GameObject(name).transform;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
