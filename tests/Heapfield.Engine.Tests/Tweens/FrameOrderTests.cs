/*
 * Fixes where tweens run within a frame and which frame they first move in. The tests create
 * tweens before a frame, inside a behaviour's Update and inside another tween's callback, then
 * advance the host frame by frame and check values and completion frames.
 */
namespace Heapfield.Engine.Tests.Tweening;

/// <summary>Pins when in the frame a new tween first moves and how fast it completes.</summary>
public sealed class FrameOrderTests : TweenTestHost
{
    [Fact]
    public void A_one_second_tween_made_before_a_frame_completes_in_the_60th_tween_phase()
    {
        float x = 0f;
        var t = Tweens.To(() => x, v => x = v, 1f, 1f);

        // One step short of a second the tween must still be alive; the sixtieth step of 1/60 s
        // must finish it despite rounding.
        Host.RunFrames(59);
        Assert.True(t.IsActive, $"finished early at {x}");
        Host.RunFrame();
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_tween_made_in_Update_moves_in_the_same_frame()
    {
        var maker = new GameObject("maker").AddComponent<MakesTweenInUpdate>();

        Host.RunFrame();

        // Update comes before the tween phase, so the new tween gets one full step at once. Its
        // sixtieth step then falls on frame 59, counting from 0.
        Assert.Equal(1f / 60f, maker.Value, 1e-6f);
        Host.RunFrames(59);
        Assert.Equal(59, maker.CompletedOnFrame);
    }

    [Fact]
    public void A_tween_made_in_another_tween_callback_first_moves_next_frame()
    {
        float a = 0f, b = 0f;
        // The first tween lasts exactly one frame. The second runs to 60 in one second, so each
        // frame it gets adds 1 and b counts its frames.
        Tweens.To(() => a, v => a = v, 1f, 1f / 60f).OnComplete(() =>
            Tweens.To(() => b, v => b = v, 60f, 1f).SetEase(Ease.Linear));

        Host.RunFrame();
        Assert.Equal((1f, 0f), (a, b));
        Host.RunFrame();
        Assert.Equal(1f, b, 1e-4f);
    }

    [Fact]
    public void Tweens_update_in_creation_order()
    {
        var order = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // A for loop shares one variable among its closures, so without this copy each
            // callback would add 5.
            int n = i;
            Tweens.DelayedCall(0f, () => order.Add(n));
        }

        Host.RunFrame();

        Assert.Equal([0, 1, 2, 3, 4], order);
    }

    private sealed class MakesTweenInUpdate : Behaviour
    {
        public float Value;
        public int CompletedOnFrame = -1;
        private bool _made;

        protected internal override void Update()
        {
            // Limits the behaviour to one tween; otherwise each frame would start another on the
            // same value.
            if (_made) return;
            _made = true;
            Tweens.To(() => Value, v => Value = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => CompletedOnFrame = Time.frameCount);
        }
    }
}
