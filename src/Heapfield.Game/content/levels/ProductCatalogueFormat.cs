using System.Text.Json.Serialization;

namespace Heapfield.Game;

// assets/lines/products.json: what each line makes and what it is worth.

/// <summary>The product catalogue of the three lines.</summary>
public sealed class ProductCatalogueFile
{
    [JsonRequired] public int format { get; set; }
    /// <summary>Metal products in the order the greedy fill tries them (largest first turns a batch into few big products).</summary>
    [JsonRequired] public List<MetalProductEntry> metal { get; set; } = new();
    /// <summary>Barrel sizes, smallest first; the line fills the biggest that fits, again and again.</summary>
    [JsonRequired] public List<BarrelEntry> food { get; set; } = new();
    /// <summary>Wood products; the line takes the last affordable one, so ascending order yields the best it can pay for.</summary>
    [JsonRequired] public List<WoodProductEntry> wood { get; set; } = new();
}

/// <summary>A metal product: the weight of scrap it absorbs, which is also its money value.</summary>
public sealed class MetalProductEntry
{
    [JsonRequired] public string model { get; set; } = "";
    [JsonRequired] public int value { get; set; }
}

/// <summary>A barrel size: the food weight one barrel absorbs, its fill time and the money its product pays.</summary>
public sealed class BarrelEntry
{
    [JsonRequired] public string size { get; set; } = "";
    [JsonRequired] public float absorbs { get; set; }
    [JsonRequired] public float fillSeconds { get; set; }
    [JsonRequired] public int value { get; set; }
}

/// <summary>A wood product: its value (the wood weight it takes), the chips heaps it is made of and their colour.</summary>
public sealed class WoodProductEntry
{
    [JsonRequired] public string model { get; set; } = "";
    [JsonRequired] public int value { get; set; }
    [JsonRequired] public int chips { get; set; }
    [JsonRequired] public float[] chipsScale { get; set; } = [1, 1];
    [JsonRequired] public string chipsColor { get; set; } = "";
}
