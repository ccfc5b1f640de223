using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>A weather effect that keeps its offset to the camera rig, so it always falls around the view.</summary>
public sealed class WeatherParticle : Behaviour
{
    private Transform? _follow;
    private Vector3 _offset;

    public void Follow(Transform target)
    {
        _follow = target;
        _offset = transform.position;
    }

    protected override void LateUpdate()
    {
        if (_follow) transform.position = _follow!.position + _offset;
    }
}
