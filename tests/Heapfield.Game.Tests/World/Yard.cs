using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.World;

/// <summary>A yard of 10 m tiles laid out from (x, z, day) cells under one ground controller.</summary>
internal static class Yard
{
    public const float Size = 10f;

    // Each piece is a root with one visual child, placed like the real models: walls and fences
    // on the tile's back edge, columns at its forward-right corner.
    public static readonly Prefab Big = Piece("big", new Vector3(0, 0, -Size / 2));
    public static readonly Prefab Small = Piece("small", new Vector3(0, 0, -Size / 2));
    public static readonly Prefab Column = Piece("column", new Vector3(Size / 2, 0, Size / 2));
    public static readonly Prefab Fence = Piece("fence", new Vector3(0, 0, -Size / 2));

    private static Prefab Piece(string name, Vector3 visualAt) => new(name, go =>
    {
        var v = new GameObject(name + "Visual");
        v.transform.SetParent(go.transform, false);
        v.transform.localPosition = visualAt;
    });

    public static GroundController Build(params (int x, int z, int day)[] cells) => Build(cells.Select(c => (c.x, c.z, c.day, false)).ToArray());

    public static GroundController Build((int x, int z, int day, bool isDefault)[] cells)
    {
        var prefab = new Prefab("Ground", go =>
        {
            var controller = go.AddComponent<GroundController>();
            foreach (var (x, z, day, isDefault) in cells)
            {
                var t = new GameObject($"Tile_{x}_{z}") { layer = LayerMask.NameToLayer("GroundTile") };
                t.transform.SetParent(go.transform, false);
                t.transform.localPosition = new Vector3(x * Size, 0, z * Size);
                var tile = t.AddComponent<GroundTile>();
                tile._day = day;
                tile.defaultTile = isDefault;
                var box = t.AddComponent<BoxCollider>();
                box.size = new Vector3(Size + 0.5f, 1, Size + 0.5f); // a little overlap so edge neighbours touch
                box.center = new Vector3(0, -0.5f, 0);
                tile._collider = box;
                tile._bigBorderTemplate = Big;
                tile._smallBorderTemplate = Small;
                tile._borderColumnTemplate = Column;
                tile._fenceTemplates.Add(Fence);
            }
        });
        return EngineObject.Instantiate<GroundController>(prefab);
    }

    public static GroundTile Tile(this GroundController c, int x, int z) => c.AllTiles.Single(t => t.name == $"Tile_{x}_{z}");

    /// <summary>The queue as "kind side offset" (borders and fences) or "column angle offset" lines, in queue order.</summary>
    public static List<string> Describe(IEnumerable<BorderItem> items) => items.Select(Describe).ToList();

    public static string Describe(BorderItem item) => item switch
    {
        BorderCreationParameter b => $"{b.Template?.Name} {Side(b.Direction)} {Fmt(b.Offset)}",
        ColumnCreationParameter c => $"column {c.Angle} {Fmt(c.Offset)}",
        _ => "?",
    };

    private static string Side(Vector3 d) => d switch
    {
        { X: 0, Z: -1 } => "back",
        { X: 0, Z: 1 } => "forward",
        { X: -1, Z: 0 } => "left",
        { X: 1, Z: 0 } => "right",
        _ => d.ToString(),
    };

    private static string Fmt(Vector3 v) => v == Vector3.Zero ? "0" : $"({v.X},{v.Y},{v.Z})";
}
