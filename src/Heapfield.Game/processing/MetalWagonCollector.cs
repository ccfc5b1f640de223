using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A railway wagon's trip to its line; it calls back when it has arrived.</summary>
public interface IWagonTrip
{
    void Play(Action arrived);
}

/// <summary>The collector on the metal wagon: the load rides the railway and is queued into the metal shredder when the wagon arrives.</summary>
public sealed class MetalWagonCollector : MetalCollector
{
    public IWagonTrip? _wagon;
    private readonly List<Collectable> _metalJunks = new();

    protected override void CalcCollect(List<Collectable> metalJunks)
    {
        base.CalcCollect(metalJunks);
        metalShredder ??= Parking.Instance.MetalShredder;
        _metalJunks.AddRange(metalJunks);
    }

    protected override void CompleteCollect()
    {
        base.CompleteCollect();
        _wagon?.Play(Arrived);
    }

    private void Arrived()
    {
        foreach (var item in _metalJunks) metalShredder?.AddCollectableQueue(item);
        _metalJunks.Clear();
        foreach (var child in transform.Children.ToList()) Destroy(child.gameObject);
    }
}
