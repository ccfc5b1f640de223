using System.Collections;
using System.Globalization;
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// One piece of a wood item. Pieces are counted, saved and collected one by one; their keys are
/// the whole item's identifier + "part" + index, so pieces need no identifiers of their own.
/// </summary>
public class WoodJunkPart : Collectable
{
    public const float HandOverDelay = 0.1f;
    public const float LooseFallDuration = 2f;
    public const float VacuumSpeed = 10f;
    private static readonly Vector3 LooseFallForce = new(0, -30, 0);

    public WoodJunk? _mainCollectable;
    public int _id;
    private bool _stopMoveToVacuum;
    private bool _collectProcessStarted;
    private Rigidbody? _rigidbody;

    public WoodJunk? MainCollectable => _mainCollectable;

    public override Collectable ListedItem => _mainCollectable ? _mainCollectable! : this;
    internal Rigidbody? Body => _rigidbody;

    // Keys come later from Init, when the whole item hands its record down.
    protected override void Awake() => Active = true;

    // The whole item runs this piece's first-frame step from Init.
    protected override void FirstFrame() { }

    public void Init(CollactableData data, int index, int allPartCount)
    {
        _id = index;
        collectableData.Init(data.Id, data.Weight / allPartCount, data.Icon, data.ScrapColorCoords, data.Identifier);
        if (collectableData.Collider is { } col && col) col.enabled = false;
        IdentifierKey = PartKey(data.Identifier, index);
        base.FirstFrame();
    }

    public static string PartKey(int identifier, int index) =>
        identifier.ToString(CultureInfo.InvariantCulture) + "part" + index.ToString(CultureInfo.InvariantCulture);

    public override void OnActivatorTrigger()
    {
        if (IsAlive(_mainCollectable)) _mainCollectable.OnActivatorTrigger();
    }

    protected override void CollectProcess(ICollector? collector, Action<Collectable>? callback)
    {
        if (_collectProcessStarted) return;
        _collectProcessStarted = true;
        JunkFeedback.Haptic();
        Utility.Wait(HandOverDelay, () =>
        {
            if (!this) return;
            callback?.Invoke(this);
            if (IsAlive(_mainCollectable)) _mainCollectable.OnPartCollect(this);
            Destroy(gameObject);
        });
    }

    private void GivePhysics()
    {
        _rigidbody ??= GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        _rigidbody.isKinematic = false;
        _rigidbody.velocity = Vector3.Zero;
        if (collectableData.Collider is { } col && col)
        {
            col.isTrigger = false;
            col.enabled = true;
        }
    }

    /// <summary>The saw broke the whole item: this piece is thrown away from the saw.</summary>
    public void OnActivatePart(Transform triggerTransform)
    {
        GivePhysics();
        EnableRigidbody(null);
        // Our forces change velocity at once, so the push goes after the velocity reset above
        // (a force queued for the next step would survive that reset).
        _rigidbody!.AddForce((transform.position - triggerTransform.position) * 100f, ForceMode.Force);
    }

    /// <summary>The piece falls loose with extra weight for <see cref="LooseFallDuration"/> s, then <paramref name="callback"/> runs.</summary>
    public void EnableRigidbody(Action? callback)
    {
        GivePhysics();
        if (_rigidbody!.isKinematic) return;
        Utility.Wait(LooseFallDuration, () =>
        {
            if (_rigidbody && !_rigidbody.IsDestroyed) callback?.Invoke();
        }, () =>
        {
            if (_rigidbody && !_rigidbody.IsDestroyed) _rigidbody.AddForce(LooseFallForce, ForceMode.Force);
        });
    }

    public void OnVacuumTriggerEnter(Transform vacuumTransform) => StartCoroutine(IE_MoveToVacuum(vacuumTransform));

    public void OnVacuumTriggerExit() => _stopMoveToVacuum = true;

    private IEnumerator IE_MoveToVacuum(Transform vacuum)
    {
        _stopMoveToVacuum = false;
        while (this && !_stopMoveToVacuum && vacuum)
        {
            var to = vacuum.position - transform.position;
            float step = VacuumSpeed * Time.deltaTime;
            transform.position = to.Length() <= step ? vacuum.position : transform.position + Vector3.Normalize(to) * step;
            yield return null;
        }
    }
}
