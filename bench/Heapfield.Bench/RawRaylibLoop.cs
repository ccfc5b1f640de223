using System.Numerics;
using Heapfield.Desktop.Hosting;
using Heapfield.Desktop.Rendering;
using Heapfield.Engine;
using Raylib_cs;
using EMaterial = Heapfield.Engine.Material;

namespace Heapfield.Bench;

/// <summary>How the raw loop shades its meshes.</summary>
public enum RawShading
{
    /// <summary>The game's lit program with its uniforms, fog and (where the settings have them) the sun's shadow map.</summary>
    Lit,
    /// <summary>raylib's default shader, tinted by each material's colour; no light, fog or shadows.</summary>
    Default,
}

/// <summary>
/// The yardstick the window rows hold the game against: a plain raylib program over the same
/// scene. Every frame it takes every registered mesh renderer in the order the scene lists it and
/// draws it with a DrawMesh call of its own: no culling, no grouping, nothing cached between
/// frames. Lit, it uses the game's lit program and the same graphics settings: the shadow map
/// redrawn each frame from every caster (one call each), the scene drawn offscreen at the render
/// scale with the settings' multisampling where they ask for it. The interface comes from the
/// callback, so both sides put the same picture on screen. Particles, lines, trails and world
/// text are the game's alone.
/// </summary>
internal sealed class RawRaylibLoop : IDisposable
{
    private readonly EngineContext _ctx;
    private readonly GraphicsSettings _settings;
    private readonly RawShading _shading;
    private readonly Action _drawInterface;
    private readonly int _width, _height;
    private readonly GpuMeshCache _meshes = new();
    private readonly List<Heapfield.Engine.Renderer> _renderers = new();
    private readonly Dictionary<EMaterial, Raylib_cs.Material> _tinted = new(ReferenceEqualityComparer.Instance);
    // The lit program without and with the liquid clip.
    // One program per feature set, compiled on first use, as the game's renderer keeps them.
    private readonly LitShader?[] _lit = new LitShader?[(int)LitFeatures.All + 1];
    private LitFeatures _frameFeatures;
    private FrameUniforms _frame;
    private int _frameNumber;
    private readonly DepthShader? _depth;
    private readonly ShadowMap? _shadowMap;
    private readonly SceneTarget? _target;

    public RawRaylibLoop(EngineContext ctx, GraphicsSettings settings, RawShading shading, Action drawInterface, int width, int height)
    {
        (_ctx, _settings, _shading, _drawInterface, _width, _height) = (ctx, settings, shading, drawInterface, width, height);
        if (settings.DrawsOffscreen) _target = new SceneTarget(settings.Multisampling);
        if (shading != RawShading.Lit) return;
        if (settings.Shadows != ShadowQuality.Off)
        {
            _shadowMap = new ShadowMap(settings.ShadowMapSize);
            _depth = new DepthShader(instanced: false);
        }
    }

    /// <summary>Where the next frame's picture is saved, if anywhere.</summary>
    public string? ScreenshotNext { get; set; }

    /// <summary>Meshes drawn by the last frame (shadow casters not counted).</summary>
    public int MeshesDrawn { get; private set; }

    public void Frame()
    {
        _ctx.MakeCurrent();
        var reg = _ctx.Service<RenderRegistry>();
        _renderers.Clear();
        foreach (var r in reg.MeshRenderers) _renderers.Add(r);
        foreach (var r in reg.SkinnedMeshRenderers) _renderers.Add(r);
        MeshesDrawn = 0;

        Raylib.BeginDrawing();
        if (Camera.main is { } cam) DrawScene(cam);
        else Raylib.ClearBackground(Raylib_cs.Color.Black);
        _drawInterface();
        if (ScreenshotNext is { } path) WindowHost.SaveScreenshot(path);
        ScreenshotNext = null;
        Raylib.EndDrawing();
        _meshes.EndFrame();
    }

