using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Interface and reward sounds.</summary>
public sealed class AudioMasterController : Singleton<AudioMasterController>
{
    internal bool SfxMuted { get; private set; }

    public void Mute_SFX(bool mute) => SfxMuted = mute;
}
