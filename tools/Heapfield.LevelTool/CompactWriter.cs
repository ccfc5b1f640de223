using System.Text.Json;
using Heapfield.Game;

namespace Heapfield.LevelTool;

/// <summary>Writes a location file indented, but each tile and junk entry on one line, so days of a thousand items stay readable in a diff.</summary>
public static class CompactWriter
{
    public static string Write(LocationFile location)
    {
        var compact = new Dictionary<string, string>();
        var copy = JsonSerializer.Deserialize<LocationFile>(JsonSerializer.Serialize(location, ContentLoader.Json), ContentLoader.Json)!;
        foreach (var day in copy.days)
        {
            day.tiles = day.tiles.Select(e => Token(compact, e)).ToList();
            day.junk = day.junk.Select(e => Token(compact, e)).ToList();
        }
        var text = JsonSerializer.Serialize(copy, ContentLoader.Json);
        foreach (var (token, json) in compact) text = text.Replace("\"" + token + "\"", json);
        return text + "\n";
    }

    private static JsonElement Token(Dictionary<string, string> compact, JsonElement element)
    {
        var token = "@@" + compact.Count + "@@";
        compact[token] = JsonSerializer.Serialize(element, new JsonSerializerOptions { WriteIndented = false }).Replace(",\"", ", \"").Replace("\":", "\": ");
        return JsonSerializer.SerializeToElement(token);
    }
}
