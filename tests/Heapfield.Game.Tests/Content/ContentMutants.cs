using System.Text;
using System.Text.Json;

namespace Heapfield.Game.Tests;

/// <summary>
/// Hostile variants of one content file, made from a fixed seed: values replaced by nulls, wrong
/// types, huge, negative or non-finite numbers; keys deleted, duplicated or added with bad values;
/// the file truncated, spoiled with invalid UTF-8 or nested far too deep. Edits work on the file's
/// bytes at token boundaries, so a big location file costs nothing to mutate.
/// </summary>
internal sealed class ContentMutants
{
    private static readonly string[] Values =
    [
        "null", "\"text\"", "\"\"", "[]", "{}", "true", "0", "-1", "3.5", "100000", "2147483647", "-2147483648",
        "9999999999", "1e999", "-1e999", "1e39", "[null]", "{\"x\": 1}",
    ];

    // Members the formats know, with values that stretch them: added where a file may not have them.
    private static readonly (string name, string value)[] Additions =
    [
        ("pieces", "100000"), ("pieces", "2147483647"), ("pieces", "-3"), ("pieces", "null"), ("yaw", "1e999"), ("yaw", "1e39"),
        ("fog", "null"), ("fogEnd", "1e999"), ("column", "null"), ("cap", "\"#12\""), ("accent", "7"), ("icon", "\"../../etc/passwd\""),
        ("weather", "\"hail\""), ("railway", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]"), ("migration", "null"),
        ("default", "\"yes\""), ("lightIntensity", "1e30"), ("tasks", "null"), ("trim", "[]"), ("groundParticle", "\"Snow, Dust\""),
    ];

    private readonly byte[] _bytes;
    // Spans grouped by where they stand in the format ("days[].junk[].yaw"), so a pick reaches every
    // field alike rather than mostly the thousands of junk items.
    private readonly List<List<(int start, int end)>> _values;   // every value, containers included
    private readonly List<List<(int start, int end)>> _members;  // "name": value
    private readonly List<List<int>> _objectStarts;              // just after each '{'
    private readonly List<(int start, int end)> _strings = new(); // inside the quotes of each string value

    public ContentMutants(byte[] bytes)
    {
        _bytes = bytes;
        var values = new Dictionary<string, List<(int, int)>>(StringComparer.Ordinal);
        var members = new Dictionary<string, List<(int, int)>>(StringComparer.Ordinal);
        var objects = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var open = new Stack<(int start, int member, string path)>();
        var path = "";
        string? name = null;
        int pendingMember = -1;
        while (reader.Read())
        {
            int start = (int)reader.TokenStartIndex;
            string here = name is not null ? path + "." + name : path + "[]";
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    pendingMember = start;
                    name = reader.GetString();
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    if (reader.TokenType == JsonTokenType.StartObject) Add(objects, here, start + 1);
                    open.Push((start, pendingMember, path));
                    path = open.Count == 1 ? "" : here;
                    name = null;
                    pendingMember = -1;
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    var (from, member, outer) = open.Pop();
                    Value(open.Count == 0 ? "(root)" : path, from, start + 1, member);
                    path = outer;
                    name = null;
                    break;
                case JsonTokenType.String:
                    _strings.Add((start + 1, start + 1 + reader.ValueSpan.Length));
                    Value(here, start, start + reader.ValueSpan.Length + 2, pendingMember);
                    break;
                default:
                    Value(here, start, start + reader.ValueSpan.Length, pendingMember);
                    break;
            }
        }
        _values = values.Values.ToList();
        _members = members.Values.ToList();
        _objectStarts = objects.Values.ToList();

