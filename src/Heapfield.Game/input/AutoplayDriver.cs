using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The scripted player's thumb on the floating joystick (or its hand on the arrow keys): it picks the nearest available junk
/// of the driven vehicle's line that still fits the load (the sorter's items and the loose wood pieces), and holds the finger a full
/// joystick radius from the joystick's origin in the direction that drives the tool there,
/// as seen through the camera. It keeps its own picture of where the origin is (the rule a
/// player sees on the screen: the origin is dragged along when the finger strays beyond the
/// radius). It drives round the yard's outline by the way over the open tiles
/// (<see cref="YardPath"/>), and out of a standstill against something solid
/// (<see cref="StuckWatch"/>). A target whose way it gets no shorter for a while is given up.
/// Deterministic: the candidates are taken in the sorter's order and the first of equal distances wins.
/// </summary>
public sealed class AutoplayDriver
{
    /// <summary>Seconds without getting closer before a target is given up.</summary>
    public const float StuckSeconds = 2.5f;

    private readonly HashSet<Collectable> _skipped = new();
    private readonly YardPath _path = new();
    private readonly StuckWatch _stuck = new();
    private bool _approached;
    private Vector2 _origin;
    private Collectable? _target;
    private float _best;
    private float _sinceCloser;

    /// <summary>Items the driven vehicle carries (the load so far).</summary>
    public int Collected { get; private set; }

    public Collectable? Target => _target;

    /// <summary>The finger went down at <paramref name="pressedAt"/>: the joystick's origin is there.</summary>
    public void Begin(Vector2 pressedAt)
    {
        _origin = pressedAt;
        _target = null;
        _skipped.Clear();
    }

    /// <summary>The joystick's origin as the player pictures it.</summary>
    public Vector2 Origin => _origin;

    /// <summary>Another round of collecting: targets given up before may be tried again.</summary>
    public void Again()
    {
        _target = null;
        _skipped.Clear();
    }

    /// <summary>Where the finger goes next, or null when there is nothing left to drive to (the load is full, or the yard holds nothing it can take).</summary>
    public Vector2? Steer(float dt) => Finger(Direction(dt));

    /// <summary>Where the finger goes next to drive the vehicle onto <paramref name="point"/>: the origin itself (hold still) within <paramref name="near"/> metres.</summary>
    public Vector2? SteerTo(Vector3 point, float near) => Finger(DirectionTo(point, near));

    private Vector2? Finger(Vector2? push)
    {
        if (push is not { } direction) return null;
        if (direction == Vector2.Zero) return _origin;
        var finger = _origin + direction * _radius;
        var d = finger - _origin;
        if (d.LengthSquared() > _radius * _radius) _origin = finger - d * (_radius / d.Length());
        return finger;
    }

    private float _radius;

    /// <summary>
    /// The way to push, as a unit vector on the screen (x right, y up), zero to hold still for a
    /// moment, or null when there is nothing left to drive to.
    /// </summary>
    public Vector2? Direction(float dt)
    {
        if (Driven() is not { } trigger) return null;
        var tool = trigger.GetCollider() is { } c && c ? c.transform.position : Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.transform.position;
        if (!Usable(_target, trigger)) PickTarget(trigger, tool);
        if (_target is null) return null;

        // Round the outline: the way over the open tiles, straight once the target is in clear view.
        var vehicle = Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.transform.position;
        var goal = _target.transform.position;
        var aim = _path.Next(vehicle, goal, out float distance);
        var to = aim != goal ? aim - vehicle
            : _path.NearOutline(goal) ? ByTheOutline(vehicle, goal, tool, trigger.Radius)
            // A loose piece is small beside the saw's narrow blades: heading straight at it, the
            // blades ahead pass over it (steering the blades at it, they circle round it).
            : ProductLines.Find(_target.GetType()) is { Form: ProductLines.Form.Piece } ? goal - vehicle
            : goal - tool;
        to.Y = 0f;
        if (distance < _best - 0.3f)
        {
            _best = distance;
            _sinceCloser = 0f;
        }
        else if ((_sinceCloser += dt) > StuckSeconds)
        {
            Log.Info($"Autoplay: gives up the {_target.name} at ({goal.X:0.#}, {goal.Z:0.#}) at frame {Time.frameCount}");
            _skipped.Add(_target);
            _target = null;
            return Vector2.Zero;
        }
        return Push(Unstuck(vehicle, to, dt));
    }

