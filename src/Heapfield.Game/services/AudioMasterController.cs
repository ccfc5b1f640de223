using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Interface and reward sounds, and the mixer's two groups: the sound switch mutes both, the
/// music and effects volumes set each group's level, and a panel may hush the effects for a moment.
/// </summary>
public sealed class AudioMasterController : Singleton<AudioMasterController>
{
    internal bool SfxMuted { get; private set; }
    internal bool Muted { get; private set; }
    internal int MusicVolume { get; private set; } = GameSettings.DefaultMusic;
    internal int EffectsVolume { get; private set; } = GameSettings.DefaultEffects;

    public void Mute_SFX(bool mute)
    {
        SfxMuted = mute;
        Apply();
    }

    /// <summary>All sound off (the settings' sound switch) or back on.</summary>
    public void Mute(bool mute)
    {
        Muted = mute;
        Apply();
    }

    /// <summary>Volumes in steps of a tenth (0..10).</summary>
    public void SetVolumes(int music, int effects)
    {
        MusicVolume = Math.Clamp(music, 0, GameSettings.VolumeSteps);
        EffectsVolume = Math.Clamp(effects, 0, GameSettings.VolumeSteps);
        Apply();
    }

    private void Apply()
    {
        var mixer = AudioMixer.main;
        mixer.SetFloat(AudioMixer.MusicVolume, Decibels(Muted ? 0 : MusicVolume));
        mixer.SetFloat(AudioMixer.SfxVolume, Decibels(Muted || SfxMuted ? 0 : EffectsVolume));
    }

    /// <summary>A step as mixer decibels: 10 is 0 dB, 0 is silent, in between by loudness.</summary>
    public static float Decibels(int step) =>
        step <= 0 ? AudioMixer.SilentDecibels : MathF.Max(AudioMixer.SilentDecibels, 20f * MathF.Log10(step / (float)GameSettings.VolumeSteps));
}
