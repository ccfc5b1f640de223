using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// One square of a location's yard. It opens on its <see cref="_day"/>; each day it re-dresses
/// itself (open, under construction, landscape) and, when open, queues the walls, columns and
/// fences of its part of the outline with its controller.
/// </summary>
public sealed partial class GroundTile : Behaviour
{
    public bool defaultTile;
    public BoxCollider? _collider;
    /// <summary>Highlight shown on the tile that opens today.</summary>
    public GameObject? _indicatorMesh;
    public List<MeshRenderer> _meshRenderers = new();
    public List<MeshRenderer> _parkingMeshRenderers = new();
    public List<Prefab> _fenceTemplates = new();
    public Prefab? _bigBorderTemplate;
    public Prefab? _smallBorderTemplate;
    public Prefab? _borderColumnTemplate;
    public int _day;

    private readonly Dictionary<NeighborPosition, GroundTile> _neighborsDictionary = new();
    private readonly Dictionary<NeighborPosition, Vector3> _emptyDirections = new();
    private static readonly (NeighborPosition, Vector3)[] AllDirections =
    [
        (NeighborPosition.back, new(0, 0, -1)),
        (NeighborPosition.forward, new(0, 0, 1)),
        (NeighborPosition.left, new(-1, 0, 0)),
        (NeighborPosition.leftBack, new(-1, 0, -1)),
        (NeighborPosition.leftForward, new(-1, 0, 1)),
        (NeighborPosition.right, new(1, 0, 0)),
        (NeighborPosition.rightBack, new(1, 0, -1)),
        (NeighborPosition.rightForward, new(1, 0, 1)),
    ];
    private int _levelDay;
    private GroundController? _groundController;
    private LocationEnvironmentData? _locationEnvironmentData;
    private GameObject? _envDecor;
    private List<Collectable>? _generatedCollectable;

    public bool DefaultTile => defaultTile;

    /// <summary>Part of the yard today: a base-area tile, or one whose day has come.</summary>
    public bool IsOpen => defaultTile || _day - _levelDay <= 0;

    /// <summary>
    /// Whether <paramref name="point"/> lies over an open tile (what stands on the ground layer
    /// and is no tile, a fallen brick, counts as yard); false over a closed tile or no ground.
    /// </summary>
    public static bool OpenUnder(Vector3 point)
    {
        int mask = 1 << LayerMask.NameToLayer("GroundTile");
        if (!Physics.Raycast(point + new Vector3(0, 1f, 0), new Vector3(0, -1, 0), out var hit, 10f, mask, QueryTriggerInteraction.Ignore)) return false;
        return hit.collider.GetComponent<GroundTile>() is not { } tile || tile.IsOpen;
    }
    public int Day => _day;
    internal int LevelDay => _levelDay;
    internal IReadOnlyDictionary<NeighborPosition, GroundTile> Neighbors => _neighborsDictionary;
    internal IReadOnlyList<Collectable> GeneratedCollectables => _generatedCollectable ?? (IReadOnlyList<Collectable>)Array.Empty<Collectable>();
    internal GameObject? EnvDecor => _envDecor;

    /// <summary>The ground look the tile wears today.</summary>
    public Material? GroundLook { get; private set; }
    public Material? ParkingLook { get; private set; }

    public void SetEnvironmentData(LocationEnvironmentData? locationEnvironmentData)
    {
        _locationEnvironmentData = locationEnvironmentData;
        DressOutline(locationEnvironmentData?.YardPieces);
    }

    // The pieces the tile was built with, kept while an environment lends its own.
    private (Prefab? big, Prefab? small, Prefab? column, Prefab[] fences)? _builtPieces;

    /// <summary>Takes an environment's walls, columns and fences, or goes back to the tile's own when it brings none.</summary>
    private void DressOutline(YardPieces? pieces)
    {
        _builtPieces ??= (_bigBorderTemplate, _smallBorderTemplate, _borderColumnTemplate, _fenceTemplates.ToArray());
        var (big, small, column, fences) = pieces is null
            ? _builtPieces.Value
            : (pieces.BigBorder, pieces.SmallBorder, pieces.Column, pieces.Fences.ToArray());
        _bigBorderTemplate = big;
        _smallBorderTemplate = small;
        _borderColumnTemplate = column;
        _fenceTemplates.Clear();
        _fenceTemplates.AddRange(fences);
    }

