/*
 * Maps a JSON string to a driver by its declared name and writes that name back; a failed read
 * throws a JsonException that carries its rule in Data under ContentLoader.RuleKey.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Heapfield.Game;

/// <summary>Reads a driver by name; an unknown name fails under its own rule, listing the known ones.</summary>
public sealed class DriverTypeConverter : JsonConverter<DriverType>
{
    public const string Rule = "unknown-driver";

    public override DriverType Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        // TryParse also accepts numbers: "1" could pass both it and IsDefined, so the digit test
        // turns it away. An empty string fails in TryParse, before text[0] is read.
        if (text is not null && Enum.TryParse<DriverType>(text, ignoreCase: false, out var type) && Enum.IsDefined(type) && !char.IsDigit(text[0])) return type;
        var e = new JsonException($"no driver '{text ?? reader.TokenType.ToString()}' (known: {string.Join(", ", Enum.GetNames<DriverType>())})");
        e.Data[ContentLoader.RuleKey] = Rule;
        throw e;
    }

    public override void Write(Utf8JsonWriter writer, DriverType value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}
