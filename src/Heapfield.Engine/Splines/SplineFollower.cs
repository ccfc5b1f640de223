using System.Numerics;

namespace Heapfield.Engine;

public enum SplineDirection
{
    Forward = 1,
    Backward = -1,
}

/// <summary>
/// Moves its object along a spline at <see cref="speed"/> world units per second (game time)
/// while <see cref="follow"/> is on, placing it on the curve and turning its forward along the
/// tangent. Position is an absolute distance along the spline (<see cref="SetDistance"/>). At the
/// end of an open spline in the direction of travel it stops and raises <see cref="onEndReached"/>
/// once; a handler may switch spline and play again. Junctions on the way are asked where to go.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    private const int MaxHopsPerMove = 16;

    private Spline? _spline;
    private float _distance;

    /// <summary>World units per second along the spline; a negative speed runs against <see cref="direction"/>.</summary>
    public float speed;

    /// <summary>Moving (true) or standing (false).</summary>
    public bool follow;

    public SplineDirection direction = SplineDirection.Forward;

    /// <summary>Turn the object along the tangent; off leaves its rotation alone.</summary>
    public bool applyRotation = true;

    /// <summary>Raised when the follower arrives at the end of an open spline (the start when going backward) and stops.</summary>
    public event Action? onEndReached;

    public Spline? spline => _spline;

    /// <summary>Distance along the current spline in world units.</summary>
    public float distance => _distance;

    /// <summary>Distance as a fraction of the current spline's length.</summary>
    public float percent => _spline is { } s && s.length > 0f ? _distance / s.length : 0f;

    public bool isPlaying => follow;

    public void Play() => follow = true;
    public void Stop() => follow = false;

    /// <summary>Puts the follower on <paramref name="newSpline"/> at <paramref name="atDistance"/> units and places the object there.</summary>
    public void SetSpline(Spline? newSpline, float atDistance = 0f)
    {
        _spline = newSpline;
        SetDistance(atDistance);
    }

    /// <summary>Jumps to an absolute distance (clamped or wrapped) and places the object; junctions are not asked.</summary>
    public void SetDistance(float value)
    {
        _distance = _spline is { } s ? s.ClampOrWrap(value, s.length) : 0f;
        Apply();
    }

    public void SetPercent(float value) => SetDistance(_spline is { } s ? value * s.length : 0f);

    protected internal override void Update()
    {
        if (follow && speed != 0f) Move(speed * (int)direction * Time.deltaTime);
    }

    /// <summary>
    /// Travels <paramref name="delta"/> units (signed, along the spline's own direction), asking the
    /// junctions crossed on the way, and places the object. Returns whether an end was reached.
    /// </summary>
    public bool Move(float delta)
    {
        bool ended = false;
        for (int hop = 0; hop < MaxHopsPerMove && delta != 0f && EngineObject.IsAlive(_spline); hop++)
        {
            var s = _spline!;
            float len = s.length;
            if (len <= 0f) break;
            // A frame longer than the whole loop cannot meaningfully visit every junction: cap it.
            float step = Math.Clamp(delta, -len, len);
            float target = _distance + step;
            // Frame times summed in floats land a hair short of an end; that must not cost a frame
            // (nor skip a junction sitting at the end).
            float slack = 1e-5f * MathF.Max(1f, len);
            if (!s.closed)
            {
                if (step > 0f && target >= len - slack) target = MathF.Max(target, len);
                else if (step < 0f && target <= slack) target = MathF.Min(target, 0f);
            }

            if (NextCrossing(s, _distance, target, len) is { } cross)
            {
                float at = cross.at;
                float leftover = target - at;
                var choice = cross.junction.Choose(this);
                if (choice is { } c && (!ReferenceEquals(c.spline, s) || MathF.Abs(c.percent * len - s.ClampOrWrap(at, len)) > 1e-4f))
                {
                    _spline = c.spline;
                    _distance = c.spline.ClampOrWrap(c.percent * c.spline.length, c.spline.length);
                    cross.junction.RaiseSwitched(this, s, c);
                }
                else
                {
                    _distance = s.ClampOrWrap(at, len);
                }
                delta = leftover + (delta - step);
                continue;
            }

            if (s.closed)
            {
                _distance = s.ClampOrWrap(target, len);
                delta -= step;
                continue;
            }

            _distance = Math.Clamp(target, 0f, len);
            if (target >= len && step > 0f || target <= 0f && step < 0f) ended = true;
            break;
        }

        Apply();
        if (ended)
        {
            follow = false;
            onEndReached?.Invoke();
        }
        return ended;
    }

    /// <summary>The first junction point strictly after <paramref name="from"/> up to and including <paramref name="to"/> in the direction of travel.</summary>
    private static (SplineJunction junction, float at)? NextCrossing(Spline s, float from, float to, float len)
    {
        if (s.Ports.Count == 0) return null;
        bool forward = to > from;
        (SplineJunction junction, float at)? best = null;
        foreach (var (junction, pct) in s.Ports)
        {
            float p = pct * len;
            // On a closed spline the point also sits one lap before and after.
            for (int lap = s.closed ? -1 : 0; lap <= (s.closed ? 1 : 0); lap++)
            {
                float at = p + lap * len;
                bool inside = forward ? at > from && at <= to : at < from && at >= to;
                if (!inside) continue;
                if (best is null || (forward ? at < best.Value.at : at > best.Value.at)) best = (junction, at);
            }
        }
        return best;
    }

    private void Apply()
    {
        if (!EngineObject.IsAlive(_spline)) return;
        var sample = _spline!.EvaluateAtDistance(_distance);
        if (applyRotation) transform.SetPositionAndRotation(sample.position, sample.rotation);
        else transform.position = sample.position;
    }
}
