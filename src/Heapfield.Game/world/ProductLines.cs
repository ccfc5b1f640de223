namespace Heapfield.Game;

/// <summary>
/// Which processing line an item class belongs to, and what the item is to that line. The one
/// place that knows the junk classes: rules that depend on the line ask here (or read
/// <see cref="Collectable.Line"/>) instead of testing classes themselves.
/// </summary>
public static class ProductLines
{
    /// <summary>The number of lines; per-line arrays are indexed by <see cref="ProductType"/>.</summary>
    public const int Count = 3;

    /// <summary>What an item is to its line.</summary>
    public enum Form
    {
        /// <summary>A single item a vehicle carries (metal, food).</summary>
        Junk,
        /// <summary>A whole wood item: the unit the sorter switches; its pieces carry its weight.</summary>
        Whole,
        /// <summary>One piece of a whole item: carried, weighed and saved, listed through its whole item.</summary>
        Piece,
        /// <summary>A bolt lying on the line's list; it pays a currency, not products.</summary>
        Bolt,
    }

    /// <summary>An item class's line and form.</summary>
    public readonly record struct Entry(ProductType Line, Form Form)
    {
        /// <summary>Junk rather than a bolt: what the shredders take and their stored counters count.</summary>
        public bool IsJunk => Form != Form.Bolt;

        /// <summary>Carries weight for the day's progress: what a vehicle delivers (a whole wood item through its pieces).</summary>
        public bool IsWeighed => Form is Form.Junk or Form.Piece;

        /// <summary>Listed on the sorter's line (a piece is listed through its whole item).</summary>
        public bool IsListed => Form != Form.Piece;
    }

    // Exact classes: a subclass of a junk class belongs to no line until it is added here.
    private static readonly Dictionary<Type, Entry> ByClass = new()
    {
        [typeof(MetalJunk)] = new(ProductType.Metal, Form.Junk),
        [typeof(GoldBolt)] = new(ProductType.Metal, Form.Bolt),
        [typeof(FoodJunk)] = new(ProductType.Food, Form.Junk),
        [typeof(BlueBolt)] = new(ProductType.Food, Form.Bolt),
        [typeof(WoodJunk)] = new(ProductType.Wood, Form.Whole),
        [typeof(WoodJunkPart)] = new(ProductType.Wood, Form.Piece),
        [typeof(GreenBolt)] = new(ProductType.Wood, Form.Bolt),
    };

    private static readonly Type[] JunkClasses = [typeof(MetalJunk), typeof(FoodJunk), typeof(WoodJunk)];
    private static readonly Type[] BoltClasses = [typeof(GoldBolt), typeof(BlueBolt), typeof(GreenBolt)];

    /// <summary>The line and form of an item class (exact class); null for items of no line (diamonds, vehicle parts, coins).</summary>
    public static Entry? Find(Type itemClass) => ByClass.TryGetValue(itemClass, out var e) ? e : null;

    /// <summary>The line of an item class (exact class), bolts included; null for items of no line.</summary>
    public static ProductType? Of(Type itemClass) => Find(itemClass)?.Line;

    /// <summary>The line whose weight groups a driver's maximum-item-weight upgrade opens; null for drivers without one.</summary>
    public static ProductType? Of(DriverType driver) => driver switch
    {
        DriverType.Crane => ProductType.Metal,
        DriverType.Blender => ProductType.Food,
        DriverType.Saw => ProductType.Wood,
        _ => null,
    };

    /// <summary>The class of a line's placed junk (for wood, the whole item).</summary>
    public static Type JunkClass(ProductType line) => JunkClasses[(int)line];

    /// <summary>The class of a line's bolts, whose colour pays the line's second currency.</summary>
    public static Type BoltClass(ProductType line) => BoltClasses[(int)line];
}
