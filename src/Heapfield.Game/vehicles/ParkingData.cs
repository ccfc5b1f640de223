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
}
