using System.Text.Json;
using System.Text.Json.Serialization;

namespace Heapfield.Game;

/// <summary>Everything the shipped content files describe, checked.</summary>
public sealed class GameContent
{
    public required CampaignFile Campaign { get; init; }
    public required IReadOnlyList<LocationFile> Locations { get; init; }
    public required IReadOnlyList<EnvironmentFile> Environments { get; init; }

    /// <summary>What the three lines make and what it is worth (assets/lines/products.json).</summary>
    public required ProductCatalogueFile Products { get; init; }

    /// <summary>One per driver, in the order of <see cref="DriverType"/>.</summary>
    public required IReadOnlyList<DriverFile> Drivers { get; init; }

    /// <summary>The text documents by language (index = <see cref="LocalizationManager.Language"/>).</summary>
    public required IReadOnlyList<string> Texts { get; init; }
}

/// <summary>
/// Reads and checks the content files. The game and the level tool's <c>validate</c> go through
/// here alike, so what one accepts the other loads. The first broken file stops loading with a
/// <see cref="ContentException"/> that names the file, the entry and the rule; nothing else escapes.
/// </summary>
public static class ContentLoader
{
    /// <summary>The newest file format this build reads.</summary>
    public const int CurrentFormat = 1;
    public const string CampaignFileName = "campaign.json";

