using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

/// <summary>Loose wood pieces stay where a vehicle can reach them: on the open yard, listed for whoever looks for wood.</summary>
public class LoosePieceTests
{
    /// <summary>Day 1 of a yard of the given cells.</summary>
    private static void Ground(params (int x, int z, int day)[] cells)
    {
        var ground = Yard.Build(cells);
        ground.Init(null);
        ground.FirstLoad(1);
    }

    private static int PutBack(HeadlessHost host, string key) =>
        host.Context.Log.Lines.Count(l => l.level == LogLevel.Warning && l.text.StartsWith("Wood piece " + key + " ", StringComparison.Ordinal));

    public static TheoryData<string, Vector3, string> Escapes => new()
    {
        // Knocked through the ground, already falling fast.
        { "below the ground", new Vector3(2, -8, 1), "fell below the yard" },
        // Thrown over the outline onto tomorrow's tile: it lies still where no vehicle goes.
        { "on a closed tile", new Vector3(12, 0.05f, 1), "came to rest off the yard" },
        // Past the yard's last tile there is no ground at all.
        { "past the last tile", new Vector3(-9, 0.3f, 1), "fell below the yard" },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void A_piece_that_leaves_the_yard_is_put_back_where_it_fell_loose_and_says_so_once(string where, Vector3 to, string logged)
    {
        using var world = new JunkWorld();
        // An open tile at x −5..5 with tomorrow's tile beside it at 5..15.
        Ground((0, 0, 1), (1, 0, 2));
        var wood = (WoodJunk)JunkPrefabs.Spawn(JunkKinds.Find("pallet")!, 20, new Vector3(1, 0, 1), 0, null);
        world.Host.RunFrames(3);
        wood.OnActivatorTrigger();
        world.Host.RunSeconds(2.5f);
        var piece = wood.Parts[0];
        var loosePoint = piece.transform.position;
        Assert.True(piece.Loose);
        Assert.Contains(piece, LoosePieces.All);

        for (int knock = 0; knock < 2; knock++)
        {
            piece.Body!.position = to;
            piece.Body.velocity = to.Y < 0 ? new Vector3(0, -40, 0) : Vector3.Zero;
            world.Host.RunSeconds(3f);
            var at = piece.transform.position;
            Assert.True(Vector2.Distance(new(at.X, at.Z), new(loosePoint.X, loosePoint.Z)) < 1f, $"{where}: the piece lies at {at}, it fell loose at {loosePoint}");
            Assert.InRange(at.Y, -0.15f, 0.6f);
            Assert.True(GroundTile.OpenUnder(at), $"{where}: {at} is not on the open yard");
        }
        // Logged the first time only, with what happened.
        Assert.Equal(1, PutBack(world.Host, piece.IdentifierKey));
        Assert.Contains(world.Host.Context.Log.Lines, l => l.text.StartsWith("Wood piece " + piece.IdentifierKey + " " + logged, StringComparison.Ordinal));
        Assert.Contains(piece, LoosePieces.All);
    }

    [Fact]
    public void A_loose_piece_leaves_the_list_when_it_is_taken_destroyed_or_its_day_is_switched_off()
    {
        using var world = new JunkWorld();
        Ground((0, 0, 1));
        var wood = (WoodJunk)JunkPrefabs.Spawn(JunkKinds.Find("pallet")!, 20, new Vector3(0, 0, 0), 0, null);
        world.Host.RunFrames(3);
        Assert.Empty(LoosePieces.All);
        wood.OnActivatorTrigger();
        var parts = wood.Parts.ToList();
        Assert.Equal(parts, LoosePieces.All);

        var collector = new FakeCollector(new Vector3(0, 1, 0));
        Assert.True(parts[0].CollectorTrigger(collector, collector.Callback));
        EngineObject.Destroy(parts[1].gameObject);
        world.Host.RunFrames(2);
        Assert.Equal(parts.Skip(2), LoosePieces.All);

        // A day's junk is switched off once the day is over: its pieces are not on the yard.
        wood.gameObject.SetActive(false);
        Assert.Empty(LoosePieces.All);
        wood.gameObject.SetActive(true);
        Assert.Equal(parts.Skip(2), LoosePieces.All);
    }
}

/// <summary>The saw breaking wood on the real loop: the day's yard, a saw car, wood at the yard's edge.</summary>
public class SawPiecesTests
{
    [Theory]
    [InlineData("pallet")]
    [InlineData("wardrobe")]
    [InlineData("table")]
    public void Pieces_the_saw_breaks_off_at_the_yards_edge_come_to_rest_on_the_open_yard(string kind)
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        // The first day's tile (0, 2) ends at z 25; tomorrow's row lies beyond, closed.
        var saw = game.Current(() =>
        {
            var v = EngineObject.Instantiate<Vehicle>(VehiclePrefabs.Stage(DriverType.Saw, 0), new Vector3(0, 0, 15), Quaternion.Identity);
            var trunk = new UpgradeTrunk { _trunkSize = 500, _barValue = 1 };
            v.VehicleModel!.Upgrade(trunk);
            v.CollectorTrigger!.Upgrade(trunk);
            v.CollectorTrigger.Upgrade(new UpgradeCollectRadius
            {
                _collectRadius = 2.4f,
                EvolveProperty = new ToolEvolveProperty { ToolTemplate = VehiclePrefabs.Tool(DriverType.Saw, 0), ToolId = VehiclePrefabs.ToolId(0) },
            });
            v.CollectorTrigger.TriggerState(true);
            return v;
        });
        game.Host.RunFrame();
        var size = JunkModels.WoodSize(JunkKinds.Find(kind)!.Shape);
        // The wood lies a metre short of the edge, the saw's blade just short of it.
        var wood = game.Current(() =>
        {
            var blade = saw.CollectorTrigger!.GetCollider().transform.position;
            saw.transform.position += new Vector3(0, 0, 24f - size.Z - blade.Z);
            return (WoodJunk)JunkPrefabs.Spawn(JunkKinds.Find(kind)!, 0, new Vector3(0, 0, 24f - size.Z / 2), 0, null);
        });
        game.Host.RunFrame();
        var pieces = game.Current(() =>
        {
            wood.Availability(true);
            saw.CollectorTrigger!.ItemEntered(wood.collectableData.Collider!);
            // The saw would take the pieces next: here they are left to land.
            saw.CollectorTrigger.TriggerState(false);
            return wood.Parts.ToList();
        });
        Assert.True(game.Current(() => wood.Collected), "the saw did not break the wood");
        game.Host.RunSeconds(6f);
        game.Current(() =>
        {
            foreach (var p in pieces)
            {
                var at = p.transform.position;
                Assert.True(GroundTile.OpenUnder(at), $"{p.name} lies off the yard at {at}");
                Assert.True(at.Y > -0.15f && at.Y < size.Y + 0.5f, $"{p.name} lies at {at}, not on the ground");
            }
            Assert.Equal(pieces, LoosePieces.All.Where(pieces.Contains));
            return 0;
        });
        Assert.DoesNotContain(game.Ctx.Log.Lines, l => l.text.StartsWith("Wood piece ", StringComparison.Ordinal));
    }
}

