using System.Diagnostics;
using System.Text.Json;
using Heapfield.Engine;
using Heapfield.Game;

namespace Heapfield.Bench;

/// <summary>
/// A day of 2,000 junk items: parsing its entries, building and registering the items and
/// sorting them by weight; then the cost of a headless frame while they all lie idle.
/// </summary>
public static class JunkBench
{
    public const int Items = 2000;
    public const double LoadTargetMs = 100.0;
    public const double IdleFrameTargetMs = 0.5;

    /// <summary>A day's junk entries as the location file holds them, spread over a 9 × 7 tile yard.</summary>
    private static List<JsonElement> DayEntries()
    {
        var rng = new Random(3);
        var kinds = JunkKinds.All.ToList();
        var list = new List<JsonElement>(Items);
        for (int i = 0; i < Items; i++)
        {
            var e = new JunkEntry
            {
                kind = kinds[i % kinds.Count].Name,
                id = 1 + i,
                position = [(float)(rng.NextDouble() * 90 - 45), (float)(rng.NextDouble() * 70)],
                yaw = rng.Next(360),
            };
            list.Add(JsonSerializer.SerializeToElement(e, ContentLoader.Json));
        }
        return list;
    }

    private static (HeadlessHost host, GameObject container) Load(List<JsonElement> entries)
    {
        // A world of loose items: the game manager only hosts the routines and starts no game
        // (it has no locations to load), as in the junk tests' world.
        var host = new HeadlessHost(_ =>
        {
            new GameObject(nameof(GameManager)).AddComponent<GameManager>();
            GameManager.Instance.enabled = false;
        });
        var day = new DayEntry { junk = entries };
        var container = new GameObject("Junk");
        container.SetActive(false);
        var parsed = YardContent.Junk(day, "bench", 0);
        foreach (var e in parsed)
        {
            var kind = JunkKinds.Find(e.kind)!;
            JunkPrefabs.Spawn(kind, e.id, new System.Numerics.Vector3(e.position[0], 0, e.position[1]), e.yaw, container.transform, e.pieces);
        }
        container.SetActive(true);
        host.RunFrame(); // first frames: every item counts and registers itself
        JunkSorter.Sort();
        JunkSorter.OnUpgrade(3, DriverType.Crane);
        JunkSorter.OnUpgrade(3, DriverType.Blender);
        JunkSorter.OnUpgrade(3, DriverType.Saw);
        return (host, container);
    }

    /// <summary>Median milliseconds to parse, build, register and sort a day of <see cref="Items"/> items (fresh game each run).</summary>
    public static double LoadRegisterSortMs(int runs = 7)
    {
        var entries = DayEntries();
        Load(entries).host.Dispose(); // warm-up: JIT and mesh caches of a first game
        var times = new double[runs];
        for (int r = 0; r < runs; r++)
        {
            long start = Stopwatch.GetTimestamp();
            var (host, _) = Load(entries);
            times[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (LevelProgress.AllJunkCount == 0) throw new InvalidOperationException("nothing registered");
            host.Dispose();
        }
        Array.Sort(times);
        return times[runs / 2];
    }

    /// <summary>Median milliseconds of a headless frame with the day's items lying idle.</summary>
    public static double IdleFrameMs(int frames = 600)
    {
        var (host, _) = Load(DayEntries());
        using (host)
        {
            host.RunFrames(120); // settle: the wood items' one-frame clean-up and any waits
            var times = new double[frames];
            for (int i = 0; i < frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                host.RunFrame();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(times);
            return times[frames / 2];
        }
    }
}
