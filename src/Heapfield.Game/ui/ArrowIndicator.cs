using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The 3D arrow over the driven vehicle. Each driver keeps a queue of targets (the shredder when
/// the load is enough, overloaded or full, the upgrade zone, a tutorial point); the arrow shows the
/// current driver's most urgent one, the matching load badge with it, and shrinks away near it.
/// </summary>
public sealed class ArrowIndicator : Behaviour
{
    /// <summary>How fast the arrow's scale follows its target scale, per second.</summary>
    public const float ScaleSpeed = 15f;
    public const float VisibleScale = 0.2f;

    public Transform? _arrowTransform;
    public MeshRenderer? _meshRenderer;
    /// <summary>Horizontal distance: below x the arrow is gone; from y on it has its far scale.</summary>
    public Vector2 _distanceRange = new(5f, 30f);
    /// <summary>Scale far away (x) and close by (y).</summary>
    public Vector2 _scaleRange = new(1f, 1.6f);
    public Transform? _follow;

    private readonly List<ArrowParameterGroup> _allParameterGroups = new();
    private ArrowParameterGroup? _currentGroup;
    private ArrowIndicatorParameter? _currentParameter;
    private bool _show;

    internal bool Shown => _show;
    internal ArrowIndicatorParameter? Current => _currentParameter;
    internal IReadOnlyList<ArrowParameterGroup> Groups => _allParameterGroups;

    protected override void Start()
    {
        if (IsAlive(_meshRenderer)) _meshRenderer.enabled = false;
        _show = false;
    }

    public void SetToFollow(Transform? newFollow) => _follow = newFollow;

    public void Show(bool state, bool force)
    {
        if (!force && state == _show) return;
        _show = state;
        if (IsAlive(_meshRenderer)) _meshRenderer.enabled = state;
    }

    public void AddTask(Driver driver, ArrowType type, Transform? point, Color color)
    {
        var group = GroupOf(driver);
        group.Add(new ArrowIndicatorParameter { Type = type, Point = point, Color = color });
        if (_currentGroup != group) return;
        if (!_show || _currentParameter is null || type < _currentParameter.Type) Serve();
    }

    public void CompleteTask(Driver driver, ArrowType type)
    {
        if (_currentGroup is null || _currentGroup.Driver != driver || _currentParameter is null) return;
        Badge(type, false);
        if (type != _currentParameter.Type)
        {
            _currentGroup.RemoveLast(type);
            return;
        }
        _currentGroup.Remove(_currentParameter);
        _currentParameter = null;
        Show(false, false);
        Serve();
    }

    public void OnDriverChange(Driver newDriver)
    {
        UIManager.Instance?.ResetFullIndicator();
        Show(false, false);
        _currentGroup = GroupOf(newDriver);
        Serve();
    }

    public void ResetQueue()
    {
        Show(false, false);
        _allParameterGroups.Clear();
        _currentGroup = null;
        _currentParameter = null;
    }

    protected override void LateUpdate()
    {
        if (_currentParameter is null || !IsAlive(_currentParameter.Point) || !IsAlive(_follow) || !IsAlive(_arrowTransform)) return;
        var from = _follow.position;
        var to = _currentParameter.Point.position;
        var flat = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        transform.position = from;
        if (flat.LengthSquared() > 1e-6f) transform.rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
        var target = TargetScale(flat.Length());
        float k = Math.Clamp(Time.deltaTime * ScaleSpeed, 0f, 1f);
        _arrowTransform.localScale = Vector3.Lerp(_arrowTransform.localScale, target, k);
        Show(_arrowTransform.localScale.X > VisibleScale, false);
    }

    /// <summary>The arrow's size for a horizontal distance to its target: none close by, growing smaller towards the far range.</summary>
    public Vector3 TargetScale(float distance)
    {
        float near = _distanceRange.X, far = _distanceRange.Y;
        if (distance < near) return Vector3.Zero;
        float s = _scaleRange.Y + (_scaleRange.X - _scaleRange.Y) * Math.Clamp(Math.Min(distance, far) / (far - near), 0f, 1f);
        return new Vector3(s, 0.5f * s, s);
    }

    private ArrowParameterGroup GroupOf(Driver driver)
    {
        var group = _allParameterGroups.Find(g => g.Driver == driver);
        if (group is not null) return group;
        group = new ArrowParameterGroup(driver);
        _allParameterGroups.Add(group);
        return group;
    }

    private void Serve()
    {
        _currentParameter = _currentGroup?.Next();
        if (_currentParameter is null) return;
        if (IsAlive(_meshRenderer) && _meshRenderer.material is { } material) material.color = _currentParameter.Color;
        Badge(_currentParameter.Type, true);
        Show(true, false);
    }

    private static void Badge(ArrowType type, bool show)
    {
        var ui = UIManager.Instance;
        if (ui is null) return;
        switch (type)
        {
            case ArrowType.Enough: ui.EnoughIndicator(show); break;
            case ArrowType.Overload: ui.OverloadIndicator(show); break;
            case ArrowType.Full: ui.FullIndicator(show); break;
        }
    }
}
