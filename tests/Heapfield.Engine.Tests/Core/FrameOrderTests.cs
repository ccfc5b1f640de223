/*
 * Pins down the order of the phases within one engine frame and how time advances between frames.
 * Recorder and the probes append a name to a list from their callbacks, and the tests compare the
 * whole list, so an extra, missing or moved call fails. A warm-up frame runs first where Start
 * must be out of the way, since FixedUpdate waits for it. Some frames go through
 * FrameLoop.RunFrame directly, because that call accepts a render callback and an audio backend.
 */
using System.Collections;
using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls = new();
        /// <summary>
        /// Lets a test run code from inside the Update phase, after the mark has been made.
        /// </summary>
        public Action? OnUpdate;
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start()
        {
            Calls.Add("Start");
            // A routine runs up to its first yield as soon as it is started, so neither of these
            // leaves a mark here.
            StartCoroutine(Frames());
            StartCoroutine(EndOfFrame());
        }
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update()
        {
            Calls.Add("Update");
            OnUpdate?.Invoke();
        }
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        private IEnumerator Frames()
        {
            // The yield comes before the mark, so the first "Routine" appears one frame after
            // Start.
            while (true) { yield return null; Calls.Add("Routine"); }
        }

        private IEnumerator EndOfFrame()
        {
            // This wait resumes in the frame that began it, so the very first frame already
            // records "EndOfFrame".
            while (true) { yield return new WaitForEndOfFrame(); Calls.Add("EndOfFrame"); }
        }
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_fixed_order()
    {
        // The frame time equals the fixed step of 0.02 s, which gives one FixedUpdate per frame
        // once Start has run.
        using var host = new HeadlessHost(frameTime: 0.02f);
        var rec = new GameObject("r").AddComponent<Recorder>();
        host.RunFrame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "EndOfFrame" }, rec.Calls);

        rec.Calls.Clear();
        bool rendered = false;
        FrameLoop.RunFrame(host.Context, 0.02f, 0.02f, () => { rendered = true; rec.Calls.Add("Render"); });
        Assert.True(rendered);
        // FixedUpdate only runs after Start, so the first frame had none.
        Assert.Equal(new[] { "FixedUpdate", "Update", "Routine", "LateUpdate", "Render", "EndOfFrame" }, rec.Calls);
    }

    /// <summary>
    /// Every step of a frame, each made to leave a mark: a touch pressed on the interface, a scene
    /// load finishing, a tween, the render and the audio sync, and an object destroyed in Update.
    /// </summary>
    [Fact]
    public void Interface_scene_loads_tweens_render_audio_and_destroys_have_their_fixed_places()
    {
        var calls = new List<string>();
        using var host = new HeadlessHost(frameTime: 0.02f);
        host.Context.Input.ScreenSize = new Vector2(100, 100);
        // One frame of loading lets the request made below complete within the recorded frame.
        host.Context.Scenes.AsyncLoadFrames = 1;
        host.Context.Scenes.Register("Next", _ => { });
        var rec = new GameObject("r").AddComponent<Recorder>();
        var canvas = UIFactory.CreateCanvas("Canvas", 0);
        // Far larger than the 100 by 100 screen, so the touch at (50, 50) lands on it.
        var target = UIFactory.CreateImage("Target", canvas, new Vector2(5000, 5000));
        target.gameObject.AddComponent<EventTrigger>().AddListener(EventTriggerType.PointerDown, () => calls.Add("PointerDown"));
        var doomed = new GameObject("doomed").AddComponent<DestroyProbe>();
        host.RunFrame();                                  // every Start is done

        // The shared list is swapped in after the warm-up frame, which keeps that frame's marks
        // out of the comparison.
        rec.Calls = calls;
        doomed.Calls = calls;
        rec.OnUpdate = () =>
        {
            // Clears itself first, so the tween and the destroy are requested once.
            rec.OnUpdate = null;
            // The setter can run more than once, so the check keeps a single mark. A tween created
            // in Update takes its first step in the same frame, before LateUpdate.
            Tweens.To(() => 0f, _ => { if (!calls.Contains("Tween")) calls.Add("Tween"); }, 1f, 1f);
            // Requested in Update, yet OnDestroy comes last, because destruction waits for the end
            // of the frame.
            EngineObject.Destroy(doomed.gameObject);
        };
        host.Context.Scenes.LoadSceneAsync("Next", LoadSceneMode.Additive).completed += _ => calls.Add("SceneLoaded");
        host.Audio = new AudioProbe(calls);
        // The finger goes down after BeginFrame, so the press counts as new in the frame run next.
        host.Context.Input.BeginFrame();
        host.Context.Input.SetFinger(0, new Vector2(50, 50));
        FrameLoop.RunFrame(host.Context, 0.02f, 0.02f, () => calls.Add("Render"), host.Audio);

        Assert.Equal(new[]
        {
            "FixedUpdate", "PointerDown", "Update", "SceneLoaded", "Routine", "Tween", "LateUpdate", "Render", "AudioSync", "EndOfFrame", "OnDestroy",
        }, calls);
    }

    private sealed class DestroyProbe : Behaviour
    {
        /// <summary>
        /// Null until the test hands over its list; a destroy before that leaves no mark.
        /// </summary>
        public List<string>? Calls;
        protected internal override void OnDestroy() => Calls?.Add("OnDestroy");
    }

    private sealed class AudioProbe(List<string> calls) : IAudioBackend
    {
        /// <summary>
        /// Sync is called even though the backend reports itself as unavailable.
        /// </summary>
        public bool IsAvailable => false;
        public void Sync(EngineContext context, float unscaledDeltaTime) => calls.Add("AudioSync");
        public void Dispose() { }
    }

    /// <summary>
    /// Steps are total time divided by 0.02 s: ten frames of 0.05 s make 0.5 s, or 25 steps. At
    /// 0.01 s a step falls due every second frame.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 10)]
    [InlineData(0.01f, 5)]
    [InlineData(0.05f, 25)]
    public void Fixed_steps_follow_the_accumulated_frame_time(float dt, int stepsInTenFrames)
    {
        using var host = new HeadlessHost(frameTime: dt);
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.RunFrame(); // Start runs here; this frame's fixed steps came before it
        counter.Count = 0;
        host.RunFrames(10);
        Assert.Equal(stepsInTenFrames, counter.Count);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Count;
        protected internal override void FixedUpdate() => Count++;
    }

    [Fact]
    public void Frame_count_and_time_advance_once_per_frame()
    {
        using var host = new HeadlessHost();
        host.RunFrames(60);
        Assert.Equal(60, Time.frameCount);
        Assert.Equal(1f, Time.time, 4);
        Time.timeScale = 0.5f;
        host.RunFrame();
        // Half of 1/60 is 1/120 for game time, while the unscaled delta keeps the real frame
        // length.
        Assert.Equal(1f / 120f, Time.deltaTime, 6);
        Assert.Equal(1f / 60f, Time.unscaledDeltaTime, 6);
    }
}
