using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The vehicle-part pickups lying in the play area, and the ghost vehicle they belong to.</summary>
public sealed partial class Player
{
    private List<VehiclePart>? _ghostParts;

    public IReadOnlyList<VehiclePart> GhostParts => _ghostParts ??= new();

    public void AddGhostParts(VehiclePart vehiclePart) => (_ghostParts ??= new()).Add(vehiclePart);

    /// <summary>Pickups of the day whose piece the ghost still lacks: what the day's part task asks for.</summary>
    public int PartsToFind
    {
        get
        {
            var ghost = _ghostController;
            if (ghost is null || !ghost || ghost.IsAllCollected) return 0;
            return (_ghostParts ??= new()).Count(p => p && !p.Collected && !ghost.IsFound(p));
        }
    }

    /// <summary>The ghost now being built; pickups of parts already found (all of them, without a ghost or once it is complete) go.</summary>
    public void SetGhostController(GhostController? ghostController)
    {
        _ghostController = ghostController;
        foreach (var part in (_ghostParts ??= new()).ToList())
        {
            if (!part) continue;
            if (ghostController is null || !ghostController || ghostController.IsAllCollected) Destroy(part.gameObject);
            else ghostController.CheckPartState(part);
        }
    }

    public void OnGhostPartCollected(VehiclePart vehiclePart)
    {
        if (_ghostController) _ghostController!.CollectPart(vehiclePart);
    }

    public void DestroyAllGhostParts()
    {
        foreach (var part in _ghostParts ?? new())
            if (part) Destroy(part.gameObject);
        _ghostParts?.Clear();
    }
}
