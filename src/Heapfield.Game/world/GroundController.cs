using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Builds the ground of a day: re-dresses every tile, collects the outline pieces the open tiles
/// queue, creates them at once (entering a location) or pops them in as the camera sweeps over
/// them (a day change), and hands the open tiles to the item generator.
/// </summary>
public sealed class GroundController : Behaviour
{
    public const int SortDelayFrames = 2;
    public const int CreateDelayFrames = 3;
    /// <summary>Half the width of the strip the sweeping camera reveals, in metres.</summary>
    public const float SweepHalfWidth = 10f;

    public List<UnlockedIndicator> _unlockedIndicators = new();
    public Transform? parkingFrame;
    private List<GroundTile> _allTiles = new();
    private List<BorderItem> _borderParameters = new();
    private List<BorderItem>? _createdBorderItems;
    private List<BorderItem> _generatable = new();
    private List<BorderItem> _defaults = new();
    private List<GroundTile>? _playAreaGroundTiles;
    private GameObject? _parkingFrameInstance;

    /// <summary>Raised once per piece the camera sweep creates.</summary>
    public static event Action? OnBorderCreated
    {
        add => PerGame<Events>.State.borderCreated += value;
        remove => PerGame<Events>.State.borderCreated -= value;
    }

    private sealed class Events
    {
        public Action? borderCreated;
    }

    internal LocationEnvironmentData? EnvironmentData { get; private set; }
    internal IReadOnlyList<GroundTile> AllTiles => _allTiles;
    internal IReadOnlyList<BorderItem> BorderParameters => _borderParameters;
    internal IReadOnlyList<BorderItem> CreatedBorderItems => _createdBorderItems ?? (IReadOnlyList<BorderItem>)Array.Empty<BorderItem>();
    internal IReadOnlyList<BorderItem> Generatable => _generatable;
    internal IReadOnlyList<BorderItem> Defaults => _defaults;
    internal List<GroundTile>? PlayAreaGroundTiles => _playAreaGroundTiles;

    public void Init(LocationEnvironmentData? locationEnvironmentData)
    {
        EnvironmentData = locationEnvironmentData;
        _allTiles = GetComponentsInChildren<GroundTile>();
        foreach (var tile in _allTiles) tile.SetEnvironmentData(locationEnvironmentData);
        if (locationEnvironmentData?.ParkingFrameTemplate is { } frame && parkingFrame is not null)
        {
            // One frame per activation would stack up over the days: keep only the newest.
            if (_parkingFrameInstance) Destroy(_parkingFrameInstance);
            _parkingFrameInstance = Instantiate(frame, parkingFrame);
        }
    }

    private void InitDay(int day)
    {
        _borderParameters = new List<BorderItem>();
        foreach (var tile in _allTiles) tile.Init(this, day);
        Utility.Wait(SortDelayFrames, () => { if (this) Sort(); });
        foreach (var indicator in _unlockedIndicators) if (indicator) indicator.Show(day);
    }

    private void Sort()
    {
        _defaults = _borderParameters.Where(b => b.Tile.DefaultTile).ToList();
        _generatable = _borderParameters.Where(b => !b.Tile.DefaultTile).ToList();
    }

    /// <summary>Entering a location: the day's whole outline stands at once.</summary>
    public void FirstLoad(int day)
    {
        _createdBorderItems ??= new();
        foreach (var item in _createdBorderItems) if (item.Item) DestroyImmediate(item.Item);
        _createdBorderItems.Clear();
        InitDay(day);
        Utility.Wait(CreateDelayFrames, () =>
        {
            if (!this) return;
            foreach (var item in _borderParameters) Create(item);
        });
    }

    /// <summary>A day change: the old outline shrinks away, the base area's pieces stand three frames later, the rest waits for the sweep.</summary>
    public void OnBorderCreateScenario(int nextDay)
    {
        _createdBorderItems ??= new();
        foreach (var item in _createdBorderItems)
        {
            var created = item.Item;
            if (created is null || !created) continue;
            var child = item.ItemChildTransform;
            if (child is null) { Destroy(created); continue; }
            BorderAnimations.Remove(child, () => { if (created) Destroy(created); });
        }
        _createdBorderItems.Clear();
        InitDay(nextDay);
        Utility.Wait(CreateDelayFrames, () =>
        {
            if (!this) return;
            foreach (var item in _defaults) Create(item);
        });
    }

    /// <summary>
    /// Each step of the camera sweep: pieces whose tile is ahead of the rig and within
    /// <see cref="SweepHalfWidth"/> of its heading pop in, once. Both tests are made in the rig's
    /// own frame, so the rig may stand anywhere (the yard's start point is its front-left corner).
    /// </summary>
    public void OnCameraLook()
    {
        var rig = GameCamera.Instance.transform;
        for (int i = 0; i < _generatable.Count;)
        {
            var item = _generatable[i];
            var p = rig.InverseTransformPoint(item.TilePosition);
            if (p.Z > 0f && MathF.Abs(p.X) < SweepHalfWidth)
            {
                Create(item);
                if (item.ItemChildTransform is { } child) BorderAnimations.Pop(child);
                _generatable.RemoveAt(i);
                PerGame<Events>.State.borderCreated?.Invoke();
                continue;
            }
            i++;
        }
    }

    private void Create(BorderItem item)
    {
        (_createdBorderItems ??= new()).Add(item);
        item.Create();
    }

    public void AddToBorderQueue(BorderItem parameter) => _borderParameters.Add(parameter);

    public void AddGroundTileToPlayArea(GroundTile groundTile)
    {
        (_playAreaGroundTiles ??= new()).Add(groundTile);
        groundTile.ResetGeneratedCollectable();
    }

    /// <summary>End of a day's activation: markers off, and the play area goes to the item generator.</summary>
    public void HideIndicators()
    {
        foreach (var tile in _allTiles) if (tile) tile.Indicator(false);
        foreach (var indicator in _unlockedIndicators) if (indicator) indicator.Hide();
        CollectableGenerator.InitGround(_playAreaGroundTiles ??= new());
    }
}
