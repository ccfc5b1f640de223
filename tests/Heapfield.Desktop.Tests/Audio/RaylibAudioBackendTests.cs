/*
 * Runs the raylib audio backend beside a headless game and checks that its voices follow the
 * engine's AudioSource model. Each test body runs inside WithHome, which points the C library's
 * HOME at a temporary folder so that ALSA reads a config chosen by the test. Step then advances
 * the game one frame at a time and syncs the backend after each. HOME and the audio device belong
 * to the whole process, so the tests sit in a collection that does not run in parallel with
 * others.
 */
using System.Runtime.InteropServices;
using Heapfield.Desktop.Audio;
using Heapfield.Engine;

namespace Heapfield.Desktop.Tests.Audio;

/// <summary>
/// With parallel running disabled, this collection also stays apart from tests in other
/// collections, which would otherwise see the changed HOME.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioDeviceCollection
{
    /// <summary>raylib has one global audio device, so tests that open it must not overlap.</summary>
    public const string Name = "audio device";
}

[Collection(AudioDeviceCollection.Name)]
public sealed class RaylibAudioBackendTests
{
    /// <summary>
    /// A nonzero overwrite replaces a value that is already set; with zero, an existing HOME would
    /// stay as it was.
    /// </summary>
    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>
    /// A mono clip at 8000 samples a second, so 0.25 s gives 2000 samples. Each call makes a new
    /// clip object, which matters where repeats of one clip are counted.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.Create("beep", (int)(seconds * 8000), 1, 8000);

    /// <summary>Runs <paramref name="body"/> with HOME pointing at a folder whose ALSA config holds only <paramref name="asoundrc"/>.</summary>
    private static void WithHome(string? asoundrc, Action body)
    {
        string home = Path.Combine(Path.GetTempPath(), $"heapfield-audio-{Guid.NewGuid():N}");
        Directory.CreateDirectory(home);
        if (asoundrc is not null) File.WriteAllText(Path.Combine(home, ".asoundrc"), asoundrc);
        // The ALSA library reads the C environment, which Environment.SetEnvironmentVariable does not touch.
        string old = Environment.GetEnvironmentVariable("HOME") ?? "/";
        setenv("HOME", home, 1);
        try { body(); }
        finally
        {
            // HOME goes back before the folder is deleted, and also when the body throws, so later
            // code does not inherit a path that is gone.
            setenv("HOME", old, 1);
            Directory.Delete(home, true);
        }
    }

    /// <summary>
    /// The game frame runs first, so the backend sees the sources as that frame left them.
    /// </summary>
    private static void Step(HeadlessHost host, IAudioBackend backend, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            backend.Sync(host.Context, host.FrameTime);
        }
    }

    [Fact]
    public void Without_a_device_it_stays_silent_and_the_model_still_ends_clips()
    {
        WithHome(null, () =>
        {
            using var host = new HeadlessHost();
            var backend = new RaylibAudioBackend();
            var source = new GameObject("speaker").AddComponent<AudioSource>();
            source.clip = Clip(0.5f);
            source.Play();
            // The counts fit a frame of 1/60 s: 29 frames make 0.483 s, just short of the 0.5 s
            // clip, and the 30th ends it.
            Step(host, backend, 29);
            Assert.True(source.isPlaying);
            Step(host, backend, 1);
            Assert.False(source.isPlaying);
            // A machine may still offer a device through its system-wide config, so silence is
            // checked only when none was opened.
            if (!backend.IsAvailable) Assert.Equal(0, backend.VoiceCount);
            backend.Dispose();
            // A second Dispose must pass without throwing.
            backend.Dispose();
        });
        using var off = new RaylibAudioBackend(openDevice: false);
        Assert.False(off.IsAvailable);
    }

    [Fact]
    public void On_a_null_device_voices_follow_the_model_and_repeats_are_rate_limited()
    {
        // This config replaces ALSA's default output with its null plugin, which accepts sound and
        // discards it, so a device opens on a machine without a sound card.
        WithHome("pcm.!default { type null }\n", () =>
        {
            using var host = new HeadlessHost();
            using var backend = new RaylibAudioBackend();
            Assert.True(backend.IsAvailable, backend.Status);

            var go = new GameObject("speaker");
            var sfx = go.AddComponent<AudioSource>();
            var loop = go.AddComponent<AudioSource>();
            var beep = Clip(0.25f);
            backend.Preload(new[] { beep });
            sfx.PlayOneShot(beep);
            sfx.PlayOneShot(beep);
            // A separate clip object of the same name and length does not count as a repeat of the
            // beep.
            sfx.PlayOneShot(Clip(0.25f));
            loop.clip = Clip(1f);
            loop.loop = true;
            loop.Play();
            Step(host, backend);
            // Three one-shots and the loop make four voices; the silenced repeat still holds one,
            // leaving three audible.
            Assert.Equal(4, backend.VoiceCount);
            Assert.Equal(3, backend.AudibleVoiceCount); // the second identical beep stayed silent
            Assert.Equal(1, backend.StreamVoiceCount);
            Assert.Equal(0, backend.FailedLoads);

            loop.Pause();
            AudioListener.pause = true;
            Step(host, backend, 3);
            AudioListener.pause = false;
            loop.UnPause();
            loop.time = 0.5f;
            // With the first frame this makes 21 played frames, about 0.35 s, past the 0.25 s
            // one-shots. The loop, moved to 0.5 s, is still inside its 1 s clip.
            Step(host, backend, 20);
            Assert.Equal(1, backend.VoiceCount); // the one-shots ended with the model, the loop goes on

            // Disabling the source, without a call to Stop, must also free its voice at the next
            // sync.
            loop.enabled = false;
            Step(host, backend);
            Assert.Equal(0, backend.VoiceCount);
        });
    }
}
