using System.Numerics;
using Heapfield.Engine;
using Raylib_cs;
using EMaterial = Heapfield.Engine.Material;
using EMesh = Heapfield.Engine.Mesh;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// Draws one context's render lists: shadow map from the sun, opaque meshes (repeated
/// mesh + material pairs in one instanced call), transparent meshes back to front, then
/// particles, lines, trails and world text. Must be used between BeginDrawing and EndDrawing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private sealed class Batch
    {
        public EMesh Mesh = null!;
        public EMaterial Material = null!;
        public Matrix4x4[] Transforms = new Matrix4x4[8];
        public int Count;
        public bool CastShadows, ReceiveShadows;
        public int IdleFrames;

        public void Add(in Matrix4x4 glModel)
        {
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = glModel;
        }
    }

    private struct TransparentDraw
    {
        public EMesh Mesh;
        public EMaterial Material;
        public Matrix4x4 GlModel;
        public float Distance;
        public bool ReceiveShadows;
    }

    private static readonly EMaterial DefaultMaterial = new() { name = "Default" };

    private readonly LitShader _lit = new(instanced: false);
    private readonly LitShader _litInstanced = new(instanced: true);
    private readonly DepthShader _depth = new(instanced: false);
    private readonly DepthShader _depthInstanced = new(instanced: true);
    private readonly ShadowMap _shadow;
    private readonly GpuMeshCache _meshes = new();
    private readonly EffectPass _effects = new();
    private readonly Dictionary<(EMesh, EMaterial), Batch> _batches = new();
    private readonly List<Batch> _active = new();
    private readonly List<TransparentDraw> _transparent = new();
    private int _frame;

    public SceneRenderer(int shadowMapSize = 2048) => _shadow = new ShadowMap(shadowMapSize);

    /// <summary>The faces world text is drawn in (the interface's); null keeps raylib's built-in font.</summary>
    public UI.UiFonts? Fonts { get => _effects.Fonts; set => _effects.Fonts = value; }

    /// <summary>Draw calls issued by the last <see cref="Render"/>.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Renderers drawn by the last <see cref="Render"/>.</summary>
    public int ObjectsDrawn { get; private set; }
    /// <summary>When false, every renderer gets its own draw call (for comparisons).</summary>
    public bool Instancing { get; set; } = true;

    public void Render(EngineContext ctx, int width, int height)
    {
        DrawCalls = 0;
        ObjectsDrawn = 0;
        var reg = ctx.Service<RenderRegistry>();
        var settings = ctx.Service<RenderSettingsState>();
        var cam = Camera.main;
        if (cam is null)
        {
            Raylib.ClearBackground(ToRl(settings.fogColor));
            return;
        }

        Collect(reg, cam.transform.position);

        var light = Light.main;
        var lightDir = light is not null ? Vector3.Normalize(light.transform.forward) : Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
        bool shadows = settings.shadowsEnabled && light is not null && light.shadows != LightShadows.None && _shadow.IsValid;
        var focus = cam.transform.position + cam.transform.forward * (settings.shadowDistance * 0.5f);
        var lightVP = _shadow.ComputeLightViewProj(lightDir, focus, settings.shadowDistance);
        if (shadows) ShadowPass(lightVP);

        var view = cam.worldToCameraMatrix;
        var proj = cam.GetProjectionMatrix(width / (float)Math.Max(1, height));
        var frame = new FrameUniforms
        {
            ViewProj = view * proj,
            LightViewProj = lightVP,
            Time = ctx.Time.time,
            LightDirection = lightDir,
            LightColor = light is not null ? Rgb(light.color) * light.intensity : new Vector3(0.9f),
            Ambient = Rgb(settings.ambientLight),
            ViewPosition = cam.transform.position,
            Fog = settings.fog,
            FogColor = Rgb(settings.fogColor),
            FogStart = settings.fogStartDistance,
            FogEnd = settings.fogEndDistance,
            Shadows = shadows,
            ShadowTexel = 1f / _shadow.Size,
            ShadowStrength = light?.shadowStrength ?? 0f,
        };
        _lit.ApplyFrame(frame);
        _litInstanced.ApplyFrame(frame);

        Raylib.ClearBackground(ToRl(cam.backgroundColor));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
            Rlgl.EnableTexture(_shadow.Target.Depth.Id);
            Rlgl.ActiveTextureSlot(0);
        }

        foreach (var b in _active) DrawBatch(b);
        DrawTransparent();
        DrawCalls += _effects.Draw(ctx, reg, cam);

        Raylib.EndMode3D();
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        EndFrame();
        if (DebugShadowMap && _shadow.IsValid)
            Raylib.DrawTexturePro(_shadow.Target.Depth, new Rectangle(0, 0, _shadow.Size, _shadow.Size), new Rectangle(width - 260, 10, 250, 250), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    /// <summary>Shows the shadow map in the top-right corner (set HEAPFIELD_DEBUG_SHADOWS=1).</summary>
    public bool DebugShadowMap { get; set; } = Environment.GetEnvironmentVariable("HEAPFIELD_DEBUG_SHADOWS") == "1";

    private void Collect(RenderRegistry reg, Vector3 eye)
    {
        _active.Clear();
        _transparent.Clear();
        foreach (var r in reg.MeshRenderers)
        {
            if (r.mesh is { } mesh) Add(mesh, r, eye);
        }
        foreach (var r in reg.SkinnedMeshRenderers)
        {
            if (r.GetDeformedMesh() is { } mesh) Add(mesh, r, eye);
        }
    }

    private void Add(EMesh mesh, Heapfield.Engine.Renderer r, Vector3 eye)
    {
        ObjectsDrawn++;
        var mat = r.material ?? DefaultMaterial;
        var world = r.transform.localToWorldMatrix;
        var gl = Matrix4x4.Transpose(world);
        if (mat.transparent || mat.HasFloat("_OpaqueSectionSize"))
        {
            var centre = Vector3.Transform(mesh.bounds.center, world);
            _transparent.Add(new TransparentDraw { Mesh = mesh, Material = mat, GlModel = gl, Distance = Vector3.DistanceSquared(centre, eye), ReceiveShadows = r.receiveShadows });
            return;
        }
        if (!_batches.TryGetValue((mesh, mat), out var b))
            _batches[(mesh, mat)] = b = new Batch { Mesh = mesh, Material = mat };
        if (b.Count == 0)
        {
            _active.Add(b);
            b.CastShadows = false;
            b.ReceiveShadows = r.receiveShadows;
        }
        b.CastShadows |= r.castShadows;
        b.Add(gl);
    }

    private void ShadowPass(Matrix4x4 lightVP)
    {
        Raylib.BeginTextureMode(_shadow.Target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.EnableDepthTest();
        // Only back faces write depth: lit faces then never shadow themselves (no acne).
        Rlgl.SetCullFace(0);
        _depth.SetViewProj(lightVP);
        _depthInstanced.SetViewProj(lightVP);
        foreach (var b in _active)
        {
            if (!b.CastShadows || !_meshes.TryGet(b.Mesh, out var gpu)) continue;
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
        Raylib.EndTextureMode();
    }

    private void DrawBatch(Batch b)
    {
        if (!_meshes.TryGet(b.Mesh, out var gpu)) return;
        if (Instancing && b.Count > 1 && b.Material.enableInstancing)
        {
            _litInstanced.ApplyMaterial(b.Material, b.ReceiveShadows);
            Raylib.DrawMeshInstanced(gpu, _litInstanced.Material, b.Transforms, b.Count);
            DrawCalls++;
            return;
        }
        _lit.ApplyMaterial(b.Material, b.ReceiveShadows);
        for (int i = 0; i < b.Count; i++) Raylib.DrawMesh(gpu, _lit.Material, b.Transforms[i]);
        DrawCalls += b.Count;
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var t in _transparent)
        {
            if (!_meshes.TryGet(t.Mesh, out var gpu)) continue;
            _lit.ApplyMaterial(t.Material, t.ReceiveShadows);
            Raylib.DrawMesh(gpu, _lit.Material, t.GlModel);
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
    }

    private void EndFrame()
    {
        foreach (var b in _active) { b.Count = 0; b.IdleFrames = 0; }
        if (++_frame % 300 == 0)
        {
            var idle = new List<(EMesh, EMaterial)>();
            foreach (var (key, b) in _batches)
                if (++b.IdleFrames > 2) idle.Add(key);
            foreach (var key in idle) _batches.Remove(key);
        }
        _meshes.EndFrame();
    }

    internal static Vector3 Rgb(Heapfield.Engine.Color c) => new(c.r, c.g, c.b);

    internal static Raylib_cs.Color ToRl(Heapfield.Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        _effects.Dispose();
        _meshes.Dispose();
        _shadow.Dispose();
        _lit.Dispose();
        _litInstanced.Dispose();
        _depth.Dispose();
        _depthInstanced.Dispose();
    }
}
