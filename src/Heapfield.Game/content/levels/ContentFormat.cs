using System.Text.Json;
using System.Text.Json.Serialization;

namespace Heapfield.Game;

// The shapes of the content files. Each file carries "format"; new fields are added as
// optional members so that files written for an older format keep loading unchanged.

/// <summary>assets/levels/campaign.json: the playing order of locations and environments.</summary>
public sealed class CampaignFile
{
    [JsonRequired] public int format { get; set; }
    [JsonRequired] public List<string> locations { get; set; } = new();
    [JsonRequired] public List<string> environments { get; set; } = new();
    public MigrationEntry? migration { get; set; }
    /// <summary>The publisher's privacy-policy page, opened from the consent screen (an http or https address).</summary>
    public string? privacyPolicyUrl { get; set; }
}

/// <summary>Where the one-time move of older saves puts the player, and from which running day on.</summary>
public sealed class MigrationEntry
{
    public int newLoc { get; set; }
    public int newDay { get; set; }
    public int scenarioLevel { get; set; } = int.MaxValue;
}

/// <summary>assets/levels/&lt;name&gt;.json: one location and its days.</summary>
public sealed class LocationFile
{
    [JsonRequired] public int format { get; set; }
    [JsonRequired] public string name { get; set; } = "";
    public string? icon { get; set; }
    public PointEntry cameraAnimStartPoint { get; set; } = new();
    /// <summary>The places the day's processing lines are put, in order: the lines of the day's vehicles take them by their priority.</summary>
    public List<ShredderLotEntry> shredderLots { get; set; } = new();
    [JsonRequired] public List<DayEntry> days { get; set; } = new();
}

/// <summary>A place for a processing line: where its shredder stands, x and z in metres; the line's belt points along +z.</summary>
public sealed class ShredderLotEntry
{
    [JsonRequired] public float[] position { get; set; } = [0, 0];
}

/// <summary>A position in metres and a heading (yaw) in degrees.</summary>
public sealed class PointEntry
{
    public float[] position { get; set; } = [0, 0, 0];
    public float yaw { get; set; }
}

/// <summary>
/// One day of a location. The containers other parts of the game lay out (tiles, junk,
/// tasks, tutorial points, power-up boxes, railway) are kept as written here and read
/// strictly by their own readers (<see cref="YardContent"/>, <see cref="TaskContent"/>);
/// the rest until their readers arrive.
/// </summary>
public sealed class DayEntry
{
    public List<ParkingEntry> parking { get; set; } = new();
    /// <summary>Where the day's default vehicle stands when the day starts (x, y, z and heading); none uses <see cref="ParkingContent.DefaultSpawn"/>.</summary>
    public PointEntry? spawn { get; set; }
    public List<JsonElement> tiles { get; set; } = new();
    public List<JsonElement> junk { get; set; } = new();
    public List<JsonElement> tasks { get; set; } = new();
    public List<JsonElement> tutorial { get; set; } = new();
    public List<JsonElement> powerUpBoxes { get; set; } = new();
    public JsonElement? railway { get; set; }
    /// <summary>Pickups of the ghost vehicle's pieces lying in the yard on a ghost day.</summary>
    public List<VehiclePartEntry> vehicleParts { get; set; } = new();
}

/// <summary>A driver present on the day and how it starts.</summary>
public sealed class ParkingEntry
{
    [JsonRequired] public DriverType driver { get; set; }
    [JsonRequired] public PData.State state { get; set; }
}

/// <summary>assets/environments/&lt;name&gt;DataContainer.json: one environment theme.</summary>
public sealed class EnvironmentFile
{
    [JsonRequired] public int format { get; set; }
    [JsonRequired] public string name { get; set; } = "";
    public string? icon { get; set; }
    public GroundParticleType groundParticle { get; set; } = GroundParticleType.None;
    [JsonRequired] public MaterialEntry groundMaterial { get; set; } = new();
    [JsonRequired] public MaterialEntry groundMaterialUnderConstruction { get; set; } = new();
    [JsonRequired] public MaterialEntry groundMaterialEnvironment { get; set; } = new();
    [JsonRequired] public MaterialEntry parkingGroundMaterial { get; set; } = new();
    public List<string> environmentDecors { get; set; } = new();
    public List<string> underConstructionDecors { get; set; } = new();
    public string? weather { get; set; }
    public string? parkingFrame { get; set; }
    /// <summary>Sky, fog and light; files without it get a clear summer day.</summary>
    public LookEntry look { get; set; } = new();
    /// <summary>Walls, columns and fences of the outline; files without it get the plain concrete ones.</summary>
    public YardPiecesEntry? yardPieces { get; set; }
}

/// <summary>The outline's colours ("#RRGGBB" or "#RRGGBBAA") and a few shape choices.</summary>
public sealed class YardPiecesEntry
{
    [JsonRequired] public string wall { get; set; } = "";
    /// <summary>Column colour; none is a shade darker than the walls.</summary>
    public string? column { get; set; }
    /// <summary>Cap bands alternating along a wall; one colour gives a plain cap.</summary>
    public List<string> trim { get; set; } = ["#FFCC1A", "#26262B"];
    public string wood { get; set; } = "#C2854D";
    /// <summary>A layer lying on every top (snow); none for bare tops.</summary>
    public string? cap { get; set; }
    /// <summary>Stacked stone blocks instead of cast concrete.</summary>
    public bool blocks { get; set; }
    /// <summary>Fence kinds toward tomorrow's tiles: pickets, barrier, rails.</summary>
    public List<string> fences { get; set; } = ["pickets", "barrier"];
}

/// <summary>The surroundings' light: sky colour behind everything, linear fog into it, ambient and sun.</summary>
public sealed class LookEntry
{
    public string sky { get; set; } = "#9ED4F2";
    /// <summary>Fog colour; none uses the sky colour so the far yard melts into it.</summary>
    public string? fog { get; set; }
    /// <summary>Linear fog range in metres from the camera.</summary>
    public float fogStart { get; set; } = 45f;
    public float fogEnd { get; set; } = 120f;
    public string ambient { get; set; } = "#7A8AA6";
    public string light { get; set; } = "#FFF1D6";
    public float lightIntensity { get; set; } = 1.1f;
}

/// <summary>A material by shader and colours ("#RRGGBB" or "#RRGGBBAA").</summary>
public sealed class MaterialEntry
{
    public string shader { get; set; } = "Ground";
    [JsonRequired] public string color { get; set; } = "";
    public string? accent { get; set; }
}
