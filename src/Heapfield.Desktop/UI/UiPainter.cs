using System.Numerics;
using Heapfield.Desktop.Hosting;
using Heapfield.Desktop.Rendering;
using Heapfield.Engine;
using Heapfield.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using UiColor = Heapfield.Engine.Color;
using UiImage = Heapfield.Engine.UI.Image;
using UiText = Heapfield.Engine.UI.Text;

namespace Heapfield.Desktop.UI;

/// <summary>
/// Draws every active screen-space canvas of a context over the 3D scene, bottom layer
/// first, in the order <see cref="UIWalker"/> flattens them: images (sprites from
/// assets/icons, tint, fills, rounded panels with outline and drop shadow), texts in the
/// language's face with rich-text runs, outlines and shadows, canvas-group alpha and masks
/// as scissor rectangles. It also gives the context a text measurer backed by the real faces.
/// </summary>
public sealed class UiPainter : IFramePainter, IDisposable
{
    private readonly UiFonts _fonts = new();
    private readonly UiSprites _sprites = new();
    private readonly UiShapes _shapes = new();
    private readonly List<UIDrawItem> _items = new();
    private readonly List<Shadow> _textEffects = new();
    private RaylibTextMeasurer? _measurer;
    private EngineContext? _ctx;
    private int _screenH;
    private UIRect? _scissor;
    private EngineContext? _walkedFor;
    private int _walkedFrame = -1;

    /// <summary>The measurer to install in a context (available after <see cref="Load"/>).</summary>
    /// <summary>Told about every asset file that could not be used (after it was logged), to show it in the window.</summary>
    public Action<string>? AssetProblem { get; set; }

    /// <summary>The loaded faces, shared with the world-text pass.</summary>
    internal UiFonts Fonts => _fonts;

    public ITextMeasurer Measurer => _measurer ?? throw new InvalidOperationException("UiPainter.Load has not run yet.");

    public void Load(string assetsDirectory)
    {
        _fonts.Warn = Warn;
        _sprites.Warn = Warn;
        _fonts.Load(Path.Combine(assetsDirectory, "fonts"));
        _fonts.World?.Dispose();
        _fonts.World = new WorldFonts(assetsDirectory) { Warn = Warn };
        // Every Latin and Cyrillic label is in the display face: have it ready by the first frame.
        _fonts.World.Prefetch(Heapfield.Engine.UI.Font.Display);
        _sprites.Load(assetsDirectory);
        _measurer = new RaylibTextMeasurer(_fonts);
    }

    /// <summary>Makes the context lay out text with the real faces (also done on every draw).</summary>
    public void Install(EngineContext context)
    {
        if (_measurer is not null) context.Service<TextServices>().Measurer = _measurer;
    }

    /// <summary>
    /// Whether this frame's interface hides the whole screen (see <see cref="ScreenCover"/>),
    /// so the 3D pass may be skipped. Lays the interface out once; the frame's draw reuses it.
    /// </summary>
    public bool CoversScreen(EngineContext context, int screenWidth, int screenHeight)
    {
        Walk(context);
        return ScreenCover.Covers(_items, new Vector2(screenWidth, screenHeight));
    }

    private void Walk(EngineContext context)
    {
        context.MakeCurrent();
        Install(context);
        int frame = context.Time.frameCount;
        if (ReferenceEquals(_walkedFor, context) && _walkedFrame == frame) return;
        UIWalker.WalkAll(_items);
        _walkedFor = context;
        _walkedFrame = frame;
    }

    public void Draw(EngineContext context, int screenWidth, int screenHeight)
    {
        _ctx = context;
        Walk(context);
        _screenH = screenHeight;
        _scissor = null;
        _shapes.Begin();
        try
        {
            foreach (var item in _items)
            {
                if (!item.visible || item.alpha <= 0.002f) continue;
                if (item.clip is { } c && (c.width <= 0 || c.height <= 0)) continue;
                SetScissor(item.clip);
                switch (item.graphic)
                {
                    case UiImage img: DrawImage(img, item); break;
                    case UiText text: DrawText(text, item); break;
                }
            }
            SetScissor(null);
        }
        finally { _shapes.End(); }
        _ctx = null;
        _walkedFrame = -1;
    }

