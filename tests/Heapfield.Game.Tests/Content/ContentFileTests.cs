/*
 * Tests how game content files are loaded and refused, using the real assets as the starting
 * point. The main path is table driven: a row of BrokenFiles or HostileFiles names a file and an
 * edit, ContentCopy.Use supplies a throwaway copy of the assets, Apply edits the file's bytes, and
 * both ContentLoader.Load and ContentLoader.Validate must then throw a ContentException with the
 * expected file, entry and rule. Further tests cover tolerated syntax, the refusal at game start,
 * a check that Validate makes and Load does not, and renamed files. Rows depend on the shipped
 * values they edit, so a change to the assets can call for a change here.
 */
using System.Text.Json.Nodes;

namespace Heapfield.Game.Tests;

public class ContentFileTests
{
    /// <summary>
    /// Reads the shipped folder directly instead of a copy, since nothing is written here.
    /// </summary>
    [Fact]
    public void Shipped_content_loads_with_three_locations_of_four_to_six_days_and_four_environments()
    {
        var content = ContentLoader.Load(TestGame.Assets);
        Assert.Equal(3, content.Locations.Count);
        Assert.All(content.Locations, l => Assert.InRange(l.days.Count, 4, 6));
        Assert.Equal(4, content.Environments.Count);
        // CheckFile reports by throwing, so a clean pass through the loop is the assertion.
        foreach (var file in ContentLoader.AllFiles(TestGame.Assets)) ContentLoader.CheckFile(file, TestGame.Assets);
    }

