using Heapfield.Desktop.Hosting;

namespace Heapfield.Desktop.Tests;

public class InputBridgeTests
{
    [Theory]
    [InlineData(false, true, true, 0)]
    [InlineData(true, false, false, 0)]
    [InlineData(true, true, false, 3)]
    [InlineData(true, false, true, 5)]
    [InlineData(true, true, true, 5)]
    public void Ctrl_with_three_or_five_fakes_that_many_fingers(bool ctrl, bool three, bool five, int expected) =>
        Assert.Equal(expected, InputBridge.FakeFingerCount(ctrl, three, five));
}
