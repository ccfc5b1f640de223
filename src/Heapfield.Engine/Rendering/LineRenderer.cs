/*
 * Keeps a ribbon's points, widths and colours, and reports the world-space box around the points.
 * Points are stored as given; useWorldSpace takes effect only on reading, in GetWorldPosition,
 * which bounds also goes through. Size the array with positionCount before calling SetPosition, or
 * replace it whole with SetPositions.
 */
using System.Numerics;

namespace Heapfield.Engine;

/// <summary>A flat ribbon through a list of points, drawn facing the camera.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = [];

    /// <summary>Points are in world space when true, else in this object's local space.</summary>
    public bool useWorldSpace { get; set; } = true;
    public float startWidth { get; set; } = 0.1f;
    public float endWidth { get; set; } = 0.1f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;
    public bool loop { get; set; }

    /// <summary>Sets both widths.</summary>
    public float widthMultiplier { get => startWidth; set { startWidth = value; endWidth = value; } }
    /// <summary>Sets both colours.</summary>
    public Color color { get => startColor; set { startColor = value; endColor = value; } }

    public int positionCount
    {
        get => _positions.Length;
        // Growing from 2 to 4 keeps both points and appends two zero vectors; shrinking drops the
        // tail.
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;
    public Vector3 GetPosition(int index) => _positions[index];
    /// <summary>
    /// Cloned so that later edits to the caller's array don't move the line; positionCount becomes
    /// that array's length.
    /// </summary>
    public void SetPositions(Vector3[] positions) => _positions = (Vector3[])positions.Clone();

    /// <summary>The points in world space.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? _positions[index] : transform.TransformPoint(_positions[index]);

    public override Bounds bounds
    {
        get
        {
            if (_positions.Length == 0) return new Bounds(transform.position, default);
            // Starts at the first point, because a default box would also take in the world
            // origin. Widths are not added, so a single point gives zero size.
            var b = new Bounds(GetWorldPosition(0), default);
            for (int i = 1; i < _positions.Length; i++) b.Encapsulate(GetWorldPosition(i));
            return b;
        }
    }

    private protected override void Register(RenderRegistry registry) => registry.LineRenderers.Add(this);
    private protected override void Unregister(RenderRegistry registry) => registry.LineRenderers.Remove(this);
}
