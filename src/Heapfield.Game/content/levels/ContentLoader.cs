using System.Text.Json;
using System.Text.Json.Serialization;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Everything the shipped content files describe, checked.</summary>
public sealed class GameContent
{
    public required CampaignFile Campaign { get; init; }
    public required IReadOnlyList<LocationFile> Locations { get; init; }
    public required IReadOnlyList<EnvironmentFile> Environments { get; init; }

    /// <summary>What the three lines make and what it is worth (assets/lines/products.json).</summary>
    public required ProductCatalogueFile Products { get; init; }
}

/// <summary>
/// Reads and checks the content files. The first broken file stops loading with a
/// <see cref="ContentException"/> that names the file, the entry and the rule.
/// </summary>
public static class ContentLoader
{
    /// <summary>The newest file format this build reads.</summary>
    public const int CurrentFormat = 1;
    public const string CampaignFileName = "campaign.json";

    public static readonly JsonSerializerOptions Json = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>Loads the campaign and every location and environment it names from an assets folder.</summary>
    public static GameContent Load(string assetsDir)
    {
        var levels = Path.Combine(assetsDir, "levels");
        var campaignPath = Path.Combine(levels, CampaignFileName);
        var campaignName = Display(campaignPath, assetsDir);
        if (!File.Exists(campaignPath)) throw new ContentException(campaignName, "(root)", "missing-file", "no campaign file");
        var campaign = Read<CampaignFile>(campaignPath, campaignName);
        CheckFormat(campaignName, campaign.format);

        var locations = new List<LocationFile>();
        var identifiers = new Dictionary<int, string>(); // placed items are unique across the whole campaign
        for (int i = 0; i < campaign.locations.Count; i++)
        {
            var name = campaign.locations[i];
            string entry = $"locations[{i}]";
            if (campaign.locations.IndexOf(name) != i) throw new ContentException(campaignName, entry, "duplicate", $"location '{name}' is listed twice");
            var path = Path.Combine(levels, name + ".json");
            if (!File.Exists(path)) throw new ContentException(campaignName, entry, "missing-file", $"no location file levels/{name}.json");
            var display = Display(path, assetsDir);
            var location = Read<LocationFile>(path, display);
            CheckLocation(display, location, name, identifiers);
            locations.Add(location);
        }
        if (locations.Count == 0) throw new ContentException(campaignName, "locations", "not-empty", "the campaign names no location");

        var environments = new List<EnvironmentFile>();
        for (int i = 0; i < campaign.environments.Count; i++)
        {
            var name = campaign.environments[i];
            string entry = $"environments[{i}]";
            if (campaign.environments.IndexOf(name) != i) throw new ContentException(campaignName, entry, "duplicate", $"environment '{name}' is listed twice");
            var path = Path.Combine(assetsDir, "environments", name + ".json");
            if (!File.Exists(path)) throw new ContentException(campaignName, entry, "missing-file", $"no environment file environments/{name}.json");
            var display = Display(path, assetsDir);
            var environment = Read<EnvironmentFile>(path, display);
            CheckEnvironment(display, environment, name);
            environments.Add(environment);
        }
        if (environments.Count == 0) throw new ContentException(campaignName, "environments", "not-empty", "the campaign names no environment");

        if (campaign.migration is { } m)
        {
            if (m.newLoc < 0 || m.newLoc >= locations.Count)
                throw new ContentException(campaignName, "migration.newLoc", "index-range", $"{m.newLoc} is not a location index (0..{locations.Count - 1})");
            if (m.newDay < 0 || m.newDay >= locations[m.newLoc].days.Count)
                throw new ContentException(campaignName, "migration.newDay", "index-range", $"{m.newDay} is not a day of '{locations[m.newLoc].name}'");
        }
        return new GameContent { Campaign = campaign, Locations = locations, Environments = environments, Products = ProductCatalogue.Load(assetsDir) };
    }

