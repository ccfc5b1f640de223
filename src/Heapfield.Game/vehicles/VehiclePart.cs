using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// A part of a locked vehicle lying in the yard, taken by any vehicle whatever its load. Its
/// mesh is the piece of the ghost vehicle it fills in.
/// </summary>
public class VehiclePart : Goods
{
    public MeshFilter? _meshFilter;
    public GameObject? highlightFX;

    public Mesh? GetMesh() => _meshFilter ? _meshFilter!.sharedMesh : null;

    protected override void FirstFrame()
    {
        base.FirstFrame();
        Player.Instance.AddGhostParts(this);
    }

    protected override void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
        base.CollectProcess(collector, callback);
        Player.Instance.OnGhostPartCollected(this);
        TaskManager.Instance.CheckCarPartCollectTask(1);
        if (highlightFX) Destroy(highlightFX!);
        Haptic.Heavy();
    }

    /// <summary>At the screen centre the part shrinks away; the ghost then shows where it went.</summary>
    public override void MoveAfterCenter(float delay)
    {
        base.MoveAfterCenter(delay);
        transform.TweenScale(0.3f, 0.3f).SetDelay(delay).OnComplete(() => { if (this) Destroy(gameObject); });
        Tweens.DelayedCall(delay + 0.15f, () =>
        {
            var ghost = Player.Instance.GhostController;
            if (ghost) ghost!.CollectAnim();
        }, ignoreTimeScale: false);
    }
}
