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
        ContentRules.Format(file, c.format);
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
            if (!(b.absorbs > 0 && b.absorbs <= ContentLimits.MaxProductValue))
                throw new ContentException(file, $"food[{i}].absorbs", "range", $"a barrel absorbs above 0 and at most {ContentLimits.MaxProductValue} (got {b.absorbs})");
            if (i > 0 && !(b.absorbs > c.food[i - 1].absorbs))
                throw new ContentException(file, $"food[{i}].absorbs", "ascending", "barrel sizes are listed smallest first, each larger than the one before");
            if (!(b.fillSeconds >= ContentLimits.MinFillSeconds && b.fillSeconds <= ContentLimits.MaxFillSeconds))
                throw new ContentException(file, $"food[{i}].fillSeconds", "range", $"a fill lasts {ContentLimits.MinFillSeconds}..{ContentLimits.MaxFillSeconds} s (got {b.fillSeconds})");
            Value(file, $"food[{i}].value", b.value);
        }
        List(file, "wood", c.wood.Count);
        for (int i = 0; i < c.wood.Count; i++)
        {
            var w = c.wood[i];
            Model(file, $"wood[{i}].model", w.model, LineModels.WoodProducts);
            Value(file, $"wood[{i}].value", w.value);
            if (w.chips < 1 || w.chips > ContentLimits.MaxChipsHeaps)
                throw new ContentException(file, $"wood[{i}].chips", "range", $"a product is made of 1..{ContentLimits.MaxChipsHeaps} chips heaps (got {w.chips})");
            if (w.chipsScale.Length != 2 || !(w.chipsScale[0] > 0 && w.chipsScale[0] <= w.chipsScale[1] && w.chipsScale[1] <= ContentLimits.MaxChipsScale))
                throw new ContentException(file, $"wood[{i}].chipsScale", "scale-range", $"two numbers, smallest first, above 0 and at most {ContentLimits.MaxChipsScale}");
            if (!Color.TryParseHex(w.chipsColor, out _))
                throw new ContentException(file, $"wood[{i}].chipsColor", "colour", $"'{w.chipsColor}' is not #RRGGBB or #RRGGBBAA");
        }
    }

    private static void List(string file, string field, int count)
    {
        if (count == 0) throw new ContentException(file, field, "not-empty", "the line needs at least one product");
        ContentRules.Count(file, field, count, ContentLimits.MaxProducts);
    }

    private static void Value(string file, string entry, int value)
    {
        if (value < 1 || value > ContentLimits.MaxProductValue) throw new ContentException(file, entry, "range", $"a value is 1..{ContentLimits.MaxProductValue} (got {value})");
    }

    private static void Model(string file, string entry, string name, IReadOnlyCollection<string> known)
    {
        if (!known.Contains(name)) throw new ContentException(file, entry, "unknown-template", $"no model '{name}' (known: {string.Join(", ", known)})");
    }
}
