/*
 * Checks playback state, timing and spatial gain of AudioSource in a headless host. Time moves
 * when the host runs a frame of 1/60 second, so the tests turn clip lengths into frame counts and
 * look at isPlaying and time afterwards. Position is kept by the engine model itself; the null
 * backend is synced just in the tests that step through Frame, and the others call the host
 * directly. Helpers build silent mono clips and sources that do not start by themselves unless
 * asked to.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly NullAudioBackend _backend = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The sample count is seconds times rate, rounded so that float error cannot lose a sample:
    /// 0.5 s at 1000 Hz gives 500.
    /// </summary>
    private static AudioClip Clip(float seconds, int rate = 1000) =>
        AudioClip.Create("tone", (int)MathF.Round(seconds * rate), 1, rate);

    /// <summary>
    /// AddComponent has already enabled the source when playOnAwake is set, and there was no clip
    /// to start then. Setting the flag before the first frame still matters, because a source with
    /// the flag and a clip starts in that frame.
    /// </summary>
    private AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var go = new GameObject("speaker");
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = playOnAwake;
        source.clip = clip;
        return source;
    }

    /// <summary>
    /// Syncs the backend after the engine frame, so that it sees the state the frame has just
    /// produced.
    /// </summary>
    private void Frame()
    {
        _host.RunFrame();
        _backend.Sync(_host.Context, _host.FrameTime);
    }

    /// <summary>
    /// Counts the frames until isPlaying turns false. The cap of 1000 ends the loop for a source
    /// that never finishes, so a result of 1000 means it was still playing.
    /// </summary>
    private int FramesUntilSilent(AudioSource source)
    {
        int frames = 0;
        while (source.isPlaying && frames < 1000) { Frame(); frames++; }
        return frames;
    }

    [Fact]
    public void A_one_second_clip_at_60_fps_plays_for_60_frames()
    {
        var source = Source(Clip(1f));
        source.Play();
        Assert.True(source.isPlaying);
        Assert.Equal(60, FramesUntilSilent(source));
        // Reaching the end rewinds the position to zero.
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void The_model_keeps_time_without_any_backend_sync()
    {
        var source = Source(Clip(0.5f));
        source.Play();
        _host.RunFrames(15);
        Assert.Equal(0.25f, source.time, 3);
        _host.RunFrames(15);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// At pitch 2 the one-second clip lasts 0.5 s, or 30 frames; at 0.5 it lasts 120. Pitch 0 never
    /// advances, and -1 marks that row as running into the cap of 1000.
    /// </summary>
    [Theory]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    [InlineData(0f, -1)]
    public void Pitch_scales_the_playback_speed(float pitch, int expectedFrames)
    {
        var source = Source(Clip(1f));
        source.pitch = pitch;
        source.Play();
        int frames = FramesUntilSilent(source);
        Assert.Equal(expectedFrames < 0 ? 1000 : expectedFrames, frames);
    }

    [Fact]
    public void A_looping_clip_wraps_and_stops_only_when_told()
    {
        var source = Source(Clip(0.5f));
        source.loop = true;
        source.Play();
        _host.RunFrames(40);
        Assert.True(source.isPlaying);
        // 40 frames are 0.667 s, so after one wrap of the 0.5 s clip the position is 0.167 s.
        Assert.Equal(40 / 60f - 0.5f, source.time, 3);
        source.loop = false;
        // With looping off, the current pass plays out: the remaining 0.333 s take 20 frames.
        _host.RunFrames(20);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_resumes_it()
    {
        var source = Source(Clip(1f));
        source.Play();
        _host.RunFrames(30);
        source.Pause();
        Assert.False(source.isPlaying);
        // 100 frames would run well past the end of the clip if the pause did not hold the
        // position.
        _host.RunFrames(100);
        Assert.Equal(0.5f, source.time, 3);
        source.UnPause();
        Assert.True(source.isPlaying);
        _host.RunFrames(30);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Listener_pause_freezes_every_source_but_they_still_count_as_playing()
    {
        var source = Source(Clip(1f));
        source.Play();
        _host.RunFrames(30);
        AudioListener.pause = true;
        _host.RunFrames(100);
        // Unlike Pause on the source, the listener's pause leaves isPlaying true although time
        // stands still.
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 3);
        AudioListener.pause = false;
        _host.RunFrames(30);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_keep_the_source_playing_and_stop_with_it()
    {
        // No clip is assigned, so it is the one-shots alone that keep isPlaying true.
        var source = Source();
        source.PlayOneShot(Clip(0.5f));
        _host.RunFrames(15);
        source.PlayOneShot(Clip(0.5f), 0.5f);
        Assert.Equal(2, source.OneShots.Count);
        _host.RunFrames(15);
        // After 30 frames the first 0.5 s shot has ended, while the second, started at frame 15,
        // still has 15 frames to go.
        Assert.Single(source.OneShots);
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Empty(source.OneShots);
    }

    [Fact]
    public void A_delayed_play_counts_as_playing_and_sounds_after_the_delay()
    {
        var source = Source(Clip(0.5f));
        source.PlayDelayed(0.25f);
        // The 0.25 s delay lasts 15 frames: after 10 the voice exists but is silent, after 20 it
        // sounds.
        _host.RunFrames(10);
        Assert.True(source.isPlaying);
        Assert.False(source.MainVoice!.IsSounding);
        _host.RunFrames(10);
        Assert.True(source.MainVoice!.IsSounding);
        // 15 frames of delay plus 30 of sound make 45, of which 20 have already run.
        Assert.Equal(45, FramesUntilSilent(source) + 20);
    }

    [Fact]
    public void Setting_time_seeks_the_running_clip_and_sets_the_start_of_the_next_play()
    {
        var source = Source(Clip(1f));
        // Set while nothing plays, the position is kept for the next Play, which leaves 0.25 s, or
        // 15 frames.
        source.time = 0.75f;
        source.Play();
        Assert.Equal(0.75f, source.time, 3);
        _host.RunFrames(15);
        Assert.False(source.isPlaying);

        source.Play();
        int seek = source.MainVoice!.SeekVersion;
        source.time = 0.5f;
        // A seek during playback keeps a main voice in place and raises its SeekVersion by one.
        Assert.Equal(seek + 1, source.MainVoice!.SeekVersion);
        _host.RunFrames(30);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_or_on_the_first_frame_if_the_clip_came_later()
    {
        var late = Source(playOnAwake: true);
        // The clip arrives after the source was enabled, so the start has to wait for the first
        // frame.
        late.clip = Clip(1f);
        Assert.False(late.isPlaying);
        _host.RunFrame();
        Assert.True(late.isPlaying);

        var go = new GameObject("off");
        // Deactivated first, so that adding the component does not enable it before the clip is
        // set. The flag is left untouched here, so the start also shows that playOnAwake is on by
        // default.
        go.SetActive(false);
        var early = go.AddComponent<AudioSource>();
        early.clip = Clip(1f);
        go.SetActive(true);
        Assert.True(early.isPlaying);
    }

    [Fact]
    public void Disabling_stops_the_source_and_a_disabled_source_refuses_to_play()
    {
        var source = Source(Clip(1f));
        source.Play();
        source.enabled = false;
        Assert.False(source.isPlaying);
        // Disabling also takes the source out of the system's list.
        Assert.DoesNotContain(source, AudioSystem.Current.Sources);
        source.Play();
        Assert.False(source.isPlaying);
        Assert.True(_host.Context.Log.Contains("disabled audio source"));
    }

    [Fact]
    public void Playing_without_a_clip_does_nothing()
    {
        var source = Source();
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Spatial_sources_fade_with_distance_and_pan_towards_their_side()
    {
        // The listener stays at the origin, so the x coordinate of the source is its distance and
        // its side.
        new GameObject("ears").AddComponent<AudioListener>();
        var source = Source(Clip(1f));
        source.spatialBlend = 1f;
        source.minDistance = 2f;
        source.maxDistance = 50f;
        var system = AudioSystem.Current;

        source.transform.position = new Vector3(1, 0, 0);
        // Within minDistance there is no fading: distance 1 is below 2.
        Assert.Equal(1f, system.EffectiveGain(source), 3);
        source.transform.position = new Vector3(8, 0, 0);
        // Beyond minDistance the gain is minDistance / distance, here 2 / 8.
        Assert.Equal(0.25f, system.EffectiveGain(source), 3);
        Assert.Equal(1f, system.Pan(source), 3);
        source.transform.position = new Vector3(-60, 0, 0);
        // 60 lies beyond maxDistance, where the gain is exactly zero rather than 2 / 60; the pan
        // still follows the side.
        Assert.Equal(0f, system.EffectiveGain(source));
        Assert.Equal(-1f, system.Pan(source), 3);
    }
}
