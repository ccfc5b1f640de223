using System.Numerics;

namespace Heapfield.Game;

/// <summary>
/// One batch waiting at a shredder: the junk kind, its summed weight and the palette cells that
/// colour its scrap (the kind's own list, shared, never copied).
/// </summary>
public sealed class ScrapContainerParameters
{
    public ScrapContainerParameters(int id, float weight, List<Vector2> scrapColorCoords)
    {
        ID = id;
        Weight = weight;
        ScrapColorCoords = scrapColorCoords;
    }

    public int ID { get; }
    public float Weight { get; internal set; }
    public List<Vector2> ScrapColorCoords { get; private set; }

    public void AddScrap(float weight) => Weight += weight;
}
