using System.Text.Json;

namespace Heapfield.Game;

/// <summary>Reads and checks the tiles and junk of a location's days.</summary>
public static class YardContent
{
    public const float TileSize = 10f;

    /// <summary>How far from the centre an item may lie: the outer edge of the outermost cells.</summary>
    public const float MaxJunkCoordinate = (ContentLimits.MaxTileCoordinate + 0.5f) * TileSize;

    /// <summary>The day's tiles, read strictly.</summary>
    public static List<TileEntry> Tiles(DayEntry day, string file, int dayIndex)
    {
        string field = $"days[{dayIndex}].tiles";
        ContentRules.Count(file, field, day.tiles.Count, ContentLimits.MaxTilesPerLocation);
        var tiles = ReadAll<TileEntry>(day.tiles, file, field);
        for (int t = 0; t < tiles.Count; t++)
            if (Math.Abs((long)tiles[t].x) > ContentLimits.MaxTileCoordinate || Math.Abs((long)tiles[t].z) > ContentLimits.MaxTileCoordinate)
                throw new ContentException(file, $"{field}[{t}]", "range", $"cell ({tiles[t].x}, {tiles[t].z}) is outside ±{ContentLimits.MaxTileCoordinate}");
        return tiles;
    }

    /// <summary>The day's junk, read strictly. Days hold a thousand items or more, so they are read by hand rather than through the serializer.</summary>
    public static List<JunkEntry> Junk(DayEntry day, string file, int dayIndex)
    {
        ContentRules.Count(file, $"days[{dayIndex}].junk", day.junk.Count, ContentLimits.MaxJunkPerDay);
        var list = new List<JunkEntry>(day.junk.Count);
        for (int i = 0; i < day.junk.Count; i++) list.Add(ReadJunk(day.junk[i], file, new Entry(dayIndex, i)));
        return list;
    }

