namespace Heapfield.Engine;

/// <summary>
/// The backend of headless runs and of machines without a sound card: plays nothing, but
/// keeps the model's clock moving so sources end when their clips would have.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public void Sync(EngineContext context, float unscaledDeltaTime) => AudioSystem.Of(context).CatchUp();

    public void Dispose() { }
}
