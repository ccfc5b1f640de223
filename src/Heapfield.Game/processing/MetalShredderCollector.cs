using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The metal shredder's own collector: each landed group sinks into the grinder and is queued item by item.</summary>
public sealed class MetalShredderCollector : MetalCollector
{
    public const float SinkDepth = 6f;

    protected override void Start()
    {
        if (_collider is not null) _collider.enabled = true;
    }

    protected override void Grind(List<Collectable> metalJunks)
    {
        var sink = new GameObject("Grind");
        sink.transform.position = transform.position;
        foreach (var item in metalJunks) if (item) item.transform.SetParent(sink.transform, true);
        Utility.Move(sink.transform, transform.position - new Vector3(0, SinkDepth, 0), GameRandom.Range(1f, 5f), () =>
        {
            foreach (var item in metalJunks) if (item) metalShredder?.AddCollectableQueue(item);
            Destroy(sink);
        });
    }
}
