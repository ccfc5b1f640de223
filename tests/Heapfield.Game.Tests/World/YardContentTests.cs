/*
 * Checks the rules for yard content at three levels. Small yards written as JSON go straight to
 * YardContent.CheckLocation, one good and the rest made from it by a single edit, and each broken
 * one must be reported with its file, entry and rule. A clash between two locations needs the
 * whole loader, so that test edits files in a content folder of its own. The last tests hold the
 * shipped days and the junk catalogue to limits on number, weight and variety.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Heapfield.Game.Tests.World;

public class YardContentTests
{
    /// <summary>
    /// With two dollar signs single braces are plain JSON and only the doubled ones insert the
    /// days. The loader's own options are used, so the text is read as a real file would be.
    /// </summary>
    private static LocationFile Location(string days) =>
        JsonSerializer.Deserialize<LocationFile>($$"""{"format": 1, "name": "Test", "days": {{days}} }""", ContentLoader.Json)!;

    /// <summary>
    /// Every broken case is one edit away from this text, so it must pass by itself and its
    /// positions in the lists must not shift. The plank of day 1 lies near tile (0, 0) from day 0,
    /// which shows that tiles opened earlier still count as open.
    /// </summary>
    private const string GoodDays = """
        [ { "tiles": [ {"x": 0, "z": 0}, {"x": 1, "z": 0, "default": true} ],
            "junk":  [ {"kind": "can", "id": 1, "position": [0.5, 1]}, {"kind": "chair", "id": 2, "position": [9, 0]} ] },
          { "tiles": [ {"x": 0, "z": 1} ],
            "junk":  [ {"kind": "goldBolt", "id": 3, "position": [0, 10]}, {"kind": "plank", "id": 4, "position": [1, 1], "pieces": 3} ] } ]
        """;

    [Fact]
    public void A_good_yard_passes()
    {
        YardContent.CheckLocation("levels/Test.json", Location(GoodDays));
    }

    /// <summary>
    /// The path starts at the list of days: 1.junk.0.id=2 gives the gold bolt (id 3) the chair's id
    /// 2, and the later of the two is the one named. Text values need their JSON quotes. The can
    /// with pieces breaks the same rule as the plank without any.
    /// </summary>
    public static TheoryData<string, string, string> BrokenYards => new()
    {
        // edit (JSON path=value), expected entry, expected rule
        { "1.junk.0.id=2", "days[1].junk[0]", "duplicate-identifier" },
        { "0.junk.0.id=0", "days[0].junk[0]", "identifier" },
        { "0.junk.0.kind=\"toaster\"", "days[0].junk[0]", "unknown-kind" },
        { "1.junk.1.pieces=0", "days[1].junk[1]", "wood-pieces" },
        { "0.junk.0.pieces=2", "days[0].junk[0]", "wood-pieces" },
        { "1.tiles.0.z=0", "days[1].tiles[0]", "tile-position" },
        { "0.junk.0.position=[0, 10]", "days[0].junk[0].position", "on-open-tile" }, // that tile opens on day 1
        { "0.junk.0.position=[50, 50]", "days[0].junk[0].position", "on-open-tile" },
        { "0.junk.0.colour=1", "days[0].junk[0]", "json" },
        { "0.tiles.0={\"x\": 3}", "days[0].tiles[0]", "json" },
    };

    [Theory]
    [MemberData(nameof(BrokenYards))]
    public void A_broken_yard_is_rejected_naming_file_item_and_rule(string edit, string entry, string rule)
    {
        int eq = edit.IndexOf('=');
        var days = JsonNode.Parse(GoodDays)!;
        var parts = edit[..eq].Split('.');
        JsonNode target = days;
        // Walks to the parent of the edited value: a step that reads as a number indexes a list,
        // any other names a property.
        foreach (var p in parts[..^1]) target = int.TryParse(p, out int i) ? target[i]! : target[p]!;
        // A number as the last step replaces a whole list element; a name sets the property or
        // adds it, which is how the unknown "colour" gets in.
        if (int.TryParse(parts[^1], out int index)) target.AsArray()[index] = JsonNode.Parse(edit[(eq + 1)..]);
        else target.AsObject()[parts[^1]] = JsonNode.Parse(edit[(eq + 1)..]);

        var e = Assert.Throws<ContentException>(() => YardContent.CheckLocation("levels/Test.json", Location(days.ToJsonString())));
        Assert.Equal(("levels/Test.json", entry, rule), (e.File, e.Entry, e.Rule));
    }

    [Fact]
    public void Identifiers_repeated_across_locations_are_rejected_by_the_loader()
    {
        ContentCopy.Use(dir =>
        {
            var yard = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "levels/Yard.json")))!;
            int taken = (int)yard["days"]![0]!["junk"]![0]!["id"]!;
            var quarryPath = Path.Combine(dir, "levels/Quarry.json");
            var quarry = JsonNode.Parse(File.ReadAllText(quarryPath))!;
            // Borrows an id already used in the other location, so neither file breaks the rule by
            // itself.
            quarry["days"]![2]!["junk"]![5]!["id"] = taken;
            File.WriteAllText(quarryPath, quarry.ToJsonString());

            var e = Assert.Throws<ContentException>(() => ContentLoader.Load(dir));
            Assert.Equal(("assets/levels/Quarry.json", "days[2].junk[5]", "duplicate-identifier"), (e.File, e.Entry, e.Rule));
            // The error is filed under the second holder of the id, while its message also points
            // to the first.
            Assert.Contains("assets/levels/Yard.json days[0].junk[0]", e.Message);
        });
    }

    [Fact]
    public void The_shipped_days_hold_400_to_1500_junk_items_the_first_day_light_and_bolts_of_each_line()
    {
        var content = ContentLoader.Load(TestGame.Assets);
        foreach (var location in content.Locations)
            for (int d = 0; d < location.days.Count; d++)
            {
                var junk = YardContent.Junk(location.days[d], location.name, d).Select(j => JunkKinds.Find(j.kind)!).ToList();
                // Bolts are left out of the count, so adding them cannot lift a thin day over the
                // minimum.
                Assert.InRange(junk.Count(k => !k.IsBolt), 400, 1500);
                Assert.Contains(junk, k => k.Name == "goldBolt");
            }
        var first = YardContent.Junk(content.Locations[0].days[0], "", 0).Select(j => JunkKinds.Find(j.kind)!).ToList();
        // The limit covers bolts too and is strict: a kind weighing exactly 2 would fail.
        Assert.All(first, k => Assert.True(k.Weight < 2f, $"{k.Name} weighs {k.Weight} on the first day"));
    }

    [Fact]
    public void The_catalogue_has_light_to_heavy_kinds_for_each_line_with_scrap_cells_in_the_palette()
    {
        Assert.True(JunkKinds.All.Count(k => k.Line == ProductType.Metal && !k.IsBolt) >= 8);
        Assert.True(JunkKinds.All.Count(k => k.Line == ProductType.Food && !k.IsBolt) >= 8);
        Assert.True(JunkKinds.All.Count(k => k.Line == ProductType.Wood && !k.IsBolt) >= 6);
        Assert.Equal(3, JunkKinds.All.Count(k => k.IsBolt));
        Assert.Equal(JunkKinds.All.Count, JunkKinds.All.Select(k => k.Id).Distinct().Count());
        foreach (var kind in JunkKinds.All.Where(k => !k.IsBolt))
        {
            Assert.NotEmpty(kind.ScrapCells);
            // Strictly inside 0 to 1, so a coordinate on the very edge of the palette fails as
            // well.
            Assert.All(kind.ScrapColorCoords(), c => Assert.True(c.X is > 0 and < 1 && c.Y is > 0 and < 1));
        }
        Assert.All(JunkKinds.All.Where(k => k.MadeOfPieces), k => Assert.True(k.Pieces > 1));
    }
}
