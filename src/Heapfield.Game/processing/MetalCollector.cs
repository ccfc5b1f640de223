using System.Collections;
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Takes the crane magnet's load at the press: weighs and commits it, then drops it in groups
/// (a load of more than 50 items in five passes, one a frame) to random points of its volume.
/// What a landed group does next is the variant's business: it sinks into the grinder
/// (<see cref="MetalShredderCollector"/>) or rides the railway (<see cref="MetalWagonCollector"/>).
/// </summary>
public class MetalCollector : Behaviour, ICollector
{
    public const int SplitAbove = 50;
    public const int Passes = 5;

    public MetalShredder? metalShredder;
    public BoxCollider? _collider;
    protected readonly List<Collectable> _allMetalJunks = new();

    public MetalShredder? MetalShredder => metalShredder;

    public Transform GetTransform() => transform;
    public Collider GetCollider() => _collider!;
    public void OnReset() { }
    public bool CanCollect(Collectable collectable) => true;

    /// <summary>The magnet's load; the list is copied at once, because the magnet empties it right after.</summary>
    public virtual void CollectJunkFromMagnet(Transform magnetTransform, List<Collectable> metalJunks)
    {
        if (metalJunks is not { Count: > 0 }) return;
        StartCoroutine(IE_Drop(magnetTransform.position, metalJunks));
        CalcCollect(metalJunks);
        CollectableManager.Collect(new List<Collectable>(metalJunks));
        Prefs.Save();
    }

    /// <summary>The load of a crane replaced while loaded: taken in at once, without the drop.</summary>
    public void ForceCollect(List<Collectable> coll)
    {
        if (coll.Count == 0) return;
        CalcCollect(coll);
        CollectableManager.Collect(new List<Collectable>(coll));
        metalShredder?.AddCollectableQueue(new List<Collectable>(coll));
        Prefs.Save();
        CompleteCollect();
    }

    /// <summary>Reports the load's weight and count to the day's progress.</summary>
    protected virtual void CalcCollect(List<Collectable> metalJunks)
    {
        float weight = 0f;
        foreach (var item in metalJunks) weight += item.GetItemWeight();
        LevelProgress.OnCollected(typeof(MetalJunk), weight, metalJunks.Count);
    }

    /// <summary>The last group has landed: the volume takes loads again.</summary>
    protected virtual void CompleteCollect()
    {
        if (_collider is not null) _collider.enabled = true;
    }

    /// <summary>A group has landed in the volume.</summary>
    protected virtual void Grind(List<Collectable> metalJunks) { }

    /// <summary>The group size and pass count for a load of <paramref name="n"/> items.</summary>
    public static (int size, int passes) Split(int n) => n > SplitAbove ? (n / 4, Passes) : (n, 1);

    private IEnumerator IE_Drop(Vector3 from, List<Collectable> metalJunks)
    {
        _allMetalJunks.AddRange(metalJunks);
        if (_collider is not null) _collider.enabled = false;
        var (size, passes) = Split(metalJunks.Count);
        var queue = new Queue<Collectable>(metalJunks);
        for (int pass = 0; pass < passes; pass++)
        {
            var group = new List<Collectable>();
            while (group.Count < size && queue.Count > 0) group.Add(queue.Dequeue());
            if (pass == passes - 1) while (queue.Count > 0) group.Add(queue.Dequeue());
            foreach (var item in group) _allMetalJunks.Remove(item);
            DropGroup(from, group, pass == passes - 1);
            yield return null;
        }
        Ads.Instance.ShowInterDelayed(0.5f, Ads.ShredderDrop, null);
    }

    private void DropGroup(Vector3 from, List<Collectable> group, bool last)
    {
        Haptic.Heavy();
        var carrier = new GameObject("DropGroup");
        carrier.transform.position = from;
        foreach (var item in group) if (item) item.transform.SetParent(carrier.transform, true);
        Utility.Move(carrier.transform, RandomPointInVolume(), GameRandom.Range(0.1f, 0.3f), () =>
        {
            foreach (var item in group) if (item) item.transform.SetParent(transform, true);
            Grind(group);
            if (last) CompleteCollect();
            Destroy(carrier);
        });
    }

    private Vector3 RandomPointInVolume()
    {
        if (_collider is null) return transform.position;
        var centre = transform.TransformPoint(_collider.center);
        var half = _collider.size * transform.lossyScale / 2;
        return Utility.RandomPointInBounds(centre - half, centre + half);
    }
}
