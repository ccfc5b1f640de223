/*
 * Turns the contacts Jitter keeps into enter, stay and exit callbacks on behaviours.
 * FindContactPairs makes the last list the previous one and gathers the pairs touching now, sorted
 * and without repeats; DispatchContacts then diffs the two lists and reports each event to both
 * sides. Each search should be followed by one dispatch, because a second search would overwrite
 * the older list before its changes are reported.
 */
using Jitter2.Dynamics;

namespace Heapfield.Engine;

public sealed partial class PhysicsWorld
{
    private List<ColliderPair> _contactPairs = new();
    private List<ColliderPair> _previousContactPairs = new();
    private readonly List<(Collider a, Collider b, Phase phase)> _contactEvents = new();

    /// <summary>Solid contacts that Jitter keeps for the bodies, one pair per touching collider pair.</summary>
    private void FindContactPairs()
    {
        (_previousContactPairs, _contactPairs) = (_contactPairs, _previousContactPairs);
        // Clearing has to follow the swap: this list now holds the pairs from two searches ago,
        // while the latest ones have become the previous list.
        _contactPairs.Clear();
        for (int i = 0; i < _moving.Count; i++)
        {
            var body = _moving[i];
            foreach (var arbiter in body.Jitter.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                // An arbiter with no contact bit set has no touching point, so it makes no pair.
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                var a = FindCollider(arbiter.Body1, data.Key.Key1);
                var b = FindCollider(arbiter.Body2, data.Key.Key2);
                if (a is null || b is null) continue;
                _contactPairs.Add(new ColliderPair(a, b));
            }
        }
        if (_contactPairs.Count < 2) return;
        _contactPairs.Sort(ByKey);
        // A pair of two moving bodies is listed by both.
        int w = 1;
        // Sorting has put equal keys side by side, so comparing with the last kept pair is enough.
        // Keys 3, 3, 5 keep index 0, skip index 1, move 5 to index 1 and end with w = 2; the tail
        // is then cut.
        for (int r = 1; r < _contactPairs.Count; r++)
            if (_contactPairs[r].Key != _contactPairs[w - 1].Key) _contactPairs[w++] = _contactPairs[r];
        _contactPairs.RemoveRange(w, _contactPairs.Count - w);
    }

    private static Collider? FindCollider(RigidBody body, ulong shapeId)
    {
        if (body.Tag is not PhysicsBody pb) return null;
        foreach (var c in pb.Colliders)
            if (c.Shape is not null && c.Shape.ShapeId == shapeId) return c;
        return null;
    }

    private void DispatchContacts()
    {
        if (_contactPairs.Count == 0 && _previousContactPairs.Count == 0) return;
        _contactEvents.Clear();
        Diff(_previousContactPairs, _contactPairs, _contactEvents);
        foreach (var (a, b, phase) in _contactEvents)
        {
            SendCollision(a, b, phase);
            SendCollision(b, a, phase);
        }
    }

    private static void SendCollision(Collider self, Collider other, Phase phase)
    {
        var rb = self.ReportRigidbody;
        // Tested before the Collision is built, so contacts nobody listens to allocate nothing.
        if (!HasCollisionListener(self.gameObject) && (rb is null || !HasCollisionListener(rb.gameObject))) return;
        var otherRb = other.ReportRigidbody;
        // A side without a body counts as standing still. The value is self minus other, so the
        // two sides receive opposite vectors.
        var collision = new Collision
        {
            collider = other,
            relativeVelocity = (rb?.Body?.Jitter.Velocity ?? default) - (otherRb?.Body?.Jitter.Velocity ?? default),
        };
        DeliverCollision(self.gameObject, collision, phase);
        // A collider on a child object also reports to its body's object; the reference check
        // stops a double call when both are the same object.
        if (rb is not null && !ReferenceEquals(rb.gameObject, self.gameObject)) DeliverCollision(rb.gameObject, collision, phase);
    }

    private static bool HasCollisionListener(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.Hooks.AnyCollision) return true;
        return false;
    }

    private static void DeliverCollision(GameObject go, Collision collision, Phase phase)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.Components;
        // Count is read again on each pass because a callback may add or remove components.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.Hooks.AnyCollision || !b.Awoken || b.IsDestroyed) continue;
            switch (phase)
            {
                case Phase.Enter: if (b.Hooks.CollisionEnter) b.OnCollisionEnter(collision); break;
                case Phase.Stay: if (b.Hooks.CollisionStay) b.OnCollisionStay(collision); break;
                default: if (b.Hooks.CollisionExit) b.OnCollisionExit(collision); break;
            }
            // A callback may have deactivated the object, in which case its remaining behaviours
            // are not told.
            if (!go.activeInHierarchy) return;
        }
    }
}