    private static JunkEntry ReadJunk(JsonElement e, string file, Entry entry)
    {
        ContentException Bad(string detail) => new(file, entry, "json", detail);
        if (e.ValueKind != JsonValueKind.Object) throw Bad("an entry must be an object");
        var j = new JunkEntry();
        bool kind = false, id = false, position = false;
        foreach (var p in e.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "kind" when v.ValueKind == JsonValueKind.String: j.kind = v.GetString()!; kind = true; break;
                case "id" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n): j.id = n; id = true; break;
                case "position" when v.ValueKind == JsonValueKind.Array:
                    if (v.GetArrayLength() != 2) throw new ContentException(file, $"{entry}.position", "vector2", "needs exactly two numbers (x, z)");
                    var xs = new float[2];
                    int k = 0;
                    foreach (var x in v.EnumerateArray())
                        xs[k++] = x.ValueKind == JsonValueKind.Number ? x.GetSingle() : throw Bad("position holds numbers only");
                    j.position = xs;
                    position = true;
                    break;
                case "yaw" when v.ValueKind == JsonValueKind.Number: j.yaw = v.GetSingle(); break;
                case "pieces" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var c): j.pieces = c; break;
                case "kind" or "id" or "position" or "yaw" or "pieces": throw Bad($"'{p.Name}' has the wrong type");
                default: throw Bad($"unknown member '{p.Name}'");
            }
        }
        if (!kind || !id || !position) throw Bad("an item needs kind, id and position");
        return j;
    }

    private static List<T> ReadAll<T>(List<JsonElement> items, string file, string field)
    {
        var list = new List<T>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            try
            {
                list.Add(items[i].Deserialize<T>(ContentLoader.Json) ?? throw new ContentException(file, $"{field}[{i}]", "not-null", "an entry must be an object"));
            }
            catch (JsonException e)
            {
                throw new ContentException(file, $"{field}[{i}]", "json", ContentLoader.FirstSentence(e.Message));
            }
        }
        return list;
    }

    /// <summary>
    /// The yard rules of one location: tiles within the grid, one per cell, some open on the first day;
    /// known junk kinds, wood with a buildable number of pieces, non-zero identifiers unique within
    /// the location (or across <paramref name="identifiersSeen"/>), headings within a turn, and junk
    /// lying on a tile open on its day.
    /// </summary>
    public static void CheckLocation(string file, LocationFile location, Dictionary<int, (string file, int day, int item)>? identifiersSeen = null)
    {
        var cells = new Dictionary<(int, int), int>();
        var ids = identifiersSeen ?? new Dictionary<int, (string, int, int)>();
        for (int d = 0; d < location.days.Count; d++)
        {
            var tiles = Tiles(location.days[d], file, d);
            for (int t = 0; t < tiles.Count; t++)
            {
                var cell = (tiles[t].x, tiles[t].z);
                if (cells.TryGetValue(cell, out var otherDay))
                    throw new ContentException(file, $"days[{d}].tiles[{t}]", "tile-position", $"cell ({cell.Item1}, {cell.Item2}) already holds a tile of day {otherDay}: two neighbours would share one position");
                cells[cell] = d;
            }
            if (cells.Count > ContentLimits.MaxTilesPerLocation)
                throw new ContentException(file, $"days[{d}].tiles", "too-many", $"the location has {cells.Count} tiles by this day; at most {ContentLimits.MaxTilesPerLocation}");
            if (d == 0 && tiles.Count == 0)
                throw new ContentException(file, "days[0].tiles", "open-tiles", "the first day opens no tile: the yard would have no ground");
        }
        for (int d = 0; d < location.days.Count; d++)
        {
            var junk = Junk(location.days[d], file, d);
            for (int j = 0; j < junk.Count; j++)
            {
                var e = junk[j];
                var entry = new Entry(d, j);
                var kind = JunkKinds.Find(e.kind)
                    ?? throw new ContentException(file, entry, "unknown-kind", $"no junk kind '{e.kind}' (known: {string.Join(", ", JunkKinds.Names)})");
                if (e.id == 0) throw new ContentException(file, entry, "identifier", "placed items need a non-zero identifier");
                if (!ids.TryAdd(e.id, (file, d, j)))
                {
                    var (otherFile, otherDay, otherItem) = ids[e.id];
                    throw new ContentException(file, entry, "duplicate-identifier", $"identifier {e.id} is used by {otherFile} days[{otherDay}].junk[{otherItem}] already");
                }
                if (kind.MadeOfPieces && (e.pieces ?? kind.Pieces) is < 1 or > ContentLimits.MaxWoodPieces)
                    throw new ContentException(file, entry, "wood-pieces", $"wood item {e.id} ({e.kind}) has {e.pieces ?? kind.Pieces} pieces; 1..{ContentLimits.MaxWoodPieces} can be built");
                if (!kind.MadeOfPieces && e.pieces is not null)
                    throw new ContentException(file, entry, "wood-pieces", $"only wood items have pieces ({e.kind} is {(kind.IsBolt ? "a bolt" : kind.Line.ToString().ToLowerInvariant() + " junk")})");
                if (e.position.Length != 2) throw new ContentException(file, $"{entry}.position", "vector2", "needs exactly two numbers (x, z)");
                if (!ContentLimits.Within(e.yaw, ContentLimits.MaxYaw))
                    throw new ContentException(file, $"{entry}.yaw", "range", $"{e.yaw} is not a heading within ±{ContentLimits.MaxYaw}°");
                if (!e.position.All(v => ContentLimits.Within(v, MaxJunkCoordinate)))
                    throw new ContentException(file, $"{entry}.position", "on-open-tile", $"({e.position[0]}, {e.position[1]}) lies beyond the grid (±{MaxJunkCoordinate} m)");
                var cell = CellOf(e.position[0], e.position[1]);
                if (!cells.TryGetValue(cell, out var opens) || opens > d)
                    throw new ContentException(file, $"{entry}.position", "on-open-tile", $"({e.position[0]}, {e.position[1]}) is not on a tile open on day {d}");
            }
        }
    }

    /// <summary>Every cell of the location's grid that holds a tile, with the day it opens.</summary>
    public static Dictionary<(int, int), int> OpenCells(string file, LocationFile location)
    {
        var opens = new Dictionary<(int, int), int>();
        for (int d = 0; d < location.days.Count; d++)
            foreach (var tile in Tiles(location.days[d], file, d)) opens.TryAdd((tile.x, tile.z), d);
        return opens;
    }

    // An item's entry name, made only when a message needs it: days hold thousands of items.
    private readonly record struct Entry(int Day, int Item)
    {
        public override string ToString() => $"days[{Day}].junk[{Item}]";
        public static implicit operator string(Entry e) => e.ToString();
    }

    public static (int x, int z) CellOf(float x, float z) => ((int)MathF.Round(x / TileSize), (int)MathF.Round(z / TileSize));
}