/// <summary>The scripted player's choice of wood on a saw day.</summary>
public class LoosePieceTargetTests
{
    [Fact]
    public void The_scripted_saw_goes_for_a_loose_piece_nearer_than_any_listed_item_also_once_its_item_left_the_list()
    {
        var store = TestGame.DayStore(2, 0); // the first location with a saw
        using var game = new TestGame(store);
        game.RunUntilDayReady(4000);
        game.StartDay();
        game.Current(() => { Player.Instance.ChooseDriver(DriverType.Saw); return 0; });
        game.Host.RunFrames(3);
        var (vehicle, tool) = game.Current(() =>
        {
            var v = Player.Instance.CurrentPlayingDriver!.CurrentVehicle!;
            return (v, v.CollectorTrigger!.GetCollider().transform.position);
        });
        Assert.Equal(DriverType.Saw, game.Current(() => Player.Instance.CurrentPlayingDriver!.Type));

        // A wood item a few metres ahead of the blades, loosened: its pieces lie there.
        var wood = game.Current(() => (WoodJunk)JunkPrefabs.Spawn(JunkKinds.Find("plank")!, 90001, tool + new Vector3(0, 0, 3), 0, null));
        game.Host.RunFrames(2);
        game.Current(() => { wood.Availability(true); wood.OnActivatorTrigger(); return 0; });
        game.Host.RunFrames(2);
        var piece = game.Current(() => wood.Parts[0]);
        // Its first piece delivered: the whole item leaves the sorter's list, the other piece is loose.
        game.Current(() =>
        {
            JunkSorter.RemoveJunk(wood);
            vehicle.CollectorTrigger!.TriggerState(false);
            return 0;
        });
        Assert.DoesNotContain(wood, game.Current(() => JunkSorter.WoodJunkList));
        // The wood a vehicle change looks for holds the loose piece too.
        Assert.Contains(piece, game.Current(() => AutoplayDriver.JunkOf(ProductType.Wood).ToList()));

        var driver = new AutoplayDriver();
        driver.Begin(new Vector2(640, 300));
        game.Current(() => driver.Direction(1f / 60f));
        Assert.Contains(game.Current(() => driver.Target), game.Current(() => wood.Parts.Cast<Collectable>().ToList()));
        Assert.True(game.Current(() => piece.Loose));
    }
}
