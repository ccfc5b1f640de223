using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

// The outline of today's play area, worked out tile by tile: walls on empty sides (short ones
// where a diagonal tile continues the outline), corner columns, and fences toward tomorrow.
public sealed partial class GroundTile
{
    // One query buffer per thread: games run side by side in tests, each on its own thread.
    [ThreadStatic] private static Collider[]? _hits;
    private static Collider[] Hits => _hits ??= new Collider[64]; // the tiles around; the border pieces stand on a layer of their own

    // The neighbours of the tile being worked out; tiles work one after another on a game's thread.
    [ThreadStatic] private static List<GroundTile>? _found;

    private static Vector3 Dir(NeighborPosition p)
    {
        foreach (var (position, direction) in AllDirections)
            if (position == p) return direction;
        return Vector3.Zero;
    }

    internal void UpdateBorders()
    {
        if (_collider is null || !_collider || !_collider.GetWorldBounds(out var min, out var max)) return;
        var neighbours = FindNeighbours((max - min) / 2f);
        Classify(neighbours);
        SetBorders();
        SetColumns();
        SetFence();
    }

    private List<GroundTile> FindNeighbours(Vector3 halfExtents)
    {
        int mask = 1 << LayerMask.NameToLayer("GroundTile");
        int count = Physics.OverlapBoxNonAlloc(transform.position, halfExtents, Hits, Quaternion.Identity, mask);
        var list = _found ??= new List<GroundTile>();
        list.Clear();
        for (int i = 0; i < count; i++)
        {
            var hit = Hits[i];
            Hits[i] = null!;
            if (ReferenceEquals(hit, _collider)) continue;
            var tile = hit.GetComponent<GroundTile>() ?? hit.GetComponentInParent<GroundTile>();
            if (tile is null || ReferenceEquals(tile, this)) continue;
            // Only a tile's own collider makes it a neighbour, not the border pieces standing on it.
            if (!ReferenceEquals(hit, tile._collider)) continue;
            // A tile two or more days ahead is still landscape: empty ground for the outline.
            if (tile._day - _levelDay > 1 && tile._day - _day > 1) continue;
            list.Add(tile);
        }
        return list;
    }

    private void Classify(List<GroundTile> neighbours)
    {
        _neighborsDictionary.Clear();
        _emptyDirections.Clear();
        foreach (var (p, v) in AllDirections) _emptyDirections[p] = v;
        var here = transform.position;
        foreach (var n in neighbours)
        {
            var there = n.transform.position;
            float dx = here.X - there.X, dz = here.Z - there.Z;
            NeighborPosition position;
            if (dx > 1) position = dz > 1 ? NeighborPosition.leftBack : dz < -1 ? NeighborPosition.leftForward : NeighborPosition.left;
            else if (dx < -1) position = dz > 1 ? NeighborPosition.rightBack : dz < -1 ? NeighborPosition.rightForward : NeighborPosition.right;
            else if (dz > 1) position = NeighborPosition.back;
            else if (dz < -1) position = NeighborPosition.forward;
            else return; // on top of this tile: the layout is broken, the rest is ignored
            _neighborsDictionary[position] = n;
            _emptyDirections.Remove(position);
        }
    }

    private bool Has(NeighborPosition p) => _neighborsDictionary.ContainsKey(p);

    private bool IsEmpty(NeighborPosition p) => _emptyDirections.ContainsKey(p);

    private void SetBorders()
    {
        Border(NeighborPosition.back, NeighborPosition.rightBack, new(-1, 0, 0), NeighborPosition.leftBack, new(1, 0, 0));
        Border(NeighborPosition.forward, NeighborPosition.rightForward, new(-1, 0, 0), NeighborPosition.leftForward, new(1, 0, 0));
        Border(NeighborPosition.left, NeighborPosition.leftBack, new(0, 0, 1), NeighborPosition.leftForward, new(0, 0, -1));
        Border(NeighborPosition.right, NeighborPosition.rightBack, new(0, 0, 1), NeighborPosition.rightForward, new(0, 0, -1));
    }

    private void Border(NeighborPosition side, NeighborPosition first, Vector3 firstOffset, NeighborPosition second, Vector3 secondOffset)
    {
        if (!IsEmpty(side)) return;
        var dir = Dir(side);
        if (Has(first)) Queue(new BorderCreationParameter(this, dir, _smallBorderTemplate, firstOffset));
        else if (Has(second)) Queue(new BorderCreationParameter(this, dir, _smallBorderTemplate, secondOffset));
        else Queue(new BorderCreationParameter(this, dir, _bigBorderTemplate, Vector3.Zero));
    }

    private void SetColumns()
    {
        Columns(NeighborPosition.left, NeighborPosition.leftBack, NeighborPosition.leftForward, backAngle: 180, forwardAngle: -90);
        Columns(NeighborPosition.right, NeighborPosition.rightBack, NeighborPosition.rightForward, backAngle: 90, forwardAngle: 0);
    }

    private void Columns(NeighborPosition side, NeighborPosition backDiagonal, NeighborPosition forwardDiagonal, float backAngle, float forwardAngle)
    {
        if (!IsEmpty(side)) return;
        if (IsEmpty(NeighborPosition.back)) Queue(new ColumnCreationParameter(this, backAngle, _borderColumnTemplate, Vector3.Zero));
        if (IsEmpty(NeighborPosition.forward)) Queue(new ColumnCreationParameter(this, forwardAngle, _borderColumnTemplate, Vector3.Zero));
        if (Has(backDiagonal)) Queue(new ColumnCreationParameter(this, backAngle, _borderColumnTemplate, new(0, 0, 2)));
        if (Has(forwardDiagonal)) Queue(new ColumnCreationParameter(this, forwardAngle, _borderColumnTemplate, new(0, 0, -2)));
    }

    private void SetFence()
    {
        foreach (var side in (ReadOnlySpan<NeighborPosition>)[NeighborPosition.left, NeighborPosition.right, NeighborPosition.back, NeighborPosition.forward])
        {
            if (!_neighborsDictionary.TryGetValue(side, out var n)) continue;
            if (n._day - _day <= 0 || n._day - _levelDay != 1) continue;
            // Fences have no collider, so their kind is a look: drawn from the cosmetic stream.
            var fence = _fenceTemplates.Count > 0 ? _fenceTemplates[CosmeticRandom.Generator.Range(0, _fenceTemplates.Count)] : null;
            Queue(new BorderCreationParameter(this, Dir(side), fence, Vector3.Zero));
        }
    }

    private void Queue(BorderItem item) => _groundController?.AddToBorderQueue(item);
}
