using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// How a surface is shaded: a shader name, a main colour, a main texture offset and named
/// properties ("_ClipValue", "_RimCol", …) that a host passes to its shader as uniforms.
/// Properties not set here fall back to the shader globals (<see cref="Shader.SetGlobalFloat"/>).
/// </summary>
public sealed class Material
{
    /// <summary>Render queue value from which a material is drawn in the transparent pass.</summary>
    public const int TransparentQueue = 3000;
    public const int OpaqueQueue = 2000;

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _textures = new(StringComparer.Ordinal);

    public Material(string shaderName = "Lit") => this.shaderName = shaderName;

    /// <summary>A copy with the same shader and every property.</summary>
    public Material(Material source)
    {
        shaderName = source.shaderName;
        name = source.name;
        renderQueue = source.renderQueue;
        enableInstancing = source.enableInstancing;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
    }

    public string name { get; set; } = "Material";
    public string shaderName { get; set; }

    /// <summary>Draw order bucket: below <see cref="TransparentQueue"/> opaque, from it on alpha-blended and sorted back to front.</summary>
    public int renderQueue { get; set; } = OpaqueQueue;

    public bool transparent
    {
        get => renderQueue >= TransparentQueue;
        set => renderQueue = value ? TransparentQueue : OpaqueQueue;
    }

    /// <summary>Lets a host draw many renderers that share this material and a mesh in one call.</summary>
    public bool enableInstancing { get; set; } = true;

    /// <summary>The main colour ("_Color"), multiplied with vertex colours.</summary>
    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }

    /// <summary>Offset of the main texture coordinates ("_MainTex" offset), in texture repeats; scrolling it moves belt stripes.</summary>
    public Vector2 mainTextureOffset
    {
        get { var v = GetVector("_MainTex_Offset"); return new Vector2(v.X, v.Y); }
        set => SetVector("_MainTex_Offset", new Vector4(value, 0, 0));
    }

    public Vector2 mainTextureScale
    {
        get { var v = _vectors.TryGetValue("_MainTex_Scale", out var s) ? s : Vector4.One; return new Vector2(v.X, v.Y); }
        set => SetVector("_MainTex_Scale", new Vector4(value, 0, 0));
    }

    /// <summary>Name of the main texture ("stripes", "checker" are procedural patterns every host knows), or null.</summary>
    public string? mainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    public void SetFloat(string property, float value) => _floats[property] = value;
    public void SetInt(string property, int value) => _floats[property] = value;
    public void SetVector(string property, Vector4 value) => _vectors[property] = value;
    public void SetColor(string property, Color value) => _colors[property] = value;

    public void SetTexture(string property, string? texture)
    {
        if (texture is null) _textures.Remove(property);
        else _textures[property] = texture;
    }

    /// <summary>The float, else the global of that name, else 0.</summary>
    public float GetFloat(string property) =>
        _floats.TryGetValue(property, out var v) ? v : Shader.TryGetGlobalFloat(property, out var g) ? g : 0f;

    public int GetInt(string property) => (int)GetFloat(property);

    /// <summary>The vector, else a colour of that name as a vector, else the global, else zero.</summary>
    public Vector4 GetVector(string property) =>
        _vectors.TryGetValue(property, out var v) ? v
        : _colors.TryGetValue(property, out var c) ? c
        : Shader.TryGetGlobalVector(property, out var g) ? g : Vector4.Zero;

    /// <summary>The colour, else a vector of that name, else the global, else white for "_Color" and clear for others.</summary>
    public Color GetColor(string property) =>
        _colors.TryGetValue(property, out var c) ? c
        : _vectors.TryGetValue(property, out var v) ? (Color)v
        : Shader.TryGetGlobalVector(property, out var g) ? (Color)g
        : property == "_Color" ? Color.white : Color.clear;

    public string? GetTexture(string property) => _textures.TryGetValue(property, out var t) ? t : null;

    /// <summary>True when this material itself sets the property (globals do not count).</summary>
    public bool HasProperty(string property) =>
        _floats.ContainsKey(property) || _vectors.ContainsKey(property) || _colors.ContainsKey(property) || _textures.ContainsKey(property);

    public bool HasFloat(string property) => _floats.ContainsKey(property);
    public bool HasVector(string property) => _vectors.ContainsKey(property) || _colors.ContainsKey(property);

    public override string ToString() => $"{name} ({shaderName})";
}
