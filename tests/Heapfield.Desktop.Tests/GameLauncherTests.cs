using Heapfield.Desktop.Hosting;

namespace Heapfield.Desktop.Tests;

/// <summary>Which window runs the launcher starts again: only those a busy display turned away before the game ran.</summary>
public class GameLauncherTests
{
    public static TheoryData<int, string, bool> Runs => new()
    {
        // The host's check found no server taking its connection, or the window itself failed to open.
        { 2, DisplayCheck.Refused(":7"), true },
        { 2, "WARNING: GLFW: Failed to initialize GLFW\n" + WindowHost.NoDisplayMessage, true },
        // Refusals the game makes itself, and every other ending, stand as they are.
        { 2, "Unknown scene 'no-such-scene'", false },
        { 1, "Heapfield stopped at frame 0: ContentException", false },
        { 0, "", false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Only_a_start_the_display_turned_away_is_made_again(int code, string log, bool again) =>
        Assert.Equal(again, GameLauncher.TurnedAway(code, log));
}
