using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// A smooth curve through control points: a uniform Catmull-Rom spline, which passes through
/// every point (what a level designer expects when placing rails). Points are in the local space
/// of the object's transform; every query answers in world space. Open splines run from the first
/// point to the last; closed ones return to the first. Distances are arc lengths in world units,
/// measured through a table sampled per segment, so a percent is a fraction of the real length
/// and a follower at constant speed moves evenly.
/// </summary>
public sealed class Spline : Component
{
    private readonly List<Vector3> _points = new();
    private bool _closed;
    private bool _dirty = true;
    private int _builtVersion = int.MinValue;
    private int _samplesPerSegment = 24;
    private float[] _distances = [];
    private Vector3[] _samples = [];
    internal readonly List<(SplineJunction junction, float percent)> Ports = new();

    /// <summary>World-space direction the spline's up leans to; the up of each sample is this made perpendicular to the tangent.</summary>
    public Vector3 upVector = Vector3.UnitY;

    /// <summary>Control points in local space.</summary>
    public IReadOnlyList<Vector3> points => _points;

    public bool closed
    {
        get => _closed;
        set { _closed = value; _dirty = true; }
    }

    /// <summary>Arc-length table resolution: samples per segment between two control points.</summary>
    public int samplesPerSegment
    {
        get => _samplesPerSegment;
        set { _samplesPerSegment = Math.Max(1, value); _dirty = true; }
    }

    /// <summary>Number of curve pieces: one between each pair of neighbours, plus the closing one.</summary>
    public int segmentCount => _points.Count < 2 ? 0 : _closed ? _points.Count : _points.Count - 1;

    /// <summary>Total arc length in world units.</summary>
    public float length
    {
        get
        {
            EnsureTable();
            return _distances.Length == 0 ? 0f : _distances[^1];
        }
    }

    public void SetPoints(IEnumerable<Vector3> localPoints)
    {
        _points.Clear();
        _points.AddRange(localPoints);
        _dirty = true;
    }

    public void AddPoint(Vector3 localPoint)
    {
        _points.Add(localPoint);
        _dirty = true;
    }

    public void SetPoint(int index, Vector3 localPoint)
    {
        _points[index] = localPoint;
        _dirty = true;
    }

    /// <summary>The junctions that have a connection on this spline.</summary>
    public IEnumerable<SplineJunction> junctions => Ports.Select(p => p.junction).Distinct();

    /// <summary>The point at <paramref name="percent"/> of the length (clamped on open splines, wrapped on closed ones).</summary>
    public SplineSample Evaluate(float percent) => EvaluateAtDistance(percent * length);

    /// <summary>The point at <paramref name="distance"/> world units from the start (clamped on open splines, wrapped on closed ones).</summary>
    public SplineSample EvaluateAtDistance(float distance)
    {
        EnsureTable();
        float len = _distances.Length == 0 ? 0f : _distances[^1];
        distance = ClampOrWrap(distance, len);
        float u = ParamAtDistance(distance);
        var (pos, deriv) = Local(u);
        var t = transform;
        var world = t.TransformPoint(pos);
        var tangent = t.TransformVector(deriv);
        if (tangent.LengthSquared() < 1e-12f) tangent = ChordDirection(u);
        tangent = tangent.LengthSquared() < 1e-12f ? t.forward : Vector3.Normalize(tangent);
        return new SplineSample(world, tangent, UpFor(tangent), distance, len > 0f ? distance / len : 0f);
    }

    /// <summary>Distance along the spline of the point nearest to <paramref name="worldPoint"/>.</summary>
    public float ProjectDistance(Vector3 worldPoint)
    {
        EnsureTable();
        if (_samples.Length == 0) return 0f;
        if (_samples.Length == 1) return 0f;

        float best = float.MaxValue, bestDistance = 0f;
        for (int k = 0; k + 1 < _samples.Length; k++)
        {
            var a = _samples[k];
            var ab = _samples[k + 1] - a;
            float l2 = ab.LengthSquared();
            float f = l2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(worldPoint - a, ab) / l2, 0f, 1f);
            float d2 = Vector3.DistanceSquared(a + ab * f, worldPoint);
            if (d2 < best)
            {
                best = d2;
                bestDistance = _distances[k] + f * (_distances[k + 1] - _distances[k]);
            }
        }

