/*
 * Checks the debug camera inside a full launch of the game: first whether the component survives
 * start-up, then how keys and fingers drive it. The second test is one long session whose steps
 * build on each other, the zoom value running 1, 0.7, 0.6 and at last 0.5. TwoFingers and MoveTwo
 * send the touches, and each runs a frame so that the camera has seen them before the next
 * assertion.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.Input;

public class FreeCameraTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_debug_camera_stays_only_in_a_cheat_run(bool cheat, bool present)
    {
        using var game = new TestGame(options: new GameOptions { Seed = 1, Cheat = cheat });
        game.Host.RunFrames(3);
        Assert.Equal(present, game.Current(() => GameCamera.Instance.GetComponent<FreeCameraControl>()) is not null);
    }

    [Fact]
    public void Keys_and_a_pinch_zoom_along_the_view_two_close_fingers_turn_the_rig_and_four_reset_it()
    {
        using var game = new TestGame(options: new GameOptions { Seed = 1, Cheat = true });
        game.RunUntilDayReady();
        var free = game.Current(() => GameCamera.Instance.GetComponent<FreeCameraControl>()!);
        var cam = free._cameraTransform!;
        var rig = free.transform;

        // Asking for 5 shows the clamp: the zoom value stops at 1, with the camera exactly on its
        // out-zoom position.
        game.Current(() => { free.Zoom(5f); return 0; });
        Assert.Equal((1f, free._cameraOutZoomPos), (free._zoomT, cam.localPosition));
        game.Host.HoldKey(KeyCode.DownArrow);
        // Each held frame takes 0.1 off the zoom, so three frames bring 1 down to 0.7.
        game.Host.RunFrames(3);
        game.Host.ReleaseKey(KeyCode.DownArrow);
        Assert.Equal(0.7f, free._zoomT, 4);
        Assert.Equal(20f, Vector3.Distance(free._cameraInZoomPos, free._cameraDefaultPos), 3);

        // Fingers 1280 × 0.4 apart pinch in by a tenth of the screen's width: the zoom moves in by 0.1.
        TwoFingers(game, 300, 812);
        Assert.False(free._rotateEnable);
        MoveTwo(game, 364, 748);
        Assert.Equal(0.6f, free._zoomT, 4);
        // Both fingers must lift before the next pair lands, since the distance at touch-down
        // decides between pinch and turn: 512 pixels zoomed, 40 will rotate.
        game.Host.TouchUp(0);
        game.Host.TouchUp(1);
        game.Host.RunFrames(2);

        // Two fingers close together, dragged right by a tenth of the width: the rig turns left.
        TwoFingers(game, 600, 640);
        Assert.True(free._rotateEnable);
        MoveTwo(game, 728, 768);
        // Both sides are wrapped to one turn, so a negative yaw and its positive equivalent
        // compare equal.
        Assert.Equal(MathUtil.Wrap360(-0.1f * free._sensitivity), MathUtil.Wrap360(rig.eulerAngles.Y), 2);

        // Fingers 0 and 1 are still down, so these two make four.
        game.Host.TouchDown(new Vector2(900, 300), 2);
        game.Host.TouchDown(new Vector2(950, 300), 3);
        game.Host.RunFrame();
        Assert.Equal((0.5f, free._cameraDefaultPos), (free._zoomT, cam.localPosition));
        Assert.True(MathUtil.Angle(Quaternion.Identity, rig.rotation) < 0.01f);
    }

    // Fingers 0 and 1 on a line across the screen, by their x in pixels.
    private static void TwoFingers(TestGame game, float x0, float x1)
    {
        game.Host.TouchDown(new Vector2(x0, 300), 0);
        game.Host.TouchDown(new Vector2(x1, 300), 1);
        game.Host.RunFrame();
    }

    private static void MoveTwo(TestGame game, float x0, float x1)
    {
        game.Host.TouchMove(new Vector2(x0, 300), 0);
        game.Host.TouchMove(new Vector2(x1, 300), 1);
        game.Host.RunFrame();
    }
}
