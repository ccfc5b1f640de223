/*
 * Draws a grid of the normal-size PNGs found in the icon output folder and saves it as one PNG. It
 * reads baked files, not the SVG sources, so Program calls it after IconSet.BakeAll.
 */
using SkiaSharp;

namespace Heapfield.IconBaker;

/// <summary>All baked icons side by side on the game's panel colours, for checking them by eye.</summary>
public static class ContactSheet
{
    public static void Write(string repo, string path, int columns = 8)
    {
        var pngs = Directory.GetFiles(IconSet.OutputDir(repo), "*.png")
            .Where(p => !p.EndsWith("@2x.png", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).ToArray();
        const int Cell = IconSet.Size + 24;
        // Rounds up: 9 icons in 8 columns give (9 + 7) / 8 = 2 rows. With no icons the sheet is
        // still one cell high.
        int rows = (pngs.Length + columns - 1) / columns;
        using var sheet = new SKBitmap(columns * Cell, Math.Max(1, rows) * Cell);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x2E, 0x5E, 0x8E));
        for (int i = 0; i < pngs.Length; i++)
        {
            int x = i % columns * Cell, y = i / columns * Cell;
            // Alternate light and dark tiles: an icon must read on both.
            using var tile = new SKPaint { Color = (i + i / columns) % 2 == 0 ? new SKColor(0xF4, 0xEE, 0xDC) : new SKColor(0x3A, 0x48, 0x5A) };
            // Tile inset 4, icon inset 12: 8 pixels of tile colour stay visible around the icon.
            canvas.DrawRoundRect(x + 4, y + 4, Cell - 8, Cell - 8, 16, 16, tile);
            using var icon = SKImage.FromEncodedData(pngs[i]);
            canvas.DrawImage(icon, x + 12, y + 12, new SKSamplingOptions(SKFilterMode.Linear));
        }
        using var image = SKImage.FromBitmap(sheet);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
