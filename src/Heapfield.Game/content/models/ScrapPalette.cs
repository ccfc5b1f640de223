using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The 10×10 scrap palette: each junk kind's cells hold shades of the kind's own colour (lighter
/// cell after cell), every other cell a steel grey. Scrap is tinted by one shared material per
/// cell, so a belt full of pieces draws in a few instanced batches.
/// </summary>
public static class ScrapPalette
{
    public const int Size = JunkKind.PaletteSize;
    private static readonly Color Steel = new(0.55f, 0.58f, 0.62f);

    private sealed class Cache
    {
        public readonly Material?[] Materials = new Material?[Size * Size];
    }

    private static Cache C => PerGame<Cache>.State;

    private static readonly Color[] Cells = BuildCells();

    private static Color[] BuildCells()
    {
        var cells = Enumerable.Repeat(Steel, Size * Size).ToArray();
        foreach (var kind in JunkKinds.All)
            for (int i = 0; i < kind.ScrapCells.Length; i++)
            {
                var (col, row) = kind.ScrapCells[i];
                float shade = 0.8f + 0.25f * i;
                cells[row * Size + col] = new Color(
                    MathF.Min(1, kind.Color.r * shade), MathF.Min(1, kind.Color.g * shade), MathF.Min(1, kind.Color.b * shade));
            }
        return cells;
    }

    /// <summary>The palette coordinate (0..1 each way) of cell <paramref name="cell"/> counted 1..10.</summary>
    public static Vector2 CellCoord(Vector2 cell) => new((cell.X - 0.5f) / Size, (cell.Y - 0.5f) / Size);

    private static int Index(Vector2 coord)
    {
        int col = Math.Clamp((int)MathF.Floor(coord.X * Size), 0, Size - 1);
        int row = Math.Clamp((int)MathF.Floor(coord.Y * Size), 0, Size - 1);
        return row * Size + col;
    }

    public static Color ColorAt(Vector2 coord) => Cells[Index(coord)];

    /// <summary>The shared material of the cell under <paramref name="coord"/>.</summary>
    public static Material Material(Vector2 coord)
    {
        int i = Index(coord);
        return C.Materials[i] ??= new Material("Lit") { name = "Scrap" + i, color = Cells[i] };
    }
}
