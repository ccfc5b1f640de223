using System.Numerics;
using Heapfield.Engine;
using Raylib_cs;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// The sun's two shadow maps: the still casters' map, redrawn only when the engine's
/// <see cref="ShadowPlan"/> says so, and the frame's map, drawn every frame there are moving
/// casters: the still map with the moving casters drawn over it, so the lit pass looks up one
/// map either way. Each frame it takes back from the still map only the texels the last moving
/// casters covered, and the moving casters draw only inside their own region (so a wrong bound
/// clips a shadow rather than leaving one behind). Only back faces write depth, so lit faces never
/// shadow themselves.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    private readonly ShadowMap _still, _moving;
    private readonly GpuMeshCache _meshes;
    private readonly DepthShader _depth = new(instanced: false);
    private readonly DepthShader _depthInstanced = new(instanced: true);
    private readonly BatchSet _casters = new();
    private readonly List<Heapfield.Engine.Renderer> _all = new();

    public ShadowPass(int mapSize, GpuMeshCache meshes)
    {
        _meshes = meshes;
        _still = new ShadowMap(mapSize);
        _moving = new ShadowMap(mapSize);
    }

    public ShadowPlan Plan { get; } = new();
    public bool IsValid => _still.IsValid && _moving.IsValid;
    public bool HardwareCompare => _still.HardwareCompare && _moving.HardwareCompare;
    public bool Instancing { get; set; } = true;
    /// <summary>Draw calls and casters of the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }
    public int CastersDrawn { get; private set; }

    /// <summary>
    /// Brings the maps up to date for a region ahead of <paramref name="cam"/>; true when moving
    /// casters were drawn. <paramref name="straightforward"/> draws every caster into the still
    /// map each frame instead (for comparisons).
    /// </summary>
    public bool Draw(CullingIndex index, Vector3 lightDir, Camera cam, float distance, bool straightforward)
    {
        DrawCalls = 0;
        CastersDrawn = 0;
        var focus = cam.transform.position + cam.transform.forward * (distance * 0.5f);
        if (straightforward) Plan.Invalidate();
        Plan.Plan(index, lightDir, focus, distance, _still.Size);
        if (straightforward)
        {
            _all.Clear();
            index.All(_all);
            _all.RemoveAll(r => !ShadowPlan.Casts(r));
            DrawCasters(_still, _all, clear: true);
            return false;
        }
        if (Plan.RedrawStill) DrawCasters(_still, Plan.StillCasters, clear: true);
        if (Plan.MovingCasters.Count == 0) return false;
        bool copied = _moving.CopyFrom(_still, Plan.Restore);
        DrawCasters(_moving, Plan.MovingCasters, clear: !copied, within: copied ? Plan.MovingRegion : null);
        return true;
    }

    /// <summary>True when the frame's map holds the still casters too (one lookup per tap); false where depth cannot be copied.</summary>
    public bool Combined => ShadowMap.CanCopy;

    private void DrawCasters(ShadowMap map, List<Heapfield.Engine.Renderer> casters, bool clear, TexelRect? within = null)
    {
        foreach (var r in casters)
            if (r.drawnMesh is { } mesh) _casters.Add(mesh, r.material ?? SceneRenderer.DefaultMaterial, Matrix4x4.Transpose(r.transform.localToWorldMatrix), false);
        Raylib.BeginTextureMode(map.Target);
        if (clear) Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.EnableDepthTest();
        if (within is { } w)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(w.X0, w.Y0, w.Width, w.Height);
        }
        Rlgl.SetCullFace(0);
        _depth.SetViewProj(Plan.LightViewProj);
        _depthInstanced.SetViewProj(Plan.LightViewProj);
        foreach (var b in _casters.Active)
        {
            if (!_meshes.TryGet(b.Mesh, out var gpu)) continue;
            CastersDrawn += b.Count;
            if (Instancing && b.Count > 1 && b.Material.enableInstancing)
            {
                Raylib.DrawMeshInstanced(gpu, _depthInstanced.Material, b.Transforms, b.Count);
                DrawCalls++;
            }
            else
            {
                for (int i = 0; i < b.Count; i++) Raylib.DrawMesh(gpu, _depth.Material, b.Transforms[i]);
                DrawCalls += b.Count;
            }
        }
        Rlgl.SetCullFace(1);
        if (within is not null) Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
        _casters.Clear();
    }

    /// <summary>
    /// Binds the maps for the lit pass: the frame's map alone where it holds both kinds of caster,
    /// else both; without moving casters the still map stands in for both.
    /// </summary>
    public void Bind(bool moving)
    {
        Rlgl.ActiveTextureSlot(LitShader.StillSlot);
        Rlgl.EnableTexture(moving && Combined ? _moving.TextureId : _still.TextureId);
        Rlgl.ActiveTextureSlot(LitShader.MovingSlot);
        Rlgl.EnableTexture(moving ? _moving.TextureId : _still.TextureId);
        Rlgl.ActiveTextureSlot(0);
    }

    public static void Unbind()
    {
        Rlgl.ActiveTextureSlot(LitShader.MovingSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(LitShader.StillSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>The still casters' map in the top-right corner of a window <paramref name="width"/> wide.</summary>
    public void DrawDebug(int width) =>
        Raylib.DrawTexturePro(_still.Target.Depth, new Rectangle(0, 0, _still.Size, _still.Size), new Rectangle(width - 260, 10, 250, 250), Vector2.Zero, 0, Raylib_cs.Color.White);

    public void Dispose()
    {
        _still.Dispose();
        _moving.Dispose();
        _depth.Dispose();
        _depthInstanced.Dispose();
    }
}
