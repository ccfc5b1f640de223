/*
 * Checks how a vehicle responds to touch, keys and gamepad by running a headless game frame by
 * frame and comparing speeds, poses and animation counts. Driving() starts a day and hands back
 * the game with its vehicle; the blender test sets up its own game because it needs a later day
 * and another driver. From there a test sends input through game.Host, lets a counted number of
 * frames pass and reads the state back through game.Current. The frame counts matter, since input
 * takes a frame or more to reach the controller and speeds change by a fixed share per frame. The
 * caller of Driving() must dispose the game.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.Vehicles;

/// <summary>Driving the day's crane on the real loop: joystick, keys, slow-down, turn ramp, the pinned body and the cosmetic reactions.</summary>
public class DrivingTests
{
    /// <summary>
    /// Where the finger first lands, in pixels. Deflections are measured from here, so tests move
    /// the finger to Origin plus a multiple of Radius, which comes to 90 pixels.
    /// </summary>
    private static readonly Vector2 Origin = new(640, 300);
    // TestGame's screen is 1280 × 720: the joystick's radius is joystickSize / 2 of the shorter side.
    private const float Radius = 0.25f / 2f * 720f;

    /// <summary>
    /// Ownership of the running game passes to the caller, hence the "using var _ = game" that
    /// follows the calls. The panel check makes a failed day start show up here and not as a
    /// puzzling speed later.
    /// </summary>
    private static (TestGame game, Vehicle vehicle) Driving()
    {
        var game = new TestGame();
        game.RunUntilDayReady();
        // The first press starts the day; the finger lifts again.
        var vehicle = game.StartDay();
        Assert.Equal("Gameplay", game.Ui.ShownPanel);
        return (game, vehicle);
    }

    /// <summary>
    /// The length of the body's velocity, so it has no sign and ignores direction. State is read
    /// inside game.Current, which needs a function with a result; lambdas run only for their effect
    /// therefore return 0.
    /// </summary>
    private static float Speed(TestGame game, Vehicle v) => game.Current(() => v.VehicleController.rBody!.velocity.Length());
    private static float MoveSpeed(TestGame game, Vehicle v) => game.Current(() => v.VehicleController.moveSpeed);

    /// <summary>
    /// The cases cover a finger inside the radius, on it and beyond it. Speed grows in proportion
    /// up to the radius and is capped there, so 2.5 still gives a share of 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 1f)]
    public void Speed_follows_the_deflection_and_a_finger_beyond_the_radius_drags_the_origin(float deflection, float speedShare)
    {
        var (game, v) = Driving();
        using var _ = game;
        game.Host.TouchDown(Origin);
        game.Host.RunFrame();
        var finger = Origin + new Vector2(deflection * Radius, 0);
        game.Host.TouchMove(finger);
        game.Host.RunFrames(4);
        Assert.Equal(speedShare * MoveSpeed(game, v), Speed(game, v), 3);
        var start = game.Current(() => v.InputHandler!.StartPoint);
        // Start points are in units of the shorter screen side, 720. At deflection 2.5 the finger
        // is at 640 + 225 = 865, so the origin is dragged to (865 - 90) / 720 = 1.076; within the
        // radius it stays at 640 / 720 = 0.889.
        float expectedStart = deflection > 1f ? (finger.X - Radius) / 720f : Origin.X / 720f;
        Assert.Equal(expectedStart, start.X, 4);
        Assert.Equal(Origin.Y / 720f, start.Y, 4);
    }

    [Fact]
    public void Lifting_the_finger_decays_the_speed_by_one_minus_frame_time_times_15_and_plays_the_brake_tilt()
    {
        var (game, v) = Driving();
        using var _ = game;
        game.Host.TouchDown(Origin);
        game.Host.RunFrame();
        game.Host.TouchMove(Origin + new Vector2(0, Radius));
        game.Host.RunFrames(10);
        // The pitch of the body as a signed angle: Euler angles above 180 are mapped below zero,
        // so 350 reads as -10 and leaning back compares as less than nodding forward.
        float Nod() => game.Current(() => { float e = MathUtil.ToEuler(v.VehicleController._bodySnap!.localRotation).X; return e > 180f ? e - 360f : e; });
        // Driving fast, the crane leans back a little.
        float driving = Nod();
        game.Host.TouchUp();
        // One frame passes before sampling starts, so that the ratios below compare only frames in
        // which the vehicle is already coasting.
        game.Host.RunFrame();
        var speeds = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            game.Host.RunFrame();
            speeds.Add(Speed(game, v));
        }
        // At 60 frames a second a coasting frame keeps 1 - 15/60 = 0.75 of the speed: 10 would
        // become 7.5, then 5.625. Comparing neighbours makes the check independent of the starting
        // speed.
        for (int i = 1; i < speeds.Count; i++) Assert.Equal(1f - 15f / 60f, speeds[i] / speeds[i - 1], 3);
        // The body nods forward while the speed is still above 5.
        Assert.True(driving < -1f, $"leaning {driving}");
        Assert.True(Nod() > driving + 1f, $"nod {Nod()} after {driving}");
    }

    /// <summary>Full throttle for ten frames, then the finger lifts and the vehicle coasts for two.</summary>
    private static void PushThenLetGo(TestGame game)
    {
        game.Host.TouchDown(Origin);
        game.Host.RunFrame();
        game.Host.TouchMove(Origin + new Vector2(0, Radius));
        game.Host.RunFrames(10);
        game.Host.TouchUp();
        game.Host.RunFrames(2);
    }

    [Fact]
    public void A_coasting_vehicle_nods_once_per_braking_and_the_throttle_arms_the_next_nod()
    {
        var (game, v) = Driving();
        using var _ = game;
        // Counts the tweens running on the body; one nod shows as two.
        int Nods() => game.Current(() => Tweens.TweensOf(v.VehicleController._bodySnap!).Count);
        for (int braking = 0; braking < 2; braking++)
        {
            PushThenLetGo(game);
            // Two frames of coasting above the tilt speed: one nod, its two turns.
            Assert.True(Speed(game, v) >= VehicleController.BrakeTiltSpeed, $"coasting at {Speed(game, v)} only");
            Assert.Equal(2, Nods());
            // The vehicle is still coasting during these frames, so a nod started anew in each of
            // them would change the count.
            game.Host.RunFrames(3);
            Assert.Equal(2, Nods());
        }
    }

    [Fact]
    public void A_coasting_blender_nods_its_nozzle_once_per_braking_with_its_body()
    {
        var store = TestGame.DayStore(2, 0); // the first location whose first day has a blender
        using var game = new TestGame(store);
        game.RunUntilDayReady(4000);
        game.StartDay();
        game.Current(() => { Player.Instance.ChooseDriver(DriverType.Blender); return 0; });
        // The chosen driver gets a few frames to take over before its vehicle is read; the cast
        // below also fails the test if another kind of vehicle is current.
        game.Host.RunFrames(3);
        var blender = game.Current(() => (BlenderController)Player.Instance.CurrentPlayingDriver!.CurrentVehicle!.VehicleController);
        int NozzleTweens() => game.Current(() => Tweens.TweensOf(blender.blenderTool!).Count);
        for (int braking = 0; braking < 2; braking++)
        {
            PushThenLetGo(game);
            Assert.True(game.Current(() => blender.Speed) >= VehicleController.BrakeTiltSpeed, "the blender is not coasting fast enough to nod");
            Assert.Equal(2, NozzleTweens());
            game.Host.RunFrames(3);
            Assert.Equal(2, NozzleTweens());
        }
    }

    [Fact]
    public void The_body_stays_at_height_0_and_no_push_turns_it()
    {
        var (game, v) = Driving();
        using var _ = game;
        // Taken before the push, as the reference the final rotation is compared with after half a
        // second.
        var rotation = game.Current(() => v.transform.rotation);
        game.Current(() =>
        {
            var rb = v.VehicleController.rBody!;
            rb.AddForce(new Vector3(0, 50, 0), ForceMode.VelocityChange);
            rb.AddTorque(new Vector3(30, 80, 20), ForceMode.VelocityChange);
            return 0;
        });
        game.Host.RunFrames(30);
        Assert.Equal(0f, game.Current(() => v.transform.position.Y));
        Assert.True(game.Current(() => MathUtil.Angle(rotation, v.transform.rotation)) < 0.01f);
        Assert.Equal(Vector3.Zero, game.Current(() => v.VehicleController.rBody!.angularVelocity));
    }

    [Fact]
    public void A_second_slow_down_extends_the_first_without_deepening_it()
    {
        var (game, v) = Driving();
        using var _ = game;
        var c = game.Current(() => v.VehicleController);
        float full = MoveSpeed(game, v);
        game.Current(() => { c.DecreaseSpeed(30, 0.3f); return 0; });
        game.Host.RunSeconds(0.2f);
        game.Current(() => { c.DecreaseSpeed(60, 0.3f); return 0; });
        // The clock now stands at 0.45 s. The first slow-down alone would have ended at 0.3 s, the
        // second lasts until 0.2 + 0.3 = 0.5 s, and the speed is still cut by the first one's 30
        // percent, not by 60. The next 0.1 s passes that end.
        game.Host.RunSeconds(0.25f);
        Assert.Equal(0.7f * full, game.Current(() => c.CurrentMoveSpeed), 4);
        game.Host.RunSeconds(0.1f);
        Assert.Equal(full, game.Current(() => c.CurrentMoveSpeed));
    }

    [Theory]
    [InlineData(1f, 49.9f, 0f)]
    [InlineData(1f, 10f, 10f)]
    [InlineData(1.35f, 10f, 10f)]
    public void Tracks_scroll_with_speed_and_the_speed_power_up_and_wrap_past_50(float coefficient, float startOffset, float expectedBase)
    {
        var (game, v) = Driving();
        using var _ = game;
        var material = new Material { name = "TestTrack" };
        game.Current(() =>
        {
            var c = v.VehicleController;
            c.wheelBase = VehicleController.WheelBase.caterpillar;
            c.wheelMaterial = material;
            material.mainTextureOffset = new Vector2(0.3f, startOffset);
            // Only the 1.35 case switches the booster on, and its 35 percent is where that
            // coefficient comes from; the other cases pass false.
            Player.Instance.VehicleSpeedBooster(coefficient > 1f, 35);
            return 0;
        });
        game.Host.TouchDown(Origin);
        game.Host.RunFrame();
        game.Host.TouchMove(Origin + new Vector2(0, Radius));
        // The finger's move reaches the controller in the frame after it arrives.
        game.Host.RunFrames(2);
        float step = MoveSpeed(game, v) * coefficient / 60f;
        var offset = game.Current(() => material.mainTextureOffset);
        Assert.Equal(0.3f, offset.X);
        // One frame of scrolling is speed / 60. Starting from 10 it is simply added; starting from
        // 49.9 it passes 50 and the offset restarts at exactly 0, without carrying the remainder
        // over.
        Assert.Equal(expectedBase == 0f ? 0f : expectedBase + step, offset.Y, 4);
        game.Host.RunFrames(3);
        Assert.Equal(MoveSpeed(game, v) * coefficient, Speed(game, v), 3);
    }

    [Fact]
    public void Front_wheels_steer_five_times_the_heading_error_up_to_30_degrees()
    {
        var (game, v) = Driving();
        using var _ = game;
        var c = game.Current(() => v.VehicleController);
        Assert.Equal(VehicleController.WheelBase.wheels, game.Current(() => c.wheelBase));
        game.Host.TouchDown(Origin);
        // The 5 pixels sideways keep the target just off the exact opposite heading, so one way
        // round is the shorter.
        game.Host.RunFrame();
        // Straight back: the largest heading error there is.
        game.Host.TouchMove(Origin + new Vector2(5, -Radius));
        // The peak is kept because the steering angle shrinks again as the vehicle comes round.
        // With a factor of five, a heading error of 6 degrees is enough to reach the limit of 30.
        float most = 0f;
        for (int i = 0; i < 20; i++)
        {
            game.Host.RunFrame();
            most = Math.Max(most, game.Current(() => c.wheelSteer.Length()));
        }
        Assert.Equal(VehicleController.MaxWheelSteer, most, 3);
        // The turn rate has ramped up to its maximum by now and stays there.
        Assert.Equal(c.maxRotationStep, game.Current(() => c.rotationStep), 2);
    }

    [Theory]
    [InlineData(KeyCode.W, 0f, 1f)]
    [InlineData(KeyCode.UpArrow, 0f, 1f)]
    [InlineData(KeyCode.D, 1f, 0f)]
    [InlineData(KeyCode.LeftArrow, -1f, 0f)]
    [InlineData(KeyCode.S, 0f, -1f)]
    public void A_held_key_drives_exactly_as_the_same_full_joystick_deflection(KeyCode key, float x, float y)
    {
        (Vector3 position, Quaternion rotation, float speed) Run(bool byKey)
        {
            // Each run plays in a fresh game, disposed before the next begins, so both start from
            // the same state.
            var (game, v) = Driving();
            using var _ = game;
            // A finger's drag reaches the controller two frames after the press: the key is held from then on.
            if (byKey)
            {
                game.Host.RunFrames(2);
                game.Host.HoldKey(key);
            }
            else
            {
                game.Host.TouchDown(Origin);
                game.Host.RunFrame();
                game.Host.TouchMove(Origin + new Vector2(x, y) * Radius);
                game.Host.RunFrame();
            }
            // Both ways have used two frames by now, so the poses are compared after 31 frames in
            // either run.
            game.Host.RunFrames(29);
            return game.Current(() => (v.transform.position, v.transform.rotation, v.VehicleController.rBody!.velocity.Length()));
        }
        var keys = Run(true);
        var finger = Run(false);
        Assert.Equal(finger.speed, keys.speed, 3);
        Assert.True(Vector3.Distance(finger.position, keys.position) < 1e-3f, $"{finger.position} vs {keys.position}");
        Assert.True(MathUtil.Angle(finger.rotation, keys.rotation) < 0.05f);
    }

    [Fact]
    public void A_half_pushed_gamepad_stick_gives_half_speed_and_a_key_with_the_stick_stays_at_full()
    {
        var (game, v) = Driving();
        using var _ = game;
        game.Ctx.Input.GamepadLeftStick = new Vector2(0, 0.5f);
        game.Host.RunFrames(3);
        Assert.Equal(0.5f * MoveSpeed(game, v), Speed(game, v), 3);
        game.Host.HoldKey(KeyCode.W);
        game.Host.RunFrames(3);
        // The key and the half-pushed stick do not add up to 1.5; the result is capped at full
        // speed.
        Assert.Equal(MoveSpeed(game, v), Speed(game, v), 3);
        game.Ctx.Input.GamepadLeftStick = Vector2.Zero;
        game.Host.ReleaseKey(KeyCode.W);
        game.Host.RunFrames(2);
        // Two frames of coasting leave 0.75 × 0.75 = 0.5625 of full speed, just under the bound; a
        // single one would leave 0.75 and fail.
        Assert.True(Speed(game, v) < 0.6f * MoveSpeed(game, v));
    }

    [Fact]
    public void Driving_with_w_leaves_the_all_junk_booster_on_outside_cheat_runs()
    {
        var (game, _) = Driving();
        using var __ = game;
        // Switched on before W goes down, so that the key being held is what could turn it off.
        game.Current(() => { JunkSorter.ActivateAllJunks(); return 0; });
        game.Host.HoldKey(KeyCode.W);
        game.Host.RunFrames(3);
        Assert.True(game.Current(() => JunkSorter.RewardRun));
    }

    [Fact]
    public void Unsubscribing_the_handler_stops_the_body_at_once()
    {
        var (game, v) = Driving();
        using var _ = game;
        game.Host.HoldKey(KeyCode.W);
        game.Host.RunFrames(5);
        game.Host.ReleaseKey(KeyCode.W);
        // No frame runs between this call and the check, so the stop must happen inside
        // Unsubscribe itself; the usual coasting would leave some speed.
        game.Current(() => { InputControl.Instance.Unsubscribe(v.InputHandler!); return 0; });
        Assert.Equal(Vector3.Zero, game.Current(() => v.VehicleController.rBody!.velocity));
    }
}
