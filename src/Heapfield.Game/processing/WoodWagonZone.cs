using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A railway wagon that carries the saw car's sacks to the wood shredder.</summary>
public interface IWoodWagon
{
    /// <summary>Takes the sacks' junk; after its trip the wagon hands it to the wood shredder's <see cref="WoodShredder.CalculateProgress"/>.</summary>
    void PushJunk(List<Collectable> junk);
}

/// <summary>The saw car's half at the wood wagon: it pushes its sacks into the wagon.</summary>
public interface ISawCarWagonUnloader
{
    void OnEnterWagonZone(IWoodWagon wagon);
}

/// <summary>The unload zone at the wood wagon: the saw car loads the wagon instead of the shredder.</summary>
public sealed class WoodWagonZone : WoodShredderZone
{
    public IWoodWagon? _woodWagon;

    protected override void OnSawCarTriggerEnter(ISawCarUnloader sawCar)
    {
        if (_woodWagon is not null && sawCar is ISawCarWagonUnloader wagonUnloader) wagonUnloader.OnEnterWagonZone(_woodWagon);
    }
}
