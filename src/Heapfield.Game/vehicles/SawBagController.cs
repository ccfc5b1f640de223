using System.Collections;
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The saw car's sacks: the capacity (the trunk size; the player's capacity coefficients do
/// not apply) is shared out over <c>BarValue</c> sacks. The open sack swells as cut wood
/// arrives; each full one is stacked in the next slot on the bed (the stack bounces), and the
/// stack leans with the throttle and the turns. An unload throws the sacks, last stacked first.
/// </summary>
public sealed class SawBagController : Behaviour
{
    public const string RimColor = "_RimColor";
    public const float BreakMagnitude = 0.4f, SwingStepDuration = 0.3f;
    public const float BounceRestY = 0.7f, BounceHeight = 0.3f, BounceDuration = 0.1f, BounceStagger = 0.02f;
    public const float PushStagger = 0.1f, PushDuration = 0.4f, PushTail = 0.5f, InterDelay = 0.5f;

    public Transform? _mainBag;
    public Vector3 _defScale = new(1f, 0.3f, 1f);
    public List<Transform> _bagParents = new();
    public float maxAngle = 12f;
    public Prefab? _bagTemplate;
    public Material? _bagMaterial;
    public ParticleSystem? _bagParticle;
    public Transform? _bagEffectPivot;
    private List<GameObject>? _allBags;
    private float _bagAnimT;
    private bool _break;
    private float _load;
    private float _capacity;
    private float _bagCapacity;
    private float _bagLoad;
    private int _bagMaxCount = 1;

    /// <summary>Raised for every sack that leaves the car.</summary>
    public event Action? OnBagUnload;

    private List<GameObject> AllBags => _allBags ??= new();
    /// <summary>The full sacks on the bed (no more than the slots in use).</summary>
    public int CollectBagsCount => AllBags.Count;
    /// <summary>Every full sack since the last unload, shown or not.</summary>
    public int FullSacks { get; private set; }
    public float Capacity => _capacity;
    public float Load => _load;
    public float BagCapacity => _bagCapacity;
    public int BagMaxCount => _bagMaxCount;
    /// <summary>How full the open sack is (1 and more means it is about to be stacked).</summary>
    public float BagFill => _bagAnimT;
    public IReadOnlyList<GameObject> Bags => AllBags;

    protected override void Awake()
    {
        if (_mainBag) _mainBag!.localScale = _defScale;
        ResetBagMaterial();
    }

    public void OnUpgrade(UpgradeTrunk upgradeTrunk)
    {
        _capacity = upgradeTrunk.TrunkSize;
        // A level without a whole sack still fills one.
        _bagMaxCount = Math.Max(1, (int)upgradeTrunk.BarValue);
        _bagCapacity = _capacity / _bagMaxCount;
    }

    /// <summary>Strict: an item that would fill the capacity exactly is refused.</summary>
    public bool CanCollect(Collectable collectable) => _load + collectable.GetItemWeight() < _capacity;

    public void AddNewJunk(Collectable collectable)
    {
        if (_bagParticle) _bagParticle!.Play();
        float w = collectable.GetItemWeight();
        _load += w;
        _bagLoad += w;
        _bagAnimT = _bagCapacity > 0f ? _bagLoad / _bagCapacity : 1f;
        if (_mainBag) _mainBag!.localScale = Vector3.Lerp(_defScale, Vector3.One, Math.Clamp(_bagAnimT, 0f, 1f));
        if (_bagEffectPivot)
        {
            var s = _bagEffectPivot!.localScale;
            _bagEffectPivot.localScale = new Vector3(_bagAnimT, s.Y, s.Z);
        }
        if (_bagAnimT < 1f) return;
        _bagAnimT = 0f;
        UpShake();
        _bagLoad -= _bagCapacity;
    }

    /// <summary>Stacks a full sack in the next free slot (while slots are in use) and bounces the stack.</summary>
    public void UpShake()
    {
        int n = AllBags.Count;
        FullSacks++;
        for (int i = 0; i < _bagParents.Count; i++)
        {
            var slot = _bagParents[i];
            if (!slot) continue;
            if (i == n && n < _bagMaxCount && _bagTemplate is not null)
            {
                var sack = Instantiate(_bagTemplate, slot);
                sack.transform.localPosition = Vector3.Zero;
                sack.transform.localRotation = Quaternion.Identity;
                if (_bagMaterial is not null)
                    foreach (var r in sack.GetComponentsInChildren<Renderer>()) r.material = _bagMaterial;
                AllBags.Add(sack);
            }
            if (slot.childCount == 0) continue;
            Tweens.Kill(slot, complete: true);
            var p = slot.localPosition;
            slot.localPosition = new Vector3(p.X, BounceRestY, p.Z);
            slot.TweenLocalMoveY(BounceRestY + BounceHeight, BounceDuration).SetLoops(2, LoopType.Yoyo).SetDelay(i * BounceStagger).SetTarget(slot);
        }
    }

    /// <summary>The car is full: the sacks' rims flash red.</summary>
    public void OnFull()
    {
        if (_bagMaterial is not { } m) return;
        m.TweenColor(RimColor, new Color(1, 0, 0, 1), 0.3f).SetLoops(-1, LoopType.Yoyo);
    }

