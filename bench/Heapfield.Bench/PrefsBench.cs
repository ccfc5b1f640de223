using System.Diagnostics;
using Heapfield.Engine;

namespace Heapfield.Bench;

/// <summary>Preference store timings against the real SQLite file in a temp folder. Each method returns a median in milliseconds.</summary>
public static class PrefsBench
{
    /// <summary>One SetInt followed by Save on an open store that already holds 1,000 keys (target ≤ 2 ms).</summary>
    public static double SetAndSaveMs(int runs = 200)
    {
        using var dir = new BenchFolder();
        using var store = Filled(dir.Path, 1_000);
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            store.SetInt("coins", i + 1);
            store.Save();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        return Median(times);
    }

    /// <summary>Save of 10,000 new keys (ints, floats, strings) in one commit to an empty file (target ≤ 100 ms).</summary>
    public static double Save10kKeysMs(int runs = 10)
    {
        var times = new double[runs];
        for (int r = 0; r < runs; r++)
        {
            using var dir = new BenchFolder();
            using var store = PrefsStore.OpenFile(dir.Path);
            Fill(store, 10_000);
            var sw = Stopwatch.StartNew();
            store.Save();
            times[r] = sw.Elapsed.TotalMilliseconds;
        }
        return Median(times);
    }

    /// <summary>Opening a file of 10,000 keys: integrity and schema checks plus loading every value (target ≤ 50 ms).</summary>
    public static double Open10kKeysMs(int runs = 20)
    {
        using var dir = new BenchFolder();
        Filled(dir.Path, 10_000).Dispose();
        var times = new double[runs];
        for (int r = 0; r < runs; r++)
        {
            var sw = Stopwatch.StartNew();
            var store = PrefsStore.OpenFile(dir.Path);
            times[r] = sw.Elapsed.TotalMilliseconds;
            if (store.Count != 10_000) throw new InvalidOperationException($"expected 10000 keys, found {store.Count}");
            store.Dispose();
        }
        return Median(times);
    }

    private static PrefsStore Filled(string folder, int count)
    {
        var store = PrefsStore.OpenFile(folder);
        Fill(store, count);
        store.Save();
        return store;
    }

    private static void Fill(PrefsStore store, int count)
    {
        for (int i = 0; i < count; i++)
        {
            switch (i % 3)
            {
                case 0: store.SetInt($"item.{i}.Count", i); break;
                case 1: store.SetFloat($"item.{i}.Progress", i * 0.5f); break;
                default: store.SetString($"item.{i}.Name", $"value {i}"); break;
            }
        }
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        int n = values.Length;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    private sealed class BenchFolder : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "heapfield-bench-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            try { Directory.Delete(Path, true); } catch (IOException) { }
        }
    }
}
