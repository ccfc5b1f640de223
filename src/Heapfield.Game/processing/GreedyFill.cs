namespace Heapfield.Game;

/// <summary>
/// Turns a weight into products over an ordered list: each entry in turn is taken as often as the
/// weight left still pays for it. The remainder below every entry it reaches makes nothing.
/// The metal line walks its list front to back; the food line walks its barrel sizes from the largest.
/// </summary>
public static class GreedyFill
{
    public static List<T> Fill<T>(float weight, IEnumerable<T> ordered, Func<T, float> value)
    {
        var result = new List<T>();
        foreach (var entry in ordered)
        {
            float v = value(entry);
            if (v <= 0f) continue; // the catalogue's check keeps these out; a zero would never stop
            while (weight >= v)
            {
                result.Add(entry);
                weight -= v;
            }
        }
        return result;
    }
}
