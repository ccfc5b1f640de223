using System.Collections;
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The saw car's blades: they spin up to their speed while the engine runs (faster for a
/// moment after each cut, never slowing towards a lower target) and spin down when it stops.
/// The blades' boxes are the collecting volume, the activators loosen wood near them and the
/// vacuums pull loose pieces in. The radius level scales the blades' parents.
/// </summary>
public sealed class SawTool : VehicleTool
{
    public Collider[] _activatorTrigger = [];
    public BoxCollider[] _saws = [];
    public SawVacuum[] _vacuums = [];
    public ParticleSystem[] _chipsParticles = [];
    public ParticleSystem[] _sparkleParticles = [];
    public float _speed = 12f;
    public float _acceleration = 3f;
    public float _chipsParticleRadiusCoeff = 0.5f;
    public bool _stopRotating;
    public bool _isRotating;
    public float _targetSpeed;
    private readonly Countdown _turbo = new();

    private Routine? _rotation;
    private float _currentSpeed;

    public float CurrentSpeed => _currentSpeed;
    public bool IsRotating => _isRotating;

    protected override void Awake()
    {
        _targetSpeed = _speed;
        StartRotate();
    }

    public void StartRotate()
    {
        foreach (var v in _vacuums)
            if (v) v.Enable(true);
        _stopRotating = false;
        if (_rotation is not null) StopCoroutine(_rotation);
        _rotation = StartCoroutine(IE_Rotate());
    }

    public void StopRotate()
    {
        _stopRotating = true;
        _isRotating = false;
        foreach (var v in _vacuums)
            if (v) v.Enable(false);
    }

    private IEnumerator IE_Rotate()
    {
        _isRotating = true;
        _currentSpeed = 2f;
        bool first = true;
        while (true)
        {
            if (!first && _currentSpeed <= 0.5f) break;
            first = false;
            float dt = Time.deltaTime;
            if (!_stopRotating && _currentSpeed < _targetSpeed) _currentSpeed = MathUtil.Lerp(_currentSpeed, _targetSpeed, dt * _acceleration);
            else if (_stopRotating && _currentSpeed > 0f) _currentSpeed = MathUtil.Lerp(_currentSpeed, 0f, dt * _acceleration);
            for (int i = 0; i < _saws.Length; i++)
            {
                if (!_saws[i]) continue;
                var t = _saws[i].transform;
                t.localRotation *= MathUtil.AngleAxis(i % 2 == 1 ? -_currentSpeed : _currentSpeed, Vector3.UnitY);
            }
            yield return null;
        }
        _rotation = null;
    }

    /// <summary>Spins the blades up by <paramref name="percent"/> for <paramref name="duration"/> s; a call during a turbo only restarts its timer.</summary>
    public void TurboRotate(float percent, float duration)
    {
        if (_turbo.Start(this, duration, () => _targetSpeed = _speed)) _targetSpeed = (1f + percent / 100f) * _speed;
    }

    public void ActivatorTrigger(bool enable)
    {
        foreach (var c in _activatorTrigger)
            if (c) c.enabled = enable;
        foreach (var v in _vacuums)
            if (v) v.Enable(enable);
    }

    public void EnableCollider(bool enable)
    {
        foreach (var c in _saws)
            if (c) c.enabled = enable;
    }

    public BoxCollider? GetCollectorTrigger() => _saws.Length > 0 ? _saws[0] : null;

    /// <summary>The radius level: the blades' parents take the radius on every axis (the radius booster leaves them alone).</summary>
    public void Upgrade(UpgradeCollectRadius upgradeRadius)
    {
        float r = upgradeRadius.CollectRadius;
        foreach (var saw in _saws)
            if (saw && saw.transform.parent is { } parent) parent.localScale = new Vector3(r);
        foreach (var p in _chipsParticles)
            if (p) p.shapeRadius = _chipsParticleRadiusCoeff * r;
    }

    public void ChipsParticle()
    {
        foreach (var p in _chipsParticles)
            if (p) p.Play();
    }

    public void SparkleParticle()
    {
        foreach (var p in _sparkleParticles)
            if (p && !p.isPlaying) p.Play();
    }

    /// <summary>The blades' scale: the parent of the first blade.</summary>
    private float BladeScale => _saws.Length > 0 && _saws[0] && _saws[0].transform.parent is { } p ? p.localScale.X : 1f;

    protected override void UpdateShaderGlobalVariables()
    {
        if (!Driven(DriverType.Saw) || _saws.Length == 0 || !_saws[0]) return;
        JunkShake.SetFloat(JunkShake.GravMagnitude, gravitationMagnitude);
        var blade = _saws[0].transform;
        float scale = BladeScale;
        JunkShake.Write(blade.position + blade.forward * (scale * 0.5f), scale * 3f, new Color(1, 0, 0, 1), saw: true, blender: false);
    }
}
