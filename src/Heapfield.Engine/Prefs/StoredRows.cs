using System.Globalization;

namespace Heapfield.Engine;

/// <summary>
/// A stored value set aside with the reason: a row the game cannot use as it stands (a wrong
/// type, a number out of range), or a value about to be replaced by one of another type. The
/// store copies these into a side table before anything overwrites them, so no original is lost.
/// </summary>
public readonly record struct KeptPref(string Key, long TypeCode, object? Raw, string Reason)
{
    public static KeptPref Of(string key, PrefValue value, string reason) => new(key, (long)value.Type, StoredRows.Raw(value), reason);

    /// <summary>The stored value as the log shows it.</summary>
    public string Stored => StoredRows.Describe(Raw);

    public override string ToString() => $"'{Key}' = {Stored} {Reason}";
}

/// <summary>Turns the (type, value) pair of a stored row into a <see cref="PrefValue"/>, saying what is wrong with odd rows.</summary>
internal static class StoredRows
{
    /// <summary>
    /// The value to use for the row (null when there is none) and, for a row that does not hold
    /// what its type says, the reason. An integer beyond 32 bits saturates at the nearest end.
    /// </summary>
    public static (PrefValue? value, string? problem) Decode(long type, object? raw) => (PrefType)type switch
    {
        PrefType.Int => raw switch
        {
            long l when l is >= int.MinValue and <= int.MaxValue => (PrefValue.Of((int)l), null),
            long l => (PrefValue.Of(l < 0 ? int.MinValue : int.MaxValue), $"is beyond the range of an int; it reads as {(l < 0 ? int.MinValue : int.MaxValue)}"),
            _ => (null, $"is {Kind(raw)}, not an int; it reads as absent"),
        },
        // NaN is stored as NULL.
        PrefType.Float => raw switch
        {
            double d => (PrefValue.Of((float)d), null),
            long l => (PrefValue.Of((float)l), null),
            null => (PrefValue.Of(float.NaN), null),
            _ => (null, $"is {Kind(raw)}, not a float; it reads as absent"),
        },
        PrefType.String => raw is string s ? (PrefValue.Of(s), null) : (null, $"is {Kind(raw)}, not a string; it reads as absent"),
        _ => (null, $"has the unknown type code {type}; it reads as absent"),
    };

    /// <summary>What the file holds for <paramref name="v"/>: a 64-bit integer, a double (NULL for NaN) or text.</summary>
    public static object Raw(PrefValue v)
    {
        if (v.TryGetInt(out var i)) return (long)i;
        if (v.TryGetFloat(out var f)) return float.IsNaN(f) ? DBNull.Value : (double)f;
        v.TryGetString(out var s);
        return s;
    }

    /// <summary>The stored value as a log line shows it: numbers as they are, text quoted and cut short, blobs by size.</summary>
    public static string Describe(object? raw) => raw switch
    {
        null or DBNull => "NULL",
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        string s => s.Length <= 60 ? $"\"{s}\"" : $"\"{s[..60]}…\" ({s.Length} characters)",
        byte[] b => $"a blob of {b.Length} bytes",
        _ => raw.ToString() ?? "?",
    };

    private static string Kind(object? raw) => raw switch
    {
        null => "NULL",
        long => "an integer",
        double => "a real number",
        string => "text",
        byte[] => "a blob",
        _ => "an unknown value",
    };
}