    public void ResetBagMaterial()
    {
        if (_bagMaterial is not { } m) return;
        Tweens.Kill(m);
        m.SetColor(RimColor, Color.white);
    }

    /// <summary>The stack leans back with the throttle; letting go swings it back once.</summary>
    public void OnAcceleration(float magnitude)
    {
        if (magnitude < BreakMagnitude)
        {
            if (_break) return;
            _break = true;
            foreach (var slot in _bagParents)
                if (slot) SwingBack(slot);
            return;
        }
        _break = false;
        float k = MathUtil.Clamp01(Time.deltaTime * 10f);
        foreach (var slot in _bagParents)
        {
            if (!slot) continue;
            var e = slot.localEulerAngles;
            slot.localRotation = Quaternion.Slerp(slot.localRotation, MathUtil.Euler(e.X, e.Y, -maxAngle * magnitude), k);
        }
    }

    /// <summary>The stack leans out of the turns.</summary>
    public void OnSteer(float signedAngle)
    {
        float k = MathUtil.Clamp01(Time.deltaTime * 3f);
        float x = -Math.Clamp(signedAngle, -maxAngle, maxAngle);
        foreach (var slot in _bagParents)
        {
            if (!slot) continue;
            var e = slot.localEulerAngles;
            slot.localRotation = Quaternion.Slerp(slot.localRotation, MathUtil.Euler(x, e.Y, e.Z), k);
        }
    }

    private static void SwingBack(Transform slot)
    {
        Tweens.Kill(slot);
        float z = MathUtil.Wrap360(slot.localEulerAngles.Z);
        float a = z > 180f ? -(360f - z) : -z;
        Tweens.Sequence().SetTarget(slot)
            .Append(slot.TweenLocalRotate(MathUtil.Euler(0, 0, -a), SwingStepDuration))
            .Append(slot.TweenLocalRotate(MathUtil.Euler(0, 0, -0.5f * a), SwingStepDuration))
            .Append(slot.TweenLocalRotate(Quaternion.Identity, SwingStepDuration));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.O)) UpShake();
        if (Input.GetKeyDown(KeyCode.N)) OnFull();
    }

    /// <summary>Throws the sacks into the shredder: one point inside its drop area per frame, one per sack.</summary>
    public void PushBagsToShredder(ISackShredder shredder)
    {
        PrepareForPush();
        StartCoroutine(IE_PushToShredder(shredder));
    }

    private IEnumerator IE_PushToShredder(ISackShredder shredder)
    {
        var targets = new List<Vector3>();
        for (int i = 0; i < AllBags.Count; i++)
        {
            targets.Add(Utility.RandomPointInBounds(shredder.InPlaceBounds));
            yield return null;
        }
        PushBags(targets, shredder.OnBagDrop, () => Player.Instance.CompleteArrowTask(ArrowType.Full));
    }

    /// <summary>Throws the sacks onto the wagon; <paramref name="callback"/> runs when the last has landed and the wagon knows.</summary>
    public void PushBagsToWagon(ISackWagon wagon, Action? callback)
    {
        PrepareForPush();
        PushBags(wagon.GetTargetPositions(AllBags.Count), _ => wagon.OnBagArrived(), () =>
        {
            Player.Instance.CompleteArrowTask(ArrowType.Full);
            wagon.OnCompleteBagPushing();
            callback?.Invoke();
        });
    }

    // However little was cut, at least one sack flies.
    private void PrepareForPush()
    {
        if (AllBags.Count == 0) UpShake();
        ResetBagMaterial();
    }

    /// <summary>
    /// The last stacked sack leaves first, one every 0.1 s, each to the next target in 0.4 s,
    /// where <paramref name="callback"/> gets the point and the sack goes. The load is empty at once;
    /// <paramref name="completeCallback"/> runs 0.5 s after the last has left, and a break is asked
    /// for half a second later. Each sack's landing is a medium haptic tap.
    /// </summary>
    public void PushBags(IReadOnlyList<Vector3> targetPositions, Action<Vector3>? callback, Action? completeCallback)
    {
        var sacks = AllBags.ToList();
        sacks.Reverse();
        int next = 0;
        for (int k = 0; k < sacks.Count; k++)
        {
            var sack = sacks[k];
            Utility.Wait(k * PushStagger, () =>
            {
                if (!sack) return;
                OnBagUnload?.Invoke();
                var target = next < targetPositions.Count ? targetPositions[next] : sack.transform.position;
                next++;
                sack.transform.SetParent(null, true);
                sack.transform.TweenMove(target, PushDuration).SetTarget(sack.transform).OnComplete(() =>
                {
                    Haptic.Medium();
                    callback?.Invoke(target);
                    Destroy(sack);
                });
            });
        }
        _load = 0f;
        AllBags.Clear();
        FullSacks = 0;
        Utility.Wait(sacks.Count * PushStagger + PushTail, () =>
        {
            completeCallback?.Invoke();
            Ads.Instance.ShowInterDelayed(InterDelay, Ads.WoodDrop, null);
        });
    }
}
