namespace Heapfield.Engine;

/// <summary>
/// The ears of the scene, usually on the camera: spatial sources are heard from its position.
/// The static <see cref="volume"/> and <see cref="pause"/> act on the current context's whole mix.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Overall gain of the current context, 0..1.</summary>
    public static float volume
    {
        get => AudioSystem.Current.ListenerVolume;
        set => AudioSystem.Current.ListenerVolume = value;
    }

    /// <summary>Holds every source of the current context where it is, silently, while true.</summary>
    public static bool pause
    {
        get => AudioSystem.Current.ListenerPaused;
        set => AudioSystem.Current.ListenerPaused = value;
    }

    protected internal override void OnEnable() => AudioSystem.Current.Listener = this;

    protected internal override void OnDisable()
    {
        var system = AudioSystem.Current;
        if (ReferenceEquals(system.Listener, this)) system.Listener = null;
    }
}
