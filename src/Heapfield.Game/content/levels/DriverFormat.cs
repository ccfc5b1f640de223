using System.Text.Json.Serialization;

namespace Heapfield.Game;

// assets/drivers/<key>.json: one vehicle line's designed upgrade levels, their growth rules and
// the day its vehicle arrives. The shapes follow the content files' rule: "format" first, new
// members optional.

public sealed class DriverFile
{
    [JsonRequired] public int format { get; set; }
    [JsonRequired] public DriverType driver { get; set; }
    /// <summary>The lot shows the locked silhouette up to and including this running day; above 998 it says "coming soon".</summary>
    public int unlockDay { get; set; }
    public MaxItemWeightTrack? maxItemWeight { get; set; }
    public CollectRadiusTrack? collectRadius { get; set; }
    public TrunkTrack? trunk { get; set; }
}

/// <summary>What every designed level carries: its number (levels run 0, 1, 2 … with none missing), name, price and icon.</summary>
public abstract class LevelEntry
{
    [JsonRequired] public int level { get; set; }
    [JsonRequired] public string name { get; set; } = "";
    [JsonRequired] public int price { get; set; }
    [JsonRequired] public string icon { get; set; } = "";
}

public sealed class MaxItemWeightLevel : LevelEntry
{
    [JsonRequired] public int maxItemWeight { get; set; }
}

public sealed class CollectRadiusLevel : LevelEntry
{
    [JsonRequired] public float radius { get; set; }
}

public sealed class TrunkLevel : LevelEntry
{
    [JsonRequired] public float trunkSize { get; set; }
    [JsonRequired] public float barValue { get; set; }
}

/// <summary>From level <c>index</c> on the vehicle is stage <c>vehicle</c> (0 = the smallest).</summary>
public sealed class StageEntry
{
    [JsonRequired] public int index { get; set; }
    [JsonRequired] public int vehicle { get; set; }
}

/// <summary>From level <c>index</c> on the vehicle carries tool <c>tool</c> (0 = the smallest).</summary>
public sealed class ToolEntry
{
    [JsonRequired] public int index { get; set; }
    [JsonRequired] public int tool { get; set; }
}

public sealed class CurveKey
{
    [JsonRequired] public float time { get; set; }
    [JsonRequired] public float value { get; set; }
}

/// <summary>Paid in the line's bolts; ends in MAX after its last designed level.</summary>
public sealed class MaxItemWeightTrack
{
    [JsonRequired] public List<MaxItemWeightLevel> levels { get; set; } = new();
    [JsonRequired] public List<StageEntry> stages { get; set; } = new();
}

/// <summary>Paid in dollars; goes on past its designed levels: generated level k adds k × priceStep to the price and radiusCurve(k / 100) to the radius.</summary>
public sealed class CollectRadiusTrack
{
    [JsonRequired] public List<CollectRadiusLevel> levels { get; set; } = new();
    [JsonRequired] public int priceStep { get; set; }
    [JsonRequired] public List<CurveKey> radiusCurve { get; set; } = new();
    public List<ToolEntry> tools { get; set; } = new();
}

/// <summary>Paid in dollars; generated level k adds k times each step.</summary>
public sealed class TrunkTrack
{
    [JsonRequired] public List<TrunkLevel> levels { get; set; } = new();
    [JsonRequired] public int priceStep { get; set; }
    [JsonRequired] public float trunkStep { get; set; }
    [JsonRequired] public float barStep { get; set; }
}
