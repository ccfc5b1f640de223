using Heapfield.Engine;

namespace Heapfield.Game.Tests.Vehicles;

/// <summary>A vehicle standing still settles: nothing of it is moved again every frame, and a frame of the waiting day allocates next to nothing.</summary>
public class IdleVehicleTests
{
    [Fact]
    public void A_crane_waiting_for_the_first_touch_settles_and_its_frames_allocate_almost_nothing()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        // The braking swing (three 0.3 s turns) has ended and the upper body has lined up.
        game.Host.RunFrames(120);
        var crane = game.Current(() => EngineObject.FindObjectOfType<CraneController>()!);
        var (chassis, body, swing) = game.Current(() => (crane.transform, crane.craneBody!, crane.magnetTransform!.parent!));
        // Counted against the chassis: the physics writes its pose back every step, which counts for its parts too.
        (int body, int swing) Moves() => (body.Version - chassis.Version, swing.Version - chassis.Version);
        var before = Moves();

        const int frames = 120;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunFrames(frames);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        // Turned a hair or swung anew each frame, the magnet's colliders would be rebuilt at every step.
        Assert.Equal(before, Moves());
        // About 40 B today; the window's renderer and interface add nothing to it. A closure or a
        // boxed enumerator a frame would show here long before the kilobyte a frame is reached.
        Assert.InRange(bytes / frames, 0, 256);
    }
}
