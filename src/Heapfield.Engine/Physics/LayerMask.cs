namespace Heapfield.Engine;

/// <summary>
/// A set of the 32 physics layers as a bit mask, plus the fixed table of layer names.
/// The numbers 8, 14 and 15 carry meaning for the junk state (taken, passive, available).
/// </summary>
public struct LayerMask
{
    /// <summary>Number of layers; a layer is an index in [0, 32).</summary>
    public const int LayerCount = 32;

    private static readonly string[] Names = BuildNames();

    /// <summary>The mask bits: bit n set means layer n is in the set.</summary>
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>True when <paramref name="layer"/> is in the mask.</summary>
    public readonly bool Contains(int layer) => (uint)layer < LayerCount && (value & (1 << layer)) != 0;

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < LayerCount; i++)
            if (Names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < LayerCount ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    private static string[] BuildNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Taken";
        names[9] = "GroundTile";
        names[10] = "Car";
        names[11] = "ScrapLine";
        names[12] = "Product";
        names[13] = "Brick";
        names[14] = "PassiveJunk";
        names[15] = "AvailableJunk";
        names[16] = "Border";
        return names;
    }
}
