using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A pull in front of the saw: loose wood pieces entering it move towards it until they leave or it is switched off.</summary>
public sealed class SawVacuum : Behaviour
{
    public Collider? _collider;
    public GameObject? particles;
    private List<WoodJunkPart>? vacuumedParts;

    protected override void Awake()
    {
        if (particles) particles!.SetActive(false);
    }

    public void Enable(bool enable)
    {
        if (_collider) _collider!.enabled = enable;
        if (particles) particles!.SetActive(enable);
        if (enable || vacuumedParts is null) return;
        foreach (var part in vacuumedParts)
            if (part) part.OnVacuumTriggerExit();
        vacuumedParts.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<WoodJunkPart>() is not { } part) return;
        (vacuumedParts ??= new()).Add(part);
        part.OnVacuumTriggerEnter(transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<WoodJunkPart>() is not { } part || vacuumedParts is null) return;
        vacuumedParts.Remove(part);
        part.OnVacuumTriggerExit();
    }
}
