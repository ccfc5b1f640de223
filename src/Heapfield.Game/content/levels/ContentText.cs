using System.Text;
using System.Text.Json;

namespace Heapfield.Game;

/// <summary>
/// Reads a content file and proves its shape before anything typed is read from it: its size,
/// UTF-8 text, JSON syntax (a truncated file fails here), nesting depth, each key at most once per
/// object, no null inside a list and every number finite. A failure is a
/// <see cref="ContentException"/> naming the file, the entry and the rule.
/// </summary>
public static class ContentText
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = ContentLimits.MaxNesting + 1, // the scan below stops one level earlier, with its own rule
    };

    /// <summary>The file's JSON text (without a byte-order mark), checked.</summary>
    public static ReadOnlyMemory<byte> Read(string path, string display)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) throw new ContentException(display, "(root)", "missing-file", "the file does not exist");
            bytes = ReadBounded(path, display);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(display, "(root)", "unreadable", e.Message);
        }
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
        Check(text.Span, display);
        return text;
    }

    // Read in chunks up to the bound: the length a file claims is not trusted (a device or a growing file).
    private static byte[] ReadBounded(string path, string display)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        for (int n; (n = stream.Read(chunk)) > 0;)
        {
            if (bytes.Length + n > ContentLimits.MaxFileBytes)
                throw new ContentException(display, "(root)", "file-size", $"a content file holds at most {ContentLimits.MaxFileBytes} bytes");
            bytes.Write(chunk, 0, n);
        }
        return bytes.ToArray();
    }

    /// <summary>Checks UTF-8 text as a content file's JSON; see the class summary for the rules.</summary>
    public static void Check(ReadOnlySpan<byte> text, string display)
    {
        if (InvalidUtf8At(text) is int bad)
            throw new ContentException(display, "(root)", "utf-8", $"byte {bad} (line {LineOf(text, bad)}) is not valid UTF-8");

        var reader = new Utf8JsonReader(text, ReaderOptions);
        var scopes = new List<Scope>(); // reused by depth: a file has thousands of small objects
        int depth = 0;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        var scope = scopes[depth - 1];
                        if (!scope.AddKey(ref reader, text))
                            throw new ContentException(display, PathOf(scopes, depth, text), "duplicate-key", $"'{scope.KeyName(text)}' is given twice in one object");
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        Advance(scopes, depth);
                        if (depth >= ContentLimits.MaxNesting)
                            throw new ContentException(display, PathOf(scopes, depth, text), "nesting", $"lists and objects nest at most {ContentLimits.MaxNesting} deep");
                        if (depth == scopes.Count) scopes.Add(new Scope());
                        scopes[depth++].Reset(reader.TokenType == JsonTokenType.StartArray);
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        depth--;
                        break;
                    case JsonTokenType.Null:
                        Advance(scopes, depth);
                        if (depth > 0 && scopes[depth - 1].IsArray)
                            throw new ContentException(display, PathOf(scopes, depth, text), "not-null", "a list holds no null entries");
                        break;
                    case JsonTokenType.Number:
                        Advance(scopes, depth);
                        if (!IsFinite(ref reader))
                            throw new ContentException(display, PathOf(scopes, depth, text), "finite-number", $"{Encoding.UTF8.GetString(reader.ValueSpan)} is not a finite number");
                        break;
                    case JsonTokenType.String:
                        Advance(scopes, depth);
                        if (reader.ValueIsEscaped) reader.GetString(); // proves the escapes are characters
                        break;
                    default:
                        Advance(scopes, depth);
                        break;
                }
            }
        }
        catch (InvalidOperationException) // an escaped lone surrogate, in a key or a value
        {
            throw new ContentException(display, PathOf(scopes, depth, text), "utf-8", "a string holds an escape that is not a character");
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $" (line {line + 1})" : "";
            throw new ContentException(display, PathOf(scopes, depth, text), "json", ContentLoader.FirstSentence(e.Message) + where);
        }
    }

    /// <summary>"a.b[3].c" from the JSON path the serializer reports ("$.a.b[3].c"); "(root)" for the whole file.</summary>
    public static string Entry(string? jsonPath) => jsonPath switch
    {
        null or "" or "$" => "(root)",
        _ when jsonPath.StartsWith("$.", StringComparison.Ordinal) => jsonPath[2..],
        _ when jsonPath.StartsWith('$') => jsonPath[1..],
        _ => jsonPath,
    };

    // Where the scan is inside one list or object: the list's index, or the object's keys so far.
    // Keys are compared as raw bytes while the object has few and none is escaped, as text after.
    private sealed class Scope
    {
        private readonly List<(int start, int length)> _raw = new();
        private readonly HashSet<string> _text = new(StringComparer.Ordinal);
        private bool _asText;
        private (int start, int length) _key;
        private string? _keyText;

        public bool IsArray { get; private set; }
        public int Index;
        public bool HasKey => _key.length >= 0;

        public void Reset(bool isArray)
        {
            IsArray = isArray;
            Index = -1;
            _key = (0, -1);
            _keyText = null;
            _raw.Clear();
            _text.Clear();
            _asText = false;
        }

        public bool AddKey(ref Utf8JsonReader reader, ReadOnlySpan<byte> text)
        {
            var key = reader.ValueSpan;
            _key = ((int)reader.TokenStartIndex + 1, key.Length);
            _keyText = null;
            if (!_asText && (reader.ValueIsEscaped || _raw.Count >= 16))
            {
                foreach (var (s, l) in _raw) _text.Add(Encoding.UTF8.GetString(text.Slice(s, l)));
                _asText = true;
            }
            if (_asText) return _text.Add(_keyText = reader.GetString()!);
            foreach (var (s, l) in _raw)
                if (text.Slice(s, l).SequenceEqual(key)) return false;
            _raw.Add(_key);
            return true;
        }

        public string KeyName(ReadOnlySpan<byte> text) => _keyText ??= Encoding.UTF8.GetString(text.Slice(_key.start, _key.length));
    }

    // A value inside a list moves the list on to its next index.
    private static void Advance(List<Scope> scopes, int depth)
    {
        if (depth > 0 && scopes[depth - 1].IsArray) scopes[depth - 1].Index++;
    }

    // Plain digits are finite; only an exponent or hundreds of digits can overflow a double.
    private static bool IsFinite(ref Utf8JsonReader reader)
    {
        var raw = reader.ValueSpan;
        if (raw.Length < 300 && raw.IndexOfAny((byte)'e', (byte)'E') < 0) return true;
        return reader.TryGetDouble(out double number) && double.IsFinite(number);
    }

    private static string PathOf(List<Scope> scopes, int depth, ReadOnlySpan<byte> text)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < depth; i++)
        {
            var s = scopes[i];
            if (s.IsArray) { if (s.Index >= 0) sb.Append('[').Append(s.Index).Append(']'); }
            else if (s.HasKey) sb.Append(sb.Length > 0 ? "." : "").Append(s.KeyName(text));
        }
        return sb.Length > 0 ? sb.ToString() : "(root)";
    }

    private static int? InvalidUtf8At(ReadOnlySpan<byte> text)
    {
        if (System.Text.Unicode.Utf8.IsValid(text)) return null;
        for (int i = 0; i < text.Length;)
        {
            if (System.Buffers.OperationStatus.Done != Rune.DecodeFromUtf8(text[i..], out _, out int used)) return i;
            i += used;
        }
        return null;
    }

    private static int LineOf(ReadOnlySpan<byte> text, int index) => text[..index].Count((byte)'\n') + 1;
}
