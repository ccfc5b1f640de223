using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Notices the scripted player's vehicle standing still while it is pushed (against a wall, a
/// machine or another vehicle) and answers with a way out for a moment: towards the middle of the
/// tile it stands on, or, when it already stands there, back the way it came; the vehicle turns
/// round and drives off, and the way is worked out afresh after. The way worked out afresh leads
/// back to the same thing, so when the vehicle is stuck again where it was stuck last it goes
/// round it instead: sideways to the way it wants to go, first to the side the tile's middle is
/// on, then to the other, for longer each time. Counted in frames' time, so it replays with the seed.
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
    private Vector3? _stuckAt;
    private int _again;

    /// <summary>Metres within which a stuck vehicle counts as stuck where it was stuck last.</summary>
    public const float SameSpot = 3f;
    /// <summary>Most times the way round is lengthened.</summary>
    public const int MostRounds = 4;

    /// <summary>Times the vehicle was found stuck.</summary>
    public int Escapes { get; private set; }

    /// <summary>
    /// The way round what stopped the vehicle on its <paramref name="again"/>th time there:
    /// square to <paramref name="to"/>, with a little of the way back in it, first to the side
    /// of <paramref name="middle"/> (the tile's middle), then to the other one, and so on.
    /// </summary>
    public static Vector3 Round(Vector3 to, Vector3 middle, int again)
    {
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) to = middle.LengthSquared() > 1e-6f ? -middle : Vector3.UnitZ;
        var ahead = Vector3.Normalize(to);
        var side = new Vector3(-ahead.Z, 0f, ahead.X);
        if (Vector3.Dot(side, middle) < 0f) side = -side;
        if (again % 2 == 0) side = -side;
        return side - ahead * 0.5f;
    }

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
        _again = _stuckAt is { } last && Vector3.Distance(last, at) < SameSpot ? _again + 1 : 0;
        _stuckAt = at;
        _away = _again == 0 ? (middle.Length() > 2f ? middle : -to) : Round(to, middle, _again);
        _anchor = at;
        _still = 0f;
        _escape = EscapeSeconds * (1 + Math.Min(_again, MostRounds));
        Log.Info($"Autoplay: stuck at ({at.X:0.#}, {at.Z:0.#}), drives out towards ({_away.X:0.#}, {_away.Z:0.#}) at frame {Time.frameCount}");
        return _away;
    }
}
