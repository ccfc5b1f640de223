using System.Numerics;
using System.Text;
using Heapfield.Engine;
using Raylib_cs;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// World-space text (lot labels, prices, names) from the faces' distance-field atlases: one
/// quad a glyph, the edge and the dark outline found by a small shader at whatever size the
/// text stands on screen. Lines are aligned within the text's box as its anchor says (centred
/// for the middle column). Runs inside the 3D pass, with depth writes off.
/// </summary>
internal sealed class WorldTextPass : IDisposable
{
    private const int Quads = 7;
    /// <summary>Line pitch and space between letters, in lines of the text's size.</summary>
    private const float LineGap = 1.1f, Spacing = 0.04f;
    /// <summary>How far the outline reaches beyond the glyph's edge, in lines.</summary>
    private const float OutlineWidth = 0.075f;
    /// <summary>The field value at the outline's outer edge (the glyph's edge is at 0.5).</summary>
    private const float OutlineEdge = 0.5f - OutlineWidth * SdfAtlas.LineSize / (2 * SdfAtlas.Spread);
    private const float MissingAdvance = 0.5f;

    private readonly Raylib_cs.Shader _shader;
    private readonly int _edgeLoc;
    private WorldFonts? _shipped;
    private bool _lookedForShipped;

    /// <summary>The faces to draw in; when none are given the shipped assets' faces are loaded on first use.</summary>
    public WorldFonts? Fonts { get; set; }

    public WorldTextPass()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _edgeLoc = Raylib.GetShaderLocation(_shader, "outlineEdge");
        int colour = Raylib.GetShaderLocation(_shader, "outlineColor");
        Raylib.SetShaderValue(_shader, colour, new Vector3(30, 30, 40) / 255f, ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws every visible world text; returns the number of texts drawn.</summary>
    public int Draw(RenderRegistry reg, Quaternion camRot)
    {
        var fonts = Fonts ?? Shipped();
        if (fonts is null) return 0;
        int drawn = 0;
        float edge = -1f;
        Raylib.BeginShaderMode(_shader);
        foreach (var t in reg.Texts)
        {
            if (string.IsNullOrEmpty(t.text) || t.color.a <= 0f) continue;
            if (fonts.Get(t.font) is not { } atlas) continue;
            float wanted = t.outline ? OutlineEdge : 0.5f;
            if (wanted != edge)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.SetShaderValue(_shader, _edgeLoc, wanted, ShaderUniformDataType.Float);
                edge = wanted;
            }
            if (t.alwaysOnTop) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableDepthTest(); }
            DrawText(t, atlas, fonts, camRot);
            if (t.alwaysOnTop) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableDepthTest(); }
            drawn++;
        }
        Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
        return drawn;
    }

    /// <summary>Builds (and uploads) the atlas of every face a registered text uses; cheap once they exist.</summary>
    public void Prepare(RenderRegistry reg)
    {
        if ((Fonts ?? Shipped()) is not { } fonts) return;
        foreach (var t in reg.Texts) fonts.Get(t.font);
    }

    private static void DrawText(WorldText t, SdfAtlas atlas, WorldFonts fonts, Quaternion camRot)
    {
        var text = t.text;
        float width = 0;
        int lines = 1;
        for (int start = 0; ; lines++)
        {
            int end = LineEnd(text, start);
            width = Math.Max(width, LineWidth(text.AsSpan(start, end - start), atlas, fonts, t.font));
            if (end == text.Length) break;
            start = end + 1;
        }
        float height = (lines - 1) * LineGap + 1f;
        int a = (int)t.anchor;
        float alignX = (a % 3) * 0.5f;
        var origin = new Vector2(alignX * width, (a / 3) * 0.5f * height);
        var rot = t.faceCamera ? camRot : t.transform.rotation;
        var m = Matrix4x4.CreateTranslation(-origin.X, -origin.Y, 0) * Matrix4x4.CreateScale(t.size, -t.size, t.size)
            * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(t.transform.position);
        var col = SceneRenderer.ToRl(t.color);
        float texelU = 1f / atlas.Width, texelV = 1f / atlas.Height;

        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        float y = 0;
        for (int start = 0; ; )
        {
            int end = LineEnd(text, start);
            var line = text.AsSpan(start, end - start);
            float x = (width - LineWidth(line, atlas, fonts, t.font)) * alignX;
            foreach (var rune in line.EnumerateRunes())
            {
                if (Rune.IsControl(rune)) continue;
                if (!atlas.TryGet(rune.Value, out var g)) { x += MissingAdvance + Spacing; continue; }
                if (g.HasInk)
                {
                    float x0 = x + g.Left, y0 = y + g.Top, x1 = x0 + g.BoxWidth, y1 = y0 + g.BoxHeight;
                    float u0 = g.X * texelU, v0 = g.Y * texelV, u1 = (g.X + g.Width) * texelU, v1 = (g.Y + g.Height) * texelV;
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(x0, y0, 0);
                    Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(x0, y1, 0);
                    Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(x1, y1, 0);
                    Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(x1, y0, 0);
                }
                x += g.Advance + Spacing;
            }
            if (end == text.Length) break;
            start = end + 1;
            y += LineGap;
        }
        Rlgl.End();
        Rlgl.PopMatrix();
    }

    private static int LineEnd(string text, int start)
    {
        int nl = text.IndexOf('\n', start);
        return nl < 0 ? text.Length : nl;
    }

    /// <summary>A line's width in lines of the text's size; notes characters the atlas lacks.</summary>
    internal static float LineWidth(ReadOnlySpan<char> line, SdfAtlas atlas, WorldFonts? fonts, Heapfield.Engine.UI.Font face)
    {
        float w = 0;
        int n = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            if (Rune.IsControl(rune)) continue;
            if (atlas.TryGet(rune.Value, out var g)) w += g.Advance;
            else
            {
                w += MissingAdvance;
                fonts?.Lacks(face, rune.Value);
            }
            n++;
        }
        return n == 0 ? 0 : w + (n - 1) * Spacing;
    }

    private WorldFonts? Shipped()
    {
        if (_lookedForShipped) return _shipped;
        _lookedForShipped = true;
        try { _shipped = new WorldFonts(Heapfield.Game.AssetLocator.Find()); }
        catch (DirectoryNotFoundException) { }
        return _shipped;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        _shipped?.Dispose();
    }

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The field is 0.5 on the glyph's edge; the smoothing band is about one screen pixel wide at
    // any distance, so near text stays crisp and far text thins out instead of sparkling.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float outlineEdge;
        uniform vec3 outlineColor;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).r;
            float aa = max(fwidth(d) * 0.6, 0.002);
            float fill = smoothstep(0.5 - aa, 0.5 + aa, d);
            float shape = smoothstep(outlineEdge - aa, outlineEdge + aa, d);
            float alpha = fragColor.a * shape;
            if (alpha < 0.004) discard;
            finalColor = vec4(mix(outlineColor, fragColor.rgb, fill), alpha);
        }
        """;
}
