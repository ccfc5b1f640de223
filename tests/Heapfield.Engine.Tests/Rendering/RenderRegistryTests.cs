/*
 * Checks that render components enter and leave the RenderRegistry of their context as they are
 * added, enabled, activated and destroyed. The tests take the registry from the host's context as
 * a service and read its lists directly, without drawing anything. Enabling and activation show in
 * the lists at once, while after a Destroy the tests run a frame before they look.
 */
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Renderers_follow_enable_activation_and_destruction()
    {
        using var host = new HeadlessHost();
        var reg = host.Context.Service<RenderRegistry>();
        var parent = new GameObject("Parent");
        // A hangs under the parent and B stands alone, so deactivating the parent below reaches A
        // and not B.
        var a = MeshObject.Create("A", MeshBuilder.Box(Vector3.One, Color.red), new Material(), parent.transform);
        var b = MeshObject.Create("B", MeshBuilder.Box(Vector3.One, Color.blue), new Material());
        Assert.Equal(2, reg.MeshRenderers.Count);

        a.enabled = false;
        Assert.False(reg.MeshRenderers.Contains(a));
        a.enabled = true;
        // A's own enabled flag stays true here; it is the inactive parent that must take it out of
        // the list.
        parent.SetActive(false);
        Assert.False(reg.MeshRenderers.Contains(a));
        parent.SetActive(true);
        Assert.True(reg.MeshRenderers.Contains(a));

        EngineObject.Destroy(b.gameObject);
        host.RunFrame();
        Assert.Equal(1, reg.MeshRenderers.Count);
        Assert.Same(a, reg.MeshRenderers[0]);
    }

    [Fact]
    public void Every_kind_of_render_component_registers_in_its_own_list()
    {
        using var host = new HeadlessHost();
        var reg = host.Context.Service<RenderRegistry>();
        var go = new GameObject("All");
        go.AddComponent<Camera>();
        go.AddComponent<Light>();
        go.AddComponent<ParticleSystem>();
        go.AddComponent<LineRenderer>();
        go.AddComponent<TrailRenderer>();
        go.AddComponent<WorldText>();
        go.AddComponent<SkinnedMeshRenderer>();
        // Comparing exact counts also catches a component that registers in a second list: a trail
        // that entered the line list as well would make that count 2.
        Assert.Equal((1, 1, 1, 1, 1, 1, 1),
            (reg.Cameras.Count, reg.Lights.Count, reg.ParticleSystems.Count, reg.LineRenderers.Count, reg.TrailRenderers.Count, reg.Texts.Count, reg.SkinnedMeshRenderers.Count));
        EngineObject.Destroy(go);
        host.RunFrame();
        // One Destroy of the object must take all seven components out, whichever list they are
        // in.
        Assert.Equal(0, reg.TotalCount);
    }

    [Fact]
    public void Removing_from_the_middle_keeps_the_others()
    {
        using var host = new HeadlessHost();
        var reg = host.Context.Service<RenderRegistry>();
        var texts = Enumerable.Range(0, 5).Select(i => new GameObject($"T{i}").AddComponent<WorldText>()).ToArray();
        // Leaves by two routes, disabling and deactivation, from places with neighbours on both
        // sides. Contains is used below, so the order of the remaining entries is left open.
        texts[1].enabled = false;
        texts[3].gameObject.SetActive(false);
        Assert.Equal(3, reg.Texts.Count);
        foreach (var i in new[] { 0, 2, 4 }) Assert.True(reg.Texts.Contains(texts[i]), $"text {i} missing");
    }

    [Fact]
    public void Separate_contexts_keep_separate_lists()
    {
        using var one = new HeadlessHost();
        new GameObject("Cam").AddComponent<Camera>();
        // The camera was added while the first context was current. Creating the second host must
        // neither move it nor share it.
        using var two = new HeadlessHost();
        Assert.Equal(0, two.Context.Service<RenderRegistry>().Cameras.Count);
        Assert.Equal(1, one.Context.Service<RenderRegistry>().Cameras.Count);
    }
}
