namespace Heapfield.Game;

/// <summary>One entry of a day's parking layout: which driver, and how it starts the day.</summary>
public struct PData
{
    public enum State
    {
        Disable = 0,
        Ghost = 1,
        Use = 2,
        Default = 3,
    }

    public DriverType Driver;
    public State state;

    public PData(DriverType driver, State state)
    {
        Driver = driver;
        this.state = state;
    }
}

/// <summary>A day's parking layout. A driver that no entry names keeps whatever state it had.</summary>
public sealed class ParkingData
{
    public List<PData> Datas { get; } = new();

    /// <summary>Where the day's default vehicle stands when the day starts; none keeps the player's spawn point where it is.</summary>
    public (System.Numerics.Vector3 position, float yaw)? Spawn { get; set; }
}
