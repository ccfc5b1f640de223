using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Sits on a day's root object with the day's entry from the location file; the builders
/// of tiles, junk, power-up boxes and railway read it and fill the day's containers.
/// </summary>
public sealed class DayContent : Behaviour
{
    public const string Tiles = "Tiles";
    public const string Junk = "Junk";
    public const string ParkingLots = "Parking";
    public const string PowerUpBoxes = "PowerUpBoxes";
    public const string Railway = "Railway";

    public static readonly IReadOnlyList<string> Containers = [Tiles, Junk, ParkingLots, PowerUpBoxes, Railway];

    public int dayIndex;
    public DayEntry entry = new();

    /// <summary>The child object that holds one kind of the day's content.</summary>
    public Transform Container(string name) =>
        transform.Children.FirstOrDefault(c => c.gameObject.name == name)
        ?? throw new ArgumentException($"Day {dayIndex} has no container '{name}'.", nameof(name));
}
