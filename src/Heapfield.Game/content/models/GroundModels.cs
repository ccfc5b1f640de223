using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The yard's pieces: ground tiles, outline walls (long and short), corner columns, fences toward
/// tomorrow's tiles and the markers of newly opened areas. Walls and fences are modelled on the
/// tile's back edge and columns on its forward-right corner; the tile turns them into place.
/// Every piece's visual is its root's first child, which the pop and removal animations scale.
/// </summary>
public static class GroundModels
{
    public const float Tile = YardContent.TileSize;
    private const float Half = Tile / 2f;

    // The slab's rim sits a shade darker than its top so neighbouring tiles read apart on pale ground.
    private static readonly Color TileRim = new(0.8f, 0.8f, 0.82f);

    private sealed class Cache
    {
        public readonly Dictionary<YardStyle, YardPieces> Pieces = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<YardStyle, Material> Materials = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<(YardStyle, string), Mesh> Meshes = new();
        public Prefab? indicator;
        public Material? plain, glow;
        public Mesh? tile;
    }

    private static Cache C => PerGame<Cache>.State;

    private static Material Plain => C.plain ??= new Material("Lit") { name = "YardPieces", color = Color.white };

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>The outline pieces of <paramref name="style"/>, made once per style in this game.</summary>
    public static YardPieces Pieces(YardStyle style)
    {
        var cache = C.Pieces;
        if (cache.TryGetValue(style, out var pieces)) return pieces;
        pieces = new YardPieces
        {
            Style = style,
            BigBorder = Piece(style, "bigBorder", b => YardPieceShapes.Wall(b, style, Tile), new(0, 0, -Half), EdgeSolid),
            SmallBorder = Piece(style, "smallBorder", b => YardPieceShapes.Wall(b, style, Tile - 2f), new(0, 0, -Half), EdgeSolid),
            Column = Piece(style, "borderColumn", b => YardPieceShapes.Column(b, style), new(Half, 0, Half), ColumnSolid),
            Fences = style.Fences.Select(kind => Piece(style, "fence" + char.ToUpperInvariant(kind[0]) + kind[1..], b => YardPieceShapes.Fence(b, style, kind, Tile), new(0, 0, -Half), EdgeSolid)).ToList(),
        };
        cache[style] = pieces;
        return pieces;
    }

    /// <summary>The material every piece of <paramref name="style"/> shares; its colours live in the meshes.</summary>
    public static Material MaterialOf(YardStyle style)
    {
        var cache = C.Materials;
        if (!cache.TryGetValue(style, out var material))
            cache[style] = material = new Material("Lit") { name = "YardPieces." + style.Name, color = Color.white };
        return material;
    }

    /// <summary>Height of the outline's solid boxes: above every vehicle's chassis, so none climbs or tips over them.</summary>
    public const float SolidHeight = 2f;

    /// <summary>A wall's or fence's solid: the whole tile edge, whatever the visual's length (a short wall's gap at an inner corner is closed too).</summary>
    private static readonly (Vector3 Size, Vector3 Centre) EdgeSolid = (new(Tile + 0.5f, SolidHeight, 0.5f), new(0, SolidHeight / 2, -Half));
    private static readonly (Vector3 Size, Vector3 Centre) ColumnSolid = (new(0.9f, SolidHeight, 0.9f), new(Half, SolidHeight / 2, Half));

    // The outline holds vehicles in: one box on the piece's root, on the "Border" layer, which only
    // vehicles collide with (YardLayers) and the tiles' queries leave out. The visual stays the
    // first child, which the pop and removal animations scale; the box keeps its size meanwhile.
    // Every fence kind gets the same box, so the cosmetic choice of kind changes nothing solid.
    private static Prefab Piece(YardStyle style, string name, Func<MeshBuilder, MeshBuilder> build, Vector3 visualAt, (Vector3 Size, Vector3 Centre) solid) => new(name, go =>
    {
        var meshes = C.Meshes;
        if (!meshes.TryGetValue((style, name), out var mesh))
            meshes[(style, name)] = mesh = build(new MeshBuilder()).ToMesh(style.Name + "." + name);
        var r = MeshObject.Create(name + "Visual", mesh, MaterialOf(style), go.transform);
        r.transform.localPosition = visualAt;
        go.layer = YardLayers.Border;
        var box = go.AddComponent<BoxCollider>();
        box.size = solid.Size;
        box.center = solid.Centre;
    });

