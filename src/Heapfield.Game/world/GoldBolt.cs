namespace Heapfield.Game;

/// <summary>A gold bolt; it pays gold bolts and counts toward the gold-bolt task.</summary>
public class GoldBolt : Bolt
{
    protected override void CountTask() => TaskManager.Instance.CheckGoldBoltCollectTask(1);
}
