using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>One chips heap: it grows out of the grinder, rides to the heap point and lies there until its product is made.</summary>
public sealed class WoodChips : Behaviour
{
    public const float RideSeconds = 8f;

    public MeshRenderer? _meshRenderer;
    private float _scale;

    public float TargetScale => _scale;

    public void Init(Material material, float scale, float scaleDuration, List<Transform> path, Action callback)
    {
        _scale = scale;
        _meshRenderer ??= GetComponentInChildren<MeshRenderer>();
        if (_meshRenderer is not null) _meshRenderer.sharedMaterial = material;
        transform.localScale = new Vector3(0.01f);
        transform.TweenScale(scale, scaleDuration);
        if (path.Count < 2) { callback(); return; }
        Utility.Move(transform, path[1].position, RideSeconds / Resource.Instance.ShredderSpeedCoefficient, callback);
    }
}
