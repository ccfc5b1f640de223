using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// Plays a precomputed path of offsets from the start value, in equal time slices, ending on
/// offset zero: the shape behind punches and shakes. The path is built when the tween starts.
/// </summary>
internal sealed class OffsetPathTween : Tweener
{
    private readonly Action _capture;
    private readonly Action<Vector3> _apply;
    private readonly Func<Tween, Vector3[]> _buildPath;
    private Vector3[] _path = [Vector3.Zero, Vector3.Zero];

    /// <param name="capture">Remembers the start value (called when the tween starts).</param>
    /// <param name="apply">Writes start + offset.</param>
    /// <param name="buildPath">Offsets from zero back to zero; called with the tween once it starts.</param>
    public OffsetPathTween(TweenManager manager, float duration, Action capture, Action<Vector3> apply, Func<Tween, Vector3[]> buildPath)
        : base(manager, duration)
    {
        _capture = capture;
        _apply = apply;
        _buildPath = buildPath;
    }

    internal override void ApplyFrom(bool relative) =>
        throw new InvalidOperationException("A punch or shake has no From form.");

    private protected override void Startup()
    {
        _capture();
        _path = _buildPath(this);
    }

    private protected override void Apply(float eased, int increments)
    {
        int segments = _path.Length - 1;
        float s = Math.Clamp(eased, 0f, 1f) * segments;
        int i = Math.Min((int)s, segments - 1);
        var offset = Vector3.Lerp(_path[i], _path[i + 1], s - i);
        if (_snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        _apply(offset);
    }
}
