using System.Numerics;
using Heapfield.Engine;
using Raylib_cs;
using EMaterial = Heapfield.Engine.Material;
using EMesh = Heapfield.Engine.Mesh;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// Draws one context's render lists: the sun's shadow maps (a cached one of the still casters,
/// redrawn only when they or the shadowed region change, and one of the moving casters each
/// frame), then the opaque meshes that meet the camera's view (repeated mesh + material pairs
/// in one instanced call), transparent meshes back to front, then particles, lines, trails and
/// world text. Culling and the shadow plan live in the engine (<see cref="CullingIndex"/>,
/// <see cref="ShadowPlan"/>). Must be used between BeginDrawing and EndDrawing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private struct TransparentDraw
    {
        public EMesh Mesh;
        public EMaterial Material;
        public Matrix4x4 GlModel;
        public float Distance;
        public bool ReceiveShadows;
    }

    /// <summary>What a renderer without a material is drawn with.</summary>
    internal static readonly EMaterial DefaultMaterial = new() { name = "Default" };

    private readonly GraphicsSettings _settings;
    // Lit programs by feature set, compiled on first use.
    private readonly LitShader?[] _lit = new LitShader?[(int)LitFeatures.All + 1];
    private FrameUniforms _frame;
    private LitFeatures _frameFeatures;
    private int _frameNumber;
    private readonly ShadowPass? _shadows;
    private readonly SceneTarget? _target;
    private readonly GpuMeshCache _meshes = new();
    private readonly LodMeshes _coarse = new();
    private readonly EffectPass _effects = new();
    private readonly BatchSet _main = new();
    private readonly List<Heapfield.Engine.Renderer> _visible = new();
    private readonly List<TransparentDraw> _transparent = new();
    private readonly Comparison<TransparentDraw> _farFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    public SceneRenderer(GraphicsSettings? settings = null)
    {
        _settings = settings ?? GraphicsSettings.High;
        if (_settings.Shadows != ShadowQuality.Off) _shadows = new ShadowPass(_settings.ShadowMapSize, _meshes);
        if (_settings.DrawsOffscreen) _target = new SceneTarget(_settings.Multisampling);
    }

    /// <summary>The faces world text is drawn in (the interface's); null keeps raylib's built-in font.</summary>
    public UI.UiFonts? Fonts { get => _effects.Fonts; set => _effects.Fonts = value; }

    /// <summary>Draw calls issued by the last <see cref="Render"/>.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Triangles sent to the main pass by the last <see cref="Render"/> (before back faces are dropped).</summary>
    public int TrianglesDrawn { get; private set; }
    /// <summary>Renderers that met the camera's view in the last <see cref="Render"/>.</summary>
    public int ObjectsDrawn { get; private set; }
    /// <summary>Renderers drawn into the shadow maps by the last <see cref="Render"/>.</summary>
    public int ShadowCastersDrawn { get; private set; }
    /// <summary>How often the cached map of still casters has been redrawn.</summary>
    public int StillShadowRedraws => _shadows?.Plan.StillRedraws ?? 0;
    /// <summary>When false, every renderer gets its own draw call (for comparisons).</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>
    /// The straightforward loop, for comparisons: every renderer drawn with its own call in both
    /// passes, no culling, the shadow map redrawn every frame.
    /// </summary>
    public bool Straightforward
    {
        get => _straightforward;
        set { _straightforward = value; Instancing = !value; _shadows?.Plan.Invalidate(); }
    }

    private bool _straightforward;

    public void Render(EngineContext ctx, int width, int height)
    {
        DrawCalls = 0;
        ObjectsDrawn = 0;
        TrianglesDrawn = 0;
        ShadowCastersDrawn = 0;
        var reg = ctx.Service<RenderRegistry>();
        var settings = ctx.Service<RenderSettingsState>();
        var cam = Camera.main;
        if (cam is null)
        {
            Raylib.ClearBackground(ToRl(settings.fogColor));
            return;
        }
        reg.Culling.Refresh(reg, ctx.Time.frameCount);

        var light = Light.main;
        var lightDir = light is not null ? Vector3.Normalize(light.transform.forward) : Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
        bool shadows = settings.shadowsEnabled && light is not null && light.shadows != LightShadows.None && _shadows is { IsValid: true };
        bool moving = false;
        if (shadows)
        {
            _shadows!.Instancing = Instancing;
            moving = _shadows.Draw(reg.Culling, lightDir, cam, settings.shadowDistance * _settings.ShadowRange, _straightforward);
            DrawCalls += _shadows.DrawCalls;
            ShadowCastersDrawn = _shadows.CastersDrawn;
        }

        var view = cam.worldToCameraMatrix;
        var proj = cam.GetProjectionMatrix(width / (float)Math.Max(1, height));
        var (sceneW, sceneH) = _settings.SceneSize(width, height);
        _target?.Begin(sceneW, sceneH);
        var viewProj = view * proj;
        _visible.Clear();
        if (_straightforward) reg.Culling.All(_visible);
        else reg.Culling.Query(Frustum.FromViewProjection(viewProj), _visible);
        Collect(cam.transform.position, reg.Culling);

        _frameNumber++;
        _frameFeatures = (settings.fog ? LitFeatures.Fog : 0)
            | (shadows ? LitFeatures.Shadows | (_settings.ShadowTaps >= 4 ? LitFeatures.WideTaps : 0) | (_shadows!.HardwareCompare ? LitFeatures.HwShadow : 0) : 0)
            | (shadows && moving && !_shadows!.Combined ? LitFeatures.MovingShadows : 0);
        _frame = new FrameUniforms
        {
            ViewProj = viewProj,
            LightViewProj = _shadows?.Plan.LightViewProj ?? Matrix4x4.Identity,
            Time = ctx.Time.time,
            LightDirection = lightDir,
            LightColor = light is not null ? Rgb(light.color) * light.intensity : new Vector3(0.9f),
            Ambient = Rgb(settings.ambientLight),
            ViewPosition = cam.transform.position,
            FogColor = Rgb(settings.fogColor),
            FogStart = settings.fogStartDistance,
            FogEnd = settings.fogEndDistance,
            ShadowTexel = 1f / _settings.ShadowMapSize,
            ShadowStrength = light?.shadowStrength ?? 0f,
        };

        Raylib.ClearBackground(ToRl(cam.backgroundColor));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        if (shadows) _shadows!.Bind(moving);

        // The wide ground goes last, so its hidden pixels fail the depth test before they are shaded;
        // everything else keeps its order (coplanar pieces must not swap).
        foreach (var b in _main.Active) if (!IsWide(b.Mesh)) DrawBatch(b);
        foreach (var b in _main.Active) if (IsWide(b.Mesh)) DrawBatch(b);
        DrawTransparent();
        DrawCalls += _effects.Draw(ctx, reg, cam);

        Raylib.EndMode3D();
        if (shadows) ShadowPass.Unbind();
        _target?.EndAndPresent(width, height);
        _main.Clear();
        _meshes.EndFrame();
        if (DebugShadowMap) _shadows?.DrawDebug(width);
    }

    /// <summary>A frame whose scene is hidden under the interface: nothing is drawn, the screen is cleared.</summary>
    public void Skip(EngineContext ctx)
    {
        DrawCalls = 0;
        ObjectsDrawn = 0;
        TrianglesDrawn = 0;
        ShadowCastersDrawn = 0;
        ScenesSkipped++;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Unseen frames (loading) build the world text's atlases, so the first frame shown does not.
        _effects.Prepare(ctx.Service<RenderRegistry>());
        _meshes.EndFrame();
    }

    /// <summary>Frames skipped because the interface covered the screen.</summary>
    public int ScenesSkipped { get; private set; }

    /// <summary>Shows the still casters' shadow map in the top-right corner (set HEAPFIELD_DEBUG_SHADOWS=1).</summary>
    public bool DebugShadowMap { get; set; } = Environment.GetEnvironmentVariable("HEAPFIELD_DEBUG_SHADOWS") == "1";

    private void Collect(Vector3 eye, CullingIndex culling)
    {
        _transparent.Clear();
        float far = _settings.CoarseBeyond * _settings.CoarseBeyond;
        foreach (var r in _visible)
        {
            if (r.drawnMesh is not { } mesh) continue;
            ObjectsDrawn++;
            var mat = r.material ?? DefaultMaterial;
            var world = r.transform.localToWorldMatrix;
            // Far small still junk on a profile that allows it: their coarse copies.
            if (far > 0f && r.coarseWhenFar && LodMeshes.Small(mesh) && culling.IsStill(r) && Vector3.DistanceSquared(world.Translation, eye) > far)
                mesh = _coarse.For(mesh);
            var gl = Matrix4x4.Transpose(world);
            if (ShadowPlan.IsSeeThrough(mat))
            {
                var centre = Vector3.Transform(mesh.bounds.center, world);
                _transparent.Add(new TransparentDraw { Mesh = mesh, Material = mat, GlModel = gl, Distance = Vector3.DistanceSquared(centre, eye), ReceiveShadows = r.receiveShadows });
                continue;
            }
            _main.Add(mesh, mat, gl, r.receiveShadows, Calm(mat, world.Translation));
        }
    }

    /// <summary>
    /// The lit program for a material this frame, its frame uniforms applied: only what the frame
    /// (fog, shadows) and the material (clip, rim, section, pattern, shake) use is compiled in.
    /// </summary>
    private LitShader Program(EMaterial material, bool receiveShadows, bool instanced, bool calm = false)
    {
        var f = _frameFeatures | LitShader.MaterialFeatures(material) | (instanced ? LitFeatures.Instanced : 0);
        if (calm) f &= ~LitFeatures.Shake;
        if (!receiveShadows) f &= ~(LitFeatures.Shadows | LitFeatures.MovingShadows | LitFeatures.WideTaps | LitFeatures.HwShadow);
        var program = _lit[(int)f] ??= new LitShader(f);
        if (program.FrameApplied != _frameNumber) program.ApplyFrame(_frame, _frameNumber);
        program.ApplyMaterial(material);
        return program;
    }

    /// <summary>Feature sets compiled so far (for tests and statistics).</summary>
    public int ProgramsCompiled => _lit.Count(p => p is not null);

    private void DrawBatch(BatchSet.Batch b)
    {
        if (!_meshes.TryGet(b.Mesh, out var gpu)) return;
        TrianglesDrawn += gpu.TriangleCount * b.Count;
        if (Instancing && b.Count > 1 && b.Material.enableInstancing)
        {
            var instanced = Program(b.Material, b.ReceiveShadows, instanced: true, b.Calm);
            Raylib.DrawMeshInstanced(gpu, instanced.Material, b.Transforms, b.Count);
            DrawCalls++;
            return;
        }
        var lit = Program(b.Material, b.ReceiveShadows, instanced: false, b.Calm);
        for (int i = 0; i < b.Count; i++) Raylib.DrawMesh(gpu, lit.Material, b.Transforms[i]);
        DrawCalls += b.Count;
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(_farFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var t in _transparent)
        {
            if (!_meshes.TryGet(t.Mesh, out var gpu)) continue;
            var lit = Program(t.Material, t.ReceiveShadows, instanced: false);
            Raylib.DrawMesh(gpu, lit.Material, t.GlModel);
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Whether a thing whose material shakes near the tool lies out of the shake's reach this frame
    /// (its centre, which the shake measures from, beyond the radius). Such a thing is drawn
    /// without the shake: the same picture, since the shake adds exactly nothing beyond its
    /// radius, while a software rasteriser would still run all of it for every corner.
    /// </summary>
    internal static bool Calm(EMaterial m, Vector3 centre)
    {
        float radius = m.GetFloat("_ShakeEffectRadius");
        if (radius <= 0f || m.GetFloat("_ShakeGravMagnitude") <= 0f) return false;
        var p = m.GetVector("_ShakeGravPoint");
        float dx = centre.X - p.X, dz = centre.Z - p.Z;
        // A hair of margin, so rounding at the very edge never leaves a trace of shake out.
        return dx * dx + dz * dz >= radius * radius * 1.001f;
    }

    /// <summary>Wider than a few tiles: the field under the yard.</summary>
    private static bool IsWide(EMesh mesh) => mesh.bounds.size.X > 40f && mesh.bounds.size.Z > 40f;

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
        _target?.Dispose();
        _shadows?.Dispose();
        foreach (var program in _lit) program?.Dispose();
    }
}
