using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The volume above the metal press, open only while a crane stands in the metal zone: the magnet
/// entering it drops its load into the collector.
/// </summary>
public sealed class PressDropPoint : Behaviour
{
    public const string MagnetTag = "Magnet";

    public Collider? _collider;
    public MetalCollector? metalCollector;
    private IPressMagnet? magnetTrigger;

    /// <summary>The last magnet that dropped here.</summary>
    public IPressMagnet? MagnetTrigger => magnetTrigger;

    protected override void Awake()
    {
        _collider ??= GetComponent<Collider>();
        EnableCollider(false);
    }

    public void EnableCollider(bool enable)
    {
        if (_collider is not null) _collider.enabled = enable;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != MagnetTag || metalCollector is null) return;
        if (other.GetComponentInParent<IPressMagnet>() is not { } magnet) return;
        EnableCollider(false);
        magnetTrigger = magnet;
        magnet.DropInPress(metalCollector);
    }
}
