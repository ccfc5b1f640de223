using System.Numerics;
using Heapfield.Engine;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Heapfield.Desktop.Rendering;

/// <summary>What one compiled variant of the lit program does; everything else is left out of it.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    /// <summary>The model matrix comes per instance.</summary>
    Instanced = 1,
    /// <summary>The liquid clip (the only variant that discards).</summary>
    Clip = 2,
    /// <summary>Receives the sun's shadow from the still casters' map.</summary>
    Shadows = 4,
    /// <summary>Also from the moving casters' map.</summary>
    MovingShadows = 8,
    /// <summary>Four spread lookups instead of one.</summary>
    WideTaps = 16,
    /// <summary>The maps compare in hardware.</summary>
    HwShadow = 32,
    Fog = 64,
    Rim = 128,
    /// <summary>An opaque band along the mesh (tube sections).</summary>
    Section = 256,
    Stripes = 512,
    Checker = 1024,
    /// <summary>Junk trembling and leaning towards the driven tool.</summary>
    Shake = 2048,
    All = 4095,
}

/// <summary>The lit program of one feature set with its uniform locations looked up once.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>Texture units of the two shadow maps (above the material's own maps).</summary>
    public const int StillSlot = 10, MovingSlot = 11;

    public readonly RlShader Shader;
    public readonly LitFeatures Features;
    public Raylib_cs.Material Material;
    /// <summary>The frame whose uniforms were last applied (see <see cref="ApplyFrame"/>).</summary>
    public int FrameApplied = -1;
    private readonly int _viewProj, _lightVP, _time, _tint, _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogStart, _fogEnd,
        _stillShadow, _movingShadow, _shadowTexel, _shadowStrength, _clipValue, _clipStart, _objHeight, _rimColor, _rimMax,
        _sectionSize, _sectionPos, _sectionAlpha, _texOffset, _texScale,
        _shakePoint, _shakeRadius, _shakeDir, _shakeMagnitude, _shakeAngle, _shakeSaw, _shakeBlender, _shakeColor;

    public LitShader(LitFeatures features)
    {
        Features = features;
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex(features), ShaderSources.LitFragment(features));
        if (features.HasFlag(LitFeatures.Instanced)) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        int L(string n) => Raylib.GetShaderLocation(Shader, n);
        _viewProj = L("viewProj"); _lightVP = L("lightVP"); _time = L("time"); _tint = L("tint");
        _lightDir = L("lightDir"); _lightColor = L("lightColor"); _ambient = L("ambient"); _viewPos = L("viewPos");
        _fogColor = L("fogColor"); _fogStart = L("fogStart"); _fogEnd = L("fogEnd");
        _stillShadow = L("stillShadow"); _movingShadow = L("movingShadow"); _shadowTexel = L("shadowTexel"); _shadowStrength = L("shadowStrength");
        _clipValue = L("clipValue"); _clipStart = L("clipStart"); _objHeight = L("objHeight");
        _rimColor = L("rimColor"); _rimMax = L("rimMax");
        _sectionSize = L("sectionSize"); _sectionPos = L("sectionPos"); _sectionAlpha = L("sectionAlpha");
        _texOffset = L("texOffset"); _texScale = L("texScale");
        _shakePoint = L("shakePoint"); _shakeRadius = L("shakeRadius"); _shakeDir = L("shakeDir"); _shakeMagnitude = L("shakeMagnitude");
        _shakeAngle = L("shakeAngle"); _shakeSaw = L("shakeSaw"); _shakeBlender = L("shakeBlender"); _shakeColor = L("shakeColor");
    }

    public bool IsValid => Shader.Id != 0;

    /// <summary>Per-frame values: camera, light, fog, shadows.</summary>
    public void ApplyFrame(in FrameUniforms f, int frame)
    {
        FrameApplied = frame;
        SetMatrix(_viewProj, f.ViewProj);
        SetMatrix(_lightVP, f.LightViewProj);
        Set(_time, f.Time);
        Set(_lightDir, f.LightDirection);
        Set(_lightColor, f.LightColor);
        Set(_ambient, f.Ambient);
        Set(_viewPos, f.ViewPosition);
        Set(_fogColor, f.FogColor);
        Set(_fogStart, f.FogStart);
        Set(_fogEnd, f.FogEnd);
        Set(_stillShadow, StillSlot);
        Set(_movingShadow, MovingSlot);
        Set(_shadowTexel, f.ShadowTexel);
        Set(_shadowStrength, f.ShadowStrength);
    }

    /// <summary>True for materials that clip like a liquid (they need the program that may discard).</summary>
    public static bool Clips(Heapfield.Engine.Material m) => m.HasFloat("_ClipValue") && m.GetFloat("_ObjHeight") > 0f;

    /// <summary>The rim's strength: its own value, else full where the rim colour shows at all.</summary>
    private static float RimMax(Heapfield.Engine.Material m, Heapfield.Engine.Color rim) => m.HasProperty("_RimMax") ? m.GetFloat("_RimMax") : rim.a > 0f ? 1f : 0f;

    private static Heapfield.Engine.Color RimColor(Heapfield.Engine.Material m) => m.HasProperty("_RimColor") ? m.GetColor("_RimColor") : m.GetColor("_RimCol");

    /// <summary>The features a material's properties ask for this frame (unset ones fall back to the shader globals, then to "off").</summary>
    public static LitFeatures MaterialFeatures(Heapfield.Engine.Material m)
    {
        var f = LitFeatures.None;
        if (Clips(m)) f |= LitFeatures.Clip;
        if (RimMax(m, RimColor(m)) > 0f) f |= LitFeatures.Rim;
        if (m.HasFloat("_OpaqueSectionSize")) f |= LitFeatures.Section;
        f |= m.mainTexture switch { "stripes" => LitFeatures.Stripes, "checker" => LitFeatures.Checker, _ => LitFeatures.None };
        if (m.GetFloat("_ShakeEffectRadius") > 0f && m.GetFloat("_ShakeGravMagnitude") > 0f) f |= LitFeatures.Shake;
        return f;
    }

    /// <summary>A material's properties as uniforms, those this variant uses.</summary>
    public void ApplyMaterial(Heapfield.Engine.Material m)
    {
        Set(_tint, (Vector4)m.color);
        if (Features.HasFlag(LitFeatures.Clip))
        {
            Set(_clipValue, m.GetFloat("_ClipValue"));
            Set(_clipStart, m.HasVector("_ClipPlaneStartPos") ? m.GetVector("_ClipPlaneStartPos").Y : m.GetFloat("_ClipPlaneStartPos"));
            Set(_objHeight, m.GetFloat("_ObjHeight"));
        }
        if (Features.HasFlag(LitFeatures.Rim))
        {
            var rim = RimColor(m);
            Set(_rimColor, (Vector4)rim);
            Set(_rimMax, RimMax(m, rim));
        }
        if (Features.HasFlag(LitFeatures.Section))
        {
            Set(_sectionSize, m.GetFloat("_OpaqueSectionSize"));
            Set(_sectionPos, m.GetFloat("_OpaqueSectionPos"));
            Set(_sectionAlpha, m.HasFloat("_TransparentAlpha") ? m.GetFloat("_TransparentAlpha") : 0.3f);
        }
        if ((Features & (LitFeatures.Stripes | LitFeatures.Checker)) != 0)
        {
            Set(_texOffset, m.mainTextureOffset);
            Set(_texScale, m.mainTextureScale);
        }
        if (Features.HasFlag(LitFeatures.Shake))
        {
            var p = m.GetVector("_ShakeGravPoint");
            Set(_shakePoint, new Vector3(p.X, p.Y, p.Z));
            Set(_shakeRadius, m.GetFloat("_ShakeEffectRadius"));
            var d = m.GetVector("_ShakeEffectDir");
            Set(_shakeDir, new Vector3(d.X, d.Y, d.Z));
            Set(_shakeMagnitude, m.GetFloat("_ShakeGravMagnitude"));
            Set(_shakeAngle, m.GetFloat("_ShakeEffectAngle"));
            Set(_shakeSaw, m.GetFloat("_Saw"));
            Set(_shakeBlender, m.GetFloat("_Blender"));
            Set(_shakeColor, (Vector4)m.GetColor("_ShakeEffectColor"));
        }
    }

    private void Set(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float); }
    private void Set(int loc, int v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Int); }
    private void Set(int loc, Vector2 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec2); }
    private void Set(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3); }
    private void Set(int loc, Vector4 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec4); }
    private void SetMatrix(int loc, Matrix4x4 rowVector) { if (loc >= 0) Raylib.SetShaderValueMatrix(Shader, loc, Matrix4x4.Transpose(rowVector)); }

    public void Dispose()
    {
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
    }
}

/// <summary>Everything the lit program needs once per frame.</summary>
internal struct FrameUniforms
{
    public Matrix4x4 ViewProj, LightViewProj;
    public float Time;
    public Vector3 LightDirection, LightColor, Ambient, ViewPosition, FogColor;
    public float FogStart, FogEnd, ShadowTexel, ShadowStrength;
}

/// <summary>Depth-only program of one variant, for the shadow map.</summary>
internal sealed class DepthShader : IDisposable
{
    public readonly RlShader Shader;
    public Raylib_cs.Material Material;
    private readonly int _viewProj;

    public unsafe DepthShader(bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex(instanced), ShaderSources.DepthFragment);
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        _viewProj = Raylib.GetShaderLocation(Shader, "viewProj");
    }

    public void SetViewProj(Matrix4x4 rowVector) => Raylib.SetShaderValueMatrix(Shader, _viewProj, Matrix4x4.Transpose(rowVector));

    public void Dispose()
    {
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
    }
}
