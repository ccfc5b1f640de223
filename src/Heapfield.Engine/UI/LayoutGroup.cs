/*
 * Arranges child rectangles in rows, columns or grid cells, in units of the group's own rectangle.
 * Apply gathers the eligible children, measures them, shares out or aligns the leftover space, and
 * hands each result to Place, which writes anchors, size and position. PreferredSize makes the
 * same measurements without moving anything, so an enclosing group or a size fitter can ask for it
 * first. Measuring may recurse into nested groups through LayoutUtility; this works because each
 * group owns its working buffers.
 */
using System.Numerics;

namespace Heapfield.Engine.UI;

/// <summary>
/// Positions the active children of its rectangle. Children are anchored to the group's
/// top-left corner and placed from it (x right, y down), honouring their pivots. Applied
/// every time the interface is walked (drawn or hit-tested), and on demand through
/// <see cref="LayoutRebuilder"/>. Walked every frame, so it keeps its working lists rather than
/// making new ones.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset padding { get; set; }
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    protected RectTransform Rect => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>
    /// Refilled by each LayoutChildren call, so a result held across PreferredSize or Apply on the
    /// same group changes under its holder.
    /// </summary>
    private readonly List<RectTransform> _children = new();

    /// <summary>The children the layout places, in sibling order (a list the group reuses: read it before asking again).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        var list = _children;
        list.Clear();
        var all = transform.Children;
        for (int i = 0; i < all.Count; i++)
        {
            var t = all[i];
            var go = t.gameObject;
            if (!go.activeSelf || go.IsDestroyed) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is not null && !LayoutUtility.Ignores(rt)) list.Add(rt);
        }
        return list;
    }

    /// <summary>Places the children now.</summary>
    public abstract void Apply();

    /// <summary>The size the group's content needs along <paramref name="axis"/>, padding included.</summary>
    public abstract float PreferredSize(int axis);

    /// <summary>Puts a child's rectangle at (left, top) from the group's top-left corner with the given size.</summary>
    protected static void Place(RectTransform child, float left, float top, float width, float height, bool setWidth, bool setHeight)
    {
        // Read before the anchors move: a stretched child's size depends on its anchor span, which
        // collapses to zero below.
        var size = child.rect.size;
        float w = setWidth ? width : size.X, h = setHeight ? height : size.Y;
        var anchor = new Vector2(0, 1);
        // The RectTransform setters bump Version even for an equal value, so these comparisons
        // keep an unchanged layout from looking changed on every walk.
        if (child.anchorMin != anchor) child.anchorMin = anchor;
        if (child.anchorMax != anchor) child.anchorMax = anchor;
        var sd = new Vector2(w, h);
        if (child.sizeDelta != sd) child.sizeDelta = sd;
        // Canvas y points up, so distances down become negative. With a centred pivot, left 10,
        // top 20 and size 100×40 give (60, -40).
        var pos = new Vector2(left + child.pivot.X * w, -(top + (1 - child.pivot.Y) * h));
        if (child.anchoredPosition != pos) child.anchoredPosition = pos;
    }

    /// <summary>
    /// The remainder picks the column and the integer quotient the row, each halved to 0, 0.5 or 1.
    /// A value of 5 gives X = 1 and Y = 0.5.
    /// </summary>
    protected float AlignX => (int)childAlignment % 3 / 2f;
    protected float AlignY => (int)childAlignment / 3 / 2f;
}

