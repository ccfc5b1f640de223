using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The wood line's shredder. It keeps no batches: delivered wood adds to one running total, and
/// one product at a time it picks a product the total can pay for, sends that product's train of
/// chips heaps down the belt and, when the last heap has arrived, makes it and strokes the press.
/// </summary>
public class WoodShredder : LineShredder
{
    public List<Transform> _blades = new();
    public Transform? _pressTransform;
    public float _pressMaxY;
    public float _pressMinY;
    /// <summary>0 where the chips leave the grinder, 1 where they heap up, then the product's start and end.</summary>
    public List<Transform> _linePath = new();
    public BoxCollider? _inShredderPlace;
    public Prefab? _inShredderChipsTemplate;
    public Prefab? _chipsContainerTemplate;
    /// <summary>The products; the scan takes the last affordable one, so ascending order yields the best the total pays for.</summary>
    public List<WoodProductTemplate> _finalProducts = new();
    public ParticleSystem? _pressParticle;
    public ParticleSystem? _smokeParticle;
    public ParticleSystem? _chipsShredderParticle;
    public float _chipsContainerDelay = 1f;
    public Action<bool>? OnGrind;
    public Action? OnPressProceed;

    private float _inShredderJunkWeight;

    public override ProductType Line => ProductType.Wood;
    /// <summary>Delivered wood weight not yet assigned to products (may be negative after a pick it could not pay for).</summary>
    public float JunkWeight => _inShredderJunkWeight;

    /// <summary>The world box of the intake opening; the saw car drops its sacks at random points inside.</summary>
    public Bounds InPlaceBounds
    {
        get
        {
            if (_inShredderPlace is null) return new Bounds(transform.position, Vector3.One);
            var t = _inShredderPlace.transform;
            return new Bounds(t.TransformPoint(_inShredderPlace.center), _inShredderPlace.size * t.lossyScale);
        }
    }

    protected override void FirstFrame()
    {
        base.FirstFrame();
        for (int i = 0; i < _blades.Count; i++)
            _blades[i].TweenLocalRotate(new Vector3(0, 0, 90 * (i % 2 == 0 ? -1 : 1)), 2.5f / SpeedCoefficient, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    protected override void CleanUp()
    {
        base.CleanUp();
        foreach (var blade in _blades) Tweens.Kill(blade);
    }

    /// <summary>The saw car's or the wood wagon's load: reported, added to the total and committed.</summary>
    public void CalculateProgress(List<Collectable> junk) => Deliver(junk);

    // A delivery is taken even while stopped: it makes its first product, and the chain ends on the timer's next step.
    protected override void TakeIn(List<Collectable> items)
    {
        float weight = 0f;
        foreach (var item in items) weight += item.GetItemWeight();
        AddJunk(weight);
    }

    protected override void TakeTestWeight(int weight) => AddJunk(weight);

    private void AddJunk(float weight)
    {
        _inShredderJunkWeight += weight;
        if (!IsIdle) return;
        _chipsShredderParticle?.Play();
        OnGrind?.Invoke(true);
        StartTimer(GenerateScrapContainer());
    }

    /// <summary>Junk an earlier launch left: it becomes the total; a product starts unless one is under way.</summary>
    protected override void TakeLeftOver(int weight)
    {
        _inShredderJunkWeight = weight;
        if (IsIdle) StartTimer(GenerateScrapContainer());
    }

    /// <summary>
    /// The product index for a total: the random pick if the total's whole part pays for it, else the
    /// last product the whole part pays for, else the random pick all the same.
    /// </summary>
    public static int ChooseFinalProduct(float total, IReadOnlyList<int> values, int randomPick)
    {
        int whole = (int)total;
        if (whole >= values[randomPick]) return randomPick;
        for (int i = values.Count - 1; i >= 0; i--)
            if (values[i] <= whole) return i;
        return randomPick;
    }

    protected override float GenerateScrapContainer()
    {
        if (_finalProducts.Count == 0 || _chipsContainerTemplate is null) return 0f;
        var values = _finalProducts.Select(p => p.Value).ToList();
        var product = _finalProducts[ChooseFinalProduct(_inShredderJunkWeight, values, GameRandom.Range(0, values.Count))];
        _inShredderJunkWeight -= product.Value;
        var container = Instantiate<ChipsContainer>(_chipsContainerTemplate, transform);
        return container.Init(product, _linePath, PressAnim) + _chipsContainerDelay;
    }

    protected override void QueueComplete()
    {
        if ((int)_inShredderJunkWeight > 0 && !stop)
        {
            StartTimer(GenerateScrapContainer());
            return;
        }
        _chipsShredderParticle?.Stop();
        OnGrind?.Invoke(false);
    }

    public override void ResetShredder()
    {
        base.ResetShredder();
        _inShredderJunkWeight = 0f;
    }

    private void PressAnim()
    {
        if (_pressTransform is null) return;
        var press = _pressTransform;
        OnPressProceed?.Invoke();
        Tweens.Kill(press);
        _smokeParticle?.Play();
        Tweens.Sequence().SetTarget(press)
            .Append(press.TweenLocalMoveY(_pressMaxY, 0.1f))
            .Append(press.TweenLocalMoveY(_pressMinY, 0.1f))
            .AppendCallback(() => _pressParticle?.Play())
            .Append(press.TweenLocalMoveY(0f, 0.1f));
    }

    /// <summary>A sack dropped into the opening at <paramref name="pos"/>: chips fall into the grinder and vanish.</summary>
    public void OnBagDrop(Vector3 pos)
    {
        if (_inShredderChipsTemplate is null || _inShredderPlace is null) return;
        var chips = Instantiate(_inShredderChipsTemplate, _inShredderPlace.transform);
        chips.transform.position = pos;
        chips.transform.TweenLocalMoveY(-9f, GameRandom.Range(2f, 4f)).OnComplete(() => { if (chips) Destroy(chips); });
    }
}
