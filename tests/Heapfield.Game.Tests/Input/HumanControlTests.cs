using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game.Tests.Input;

public class HumanControlTests
{
    /// <summary>A walking character under a camera looking straight down: screen right is world +x, screen up is +z.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly HumanControl Human;
        public readonly CharacterInputHandler Handler;

        public Rig()
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.transform.position = new Vector3(0, 30, 0);
            camera.transform.rotation = MathUtil.Euler(90, 0, 0);
            Resource.Instance.inputCamera = camera;
            var control = new GameObject("Input").AddComponent<InputControl>();
            control.Inputs(true);

            var body = new GameObject("Walker");
            Human = body.AddComponent<HumanControl>();
            Handler = body.AddComponent<CharacterInputHandler>();
            Handler._humanControl = Human;
            Human.inputHandler = Handler;
            Human.animator = body.AddComponent<CharacterAnimator>();
            Human.currentSpeed = 4f;
            Human.Activate();
            Host.RunFrame();
        }

        public float Value => Human.animator!.GetInteger(HumanControl.ValueParameter);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_drag_right_runs_the_character_right_turning_smoothly_and_a_release_stops_it()
    {
        using var rig = new Rig();
        Assert.Equal(HumanControl.AnimatorSpeed, rig.Human.animator!.speed);
        var centre = new Vector2(640, 360);
        rig.Host.TouchDown(centre);
        rig.Host.RunFrame();
        Assert.Equal(1, rig.Value);
        rig.Host.TouchMove(centre + new Vector2(100, 0));
        rig.Host.RunFrame();
        // 100 pixels is metres on the ground at 50 m: the pace is capped at 1.
        Assert.Equal(1f, rig.Handler.InputDelta.Length(), 4);
        // The frame call comes before the drag is handed out, so the walk starts a frame later;
        // its first turn is half of the 10 rad/s the step builds up to, for 1/60 s.
        Assert.Equal(Vector3.UnitZ, rig.Human.transform.forward);
        rig.Host.RunFrame();
        float turned = MathUtil.Angle(Vector3.UnitZ, rig.Human.transform.forward);
        Assert.Equal(5f / 60f * MathUtil.Rad2Deg, turned, 2);

        rig.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(Vector3.UnitX, rig.Human.transform.forward) < 1e-3f, $"{rig.Human.transform.forward}");
        float x = rig.Human.transform.position.X;
        Assert.InRange(x, 3f, 4.2f); // 4 m/s for about a second, the first part of it still turning

        rig.Host.TouchUp();
        rig.Host.RunFrame(); // its frame call still walks; the release then stops the walk
        x = rig.Human.transform.position.X;
        rig.Host.RunSeconds(0.5f);
        Assert.Equal((0, Vector3.Zero), (rig.Value, rig.Handler.InputDelta));
        Assert.Equal(x, rig.Human.transform.position.X, 4);
    }

    [Fact]
    public void A_deactivated_character_is_no_longer_steered()
    {
        using var rig = new Rig();
        rig.Human.Deactivate();
        Assert.False(InputControl.Instance.CheckSubscription(rig.Handler));
        rig.Human.Activate();
        Assert.True(InputControl.Instance.CheckSubscription(rig.Handler));
    }
}
