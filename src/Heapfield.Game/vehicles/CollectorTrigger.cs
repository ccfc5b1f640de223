using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// A vehicle's collecting volume: a sphere trigger whose radius is the radius upgrade times the
/// player's trigger coefficient, and the tool it carries (swapped by the radius levels that bring
/// one). It reacts to junk only while its state flag is set; taking the junk builds on this.
/// </summary>
public class CollectorTrigger : Behaviour
{
    public SphereCollider? trigger;
    /// <summary>Where the tool hangs (the magnet, the blade, the saws).</summary>
    public Transform? toolHolder;

    private readonly List<Collectable> _allCollectedItems = new();
    private Prefab? _toolTemplate;

    public bool State { get; private set; }
    public float Radius { get; private set; }
    public GameObject? Tool { get; private set; }
    public IReadOnlyList<Collectable> AllCollectedItems => _allCollectedItems;

    public void TriggerState(bool enable) => State = enable;

    public void OnEngineStart() { }

    public void OnEngineStop() { }

    public virtual void Upgrade(UpgradeCollectRadius property)
    {
        Radius = property.CollectRadius * Player.Instance.TriggerSizeCoefficient;
        if (trigger) trigger!.radius = Radius;
        if (property.EvolveProperty is ToolEvolveProperty { ToolTemplate: { } template } && template != _toolTemplate) SwapTool(template);
    }

    /// <summary>The trunk level, for triggers that keep their own capacity (the blender's).</summary>
    public virtual void Upgrade(UpgradeTrunk property) { }

    /// <summary>Drops everything the vehicle carries (a new day).</summary>
    public void OnReset() => _allCollectedItems.Clear();

    /// <summary>Hands carried junk on before the vehicle is replaced.</summary>
    public void ForceDropBeforeDestroy() => _allCollectedItems.Clear();

    private void SwapTool(Prefab template)
    {
        if (Tool) Destroy(Tool!);
        _toolTemplate = template;
        var holder = toolHolder ? toolHolder! : transform;
        Tool = Instantiate(template, holder);
    }
}
