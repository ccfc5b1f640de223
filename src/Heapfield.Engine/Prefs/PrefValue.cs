using System.Globalization;

namespace Heapfield.Engine;

/// <summary>The stored kind of a preference; the numbers are what the database file holds.</summary>
public enum PrefType
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One typed preference value. Reading it as another kind yields the caller's default.</summary>
public readonly record struct PrefValue
{
    private readonly int _int;
    private readonly float _float;
    private readonly string? _string;

    private PrefValue(PrefType type, int i, float f, string? s)
    {
        Type = type;
        _int = i;
        _float = f;
        _string = s;
    }

    public PrefType Type { get; }

    public static PrefValue Of(int value) => new(PrefType.Int, value, 0f, null);
    public static PrefValue Of(float value) => new(PrefType.Float, 0, value, null);
    public static PrefValue Of(string value) => new(PrefType.String, 0, 0f, value ?? "");

    public bool TryGetInt(out int value) { value = _int; return Type == PrefType.Int; }
    public bool TryGetFloat(out float value) { value = _float; return Type == PrefType.Float; }
    public bool TryGetString(out string value) { value = _string ?? ""; return Type == PrefType.String; }

    /// <summary>The value as text, culture-invariant; floats round-trip.</summary>
    public string ValueText => Type switch
    {
        PrefType.Int => _int.ToString(CultureInfo.InvariantCulture),
        PrefType.Float => _float.ToString("R", CultureInfo.InvariantCulture),
        _ => _string ?? "",
    };

    /// <summary>Lower-case type name as the preference listing prints it: int, float or string.</summary>
    public string TypeName => Type switch
    {
        PrefType.Int => "int",
        PrefType.Float => "float",
        _ => "string",
    };

    // Float equality by bits so NaN compares equal to itself and a rewrite of the same value is not a change.
    public bool Equals(PrefValue other) =>
        Type == other.Type && _int == other._int &&
        BitConverter.SingleToInt32Bits(_float) == BitConverter.SingleToInt32Bits(other._float) &&
        string.Equals(_string, other._string, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine(Type, _int, BitConverter.SingleToInt32Bits(_float), _string);

    public override string ToString() => $"{TypeName} {ValueText}";
}

/// <summary>A key with its typed value, as <see cref="Prefs.Keys"/> lists them.</summary>
public readonly record struct PrefEntry(string Key, PrefValue Value)
{
    public PrefType Type => Value.Type;

    /// <summary>One line of the preference listing: key, type, value.</summary>
    public override string ToString() => $"{Key} ({Value.TypeName}) = {Value.ValueText}";
}
