using System.Text.Json.Nodes;

namespace Heapfield.Game.Tests;

public class ContentFileTests
{
    [Fact]
    public void Shipped_content_loads_with_three_locations_of_four_to_six_days_and_four_environments()
    {
        var content = ContentLoader.Load(TestGame.Assets);
        Assert.Equal(3, content.Locations.Count);
        Assert.All(content.Locations, l => Assert.InRange(l.days.Count, 4, 6));
        Assert.Equal(4, content.Environments.Count);
        foreach (var file in ContentLoader.AllFiles(TestGame.Assets)) ContentLoader.CheckFile(file, TestGame.Assets);
    }

    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        // file, JSON edit (path=value or raw text), expected entry, expected rule
        { "levels/Yard.json", "RAW:{ \"format\": 1, \"name\": ", "$.name", "json" },
        { "levels/Yard.json", "format=7", "format", "format" },
        { "levels/Yard.json", "name=\"Yard2\"", "name", "name-matches-file" },
        { "levels/Yard.json", "days=[]", "days", "not-empty" },
        { "levels/Yard.json", "days.0.parking.1={\"driver\":\"Crane\",\"state\":\"Use\"}", "days[0].parking[1]", "unique-driver" },
        { "levels/Yard.json", "days.0.parking.0={\"driver\":\"Tractor\",\"state\":\"Use\"}", "$.days[0].parking[0].driver", "json" },
        { "levels/Yard.json", "days.0.colour=1", "$.days[0].colour", "json" },
        { "environments/SnowyDataContainer.json", "weather=\"hail\"", "weather", "unknown-template" },
        { "environments/SnowyDataContainer.json", "environmentDecors.1=\"palm\"", "environmentDecors[1]", "unknown-template" },
        { "environments/SnowyDataContainer.json", "groundMaterial.color=\"white\"", "groundMaterial.color", "colour" },
        { "environments/SnowyDataContainer.json", "look.sky=\"#12345\"", "look.sky", "colour" },
        { "environments/SnowyDataContainer.json", "look.fogEnd=10", "look.fogEnd", "fog-range" },
        { "environments/SnowyDataContainer.json", "yardPieces.trim.1=\"red\"", "yardPieces.trim[1]", "colour" },
        { "environments/SnowyDataContainer.json", "yardPieces.cap=\"#FFF\"", "yardPieces.cap", "colour" },
        { "environments/SnowyDataContainer.json", "yardPieces.trim=[]", "yardPieces.trim", "not-empty" },
        { "environments/SnowyDataContainer.json", "yardPieces.fences.1=\"hedge\"", "yardPieces.fences[1]", "unknown-template" },
        { "environments/SnowyDataContainer.json", "yardPieces.fences.1=\"barrier\"", "yardPieces.fences[1]", "duplicate" },
        { "environments/SnowyDataContainer.json", "yardPieces={\"column\":\"#112233\"}", "$.yardPieces", "json" },
        { "levels/campaign.json", "environments.1=\"DustyDataContainer\"", "environments[1]", "duplicate" },
        { "levels/campaign.json", "locations.0=\"Nowhere\"", "locations[0]", "missing-file" },
        { "levels/campaign.json", "migration.newLoc=3", "migration.newLoc", "index-range" },
        { "lines/products.json", "metal=[]", "metal", "not-empty" },
        { "lines/products.json", "metal.1.value=0", "metal[1].value", "range" },
        { "lines/products.json", "metal.0.model=\"anvil\"", "metal[0].model", "unknown-template" },
        { "lines/products.json", "food.2.absorbs=4", "food[2].absorbs", "ascending" },
        { "lines/products.json", "food.0.fillSeconds=0.5", "food[0].fillSeconds", "range" },
        { "lines/products.json", "wood.1.chips=0", "wood[1].chips", "range" },
        { "lines/products.json", "wood.0.chipsScale=[1.2,0.8]", "wood[0].chipsScale", "scale-range" },
        { "lines/products.json", "wood.2.chipsColor=\"oak\"", "wood[2].chipsColor", "colour" },
        { "lines/products.json", "wood.0.price=3", "$.wood[0].price", "json" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_rejected_naming_file_entry_and_rule(string file, string edit, string entry, string rule)
    {
        var dir = CopyAssets();
        try
        {
            var path = Path.Combine(dir, file);
            File.WriteAllText(path, Apply(File.ReadAllText(path), edit));
            var e = Assert.Throws<ContentException>(() => ContentLoader.Load(dir));
            Assert.Equal(("assets/" + file, entry, rule), (e.File, e.Entry, e.Rule));
            Assert.Contains(file, e.Message);
        }
        finally { Directory.Delete(Path.GetDirectoryName(dir)!, true); }
    }

    [Fact]
    public void An_environment_named_without_the_marker_is_rejected()
    {
        var dir = CopyAssets();
        try
        {
            File.Move(Path.Combine(dir, "environments/SoilDataContainer.json"), Path.Combine(dir, "environments/Soil.json"));
            var campaign = Path.Combine(dir, "levels/campaign.json");
            File.WriteAllText(campaign, Apply(File.ReadAllText(campaign), "environments.2=\"Soil\""));
            var soil = Path.Combine(dir, "environments/Soil.json");
            File.WriteAllText(soil, Apply(File.ReadAllText(soil), "name=\"Soil\""));
            var e = Assert.Throws<ContentException>(() => ContentLoader.Load(dir));
            Assert.Equal(("name", "environment-name"), (e.Entry, e.Rule));
        }
        finally { Directory.Delete(Path.GetDirectoryName(dir)!, true); }
    }

    private static string CopyAssets()
    {
        var root = Path.Combine(Path.GetTempPath(), "heapfield-content-" + Guid.NewGuid().ToString("N"));
        var dir = Path.Combine(root, "assets");
        foreach (var sub in new[] { "levels", "environments", "lines" })
        {
            Directory.CreateDirectory(Path.Combine(dir, sub));
            foreach (var f in Directory.GetFiles(Path.Combine(TestGame.Assets, sub), "*.json"))
                File.Copy(f, Path.Combine(dir, sub, Path.GetFileName(f)));
        }
        return dir;
    }

    /// <summary>"a.0.b=json" sets a value by path; "RAW:text" replaces the whole file.</summary>
    private static string Apply(string json, string edit)
    {
        if (edit.StartsWith("RAW:", StringComparison.Ordinal)) return edit[4..];
        int eq = edit.IndexOf('=');
        var parts = edit[..eq].Split('.');
        var value = JsonNode.Parse(edit[(eq + 1)..]);
        var node = JsonNode.Parse(json)!;
        var target = node;
        foreach (var p in parts[..^1]) target = int.TryParse(p, out int i) ? target![i] : target![p];
        var last = parts[^1];
        if (int.TryParse(last, out int index))
        {
            var array = target!.AsArray();
            if (index < array.Count) array[index] = value;
            else array.Add(value);
        }
        else target!.AsObject()[last] = value;
        return node.ToJsonString();
    }
}
