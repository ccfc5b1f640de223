using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>One queued piece of a tile's outline (wall, column or fence), created later.</summary>
public abstract class BorderItem
{
    protected readonly GroundTile _tile;
    protected readonly Vector3 _offset;
    protected readonly Prefab? _template;
    protected GameObject? _item;

    protected BorderItem(GroundTile tile, Prefab? template, Vector3 offset)
    {
        _tile = tile;
        _template = template;
        _offset = offset;
    }

    public Vector3 TilePosition => _tile.transform.position;
    public GroundTile Tile => _tile;
    public GameObject? Item => _item;
    public Prefab? Template => _template;
    public Vector3 Offset => _offset;

    /// <summary>The visual the pop and removal animations scale: the created object's first child.</summary>
    public Transform? ItemChildTransform => _item is not null && _item && _item.transform.childCount > 0 ? _item.transform.GetChild(0) : null;

    /// <summary>Creates the piece as a child of its tile; null when the tile has no such template.</summary>
    public abstract GameObject? Create();

    protected GameObject? Spawn(Quaternion localRotation)
    {
        if (_template is null || !_tile) return null;
        _item = EngineObject.Instantiate(_template, _tile.transform);
        _item.transform.localRotation = localRotation;
        _item.transform.localPosition += _offset;
        return _item;
    }
}

/// <summary>A wall or fence along one side of a tile.</summary>
public sealed class BorderCreationParameter : BorderItem
{
    private readonly Vector3 _direction;

    public BorderCreationParameter(GroundTile tile, Vector3 direction, Prefab? template, Vector3 offset)
        : base(tile, template, offset) => _direction = direction;

    public Vector3 Direction => _direction;

    /// <summary>Back faces 0°, forward 180°, left 90°, right 270° on a tile that faces world +Z.</summary>
    public override GameObject? Create()
    {
        var forward = _tile.transform.forward;
        float s = SignedAngle(_direction, forward);
        var rotation = MathUtil.Euler(0, 180f - s, 0);
        var item = Spawn(rotation);
        // A short wall is shifted along the edge, its solid is not: it spans the whole edge.
        if (item is not null && _offset != Vector3.Zero && item.GetComponent<BoxCollider>() is { } solid)
            solid.center -= Vector3.Transform(_offset, Quaternion.Inverse(rotation));
        return item;
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> about the vertical, positive when (from × to).y ≥ 0.</summary>
    internal static float SignedAngle(Vector3 from, Vector3 to)
    {
        from.Y = 0;
        to.Y = 0;
        float lengths = from.Length() * to.Length();
        if (lengths < 1e-6f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f);
        float angle = MathF.Acos(cos) * (180f / MathF.PI);
        return Vector3.Cross(from, to).Y >= 0 ? angle : -angle;
    }
}

/// <summary>A corner column at a pair of sides.</summary>
public sealed class ColumnCreationParameter : BorderItem
{
    private readonly float _angle;

    public ColumnCreationParameter(GroundTile tile, float angle, Prefab? template, Vector3 offset)
        : base(tile, template, offset) => _angle = angle;

    public float Angle => _angle;

    public override GameObject? Create() => Spawn(MathUtil.Euler(0, _angle, 0));
}
