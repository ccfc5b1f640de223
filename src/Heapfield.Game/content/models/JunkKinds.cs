using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Silhouettes the procedural junk models are built from.</summary>
public enum JunkShape
{
    Can, Pipe, Tyre, Drum, Fridge, Engine, CarBody, Container,
    Apple, Melon, Bread, Cheese, Pumpkin, Crate, Cake, HayBale,
    Plank, Chair, Pallet, Door, Table, Wardrobe,
    Bolt,
}

/// <summary>
/// One junk kind as the content names it: its line, kind identifier, weight, colours, the cells of
/// the 10×10 scrap palette its scrap is coloured with, (wood) its number of pieces, and whether
/// it is the line's bolt rather than junk.
/// </summary>
public sealed record JunkKind(string Name, ProductType Line, int Id, float Weight, JunkShape Shape, Color Color, (int col, int row)[] ScrapCells, int Pieces = 0, bool IsBolt = false)
{
    public const int PaletteSize = 10;

    /// <summary>The collectable class placed for this kind.</summary>
    public Type ItemClass => IsBolt ? ProductLines.BoltClass(Line) : ProductLines.JunkClass(Line);

    /// <summary>A whole item made of pieces (wood).</summary>
    public bool MadeOfPieces => ProductLines.Find(ItemClass)?.Form == ProductLines.Form.Whole;

    private List<Vector2>? _coords;

    /// <summary>Palette coordinates of the scrap cells (cell centres, 0..1); one shared, read-only list per kind.</summary>
    public List<Vector2> ScrapColorCoords() =>
        _coords ??= ScrapCells.Select(c => new Vector2((c.col + 0.5f) / PaletteSize, (c.row + 0.5f) / PaletteSize)).ToList();

    public string Icon => "junk_" + Name;
}

/// <summary>The catalogue of junk kinds and bolts the level files may name.</summary>
public static class JunkKinds
{
    private static Color C(string hex) => Color.FromHex(hex);

    public static readonly IReadOnlyList<JunkKind> All =
    [
        new("can", ProductType.Metal, 1, 0.5f, JunkShape.Can, C("#4EA8DE"), [(0, 0), (1, 0)]),
        new("pipe", ProductType.Metal, 2, 1.2f, JunkShape.Pipe, C("#E76F51"), [(2, 0), (3, 0)]),
        new("tyre", ProductType.Metal, 3, 1.8f, JunkShape.Tyre, C("#3A3F4B"), [(4, 0), (5, 0)]),
        new("drum", ProductType.Metal, 4, 2.6f, JunkShape.Drum, C("#2F80ED"), [(6, 0), (7, 0), (0, 1)]),
        new("fridge", ProductType.Metal, 5, 3.5f, JunkShape.Fridge, C("#F2F2F2"), [(1, 1), (2, 1)]),
        new("engine", ProductType.Metal, 6, 5.2f, JunkShape.Engine, C("#6D6875"), [(3, 1), (4, 1), (5, 1)]),
        new("carBody", ProductType.Metal, 7, 7.5f, JunkShape.CarBody, C("#EB5757"), [(6, 1), (7, 1)]),
        new("container", ProductType.Metal, 8, 11f, JunkShape.Container, C("#F2994A"), [(8, 1), (9, 1), (0, 2)]),

        new("apple", ProductType.Food, 101, 0.4f, JunkShape.Apple, C("#E63946"), [(0, 4), (1, 4)]),
        new("melon", ProductType.Food, 102, 1.1f, JunkShape.Melon, C("#43AA8B"), [(2, 4), (3, 4)]),
        new("bread", ProductType.Food, 103, 1.6f, JunkShape.Bread, C("#E9C46A"), [(4, 4), (5, 4)]),
        new("cheese", ProductType.Food, 104, 2.4f, JunkShape.Cheese, C("#FFD166"), [(6, 4), (7, 4)]),
        new("pumpkin", ProductType.Food, 105, 3.3f, JunkShape.Pumpkin, C("#F3722C"), [(8, 4), (9, 4)]),
        new("crate", ProductType.Food, 106, 4.8f, JunkShape.Crate, C("#B5838D"), [(0, 5), (1, 5)]),
        new("cake", ProductType.Food, 107, 6.5f, JunkShape.Cake, C("#FFAFCC"), [(2, 5), (3, 5)]),
        new("hayBale", ProductType.Food, 108, 9.5f, JunkShape.HayBale, C("#DDB892"), [(4, 5), (5, 5)]),

        new("plank", ProductType.Wood, 201, 0.8f, JunkShape.Plank, C("#C68B59"), [(0, 7), (1, 7)], Pieces: 2),
        new("chair", ProductType.Wood, 202, 1.6f, JunkShape.Chair, C("#A0522D"), [(2, 7), (3, 7)], Pieces: 3),
        new("pallet", ProductType.Wood, 203, 2.8f, JunkShape.Pallet, C("#D4A373"), [(4, 7), (5, 7)], Pieces: 4),
        new("door", ProductType.Wood, 204, 4.2f, JunkShape.Door, C("#8D5524"), [(6, 7), (7, 7)], Pieces: 4),
        new("table", ProductType.Wood, 205, 6f, JunkShape.Table, C("#B07D62"), [(8, 7), (9, 7)], Pieces: 5),
        new("wardrobe", ProductType.Wood, 206, 9f, JunkShape.Wardrobe, C("#6F4E37"), [(0, 8), (1, 8)], Pieces: 6),

        new("goldBolt", ProductType.Metal, 301, 0f, JunkShape.Bolt, C("#FFC300"), [], IsBolt: true),
        new("blueBolt", ProductType.Food, 302, 0f, JunkShape.Bolt, C("#3A86FF"), [], IsBolt: true),
        new("greenBolt", ProductType.Wood, 303, 0f, JunkShape.Bolt, C("#38B000"), [], IsBolt: true),
    ];

    private static readonly Dictionary<string, JunkKind> ByName = All.ToDictionary(k => k.Name, StringComparer.Ordinal);

    public static JunkKind? Find(string name) => ByName.GetValueOrDefault(name);

    public static IEnumerable<string> Names => All.Select(k => k.Name);
}
