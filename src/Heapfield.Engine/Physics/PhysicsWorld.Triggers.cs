using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Heapfield.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Two colliders touching; <c>A</c> has the smaller id, and the key orders pairs.</summary>
    private struct ColliderPair
    {
        public ulong Key;
        public Collider A, B;

        public ColliderPair(Collider x, Collider y)
        {
            if (x.Id > y.Id) (x, y) = (y, x);
            A = x;
            B = y;
            Key = ((ulong)(uint)x.Id << 32) | (uint)y.Id;
        }
    }

    private struct MovingShape
    {
        public Collider Collider;
        public ColliderShape Shape;
        public PhysicsBody Body;
        public JBoundingBox Box;
    }

    private static readonly Comparison<ColliderPair> ByKey = (x, y) => x.Key.CompareTo(y.Key);

    private List<ColliderPair> _triggerPairs = new();
    private List<ColliderPair> _previousTriggerPairs = new();
    private readonly List<MovingShape> _movingShapes = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();

    /// <summary>Trigger overlaps found by the last step.</summary>
    public int TriggerPairCount => _triggerPairs.Count;

    /// <summary>
    /// Finds every overlap that involves a trigger and at least one body, from scratch each step,
    /// so pairs keep reporting while their bodies sleep. Only the few moving shapes look for
    /// partners: each queries the tree against the static colliders when it could form a
    /// trigger pair with one, and the moving shapes are checked against each other directly.
    /// </summary>
    private void FindTriggerPairs()
    {
        (_previousTriggerPairs, _triggerPairs) = (_triggerPairs, _previousTriggerPairs);
        _triggerPairs.Clear();
        _movingShapes.Clear();
        bool anyMovingTrigger = false;
        for (int i = 0; i < _moving.Count; i++)
        {
            var b = _moving[i];
            var j = b.Jitter;
            foreach (var c in b.Colliders)
            {
                var s = c.Shape!;
                s.CalculateBoundingBox(j.Orientation, j.Position, out var box);
                _movingShapes.Add(new MovingShape { Collider = c, Shape = s, Body = b, Box = box });
                anyMovingTrigger |= s.IsTrigger;
            }
        }
        if (!anyMovingTrigger && _staticTriggers == 0) return;

        var tree = Jitter.DynamicTree;
        foreach (var m in _movingShapes)
        {
            if (!m.Shape.IsTrigger && _staticTriggers == 0) continue;
            _candidates.Clear();
            var box = m.Box;
            tree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not ColliderShape other || !other.Owner.Body!.IsStatic) continue;
                if (!m.Shape.IsTrigger && !other.IsTrigger) continue;
                if (LayersIgnore(m.Shape.Layer, other.Layer)) continue;
                var otherBox = other.WorldBoundingBox;
                if (JBoundingBox.Disjoint(box, otherBox)) continue;
                var ob = other.Owner.Body!.Jitter;
                var mb = m.Body.Jitter;
                if (NarrowPhase.Overlap(m.Shape, other, mb.Orientation, ob.Orientation, mb.Position, ob.Position))
                    _triggerPairs.Add(new ColliderPair(m.Collider, other.Owner));
            }
        }

        if (anyMovingTrigger)
        {
            for (int i = 0; i < _movingShapes.Count; i++)
            {
                var a = _movingShapes[i];
                for (int k = i + 1; k < _movingShapes.Count; k++)
                {
                    var b = _movingShapes[k];
                    if (!a.Shape.IsTrigger && !b.Shape.IsTrigger) continue;
                    if (ReferenceEquals(a.Body, b.Body)) continue;
                    if (JBoundingBox.Disjoint(a.Box, b.Box)) continue;
                    if (LayersIgnore(a.Shape.Layer, b.Shape.Layer)) continue;
                    var ja = a.Body.Jitter;
                    var jb = b.Body.Jitter;
                    if (NarrowPhase.Overlap(a.Shape, b.Shape, ja.Orientation, jb.Orientation, ja.Position, jb.Position))
                        _triggerPairs.Add(new ColliderPair(a.Collider, b.Collider));
                }
            }
        }
        _triggerPairs.Sort(ByKey);
    }

    private enum Phase { Enter, Stay, Exit }

    private readonly List<(Collider a, Collider b, Phase phase)> _triggerEvents = new();

    /// <summary>Diffs this step's pairs against the last step's and calls back in key order.</summary>
    private void DispatchTriggers()
    {
        _triggerEvents.Clear();
        Diff(_previousTriggerPairs, _triggerPairs, _triggerEvents);
        foreach (var (a, b, phase) in _triggerEvents)
        {
            SendTrigger(a, b, phase);
            SendTrigger(b, a, phase);
        }
    }

    private static void Diff(List<ColliderPair> before, List<ColliderPair> now, List<(Collider, Collider, Phase)> events)
    {
        int i = 0, k = 0;
        while (i < before.Count || k < now.Count)
        {
            if (k >= now.Count || (i < before.Count && before[i].Key < now[k].Key))
            {
                events.Add((before[i].A, before[i].B, Phase.Exit));
                i++;
            }
            else if (i >= before.Count || now[k].Key < before[i].Key)
            {
                events.Add((now[k].A, now[k].B, Phase.Enter));
                k++;
            }
            else
            {
                events.Add((now[k].A, now[k].B, Phase.Stay));
                i++;
                k++;
            }
        }
    }

    /// <summary>
    /// Tells the behaviours on <paramref name="self"/>'s object, and on its body's object when
    /// that is a parent, about <paramref name="other"/>. Like the familiar engine, disabled
    /// behaviours hear it too (so they can enable themselves); inactive or destroyed objects do not.
    /// </summary>
    private static void SendTrigger(Collider self, Collider other, Phase phase)
    {
        DeliverTrigger(self.gameObject, other, phase);
        var rb = self.ReportRigidbody;
        if (rb is not null && !ReferenceEquals(rb.gameObject, self.gameObject)) DeliverTrigger(rb.gameObject, other, phase);
    }

    private static void DeliverTrigger(GameObject go, Collider other, Phase phase)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.Hooks.AnyTrigger || !b.Awoken || b.IsDestroyed) continue;
            switch (phase)
            {
                case Phase.Enter: if (b.Hooks.TriggerEnter) b.OnTriggerEnter(other); break;
                case Phase.Stay: if (b.Hooks.TriggerStay) b.OnTriggerStay(other); break;
                default: if (b.Hooks.TriggerExit) b.OnTriggerExit(other); break;
            }
            if (!go.activeInHierarchy) return;
        }
    }
}
