/*
 * Stores a placement relative to the parent and derives world values from it on demand. World
 * setters convert back through the parent into the local fields, and a change marks this transform
 * and its descendants dirty, so the next matrix read rebuilds what it needs from the top down.
 * SetParent also keeps the parent's child list, the scene's root list and GameObject.OwnScene in
 * agreement, and tells Lifecycle when the move switches the object on or off.
 */
using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, with the world
/// matrices cached and invalidated down the hierarchy on change. Axes follow the usual
/// game convention: +Y up, +Z forward, +X right.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    /// <summary>
    /// Null for a root, whose sibling order is then kept by the scene instead of a parent's child
    /// list.
    /// </summary>
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld;
    private bool _worldDirty = true;

    /// <summary>Bumped on every change of this transform or an ancestor; renderers and physics compare it to skip work.</summary>
    public int Version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public IReadOnlyList<Transform> Children => _children;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; Invalidate(); } }
    /// <summary>
    /// Normalised so that the matrix built from it carries no extra scaling.
    /// </summary>
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Invalidate(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; Invalidate(); } }

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => localRotation = MathUtil.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // System.Numerics multiplies row vectors, so the leftmost matrix acts first:
                // scale, then rotation, then translation.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                // The parent's matrix comes last for the same reason. Reading it rebuilds any
                // dirty ancestors on the way.
                _localToWorld = _parent is null ? local : local * _parent.localToWorldMatrix;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, as with a scale of zero on one axis, yields the identity,
    /// so InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        // The local position is expressed in the parent's space, so the parent's matrix applies
        // and not this transform's own.
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.localToWorldMatrix);
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        // Cancels the parent's rotation, so that the getter's parent.rotation * local gives back
        // the requested value.
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale, ignoring skew (product of the local scales up the hierarchy).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        // Built from the direction and world up alone, so any previous roll is lost.
        set => rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>
    /// For a root at (10,0,0) with scale 2 and no rotation, (1,0,0) becomes (12,0,0) here, stays
    /// (1,0,0) in TransformDirection, which only rotates, and becomes (2,0,0) in TransformVector,
    /// which leaves out the translation.
    /// </summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public void Translate(Vector3 translation, bool relativeToSelf = true) =>
        position += relativeToSelf ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var q = MathUtil.Euler(eulerDegrees);
        // The right-hand factor is applied first, so rotation * q turns about the object's own
        // axes and q * rotation about the world's.
        rotation = relativeToSelf ? rotation * q : q * rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // is left alone.
        if (dir.LengthSquared() > 1e-12f) rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        // The walk starts at the new parent itself, so parenting to oneself is refused too. It
        // runs before any change, so a throw leaves the hierarchy intact.
        for (var p = newParent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant.");

        var go = gameObject;
        // These values are all read through the current parent, so they must be captured before
        // the link changes.
        bool wasActive = go.activeInHierarchy;
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;
        var scene = go.scene;

        if (_parent is not null) _parent._children.Remove(this);
        else scene.RemoveRoot(go);

        _parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            // A child takes its scene from its root, so moving under a parent in another scene
            // changes scene as well.
            go.OwnScene = null;
        }
        else
        {
            // A detached object stays in the scene it was in and is added as the last root.
            go.OwnScene = scene;
            scene.AddRoot(go);
        }

        // When false, the local values are kept and the object shifts in the world with its new
        // parent, as Prefab.Spawn relies on.
        if (worldPositionStays)
        {
            // Writes the fields directly so that the subtree is invalidated only once, below.
            // World (5,0,0) under an unrotated, unscaled parent at (3,0,0) becomes local (2,0,0).
            _localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            _localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            var ps = newParent?.lossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 becomes 0.5.
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        Invalidate();

        // Checked once links and placement are final, so Awake, OnEnable and OnDisable see the new
        // position.
        bool nowActive = go.activeInHierarchy;
        if (wasActive != nowActive) Lifecycle.HierarchyActivationChanged(go, nowActive);
    }

    /// <summary>
    /// A divisor close to zero returns the dividend, which avoids an infinite or NaN scale.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => _parent is null ? gameObject.scene.RootIndexOf(gameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            gameObject.scene.MoveRoot(gameObject, index);
            return;
        }
        _parent._children.Remove(this);
        // The count is taken after removal: with three siblings two remain, so int.MaxValue clamps
        // to 2 and appends at the end.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child with the name, active or not, and does not backtrack: if that
            // child lacks the next part, the result is null even when a later namesake has it.
            foreach (var c in t._children) if (c.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent) if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Iterates a copy because SetParent removes each child from this list.
        foreach (var child in _children.ToArray()) child.SetParent(null, true);
    }

    /// <summary>
    /// Drops the list entry only; the child's own parent link is left as it is.
    /// </summary>
    internal void RemoveChild(Transform child) => _children.Remove(child);

    private void Invalidate()
    {
        _worldDirty = true;
        Version++;
        // Descends even when already dirty, because Version must rise on each change for every
        // descendant.
        foreach (var child in _children) child.Invalidate();
    }
}
