using System.Numerics;

namespace Heapfield.Game;

/// <summary>Where a day's driven vehicle starts; <see cref="LocationRules"/> checks the parking data.</summary>
public static class ParkingContent
{
    /// <summary>In front of the parking row, facing into the yard.</summary>
    public static readonly PointEntry DefaultSpawn = new() { position = [0, 0, -9], yaw = 0 };

    public static (Vector3 position, float yaw) Spawn(DayEntry day)
    {
        var p = day.spawn ?? DefaultSpawn;
        return (new Vector3(p.position[0], p.position[1], p.position[2]), p.yaw);
    }
}
