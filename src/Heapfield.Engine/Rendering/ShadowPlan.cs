using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// What the sun's shadow map needs this frame. The map covers a square region ahead of the
/// camera, sized by the shadow distance; the region moves in steps of a sixteenth of its
/// size, so a driving camera re-centres it now and then rather than every frame. Still
/// casters are kept in a cached layer that is redrawn only when the region moves, the still
/// set changes (<see cref="CullingIndex.StillVersion"/>) or the map is new; moving casters
/// are listed every frame, with the texels they can cover. The frame's map (the still layer with
/// the moving casters drawn over it) takes back from the still layer only what last frame's moving
/// casters covered (<see cref="Restore"/>), not the whole map. Knows no graphics library, so the
/// caching is tested headless.
/// </summary>
public sealed class ShadowPlan
{
    /// <summary>The region moves in steps of its size divided by this.</summary>
    public const int Steps = 16;

    private int _stillVersion = -1;
    private Matrix4x4 _cachedViewProj;
    private int _cachedSize;
    // The frame's map: whether it no longer matches the still layer anywhere (a new still layer),
    // and otherwise where the last moving casters drawn into it differ from the still layer.
    private bool _frameMapStale = true;
    private TexelRect _frameMapDirty;

    /// <summary>Texels the moving casters can cover this frame (their spheres, padded, within the map); empty without moving casters.</summary>
    public TexelRect MovingRegion { get; private set; }
    /// <summary>
    /// What the frame's map must copy from the still layer before this frame's moving casters are
    /// drawn over it: all of it after the still layer changed, otherwise where the last moving
    /// casters drawn were. Empty on frames without moving casters (the frame's map is not used).
    /// </summary>
    public TexelRect Restore { get; private set; }
    /// <summary>Texels around each moving caster's sphere, so filtering and rounding never reach past the restored area.</summary>
    public const int RegionPadding = 3;

    /// <summary>Light view-projection (row-vector, OpenGL depth) of this frame's region.</summary>
    public Matrix4x4 LightViewProj { get; private set; }
    /// <summary>True when the cached layer of still casters must be redrawn this frame.</summary>
    public bool RedrawStill { get; private set; }
    /// <summary>Still casters in the region; filled only on frames that redraw the cached layer.</summary>
    public List<Renderer> StillCasters { get; } = new();
    /// <summary>Moving casters in the region, every frame.</summary>
    public List<Renderer> MovingCasters { get; } = new();
    /// <summary>How often the cached layer has been redrawn.</summary>
    public int StillRedraws { get; private set; }

    /// <summary>Forces a redraw of the cached layer next frame (a new map, other settings).</summary>
    public void Invalidate()
    {
        _stillVersion = -1;
        _frameMapStale = true;
    }

    public void Plan(CullingIndex index, Vector3 lightDirection, Vector3 focus, float distance, int mapSize)
    {
        LightViewProj = RegionViewProj(lightDirection, focus, distance, mapSize);
        var frustum = Frustum.FromViewProjection(LightViewProj);
        RedrawStill = _stillVersion != index.StillVersion || _cachedSize != mapSize || LightViewProj != _cachedViewProj;
        StillCasters.Clear();
        MovingCasters.Clear();
        if (RedrawStill)
        {
            index.Query(frustum, StillCasters, still: true, moving: false);
            StillCasters.RemoveAll(r => !Casts(r));
            _stillVersion = index.StillVersion;
            _cachedSize = mapSize;
            _cachedViewProj = LightViewProj;
            StillRedraws++;
        }
        index.Query(frustum, MovingCasters, still: false, moving: true);
        MovingCasters.RemoveAll(r => !Casts(r));
        if (RedrawStill) _frameMapStale = true;
        if (MovingCasters.Count == 0)
        {
            MovingRegion = TexelRect.Empty;
            Restore = TexelRect.Empty;
            return;
        }
        MovingRegion = RegionOf(index, MovingCasters, LightViewProj, mapSize);
        Restore = _frameMapStale ? TexelRect.Whole(mapSize) : _frameMapDirty;
        _frameMapStale = false;
        _frameMapDirty = MovingRegion;
    }

    /// <summary>The texels of a <paramref name="mapSize"/> map under <paramref name="lightViewProj"/> that the casters' spheres cover, padded.</summary>
    public static TexelRect RegionOf(CullingIndex index, List<Renderer> casters, in Matrix4x4 lightViewProj, int mapSize)
    {
        // The projection is orthographic: a sphere lands as a circle scaled by the x and y axes.
        float sx = new Vector3(lightViewProj.M11, lightViewProj.M21, lightViewProj.M31).Length() * mapSize * 0.5f;
        float sy = new Vector3(lightViewProj.M12, lightViewProj.M22, lightViewProj.M32).Length() * mapSize * 0.5f;
        var region = TexelRect.Empty;
        foreach (var r in casters)
        {
            if (index.SphereOf(r) is not { } s) continue;
            var clip = Vector4.Transform(new Vector4(s.center, 1f), lightViewProj);
            float x = (clip.X + 1f) * 0.5f * mapSize, y = (clip.Y + 1f) * 0.5f * mapSize;
            float rx = s.radius * sx, ry = s.radius * sy;
            var one = new TexelRect(
                (int)MathF.Floor(x - rx) - RegionPadding, (int)MathF.Floor(y - ry) - RegionPadding,
                (int)MathF.Ceiling(x + rx) + RegionPadding, (int)MathF.Ceiling(y + ry) + RegionPadding);
            region = region.Union(one.ClampTo(mapSize));
        }
        return region;
    }

    /// <summary>Whether a renderer goes into the shadow map at all (see-through ones do not).</summary>
    public static bool Casts(Renderer r) => r.castShadows && !IsSeeThrough(r.material);

    /// <summary>Drawn after the opaque pass, back to front: transparent, or partly see-through by section.</summary>
    public static bool IsSeeThrough(Material? m) => m is not null && (m.transparent || m.HasFloat("_OpaqueSectionSize"));

    /// <summary>
    /// An orthographic box along the light covering <paramref name="distance"/> world units
    /// around the focus (plus one step of margin), its centre snapped to whole steps of the region.
    /// </summary>
    public static Matrix4x4 RegionViewProj(Vector3 lightDirection, Vector3 focus, float distance, int mapSize)
    {
        var rot = MathUtil.LookRotation(lightDirection, MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var inv = Quaternion.Inverse(rot);
        float baseHalf = MathF.Max(distance * 0.5f, 1f);
        // A step is a whole number of texels, so re-centring never shifts the texel grid.
        float texel = 2f * baseHalf / mapSize;
        float step = MathF.Max(1f, MathF.Round(mapSize / (float)Steps)) * texel;
        float half = baseHalf + step;
        var f = Vector3.Transform(focus, inv);
        f.X = MathF.Round(f.X / step) * step;
        f.Y = MathF.Round(f.Y / step) * step;
        f.Z = MathF.Round(f.Z / step) * step;
        focus = Vector3.Transform(f, rot);
        float depth = half * 2f + 60f;
        var eye = focus - lightDirection * depth * 0.5f;
        var view = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(inv);
        var proj = new Matrix4x4
        {
            M11 = 1f / half, M22 = 1f / half, M33 = 2f / depth, M43 = -1f, M44 = 1f,
        };
        return view * proj;
    }
}
