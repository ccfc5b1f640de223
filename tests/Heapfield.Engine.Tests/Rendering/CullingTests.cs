/*
 * Checks view culling in two layers: the frustum's sphere test, and the index that uses it to pick
 * renderers. The frustum tests place spheres at distances computed by hand from the planes of a
 * known camera. The index tests drive Refresh with rising frame numbers, since a renderer counts
 * as still only after CullingIndex.StillFrames frames without change and as moving until then.
 * Query results are compared with a brute-force pass over the renderers, and StillVersion is
 * followed through the events that alter the still set.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Rendering;

public class CullingTests
{
    private const float Aspect = 16f / 9f;

    /// <summary>A camera at the origin looking along +Z: 60° vertical view, near 0.3, far 100.</summary>
    private static (Camera cam, Frustum frustum) ForwardCamera()
    {
        // Needs a HeadlessHost created by the caller beforehand. The frustum is built for the
        // camera's pose at this moment, so a test that moves the camera must build another.
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 100f;
        return (cam, Frustum.Of(cam, Aspect));
    }

    // Each plane as (inward normal, point on it) for the camera above; a sphere whose centre
    // lies `offset` outside the plane along its normal meets the frustum exactly when offset ≤ radius.
    private static (Vector3 normal, Vector3 point) Plane(string side, float depth)
    {
        // Half the view height and width per unit of depth: tan 30° is about 0.577, and times 16/9
        // about 1.026. At depth 10 the left edge is therefore at x = -10.26. The normal (1, 0, th)
        // is perpendicular to that edge's direction (-th, 0, 1), as their dot product is 0.
        float tv = MathF.Tan(30f * MathF.PI / 180f), th = tv * Aspect;
        return side switch
        {
            "left" => (Vector3.Normalize(new Vector3(1, 0, th)), new Vector3(-th * depth, 0, depth)),
            "right" => (Vector3.Normalize(new Vector3(-1, 0, th)), new Vector3(th * depth, 0, depth)),
            "bottom" => (Vector3.Normalize(new Vector3(0, 1, tv)), new Vector3(0, -tv * depth, depth)),
            "top" => (Vector3.Normalize(new Vector3(0, -1, tv)), new Vector3(0, tv * depth, depth)),
            "near" => (Vector3.UnitZ, new Vector3(0, 0, 0.3f)),
            "far" => (-Vector3.UnitZ, new Vector3(0, 0, 100f)),
            _ => throw new ArgumentException(side),
        };
    }

    /// <summary>
    /// The radius is 1, so the answer flips as the offset passes 1: 0.99 is kept and 1.01 culled.
    /// Depth has no effect on the near and far rows, whose planes have a fixed z.
    /// </summary>
    [Theory]
    [InlineData("left", 10f, 0.9f, true)]   // centre outside, the sphere still reaches in
    [InlineData("left", 10f, 1.1f, false)]
    [InlineData("right", 40f, 0.99f, true)]
    [InlineData("right", 40f, 1.01f, false)]
    [InlineData("bottom", 5f, 0.5f, true)]
    [InlineData("bottom", 5f, 1.5f, false)]
    [InlineData("top", 70f, 0.99f, true)]
    [InlineData("top", 70f, 1.2f, false)]
    [InlineData("near", 0f, 0.99f, true)]    // mostly behind the camera, grazing the near plane
    [InlineData("far", 0f, 0.99f, true)]
    [InlineData("far", 0f, 1.01f, false)]
    [InlineData("left", 10f, -0.5f, true)]   // centre inside
    public void A_sphere_at_a_frustum_edge_is_kept_exactly_while_it_reaches_in(string side, float depth, float offset, bool visible)
    {
        using var host = new HeadlessHost();
        var (_, frustum) = ForwardCamera();
        var (n, p) = Plane(side, depth);
        // The normal points inward, so subtracting it moves the centre out of the view; the
        // negative offset in the last row moves it in instead.
        var sphere = new BoundingSphere(p - n * offset, 1f);
        Assert.Equal(visible, frustum.Intersects(sphere));
    }

    [Fact]
    public void Objects_behind_the_camera_are_culled_and_a_big_one_around_it_is_kept()
    {
        using var host = new HeadlessHost();
        var (_, frustum) = ForwardCamera();
        // This sphere ends at z = -3, short of the near plane at 0.3. With radius 6 the same
        // centre reaches z = 1 and is kept.
        Assert.False(frustum.Intersects(new BoundingSphere(new Vector3(0, 0, -5), 2f)));
        Assert.False(frustum.Intersects(new BoundingSphere(new Vector3(30, 0, 1), 2f)));
        Assert.True(frustum.Intersects(new BoundingSphere(new Vector3(0, 0, -5), 6f)));
    }

    [Fact]
    public void A_turned_and_moved_camera_sees_what_lies_ahead_of_it()
    {
        using var host = new HeadlessHost();
        var (cam, _) = ForwardCamera();
        cam.transform.position = new Vector3(10, 20, -30);
        cam.transform.LookAt(new Vector3(10, 0, 0));
        // Built again because the frustum from ForwardCamera belongs to the pose at the origin.
        var frustum = Frustum.Of(cam, Aspect);
        Assert.True(frustum.Intersects(new BoundingSphere(new Vector3(10, 0, 0), 0.5f)));
        // Seen from the camera this point is (0, -20, -30), and its dot product with the forward
        // direction is about -13.9, so it lies behind.
        Assert.False(frustum.Intersects(new BoundingSphere(new Vector3(10, 0, -60), 0.5f)));
        // This point is about 36 units ahead but 70 to the side, where half the view width is
        // about 37.
        Assert.False(frustum.Intersects(new BoundingSphere(new Vector3(80, 0, 0), 0.5f)));
    }

    [Fact]
    public void The_grid_returns_exactly_the_renderers_whose_spheres_meet_the_view()
    {
        using var host = new HeadlessHost();
        var reg = host.Context.Service<RenderRegistry>();
        var (cam, _) = ForwardCamera();
        cam.transform.position = new Vector3(0, 25, -35);
        cam.transform.LookAt(new Vector3(0, 0, 10));
        var frustum = Frustum.Of(cam, Aspect);
        // A fixed seed gives the same scene on each run.
        var rng = new System.Random(5);
        var box = MeshBuilder.Box(new Vector3(1, 1, 1), Color.white);
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 2000; i++)
        {
            var r = MeshObject.Create("Item", box, new Material());
            r.transform.position = new Vector3(rng.Next(-120, 120) + 0.37f, rng.Next(-3, 12), rng.Next(-120, 120) + 0.61f);
            // Scales run from 1 to 4, so the spheres differ in radius.
            r.transform.localScale = new Vector3(1 + i % 4);
            renderers.Add(r);
        }
        // A wide ground plane in one cell reaches far beyond it.
        renderers.Add(MeshObject.Create("Ground", MeshBuilder.Plane(300, 300, Color.white), new Material()));

        var index = reg.Culling;
        // Frame 0 introduces the renderers; the StillFrames refreshes that follow, with nothing
        // changed, let them all settle.
        index.Refresh(reg, 0);
        for (int frame = 1; frame <= CullingIndex.StillFrames; frame++) index.Refresh(reg, frame);
        Assert.Equal(renderers.Count, index.StillCount);
        // Half of them move: they leave the grid and are tested one by one.
        for (int i = 0; i < renderers.Count; i += 2) renderers[i].transform.position += new Vector3(3, 0, -2);
        index.Refresh(reg, CullingIndex.StillFrames + 1);
        // Of the 2001 renderers the even indexes 0 to 2000 moved, which makes 1001, the ground
        // among them.
        Assert.Equal((renderers.Count + 1) / 2, index.MovingCount);

        var found = new List<Renderer>();
        index.Query(frustum, found);
        // The brute-force answer widens each sphere by Margin, because the index keeps that much
        // slack and returns renderers just outside the exact view. It uses the same Intersects, so
        // this checks the index and not the plane arithmetic.
        var expected = renderers.Where(r => frustum.Intersects(r.worldBoundingSphere with { radius = r.worldBoundingSphere.radius + CullingIndex.Margin })).ToHashSet();
        // A renderer returned twice would go unnoticed in the set comparison below, so duplicates
        // are ruled out here.
        Assert.Equal(found.Count, found.Distinct().Count());
        Assert.True(expected.SetEquals(found.Cast<MeshRenderer>()), $"expected {expected.Count}, found {found.Count}");
        // Keeps the scene meaningful: an index returning nearly nothing or nearly everything would
        // fail here.
        Assert.InRange(found.Count, 100, renderers.Count - 100);
        Assert.Contains(renderers[^1], found);
    }

    [Fact]
    public void Still_set_changes_when_a_renderer_settles_starts_moving_stops_casting_or_goes()
    {
        using var host = new HeadlessHost();
        var reg = host.Context.Service<RenderRegistry>();
        var index = reg.Culling;
        var r = MeshObject.Create("Item", MeshBuilder.Box(Vector3.One, Color.white), new Material());
        int frame = 0;
        // Runs StillFrames + 1 refreshes, enough for a changed renderer to settle. The frame
        // counter is shared with the single refreshes below, so the numbers keep rising.
        void Settle() { for (int i = 0; i <= CullingIndex.StillFrames; i++) index.Refresh(reg, frame++); }

        var versions = new List<int>();
        Settle();
        Assert.True(index.IsStill(r));
        versions.Add(index.StillVersion);
        index.Refresh(reg, frame++);
        versions.Add(index.StillVersion); // nothing changed
        r.transform.position = new Vector3(4, 0, 0);
        index.Refresh(reg, frame++);
        Assert.False(index.IsStill(r));
        versions.Add(index.StillVersion);
        Settle();
        versions.Add(index.StillVersion);
        // The renderer stays where it is, but the version must change, because whether it casts
        // shadows is part of what the version tracks.
        r.castShadows = false;
        index.Refresh(reg, frame++);
        versions.Add(index.StillVersion);
        r.gameObject.SetActive(false);
        // Read without another Refresh: deactivating the object must change the version at once.
        versions.Add(index.StillVersion);
        // Six versions are recorded: settled, unchanged, moving, settled again, no shadows, gone.
        // Five distinct values, with the first two equal, mean that each real change gave a number
        // not seen before.
        Assert.Equal(versions.Count - 1, versions.Distinct().Count());
        Assert.Equal(versions[0], versions[1]);
        Assert.Null(index.SphereOf(r));
        Assert.Equal((0, 0), (index.StillCount, index.MovingCount));
    }
}