        void Value(string at, int from, int to, int member)
        {
            Add(values, at, (from, to));
            if (member >= 0) Add(members, at, (member, to));
            pendingMember = -1;
            name = null;
        }
    }

    private static void Add<T>(Dictionary<string, List<T>> groups, string key, T item)
    {
        if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
        list.Add(item);
    }

    private static T Pick<T>(List<List<T>> groups, ref SplitMix rng)
    {
        var group = groups[rng.Next(groups.Count)];
        return group[rng.Next(group.Count)];
    }

    /// <summary>One mutant, a line saying what was done, and the rule that must reject it where one must.</summary>
    public (byte[] bytes, string what, string? expected) Make(ref SplitMix rng)
    {
        switch (rng.Next(10))
        {
            case 0 or 1 or 2:
            {
                var (s, e) = Pick(_values, ref rng);
                var value = rng.Next(3) == 0 ? "null" : Values[rng.Next(Values.Length)]; // a null where something belongs is the classic
                return (Splice(s, e, value), $"value at {s} -> {value}", value.Contains("1e999", StringComparison.Ordinal) ? "finite-number" : null);
            }
            case 3:
            {
                var (s, e) = Pick(_members, ref rng);
                var (from, to) = WithComma(s, e);
                return (Splice(from, to, ""), $"member at {s} deleted", null);
            }
            case 4:
            {
                var (s, e) = Pick(_members, ref rng);
                return (Splice(s, s, Encoding.UTF8.GetString(_bytes, s, e - s) + ", "), $"member at {s} duplicated", "duplicate-key");
            }
            case 5:
            {
                int at = Pick(_objectStarts, ref rng);
                var (name, value) = Additions[rng.Next(Additions.Length)];
                return (Splice(at, at, $"\"{name}\": {value}, "), $"\"{name}\": {value} added at {at}", null);
            }
            case 6:
            {
                int at = rng.Next(_bytes.Length);
                bool onlySpace = _bytes.AsSpan(at).IndexOfAnyExcept(" \r\n\t"u8) < 0;
                return (_bytes[..at], $"truncated to {at} bytes", onlySpace ? null : "json");
            }
            case 7:
            {
                var (s, e) = _strings[rng.Next(_strings.Count)];
                int at = s + rng.Next(e - s + 1);
                byte[][] bad = [[0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xE2, 0x82]];
                var b = bad[rng.Next(bad.Length)];
                return ([.. _bytes[..at], .. b, .. _bytes[at..]], $"invalid UTF-8 {Convert.ToHexString(b)} at {at}", "utf-8");
            }
            case 8:
            {
                var (s, e) = Pick(_values, ref rng);
                int depth = ContentLimits.MaxNesting + rng.Next(200);
                bool arrays = rng.Next(2) == 0;
                var nest = arrays ? new string('[', depth) + "1" + new string(']', depth) : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
                return (Splice(s, e, nest), $"value at {s} nested {depth} deep", "nesting");
            }
            default:
            {
                // Numbers are the usual hiding place of trouble: pick one on purpose.
                var numbers = _values.Where(g => _bytes[g[0].start] is (byte)'-' or >= (byte)'0' and <= (byte)'9').ToList();
                var (s, e) = Pick(numbers.Count > 0 ? numbers : _values, ref rng);
                var value = Values[6 + rng.Next(9)];
                return (Splice(s, e, value), $"number at {s} -> {value}", value.Contains("1e999", StringComparison.Ordinal) ? "finite-number" : null);
            }
        }
    }

    private byte[] Splice(int start, int end, string text) => [.. _bytes[..start], .. Encoding.UTF8.GetBytes(text), .. _bytes[end..]];

    // A deleted member takes one neighbouring comma with it, so the rest of the object still reads.
    private (int from, int to) WithComma(int start, int end)
    {
        int after = end;
        while (after < _bytes.Length && _bytes[after] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t') after++;
        if (after < _bytes.Length && _bytes[after] == (byte)',') return (start, after + 1);
        int before = start - 1;
        while (before >= 0 && _bytes[before] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t') before--;
        return before >= 0 && _bytes[before] == (byte)',' ? (before, end) : (start, end);
    }
}

/// <summary>A small seeded generator for tests (SplitMix64), the same on every runtime.</summary>
internal struct SplitMix(ulong seed)
{
    private ulong _state = seed;

    public int Next(int bound)
    {
        ulong z = _state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return (int)((z ^ (z >> 31)) % (ulong)bound);
    }
}
