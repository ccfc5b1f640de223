using System.Numerics;

namespace Heapfield.Engine;

/// <summary>A ribbon left behind a moving object; points older than <see cref="time"/> seconds fade away.</summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<(Vector3 position, float birth)> _points = new();
    private float _clock;

    /// <summary>Seconds a point lives.</summary>
    public float time { get; set; } = 0.5f;
    public float startWidth { get; set; } = 0.3f;
    public float endWidth { get; set; } = 0f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);
    /// <summary>Adds points while true; existing points still age out when false.</summary>
    public bool emitting { get; set; } = true;
    /// <summary>A new point is added once the object has moved this far, in world units.</summary>
    public float minVertexDistance { get; set; } = 0.1f;

    public float widthMultiplier { get => startWidth; set => startWidth = value; }
    public Color color { get => startColor; set { startColor = value; endColor = value.WithAlpha(0f); } }

    public int positionCount => _points.Count;
    public Vector3 GetPosition(int index) => _points[index].position;

    /// <summary>0 for the newest point, 1 for one about to expire.</summary>
    public float GetAge01(int index) => time > 0f ? Math.Clamp((_clock - _points[index].birth) / time, 0f, 1f) : 1f;

    public void Clear() => _points.Clear();

    protected internal override void LateUpdate()
    {
        _clock += Time.deltaTime;
        while (_points.Count > 0 && _clock - _points[0].birth > time) _points.RemoveAt(0);
        if (!emitting) return;
        var p = transform.position;
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].position, p) >= minVertexDistance * minVertexDistance)
            _points.Add((p, _clock));
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, default);
            foreach (var (position, _) in _points) b.Encapsulate(position);
            return b;
        }
    }

    private protected override void Register(RenderRegistry registry) => registry.TrailRenderers.Add(this);
    private protected override void Unregister(RenderRegistry registry) => registry.TrailRenderers.Remove(this);
}
