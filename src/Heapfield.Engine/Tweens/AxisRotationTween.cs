using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// Turns by Euler angles added on top of the start rotation, about the parent's axes or the
/// object's own; the angles are scaled before conversion, so 360° turns a full circle.
/// </summary>
internal sealed class AxisRotationTween : Tweener
{
    private readonly Func<Quaternion> _getter;
    private readonly Action<Quaternion> _setter;
    private readonly Vector3 _angles;
    private readonly bool _ownAxes;
    private Quaternion _start;

    public AxisRotationTween(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 angles, float duration, bool ownAxes)
        : base(manager, duration)
    {
        _getter = getter;
        _setter = setter;
        _angles = angles;
        _ownAxes = ownAxes;
    }

    internal override void ApplyFrom(bool relative)
    {
        CheckNotStarted("From");
        _fromSet = true;
        var current = _getter();
        // Start turned back by the angles, so the tween ends where the object is now.
        _start = _ownAxes ? current * Quaternion.Inverse(MathUtil.Euler(_angles)) : Quaternion.Inverse(MathUtil.Euler(_angles)) * current;
        _setter(Quaternion.Normalize(_start));
    }

    private protected override void Startup()
    {
        if (!_fromSet) _start = _getter();
        if (_speedBased) _duration = _duration > 0f ? _angles.Length() / _duration : 0f;
    }

    private protected override void Apply(float eased, int increments)
    {
        var turn = MathUtil.Euler(_angles * (eased + increments));
        _setter(Quaternion.Normalize(_ownAxes ? _start * turn : turn * _start));
    }
}
