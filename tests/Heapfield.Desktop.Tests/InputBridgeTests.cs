using Heapfield.Desktop.Hosting;

namespace Heapfield.Desktop.Tests;

public class InputBridgeTests
{
    [Theory]
    [InlineData(false, "35", 0)]
    [InlineData(true, "", 0)]
    [InlineData(true, "1", 0)]   // one finger is the mouse's
    [InlineData(true, "2", 2)]
    [InlineData(true, "3", 3)]
    [InlineData(true, "4", 4)]
    [InlineData(true, "5", 5)]
    [InlineData(true, "35", 5)]
    [InlineData(true, "6", 0)]
    public void Ctrl_with_a_digit_from_two_to_five_fakes_that_many_fingers(bool ctrl, string held, int expected) =>
        Assert.Equal(expected, InputBridge.FakeFingerCount(ctrl, d => held.Contains((char)('0' + d))));

    [Theory]
    [InlineData(0.1f, -0.05f, 0f, 0f)]     // a resting stick inside the dead zone
    [InlineData(0f, -0.5f, 0f, 0.5f)]      // pushed half away: y up for the game
    [InlineData(0.6f, 0f, 0.6f, 0f)]
    [InlineData(1f, -1f, 0.70710677f, 0.70710677f)] // a square pad's corner is still full deflection
    public void The_left_stick_reads_y_up_with_a_dead_zone_and_at_most_full_deflection(float x, float y, float ex, float ey)
    {
        var v = InputBridge.Stick(x, y);
        Assert.Equal(ex, v.X, 5);
        Assert.Equal(ey, v.Y, 5);
    }
}