    /// <summary>Every content file in the folder, also those the campaign does not name; for the level tool.</summary>
    public static IEnumerable<string> AllFiles(string assetsDir)
    {
        foreach (var sub in new[] { "levels", "environments" })
        {
            var dir = Path.Combine(assetsDir, sub);
            if (!Directory.Exists(dir)) continue;
            foreach (var f in Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal)) yield return f;
        }
    }

    /// <summary>Checks one location or environment file on its own.</summary>
    public static void CheckFile(string path, string assetsDir)
    {
        var display = Display(path, assetsDir);
        var stem = Path.GetFileNameWithoutExtension(path);
        if (Path.GetFileName(path) == CampaignFileName) return;
        if (Path.GetFileName(Path.GetDirectoryName(path)) == "environments") CheckEnvironment(display, Read<EnvironmentFile>(path, display), stem);
        else CheckLocation(display, Read<LocationFile>(path, display), stem);
    }

    public static T Read<T>(string path, string display) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json)
                ?? throw new ContentException(display, "(root)", "json", "the file holds null");
        }
        catch (JsonException e)
        {
            string entry = string.IsNullOrEmpty(e.Path) ? "(root)" : e.Path;
            string where = e.LineNumber is { } line ? $" (line {line + 1})" : "";
            throw new ContentException(display, entry, "json", FirstLine(e.Message) + where);
        }
    }

    private static void CheckLocation(string file, LocationFile location, string expectedName, Dictionary<int, string>? identifiers = null)
    {
        CheckFormat(file, location.format);
        if (location.name != expectedName)
            throw new ContentException(file, "name", "name-matches-file", $"'{location.name}' must equal the file name '{expectedName}'");
        if (location.name.Contains(LevelController.EnvironmentSceneMarker, StringComparison.Ordinal))
            throw new ContentException(file, "name", "location-name", $"a location name may not contain '{LevelController.EnvironmentSceneMarker}'");
        if (location.cameraAnimStartPoint.position.Length != 3)
            throw new ContentException(file, "cameraAnimStartPoint.position", "vector3", "needs exactly three numbers");
        if (location.days.Count == 0) throw new ContentException(file, "days", "not-empty", "a location needs at least one day");
        for (int d = 0; d < location.days.Count; d++)
        {
            var day = location.days[d];
            if (day is null) throw new ContentException(file, $"days[{d}]", "not-null", "a day must be an object");
            var seen = new HashSet<DriverType>();
            for (int p = 0; p < day.parking.Count; p++)
                if (!seen.Add(day.parking[p].driver))
                    throw new ContentException(file, $"days[{d}].parking[{p}]", "unique-driver", $"driver {day.parking[p].driver} is named twice on this day");
        }
        YardContent.CheckLocation(file, location, identifiers);
    }

    private static void CheckEnvironment(string file, EnvironmentFile env, string expectedName)
    {
        CheckFormat(file, env.format);
        if (env.name != expectedName)
            throw new ContentException(file, "name", "name-matches-file", $"'{env.name}' must equal the file name '{expectedName}'");
        if (!env.name.Contains(LevelController.EnvironmentSceneMarker, StringComparison.Ordinal))
            throw new ContentException(file, "name", "environment-name", $"an environment name must contain '{LevelController.EnvironmentSceneMarker}'");
        CheckMaterial(file, "groundMaterial", env.groundMaterial);
        CheckMaterial(file, "groundMaterialUnderConstruction", env.groundMaterialUnderConstruction);
        CheckMaterial(file, "groundMaterialEnvironment", env.groundMaterialEnvironment);
        CheckMaterial(file, "parkingGroundMaterial", env.parkingGroundMaterial);
        CheckLook(file, env.look);
        if (env.yardPieces is { } pieces) CheckYardPieces(file, pieces);
        CheckTemplates(file, "environmentDecors", env.environmentDecors, ContentTemplates.IsDecor);
        CheckTemplates(file, "underConstructionDecors", env.underConstructionDecors, ContentTemplates.IsDecor);
        if (env.weather is { } w && !ContentTemplates.Weathers.Contains(w))
            throw new ContentException(file, "weather", "unknown-template", $"no weather template '{w}' (known: {string.Join(", ", ContentTemplates.Weathers)})");
        if (env.parkingFrame is { } f && !ContentTemplates.ParkingFrames.Contains(f))
            throw new ContentException(file, "parkingFrame", "unknown-template", $"no parking frame template '{f}' (known: {string.Join(", ", ContentTemplates.ParkingFrames)})");
    }

    private static void CheckTemplates(string file, string field, List<string> names, Func<string, bool> known)
    {
        for (int i = 0; i < names.Count; i++)
            if (!known(names[i]))
                throw new ContentException(file, $"{field}[{i}]", "unknown-template", $"no decoration template '{names[i]}'");
    }

    private static void CheckMaterial(string file, string field, MaterialEntry material)
    {
        if (!Color.TryParseHex(material.color, out _))
            throw new ContentException(file, $"{field}.color", "colour", $"'{material.color}' is not #RRGGBB or #RRGGBBAA");
        if (material.accent is { } a && !Color.TryParseHex(a, out _))
            throw new ContentException(file, $"{field}.accent", "colour", $"'{a}' is not #RRGGBB or #RRGGBBAA");
    }

    private static void CheckLook(string file, LookEntry look)
    {
        foreach (var (field, value) in new[] { ("sky", look.sky), ("fog", look.fog), ("ambient", look.ambient), ("light", look.light) })
            if (value is not null && !Color.TryParseHex(value, out _))
                throw new ContentException(file, $"look.{field}", "colour", $"'{value}' is not #RRGGBB or #RRGGBBAA");
        if (!(look.fogStart >= 0 && look.fogEnd > look.fogStart))
            throw new ContentException(file, "look.fogEnd", "fog-range", $"fog must start at 0 m or later and end after it starts (got {look.fogStart}..{look.fogEnd})");
    }

    private static void CheckYardPieces(string file, YardPiecesEntry pieces)
    {
        var colours = new List<(string, string?)> { ("wall", pieces.wall), ("column", pieces.column), ("wood", pieces.wood), ("cap", pieces.cap) };
        for (int i = 0; i < pieces.trim.Count; i++) colours.Add(($"trim[{i}]", pieces.trim[i]));
        foreach (var (field, value) in colours)
            if (value is not null && !Color.TryParseHex(value, out _))
                throw new ContentException(file, $"yardPieces.{field}", "colour", $"'{value}' is not #RRGGBB or #RRGGBBAA");
        if (pieces.trim.Count == 0) throw new ContentException(file, "yardPieces.trim", "not-empty", "the walls need at least one cap colour");
        if (pieces.fences.Count == 0) throw new ContentException(file, "yardPieces.fences", "not-empty", "the outline needs at least one fence kind");
        for (int i = 0; i < pieces.fences.Count; i++)
        {
            if (!YardStyle.FenceKinds.Contains(pieces.fences[i]))
                throw new ContentException(file, $"yardPieces.fences[{i}]", "unknown-template", $"no fence kind '{pieces.fences[i]}' (known: {string.Join(", ", YardStyle.FenceKinds)})");
            if (pieces.fences.IndexOf(pieces.fences[i]) != i)
                throw new ContentException(file, $"yardPieces.fences[{i}]", "duplicate", $"fence kind '{pieces.fences[i]}' is listed twice");
        }
    }

    private static void CheckFormat(string file, int format)
    {
        if (format < 1 || format > CurrentFormat)
            throw new ContentException(file, "format", "format", $"format {format} is not one this build reads (1..{CurrentFormat})");
    }

    internal static string Display(string path, string assetsDir) => Path.GetRelativePath(Path.GetDirectoryName(Path.GetFullPath(assetsDir))!, path);

    private static string FirstLine(string text)
    {
        int cut = text.IndexOf(". Path:", StringComparison.Ordinal);
        return cut > 0 ? text[..cut] : text.Split('\n')[0];
    }
}
