namespace Heapfield.Game;

/// <summary>The saw car's model: its sacks (<see cref="SawBagController"/>) take what the saw cuts.</summary>
public class SawCarModel : VehicleModel
{
    public SawBagController BagController { get; } = new();

    public override void Upgrade(UpgradeTrunk property)
    {
        base.Upgrade(property);
        BagController.OnUpgrade(property);
    }

    public bool CanCollect(Collectable collectable) => BagController.CanCollect(collectable);

    public void AddNewJunk(Collectable collectable) => BagController.AddNewJunk(collectable);
}