    /// <summary>
    /// The way to junk by the outline. The tool leads the vehicle, so steering the tool onto it
    /// circles round it where the outline leaves no room: instead the vehicle first drives to a
    /// spot a tool's lead and reach further inside the tile, then heads straight at the junk, and
    /// the tool ahead of it passes over the junk before the vehicle meets the outline.
    /// </summary>
    private Vector3 ByTheOutline(Vector3 vehicle, Vector3 goal, Vector3 tool, float reach)
    {
        if (!_approached && _path.TileMiddle(goal) is { } middle)
        {
            var inward = middle - goal;
            inward.Y = 0f;
            float room = inward.Length();
            var lead = tool - vehicle;
            lead.Y = 0f;
            if (room > 0.5f)
            {
                var spot = goal + inward / room * MathF.Min(lead.Length() + reach + 2f, room + 3f);
                var to = spot - vehicle;
                to.Y = 0f;
                if (to.Length() > 2f) return to;
            }
            _approached = true;
        }
        return goal - vehicle;
    }

    /// <summary>The way to push to drive the vehicle onto <paramref name="point"/>; zero within <paramref name="near"/> metres, null without a vehicle.</summary>
    public Vector2? DirectionTo(Vector3 point, float near)
    {
        if (Driven() is null) return null;
        var vehicle = Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.transform.position;
        var straight = point - vehicle;
        straight.Y = 0f;
        if (straight.Length() < near)
        {
            _stuck.Reset(vehicle);
            return Vector2.Zero;
        }
        var to = _path.Next(vehicle, point, out _) - vehicle;
        to.Y = 0f;
        return Push(Unstuck(vehicle, to, Time.unscaledDeltaTime));
    }

    /// <summary>The way to go, or for a moment another one when the vehicle has stood still against something while pushed.</summary>
    private Vector3 Unstuck(Vector3 vehicle, Vector3 to, float dt) =>
        _stuck.Update(vehicle, to, dt, _path.TileMiddle(vehicle)) is { } away ? away : to;

    /// <summary>The driven vehicle's collector, with the load and the joystick's radius read for this frame.</summary>
    private CollectorTrigger? Driven()
    {
        if (Player.Instance.CurrentPlayingDriver is not { } driver || !driver || driver.CurrentVehicle is not { } vehicle || !vehicle
            || vehicle.CollectorTrigger is not { } trigger || !trigger || vehicle.InputHandler is not { } handler) return null;
        Collected = trigger.AllCollectedItems.Count;
        // A bigger stage keeps more room from the outline.
        if (vehicle.GetComponent<BoxCollider>() is { } body && body) _path.FitTo(new Vector2(body.size.X, body.size.Z).Length() / 2f);
        _radius = handler.joystickSize / 2f * Math.Min(Screen.width, Screen.height);
        return trigger;
    }

    /// <summary>A world offset as a push on the screen: the camera's heading undone.</summary>
    private static Vector2 Push(Vector3 to)
    {
        float length = to.Length();
        if (length < 1e-4f) return Vector2.Zero;
        var camera = GameCamera.Instance;
        float yaw = EngineObject.IsAlive(camera) ? camera.GetLocalEularYAngle : 0f;
        var local = Vector3.Transform(to / length, MathUtil.Euler(0, -yaw, 0));
        return new Vector2(local.X, local.Z);
    }

    private bool Usable([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Collectable? item, CollectorTrigger trigger) =>
        EngineObject.IsAlive(item) && item.Active && !item.Collected && !_skipped.Contains(item) && trigger.Fits(item);

    private void PickTarget(CollectorTrigger trigger, Vector3 from)
    {
        _target = null;
        float best = float.MaxValue;
        foreach (var item in JunkOf(trigger.Line)) Consider(item, trigger, from, ref best);
        _best = float.MaxValue;
        _approached = false;
        _sinceCloser = 0f;
    }

    /// <summary>
    /// A line's junk in the yard in a fixed order: the sorter's whole items, then the pieces the
    /// saw broke off, which lie loose and are listed apart from them.
    /// </summary>
    public static IEnumerable<Collectable> JunkOf(ProductType line)
    {
        foreach (var item in JunkSorter.JunkList(line)) yield return item;
        foreach (var piece in LoosePieces.All)
            if (piece.Line == line) yield return piece;
    }

    /// <summary>Whether the yard still holds junk of <paramref name="line"/> a vehicle could take (whole items or loose pieces).</summary>
    public static bool HasJunk(ProductType line) =>
        JunkOf(line).Any(i => EngineObject.IsAlive(i) && i.Active && !i.Collected && ProductLines.Find(i.GetType()) is { IsJunk: true });

    private void Consider(Collectable item, CollectorTrigger trigger, Vector3 from, ref float best)
    {
        if (ProductLines.Find(item.GetType()) is not { IsJunk: true } || !Usable(item, trigger)) return;
        var d = item.transform.position - from;
        float dist = d.X * d.X + d.Z * d.Z;
        if (dist < best)
        {
            best = dist;
            _target = item;
        }
    }
}
