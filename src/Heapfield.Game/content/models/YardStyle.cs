using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// How an environment dresses its yard outline: wall and column colours, the cap bands, the
/// fence wood, an optional cap lying on top (snow) and the kinds of fence toward tomorrow.
/// Identity matters: the models keep one set of meshes per style object.
/// </summary>
public sealed class YardStyle
{
    public const string Pickets = "pickets";
    public const string Barrier = "barrier";
    public const string Rails = "rails";

    /// <summary>The fence kinds the models know.</summary>
    public static readonly IReadOnlyList<string> FenceKinds = [Pickets, Barrier, Rails];

    public required string Name { get; init; }
    public required Color Wall { get; init; }
    public required Color Column { get; init; }
    /// <summary>Cap bands alternating along a wall; a single colour gives a plain cap.</summary>
    public required IReadOnlyList<Color> Trim { get; init; }
    public required Color Wood { get; init; }
    /// <summary>Something lying on every top (snow); null for bare tops.</summary>
    public Color? Cap { get; init; }
    /// <summary>Walls of stacked stone blocks rather than one cast slab.</summary>
    public bool Blocks { get; init; }
    public required IReadOnlyList<string> Fences { get; init; }

    /// <summary>The cast-concrete outline with hazard bands a yard has when its environment names none.</summary>
    public static readonly YardStyle Default = new()
    {
        Name = "default",
        Wall = new Color(0.78f, 0.76f, 0.72f),
        Column = new Color(0.55f, 0.53f, 0.5f),
        Trim = [new Color(1f, 0.8f, 0.1f), new Color(0.15f, 0.15f, 0.17f)],
        Wood = new Color(0.76f, 0.52f, 0.3f),
        Fences = [Pickets, Barrier],
    };

    /// <summary>The style of an environment file's yard section (already checked by the loader).</summary>
    public static YardStyle From(string name, YardPiecesEntry entry)
    {
        var wall = Color.FromHex(entry.wall);
        return new YardStyle
        {
            Name = name,
            Wall = wall,
            // Columns read as the heavier part of the outline: a shade darker than the walls unless told.
            Column = entry.column is null ? Darker(wall, 0.72f) : Color.FromHex(entry.column),
            Trim = entry.trim.Select(Color.FromHex).ToList(),
            Wood = Color.FromHex(entry.wood),
            Cap = entry.cap is null ? null : Color.FromHex(entry.cap),
            Blocks = entry.blocks,
            Fences = entry.fences.ToList(),
        };
    }

    internal static Color Darker(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