/// <summary>Shared rules of the row and column layouts.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }
    public bool childControlWidth { get; set; }
    public bool childControlHeight { get; set; }
    /// <summary>
    /// Expansion on an axis has an effect only when the group also controls the children's size on
    /// that axis.
    /// </summary>
    public bool childForceExpandWidth { get; set; }
    public bool childForceExpandHeight { get; set; }
    public bool reverseArrangement { get; set; }

    protected abstract int MainAxis { get; }

    private bool Control(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    private bool Expand(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    private float ChildSize(RectTransform c, int axis) =>
        Control(axis) ? LayoutUtility.GetPreferredSize(c, axis) : (axis == 0 ? c.rect.width : c.rect.height);

    /// <summary>
    /// These only grow, so they can be longer than the child count; loops must stop at the count,
    /// not at the array length.
    /// </summary>
    private float[] _mains = [], _flex = [];

    public override float PreferredSize(int axis)
    {
        var children = LayoutChildren();
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        float sum = 0, max = 0;
        for (int i = 0; i < children.Count; i++)
        {
            float size = ChildSize(children[i], axis);
            sum += size;
            max = MathF.Max(max, size);
        }
        // Sizes add up along the main axis, while the largest child decides the cross axis. Three
        // children of 100 with spacing 10 and total padding 40 need 360.
        return axis == MainAxis ? pad + sum + spacing * Math.Max(0, children.Count - 1) : pad + max;
    }

    public override void Apply()
    {
        var children = LayoutChildren();
        if (reverseArrangement) children.Reverse();
        if (children.Count == 0) return;
        var size = Rect.rect.size;
        int main = MainAxis, cross = 1 - main;
        float availMain = (main == 0 ? size.X - padding.horizontal : size.Y - padding.vertical);
        float availCross = (cross == 0 ? size.X - padding.horizontal : size.Y - padding.vertical);

        int n = children.Count;
        if (_mains.Length < n) { _mains = new float[n]; _flex = new float[n]; }
        var mains = _mains;
        float total = spacing * (n - 1);
        for (int i = 0; i < n; i++) total += mains[i] = ChildSize(children[i], main);
        // Negative when the children don't fit; they are not shrunk and run past the far edge.
        float extra = availMain - total;
        if (extra > 0 && Control(main))
        {
            var flex = _flex;
            float flexSum = 0;
            for (int i = 0; i < n; i++) flexSum += flex[i] = LayoutUtility.GetFlexibleSize(children[i], main);
            // Forced expansion is only a fallback: once one child has a flexible weight, children
            // without one get no extra.
            if (Expand(main) && flexSum == 0)
            {
                for (int i = 0; i < n; i++) flex[i] = 1f;
                flexSum = n;
            }
            if (flexSum > 0)
            {
                // Shares follow the weights: 90 spare units with weights 1 and 2 add 30 and 60.
                for (int i = 0; i < n; i++) mains[i] += extra * flex[i] / flexSum;
                extra = 0;
            }
        }
        float align = main == 0 ? AlignX : AlignY;
        // Clamping the leftover at zero makes an overflowing row or column start at its padding
        // instead of before it.
        float pos = (main == 0 ? padding.left : padding.top) + Math.Max(0, extra) * align;
        float crossAlign = cross == 0 ? AlignX : AlignY;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float cs = Control(cross) && Expand(cross) ? availCross : ChildSize(c, cross);
            // Not clamped, so an oversized child overhangs according to the alignment: 140 centred
            // in 100 starts 20 before the padding edge.
            float crossPos = (cross == 0 ? padding.left : padding.top) + (availCross - cs) * crossAlign;
            if (main == 0) Place(c, pos, crossPos, mains[i], cs, Control(0), Control(1));
            else Place(c, crossPos, pos, cs, mains[i], Control(0), Control(1));
            pos += mains[i] + spacing;
        }
    }
}

/// <summary>Lays children out in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}

/// <summary>Lays children out in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}

/// <summary>Lays children out in equal cells, filling rows (or columns) from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize { get; set; } = new(100, 100);
    public Vector2 spacing { get; set; }
    public Axis startAxis { get; set; } = Axis.Horizontal;
    public Constraint constraint { get; set; } = Constraint.Flexible;
    public int constraintCount { get; set; } = 2;

    private (int cols, int rows) Grid(int n, Vector2 size)
    {
        if (n == 0) return (0, 0);
        int cols, rows;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                // The minimum of 1 prevents division by zero, and the division rounds up: 7
                // children in 3 columns take 3 rows.
                cols = Math.Max(1, constraintCount); rows = (n + cols - 1) / cols; break;
            case Constraint.FixedRowCount:
                rows = Math.Max(1, constraintCount); cols = (n + rows - 1) / rows; break;
            default:
                if (startAxis == Axis.Horizontal)
                {
                    // One spacing is added because the last cell has no gap after it: width 320
                    // with cells of 100 and spacing 10 gives 330 / 110 = 3 columns. The small
                    // constant keeps rounding error from losing a column that just fits.
                    cols = Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Math.Max(1, (int)MathF.Floor((size.Y - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
                    cols = (n + rows - 1) / rows;
                }
                break;
        }
        // Capped so that empty columns or rows don't count towards preferred size or alignment.
        return (Math.Min(cols, n), Math.Min(rows, n));
    }

    public override float PreferredSize(int axis)
    {
        // A flexible grid wraps by its current size, so with a horizontal start axis the width
        // must be settled before the height is asked for.
        var (cols, rows) = Grid(LayoutChildren().Count, Rect.rect.size);
        return axis == 0
            ? padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X
            : padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
    }

    public override void Apply()
    {
        var children = LayoutChildren();
        var size = Rect.rect.size;
        var (cols, rows) = Grid(children.Count, size);
        // Zero only without children; returning here also protects the divisions below.
        if (cols == 0) return;
        float usedW = cols * cellSize.X + (cols - 1) * spacing.X;
        float usedH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        float x0 = padding.left + (size.X - padding.horizontal - usedW) * AlignX;
        float y0 = padding.top + (size.Y - padding.vertical - usedH) * AlignY;
        for (int i = 0; i < children.Count; i++)
        {
            // With 3 columns, index 5 lands in column 2, row 1; filling downwards with 3 rows, it
            // lands in column 1, row 2.
            int col = startAxis == Axis.Horizontal ? i % cols : i / rows;
            int row = startAxis == Axis.Horizontal ? i / cols : i % rows;
            Place(children[i], x0 + col * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y, true, true);
        }
    }
}
