using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Rendering;

public class ShadowPlanTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));

    /// <summary>A yard of still junk and one vehicle; frames step the culling index and plan the shadows.</summary>
    private sealed class Yard : IDisposable
    {
        private readonly HeadlessHost _host = new();
        private readonly RenderRegistry _reg;
        private int _frame;
        public readonly ShadowPlan Plan = new();
        public readonly List<MeshRenderer> Junk = new();
        public Vector3 Focus = new(0, 0, 10);

        public Yard()
        {
            _reg = _host.Context.Service<RenderRegistry>();
            var mesh = MeshBuilder.Box(Vector3.One, Color.white);
            for (int i = 0; i < 50; i++)
            {
                var r = MeshObject.Create("Junk", mesh, new Material());
                r.transform.position = new Vector3(i % 10 * 2f - 10f, 0.5f, i / 10 * 2f + 5f);
                Junk.Add(r);
            }
            Vehicle = MeshObject.Create("Vehicle", mesh, new Material());
        }

        public MeshRenderer Vehicle { get; }

        /// <summary>Runs frames, driving the vehicle a little each one; returns how many redrew the still layer.</summary>
        public int Frames(int n, bool drive = true)
        {
            int before = Plan.StillRedraws;
            for (int i = 0; i < n; i++)
            {
                if (drive) Vehicle.transform.position += new Vector3(0.05f, 0, 0);
                _reg.Culling.Refresh(_reg, _frame++);
                Plan.Plan(_reg.Culling, Sun, Focus, 60f, 2048);
            }
            return Plan.StillRedraws - before;
        }

        public void Dispose() => _host.Dispose();
    }

    [Fact]
    public void Still_casters_are_drawn_again_only_when_one_of_them_changes_or_the_region_moves()
    {
        using var yard = new Yard();
        yard.Frames(CullingIndex.StillFrames + 1);           // the junk settles into the still layer
        Assert.Equal(50, yard.Plan.StillCasters.Count);

        Assert.Equal(0, yard.Frames(120));                   // the vehicle drives, the junk lies
        Assert.Equal([yard.Vehicle], yard.Plan.MovingCasters);

        yard.Junk[3].gameObject.SetActive(false);            // an item is taken
        Assert.Equal(1, yard.Frames(1));
        Assert.Equal(49, yard.Plan.StillCasters.Count);

        yard.Junk[7].transform.position += new Vector3(0, 1, 0);  // an item is lifted: out of the layer, then back
        Assert.Equal(1, yard.Frames(1));
        Assert.Contains(yard.Junk[7], yard.Plan.MovingCasters);
        Assert.Equal(1, yard.Frames(CullingIndex.StillFrames + 5));

        yard.Junk[9].castShadows = false;
        Assert.Equal(1, yard.Frames(3));

        yard.Plan.Invalidate();
        Assert.Equal(1, yard.Frames(3));
    }

    [Fact]
    public void A_camera_drifting_within_a_step_keeps_the_region_and_a_longer_drive_moves_it()
    {
        using var yard = new Yard();
        yard.Frames(CullingIndex.StillFrames + 1, drive: false);
        float step = (60f / 2f) * 2f / ShadowPlan.Steps;
        int redraws = 0;
        for (int i = 0; i < 100; i++)
        {
            yard.Focus += new Vector3(step * 0.05f, 0, 0);   // five steps in all
            redraws += yard.Frames(1, drive: false);
        }
        // Each of the light-space axes the drive crosses steps on its own: a few redraws, never one a frame.
        Assert.InRange(redraws, 3, 10);
        Assert.Equal(0, yard.Frames(30, drive: false));
    }

    [Fact]
    public void See_through_and_non_casting_renderers_stay_out_of_the_map_and_far_ones_are_culled()
    {
        using var yard = new Yard();
        yard.Junk[0].material = new Material { transparent = true };
        yard.Junk[1].castShadows = false;
        yard.Junk[2].transform.position = new Vector3(300, 0, 300);
        yard.Frames(CullingIndex.StillFrames + 1);
        Assert.Equal(47, yard.Plan.StillCasters.Count);
        Assert.DoesNotContain(yard.Junk[0], yard.Plan.StillCasters);
        Assert.DoesNotContain(yard.Junk[2], yard.Plan.StillCasters);
    }

    [Fact]
    public void The_frames_map_takes_back_all_of_the_still_layer_after_it_changes_and_otherwise_only_where_the_vehicle_was()
    {
        using var yard = new Yard();
        yard.Frames(1);
        Assert.Equal(TexelRect.Whole(2048), yard.Plan.Restore);    // the first frame's map is a whole copy
        yard.Frames(CullingIndex.StillFrames + 5);                 // the junk settles

        yard.Frames(1);
        var last = yard.Plan.MovingRegion;
        Assert.False(last.IsEmpty);
        yard.Frames(1);
        Assert.Equal(last, yard.Plan.Restore);                     // only where the vehicle was drawn
        Assert.NotEqual(last, yard.Plan.MovingRegion);             // it has moved on

        yard.Junk[4].gameObject.SetActive(false);                  // a new still layer: the whole map again
        yard.Frames(1);
        Assert.Equal(TexelRect.Whole(2048), yard.Plan.Restore);

        // A still layer redrawn while nothing moves is still taken whole by the next frame that has a mover.
        yard.Vehicle.gameObject.SetActive(false);
        yard.Frames(2, drive: false);
        yard.Junk[5].gameObject.SetActive(false);
        Assert.Equal(1, yard.Frames(1, drive: false));
        Assert.True(yard.Plan.Restore.IsEmpty);
        yard.Vehicle.gameObject.SetActive(true);
        yard.Frames(1);
        Assert.Equal(TexelRect.Whole(2048), yard.Plan.Restore);
    }

    [Theory]
    [InlineData(0f, 0.5f, 10f, 1f)]       // at the focus
    [InlineData(27f, 0.5f, 10f, 1f)]      // near the region's edge
    [InlineData(5f, 3f, 18f, 2.5f)]       // lifted and large
    public void A_moving_casters_region_holds_every_texel_its_box_can_shade(float x, float y, float z, float size)
    {
        using var yard = new Yard();
        yard.Frames(CullingIndex.StillFrames + 1, drive: false);   // the junk settles: only the vehicle moves
        yard.Vehicle.transform.position = new Vector3(x, y, z);
        yard.Vehicle.transform.localScale = new Vector3(size);
        yard.Frames(1, drive: false);
        Assert.Equal([yard.Vehicle], yard.Plan.MovingCasters);
        var region = yard.Plan.MovingRegion;
        var vp = yard.Plan.LightViewProj;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3(x, y, z) + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * size;
            var clip = Vector4.Transform(new Vector4(corner, 1f), vp);
            float tx = (clip.X + 1f) * 0.5f * 2048, ty = (clip.Y + 1f) * 0.5f * 2048;
            Assert.InRange(tx, region.X0 + ShadowPlan.RegionPadding - 1, region.X1 - ShadowPlan.RegionPadding + 1);
            Assert.InRange(ty, region.Y0 + ShadowPlan.RegionPadding - 1, region.Y1 - ShadowPlan.RegionPadding + 1);
        }
        Assert.True(region.Width < 2048 / 4, $"a vehicle-sized caster should cover a small part of the map, not {region}");
    }

    [Fact]
    public void A_region_is_cut_to_the_map_and_a_caster_beyond_it_covers_nothing()
    {
        Assert.Equal(new TexelRect(0, 10, 5, 2048), new TexelRect(-20, 10, 5, 3000).ClampTo(2048));
        Assert.True(new TexelRect(2100, 0, 2200, 10).ClampTo(2048).IsEmpty);
        Assert.Equal(new TexelRect(1, 2, 30, 40), new TexelRect(1, 20, 30, 40).Union(new TexelRect(5, 2, 6, 3)));
        Assert.Equal(new TexelRect(5, 2, 6, 3), TexelRect.Empty.Union(new TexelRect(5, 2, 6, 3)));
    }
}
