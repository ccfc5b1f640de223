using System.Globalization;

namespace Heapfield.Bench;

/// <summary>The machine's 1-minute load average, printed beside every row: timings on a shared machine mean little without it.</summary>
internal static class LoadAverage
{
    /// <summary>The first figure of /proc/loadavg; null where the system has no such file.</summary>
    public static double? Now()
    {
        try
        {
            var first = File.ReadAllText("/proc/loadavg").Split(' ', 2)[0];
            return double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
