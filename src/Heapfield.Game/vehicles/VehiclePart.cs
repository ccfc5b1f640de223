namespace Heapfield.Game;

/// <summary>A part of a locked vehicle found in the yard; taken whatever its availability.</summary>
public class VehiclePart : Goods
{
    /// <summary>Which part of the ghost vehicle this pickup is.</summary>
    public int PartId;

    protected override void FirstFrame()
    {
        base.FirstFrame();
        Player.Instance.AddGhostParts(this);
    }

    protected override void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
        base.CollectProcess(collector, callback);
        Player.Instance.OnGhostPartCollected(this);
    }
}