        // The table is a polyline; settle on the true curve within one sample step either side.
        float len = _distances[^1];
        float step = len / (_samples.Length - 1);
        float lo = bestDistance - step, hi = bestDistance + step;
        if (!_closed) { lo = MathF.Max(lo, 0f); hi = MathF.Min(hi, len); }
        const float phi = 0.618034f;
        for (int i = 0; i < 30 && hi - lo > 1e-5f; i++)
        {
            float m1 = hi - (hi - lo) * phi, m2 = lo + (hi - lo) * phi;
            if (DistanceSquaredAt(m1, worldPoint) <= DistanceSquaredAt(m2, worldPoint)) hi = m2;
            else lo = m1;
        }
        return ClampOrWrap((lo + hi) * 0.5f, len);
    }

    /// <summary>Percent (0..1) of the point nearest to <paramref name="worldPoint"/>.</summary>
    public float Project(Vector3 worldPoint)
    {
        float len = length;
        return len > 0f ? ProjectDistance(worldPoint) / len : 0f;
    }

    public float DistanceToPercent(float distance) => length > 0f ? distance / length : 0f;
    public float PercentToDistance(float percent) => percent * length;

    /// <summary>Open splines clamp to [0, length]; closed ones wrap into [0, length).</summary>
    internal float ClampOrWrap(float distance, float len)
    {
        if (len <= 0f) return 0f;
        if (!_closed) return Math.Clamp(distance, 0f, len);
        float d = distance % len;
        if (d < 0f) d += len;
        return d >= len ? 0f : d;
    }

    private float DistanceSquaredAt(float distance, Vector3 point) =>
        Vector3.DistanceSquared(EvaluateAtDistance(distance).position, point);

    private Vector3 UpFor(Vector3 tangent)
    {
        var reference = upVector.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(upVector);
        var up = reference - tangent * Vector3.Dot(reference, tangent);
        // A spline running straight along its up (a vertical rail) borrows the object's forward.
        if (up.LengthSquared() < 1e-8f)
        {
            var alt = transform.forward;
            up = alt - tangent * Vector3.Dot(alt, tangent);
            if (up.LengthSquared() < 1e-8f) up = Vector3.UnitX - tangent * tangent.X;
        }
        return Vector3.Normalize(up);
    }

    private Vector3 ChordDirection(float u)
    {
        int seg = Math.Clamp((int)u, 0, Math.Max(segmentCount - 1, 0));
        return _points.Count < 2 ? Vector3.Zero : transform.TransformVector(Point(seg + 1) - Point(seg));
    }

    private void EnsureTable()
    {
        var t = transform;
        if (!_dirty && _builtVersion == t.Version) return;
        _dirty = false;
        _builtVersion = t.Version;

        int segs = segmentCount;
        if (_points.Count == 0) { _samples = []; _distances = []; return; }
        if (segs == 0) { _samples = [t.TransformPoint(_points[0])]; _distances = [0f]; return; }

        int count = segs * _samplesPerSegment + 1;
        if (_samples.Length != count) { _samples = new Vector3[count]; _distances = new float[count]; }
        float total = 0f;
        for (int k = 0; k < count; k++)
        {
            _samples[k] = t.TransformPoint(Local(k / (float)_samplesPerSegment).pos);
            if (k > 0) total += Vector3.Distance(_samples[k - 1], _samples[k]);
            _distances[k] = total;
        }
    }

    /// <summary>Curve parameter (segment index + fraction) at an arc length, by the table.</summary>
    private float ParamAtDistance(float distance)
    {
        if (_distances.Length < 2) return 0f;
        int lo = 0, hi = _distances.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_distances[mid] <= distance) lo = mid; else hi = mid;
        }
        float span = _distances[hi] - _distances[lo];
        float f = span > 0f ? Math.Clamp((distance - _distances[lo]) / span, 0f, 1f) : 0f;
        return (lo + f) / _samplesPerSegment;
    }

    /// <summary>Local position and derivative at curve parameter <paramref name="u"/>.</summary>
    private (Vector3 pos, Vector3 deriv) Local(float u)
    {
        int segs = segmentCount;
        if (segs == 0) return (_points.Count > 0 ? _points[0] : Vector3.Zero, Vector3.Zero);
        int i = Math.Clamp((int)MathF.Floor(u), 0, segs - 1);
        float s = Math.Clamp(u - i, 0f, 1f);
        Vector3 p0 = Point(i - 1), p1 = Point(i), p2 = Point(i + 1), p3 = Point(i + 2);

        float s2 = s * s, s3 = s2 * s;
        var pos = 0.5f * (2f * p1 + (p2 - p0) * s + (2f * p0 - 5f * p1 + 4f * p2 - p3) * s2 + (3f * p1 - p0 - 3f * p2 + p3) * s3);
        var deriv = 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * s + 3f * (3f * p1 - p0 - 3f * p2 + p3) * s2);
        return (pos, deriv);
    }

    /// <summary>Control point by index, wrapped on closed splines and mirrored past the ends of open ones.</summary>
    private Vector3 Point(int index)
    {
        int n = _points.Count;
        if (_closed) return _points[((index % n) + n) % n];
        if (index < 0) return 2f * _points[0] - _points[1];
        if (index >= n) return 2f * _points[n - 1] - _points[n - 2];
        return _points[index];
    }
}
