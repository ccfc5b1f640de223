using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// A whole wood item made of pieces. The saw breaks it; the pieces are what gets counted,
/// registered, collected and saved. It is emptied (destroyed) when its last piece is handed over.
/// </summary>
public class WoodJunk : Collectable
{
    public List<WoodJunkPart> _parts = new();
    private bool _physicsDisabled;
    private bool _activatePartOnLoad;
    private bool _partsActivated;

    public IReadOnlyList<WoodJunkPart> Parts => _parts;
    internal bool PhysicsDisabled => _physicsDisabled;
    internal bool PartsActivated => _partsActivated;

    protected override void FirstFrame()
    {
        for (int i = 0; i < _parts.Count; i++)
            if (_parts[i]) _parts[i].Init(collectableData, i, _parts.Count);
        base.FirstFrame();
        Utility.Wait(1, CleanLoadedParts);
        Active = true;
    }

    // The whole item is counted and registered through its pieces.
    public override void Load() { }

    /// <summary>Pieces restored as taken are gone by now; the rest fall loose when some were missing.</summary>
    private void CleanLoadedParts()
    {
        if (!this) return;
        DropDestroyedParts();
        if (_parts.Count == 0)
        {
            Destroy(gameObject);
            return;
        }
        if (_activatePartOnLoad) OnActivatorTrigger();
    }

    public override void Availability(bool active)
    {
        base.Availability(active);
        foreach (var part in _parts)
            if (part) part.SetAvailability(active);
    }

    /// <summary>The saw hit the whole item: it breaks and its pieces fly away from the saw.</summary>
    public void OnTriggered(Transform triggerTransform)
    {
        if (collectableData.Collider is { } col && col) col.enabled = false;
        ActivateParts(triggerTransform);
    }

    private void ActivateParts(Transform triggerTransform)
    {
        if (_parts.Count == 0)
        {
            Destroy(gameObject);
            return;
        }
        DropDestroyedParts();
        foreach (var part in _parts.ToArray()) part.OnActivatePart(triggerTransform);
    }

    public void ActivatePartOnLoad() => _activatePartOnLoad = true;

    /// <summary>An activator loosens the pieces: they fall with physics, once.</summary>
    public override void OnActivatorTrigger()
    {
        if (_parts.Count == 0 || _partsActivated) return;
        _partsActivated = true;
        if (collectableData.Collider is { } col && col) col.enabled = false;
        DropDestroyedParts();
        foreach (var part in _parts.ToArray()) part.EnableRigidbody(() => _physicsDisabled = true);
    }

    public void OnPartCollect(WoodJunkPart part)
    {
        _parts.Remove(part);
        if (_parts.Count == 0 && this) Destroy(gameObject);
    }

    private void DropDestroyedParts() => _parts.RemoveAll(p => !p);
}
