/*
 * Steps junk and a brick wall through a headless engine loop and checks the state that physics and
 * availability leave behind. Each test opens its own JunkWorld, sets up a scene, sets off a
 * behaviour and reads materials, layers, flags or positions afterwards. The saw and vacuum tests
 * call the item's handlers directly, while the activator and wall tests move bodies into trigger
 * zones and need frames to pass before the contact is reported.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

/// <summary>What junk does with physics and looks: breaking wood, activators, walls, the vacuum, the passive grey.</summary>
public class JunkPhysicsTests
{
    [Fact]
    public void Passive_junk_wears_the_shared_grey_and_gets_its_own_look_back_when_available()
    {
        using var world = new JunkWorld();
        var can = (MetalJunk)JunkPrefabs.Spawn(JunkKinds.Find("can")!, 9, Vector3.Zero, 0, null);
        var pallet = (WoodJunk)JunkPrefabs.Spawn(JunkKinds.Find("pallet")!, 10, new Vector3(5, 0, 0), 0, null);
        world.Host.RunFrames(2);
        // Captured before the sorter runs and later compared by reference, so getting back an
        // equal copy of the material would fail the test.
        var own = can.collectableData.MeshRenderers[0].sharedMaterial;
        Assert.NotSame(JunkLook.PassiveMaterial, own);

        JunkSorter.Sort();
        JunkSorter.OnUpgrade(0, DriverType.Crane); // cans weigh 0.5: group 0 is available
        JunkSorter.OnUpgrade(1, DriverType.Saw);   // pallets weigh 2.8: still passive
        Assert.Same(own, can.collectableData.MeshRenderers[0].sharedMaterial);
        Assert.All(pallet.collectableData.MeshRenderers, r => Assert.Same(JunkLook.PassiveMaterial, r.sharedMaterial));
        Assert.Equal(CollactableData.PassiveJunkLayer, pallet.gameObject.layer);
        Assert.All(pallet.Parts, p => Assert.False(p.Active));

        // A weight's group is its whole part: 2.8 falls in group 2, above the Saw maximum of 1
        // used before and within the 3 given here. This one call has to bring back the looks and
        // switch on the pieces.
        JunkSorter.OnUpgrade(3, DriverType.Saw);
        Assert.All(pallet.collectableData.MeshRenderers, r => Assert.NotSame(JunkLook.PassiveMaterial, r.sharedMaterial));
        Assert.All(pallet.Parts, p => Assert.True(p.Active));
    }

    [Fact]
    public void The_saw_breaks_a_wood_item_and_throws_its_pieces_away_from_the_saw()
    {
        using var world = new JunkWorld();
        var wood = (WoodJunk)JunkPrefabs.Spawn(JunkKinds.Find("door")!, 20, new Vector3(0, 0.5f, 0), 0, null);
        // The box is 1 high and centred at y -0.5, so its top lies at y 0 and the pieces have
        // ground to land on.
        var floor = new GameObject("Floor") { layer = LayerMask.NameToLayer("GroundTile") };
        floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        floor.transform.position = new Vector3(0, -0.5f, 0);
        world.Host.RunFrames(2);
        var saw = new GameObject("Saw").transform;
        // With the saw at x -3 and the door at x 0, away from the saw means towards positive X,
        // which is the direction checked at the end.
        saw.position = new Vector3(-3, 0.5f, 0);

        wood.OnTriggered(saw);
        // Read before another frame runs, so the item's own collider must go off within the call
        // itself.
        Assert.False(wood.collectableData.Collider!.enabled);
        world.Host.RunSeconds(0.5f);
        Assert.All(wood.Parts, p => Assert.True(p.transform.position.X > 0.2f, $"{p.name} at {p.transform.position}"));
    }

    [Fact]
    public void A_wood_activator_loosens_only_available_wood()
    {
        using var world = new JunkWorld();
        var wood = JunkWorld.MakeWood(30, 4, 31, pieces: 2, new Vector3(0, 0.5f, 0));
        var can = JunkWorld.Make<MetalJunk>(1, 1, 32, new Vector3(3, 0.5f, 0));
        world.Host.RunFrames(2);
        var trigger = new GameObject("Activator").AddComponent<WoodActivatorTrigger>();
        var zone = trigger.gameObject.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(2, 2, 2);
        var body = trigger.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;

        wood.Availability(false);
        trigger.transform.position = new Vector3(0, 0.5f, 0);
        world.Host.RunFrames(3);
        Assert.False(wood.PartsActivated);

        // Moving the zone away ends the first contact. The wood becomes available while nothing
        // touches it, so the next move counts as a fresh entry.
        trigger.transform.position = new Vector3(20, 0, 0);
        world.Host.RunFrames(3);
        wood.Availability(true);
        can.Availability(true);
        trigger.transform.position = new Vector3(0, 0.5f, 0);
        world.Host.RunFrames(3);
        Assert.True(wood.PartsActivated);
    }

    [Fact]
    public void A_car_bursts_the_wall_and_other_bodies_do_not()
    {
        using var world = new JunkWorld();
        var wall = new GameObject("Wall").AddComponent<WallBreaker>();
        var zone = wall.gameObject.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(6, 3, 1);
        // The bricks stand at x -1, 0 and 1 and are kinematic, so they hang in place until the
        // wall releases them.
        wall.bricks = Enumerable.Range(0, 3).Select(i =>
        {
            var b = new GameObject("Brick" + i);
            b.transform.position = new Vector3(i - 1, 1, 0.5f);
            b.AddComponent<BoxCollider>().size = new Vector3(0.9f, 0.5f, 0.5f);
            var rb = b.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            return rb;
        }).ToArray();

        // Starts a kinematic cube at z -6, well outside the zone, which spans z -0.5 to 0.5. Cart
        // and car differ only in name and layer, so the layer is what decides whether the wall
        // bursts.
        Rigidbody Mover(string name, int layer)
        {
            var go = new GameObject(name) { layer = layer };
            go.transform.position = new Vector3(0, 1, -6);
            go.AddComponent<BoxCollider>().size = Vector3.One;
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            return rb;
        }

        var cart = Mover("Cart", 0);
        cart.MovePosition(new Vector3(0, 1, 0));
        world.Host.RunFrames(3);
        Assert.All(wall.bricks, b => Assert.True(b.isKinematic));

        var car = Mover("Car", LayerMask.NameToLayer("Car"));
        car.MovePosition(new Vector3(0, 1, 0));
        world.Host.RunFrames(3);
        Assert.False(zone.enabled);
        Assert.All(wall.bricks, b => Assert.False(b.isKinematic));
        Assert.All(wall.bricks, b => Assert.Equal(LayerMask.NameToLayer("GroundTile"), b.gameObject.layer));
        // Being non-kinematic does not yet prove movement, so a few more frames run before the
        // speeds are read.
        world.Host.RunFrames(10);
        Assert.All(wall.bricks, b => Assert.True(b.velocity.Length() > 0.1f));
    }

    [Fact]
    public void The_vacuum_pulls_a_piece_at_ten_metres_a_second_until_it_lets_go()
    {
        using var world = new JunkWorld();
        var wood = JunkWorld.MakeWood(30, 4, 41, pieces: 1);
        world.Host.RunFrames(2);
        var piece = wood.Parts[0];
        var vacuum = new GameObject("Vacuum").transform;
        vacuum.position = new Vector3(0, 0, 5);

        piece.OnVacuumTriggerEnter(vacuum);
        // Six frames at 60 a second are 0.1 s, and at 10 metres a second that takes the piece from
        // z 0 to z 1.
        world.Host.RunFrames(6);
        Assert.Equal(1f, piece.transform.position.Z, 2);
        piece.OnVacuumTriggerExit();
        world.Host.RunFrames(6);
        // A small drift after release is allowed, but a pull that kept going would have reached z
        // 2.
        Assert.InRange(piece.transform.position.Z, 1f, 1.2f);

        piece.OnVacuumTriggerEnter(vacuum);
        // A full second would cover 10 metres with only about 4 left, so the exact match shows
        // that the piece stops at the vacuum and does not overshoot.
        world.Host.RunFrames(60);
        Assert.Equal(vacuum.position, piece.transform.position);
    }
}
