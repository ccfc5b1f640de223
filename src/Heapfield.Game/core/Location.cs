namespace Heapfield.Game;

/// <summary>A location: the name of its scene.</summary>
public sealed class Location
{
    public string _name = "";

    public string Name => _name;
}
