using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// A line's product: flies off the line, lands and lies with a glow under it until a collector
/// takes it; its value is paid through a coin. Every product is cancelled by a shredder reset.
/// </summary>
public class FinalProduct : Behaviour
{
    public Prefab? auraTemplate;
    public Rigidbody? _rigidbody;
    public int value;

    protected FinalProductAura? aura;
    private Vector3 _targetPos;
    private float _duration;
    private Action<int>? _callback;
    private Collider? _collider;
    private bool _collected;

    public int Value => value;
    public bool IsCollected => _collected;
    /// <summary>On the ground: the fly-out has ended and the collider is on.</summary>
    public bool HasLanded { get; private set; }
    internal FinalProductAura? Aura => aura;

    /// <summary>Remembers where and how fast to fly and whom to tell on payment; the collider stays off until landing.</summary>
    public void Init(Vector3 targetPos, float duration, Action<int> callback)
    {
        _targetPos = targetPos;
        _duration = duration;
        _callback = callback;
        _collider = GetComponent<Collider>();
        if (_collider is not null) _collider.enabled = false;
        Shredder.OnReset += OnShredderReset;
    }

    public void Play()
    {
        if (!this) return;
        _targetPos.X += GameRandom.Range(-1f, 1f);
        transform.TweenMove(_targetPos, _duration).SetEase(Ease.Linear).OnComplete(Landed);
    }

    /// <summary>
    /// Taken by a collector: true once, false for every later touch. From then on the product is
    /// carried, not simulated: its body stops and its box no longer collides, since a solid box
    /// moved by hand to the collector's mouth would sink into a vehicle driving past and throw it
    /// out of the overlap.
    /// </summary>
    public bool Collect()
    {
        if (_collected) return false;
        Haptic.Light();
        _collected = true;
        if (_rigidbody is not null) _rigidbody.isKinematic = true;
        _collider ??= GetComponent<Collider>();
        if (_collider is not null) _collider.enabled = false;
        return true;
    }

    /// <summary>
    /// Paid: tells the line (so that its count of unpaid value drops), leaves the reset and goes.
    /// A coin that pays later takes the line's update with it instead (<see cref="TakeCallback"/>),
    /// so the count drops in the same save as the dollars rise.
    /// </summary>
    public void OnComplete()
    {
        _callback?.Invoke(value);
        _callback = null;
        Remove();
    }

    /// <summary>Hands the line's payment update to whoever pays; the product then tells nobody itself.</summary>
    internal Action<int>? TakeCallback()
    {
        var cb = _callback;
        _callback = null;
        return cb;
    }

    protected override void OnDisable() => DestroyAura();

    protected override void OnDestroy() => Shredder.OnReset -= OnShredderReset;

    private void Landed()
    {
        if (!this) return;
        CreateAura();
        HasLanded = true;
        if (_rigidbody is not null)
        {
            _rigidbody.isKinematic = false;
            float r = GameRandom.Range(-1f, 2f);
            _rigidbody.AddForceAtPosition(new Vector3(r * 6f, 0, 6f), _rigidbody.position + new Vector3(0, 0.5f, 0), ForceMode.Impulse);
        }
        if (_collider is not null) _collider.enabled = true;
    }

    private void CreateAura()
    {
        if (!this || _collected || auraTemplate is null) return;
        aura = Instantiate<FinalProductAura>(auraTemplate);
        aura?.Init(transform);
    }

    private void OnShredderReset()
    {
        Log.Info("OnShredderReset");
        _callback = null;
        Remove();
    }

    private void Remove()
    {
        Shredder.OnReset -= OnShredderReset;
        DestroyAura();
        if (this) Destroy(gameObject);
    }

    private void DestroyAura()
    {
        if (aura) Destroy(aura!.gameObject);
        aura = null;
    }
}