    public void Init(GroundController groundController, int levelDay)
    {
        _groundController = groundController;
        _levelDay = levelDay;
        // Staggered so the decor of a whole yard does not pop in one frame; a look, so the cosmetic stream.
        Utility.Wait(CosmeticRandom.Generator.Range(0, 30), () => { if (this) UpdateEnvironment(); });
        if (_day - levelDay <= 0)
        {
            Utility.Wait(1, () => { if (this) UpdateBorders(); });
            if (!defaultTile) groundController.AddGroundTileToPlayArea(this);
        }
        if (_day > 0) Indicator(_day == levelDay);
    }

    public void Indicator(bool state) => _indicatorMesh?.SetActive(state);

    private void UpdateEnvironment()
    {
        int d = _day - _levelDay;
        var env = _locationEnvironmentData;
        IReadOnlyList<Prefab>? decors = null;
        if (d <= 0) GroundLook = env?.GroundMaterial;
        else if (d == 1) { GroundLook = env?.GroundMaterialUnderConstruction; decors = env?.UnderConstructionDecors; }
        else { GroundLook = env?.GroundMaterialEnvironment; decors = env?.EnvironmentDecors; }
        if (GroundLook is not null)
            foreach (var r in _meshRenderers) if (r) r.sharedMaterial = GroundLook;
        RemoveDecor(() => CreateDecor(decors));
        ParkingLook = env?.ParkingGroundMaterial;
        if (ParkingLook is not null)
            foreach (var r in _parkingMeshRenderers) if (r) r.sharedMaterial = ParkingLook;
    }

    private void RemoveDecor(Action then)
    {
        var decor = _envDecor;
        if (decor is null || !decor)
        {
            _envDecor = null;
            then();
            return;
        }
        _envDecor = null;
        var seq = Tweens.Sequence();
        seq.Append(decor.transform.TweenScaleY(1.1f, 0.3f));
        seq.Append(decor.transform.TweenScaleY(0.2f, 0.3f));
        seq.AppendCallback(() =>
        {
            if (decor) Destroy(decor);
            if (this) then();
        });
    }

    private void CreateDecor(IReadOnlyList<Prefab>? decors)
    {
        if (decors is null || decors.Count == 0) return;
        // One tile in five stays bare. Decor has no collider: every draw here is cosmetic.
        var random = CosmeticRandom.Generator;
        if (random.Range(0f, 10f) < 2f) return;
        var template = decors[random.Range(0, decors.Count)];
        var decor = Instantiate(template, transform);
        decor.transform.localPosition = Vector3.Zero;
        decor.transform.localScale = new Vector3(1, 0.1f, 1);
        decor.transform.localEulerAngles = new Vector3(0, 90 * random.Range(1, 4), 0);
        _envDecor = decor;
        var seq = Tweens.Sequence();
        seq.Append(decor.transform.TweenScaleY(1.1f, 0.3f));
        seq.Append(decor.transform.TweenScaleY(1f, 0.3f));
    }

    /// <summary>Places a copy of <paramref name="template"/> on a random spot of the tile's top face.</summary>
    public void SetCollectable(Prefab template, ICollectableGenerator? generator)
    {
        Log.Info("////SET COLLECTABLE");
        if (_collider is null || !_collider.GetWorldBounds(out var min, out var max)) return;
        var at = Utility.RandomPointInBSurface(Bounds.FromMinMax(min, max));
        var copy = Instantiate(template, at, Quaternion.Identity, transform);
        var item = copy.GetComponent<Collectable>();
        if (item is null) return;
        var box = copy.GetComponent<BoxCollider>();
        if (box is not null && box.GetWorldBounds(out var bmin, out var bmax))
        {
            var local = copy.transform.localPosition;
            copy.transform.localPosition = new Vector3(local.X, (bmax.Y - bmin.Y) / 2f, local.Z);
        }
        JunkSorter.AddJunk(item);
        if (generator is not null) item.SetGenerator(generator);
        item.Active = true;
        (_generatedCollectable ??= new()).Add(item);
    }

    /// <summary>Clears the items the generator placed here on an earlier hand-over.</summary>
    public void ResetGeneratedCollectable()
    {
        Log.Info("////ResetGeneratedCollectable");
        if (_generatedCollectable is null) return;
        foreach (var item in _generatedCollectable) JunkSorter.RemoveJunk(item);
        foreach (var item in _generatedCollectable) if (item) Destroy(item.gameObject);
        _generatedCollectable.Clear();
    }
}
