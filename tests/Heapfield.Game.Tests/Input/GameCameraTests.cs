/*
 * Tests the game camera on a bare rig, without the rest of the game. Rig builds the object pair:
 * the outer transform follows a target, while the inner camera moves between framings in local
 * space. The tests start a view, sweep or ghost flight, run the headless host for a set time and
 * then compare transforms. Timing carries much of the meaning: the host steps 60 frames a second,
 * a view change takes one second, and some views wait 0.6 s first.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.Input;

public class GameCameraTests
{
    /// <summary>A rig with its camera on a 16:9 screen (the designed framing), settled in the parking view.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// As a field initializer this runs before the constructor body, so the host exists by the
        /// time the first GameObject is made.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly GameCamera Camera;
        public readonly Transform Cam;

        public Rig()
        {
            var rigObject = new GameObject("Rig");
            // The rig stays inactive while its camera and confetti are assigned, so whatever runs
            // on activation finds both fields filled.
            rigObject.SetActive(false);
            Camera = rigObject.AddComponent<GameCamera>();
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.transform.SetParent(rigObject.transform, false);
            camera.aspectOverride = 16f / 9f;
            Camera._camera = camera;
            Camera._conffetiParticle = Confetti.Build(rigObject.transform);
            Cam = camera.transform;
            rigObject.SetActive(true);
            // Two seconds outlast the parking view's 0.6 s delay and one-second move, so a test
            // starts from a camera at rest.
            Host.RunSeconds(2f);
        }

        public Transform Rigt => Camera.transform;

        public void AssertView(Vector3 position, Vector3 euler)
        {
            Assert.True(Vector3.Distance(position, Cam.localPosition) < 1e-3f, $"camera at {Cam.localPosition}, expected {position}");
            // Comparing the angle between rotations, not Euler numbers, lets two spellings of the
            // same turn pass as equal.
            Assert.True(MathUtil.Angle(MathUtil.Euler(euler), Cam.localRotation) < 0.01f, $"camera turned {Cam.localEulerAngles}, expected {euler}");
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Moves its object every Update, as a vehicle does.</summary>
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// One unit per frame makes lag visible: after three frames a rig that followed before the
        /// updates would stand at 2, not 3.
        /// </summary>
        protected override void Update() => transform.position += new Vector3(1, 0, 0);
    }

    [Fact]
    public void The_rig_sits_on_its_target_after_the_frame_s_updates_stays_put_when_it_is_destroyed_and_follows_a_new_one()
    {
        using var rig = new Rig();
        var target = new GameObject("Vehicle").AddComponent<Mover>().transform;
        rig.Camera.SetFollowTransform(target);
        rig.Host.RunFrames(3);
        Assert.Equal(new Vector3(3, 0, 0), rig.Rigt.position); // this frame's move, not the last frame's

        EngineObject.Destroy(target.gameObject);
        rig.Host.RunFrame(); // it goes at the end of this frame
        // Read only after the frame of the destruction, in which the target can still take a step;
        // from here on the rig must hold still.
        var left = rig.Rigt.position;
        rig.Host.RunFrames(3);
        Assert.Equal(left, rig.Rigt.position);

        var next = new GameObject("Next").transform;
        next.position = new Vector3(-5, 0, 8);
        rig.Camera.SetFollowTransform(next);
        rig.Host.RunFrame();
        Assert.Equal(next.position, rig.Rigt.position);
        Assert.Same(next, rig.Camera.Following);
    }

    [Theory]
    [InlineData(0.3f)] // still in the upgrade view's delay
    [InlineData(1.0f)] // halfway through its tween
    public void The_driving_view_cancels_a_running_upgrade_view_and_goes_straight_to_driving(float after)
    {
        using var rig = new Rig();
        rig.Camera.SetUpgradeOffsetDelayed();
        rig.Host.RunSeconds(after);
        rig.Camera.SetVehicleOffset();

        bool touchedUpgrade = false;
        // These 120 frames are two seconds, longer than the 1.6 s a whole upgrade view needs, so
        // one that was not cancelled would come near its position within the loop.
        for (int i = 0; i < 120; i++)
        {
            rig.Host.RunFrame();
            touchedUpgrade |= Vector3.Distance(rig.Cam.localPosition, rig.Camera._upgradeOffsetPos) < 0.5f;
        }
        Assert.False(touchedUpgrade);
        rig.AssertView(rig.Camera._vehicleOffsetPos, rig.Camera._vehicleOffsetRot);
        Assert.Equal("Vehicle", rig.Camera.View);
    }

    [Fact]
    public void Each_view_lands_after_a_second_and_the_delayed_ones_start_after_0_6_s()
    {
        using var rig = new Rig();
        var c = rig.Camera;
        // Order matters here: each view starts from where the one before it landed, and the
        // day-complete view must come after the check that no confetti is out yet.
        var views = new (Action go, Vector3 pos, Vector3 rot, float delay)[]
        {
            (c.SetVehicleOffset, c._vehicleOffsetPos, c._vehicleOffsetRot, 0f),
            (c.SetUpgradeOffsetDelayed, c._upgradeOffsetPos, c._upgradeOffsetRot, 0.6f),
            (c.SetParkingOffset, c._parkingOffsetPos, c._parkingOffsetRot, 0.6f),
            (c.SetDayCompleteOffset, c._dayCompleteOffsetPos, c._dayCompleteOffsetRot, 0f),
            (c.SetHumanOffset, c._humanOffsetPos, c._humanOffsetRot, 0f),
        };
        var bursts = c._conffetiParticle!.GetComponentsInChildren<ParticleSystem>(true);
        Assert.All(bursts, b => Assert.Equal(0, b.particleCount));
        foreach (var (go, pos, rot, delay) in views)
        {
            var before = rig.Cam.localPosition;
            go();
            rig.Host.RunSeconds(delay);
            // Only delayed views are held to this, by exact equality: during the wait the camera
            // may not drift at all.
            Assert.True(delay == 0f || before == rig.Cam.localPosition, $"moved during the delay of the view at {pos}");
            // The extra 0.05 s is a margin over the one-second move.
            rig.Host.RunSeconds(1.05f);
            rig.AssertView(pos, rot);
        }
        // The day-complete view set the confetti off, every burst of it.
        Assert.Equal(11, bursts.Count);
        // Counted after the human view has run too, about 2.1 s after the day-complete view began,
        // so each burst must still have live particles by then.
        Assert.All(bursts, b => Assert.True(b.particleCount > 0));
    }

    [Fact]
    public void The_sweep_calls_its_step_once_a_frame_for_seven_seconds_then_calls_back_once_and_follows_again()
    {
        using var rig = new Rig();
        var target = new GameObject("Vehicle").transform;
        // The target stands far from the sweep's start, so the two position checks below cannot
        // both pass on a rig that never moved.
        target.position = new Vector3(40, 0, 40);
        rig.Camera.SetFollowTransform(target);
        RenderSettings.fogEndDistance = rig.Camera._normalFogEnd;
        var start = new GameObject("SweepStart").transform;
        start.position = new Vector3(-30, 0, -30);
        start.rotation = MathUtil.Euler(0, -30, 0);

        bool arrived = false;
        rig.Camera.PrepareForBorderAnimation(start, () => arrived = true);
        // The approach takes exactly 60 frames: no callback after 59, and the callback on the next
        // one.
        rig.Host.RunFrames(59);
        Assert.False(arrived);
        rig.Host.RunFrame();
        Assert.True(arrived);
        Assert.Equal(start.position, rig.Rigt.position); // not pulled back to the vehicle
        Assert.Equal(rig.Camera._borderAnimFogEnd, RenderSettings.fogEndDistance, 3);

        var log = new List<string>();
        var steps = new List<int>();
        rig.Camera.LookAtBorders(() => { steps.Add(Time.frameCount); log.Add("step"); }, () => log.Add("done"));
        // Seven seconds of sweep leave one more for the return to the target and for any surplus
        // step or second callback to show up.
        rig.Host.RunSeconds(8f);

        Assert.Equal(420, steps.Count);
        Assert.Equal(steps.Count, steps.Distinct().Count());
        // Seven seconds at 60 frames make 420 steps; with all frame numbers distinct, a span of
        // 419 from first to last leaves no gap.
        Assert.Equal(steps[0] + 419, steps[^1]);
        Assert.Equal("done", log[^1]);
        Assert.Single(log, "done");
        Assert.Equal(target.position, rig.Rigt.position);
        Assert.Equal(Quaternion.Identity, rig.Rigt.localRotation);
        Assert.Equal(rig.Camera._normalFogEnd, RenderSettings.fogEndDistance, 3);
    }

    [Fact]
    public void The_ghost_flight_moves_the_camera_alone_and_the_return_brings_back_the_driving_view_and_following()
    {
        using var rig = new Rig();
        var target = new GameObject("Vehicle").transform;
        rig.Camera.SetFollowTransform(target);
        rig.Camera.SetVehicleOffset();
        rig.Host.RunSeconds(1.1f);
        var ghost = new GameObject("GhostView").transform;
        ghost.position = new Vector3(12, 6, 3);
        ghost.rotation = MathUtil.Euler(20, 90, 0);

        int calls = 0;
        rig.Camera.ShowGhost(ghost, () => calls++);
        // Moving the target in mid-flight tells suspended following from a target that merely
        // stood still: the rig has to stay at zero until the return.
        target.position = new Vector3(50, 0, 0);
        rig.Host.RunSeconds(1f);
        Assert.Equal(1, calls);
        // World position is compared here, unlike in AssertView, because the ghost's viewpoint is
        // placed in the world and not inside the rig.
        Assert.True(Vector3.Distance(ghost.position, rig.Cam.position) < 1e-3f, $"{rig.Cam.position}");
        Assert.True(MathUtil.Angle(ghost.rotation, rig.Cam.rotation) < 0.01f);
        Assert.Equal(Vector3.Zero, rig.Rigt.position); // following is suspended

        rig.Camera.ReturnToVehicle();
        rig.Host.RunSeconds(1.1f);
        Assert.Equal(target.position, rig.Rigt.position);
        rig.AssertView(rig.Camera._vehicleOffsetPos, rig.Camera._vehicleOffsetRot);
    }

    [Fact]
    public void The_steering_yaw_is_the_camera_s_heading_inside_the_rig()
    {
        using var rig = new Rig();
        rig.Cam.localRotation = MathUtil.Euler(50, 30, 0);
        // The rig's own turn of 70 must not leak in: the camera's world heading is 100, yet the
        // steering yaw has to read 30.
        rig.Rigt.rotation = MathUtil.Euler(0, 70, 0);
        Assert.Equal(30f, rig.Camera.GetLocalEularYAngle, 3);
    }
}
