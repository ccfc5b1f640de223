/*
 * Checks raycasts, overlap queries, collider shapes and layer rules against small scenes whose
 * answers can be worked out by hand. Many tests build a host and then call Row, which lines up
 * four unit boxes on distinct layers along +X, so a query's reach, mask and trigger setting decide
 * which of them it reports. The others place their own colliders to test scaling, moved statics
 * and the layer collision matrix. The alias P names the engine's static Physics class, which would
 * otherwise be confused with this namespace.
 */
using System.Numerics;
using Heapfield.Engine;
using static Heapfield.Engine.Tests.Physics.PhysicsFixture;
using P = Heapfield.Engine.Physics;

namespace Heapfield.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +X from the origin: a trigger at 2, a tile at 4, a junk item at 6, a car at 8.</summary>
    private static void Row()
    {
        StaticBox("zone", new Vector3(2f, 0f, 0f), Vector3.One, trigger: true);
        StaticBox("tile", new Vector3(4f, 0f, 0f), Vector3.One, layer: 9);
        StaticBox("junk", new Vector3(6f, 0f, 0f), Vector3.One, layer: 15);
        var car = DynamicBox("car", new Vector3(8f, 0f, 0f), Vector3.One, layer: 10);
        // Kinematic gives the car a body that gravity and contacts don't move, so it would keep
        // its place in the row.
        car.isKinematic = true;
    }

    /// <summary>
    /// Columns are mask, trigger setting, expected name and distance. The distance runs to the near
    /// face, half a unit before the centre: the zone at 2 is hit at 1.5. A null name expects a
    /// miss, as nothing in Row is on the ScrapLine layer.
    /// </summary>
    public static TheoryData<int, QueryTriggerInteraction, string?, float> RayCases => new()
    {
        { P.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "zone", 1.5f },
        { P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "tile", 3.5f },
        { LayerMask.GetMask("AvailableJunk", "Car"), QueryTriggerInteraction.UseGlobal, "junk", 5.5f },
        { LayerMask.GetMask("Car"), QueryTriggerInteraction.Collide, "car", 7.5f },
        { LayerMask.GetMask("ScrapLine"), QueryTriggerInteraction.UseGlobal, null, 0f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Raycast_takes_the_nearest_hit_the_mask_and_trigger_setting_allow(int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        using var host = Host();
        Row();
        // The direction has length 3 on purpose: distances must still come out in world units, so
        // the zone is at 1.5 and not at 0.5.
        bool hit = P.Raycast(Vector3.Zero, new Vector3(3f, 0f, 0f), out var info, 100f, mask, triggers);
        Assert.Equal(expected is not null, hit);
        // The overload without hit details must give the same answer, here with a direction of
        // unit length.
        Assert.Equal(hit, P.Raycast(Vector3.Zero, Vector3.UnitX, 100f, mask, triggers));
        if (!hit) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 4);
        AssertNear(new Vector3(distance, 0f, 0f), info.point);
        AssertNear(-Vector3.UnitX, info.normal);
    }

    [Fact]
    public void Raycast_respects_max_distance_the_global_trigger_switch_and_skips_a_collider_around_the_origin()
    {
        using var host = Host();
        Row();
        // A reach of 1.4 stops just short of the zone's near face at 1.5.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitX, 1.4f));
        // The calls below pass no trigger setting, so they follow this switch and the ray goes
        // through the zone to the tile.
        P.queriesHitTriggers = false;
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("tile", hit.collider.name);
        // Starting inside the tile: the tile is not reported.
        Assert.True(P.Raycast(new Vector3(4f, 0f, 0f), Vector3.UnitX, out hit));
        Assert.Equal("junk", hit.collider.name);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        using var host = Host();
        Row();
        // A reach of 7 includes the junk's face at 5.5 but not the car's at 7.5.
        var hits = P.RaycastAll(Vector3.Zero, Vector3.UnitX, 7f);
        Assert.Equal(new[] { "zone", "tile", "junk" }, hits.Select(h => h.collider.name));
        var buffer = new RaycastHit[2];
        // Four colliders lie on this ray but the buffer has two slots, so the return value counts
        // the hits written, and those are the nearest two.
        Assert.Equal(2, P.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, buffer, 100f));
        Assert.Equal("tile", buffer[1].collider.name);
    }

    [Fact]
    public void Overlaps_honour_the_layer_mask_and_triggers()
    {
        using var host = Host();
        Row();
        // The names are not sorted here, so the comparisons below also fix the order in which the
        // queries return colliders.
        string[] Names(Collider[] cs) => cs.Select(c => c.name).ToArray();

        // The sphere spans x 1.8 to 6.2, which overlaps the zone's far face at 2.5 and the junk's
        // near face at 5.5 but stays clear of the car.
        Assert.Equal(new[] { "zone", "tile", "junk" }, Names(P.OverlapSphere(new Vector3(4f, 0f, 0f), 2.2f)));
        Assert.Equal(new[] { "tile" }, Names(P.OverlapSphere(new Vector3(4f, 0f, 0f), 2.2f, LayerMask.GetMask("GroundTile"))));
        Assert.Equal(new[] { "tile", "junk" }, Names(P.OverlapSphere(new Vector3(4f, 0f, 0f), 2.2f, P.AllLayers, QueryTriggerInteraction.Ignore)));

        // A box just short of its neighbours, then turned 45° so its corners reach them.
        Assert.Equal(new[] { "tile" }, Names(P.OverlapBox(new Vector3(4f, 0f, 0f), new Vector3(1.4f, 0.5f, 1.4f))));
        // Unturned, the half width of 1.4 ends at x = 5.4, short of the junk's face at 5.5. Turned
        // 45°, a corner reaches 1.4 * √2 ≈ 1.98 from the centre, to about 5.98.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        Assert.Equal(new[] { "zone", "tile", "junk" }, Names(P.OverlapBox(new Vector3(4f, 0f, 0f), new Vector3(1.4f, 0.5f, 1.4f), turned)));

        // The capsule's axis runs at y = 2 and the boxes' tops are at 0.5, a gap of 1.5, so a
        // radius of 1.6 touches them and 1.4 does not.
        Assert.Equal(new[] { "junk", "car" }, Names(P.OverlapCapsule(new Vector3(6f, 2f, 0f), new Vector3(8f, 2f, 0f), 1.6f)));
        Assert.Empty(P.OverlapCapsule(new Vector3(6f, 2f, 0f), new Vector3(8f, 2f, 0f), 1.4f));
        Assert.Equal(new[] { "car" }, Names(P.OverlapCapsule(new Vector3(6f, 0f, 0f), new Vector3(8f, 0f, 0f), 0.2f, LayerMask.GetMask("Car"))));

        var buffer = new Collider[1];
        Assert.Equal(1, P.OverlapSphereNonAlloc(new Vector3(4f, 0f, 0f), 2.2f, buffer, LayerMask.GetMask("AvailableJunk")));
        Assert.Equal("junk", buffer[0].name);
        Assert.Equal(1, P.OverlapBoxNonAlloc(new Vector3(6f, 0f, 0f), Vector3.One * 0.1f, buffer));
        Assert.Equal(1, P.OverlapCapsuleNonAlloc(new Vector3(8f, -1f, 0f), new Vector3(8f, 1f, 0f), 0.1f, buffer));
    }

    [Fact]
    public void Shapes_follow_center_scale_and_capsule_direction()
    {
        using var host = Host();
        var go = new GameObject("scaled");
        go.transform.position = new Vector3(0f, 0f, 10f);
        go.transform.localScale = new Vector3(2f, 1f, 1f);
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(1f, 0f, 0f);       // world centre x = 2, half width 1
        Assert.True(P.Raycast(new Vector3(-5f, 0f, 10f), Vector3.UnitX, out var hit));
        // The scaled box starts at x = 2 - 1 = 1, and the ray starts at -5, which makes 6.
        Assert.Equal(6f, hit.distance, 3);
        Assert.True(box.GetWorldBounds(out var min, out var max));
        AssertNear(new Vector3(1f, -0.5f, 9.5f), min);
        AssertNear(new Vector3(3f, 0.5f, 10.5f), max);
        // Disabling takes effect at once: with no step in between, the bounds call returns false
        // and the ray misses.
        box.enabled = false;
        Assert.False(box.GetWorldBounds(out _, out _));
        Assert.False(P.Raycast(new Vector3(-5f, 0f, 10f), Vector3.UnitX));

        var cap = new GameObject("capsule");
        cap.transform.position = new Vector3(0f, 0f, 20f);
        var capsule = cap.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 4f;
        // 2 lays the capsule along its local Z axis. The height includes the rounded ends, so 4
        // means two units either way from z = 20.
        capsule.direction = 2;
        Assert.True(P.Raycast(new Vector3(0f, 0f, 12.5f), Vector3.UnitZ, out hit, 10f, LayerMask.GetMask("Default")));
        Assert.Equal("capsule", hit.collider.name);
        Assert.Equal(5.5f, hit.distance, 3);   // capsule spans z 18 to 22
        Assert.Throws<ArgumentOutOfRangeException>(() => capsule.direction = 3);
    }

    [Fact]
    public void Queries_see_colliders_added_since_the_last_step_and_moved_statics_after_a_step()
    {
        using var host = Host();
        var wall = StaticBox("wall", new Vector3(0f, 0f, 5f), Vector3.One);
        // No step has run yet, so the query itself has to pick up the new collider.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ));
        wall.transform.position = new Vector3(0f, 0f, -5f);
        Steps(1);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(P.Raycast(Vector3.Zero, -Vector3.UnitZ));

        wall.transform.position = new Vector3(0f, 0f, 5f);
        // Makes the moved wall visible to queries without advancing the simulation, where the
        // first move relied on a step.
        P.SyncTransforms();
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Layer_names_and_the_collision_matrix()
    {
        using var host = Host();
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(9, LayerMask.NameToLayer("GroundTile"));
        Assert.Equal(10, LayerMask.NameToLayer("Car"));
        Assert.Equal(11, LayerMask.NameToLayer("ScrapLine"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        Assert.Equal("AvailableJunk", LayerMask.LayerToName(15));
        Assert.Equal("", LayerMask.LayerToName(40));
        // An unknown name must add no bit. Shifting 1 by its index of -1 would set bit 31 in C#,
        // so GetMask has to skip it.
        Assert.Equal((1 << 9) | (1 << 10), LayerMask.GetMask("GroundTile", "Car", "NoSuchLayer"));

        Assert.False(P.GetIgnoreLayerCollision(8, 15));
        P.IgnoreLayerCollision(8, 15);
        // The pair is set as (8, 15) and read as (15, 8), since the matrix is symmetric. Index 32
        // is rejected below because a layer must fit in a 32-bit mask.
        Assert.True(P.GetIgnoreLayerCollision(15, 8));
        P.IgnoreLayerCollision(15, 8, false);
        Assert.False(P.GetIgnoreLayerCollision(8, 15));
        Assert.Throws<ArgumentOutOfRangeException>(() => P.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void Ignored_layers_fall_through_each_other()
    {
        using var host = Host();
        StaticBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), layer: 9);
        var kept = DynamicBox("kept", new Vector3(-3f, 2f, 0f), Vector3.One, layer: 15);
        var passing = DynamicBox("passing", new Vector3(3f, 2f, 0f), Vector3.One, layer: 8);
        // Set after the boxes are created but before the first step. The ground is on 9, so only
        // the box on 8 loses its support; the one on 15 still lands.
        P.IgnoreLayerCollision(8, 9);
        Steps(100);
        Assert.InRange(kept.transform.position.Y, 0.45f, 0.55f);
        // Two seconds of free fall cover nearly 20 m, so -5 is passed with plenty to spare.
        Assert.True(passing.transform.position.Y < -5f, $"passing at {passing.transform.position}");
    }
}
