using SkiaSharp;
using Svg.Skia;

namespace Heapfield.IconBaker;

/// <summary>Draws one SVG icon into a square, transparent PNG, scaled to fit and centred.</summary>
public static class IconRasterizer
{
    /// <summary>The icon at <paramref name="size"/> × <paramref name="size"/> pixels, premultiplied RGBA.</summary>
    /// <exception cref="InvalidDataException">The file is not an SVG the renderer understands.</exception>
    public static SKBitmap Render(string svgPath, int size)
    {
        using var svg = new SKSvg();
        SKPicture? picture;
        try { picture = svg.Load(svgPath); }
        catch (System.Xml.XmlException e) { throw new InvalidDataException($"{svgPath}: not well-formed SVG ({e.Message})", e); }
        if (picture is null) throw new InvalidDataException($"{svgPath}: not a readable SVG.");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0) throw new InvalidDataException($"{svgPath}: the drawing is empty.");

        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        float scale = size / MathF.Max(bounds.Width, bounds.Height);
        canvas.Translate((size - bounds.Width * scale) / 2f, (size - bounds.Height * scale) / 2f);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>The icon as PNG file bytes.</summary>
    public static byte[] RenderPng(string svgPath, int size)
    {
        using var bitmap = Render(svgPath, size);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
