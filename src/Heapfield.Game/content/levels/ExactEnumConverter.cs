using System.Text.Json;
using System.Text.Json.Serialization;

namespace Heapfield.Game;

/// <summary>
/// Enumerations in content files are written by name, exactly as declared: no numbers, no other
/// spelling and no comma-joined combinations ("Blender, Saw" would read as a third value).
/// A name that is not one fails as <c>json</c>, a driver's as <c>unknown-driver</c>.
/// </summary>
public sealed class ExactEnumConverter : JsonConverterFactory
{
    /// <summary>The rule an unknown name of these enumerations fails under; the others fail as <c>json</c>.</summary>
    private static readonly Dictionary<Type, string> Rules = new() { [typeof(DriverType)] = "unknown-driver" };

    /// <summary>An unknown name, with the rule it breaks; the loader turns it into a content error.</summary>
    public sealed class UnknownName(string message, string rule) : JsonException(message)
    {
        public string Rule { get; } = rule;
    }

    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert))!;

    private sealed class Converter<T> : JsonConverter<T> where T : struct, Enum
    {
        private static readonly Dictionary<string, T> ByName = Enum.GetValues<T>().ToDictionary(v => v.ToString(), StringComparer.Ordinal);

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String && reader.GetString() is { } name && ByName.TryGetValue(name, out var value)) return value;
            string given = reader.TokenType == JsonTokenType.String ? $"'{reader.GetString()}'" : reader.TokenType.ToString();
            throw new UnknownName($"{given} is none of {string.Join(", ", ByName.Keys)}", Rules.GetValueOrDefault(typeof(T), "json"));
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
    }
}
