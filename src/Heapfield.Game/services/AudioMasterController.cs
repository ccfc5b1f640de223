using Heapfield.Engine;
using Heapfield.Game.Content.Audio;

namespace Heapfield.Game;

/// <summary>
/// Interface and reward sounds, and the mixer's two groups: the sound switch mutes both, the
/// music and effects volumes set each group's level, and a panel may hush the effects for a moment.
/// Each kind of interface sound has a source of its own, so a click never cuts a panel's sound short.
/// </summary>
public sealed class AudioMasterController : Singleton<AudioMasterController>
{
    private AudioSource? buttonSource, popupSource, notifySource, upgradeSource, claimSource;

    /// <summary>The last interface sound played and how many have played (for tests).</summary>
    internal string? LastSound { get; private set; }
    internal int SoundsPlayed { get; private set; }

    protected override void Awake()
    {
        buttonSource = Source();
        popupSource = Source();
        notifySource = Source();
        upgradeSource = Source();
        claimSource = Source();
    }

    private AudioSource Source()
    {
        var source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.outputGroup = AudioOutputGroup.Sfx;
        return source;
    }

    public void ButtonClick() => Play(buttonSource, SoundNames.ButtonClick);
    public void PopUpOpen() => Play(popupSource, SoundNames.PanelOpen);
    public void PopUpClose() => Play(popupSource, SoundNames.PanelClose);
    public void NotifyShow() => Play(notifySource, SoundNames.NotifyShow);
    public void NotifyHide() => Play(notifySource, SoundNames.NotifyHide);
    public void CameraMove() => Play(notifySource, SoundNames.CameraWhoosh);
    public void VehicleUnlock() => Play(notifySource, SoundNames.VehicleUnlock);
    public void Confetty() => Play(notifySource, SoundNames.Confetti);
    /// <summary>An answer the game cannot take (a price the balance does not cover).</summary>
    public void Refuse() => Play(buttonSource, SoundNames.Error);

    public void ClaimGoods(float delay) => Later(delay, () => Play(claimSource, SoundNames.ClaimGoods));
    public void ClaimMoney(float delay) => Later(delay, () => Play(claimSource, SoundNames.ClaimMoney));

    /// <summary>A bought level's sound by the track's name: "Bolt" first (the saw car has its own), then "Range", then "Trunk".</summary>
    public void UpgradeApply(string name) =>
        UpgradeApply(name, Player.HasInstance && Player.Instance.CurrentPlayingDriver is { } driver ? driver.Type : null);

    internal void UpgradeApply(string name, DriverType? driven)
    {
        string? sound = name.Contains("Bolt", StringComparison.Ordinal)
            ? (driven == DriverType.Saw ? SoundNames.UpgradeSawBolt : SoundNames.UpgradeBolt)
            : name.Contains("Range", StringComparison.Ordinal) ? SoundNames.UpgradeRange
            : name.Contains("Trunk", StringComparison.Ordinal) ? SoundNames.UpgradeTrunk
            : null;
        if (sound is not null) Play(upgradeSource, sound);
        else if (upgradeSource is { clip: not null }) upgradeSource.Play();
    }

    private void Later(float delay, Action play)
    {
        if (delay <= 0f) play();
        else Tweens.DelayedCall(delay, () => { if (this) play(); }).SetTarget(this);
    }

    private void Play(AudioSource? source, string sound)
    {
        if (source is null || SfxMuted || Muted) return;
        if (!SoundBank.Shared.TryGet(sound, out var clip)) return;
        LastSound = sound;
        SoundsPlayed++;
        source.PlayOneShot(clip);
    }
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
