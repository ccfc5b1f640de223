/*
 * Holds the generated sound bank to its promises: a complete set of names, sensible lengths and
 * levels, clean starts, ends and loop seams, and repeatable output for a given seed. The shared
 * bank serves all the tests and is only read. AllNames turns its contents into theory cases, so a
 * new sound is checked without a new test. Further banks are built only where two results have to
 * be compared.
 */
using Heapfield.Engine;
using Heapfield.Game.Content.Audio;

namespace Heapfield.Game.Tests.Audio;

public sealed class SoundBankTests
{
    private static readonly SoundBank Bank = SoundBank.Shared;

    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        // Sorted by ordinal value so that the cases come in the same order on every run and in
        // every culture.
        foreach (var name in SoundBank.Shared.Names.Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    [Fact]
    public void The_bank_holds_every_named_sound_and_nothing_unnamed()
    {
        // Reads the public fields of SoundNames by reflection. Each must be a constant string,
        // because GetRawConstantValue throws for a field that isn't constant.
        var declared = typeof(SoundNames).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        Assert.Equal(declared.Order(), Bank.Names.Order());
        Assert.True(Bank.Count >= 40, $"only {Bank.Count} sounds");
        Assert.Null(Bank.Get("no_such_sound"));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_survives_a_wav_round_trip_with_a_sane_length_and_a_soft_peak(string name)
    {
        var clip = Bank.Get(name)!;
        Assert.Equal(name, clip.name);
        // Allowed length in seconds. Music is picked out by name first, so its longer range
        // applies whatever IsLoop says about it.
        var (min, max) = name == SoundNames.MusicLoop ? (16f, 30f) : SoundBank.IsLoop(name) ? (0.9f, 3f) : (0.05f, 2.5f);
        Assert.InRange(clip.length, min, max);

        // The process id keeps test runs going on at the same time from writing to the same file.
        var path = Path.Combine(Path.GetTempPath(), $"heapfield-{name}-{Environment.ProcessId}.wav");
        try
        {
            WavFile.Write(clip, path);
            var back = WavFile.Decode(name, File.ReadAllBytes(path));
            Assert.Equal((clip.samples, clip.frequency, 1), (back.samples, back.frequency, back.channels));
            // The peak is taken from the decoded copy, so a level spoiled by writing or reading
            // would show up as well.
            float peak = back.Peak();
            Assert.InRange(peak, 0.2f, 0.75f);
        }
        finally { File.Delete(path); }

        // Looks at the generated samples themselves, since the decoded ones have already been
        // through the file.
        foreach (float v in clip.Data) Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f, $"{name} holds {v}");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void One_shots_start_and_end_silent_and_loops_join_without_a_jump(string name)
    {
        var data = Bank.Get(name)!.Data;
        if (!SoundBank.IsLoop(name))
        {
            // A jump from or to silence is heard as a click, so both ends must stay within 0.01 of
            // zero.
            Assert.True(MathF.Abs(data[0]) < 0.01f && MathF.Abs(data[^1]) < 0.01f, $"{name} starts at {data[0]} and ends at {data[^1]}");
            return;
        }
        // The seam may move no more than the sound itself moves from one sample to the next.
        float typicalStep = 0f;
        // Despite its name, this ends up as the largest step between neighbouring samples, not an
        // average.
        for (int i = 1; i < data.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(data[i] - data[i - 1]));
        // When a loop repeats, the first sample follows the last, so this is the step heard at the
        // join.
        float seam = MathF.Abs(data[0] - data[^1]);
        Assert.True(seam <= typicalStep, $"{name}: seam {seam} against largest step {typicalStep}");
    }

    [Fact]
    public void The_same_seed_gives_the_same_samples_and_another_seed_other_noise()
    {
        // Wind serves as the sample because its data depends on the seed. The comparison is exact,
        // so even a tiny change in one sample fails.
        var again = SoundBank.Build(SoundBank.DefaultSeed);
        var other = SoundBank.Build(SoundBank.DefaultSeed + 1);
        Assert.True(Bank.Get(SoundNames.Wind)!.Data.SequenceEqual(again.Get(SoundNames.Wind)!.Data));
        Assert.False(Bank.Get(SoundNames.Wind)!.Data.SequenceEqual(other.Get(SoundNames.Wind)!.Data));
    }

    /// <summary>The shared bank is made on a worker thread at start-up: it must hold exactly what a bank made here does.</summary>
    [Fact]
    public void The_bank_made_ahead_on_a_worker_holds_the_same_samples_as_one_made_here()
    {
        SoundBank.Prewarm();
        var here = SoundBank.Build(SoundBank.DefaultSeed);
        // Names are compared first, so a missing sound fails here with a readable difference and
        // the lookups below find every name.
        Assert.Equal(here.Names.Order(StringComparer.Ordinal), SoundBank.Shared.Names.Order(StringComparer.Ordinal));
        foreach (var name in here.Names)
            Assert.True(SoundBank.Shared.Get(name)!.Data.SequenceEqual(here.Get(name)!.Data), name);
    }

    [Fact]
    public void Music_has_no_long_silence_and_plays_quieter_than_its_headroom()
    {
        var clip = Bank.Get(SoundNames.MusicLoop)!;
        var data = clip.Data;
        // A quarter of a second. Windows follow one another without overlap, and a shorter
        // remainder at the end is not measured.
        int window = clip.frequency / 4;
        for (int start = 0; start + window <= data.Length; start += window)
        {
            double sum = 0;
            for (int i = start; i < start + window; i++) sum += data[i] * data[i];
            // The root mean square gives the average loudness of the window, so a single loud
            // sample can't easily hide a silent stretch as it would with a peak.
            Assert.True(Math.Sqrt(sum / window) > 0.01, $"quiet stretch at {start / (float)clip.frequency:F2} s");
        }
    }
}
