using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The crane's load: its trunk size (with the player's capacity coefficient), the weight
/// reserved for metal flying to the magnet and the weight that has arrived. A gauge on the
/// house shows it — a glass as tall as the trunk level, a bar that fills it green, orange from
/// half load and flashing red from 0.98 (with the arrow to the metal shredder) — and the arms
/// bend under the load.
/// </summary>
public class CraneModel : VehicleModel
{
    public enum State
    {
        Default = -1,
        Normal = 0,
        Full = 1,
        Overload = 2,
    }

    public const float FullBar = 0.5f, OverloadBar = 0.98f;
    public const float GlassMoveDuration = 0.3f, FlashDuration = 0.3f, ArmDuration = 0.5f;

    public Transform? glassBone, boneMaxPoint, boneMinPoint, barBone;
    /// <summary>The bar, stretched from the lowest point up to <see cref="barBone"/>.</summary>
    public Renderer? barRenderer;
    /// <summary>The glass, stretched from the lowest point up to <see cref="glassBone"/>.</summary>
    public Transform? glassMesh;
    public Transform? mainArm, headArm;
    public float maxAngle = 5f;
    public ParticleSystem? groundMagnetismParticles;
    private float _trunkSize;
    private float _currentWeight;
    private float _barValue;
    private Material? _greenMaterial, _orangeMaterial, _redMaterial;
    private Color _redColor;
    private State _state = State.Default;
    private float _activatedItemWeight;

    public float Capacity => _trunkSize;
    public float CurrentWeight => _currentWeight;
    public float ReservedWeight => _activatedItemWeight;
    public State CurrentState => _state;
    /// <summary>The material the bar shows now.</summary>
    public Material? BarMaterial => barRenderer ? barRenderer!.material : null;

    protected override void Awake()
    {
        var resource = Resource.Instance;
        _greenMaterial = resource.GreenMaterial;
        _orangeMaterial = resource.OrangeMaterial;
        _redMaterial = resource.RedMaterial;
        if (_redMaterial is not null) _redColor = _redMaterial.color;
        Reset();
    }

    public override bool Overload() => _trunkSize <= _currentWeight;

    protected override void SetOverloadSet()
    {
        if (groundMagnetismParticles) groundMagnetismParticles!.gameObject.SetActive(false);
    }

    protected override void SetNotOverloadSet(bool force)
    {
        if (groundMagnetismParticles) groundMagnetismParticles!.gameObject.SetActive(!force);
        lastCheckedOverload = false;
    }

    /// <summary>A trunk level: the capacity, and a glass as tall as the level's bar value.</summary>
    public override void Upgrade(UpgradeTrunk property)
    {
        base.Upgrade(property);
        _trunkSize = property.TrunkSize * Player.Instance.TrunkSizeCoefficient;
        _barValue = Math.Clamp(property.BarValue, 0f, 1f);
        if (glassBone && boneMinPoint && boneMaxPoint)
        {
            Tweens.Kill(glassBone!);
            glassBone!.TweenLocalMove(Vector3.Lerp(boneMinPoint!.localPosition, boneMaxPoint!.localPosition, _barValue), GlassMoveDuration).SetTarget(glassBone);
        }
    }

    /// <summary>Accepts an item that fits beside what is reserved, and reserves its weight.</summary>
    public bool CanCollect(Collectable item)
    {
        if (!Fits(item)) return false;
        _activatedItemWeight += item.GetItemWeight();
        return true;
    }

    /// <summary>Reserved weight and the item together may reach the trunk size exactly.</summary>
    public bool Fits(Collectable item) => _trunkSize >= _activatedItemWeight + item.GetItemWeight();

    public void AddNewItem(Collectable item)
    {
        _currentWeight += item.GetItemWeight();
        float f = _trunkSize > 0f ? _currentWeight / _trunkSize : 1f;
        UpdateBar(f);
        RotateArms(f * maxAngle);
    }

    public void UpdateBar(float value)
    {
        if (barBone && boneMinPoint)
        {
            var top = glassBone ? glassBone!.localPosition : boneMaxPoint ? boneMaxPoint!.localPosition : boneMinPoint!.localPosition;
            barBone!.localPosition = Vector3.Lerp(boneMinPoint!.localPosition, top, Math.Clamp(value, 0f, 1f));
        }
        if (BarMaterial is { } current) Tweens.Kill(current);
        if (value >= OverloadBar)
        {
            if (_state != State.Overload)
            {
                _state = State.Overload;
                if (_redMaterial is { } red)
                {
                    red.color = _redColor;
                    SetBarMaterial(red);
                    red.TweenColor(Color.white, FlashDuration).SetLoops(-1, LoopType.Yoyo);
                }
                PointArrowTo(ProductType.Metal);
            }
        }
        else if (value >= FullBar)
        {
            if (_state != State.Full)
            {
                _state = State.Full;
                SetBarMaterial(_orangeMaterial);
            }
        }
        else if (_state != State.Normal)
        {
            _state = State.Normal;
            SetBarMaterial(_greenMaterial);
        }
        CheckOverload(false);
    }

    private void SetBarMaterial(Material? material)
    {
        if (barRenderer && material is not null) barRenderer!.material = material;
    }

    /// <summary>The arms bend by <paramref name="angle"/> degrees, the head back the other way so the magnet hangs straight.</summary>
    public void RotateArms(float angle)
    {
        if (mainArm)
        {
            Tweens.Kill(mainArm!);
            mainArm!.TweenLocalRotate(new Vector3(0, 0, angle), ArmDuration).SetTarget(mainArm);
        }
        if (headArm)
        {
            Tweens.Kill(headArm!);
            headArm!.TweenLocalRotate(new Vector3(0, 0, -angle), ArmDuration).SetTarget(headArm);
        }
    }

    /// <summary>An empty crane (after a drop into the press, a reset, and when made): green, arms straight, no arrow.</summary>
    public void Reset()
    {
        _state = State.Default;
        _activatedItemWeight = 0f;
        _currentWeight = 0f;
        if (BarMaterial is { } current) Tweens.Kill(current);
        UpdateBar(0f);
        RotateArms(0f);
        CompleteFullArrow();
    }

    // The gauge's glass and bar are plain meshes stretched to their tops.
    protected override void LateUpdate()
    {
        if (!boneMinPoint) return;
        float bottom = boneMinPoint!.localPosition.Y;
        Stretch(glassMesh, glassBone, bottom);
        Stretch(barRenderer ? barRenderer!.transform : null, barBone, bottom);
    }

    private static void Stretch(Transform? mesh, Transform? top, float bottom)
    {
        if (!mesh || !top) return;
        var s = mesh!.localScale;
        mesh.localScale = new Vector3(s.X, MathF.Max(0.001f, top!.localPosition.Y - bottom), s.Z);
    }
}
