using System.Numerics;
using Heapfield.Desktop.Rendering;
using Heapfield.Engine;

namespace Heapfield.Desktop.Tests;

/// <summary>Junk beyond the tool's shake is drawn without it; junk it may still reach never is.</summary>
public class CalmJunkTests
{
    [Theory]
    // distance from the shake point on the ground, the shake's radius, its strength, drawn without the shake
    [InlineData(10f, 4f, 1f, true)]       // far beyond
    [InlineData(3.9f, 4f, 1f, false)]     // within reach
    [InlineData(4f, 4f, 1f, false)]       // right at the edge: kept, the margin leaves no trace out
    [InlineData(4.01f, 4f, 1f, true)]     // just past it
    [InlineData(10f, 0f, 1f, false)]      // no shake at all: nothing to leave out
    [InlineData(10f, 4f, 0f, false)]
    public void Only_junk_past_the_shakes_radius_is_calm(float distance, float radius, float magnitude, bool calm)
    {
        var m = new Material();
        m.SetFloat("_ShakeEffectRadius", radius);
        m.SetFloat("_ShakeGravMagnitude", magnitude);
        m.SetVector("_ShakeGravPoint", new Vector4(2f, 0f, -3f, 0f));
        // Height does not count: the shake measures along the ground.
        var centre = new Vector3(2f, 7f, -3f) + Vector3.Normalize(new Vector3(1f, 0f, 2f)) * distance;
        Assert.Equal(calm, SceneRenderer.Calm(m, centre));
    }
}
