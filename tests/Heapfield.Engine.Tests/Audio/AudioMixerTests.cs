/*
 * Checks how source volume, group volume, listener volume, mute and one-shot scale combine into
 * the gain that AudioSystem reports. The tests set mixer parameters in decibels through
 * AudioMixer.main and read the result back with EffectiveGain, so no audio is rendered and no
 * frame is run. The mixer and the audio system are reached through the current context, which is
 * why a HeadlessHost must exist before a source is made.
 */
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Volume 0.5 makes the source's own share visible: a result of 0.5 means that the group and
    /// the listener add no change.
    /// </summary>
    private static AudioSource Source(AudioOutputGroup group)
    {
        var source = new GameObject(group.ToString()).AddComponent<AudioSource>();
        source.outputGroup = group;
        source.volume = 0.5f;
        return source;
    }

    /// <summary>
    /// Gain is 10^(dB/20), so -20 gives 0.1. At -80 the formula would give 0.0001, which still
    /// shows at four decimals, so the expected 0 requires a cut-off there.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_map_to_linear_gain(float db, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(db), 4);

    [Fact]
    public void Sfx_volume_at_minus_80_silences_effects_but_not_music()
    {
        var sfx = Source(AudioOutputGroup.Sfx);
        var music = Source(AudioOutputGroup.Music);
        var system = AudioSystem.Current;
        Assert.Equal(0.5f, system.EffectiveGain(sfx));

        Assert.True(AudioMixer.main.SetFloat("sfx_Volume", -80f));
        Assert.Equal(0f, system.EffectiveGain(sfx));
        Assert.Equal(0.5f, system.EffectiveGain(music));
        Assert.True(AudioMixer.main.GetFloat("sfx_Volume", out float db));
        Assert.Equal(-80f, db);

        AudioMixer.main.SetFloat("sfx_Volume", 0f);
        Assert.Equal(0.5f, system.EffectiveGain(sfx));
    }

    [Fact]
    public void Listener_volume_mute_and_one_shot_scale_multiply_into_the_gain()
    {
        var sfx = Source(AudioOutputGroup.Sfx);
        sfx.PlayOneShot(AudioClip.Create("c", 100, 1, 1000), 0.5f);
        var system = AudioSystem.Current;
        // Source volume 0.5 times one-shot scale 0.5 gives 0.25.
        Assert.Equal(0.25f, system.EffectiveGain(sfx, sfx.OneShots[0]));
        AudioListener.volume = 0f;
        Assert.Equal(0f, system.EffectiveGain(sfx));
        // Listener volume goes back to 1 so that the next zero can come from mute alone.
        AudioListener.volume = 1f;
        sfx.mute = true;
        Assert.Equal(0f, system.EffectiveGain(sfx));
    }

    [Fact]
    public void Unknown_parameters_read_false_until_set_and_each_context_has_its_own_mixer()
    {
        Assert.False(AudioMixer.main.GetFloat("reverb", out _));
        AudioMixer.main.SetFloat("sfx_Volume", -80f);
        // The new host becomes current, so AudioMixer.main now means its mixer: sfx_Volume is
        // known there from the start, at 0 dB, and the -80 stays behind.
        using var other = new HeadlessHost();
        Assert.True(AudioMixer.main.GetFloat("sfx_Volume", out float db));
        Assert.Equal(0f, db);
    }
}
