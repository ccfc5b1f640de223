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
}
