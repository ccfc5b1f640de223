using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// What the sun's shadow map needs this frame. The map covers a square region ahead of the
/// camera, sized by the shadow distance; the region moves in steps of a sixteenth of its
/// size, so a driving camera re-centres it now and then rather than every frame. Still
/// casters are kept in a cached layer that is redrawn only when the region moves, the still
/// set changes (<see cref="CullingIndex.StillVersion"/>) or the map is new; moving casters
/// are listed every frame. Knows no graphics library, so the caching is tested headless.
/// </summary>
public sealed class ShadowPlan
{
    /// <summary>The region moves in steps of its size divided by this.</summary>
    public const int Steps = 16;

    private int _stillVersion = -1;
    private Matrix4x4 _cachedViewProj;
    private int _cachedSize;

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
    public void Invalidate() => _stillVersion = -1;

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
