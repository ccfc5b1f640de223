using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Notices the scripted player's vehicle standing still while it is pushed (against a wall, a
/// machine or another vehicle) and answers with a way out for a moment: towards the middle of the
/// tile it stands on, or, when it already stands there, back the way it came; the vehicle turns
/// round and drives off, and the way is worked out afresh after. Counted in frames' time, so it
/// replays with the seed.
/// </summary>
public sealed class StuckWatch
{
    /// <summary>Seconds pushed without moving <see cref="Moved"/> metres before the vehicle counts as stuck.</summary>
    public const float StillSeconds = 1f;
    /// <summary>Seconds the way out is driven.</summary>
    public const float EscapeSeconds = 0.8f;
    public const float Moved = 0.5f;

    private Vector3 _anchor;
    private float _still, _escape;
    private Vector3 _away;
    private int _lastFrame = -10;

    /// <summary>Times the vehicle was found stuck.</summary>
    public int Escapes { get; private set; }

    /// <summary>The vehicle stands where it should (held still on purpose): nothing is counted.</summary>
    public void Reset(Vector3 at)
    {
        _anchor = at;
        _still = 0f;
        _escape = 0f;
        _lastFrame = Time.frameCount;
    }

    /// <summary>A way out while one is driven, else null (the vehicle goes <paramref name="to"/>).</summary>
    public Vector3? Update(Vector3 at, Vector3 to, float dt, Vector3? tileMiddle)
    {
        // A gap in the pushing (a panel, a hold on the zone) starts the count again.
        if (Time.frameCount - _lastFrame > 1) Reset(at);
        _lastFrame = Time.frameCount;
        if (_escape > 0f)
        {
            _escape -= dt;
            return _away;
        }
        var moved = at - _anchor;
        moved.Y = 0f;
        if (moved.Length() > Moved)
        {
            _anchor = at;
            _still = 0f;
            return null;
        }
        if ((_still += dt) < StillSeconds) return null;
        Escapes++;
        var middle = tileMiddle is { } m ? m - at : Vector3.Zero;
        middle.Y = 0f;
        _away = middle.Length() > 2f ? middle : -to;
        _anchor = at;
        _still = 0f;
        _escape = EscapeSeconds;
        Log.Info($"Autoplay: stuck at ({at.X:0.#}, {at.Z:0.#}), drives out towards ({_away.X:0.#}, {_away.Z:0.#}) at frame {Time.frameCount}");
        return _away;
    }
}
