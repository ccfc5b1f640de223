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
    /// <summary>A loose piece below this height has left the ground (the tiles' tops lie at 0, a metre thick).</summary>
    public const float FallLimit = -5f;
    /// <summary>How often a loose piece checks that it is still on the yard, in seconds.</summary>
    public const float YardWatchInterval = 0.25f;
    /// <summary>Below this speed (m/s) a loose piece counts as lying still.</summary>
    public const float RestSpeed = 0.1f;
    /// <summary>A piece lying still this far (m) from where its ground was last looked at has moved: it is looked at again.</summary>
    public const float RestMove = 0.2f;
    /// <summary>A piece put back on the yard drops from this far above the spot it fell loose from.</summary>
    public const float ReturnLift = 0.5f;
    private static readonly Vector3 LooseFallForce = new(0, -30, 0);

    public WoodJunk? _mainCollectable;
    public int _id;
    private bool _stopMoveToVacuum;
    private bool _collectProcessStarted;
    private Rigidbody? _rigidbody;
    private bool _loose;
    private bool _returnLogged;
    private Vector3 _loosePoint;

    public WoodJunk? MainCollectable => _mainCollectable;

    public override Collectable ListedItem => _mainCollectable ? _mainCollectable! : this;
    internal Rigidbody? Body => _rigidbody;

    /// <summary>The piece has fallen loose (it has physics) and is watched to stay on the yard.</summary>
    public bool Loose => _loose;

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
        LoosePieces.Remove(this);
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
        if (!_loose)
        {
            _loose = true;
            _loosePoint = transform.position;
            LoosePieces.Add(this);
            StartCoroutine(IE_WatchYard());
        }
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

    /// <summary>
    /// A loose piece stays where a vehicle can reach it: one that falls below the ground (thrown
    /// off the yard's edge) or comes to rest on no open tile (beyond the outline) is put back
    /// where it fell loose, with a warning the first time. Ends when the piece is taken.
    /// </summary>
    private IEnumerator IE_WatchYard()
    {
        var wait = new WaitForSeconds(YardWatchInterval);
        // The ground under the piece is looked at once each time it comes to rest somewhere new.
        var checkedAt = new Vector3(float.NaN);
        while (true)
        {
            yield return wait;
            if (!this || _collected || _rigidbody is not { } body || !body) yield break;
            var at = transform.position;
            if (at.Y < FallLimit) ReturnToYard(body, "fell below the yard");
            else if (body.velocity.LengthSquared() < RestSpeed * RestSpeed && !(Vector3.DistanceSquared(at, checkedAt) < RestMove * RestMove))
            {
                checkedAt = at;
                if (!GroundTile.OpenUnder(at)) ReturnToYard(body, "came to rest off the yard");
            }
        }
    }

    private void ReturnToYard(Rigidbody body, string what)
    {
        var from = transform.position;
        var to = _loosePoint + new Vector3(0, ReturnLift, 0);
        if (!_returnLogged)
        {
            _returnLogged = true;
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Wood piece {IdentifierKey} {what} at ({from.X:0.#}, {from.Y:0.#}, {from.Z:0.#}); put back at ({to.X:0.#}, {to.Y:0.#}, {to.Z:0.#})"));
        }
        body.position = to;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        body.WakeUp();
    }

    // A day's junk is switched off when the day is over: its loose pieces are no longer on the
    // yard (and their watch stops with them); should it come back, so do they.
    protected override void OnDisable() => LoosePieces.Remove(this);

    protected override void OnEnable()
    {
        if (!_loose || _collected) return;
        LoosePieces.Add(this);
        StartCoroutine(IE_WatchYard());
    }

    protected override void OnDestroy() => LoosePieces.Remove(this);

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
