namespace Heapfield.Game;

/// <summary>A green bolt; it pays green bolts and counts toward the green-bolt task.</summary>
public class GreenBolt : Bolt
{
    protected override void CountTask() => TaskManager.Instance.CheckGreenBoltCollectTask(1);
}
