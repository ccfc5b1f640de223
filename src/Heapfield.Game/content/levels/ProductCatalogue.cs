using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Reads and checks assets/lines/products.json: every list holds at least one entry and a
/// bounded number of them, every value and weight is above 0 and bounded, every model is one the
/// line can build, and each wood product's chips heaps have a count, a scale range and a colour.
/// </summary>
public static class ProductCatalogue
{
    public const string FileName = "products.json";

    /// <summary>Entries of one line's list (shipped: 4).</summary>
    public const int MaxProducts = 16;
    /// <summary>A product's value, or the weight it absorbs (shipped: 20).</summary>
    public const int MaxValue = 100_000;
    /// <summary>A barrel's fill time in seconds (shipped: 3); the filler's fluid needs at least 1 s.</summary>
    public const float MinFillSeconds = 1f, MaxFillSeconds = 30f;
    /// <summary>Chips heaps of one wood product (shipped: 6).</summary>
    public const int MaxChips = 32;
    /// <summary>A chips heap's scale (shipped: 1.2).</summary>
    public const float MaxChipsScale = 5f;

    public static string PathIn(string assetsDir) => Path.Combine(assetsDir, "lines", FileName);

    public static ProductCatalogueFile Load(string assetsDir)
    {
        var path = PathIn(assetsDir);
        var file = ContentLoader.Display(path, assetsDir);
        if (!File.Exists(path)) throw new ContentException(file, "(root)", "missing-file", "no product catalogue lines/products.json");
        var catalogue = ContentLoader.Read<ProductCatalogueFile>(path, file);
        Check(file, catalogue);
        return catalogue;
    }

    public static void Check(string file, ProductCatalogueFile c)
    {
        if (c.format < 1 || c.format > ContentLoader.CurrentFormat)
            throw new ContentException(file, "format", "format", $"format {c.format} is not one this build reads (1..{ContentLoader.CurrentFormat})");
        List(file, "metal", c.metal.Count);
        for (int i = 0; i < c.metal.Count; i++)
        {
            Model(file, $"metal[{i}].model", c.metal[i].model, LineModels.MetalProducts);
            Value(file, $"metal[{i}].value", c.metal[i].value);
        }
        List(file, "food", c.food.Count);
        for (int i = 0; i < c.food.Count; i++)
        {
            var b = c.food[i];
            Model(file, $"food[{i}].size", b.size, LineModels.BarrelSizes);
            if (!(b.absorbs > 0 && b.absorbs <= MaxValue))
                throw new ContentException(file, $"food[{i}].absorbs", "range", $"a barrel absorbs above 0 and at most {MaxValue} (got {b.absorbs})");
            if (i > 0 && !(b.absorbs > c.food[i - 1].absorbs))
                throw new ContentException(file, $"food[{i}].absorbs", "ascending", "barrel sizes are listed smallest first, each larger than the one before");
            if (!(b.fillSeconds >= MinFillSeconds && b.fillSeconds <= MaxFillSeconds))
                throw new ContentException(file, $"food[{i}].fillSeconds", "range", $"a fill lasts {MinFillSeconds}..{MaxFillSeconds} s (got {b.fillSeconds})");
            Value(file, $"food[{i}].value", b.value);
        }
        List(file, "wood", c.wood.Count);
        for (int i = 0; i < c.wood.Count; i++)
        {
            var w = c.wood[i];
            Model(file, $"wood[{i}].model", w.model, LineModels.WoodProducts);
            Value(file, $"wood[{i}].value", w.value);
            if (w.chips < 1 || w.chips > MaxChips)
                throw new ContentException(file, $"wood[{i}].chips", "range", $"a product is made of 1..{MaxChips} chips heaps (got {w.chips})");
            if (w.chipsScale.Length != 2 || !(w.chipsScale[0] > 0 && w.chipsScale[0] <= w.chipsScale[1] && w.chipsScale[1] <= MaxChipsScale))
                throw new ContentException(file, $"wood[{i}].chipsScale", "scale-range", $"two numbers, smallest first, above 0 and at most {MaxChipsScale}");
            if (!Color.TryParseHex(w.chipsColor, out _))
                throw new ContentException(file, $"wood[{i}].chipsColor", "colour", $"'{w.chipsColor}' is not #RRGGBB or #RRGGBBAA");
        }
    }

    private static void List(string file, string field, int count)
    {
        if (count == 0) throw new ContentException(file, field, "not-empty", "the line needs at least one product");
        if (count > MaxProducts) throw new ContentException(file, field, "count", $"at most {MaxProducts} entries (got {count})");
    }

    private static void Value(string file, string entry, int value)
    {
        if (value < 1 || value > MaxValue) throw new ContentException(file, entry, "range", $"a value is 1..{MaxValue} (got {value})");
    }

    private static void Model(string file, string entry, string name, IReadOnlyCollection<string> known)
    {
        if (!known.Contains(name)) throw new ContentException(file, entry, "unknown-template", $"no model '{name}' (known: {string.Join(", ", known)})");
    }
}
