using System.Globalization;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The stored value-in-process counts of the lines. A count can only be made of delivered junk
/// and made products, so a negative one or one beyond any day's worth is a damaged save: it is
/// read as 0 and logged, never paid or re-queued.
/// </summary>
internal static class StoredCount
{
    /// <summary>Far above what a day's junk weighs or its products are worth.</summary>
    public const int Max = 10_000_000;

    public static int Read(string key)
    {
        int value = Prefs.GetInt(key, 0);
        if (value is >= 0 and <= Max) return value;
        Log.Warning($"Stored counter {key} = {value.ToString(CultureInfo.InvariantCulture)} is out of range: read as 0");
        Prefs.SetInt(key, 0);
        return 0;
    }

    public static void Write(string key, int value) => Prefs.SetInt(key, value);

    /// <summary>The sum of several counts, held to the int range.</summary>
    public static int Sum(IEnumerable<string> keys) => Saturating.Sum(keys.Select(Read));

    /// <summary>Sets every count to 0.</summary>
    public static void Clear(IEnumerable<string> keys)
    {
        foreach (var key in keys) Write(key, 0);
    }

    /// <summary>The sum of several counts, which are then all set to 0.</summary>
    public static int Take(IReadOnlyList<string> keys)
    {
        int sum = Sum(keys);
        Clear(keys);
        return sum;
    }

    /// <summary>The three lines' keys of a counter, in line order.</summary>
    public static IReadOnlyList<string> LineKeys(Func<ProductType, string> key) => Enum.GetValues<ProductType>().Select(key).ToArray();

    /// <summary>
    /// Adds <paramref name="delta"/>; a count never drops below 0 (a coin of yesterday's
    /// product that lands after the next-day reset takes nothing from today's).
    /// </summary>
    public static void Add(string key, int delta) => Write(key, Math.Max(0, Saturating.Add(Read(key), delta)));
}