    public static readonly JsonSerializerOptions Json = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        AllowDuplicateProperties = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = ContentLimits.MaxNesting + 1,
        WriteIndented = true,
        Converters = { new ExactEnumConverter() },
    };

    /// <summary>Loads the campaign and every location and environment it names from an assets folder.</summary>
    public static GameContent Load(string assetsDir)
    {
        var levels = Path.Combine(assetsDir, "levels");
        var campaignPath = Path.Combine(levels, CampaignFileName);
        var campaignName = Display(campaignPath, assetsDir);
        var campaign = Read<CampaignFile>(campaignPath, campaignName);
        ContentRules.Format(campaignName, campaign.format);
        var locationNames = Names(campaignName, "locations", campaign.locations, ContentLimits.MaxLocations, "location");
        var environmentNames = Names(campaignName, "environments", campaign.environments, ContentLimits.MaxEnvironments, "environment");

        var locations = new List<LocationFile>();
        var identifiers = new Dictionary<int, (string file, int day, int item)>(); // placed items are unique across the whole campaign
        var taskIds = new Dictionary<string, string>(StringComparer.Ordinal); // so are the tasks' saved-progress keys
        for (int i = 0; i < locationNames.Count; i++)
        {
            var name = locationNames[i];
            var path = Path.Combine(levels, name + ".json");
            if (!File.Exists(path)) throw new ContentException(campaignName, $"locations[{i}]", "missing-file", $"no location file levels/{name}.json");
            var display = Display(path, assetsDir);
            var location = Read<LocationFile>(path, display);
            LocationRules.Check(display, location, name, identifiers, taskIds);
            locations.Add(location);
        }

        var environments = new List<EnvironmentFile>();
        for (int i = 0; i < environmentNames.Count; i++)
        {
            var name = environmentNames[i];
            var path = Path.Combine(assetsDir, "environments", name + ".json");
            if (!File.Exists(path)) throw new ContentException(campaignName, $"environments[{i}]", "missing-file", $"no environment file environments/{name}.json");
            var display = Display(path, assetsDir);
            var environment = Read<EnvironmentFile>(path, display);
            EnvironmentRules.Check(display, environment, name);
            environments.Add(environment);
        }

        if (campaign.migration is { } m)
        {
            if (m.newLoc < 0 || m.newLoc >= locations.Count)
                throw new ContentException(campaignName, "migration.newLoc", "index-range", $"{m.newLoc} is not a location index (0..{locations.Count - 1})");
            if (m.newDay < 0 || m.newDay >= locations[m.newLoc].days.Count)
                throw new ContentException(campaignName, "migration.newDay", "index-range", $"{m.newDay} is not a day of '{locations[m.newLoc].name}'");
        }
        if (campaign.privacyPolicyUrl is { } url && !IsWebAddress(url))
            throw new ContentException(campaignName, "privacyPolicyUrl", "web-address", $"'{url}' is not an http or https address");
        var drivers = DriverContent.Load(assetsDir);
        var texts = TextTables.Load(assetsDir);
        return new GameContent { Campaign = campaign, Locations = locations, Environments = environments, Drivers = drivers, Texts = texts, Products = ProductCatalogue.Load(assetsDir) };
    }

    private static bool IsWebAddress(string url) =>
        url.Length <= 2048 && Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) && uri.Host.Length > 0;

    /// <summary>
    /// What the level tool's <c>validate</c> checks: everything <see cref="Load"/> does, plus every other
    /// location, environment and driver file in the folder, on its own. Returns the content and the number of files.
    /// </summary>
    public static (GameContent content, int files) Validate(string assetsDir)
    {
        var content = Load(assetsDir);
        var loaded = content.Locations.Select(l => Path.Combine(assetsDir, "levels", l.name + ".json"))
            .Concat(content.Environments.Select(e => Path.Combine(assetsDir, "environments", e.name + ".json")))
            .Concat(content.Drivers.Select(d => DriverContent.PathOf(assetsDir, d.driver)))
            .Select(Path.GetFullPath).ToHashSet(StringComparer.Ordinal);
        int files = 0;
        foreach (var file in AllFiles(assetsDir))
        {
            if (Path.GetFileName(file) != CampaignFileName && !loaded.Contains(Path.GetFullPath(file))) CheckFile(file, assetsDir);
            files++;
        }
        return (content, files);
    }

    /// <summary>Every content file in the folder, also those the campaign does not name; for the level tool.</summary>
    public static IEnumerable<string> AllFiles(string assetsDir)
    {
        foreach (var sub in new[] { "levels", "environments", DriverContent.Folder })
        {
            var dir = Path.Combine(assetsDir, sub);
            if (!Directory.Exists(dir)) continue;
            foreach (var f in Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal)) yield return f;
        }
    }

    /// <summary>Checks one location, environment or driver file on its own.</summary>
    public static void CheckFile(string path, string assetsDir)
    {
        var display = Display(path, assetsDir);
        var stem = Path.GetFileNameWithoutExtension(path);
        if (Path.GetFileName(path) == CampaignFileName) return;
        ContentRules.Name(display, "(root)", stem);
        var folder = Path.GetFileName(Path.GetDirectoryName(path));
        if (folder == "environments") EnvironmentRules.Check(display, Read<EnvironmentFile>(path, display), stem);
        else if (folder == DriverContent.Folder) DriverContent.CheckFile(path, display, stem, assetsDir);
        else LocationRules.Check(display, Read<LocationFile>(path, display), stem, null);
    }

    /// <summary>Reads a content file strictly (<see cref="ContentText"/>, then the typed shape); every failure is a <see cref="ContentException"/>.</summary>
    public static T Read<T>(string path, string display) where T : class
    {
        var text = ContentText.Read(path, display);
        try
        {
            return JsonSerializer.Deserialize<T>(text.Span, Json)
                ?? throw new ContentException(display, "(root)", "not-null", "the file holds null");
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $" (line {line + 1})" : "";
            var (rule, detail) = e.Message.Contains("doesn't allow setting null", StringComparison.Ordinal)
                ? ("not-null", "may not be null")
                : (e is ExactEnumConverter.UnknownName unknown ? unknown.Rule : "json", FirstSentence(e.Message));
            throw new ContentException(display, ContentText.Entry(e.Path), rule, detail + where);
        }
    }

    // The campaign's lists name files, so their entries are plain names, each once.
    private static List<string> Names(string file, string field, List<string> names, int max, string what)
    {
        ContentRules.Count(file, field, names.Count, max);
        if (names.Count == 0) throw new ContentException(file, field, "not-empty", $"the campaign names no {what}");
        for (int i = 0; i < names.Count; i++)
        {
            ContentRules.Name(file, $"{field}[{i}]", names[i]);
            if (names.IndexOf(names[i]) != i) throw new ContentException(file, $"{field}[{i}]", "duplicate", $"{what} '{names[i]}' is listed twice");
        }
        return names;
    }

    internal static string Display(string path, string assetsDir) => Path.GetRelativePath(Path.GetDirectoryName(Path.GetFullPath(assetsDir))!, path);

    /// <summary>The reader's message up to its location details, which the content message gives its own way.</summary>
    internal static string FirstSentence(string text)
    {
        int cut = text.IndexOf(". Path:", StringComparison.Ordinal);
        if (cut < 0) cut = text.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? text[..cut] : text).Split('\n')[0].TrimEnd('.', ' ');
    }
}
