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

    private static readonly Color Concrete = new(0.78f, 0.76f, 0.72f);
    private static readonly Color ConcreteDark = new(0.55f, 0.53f, 0.5f);
    private static readonly Color Stripe = new(1f, 0.8f, 0.1f);
    private static readonly Color StripeDark = new(0.15f, 0.15f, 0.17f);
    private static readonly Color Wood = new(0.76f, 0.52f, 0.3f);
    private static readonly Color Orange = new(1f, 0.45f, 0.12f);

    private sealed class Cache
    {
        public Prefab? big, small, column, indicator;
        public List<Prefab>? fences;
        public Material? plain, glow;
        public Mesh? tile;
    }

    private static Cache C => EngineContext.Current.Service<Cache>();

    private static Material Plain => C.plain ??= new Material("Lit") { name = "YardPieces", color = Color.white };

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Prefab Piece(string name, Func<MeshBuilder, MeshBuilder> build, Vector3 visualAt) => new(name, go =>
    {
        var r = MeshObject.Create(name + "Visual", build(new MeshBuilder()).ToMesh(name), Plain, go.transform);
        r.transform.localPosition = visualAt;
    });

    /// <summary>A wall of <paramref name="length"/> m with a striped cap, centred on the back edge.</summary>
    private static MeshBuilder Wall(MeshBuilder b, float length)
    {
        b.AddBox(new(length, 1.1f, 0.5f), Concrete, 0.06f, At(0, 0.55f, 0));
        int stripes = (int)(length / 1f);
        for (int i = 0; i < stripes; i++)
            b.AddBox(new(length / stripes, 0.18f, 0.54f), i % 2 == 0 ? Stripe : StripeDark, 0, At(-length / 2 + (i + 0.5f) * length / stripes, 1.15f, 0));
        return b;
    }

    public static Prefab BigBorder => C.big ??= Piece("bigBorder", b => Wall(b, Tile), new(0, 0, -Half));
    public static Prefab SmallBorder => C.small ??= Piece("smallBorder", b => Wall(b, Tile - 2f), new(0, 0, -Half));

    public static Prefab Column => C.column ??= Piece("borderColumn", b => b
        .AddBox(new(0.9f, 1.7f, 0.9f), ConcreteDark, 0.08f, At(0, 0.85f, 0))
        .AddBox(new(1.05f, 0.2f, 1.05f), Stripe, 0.04f, At(0, 1.75f, 0)), new(Half, 0, Half));

    /// <summary>Fences facing a tile that opens tomorrow: a picket fence and a striped barrier.</summary>
    public static IReadOnlyList<Prefab> Fences => C.fences ??=
    [
        Piece("fencePickets", b =>
        {
            for (int i = 0; i < 9; i++) b.AddBox(new(0.18f, 1f, 0.12f), Wood, 0.02f, At(-4f + i, 0.5f, 0));
            b.AddBox(new(Tile - 0.4f, 0.14f, 0.1f), Wood, 0, At(0, 0.7f, 0.08f)).AddBox(new(Tile - 0.4f, 0.14f, 0.1f), Wood, 0, At(0, 0.3f, 0.08f));
            return b;
        }, new(0, 0, -Half)),
        Piece("fenceBarrier", b =>
        {
            for (int i = 0; i < 4; i++)
            {
                float x = -3.75f + i * 2.5f;
                b.AddCone(0.3f, 0.8f, Orange, 8, At(x, 0.4f, 0)).AddBox(new(0.6f, 0.06f, 0.6f), StripeDark, 0, At(x, 0.03f, 0));
            }
            for (int i = 0; i < 8; i++) b.AddBox(new(1.2f, 0.16f, 0.1f), i % 2 == 0 ? Stripe : StripeDark, 0, At(-4.4f + i * 1.25f, 0.6f, 0));
            return b;
        }, new(0, 0, -Half)),
    ];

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
        var mesh = C.tile ??= new MeshBuilder().AddBox(new(Tile - 0.06f, 0.4f, Tile - 0.06f), Color.white, 0.12f, At(0, -0.2f, 0)).ToMesh("groundTile");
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
