using System.Text.Json.Serialization;

namespace Heapfield.Game;

// The yard's entries inside a day of a location file. A tile listed under day d opens on day d;
// junk listed under day d lies on the yard of that day. Both are optional and additive: files
// without them keep loading.

/// <summary>A ground tile of the location's grid, in whole cells of <see cref="YardContent.TileSize"/> metres.</summary>
public sealed class TileEntry
{
    [JsonRequired] public int x { get; set; }
    [JsonRequired] public int z { get; set; }
    /// <summary>Part of the base area around the lines: never a generator tile, its outline stands without animation.</summary>
    [JsonPropertyName("default"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] public bool isDefault { get; set; }
    /// <summary>A parking surface instead of ground.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] public bool parking { get; set; }
}

/// <summary>One placed item: its kind by name, its persistent identifier, where it lies and how it is turned.</summary>
public sealed class JunkEntry
{
    [JsonRequired] public string kind { get; set; } = "";
    [JsonRequired] public int id { get; set; }
    /// <summary>x and z in metres; the item rests on the ground.</summary>
    [JsonRequired] public float[] position { get; set; } = [0, 0];
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] public float yaw { get; set; }
    /// <summary>Wood only: a piece count other than the kind's own.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? pieces { get; set; }
}

/// <summary>A pickup of one piece of the day's ghost vehicle: which piece, and where it lies (x and z in metres).</summary>
public sealed class VehiclePartEntry
{
    [JsonRequired] public int piece { get; set; }
    [JsonRequired] public float[] position { get; set; } = [0, 0];
}
