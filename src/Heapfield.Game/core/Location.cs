namespace Heapfield.Game;

/// <summary>A location: the name of its scene.</summary>
public sealed class Location
{
    public string _name = "";
    /// <summary>The location's picture (an icon name), shown by the loading screen while it loads.</summary>
    public string? _icon;

    public string Name => _name;
    public string? Icon => _icon;
}