    /// <summary>
    /// A row makes a single edit, so the rule it expects is the one that edit breaks. Edit paths
    /// use dots for list positions (days.0.parking.1) where the reported entry uses brackets
    /// (days[0].parking[1]). The reported entry can also lie elsewhere than the edit: emptying
    /// shredderLots in Yard.json is reported at days[0].parking, because the day's vehicles are
    /// what lack a lot.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        // file, JSON edit (path=value or raw text), expected entry, expected rule
        { "levels/Yard.json", "RAW:{ \"format\": 1, \"name\": ", "name", "json" },
        { "levels/Yard.json", "format=7", "format", "format" },
        { "levels/Yard.json", "name=\"Yard2\"", "name", "name-matches-file" },
        { "levels/Yard.json", "days=[]", "days", "not-empty" },
        { "levels/Yard.json", "days.0.parking.1={\"driver\":\"Crane\",\"state\":\"Use\"}", "days[0].parking[1]", "unique-driver" },
        { "levels/Yard.json", "days.0.parking.0={\"driver\":\"Tractor\",\"state\":\"Use\"}", "days[0].parking[0].driver", "unknown-driver" },
        { "levels/Yard.json", "days.1.parking=[]", "days[1].parking", "parking-missing" },
        { "levels/Yard.json", "days.0.parking.1={\"driver\":\"Shredder\",\"state\":\"Use\"}", "days[0].parking[1]", "parking-vehicle" },
        { "levels/Yard.json", "days.0.spawn={\"position\":[0,0,60],\"yaw\":0}", "days[0].spawn.position", "on-open-tile" },
        { "drivers/crane.json", "maxItemWeight.levels.2.level=3", "maxItemWeight.levels[2].level", "missing-level" },
        { "drivers/crane.json", "trunk.levels.1.price=-5", "trunk.levels[1].price", "price-not-negative" },
        { "drivers/crane.json", "driver=\"Tractor\"", "driver", "unknown-driver" },
        { "drivers/blender.json", "driver=\"Crane\"", "driver", "driver-matches-file" },
        { "drivers/crane.json", "maxItemWeight.stages.1.vehicle=3", "maxItemWeight.stages[1].vehicle", "stage-range" },
        { "drivers/crane.json", "maxItemWeight.stages.0.index=1", "maxItemWeight.stages", "stage-at-level-0" },
        { "drivers/crane.json", "collectRadius.levels.0.icon=\"nothing\"", "collectRadius.levels[0].icon", "unknown-icon" },
        { "drivers/sawCar.json", "maxItemWeight.levels.2.maxItemWeight=3", "maxItemWeight.levels[2].maxItemWeight", "weight-rises" },
        { "drivers/helicopter.json", "trunk={\"levels\":[],\"priceStep\":1,\"trunkStep\":1,\"barStep\":1}", "(root)", "no-upgrades" },
        { "levels/Yard.json", "days.0.colour=1", "days[0].colour", "json" },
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
        { "levels/Yard.json", "shredderLots.1={\"position\":[-45]}", "shredderLots[1].position", "vector2" },
        { "levels/Yard.json", "shredderLots.2={\"position\":[0,10]}", "shredderLots[2]", "line-clear" },
        { "levels/Yard.json", "shredderLots.0.position=[1e9,0]", "shredderLots[0].position", "range" },
        // a day needs a shredder lot for each of its vehicles' lines
        { "levels/Yard.json", "shredderLots=[]", "days[0].parking", "shredder-lots" },
        { "levels/Quarry.json", "shredderLots=[{\"position\":[-45,-20]},{\"position\":[-33,-20]}]", "days[0].parking", "shredder-lots" },
        // a lot stands on the first day's ground, a line's unload zone on it where a vehicle drives from the spawn point
        { "levels/Yard.json", "shredderLots.0.position=[-45,30]", "shredderLots[0]", "line-reach" }, // zone on a later day's tile
        { "levels/Harbour.json", "shredderLots.2.position=[40,-20]", "shredderLots[2]", "line-reach" }, // zone beyond the yard's border
        { "levels/Yard.json", "SUB:{\"x\": -3, \"z\": -2, \"default\": true, \"parking\": true},\n        {\"x\": -3, \"z\": -1, \"default\": true},|", "shredderLots[0]", "line-reach" }, // open, but walled off from the spawn point
        { "levels/Quarry.json", "shredderLots.0.position=[-52,-20]", "shredderLots[0]", "line-on-yard" }, // zone inside, the shredder through the wall
        { "levels/Yard.json", "shredderLots.1.position=[-40,-20]", "shredderLots[1]", "line-clear" }, // into the first lot's line
        { "levels/Yard.json", "shredderLots.1.position=[-27,-20]", "shredderLots[1]", "line-clear" }, // into the first parking lot
        { "levels/Yard.json", "days.2.spawn={\"position\":[-40,0,-12],\"yaw\":0}", "shredderLots[0]", "line-clear" }, // a day starts the vehicle in the first lot's line
        { "environments/SnowyDataContainer.json", "yardPieces={\"column\":\"#112233\"}", "yardPieces", "json" },
        // tasks: a kind the game does not know, targets out of range, a saved-progress key used twice
        { "levels/Yard.json", "days.0.tasks.0.name=\"JunkHunt\"", "days[0].tasks[0].name", "task-name" },
        { "levels/Yard.json", "days.0.tasks.0.name=\"1\"", "days[0].tasks[0].name", "task-name" },
        { "levels/Yard.json", "days.0.tasks.2.target=-5", "days[0].tasks[2].target", "range" },
        { "levels/Yard.json", "days.0.tasks.0.target=120", "days[0].tasks[0].target", "range" },
        { "levels/Yard.json", "days.0.tasks.0.reward=-1", "days[0].tasks[0].reward", "range" },
        { "levels/Yard.json", "days.2.tasks.1.id=\"yard_d1_clear\"", "days[2].tasks[1].id", "unique-task-id" },
        { "levels/Harbour.json", "days.0.tasks.0.id=\"yard_d1_clear\"", "days[0].tasks[0].id", "unique-task-id" },
        { "levels/Yard.json", "days.0.tasks.0.id=\"../prefs\"", "days[0].tasks[0].id", "file-name" },
        { "levels/Yard.json", "days.0.tasks.0.priority=\"Urgent\"", "days[0].tasks[0].priority", "unknown-template" },
        { "levels/Yard.json", "days.0.tasks.0.goal=3", "days[0].tasks[0]", "json" },
        { "levels/Yard.json", "days.0.tasks.0.description=\" \"", "days[0].tasks[0].description", "text" },
        { "levels/Yard.json", "days.0.tasks.0.description=\"Tidy up 60%\"", "days[0].tasks[0].description", "task-text" },
        { "levels/campaign.json", "environments.1=\"DustyDataContainer\"", "environments[1]", "duplicate" },
        { "levels/campaign.json", "locations.0=\"Nowhere\"", "locations[0]", "missing-file" },
        { "levels/campaign.json", "migration.newLoc=3", "migration.newLoc", "index-range" },
        { "levels/campaign.json", "migration.newDay=-5", "migration.newDay", "index-range" },
        { "lines/products.json", "metal=[]", "metal", "not-empty" },
        { "lines/products.json", "metal.1.value=0", "metal[1].value", "range" },
        { "lines/products.json", "metal.0.model=\"anvil\"", "metal[0].model", "unknown-template" },
        { "lines/products.json", "food.2.absorbs=4", "food[2].absorbs", "ascending" },
        { "lines/products.json", "food.0.fillSeconds=0.5", "food[0].fillSeconds", "range" },
        { "lines/products.json", "wood.1.chips=0", "wood[1].chips", "range" },
        { "lines/products.json", "wood.0.chipsScale=[1.2,0.8]", "wood[0].chipsScale", "scale-range" },
        { "lines/products.json", "wood.2.chipsColor=\"oak\"", "wood[2].chipsColor", "colour" },
        { "lines/products.json", "wood.0.price=3", "wood[0].price", "json" },
    };

    /// <summary>
    /// Forty nested arrays stay below the default depth limit of 64 in System.Text.Json, so Apply
    /// can still parse and write the value, and it is the loader's own nesting rule that refuses
    /// the file.
    /// </summary>
    private static readonly string Nest40 = new string('[', 40) + "1" + new string(']', 40);

    /// <summary>Hostile files: broken text, the wrong shape, numbers beyond their bounds, and content the game cannot use.</summary>
    public static TheoryData<string, string, string, string> HostileFiles => new()
    {
        // the text itself
        { "levels/Quarry.json", "TRUNC:1000", "days[0]…", "json" },
        { "environments/SnowyDataContainer.json", "BYTES:snowfall|736E6FFF", "(root)", "utf-8" },
        { "environments/SnowyDataContainer.json", "SUB:\"weather\": \"snowfall\"|\"weather\": \"\\ud800\"", "weather", "utf-8" },
        { "levels/Yard.json", "days.0.railway=" + Nest40, "days[0].railway…", "nesting" },
        { "environments/SnowyDataContainer.json", "SUB:\"fogEnd\": 125|\"fogEnd\": 125, \"fogEnd\": 130", "look.fogEnd", "duplicate-key" },
        { "levels/Yard.json", "SUB:\"yaw\": 0|\"yaw\": 0, \"\\u0079aw\": 5", "cameraAnimStartPoint.yaw", "duplicate-key" },
        { "environments/SnowyDataContainer.json", "PAD:17000000", "(root)", "file-size" },
        // non-finite numbers, and numbers a float cannot hold
        { "environments/SnowyDataContainer.json", "look.fogEnd=1e999", "look.fogEnd", "finite-number" },
        { "levels/Yard.json", "days.0.junk.0.yaw=-1e999", "days[0].junk[0].yaw", "finite-number" },
        { "levels/Yard.json", "days.0.junk.0.yaw=1e39", "days[0].junk[0].yaw", "range" },
        // null where a list, an object or a value belongs
        { "levels/Yard.json", "days.0.junk=null", "days[0].junk", "not-null" },
        { "levels/Yard.json", "days.1=null", "days[1]", "not-null" },
        { "levels/Yard.json", "cameraAnimStartPoint=null", "cameraAnimStartPoint", "not-null" },
        { "levels/campaign.json", "locations=null", "locations", "not-null" },
        { "environments/SnowyDataContainer.json", "look.sky=null", "look.sky", "not-null" },
        { "environments/SnowyDataContainer.json", "yardPieces.trim.0=null", "yardPieces.trim[0]", "not-null" },
        // wrong types and spellings
        { "levels/Yard.json", "days=\"five\"", "days", "json" },
        { "levels/Yard.json", "days.0.junk.0.id=\"x\"", "days[0].junk[0]", "json" },
        { "levels/Yard.json", "days.0.parking.0.driver=\"Crane, Saw\"", "days[0].parking[0].driver", "unknown-driver" },
        { "levels/Yard.json", "days.0.parking.0.state=\"default\"", "days[0].parking[0].state", "json" },
        { "environments/SnowyDataContainer.json", "groundParticle=1", "groundParticle", "json" },
        // bounds on what sizes work and memory
        { "levels/Quarry.json", "days.0.junk.2.pieces=100000", "days[0].junk[2]", "wood-pieces" },
        { "levels/Quarry.json", "days.0.junk.2.pieces=2147483647", "days[0].junk[2]", "wood-pieces" },
        { "levels/Yard.json", "days.0.junk={\"kind\": \"can\", \"id\": 1, \"position\": [0, 0]}*5001", "days[0].junk", "too-many" },
        { "levels/Yard.json", "days={\"parking\": [{\"driver\": \"Crane\", \"state\": \"Default\"}]}*33", "days", "too-many" },
        { "levels/Yard.json", "days.0.tiles.0.x=-1000", "days[0].tiles[0]", "range" },
        { "levels/Yard.json", "cameraAnimStartPoint.position=[0, 0, 1e30]", "cameraAnimStartPoint.position", "range" },
        { "levels/Yard.json", "cameraAnimStartPoint.yaw=720", "cameraAnimStartPoint.yaw", "range" },
        { "levels/campaign.json", "locations=\"Yard\"*33", "locations", "too-many" },
        { "environments/SnowyDataContainer.json", "yardPieces.trim=\"#FFFFFF\"*65", "yardPieces.trim", "too-many" },
        { "environments/SnowyDataContainer.json", "look.fogEnd=20000", "look.fogEnd", "fog-range" },
        { "environments/SnowyDataContainer.json", "look.lightIntensity=-1", "look.lightIntensity", "range" },
        { "levels/Yard.json", "days.0.spawn={\"position\":[0,0,1e30],\"yaw\":0}", "days[0].spawn.position", "range" },
        { "drivers/crane.json", "maxItemWeight.levels={\"level\":0,\"name\":\"W\",\"price\":0,\"icon\":\"crane\",\"maxItemWeight\":1}*65", "maxItemWeight.levels", "too-many" },
        { "drivers/crane.json", "trunk.levels.2.price=2000000", "trunk.levels[2].price", "range" },
        { "drivers/crane.json", "collectRadius.priceStep=2000000", "collectRadius.priceStep", "range" },
        { "drivers/blender.json", "maxItemWeight.levels.5.maxItemWeight=5000", "maxItemWeight.levels[5].maxItemWeight", "range" },
        { "drivers/sawCar.json", "collectRadius.levels.2.radius=1e30", "collectRadius.levels[2].radius", "range" },
        { "drivers/crane.json", "trunk.trunkStep=-1", "trunk.trunkStep", "range" },
        { "drivers/shredderCar.json", "unlockDay=100000", "unlockDay", "range" },
        { "drivers/crane.json", "collectRadius.levels.0.icon=\"../levels/crane\"", "collectRadius.levels[0].icon", "file-name" },
        // accepted before, but the game cannot use it
        { "levels/Yard.json", "days.0.tiles=[]", "days[0].tiles", "open-tiles" },
        { "levels/Yard.json", "days.0.parking.0.state=\"Use\"", "days[0].parking", "driven-vehicle" },
        { "levels/Yard.json", "days.0.junk.0.position=[1e30, 0]", "days[0].junk[0].position", "on-open-tile" },
        // vehicle parts: only on a day with a ghost to build, a piece it has, once a day, on open ground
        { "levels/Yard.json", "days.1.vehicleParts=[{\"piece\":0,\"position\":[0,0]}]", "days[1].vehicleParts", "ghost-driver" },
        { "levels/Yard.json", "days.2.vehicleParts.1.piece=5", "days[2].vehicleParts[1].piece", "range" },
        { "levels/Yard.json", "days.3.vehicleParts.1.piece=0", "days[3].vehicleParts[1].piece", "duplicate-piece" },
        { "levels/Yard.json", "days.2.vehicleParts.0.position=[0, 60]", "days[2].vehicleParts[0].position", "on-open-tile" },
        { "levels/Yard.json", "icon=\"../../../etc/passwd\"", "icon", "file-name" },
        // a campaign entry that points at another file is the campaign's error, not that file's
        { "levels/campaign.json", "locations.2=\"../environments/SnowyDataContainer\"", "locations[2]", "file-name" },
    };

    /// <summary>
    /// Both tables feed the same test, so a new case needs only a row: the file relative to the
    /// assets folder, the edit, and the entry and rule to expect. A trailing … on the entry means
    /// that the reported entry need only begin with the text before it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    [MemberData(nameof(HostileFiles))]
    public void A_broken_file_is_rejected_naming_file_entry_and_rule(string file, string edit, string entry, string rule)
    {
        // The edit spoils a private copy, which Use deletes even when an assertion fails, so cases
        // cannot affect one another or the shipped files.
        ContentCopy.Use(dir =>
        {
            var path = Path.Combine(dir, file);
            // Works on bytes and not on text because some rows produce a file that is not valid
            // UTF-8 or that is cut off at a byte count.
            File.WriteAllBytes(path, Apply(File.ReadAllBytes(path), edit));
            // The game's loader and the level tool's validation give the same answer.
            foreach (var check in new Action[] { () => ContentLoader.Load(dir), () => ContentLoader.Validate(dir) })
            {
                // Assert.Throws wants exactly this type, so a JsonException or an index error that
                // escapes from the loader fails the case as well.
                var e = Assert.Throws<ContentException>(check);
                // The file is reported with the assets/ prefix and forward slashes, not by its
                // temporary path, so the expected value is the same on each run.
                Assert.Equal(("assets/" + file, rule), (e.File, e.Rule));
                // The range [..^1] drops the … itself: "days[0]…" accepts an entry such as
                // days[0].junk. This suits the truncated file, where the exact entry depends on
                // what stands at the cut.
                if (entry.EndsWith('…')) Assert.StartsWith(entry[..^1], e.Entry);
                else Assert.Equal(entry, e.Entry);
                // The message must name the file too, for a reader who sees the text without the
                // exception's properties.
                Assert.Contains(file, e.Message);
            }
        });
    }

    [Fact]
    public void A_byte_order_mark_comments_and_trailing_commas_are_fine()
    {
        ContentCopy.Use(dir =>
        {
            var path = Path.Combine(dir, "environments/SnowyDataContainer.json");
            // Adds a line comment after one value and a trailing comma after another. The second
            // replacement gives acceptable JSON only while "pickets" stands last in its list; with
            // an element after it there would be two commas in a row.
            var text = File.ReadAllText(path).Replace("\"fogEnd\": 125,", "\"fogEnd\": 125, // far enough\n").Replace("\"pickets\"", "\"pickets\",");
            // GetBytes writes no byte order mark, so the preamble is put in front by hand.
            File.WriteAllBytes(path, [.. System.Text.Encoding.UTF8.Preamble, .. System.Text.Encoding.UTF8.GetBytes(text)]);
            // Validate also returns the content it read, which lets the test check that the value
            // before the inserted comment came through intact. Single fails if the environment is
            // missing or listed twice.
            var snowy = ContentLoader.Validate(dir).content.Environments.Single(e => e.name == "SnowyDataContainer");
            Assert.Equal(125f, snowy.look.fogEnd);
        });
    }

    [Fact]
    public void The_game_refuses_a_file_that_validate_rejects_before_it_builds_anything()
    {
        // Goes through GameBootstrap.Install, the way the game starts, to show that the loader's
        // refusal reaches that level with its file, entry and rule unchanged.
        ContentCopy.Use(dir =>
        {
            var path = Path.Combine(dir, "environments/SnowyDataContainer.json");
            File.WriteAllBytes(path, Apply(File.ReadAllBytes(path), "look.sky=null"));
            // Stays null if Install throws no ContentException; the comparison below then sees
            // three nulls and fails.
            ContentException? refused = null;
            // The exception is caught inside the callback so that the host is still constructed
            // and its scene list can be inspected afterwards. Letting it escape would leave no
            // host to look at.
            using var host = new Heapfield.Engine.HeadlessHost(ctx =>
            {
                try { GameBootstrap.Install(ctx, new GameOptions { Seed = 1, AssetsPath = dir }); }
                catch (ContentException e) { refused = e; }
            });
            Assert.Equal(("assets/environments/SnowyDataContainer.json", "look.sky", "not-null"), (refused?.File, refused?.Entry, refused?.Rule));
            Assert.Empty(host.Context.Scenes.RegisteredNames); // refused before a single scene was set up
        });
    }

    [Fact]
    public void Validate_rejects_a_driver_file_named_after_no_driver()
    {
        ContentCopy.Use(dir =>
        {
            // The copy has valid crane content under a name that belongs to no driver, so the
            // fault lies in the file name alone and is reported at (root) rather than at a
            // property.
            File.Copy(Path.Combine(dir, "drivers/crane.json"), Path.Combine(dir, "drivers/tractor.json"));
            // There is no assertion on this call: if Load threw, the test would fail here, which
            // pins down the difference between Load and Validate.
            ContentLoader.Load(dir); // the game reads its drivers' own files only
            var e = Assert.Throws<ContentException>(() => ContentLoader.Validate(dir));
            Assert.Equal(("assets/drivers/tractor.json", "(root)", "unknown-driver"), (e.File, e.Entry, e.Rule));
        });
    }

    /// <summary>
    /// The entry column is the renamed file's position in campaign.json. It has to match the
    /// shipped order, otherwise the campaign would still list the old name, whose file is gone.
    /// </summary>
    [Theory]
    [InlineData("environments", "SoilDataContainer", "environments.2", "Soil", "environment-name")] // no environment marker
    [InlineData("levels", "Yard", "locations.0", "Main", "location-name")] // would replace the game's own scene
    public void A_file_renamed_to_a_name_the_game_cannot_use_is_rejected(string folder, string from, string entry, string to, string rule)
    {
        ContentCopy.Use(dir =>
        {
            var path = Path.Combine(dir, folder, to + ".json");
            // A rename touches three places: the file, its campaign entry and its own name
            // property. Changing them together keeps the missing-file and name-matches-file rules
            // satisfied, so the rule on the name itself is what remains to fail.
            File.Move(Path.Combine(dir, folder, from + ".json"), path);
            var campaign = Path.Combine(dir, "levels/campaign.json");
            // These calls take the string overload of Apply, which sets a value by path; for the
            // first row the edit reads environments.2="Soil".
            File.WriteAllText(campaign, Apply(File.ReadAllText(campaign), $"{entry}=\"{to}\""));
            File.WriteAllText(path, Apply(File.ReadAllText(path), $"name=\"{to}\""));
            var e = Assert.Throws<ContentException>(() => ContentLoader.Load(dir));
            Assert.Equal(($"assets/{folder}/{to}.json", "name", rule), (e.File, e.Entry, e.Rule));
        });
    }

    /// <summary>
    /// "a.0.b=json" sets a value by path ("json*N": a list of N copies); "RAW:text" replaces the whole
    /// file; "SUB:old|new" replaces text; "BYTES:old|hex" replaces text by raw bytes; "TRUNC:n" keeps
    /// the first n bytes; "PAD:n" appends n spaces.
    /// </summary>
    private static byte[] Apply(byte[] file, string edit)
    {
        // The order of the branches matters: the edits that need only bytes come first, then the
        // text is decoded for SUB and BYTES, and whatever is left goes to the string overload as
        // RAW or a path.
        var utf8 = System.Text.Encoding.UTF8;
        string Arg(string prefix) => edit[prefix.Length..];
        // The count must not exceed the file's length, or the range throws before the loader is
        // reached.
        if (edit.StartsWith("TRUNC:", StringComparison.Ordinal)) return file[..int.Parse(Arg("TRUNC:"))];
        // Spaces after the document are legal JSON, so the padded file differs from a good one in
        // size alone.
        if (edit.StartsWith("PAD:", StringComparison.Ordinal)) return [.. file, .. Enumerable.Repeat((byte)' ', int.Parse(Arg("PAD:")))];
        var text = utf8.GetString(file);
        if (edit.StartsWith("SUB:", StringComparison.Ordinal) || edit.StartsWith("BYTES:", StringComparison.Ordinal))
        {
            // Splits at the first colon, which ends the prefix, and at the first bar. The old text
            // may therefore contain colons but no bar, and an empty part after the bar deletes the
            // old text, as in the row that walls off a lot.
            var (old, replacement) = (edit[(edit.IndexOf(':') + 1)..edit.IndexOf('|')], edit[(edit.IndexOf('|') + 1)..]);
            // An exact match, indentation and line breaks included, and just the first occurrence
            // is replaced: for "yaw": 0 in Yard.json that is the one in cameraAnimStartPoint, as
            // the row's expected entry shows.
            int at = text.IndexOf(old, StringComparison.Ordinal);
            // Stops a row whose text no longer occurs in the shipped file with a clear message,
            // instead of passing on a file without the edit.
            Assert.True(at >= 0, $"'{old}' is not in the file");
            // SUB replaces with text and BYTES with hex, which can hold what no string encodes to:
            // the snowfall row ends in FF, a byte that never occurs in UTF-8.
            var bytes = edit.StartsWith("SUB:", StringComparison.Ordinal) ? utf8.GetBytes(replacement) : Convert.FromHexString(replacement);
            // The pieces are joined as bytes, since decoding the result again would turn invalid
            // bytes into replacement characters and hide the very thing under test.
            return [.. utf8.GetBytes(text[..at]), .. bytes, .. utf8.GetBytes(text[(at + old.Length)..])];
        }
        // A path edit goes through a JSON tree, which cannot keep a key twice in one object; that
        // is why the duplicate-key rows use SUB.
        return utf8.GetBytes(Apply(text, edit));
    }

    /// <summary>"a.0.b=json" sets a value by path; "RAW:text" replaces the whole file.</summary>
    private static string Apply(string json, string edit)
    {
        if (edit.StartsWith("RAW:", StringComparison.Ordinal)) return edit[4..];
        // Cuts at the first equals sign, so the value may contain more of them but the path may
        // not.
        int eq = edit.IndexOf('=');
        var parts = edit[..eq].Split('.');
        var valueText = edit[(eq + 1)..];
        // A star counts as a repeat mark only if a whole number follows it: "Yard"*33 becomes a
        // list of 33 strings. Otherwise the star stays part of the value.
        int star = valueText.LastIndexOf('*');
        // The text is parsed anew for each copy because a JsonNode can have one parent only, and
        // adding the same node twice would throw. A plain null parses to a null reference, which
        // is written back as JSON null. Numbers keep their original text, so 1e999 reaches the
        // loader as written.
        var value = star > 0 && int.TryParse(valueText[(star + 1)..], out int copies)
            ? new JsonArray(Enumerable.Range(0, copies).Select(_ => JsonNode.Parse(valueText[..star])).ToArray())
            : JsonNode.Parse(valueText);
        // Parses with default options, which allow neither comments nor trailing commas, so a file
        // edited by path has to be strict JSON.
        var node = JsonNode.Parse(json)!;
        var target = node;
        // Walks to the parent of the value to set: for days.0.parking.1 it goes through days, 0
        // and parking, with whole numbers as list positions and the rest as property names. These
        // steps must already exist; only the last may be new.
        foreach (var p in parts[..^1]) target = int.TryParse(p, out int i) ? target![i] : target![p];
        var last = parts[^1];
        if (int.TryParse(last, out int index))
        {
            var array = target!.AsArray();
            // A position past the end appends, whatever its size: with one element in the list,
            // both 1 and 5 put the new value second.
            if (index < array.Count) array[index] = value;
            else array.Add(value);
        }
        else target!.AsObject()[last] = value;
        // Writes the whole tree in compact form, so the original spacing is lost; edits that
        // depend on layout belong to SUB.
        return node.ToJsonString();
    }
}
