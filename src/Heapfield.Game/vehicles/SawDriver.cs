namespace Heapfield.Game;

/// <summary>The wood line: the saw car cutting wood into sacks.</summary>
public sealed class SawDriver : Driver
{
    public override string Key() => "sawCar";

    public override string UpgradeDescription() => "Saw";
}
