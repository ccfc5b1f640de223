/*
 * Checks clip storage and the WAV codec built on top of it, without any host or playback. Sample
 * arrays are interleaved, while offsets and clip sizes count frames, so a stereo frame takes two
 * array entries. The WAV test encodes a clip and decodes the bytes again to compare shape and
 * samples.
 */
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void Data_round_trips_through_set_and_get_with_frame_offsets()
    {
        var clip = AudioClip.Create("stereo", 4, 2, 8000);
        Assert.Equal(0.0005f, clip.length);
        // Three stereo frames are offered but just two fit from frame 2 on, so the pair of 9s is
        // dropped and the call still returns true.
        Assert.True(clip.SetData(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 9f, 9f }, 2));
        var out4 = new float[4];
        Assert.True(clip.GetData(out4, 2));
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, out4);
        Assert.False(clip.SetData(new float[2], 4));
        Assert.False(clip.GetData(new float[2], -1));
        // The refused write at frame 4, one past the last, must not raise the version.
        Assert.Equal(1, clip.DataVersion);
    }

    [Theory]
    [InlineData(0, 1, 44100)]
    [InlineData(10, 3, 44100)]
    [InlineData(10, 1, 0)]
    public void Create_rejects_impossible_shapes(int frames, int channels, int rate) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", frames, channels, rate));

    [Fact]
    public void Wav_round_trip_keeps_shape_and_samples_and_clips_overshoot()
    {
        var clip = AudioClip.Create("wav", 3, 2, 22050);
        clip.SetData(new[] { 0f, 0.5f, -0.5f, 1f, -1.5f, 0.25f }, 0);
        var bytes = WavFile.Encode(clip);
        // A 44-byte header, then 3 frames * 2 channels * 2 bytes per sample.
        Assert.Equal(44 + 12, bytes.Length);
        var back = WavFile.Decode("wav", bytes);
        Assert.Equal((2, 3, 22050), (back.channels, back.samples, back.frequency));
        var data = back.Data.ToArray();
        float[] expected = { 0f, 0.5f, -0.5f, 1f, -1f, 0.25f };
        // Compared to three decimals because 16-bit storage rounds the samples.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], data[i], 3);
    }

    [Fact]
    public void Decode_rejects_what_is_not_pcm_wav() =>
        Assert.Throws<InvalidDataException>(() => WavFile.Decode("junk", "RIFF0000AVI "u8));
}
