using System.Runtime.CompilerServices;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// Signed distance fields from glyph coverage: the glyph is rasterised large, split at half
/// coverage into inside and outside, and the exact Euclidean distance of every pixel to the
/// nearest pixel of the other side is computed (two separable passes, after Felzenszwalb and
/// Huttenlocher). The field is then shrunk by averaging blocks, which keeps the edge's
/// position to a fraction of a small pixel. The loops run on whole glyphs the first time a face
/// is used, so they are compiled optimised from their first call.
/// </summary>
internal static class DistanceField
{
    private const float Far = 1e20f;

    /// <summary>
    /// The signed distance, in pixels of the grid, of every pixel of a <paramref name="width"/> ×
    /// <paramref name="height"/> grid to the edge of the shape where <paramref name="inside"/> is
    /// true: positive inside, negative outside, ±0.5 at the pixels along the edge.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Signed(bool[] inside, int width, int height)
    {
        int n = width * height;
        var toInside = new float[n];
        var toOutside = new float[n];
        for (int i = 0; i < n; i++)
        {
            toInside[i] = inside[i] ? 0 : Far;
            toOutside[i] = inside[i] ? Far : 0;
        }
        var scratch = new Scratch(Math.Max(width, height));
        Squared(toInside, width, height, scratch);
        Squared(toOutside, width, height, scratch);
        var result = new float[n];
        for (int i = 0; i < n; i++)
            result[i] = inside[i] ? MathF.Sqrt(toOutside[i]) - 0.5f : 0.5f - MathF.Sqrt(toInside[i]);
        return result;
    }

    /// <summary>
    /// Shrinks a field by <paramref name="factor"/> (the grid's sides must be multiples of it),
    /// each small pixel the mean of its block, in small pixels, mapped to bytes so that the edge
    /// is 128 and <paramref name="spread"/> small pixels inside (outside) reach 255 (0).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Shrink(float[] field, int width, int height, int factor, float spread)
    {
        int w = width / factor, h = height / factor;
        var result = new byte[w * h];
        float scale = 1f / (factor * factor * factor);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float sum = 0;
            for (int dy = 0; dy < factor; dy++)
            {
                int row = (y * factor + dy) * width + x * factor;
                for (int dx = 0; dx < factor; dx++) sum += field[row + dx];
            }
            float d = sum * scale;
            result[y * w + x] = (byte)Math.Clamp(MathF.Round(127.5f + d / spread * 127.5f), 0, 255);
        }
        return result;
    }

    /// <summary>Turns 0 / <see cref="Far"/> seeds into squared distances to the nearest seed, in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Squared(float[] grid, int width, int height, Scratch s)
    {
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++) s.Line[y] = grid[y * width + x];
            Pass(s, height);
            for (int y = 0; y < height; y++) grid[y * width + x] = s.Out[y];
        }
        for (int y = 0; y < height; y++)
        {
            Array.Copy(grid, y * width, s.Line, 0, width);
            Pass(s, width);
            Array.Copy(s.Out, 0, grid, y * width, width);
        }
    }

    /// <summary>The lower envelope of parabolas rooted at each sample of <c>s.Line</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pass(Scratch s, int n)
    {
        var f = s.Line;
        int k = 0;
        s.Roots[0] = 0;
        s.Bounds[0] = float.NegativeInfinity;
        s.Bounds[1] = Far;
        for (int q = 1; q < n; q++)
        {
            float sep = Meet(f, s.Roots[k], q);
            while (sep <= s.Bounds[k]) sep = Meet(f, s.Roots[--k], q);
            k++;
            s.Roots[k] = q;
            s.Bounds[k] = sep;
            s.Bounds[k + 1] = Far;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (s.Bounds[k + 1] < q) k++;
            int r = s.Roots[k];
            s.Out[q] = (q - r) * (q - r) + f[r];
        }
    }

    /// <summary>Where the parabola rooted at <paramref name="q"/> overtakes the one rooted at <paramref name="r"/>.</summary>
    private static float Meet(float[] f, int r, int q) => (f[q] + q * q - (f[r] + r * r)) / (2f * (q - r));

    private sealed class Scratch(int n)
    {
        public readonly float[] Line = new float[n];
        public readonly float[] Out = new float[n];
        public readonly int[] Roots = new int[n];
        public readonly float[] Bounds = new float[n + 1];
    }
}