    public void Unload() => Dispose();

    public void Dispose()
    {
        _fonts.Dispose();
        _sprites.Dispose();
        _shapes.Dispose();
    }

    private void Warn(string message)
    {
        if (_ctx is not null) _ctx.Log.Write(LogLevel.Warning, message);
        else if (EngineContext.HasCurrent) Log.Warning(message);
        AssetProblem?.Invoke(message);
    }

    // ---- placement -------------------------------------------------------------------------

    private Placement Place(UIDrawItem item, UIRect rect)
    {
        var m = item.localToScreen;
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        float theta = MathF.Atan2(m.M12, m.M11);
        var p = Vector2.Transform(Vector2.Zero, m);
        return new Placement(new Vector2(p.X, _screenH - p.Y), new Vector2(rect.width * sx, rect.height * sy),
            new Vector2(-rect.xMin * sx, rect.yMax * sy), -theta * 180f / MathF.PI, sx, sy);
    }

    /// <summary>A local point (y up, pivot origin) in raylib screen coordinates.</summary>
    private Vector2 ToScreen(UIDrawItem item, Vector2 local)
    {
        var p = Vector2.Transform(local, item.localToScreen);
        return new Vector2(p.X, _screenH - p.Y);
    }

    private void SetScissor(UIRect? clip)
    {
        if (clip == _scissor) return;
        if (_scissor is not null) Raylib.EndScissorMode();
        _scissor = clip;
        if (clip is { } c)
            Raylib.BeginScissorMode((int)MathF.Floor(c.xMin), (int)MathF.Floor(_screenH - c.yMax), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
    }

    internal static RlColor Rl(UiColor c, float alpha = 1f) =>
        new(c.R8, c.G8, c.B8, (byte)Math.Clamp((int)MathF.Round(c.a * alpha * 255f), 0, 255));

    // ---- images ----------------------------------------------------------------------------

    private void DrawImage(UiImage img, UIDrawItem item)
    {
        var color = img.DrawColor;
        float alpha = item.alpha;
        if (color.a * alpha <= 0.002f) return;
        var pl = Place(item, item.rect);
        var tex = img.sprite is { } sprite ? _sprites.Get(sprite.name, img.gameObject) : null;

        if (img.type == UiImage.Type.Filled)
        {
            DrawFilled(img, item, pl, tex, color, alpha);
            return;
        }
        if (tex is { } t)
        {
            if (img.type == UiImage.Type.Sliced && img.sprite!.border != Vector4.Zero) DrawNinePatch(t, img.sprite.border, pl, Rl(color, alpha));
            else DrawTexture(t, img.preserveAspect ? Fit(pl, t.Size) : pl, new Rectangle(Vector2.Zero, t.Size), Rl(color, alpha));
            return;
        }
        if (img.cornerRadius > 0 || img.outlineWidth > 0 || img.dropShadow) PanelLook.Draw(_shapes, img, pl, color, alpha);
        else UiShapes.Rect(pl.Rect, Rl(color, alpha), pl.Frame);
    }

    private static Placement Fit(Placement pl, Vector2 picture)
    {
        float aspect = picture.X / MathF.Max(1, picture.Y);
        var size = pl.size;
        var fitted = size.X / Math.Max(size.Y, 1e-3f) > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        // Centre the fitted box inside the original one, keeping the same pivot point.
        var shift = (size - fitted) * 0.5f;
        return pl with { size = fitted, origin = pl.origin - shift };
    }

    /// <summary>The <paramref name="source"/> rectangle (full-size texels) of the picture over <paramref name="pl"/>, from the copy of the size drawn.</summary>
    private static void DrawTexture(IconLevels picture, Placement pl, Rectangle source, RlColor c) =>
        DrawTexture(picture, source, new Rectangle(pl.pivot.X, pl.pivot.Y, pl.size.X, pl.size.Y), pl.origin, pl.rotation, c);

    private static void DrawTexture(IconLevels picture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RlColor c)
    {
        var (t, k) = picture.For(source.Size, dest.Size);
        Raylib.DrawTexturePro(t, new Rectangle(source.Position * k, source.Size * k), dest, origin, rotation, c);
    }

    private static void DrawNinePatch(IconLevels picture, Vector4 border, Placement pl, RlColor c)
    {
        // The corners are drawn a texel to a pixel, so the full-size picture serves.
        var t = picture.Full;
        var info = new NPatchInfo
        {
            Source = new Rectangle(0, 0, t.Width, t.Height),
            Left = (int)border.X, Bottom = (int)border.Y, Right = (int)border.Z, Top = (int)border.W,
            Layout = NPatchLayout.NinePatch,
        };
        Raylib.DrawTextureNPatch(t, info, new Rectangle(pl.pivot.X, pl.pivot.Y, pl.size.X, pl.size.Y), pl.origin, pl.rotation, c);
    }

    private void DrawFilled(UiImage img, UIDrawItem item, Placement pl, IconLevels? tex, UiColor color, float alpha)
    {
        float f = img.fillAmount;
        if (f <= 0) return;
        var c = Rl(color, alpha);
        if (img.fillMethod == UiImage.FillMethod.Radial360)
        {
            DrawRadial(img, item, tex?.For(tex.Size, pl.size).texture, c, f);
            return;
        }
        bool horizontal = img.fillMethod == UiImage.FillMethod.Horizontal;
        bool fromFar = img.fillOrigin == 1;   // right, or top
        var r = pl.Rect;
        var size = tex?.Size ?? Vector2.Zero;
        Rectangle dest, src;
        if (horizontal)
        {
            float w = r.Width * f;
            dest = new Rectangle(fromFar ? r.X + r.Width - w : r.X, r.Y, w, r.Height);
            src = new Rectangle(fromFar ? size.X * (1 - f) : 0, 0, size.X * f, size.Y);
        }
        else
        {
            float h = r.Height * f;
            dest = new Rectangle(r.X, fromFar ? r.Y : r.Y + r.Height - h, r.Width, h);
            src = new Rectangle(0, fromFar ? 0 : size.Y * (1 - f), size.X, size.Y * f);
        }
        if (tex is { } tx) DrawTexture(tx, src, dest, Vector2.Zero, 0, c);
        else if (img.cornerRadius > 0) _shapes.Rounded(dest, img.cornerRadius * pl.scaleX, c, ShapeFrame.Identity);
        else Raylib.DrawRectangleRec(dest, c);
    }

    /// <summary>A pie of the image: a triangle fan from the centre, starting at the origin edge.</summary>
    private void DrawRadial(UiImage img, UIDrawItem item, Texture2D? tex, RlColor c, float f)
    {
        var rect = item.rect;
        var center = rect.center;
        // Start angles (y up, counter-clockwise from +x): bottom, right, top, left.
        float start = img.fillOrigin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        float sweep = 2 * MathF.PI * f * (img.fillClockwise ? -1 : 1);
        int steps = Math.Max(2, (int)MathF.Ceiling(48 * f));
        Vector2 Edge(float a)
        {
            // The ray from the centre at angle a, cut by the rectangle.
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : rect.width * 0.5f / MathF.Abs(d.X);
            float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : rect.height * 0.5f / MathF.Abs(d.Y);
            return center + d * MathF.Min(tx, ty);
        }
        Vector2 Uv(Vector2 local) => new((local.X - rect.xMin) / rect.width, 1f - (local.Y - rect.yMin) / rect.height);

        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var cs = ToScreen(item, center);
        var cuv = Uv(center);
        for (int i = 0; i < steps; i++)
        {
            float a0 = start + sweep * i / steps, a1 = start + sweep * (i + 1) / steps;
            var p0 = Edge(a0); var p1 = Edge(a1);
            // raylib's batch wants counter-clockwise triangles on screen (y down).
            var s0 = ToScreen(item, p0); var s1 = ToScreen(item, p1);
            // With y down, a negative cross product is a counter-clockwise turn on screen.
            bool ccw = (s0.X - cs.X) * (s1.Y - cs.Y) - (s0.Y - cs.Y) * (s1.X - cs.X) < 0;
            Vertex(cs, cuv);
            if (ccw) { Vertex(s0, Uv(p0)); Vertex(s1, Uv(p1)); }
            else { Vertex(s1, Uv(p1)); Vertex(s0, Uv(p0)); }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Vertex(Vector2 p, Vector2 uv)
        {
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    // ---- text ------------------------------------------------------------------------------

    private void DrawText(UiText text, UIDrawItem item)
    {
        var layout = text.GetLayout();
        if (layout.lines.Count == 0) return;
        var baseColor = text.DrawColor;
        float alpha = item.alpha;
        if (baseColor.a * alpha <= 0.002f) return;
        var font = _fonts.Get(text.font);
        var m = item.localToScreen;
        float scale = item.PixelScale;
        float rotation = -MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;

        text.gameObject.GetComponents(_textEffects);
        foreach (var fx in _textEffects)
        {
            var c = Rl(fx.effectColor, alpha * baseColor.a);
            if (fx is Outline)
            {
                var d = fx.effectDistance;
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    DrawRuns(text, item, layout, font, new Vector2(MathF.Cos(a) * d.X, MathF.Sin(a) * d.Y), scale, rotation, c, forceColor: true);
                }
            }
            else DrawRuns(text, item, layout, font, fx.effectDistance, scale, rotation, c, forceColor: true);
        }
        DrawRuns(text, item, layout, font, Vector2.Zero, scale, rotation, Rl(baseColor, alpha), forceColor: false, runAlpha: alpha * baseColor.a);
    }

    private void DrawRuns(UiText text, UIDrawItem item, TextLayoutResult layout, Raylib_cs.Font font, Vector2 offset,
        float scale, float rotation, RlColor color, bool forceColor, float runAlpha = 1f)
    {
        var rect = item.rect;
        // Index loops: the layout's lists are read-only interfaces, and foreach over them allocates.
        for (int li = 0; li < layout.lines.Count; li++)
        {
            var line = layout.lines[li];
            float maxSize = 0;
            for (int ri = 0; ri < line.runs.Count; ri++) maxSize = MathF.Max(maxSize, line.runs[ri].size);
            if (maxSize <= 0) continue;
            // One baseline per line, placed so the letters of the largest run sit visually centred
            // (capitals and ideographs both centre about 0.36 em above the baseline).
            float baseline = line.y + line.height * 0.5f + 0.36f * maxSize;
            for (int ri = 0; ri < line.runs.Count; ri++)
            {
                var run = line.runs[ri];
                if (string.IsNullOrWhiteSpace(run.text)) continue;
                float top = baseline - _fonts.Ascent(text.font, run.size);
                var local = new Vector2(rect.xMin + line.x + run.x, rect.yMax - top) + offset;
                var pos = ToScreen(item, local);
                var c = color;
                if (!forceColor && run.color is { } rc) c = Rl(rc, runAlpha);
                float px = _fonts.RaylibSize(text.font, run.size * scale);
                Raylib.DrawTextPro(font, run.text, pos, Vector2.Zero, rotation, px, RaylibTextMeasurer.Spacing(px), c);
            }
        }
    }
}
