using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Base of every item a vehicle can pick up: its record, availability, taken state and the
/// kind-specific flight into the collector. Idle items do no per-frame work.
/// </summary>
public abstract class Collectable : Behaviour
{
    public CollactableData collectableData = new();

    protected bool _collected;
    protected Material? _activeMaterial;
    protected ICollectableGenerator? _generator;

    /// <summary>Available for collecting at the current upgrades.</summary>
    public bool Active { get; set; }

    /// <summary>Position stamp given by the junk sorter at registration.</summary>
    public int JunkSorterIndex { get; set; }

    /// <summary>Preference key of the taken state.</summary>
    public string IdentifierKey { get; set; } = "";

    /// <summary>The processing line this item belongs to (bolts: the line whose vehicle picks them up); null for items of no line.</summary>
    public ProductType? Line => ProductLines.Of(GetType());

    /// <summary>The item the junk sorter lists for this one: itself, or for a wood piece its whole item.</summary>
    public virtual Collectable ListedItem => this;

    public string? Icon => collectableData.Icon;
    public int Identifier => collectableData.Identifier;
    public bool Collected => _collected;

    public float GetItemWeight() => collectableData.Weight;
    public List<Vector2> ScrapColorCoords() => collectableData.ScrapColorCoords;
    public int ID() => collectableData.Id;

    protected override void Awake() => IdentifierKey = collectableData.Identifier.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Start() => FirstFrame();

    /// <summary>The first-frame step: active layer, remembered look, then restore or register.</summary>
    protected virtual void FirstFrame()
    {
        gameObject.layer = CollactableData.ActiveJunkLayer;
        RememberActiveLook();
        Load();
    }

    /// <summary>Counts the item for the day, then either restores it as taken (and removes it) or registers it.</summary>
    public virtual void Load()
    {
        LevelProgress.AddToJunkCounter(this);
        if (collectableData.Identifier == 0) return;
        if (Prefs.GetInt(IdentifierKey) == 1)
        {
            LevelProgress.OnCollected(this, false);
            if (this is not Goods) CollectableManager.AddIdentifier(IdentifierKey);
            if (this is WoodJunkPart part && IsAlive(part.MainCollectable)) part.MainCollectable.ActivatePartOnLoad();
            Destroy(gameObject);
            return;
        }
        JunkSorter.AddJunk(ListedItem);
    }

    /// <summary>A collector's request: false when the item is passive, already taken, or refused.</summary>
    public bool CollectorTrigger(ICollector collector, Action<Collectable>? callback)
    {
        if (!Active && this is not VehiclePart) return false;
        if (_collected || !collector.CanCollect(this)) return false;
        if (collectableData.Collider is { } col && col) col.enabled = false;
        Collect(collector, callback);
        return true;
    }

    /// <summary>Takes the item unconditionally; collector and callback may be null (remote collection).</summary>
    public void Collect(ICollector? collector, Action<Collectable>? callback)
    {
        _generator?.ItemCollected();
        _collected = true;
        gameObject.layer = CollactableData.IgnoreMagnetTriggerLayer;
        CollectProcess(collector, callback);
    }

    /// <summary>The kind's flight into the collector; the base has none.</summary>
    protected virtual void CollectProcess(ICollector? collector, Action<Collectable>? callback) { }

    /// <summary>Switches look, layer and <see cref="Active"/>; does nothing once taken.</summary>
    public virtual void Availability(bool active)
    {
        if (_collected) return;
        ApplyLook(active);
        gameObject.layer = active ? CollactableData.ActiveJunkLayer : CollactableData.PassiveJunkLayer;
        Active = active;
    }

    public void SetAvailability(bool active) => Active = active;

    public void SetGenerator(ICollectableGenerator? generator) => _generator = generator;

    /// <summary>Reaction to a wood activator; only wood reacts.</summary>
    public virtual void OnActivatorTrigger() { }

    /// <summary>Remembers the item's own look so that availability can switch back to it.</summary>
    protected void RememberActiveLook()
    {
        var renderers = collectableData.MeshRenderers;
        if (renderers.Count > 0 && renderers[0] is { } first && first) _activeMaterial = first.sharedMaterial;
    }

    /// <summary>The item's own look when active, the shared passive grey when not.</summary>
    private void ApplyLook(bool active)
    {
        if (!this || !gameObject) return;
        var renderers = collectableData.MeshRenderers;
        if (renderers.Count == 0 || _activeMaterial is null) return;
        var material = active ? _activeMaterial : JunkLook.PassiveMaterial;
        foreach (var r in renderers)
            if (r is not null && r) r.sharedMaterial = material;
    }

    /// <summary>Moves <paramref name="t"/> to the collector collider's current position over about 1/8 s, then runs <paramref name="done"/>.</summary>
    protected System.Collections.IEnumerator IE_FlyToCollector(Transform t, ICollector collector, Action done)
    {
        t.SetParent(null, true);
        var start = t.position;
        float p = 0f;
        while (true)
        {
            if (p >= 1f) { done(); yield break; }
            var col = collector.GetCollider();
            var target = col ? col.transform.position : start;
            if (t) t.position = Vector3.Lerp(start, target, Math.Clamp(p, 0f, 1f));
            p += Time.deltaTime * 8f;
            yield return null;
        }
    }
}
