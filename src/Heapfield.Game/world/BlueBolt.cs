namespace Heapfield.Game;

/// <summary>A blue bolt; it pays blue bolts and counts toward the blue-bolt task.</summary>
public class BlueBolt : Bolt
{
    protected override void CountTask() => TaskManager.Instance.CheckBlueBoltCollectTask(1);
}
