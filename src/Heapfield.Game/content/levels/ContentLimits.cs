namespace Heapfield.Game;

/// <summary>
/// The bounds every number in the content files is held to: counts that size work or memory,
/// coordinates, distances and the like. Each is generous next to the largest value the shipped
/// files use (noted beside it), so new content has room while a typo or a hostile file is
/// rejected before the game allocates or builds anything for it.
/// </summary>
public static class ContentLimits
{
    /// <summary>Bytes of one content file (largest shipped: about 0.6 MiB).</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Depth of nested objects and arrays in one file (shipped: 5).</summary>
    public const int MaxNesting = 32;

    /// <summary>Characters of a location, environment or icon name (shipped: 18).</summary>
    public const int MaxNameLength = 64;

    /// <summary>Locations in the campaign (shipped: 3).</summary>
    public const int MaxLocations = 32;

    /// <summary>Environments in the campaign (shipped: 4).</summary>
    public const int MaxEnvironments = 32;

    /// <summary>Days of one location (shipped: 6).</summary>
    public const int MaxDaysPerLocation = 32;

    /// <summary>Tiles of one location over all its days (shipped: 90).</summary>
    public const int MaxTilesPerLocation = 400;

    /// <summary>Largest tile cell coordinate either way, in cells of <see cref="YardContent.TileSize"/> metres (shipped: 7).</summary>
    public const int MaxTileCoordinate = 32;

    /// <summary>Placed items on one day (shipped: 1549).</summary>
    public const int MaxJunkPerDay = 5000;

    /// <summary>Pieces of one wood item (shipped: the kinds' own, at most 6).</summary>
    public const int MaxWoodPieces = 32;

    /// <summary>Entries of the other lists of a day or an environment: parking, tasks, tutorial steps, power-up boxes, decorations, trim colours (shipped: 7, the tasks of a day).</summary>
    public const int MaxListEntries = 64;

    /// <summary>Characters of a task's text (shipped: 27).</summary>
    public const int MaxTextLength = 160;

    /// <summary>A count or amount task's target (shipped: 700).</summary>
    public const int MaxTaskTarget = 1_000_000;

    /// <summary>Dollars a task pays (shipped: 600).</summary>
    public const int MaxTaskReward = 1_000_000;

    /// <summary>A heading, in degrees either way (shipped: 0..359).</summary>
    public const float MaxYaw = 360f;

    /// <summary>A position component in metres, such as the camera's start point (shipped: 48).</summary>
    public const float MaxCoordinate = 1000f;

    /// <summary>Fog distances in metres (shipped: 125).</summary>
    public const float MaxFogDistance = 10000f;

    /// <summary>The sun's intensity (shipped: 1.1).</summary>
    public const float MaxLightIntensity = 8f;

    /// <summary>Designed levels of one upgrade track of a driver (shipped: 6).</summary>
    public const int MaxLevelsPerTrack = 64;

    /// <summary>A level's price and a track's price step, in the track's currency (shipped: 110 and 30).</summary>
    public const int MaxPrice = 1_000_000;

    /// <summary>The heaviest item a vehicle level may lift (shipped: 11).</summary>
    public const int MaxItemWeight = 1000;

    /// <summary>A collecting radius and the radius curve's values, in metres (shipped: 3.5 and 3).</summary>
    public const float MaxCollectRadius = 50f;

    /// <summary>The radius curve's key times; generated level k reads it at k / 100 (shipped: 0..1).</summary>
    public const float MaxCurveTime = 100f;

    /// <summary>A trunk's size and its step per generated level (shipped: 18 and 2).</summary>
    public const float MaxTrunkSize = 1000f;

    /// <summary>A trunk level's bar value and its step (shipped: 1.4 and 0.1).</summary>
    public const float MaxBarValue = 100f;

    /// <summary>The running day a driver's vehicle arrives; above 998 it is "coming soon" (shipped: 999).</summary>
    public const int MaxUnlockDay = 9999;

    /// <summary>Products of one line in the product catalogue (shipped: 4).</summary>
    public const int MaxProducts = 16;

    /// <summary>A product's value, or the weight one product or barrel absorbs (shipped: 20).</summary>
    public const int MaxProductValue = 100_000;

    /// <summary>A barrel's fill time in seconds (shipped: 3); the filler's fluid needs at least 1 s.</summary>
    public const float MinFillSeconds = 1f, MaxFillSeconds = 30f;

    /// <summary>Chips heaps of one wood product (shipped: 6).</summary>
    public const int MaxChipsHeaps = 32;

    /// <summary>A chips heap's scale (shipped: 1.2).</summary>
    public const float MaxChipsScale = 5f;

    /// <summary>True when <paramref name="value"/> lies in [-<paramref name="bound"/>, <paramref name="bound"/>]; false for NaN and infinities.</summary>
    public static bool Within(float value, float bound) => value >= -bound && value <= bound;
}