    private void DrawScene(Camera cam)
    {
        var scene = _ctx.Service<RenderSettingsState>();
        var light = Light.main;
        var sun = light is null ? Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f)) : Vector3.Normalize(light.transform.forward);
        bool shadows = _shadowMap is { IsValid: true } && scene.shadowsEnabled && light is { shadows: not LightShadows.None };
        var lightViewProj = Matrix4x4.Identity;
        if (shadows)
        {
            float distance = scene.shadowDistance * _settings.ShadowRange;
            lightViewProj = ShadowPlan.RegionViewProj(sun, cam.transform.position + cam.transform.forward * (distance * 0.5f), distance, _shadowMap!.Size);
            DrawShadowMap(lightViewProj);
        }

        var view = cam.worldToCameraMatrix;
        var proj = cam.GetProjectionMatrix(_width / (float)_height);
        if (_shading == RawShading.Lit)
        {
            bool hardware = _shadowMap is { HardwareCompare: true };
            _frameNumber++;
            _frameFeatures = (scene.fog ? LitFeatures.Fog : 0)
                | (shadows ? LitFeatures.Shadows | (_settings.ShadowTaps >= 4 ? LitFeatures.WideTaps : 0) | (hardware ? LitFeatures.HwShadow : 0) : 0);
            _frame = new FrameUniforms
            {
                ViewProj = view * proj, LightViewProj = lightViewProj, Time = _ctx.Time.time, ViewPosition = cam.transform.position,
                LightDirection = sun, LightColor = light is null ? new Vector3(0.9f) : SceneRenderer.Rgb(light.color) * light.intensity,
                Ambient = SceneRenderer.Rgb(scene.ambientLight), FogColor = SceneRenderer.Rgb(scene.fogColor),
                FogStart = scene.fogStartDistance, FogEnd = scene.fogEndDistance,
                ShadowTexel = 1f / _settings.ShadowMapSize, ShadowStrength = light?.shadowStrength ?? 0f,
            };
        }

        var (sceneW, sceneH) = _settings.SceneSize(_width, _height);
        _target?.Begin(sceneW, sceneH);
        Raylib.ClearBackground(SceneRenderer.ToRl(cam.backgroundColor));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The still map stands in for the moving one: both slots sample the one map drawn this frame.
        if (shadows)
            foreach (int slot in (ReadOnlySpan<int>)[LitShader.StillSlot, LitShader.MovingSlot])
            {
                Rlgl.ActiveTextureSlot(slot);
                Rlgl.EnableTexture(_shadowMap!.TextureId);
            }
        Rlgl.ActiveTextureSlot(0);

        DrawMeshes(seeThrough: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawMeshes(seeThrough: true);
        Rlgl.EnableDepthMask();

        Raylib.EndMode3D();
        if (shadows) ShadowPass.Unbind();
        _target?.EndAndPresent(_width, _height);
    }

    private void DrawMeshes(bool seeThrough)
    {
        // A material's values are set again only when the next mesh has another one, as any plain loop would.
        (EMaterial? material, bool receive) last = (null, false);
        foreach (var r in _renderers)
        {
            var material = r.material ?? SceneRenderer.DefaultMaterial;
            if (ShadowPlan.IsSeeThrough(material) != seeThrough || r.drawnMesh is not { } mesh || !_meshes.TryGet(mesh, out var gpu)) continue;
            bool again = !ReferenceEquals(material, last.material) || r.receiveShadows != last.receive;
            last = (material, r.receiveShadows);
            Raylib.DrawMesh(gpu, Shade(material, r.receiveShadows, again), Matrix4x4.Transpose(r.transform.localToWorldMatrix));
            MeshesDrawn++;
        }
    }

    private Raylib_cs.Material Shade(EMaterial material, bool receiveShadows, bool apply)
    {
        if (_shading == RawShading.Lit)
        {
            var features = _frameFeatures | LitShader.MaterialFeatures(material);
            if (!receiveShadows) features &= ~(LitFeatures.Shadows | LitFeatures.MovingShadows | LitFeatures.WideTaps | LitFeatures.HwShadow);
            var program = _lit[(int)features] ??= new LitShader(features);
            if (program.FrameApplied != _frameNumber) program.ApplyFrame(_frame, _frameNumber);
            if (apply) program.ApplyMaterial(material);
            return program.Material;
        }
        if (!_tinted.TryGetValue(material, out var tinted))
        {
            tinted = Raylib.LoadMaterialDefault();
            unsafe { tinted.Maps[0].Color = SceneRenderer.ToRl(material.color); }
            _tinted[material] = tinted;
        }
        return tinted;
    }

    private void DrawShadowMap(Matrix4x4 lightViewProj)
    {
        Raylib.BeginTextureMode(_shadowMap!.Target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.EnableDepthTest();
        // Back faces only, as the game draws its casters.
        Rlgl.SetCullFace(0);
        _depth!.SetViewProj(lightViewProj);
        foreach (var r in _renderers)
            if (ShadowPlan.Casts(r) && r.drawnMesh is { } mesh && _meshes.TryGet(mesh, out var gpu))
                Raylib.DrawMesh(gpu, _depth.Material, Matrix4x4.Transpose(r.transform.localToWorldMatrix));
        Rlgl.SetCullFace(1);
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _target?.Dispose();
        _shadowMap?.Dispose();
        _depth?.Dispose();
        foreach (var program in _lit) program?.Dispose();
        foreach (var tinted in _tinted.Values) Raylib.UnloadMaterial(tinted);
    }
}
