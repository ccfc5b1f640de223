/*
 * Answers ray casts and overlap tests from Jitter's dynamic tree. Each query goes through
 * PrepareQuery, which applies pending changes and stores the layer mask and trigger choice that
 * Accepts reads; tree candidates are then filtered and tested exactly. Apart from the single-hit
 * Raycast, results gather in a shared list, are sorted into a fixed order and are copied out.
 * Since filters and lists are fields, one query must finish before another starts on the same
 * world.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Heapfield.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Kept in fields rather than captured per call, so the cached ray filters below can be reused;
    /// the values hold only for the query in progress.
    /// </summary>
    private int _queryMask;
    private bool _queryTriggers;
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayPost;
    private readonly List<Collider> _overlapHits = new();
    private readonly List<RaycastHit> _rayHits = new();

    /// <summary>When true, every query first picks up transforms moved since the last step (costs a pass over all bodies).</summary>
    public bool autoSyncTransforms { get; set; }

    private static readonly Comparison<Collider> ById = (a, b) => a.Id.CompareTo(b.Id);
    /// <summary>
    /// Equal distances fall back to the collider id, because List.Sort is not stable and would
    /// otherwise leave the order of ties open.
    /// </summary>
    private static readonly Comparison<RaycastHit> ByDistance = (a, b) =>
        a.distance != b.distance ? a.distance.CompareTo(b.distance) : a.collider.Id.CompareTo(b.collider.Id);

    /// <summary>Applies pending component changes and moved transforms now, without stepping.</summary>
    public void SyncTransforms()
    {
        if (_world is null && _dirtyBodies.Count == 0 && _dirtyColliders.Count == 0) return;
        // Pending component changes go in first so the transform pass works on current bodies; the
        // second Flush applies anything that pass has queued.
        Flush();
        ReadMovedTransforms();
        Flush();
    }

    private bool PrepareQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        // Component changes are picked up either way; only moved transforms depend on
        // autoSyncTransforms.
        if (autoSyncTransforms) SyncTransforms();
        else Flush();
        _queryMask = layerMask;
        _queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => queriesHitTriggers,
        };
        // False means there is no Jitter world yet, so callers must return an empty result before
        // they touch the tree.
        return _world is not null;
    }

    /// <summary>
    /// A layer is matched by its bit: layer 9 needs bit value 512 in the mask.
    /// </summary>
    private bool Accepts(ColliderShape s) =>
        (_queryMask & (1 << s.Layer)) != 0 && (_queryTriggers || !s.IsTrigger);

    /// <summary>The nearest collider hit by the ray within <paramref name="maxDistance"/>; colliders containing the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        // Directions shorter than 1e-10 (squared, 1e-20) have no usable heading and would
        // normalise badly. Writing the distance test as a negation also rejects NaN.
        if (!PrepareQuery(layerMask, triggers) || direction.LengthSquared() < 1e-20f || !(maxDistance > 0f)) return false;
        var dir = Vector3.Normalize(direction);
        _rayPre ??= proxy => proxy is ColliderShape s && Accepts(s);
        // A ray that starts inside a shape gives lambda 0, so this drops the shapes around the
        // origin and lets the search go on to those beyond.
        _rayPost ??= result => result.Lambda > 0f;
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!Jitter.DynamicTree.RayCast(origin, dir, max, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not ColliderShape shape) return false;
        // dir has unit length, so lambda is already the distance in world units.
        hit = new RaycastHit { point = origin + dir * lambda, normal = normal, distance = lambda, collider = shape.Owner };
        return true;
    }

    /// <summary>Every collider the ray hits within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers);
        return _rayHits.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers);
        // A short array receives the nearest hits: with 5 hits and room for 3, the first 3 are
        // written and 3 is returned. Slots past the returned count keep their old contents.
        int n = Math.Min(results.Length, _rayHits.Count);
        _rayHits.CopyTo(0, results, 0, n);
        return n;
    }

    private void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Cleared before the early return, so a rejected query yields nothing instead of the
        // previous query's hits.
        _rayHits.Clear();
        if (!PrepareQuery(layerMask, triggers) || direction.LengthSquared() < 1e-20f || !(maxDistance > 0f)) return;
        JVector o = origin;
        JVector d = Vector3.Normalize(direction);
        _candidates.Clear();
        // This tree query is given no length, so the distance limit is applied to each hit below.
        // A hit exactly at maxDistance counts.
        Jitter.DynamicTree.Query(_candidates, o, d);
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape s || !Accepts(s)) continue;
            if (!s.RayCast(o, d, out var normal, out var lambda) || !(lambda > 0f) || lambda > maxDistance) continue;
            _rayHits.Add(new RaycastHit { point = origin + (Vector3)d * lambda, normal = normal, distance = lambda, collider = s.Owner });
        }
        _rayHits.Sort(ByDistance);
    }

    /// <summary>Colliders overlapping an oriented box given by its centre and half extents, in id order.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers)
    {
        // Negative half extents are taken by size, so (-1, 2, 1) tests the same box as (1, 2, 1).
        var box = SupportPrimitives.CreateBox(Vector3.Abs(halfExtents));
        CollectOverlaps(box, orientation, center, layerMask, triggers);
        return _overlapHits.ToArray();
    }

    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers)
    {
        var box = SupportPrimitives.CreateBox(Vector3.Abs(halfExtents));
        CollectOverlaps(box, orientation, center, layerMask, triggers);
        return CopyOverlaps(results);
    }

    /// <summary>Colliders overlapping a sphere, in id order.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        // A negative radius is treated as 0, which tests a single point.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 0f));
        CollectOverlaps(sphere, Quaternion.Identity, center, layerMask, triggers);
        return _overlapHits.ToArray();
    }

    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 0f));
        CollectOverlaps(sphere, Quaternion.Identity, center, layerMask, triggers);
        return CopyOverlaps(results);
    }

    /// <summary>Colliders overlapping the capsule swept by a sphere of <paramref name="radius"/> from <paramref name="point0"/> to <paramref name="point1"/>, in id order.</summary>
    public Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        CollectCapsule(point0, point1, radius, layerMask, triggers);
        return _overlapHits.ToArray();
    }

    public int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        CollectCapsule(point0, point1, radius, layerMask, triggers);
        return CopyOverlaps(results);
    }

    private void CollectCapsule(Vector3 p0, Vector3 p1, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        var axis = p1 - p0;
        float length = axis.Length();
        // Jitter's capsule runs along local Y; turn Y onto the segment.
        var rotation = length > 1e-6f ? FromTo(Vector3.UnitY, axis / length) : Quaternion.Identity;
        // The capsule is built from half its straight part and placed at the midpoint. From
        // (0,0,0) to (4,0,0) the half length is 2, the centre (2,0,0), and Y is turned onto X.
        // Points closer than 1e-6 skip the division by length and keep the identity rotation.
        var capsule = SupportPrimitives.CreateCapsule(MathF.Max(radius, 0f), length * 0.5f);
        CollectOverlaps(capsule, rotation, (p0 + p1) * 0.5f, layerMask, triggers);
    }

    /// <summary>
    /// The struct constraint lets each support shape be passed without boxing.
    /// </summary>
    private void CollectOverlaps<T>(T support, Quaternion orientation, Vector3 position, int layerMask, QueryTriggerInteraction triggers)
        where T : struct, ISupportMappable
    {
        _overlapHits.Clear();
        if (!PrepareQuery(layerMask, triggers)) return;
        JQuaternion q = orientation;
        JVector p = position;
        // The world-space box only narrows the candidates; a rotated or round shape can miss a
        // collider whose box it meets, so NarrowPhase decides.
        ShapeHelper.CalculateBoundingBox(support, q, p, out var box);
        _candidates.Clear();
        Jitter.DynamicTree.Query(_candidates, box);
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape s || !Accepts(s)) continue;
            // A shape found in the tree is expected to have a body. The shape is stored in its
            // body's frame, so the body's pose is used and not the collider's own transform.
            var body = s.Owner.Body!.Jitter;
            if (NarrowPhase.Overlap(support, s, q, body.Orientation, p, body.Position)) _overlapHits.Add(s.Owner);
        }
        // The tree returns candidates in no useful order; sorting by id makes results repeatable
        // and decides which ones a short array receives.
        _overlapHits.Sort(ById);
    }

    private int CopyOverlaps(Collider[] results)
    {
        int n = Math.Min(results.Length, _overlapHits.Count);
        _overlapHits.CopyTo(0, results, 0, n);
        return n;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        // For opposite vectors the cross product and 1 + d both vanish, leaving nothing to
        // normalise. A half turn about X is right for the unit Y that CollectCapsule passes;
        // another start vector would have to be perpendicular to X as well.
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var c = Vector3.Cross(from, to);
        // Cross product and 1 + dot form the half-angle quaternion before scaling. For Y onto X, d
        // is 0 and c is (0,0,-1), giving (0, 0, -0.707, 0.707), a turn of -90 degrees about Z.
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }
}