    public static Prefab BigBorder => Pieces(YardStyle.Default).BigBorder;
    public static Prefab SmallBorder => Pieces(YardStyle.Default).SmallBorder;
    public static Prefab Column => Pieces(YardStyle.Default).Column;
    public static IReadOnlyList<Prefab> Fences => Pieces(YardStyle.Default).Fences;

    /// <summary>A floating arrow over an area that opens on its day.</summary>
    public static Prefab UnlockMarker => C.indicator ??= new Prefab("unlockMarker", go =>
    {
        var glow = C.glow ??= new Material("Lit") { name = "Marker", color = new Color(0.3f, 1f, 0.45f) };
        var b = new MeshBuilder().AddCone(0.9f, 1.4f, Color.white, 4, Matrix4x4.CreateFromQuaternion(MathUtil.Euler(180, 0, 0)) * At(0, 0.7f, 0))
            .AddBox(new(0.6f, 1.4f, 0.6f), Color.white, 0.05f, At(0, 2.1f, 0));
        var r = MeshObject.Create("markerVisual", b.ToMesh("unlockMarker"), glow, go.transform);
        r.transform.localPosition = new Vector3(0, 2f, 0);
        r.gameObject.AddComponent<MarkerBob>();
    });

    /// <summary>
    /// A tile's look: a rim-coloured slab with a white plate set into it. The slab's top under the
    /// plate is never seen (the plate stands in it from below its top), so it is left out, with a
    /// margin the plate covers from every side.
    /// </summary>
    internal static Mesh TileMesh => C.tile ??= new MeshBuilder()
        .AddBox(new(Tile - 0.06f, 0.4f, Tile - 0.06f), TileRim, 0.12f, At(0, -0.22f, 0), topOpening: new(Tile - 0.8f, Tile - 0.8f))
        .AddBox(new(Tile - 0.6f, 0.1f, Tile - 0.6f), Color.white, 0.04f, At(0, -0.05f, 0))
        .ToMesh("groundTile");

    /// <summary>A ground tile: a bevelled slab whose top is y = 0, its collider a little larger so edge neighbours touch.</summary>
    public static GroundTile BuildTile(GameObject go, TileEntry entry, int day)
    {
        go.layer = LayerMask.NameToLayer("GroundTile");
        var tile = go.AddComponent<GroundTile>();
        tile._day = day;
        tile.defaultTile = entry.isDefault;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(Tile + 0.4f, 1f, Tile + 0.4f);
        box.center = new Vector3(0, -0.5f, 0);
        tile._collider = box;
        var mesh = TileMesh;
        var surface = MeshObject.Create("Surface", mesh, Plain, go.transform);
        if (entry.parking) tile._parkingMeshRenderers.Add(surface);
        else tile._meshRenderers.Add(surface);
        var glow = C.glow ??= new Material("Lit") { name = "Marker", color = new Color(0.3f, 1f, 0.45f) };
        var indicator = MeshObject.Create("Indicator", MeshBuilder.Plane(Tile - 1f, Tile - 1f, new Color(1, 1, 1, 0.5f)), glow, go.transform);
        indicator.transform.localPosition = new Vector3(0, 0.03f, 0);
        indicator.gameObject.SetActive(false);
        tile._indicatorMesh = indicator.gameObject;
        tile._bigBorderTemplate = BigBorder;
        tile._smallBorderTemplate = SmallBorder;
        tile._borderColumnTemplate = Column;
        tile._fenceTemplates.AddRange(Fences);
        return tile;
    }
}

/// <summary>Bobs an unlock marker up and down so it reads as alive.</summary>
public sealed class MarkerBob : Behaviour
{
    private float _t;
    private float _baseY = float.NaN;

    protected override void Update()
    {
        if (float.IsNaN(_baseY)) _baseY = transform.localPosition.Y;
        _t += Time.deltaTime;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, _baseY + 0.35f * MathF.Sin(_t * 3f), p.Z);
    }
}
