namespace Heapfield.Engine;

/// <summary>
/// Plays what the audio model asks for. The desktop host provides a real one; headless
/// runs use <see cref="NullAudioBackend"/>, which plays nothing but keeps time so that
/// "is it still playing" answers the same as with sound.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when a real output device is open.</summary>
    bool IsAvailable { get; }

    /// <summary>Called once per frame in the frame loop's render step (after drawing), to push the model's state to the device.</summary>
    void Sync(EngineContext context, float unscaledDeltaTime);
}
