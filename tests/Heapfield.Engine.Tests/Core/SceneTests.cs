/*
 * Checks scene loading and unloading on a headless host: what gets built, when handlers run and
 * what is destroyed. HostWithScenes registers two scene builders and loads Main, after which the
 * tests drive the static SceneManager and look objects up by name or type. The host therefore has
 * to exist before SceneManager is used, and it is disposed when the test ends.
 */
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Behaviour
    {
        public bool WasAwoken;
        protected internal override void Awake() => WasAwoken = true;
    }

    private static HeadlessHost HostWithScenes() => new(ctx =>
    {
        ctx.Scenes.Register("Main", _ => new GameObject("manager").AddComponent<Marker>());
        ctx.Scenes.Register("Location1", _ => { new GameObject("ground"); new GameObject("junk"); });
        ctx.Scenes.LoadScene("Main");
    });

    [Fact]
    public void Additive_async_load_reports_progress_then_builds_and_notifies()
    {
        using var host = HostWithScenes();
        var loaded = new List<string>();
        // Subscribed after the host has already loaded Main, so the list should end up holding
        // Location1 alone.
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name);
        var op = SceneManager.LoadSceneAsync("Location1", LoadSceneMode.Additive);
        bool completed = false;
        op.completed += _ => completed = true;
        Assert.False(op.isDone);
        host.RunFrame();
        Assert.InRange(op.progress, 0.01f, 0.9f);
        Assert.False(op.isDone);
        host.RunUntil(() => op.isDone, 10);
        Assert.True(completed);
        Assert.Equal(new[] { "Location1" }, loaded);
        var scene = SceneManager.GetSceneByName("Location1")!;
        Assert.Equal(new[] { "ground", "junk" }, scene.GetRootGameObjects().Select(g => g.name));
        Assert.NotNull(SceneManager.GetSceneByName("Main")); // additive keeps the main scene
    }

    [Fact]
    public void Unloading_destroys_the_scene_roots_and_notifies()
    {
        using var host = HostWithScenes();
        SceneManager.LoadScene("Location1", LoadSceneMode.Additive);
        var ground = GameObject.Find("ground")!;
        string? unloaded = null;
        SceneManager.sceneUnloaded += s => unloaded = s.name;
        SceneManager.UnloadSceneAsync("Location1");
        // No frame runs after the unload call, so the notification and the destruction must both
        // have happened inside it.
        Assert.Equal("Location1", unloaded);
        // The variable still holds a reference; the false comes from GameObject's conversion to
        // bool, which reports a destroyed object.
        Assert.False(ground);
        Assert.Null(GameObject.Find("ground"));
    }

    [Fact]
    public void Scene_builders_run_awake_after_the_whole_scene_exists()
    {
        using var host = HostWithScenes();
        var marker = EngineObject.FindObjectOfType<Marker>()!;
        Assert.True(marker.WasAwoken);
        Assert.Equal("Main", marker.gameObject.scene.name);
    }

    [Fact]
    public void Unknown_scene_names_itself_and_the_registered_ones()
    {
        using var host = HostWithScenes();
        var ex = Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Contains("'Nowhere'", ex.Message);
        // The message lists the names alphabetically, although Main was registered first.
        Assert.Contains("Location1, Main", ex.Message);
    }
}
