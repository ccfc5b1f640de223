using Heapfield.Engine;
using Xunit.Abstractions;

namespace Heapfield.Game.Tests;

/// <summary>
/// A fixed, seeded set of hostile variants of the shipped files goes through the level tool's
/// validation and through the game's loader. Neither may fail with anything but a content error,
/// both must give the same verdict, what they accept the game's scene builders must build, and
/// what is broken by its very text (a duplicated key, invalid UTF-8, a cut-off file, too deep a
/// nesting, an infinite number) must be rejected by the rule for it.
/// </summary>
public class ContentMutationTests(ITestOutputHelper output)
{
    private const int Mutants = 256;
    private const ulong Seed = 0x4EA9F1E1D;

    private sealed record Verdict(string? File, string? Entry, string? Rule)
    {
        public static readonly Verdict Accepted = new(null, null, null);
        public override string ToString() => Rule is null ? "accepted" : $"{File}: {Entry}: [{Rule}]";
    }

    [Fact]
    public void Hostile_variants_of_the_shipped_files_never_crash_and_validate_agrees_with_the_game()
    {
        // Each mutant has its own seed, so the set is the same however the work is shared out.
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        var results = new (string? failure, string? rule)[Mutants];
        var dirs = Enumerable.Range(0, workers).Select(_ => ContentCopy.Make()).ToList();
        try
        {
            Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
            {
                var dir = dirs[w];
                var files = ContentLoader.AllFiles(dir).ToList();
                var originals = files.Select(File.ReadAllBytes).ToList();
                var mutators = originals.Select(b => new ContentMutants(b)).ToList();
                for (int m = w; m < Mutants; m += workers)
                {
                    var rng = new SplitMix(Seed + (ulong)m);
                    int f = rng.Next(files.Count);
                    var (bytes, what, expected) = mutators[f].Make(ref rng);
                    File.WriteAllBytes(files[f], bytes);
                    try { results[m] = Run(dir, files[f], $"#{m} {Path.GetFileName(files[f])}: {what}", expected); }
                    finally { File.WriteAllBytes(files[f], originals[f]); }
                }
            });
        }
        finally { dirs.ForEach(ContentCopy.Delete); }

        var failures = results.Where(r => r.failure is not null).Select(r => r.failure!).ToList();
        var rules = results.Where(r => r.failure is null).GroupBy(r => r.rule ?? "(accepted)").OrderBy(g => g.Key, StringComparer.Ordinal);
        output.WriteLine($"{Mutants} mutants: {string.Join(", ", rules.Select(g => $"{g.Key} {g.Count()}"))}");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
        // The set must really reach the rules, not stop at the first syntax error.
        Assert.True(rules.Count() >= 10, $"only {rules.Count()} outcomes were reached");
    }

    private static (string? failure, string? rule) Run(string dir, string file, string name, string? expected)
    {
        var validated = Judge(() => ContentLoader.Validate(dir).content, name);
        var loaded = Judge(() => ContentLoader.Load(dir), name);
        if ((validated.failure ?? loaded.failure) is { } failure) return (failure, null);
        if (validated.verdict != loaded.verdict) return ($"{name}: validate says {validated.verdict}, the game's loader says {loaded.verdict}", null);
        if (expected is not null && loaded.verdict.Rule != expected) return ($"{name}: must be rejected as [{expected}], got {loaded.verdict}", null);
        if (loaded.content is { } content && Build(content, file) is { } broken) return ($"{name}: accepted, but building it fails: {broken}", null);
        return (null, loaded.verdict.Rule);
    }

    private static (Verdict verdict, GameContent? content, string? failure) Judge(Func<GameContent> load, string name)
    {
        try
        {
            return (Verdict.Accepted, load(), null);
        }
        catch (ContentException e)
        {
            var failure = e.Message.Contains(e.File, StringComparison.Ordinal) ? null : $"{name}: the message does not name the file: {e.Message}";
            return (new Verdict(e.File, e.Entry, e.Rule), null, failure);
        }
        catch (Exception e)
        {
            return (Verdict.Accepted, null, $"{name}: {e.GetType().Name}: {e.Message}");
        }
    }

    // What the loader accepted, the scene builders take: the mutated file's location, environment or driver is built for real.
    private static string? Build(GameContent content, string file)
    {
        var stem = Path.GetFileNameWithoutExtension(file);
        using var host = new HeadlessHost();
        host.Context.MakeCurrent();
        try
        {
            if (content.Environments.FirstOrDefault(e => e.name == stem) is { } environment) EnvironmentSceneBuilder.Build(environment);
            else if (content.Locations.FirstOrDefault(l => l.name == stem) is { } location) LocationSceneBuilder.Build(location, content.Products);
            else if (content.Drivers.FirstOrDefault(d => DriverContent.FileName(d.driver) == stem) is { } driver)
            {
                var go = new GameObject(stem);
                go.SetActive(false); // its levels, stages and tools, without a game around it
                DriverBuilder.Apply(DriverBuilder.Create(go, driver), driver);
            }
            return null;
        }
        catch (Exception e)
        {
            return $"{e.GetType().Name}: {e.Message}";
        }
    }
}
