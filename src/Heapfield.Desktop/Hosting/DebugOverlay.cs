/*
 * Keeps a smoothed frame time and, while Visible is set, paints a translucent box with five lines
 * of renderer, registry and clock figures. Draw has to be called on hidden frames too, because the
 * smoothing runs before the visibility check and the readout is then already settled when it
 * appears.
 */
using Heapfield.Desktop.Rendering;
using Heapfield.Engine;
using Raylib_cs;

namespace Heapfield.Desktop.Hosting;

/// <summary>The F3 corner readout: frame rate, frame time, draw calls and object counts.</summary>
internal sealed class DebugOverlay
{
    private float _avgMs = 16.7f;

    public bool Visible { get; set; }

    public void Draw(EngineContext ctx, SceneRenderer renderer, float realDt)
    {
        // Seconds become milliseconds and weigh 5%: from 16.7, one 33.4 ms frame moves the average
        // only to about 17.5.
        _avgMs = _avgMs * 0.95f + realDt * 1000f * 0.05f;
        if (!Visible) return;
        var reg = ctx.Service<RenderRegistry>();
        string[] lines =
        [
            $"FPS {Raylib.GetFPS()}",
            $"frame {_avgMs:0.0} ms",
            $"draw calls {renderer.DrawCalls}  triangles {renderer.TrianglesDrawn}",
            $"renderers {renderer.ObjectsDrawn}  render objects {reg.TotalCount}",
            $"particles {CountParticles(reg)}  frame #{ctx.Time.frameCount}",
        ];
        Raylib.DrawRectangle(8, 8, 330, 18 * lines.Length + 12, new Raylib_cs.Color(0, 0, 0, 150));
        for (int i = 0; i < lines.Length; i++) Raylib.DrawText(lines[i], 16, 14 + i * 18, 16, Raylib_cs.Color.RayWhite);
    }

    private static int CountParticles(RenderRegistry reg)
    {
        int n = 0;
        foreach (var ps in reg.ParticleSystems) n += ps.particleCount;
        return n;
    }
}
