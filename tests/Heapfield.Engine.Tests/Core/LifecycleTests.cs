/*
 * Checks when engine objects awake, start, get disabled and are destroyed, and what happens to
 * their routines and singletons. Probe writes its callbacks to a shared static list, which the
 * tests clear before the step they want to observe and then compare in order. Some callbacks run
 * inside the call that triggers them, such as AddComponent or SetActive, whereas Start and
 * destruction need a frame from the host. That is why many assertions come in pairs, before and
 * after RunFrame.
 */
using System.Collections;
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Static so that calls from several probes end up in one sequence. It outlives a test, so
        /// a test that reads it must clear it after creating its host.
        /// </summary>
        public static readonly List<string> Log = new();
        public string Tag = "";
        public int Updates;
        protected internal override void Awake() => Log.Add($"{Tag}:Awake");
        protected internal override void OnEnable() => Log.Add($"{Tag}:OnEnable");
        protected internal override void Start() => Log.Add($"{Tag}:Start");
        protected internal override void Update() => Updates++;
        protected internal override void OnDisable() => Log.Add($"{Tag}:OnDisable");
        protected internal override void OnDestroy() => Log.Add($"{Tag}:OnDestroy");
    }

    /// <summary>
    /// Builds a parent and a child, each with a probe. Their Awake is held back until the builder
    /// returns; otherwise the log would show empty tags.
    /// </summary>
    private static Prefab ProbePrefab(string tag) => new("probe", go =>
    {
        var p = go.AddComponent<Probe>();
        p.Tag = tag; // set by the builder before Awake runs
        var child = new GameObject("child");
        child.transform.SetParent(go.transform, false);
        child.AddComponent<Probe>().Tag = tag + ".child";
    });

    [Fact]
    public void Instantiate_runs_awake_and_enable_inside_the_call_after_the_builder_finished()
    {
        using var host = new HeadlessHost();
        Probe.Log.Clear();
        var go = EngineObject.Instantiate(ProbePrefab("a"));
        // The parent gets both Awake and OnEnable before the child gets its first call.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a.child:Awake", "a.child:OnEnable" }, Probe.Log);
        host.RunFrame();
        Assert.Contains("a:Start", Probe.Log);
        Assert.Equal(1, go.GetComponent<Probe>()!.Updates);
    }

    [Fact]
    public void Start_runs_before_the_first_update_and_only_once()
    {
        using var host = new HeadlessHost();
        Probe.Log.Clear();
        var p = new GameObject("p").AddComponent<Probe>();
        // Awake has already run inside AddComponent; disabling now holds back Start and Update,
        // not Awake.
        p.enabled = false;
        host.RunFrames(2);
        Assert.DoesNotContain(":Start", string.Join(",", Probe.Log));
        p.enabled = true;
        host.RunFrames(3);
        Assert.Single(Probe.Log, l => l.EndsWith(":Start"));
        // Three updates in three frames: the first Update follows Start within the same frame.
        Assert.Equal(3, p.Updates);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_then_counts_as_absent()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("x");
        var probe = go.AddComponent<Probe>();
        EngineObject.Destroy(go);
        Assert.True(EngineObject.IsAlive(go)); // still there until the frame ends
        host.RunFrame();
        Assert.False(EngineObject.IsAlive(go));
        // The variable still holds a reference, but the engine's comparison treats a destroyed
        // object as null. The component goes the same way as its object.
        Assert.True(go == null);
        Assert.True(probe == null);
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Destroy_with_delay_waits_that_much_game_time()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("x");
        EngineObject.Destroy(go, 0.5f);
        // 0.5 s is 30 frames. 29 are too few, and going on to 31 leaves one frame of slack for
        // rounding in the summed time.
        host.RunFrames(29);
        Assert.True(go);
        host.RunFrames(2);
        Assert.False(go);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_awake()
    {
        using var host = new HeadlessHost();
        Probe.Log.Clear();
        var go = EngineObject.Instantiate(ProbePrefab("p"));
        // Drops the Awake and OnEnable entries from the instantiation, so what follows is due to
        // SetActive alone.
        Probe.Log.Clear();
        go.SetActive(false);
        Assert.Equal(new[] { "p:OnDisable", "p.child:OnDisable" }, Probe.Log);
        Probe.Log.Clear();
        go.SetActive(true);
        Assert.Equal(new[] { "p:OnEnable", "p.child:OnEnable" }, Probe.Log);
    }

    [Fact]
    public void Objects_made_inactive_are_awoken_on_first_activation()
    {
        using var host = new HeadlessHost();
        Probe.Log.Clear();
        var go = new GameObject("x");
        // Must come before AddComponent, which would otherwise run Awake at once and with an empty
        // tag.
        go.SetActive(false);
        go.AddComponent<Probe>().Tag = "late";
        Assert.Empty(Probe.Log);
        go.SetActive(true);
        Assert.Equal(new[] { "late:Awake", "late:OnEnable" }, Probe.Log);
    }

    [Fact]
    public void Instantiating_no_prefab_fails_with_a_clear_message()
    {
        using var host = new HeadlessHost();
        // The cast gives the bare null a type, so that the prefab overload is called.
        var ex = Assert.Throws<ArgumentNullException>(() => EngineObject.Instantiate((Prefab)null!));
        Assert.Contains("no prefab", ex.Message);
    }

    private sealed class Looper : Behaviour
    {
        public int Ticks;
        /// <summary>
        /// Counts before yielding, so the first tick falls inside StartCoroutine.
        /// </summary>
        public IEnumerator Loop()
        {
            while (true) { Ticks++; yield return null; }
        }
    }

    [Fact]
    public void Routines_stop_with_their_host()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Looper>();
        var b = new GameObject("b").AddComponent<Looper>();
        a.StartCoroutine(a.Loop());
        b.StartCoroutine(b.Loop());
        host.RunFrames(2);
        // The two routines lose their host in different ways: a is destroyed at the end of the
        // coming frame, b is deactivated immediately.
        EngineObject.Destroy(a.gameObject);
        b.gameObject.SetActive(false);
        host.RunFrame();
        // Read after that frame, since a may still tick until its destruction takes effect. The
        // counter of a destroyed component remains readable as a plain field.
        int ta = a.Ticks, tb = b.Ticks;
        b.gameObject.SetActive(true); // reactivation does not resume stopped routines
        host.RunFrames(3);
        Assert.Equal(ta, a.Ticks);
        Assert.Equal(tb, b.Ticks);
    }

    private sealed class Manager : Singleton<Manager> { }

    [Fact]
    public void Singleton_finds_creates_and_replaces_destroyed_instances()
    {
        using var host = new HeadlessHost();
        // With no Manager in the scene, the getter creates an object named after the type.
        var created = Manager.Instance;
        Assert.Equal("Manager", created.gameObject.name);
        Assert.Same(created, Manager.Instance);
        EngineObject.Destroy(created.gameObject);
        // The frame completes the destruction; until then the old instance still counts as alive.
        host.RunFrame();
        // Added by hand, so the getter finds this one instead of creating another, and no second
        // warning is logged.
        var placed = new GameObject("placed").AddComponent<Manager>();
        Assert.Same(placed, Manager.Instance);
        // Only the blank one is worth a warning: finding a placed manager is the normal case.
        Assert.Equal(["Singleton: no Manager in the loaded scenes; created a blank one"],
            host.Context.Log.Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text));
    }
}
