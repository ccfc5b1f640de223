/*
 * Draws the see-through effects of a frame straight through rlgl. Draw takes the camera's right
 * and up axes and its position once, then issues lines and trails as ribbons, particles as
 * sprites, and last the world texts, which WorldTextPass handles. The steps share rlgl's current
 * batch and state: Draw turns off culling and depth writes around them and restores both at the
 * end. The constructor uploads a texture, so it needs an open window, and Draw expects an active
 * 3D mode.
 */
using System.Numerics;
using Heapfield.Engine;
using Raylib_cs;
using EColor = Heapfield.Engine.Color;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// The immediate-mode part of the 3D pass: particles as camera-facing soft sprites, line and
/// trail ribbons, and world-space text. Runs inside the 3D mode set up by <see cref="SceneRenderer"/>.
/// </summary>
internal sealed class EffectPass : IDisposable
{
    private const int Quads = 7;
    private readonly Texture2D _dot;
    private readonly WorldTextPass _texts = new();

    /// <summary>The interface's faces, whose world atlases world text draws in; without them the shipped faces are loaded.</summary>
    public UI.UiFonts? Fonts { get; set; }

    public EffectPass()
    {
        // White throughout with only the alpha fading outwards, so a sprite's hue comes from its
        // vertex colour alone.
        var img = Raylib.GenImageGradientRadial(64, 64, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>Builds the atlases of the faces the registered world texts use, without drawing.</summary>
    public void Prepare(RenderRegistry reg)
    {
        // Handed over again at each use, because Fonts may be set after construction.
        _texts.Fonts = Fonts?.World;
        _texts.Prepare(reg);
    }

    /// <summary>Draws every effect; returns the number of batches issued (a rough draw-call count).</summary>
    public int Draw(EngineContext ctx, RenderRegistry reg, Heapfield.Engine.Camera cam)
    {
        var camRot = cam.transform.rotation;
        var right = Vector3.Transform(Vector3.UnitX, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        var eye = cam.transform.position;
        int calls = 0;

        // rlgl only queues vertices, so what is already queued must be drawn before the state
        // changes, or it would be drawn with the effects' state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Depth testing is untouched, so solid objects still hide effects, but overlapping sprites
        // do not cut holes in one another.
        Rlgl.DisableDepthMask();

        if (reg.LineRenderers.Count > 0 || reg.TrailRenderers.Count > 0)
        {
            Rlgl.SetTexture(0);
            Rlgl.Begin(Quads);
            foreach (var line in reg.LineRenderers) DrawLine(line, eye);
            foreach (var trail in reg.TrailRenderers) DrawTrail(trail, eye);
            Rlgl.End();
            calls++;
        }

        if (reg.ParticleSystems.Count > 0)
        {
            calls += DrawParticles(reg, right, up, additive: false);
            calls += DrawParticles(reg, right, up, additive: true);
        }

        if (reg.Texts.Count > 0)
        {
            _texts.Fonts = Fonts?.World;
            calls += _texts.Draw(reg, camRot);
        }

        // Draws the queued effects while their state still holds; restoring first would apply
        // culling and depth writes to them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    private int DrawParticles(RenderRegistry reg, Vector3 right, Vector3 up, bool additive)
    {
        bool any = false;
        foreach (var ps in reg.ParticleSystems)
        {
            if (ps.additive != additive || ps.particleCount == 0) continue;
            // The batch opens at the first system that qualifies, so a pass without particles
            // changes no state and counts as no call.
            if (!any)
            {
                any = true;
                if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
                Rlgl.SetTexture(_dot.Id);
                Rlgl.Begin(Quads);
            }
            foreach (ref readonly var p in ps.GetParticles())
            {
                float h = ps.SizeOf(p) * 0.5f;
                var c = SceneRenderer.ToRl(ps.ColorOf(p));
                var r = right * h; var u = up * h;
                // Makes room for a whole quad first, so a full buffer is never flushed between its
                // corners.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0, 0); Vertex(p.position - r + u);
                Rlgl.TexCoord2f(0, 1); Vertex(p.position - r - u);
                Rlgl.TexCoord2f(1, 1); Vertex(p.position + r - u);
                Rlgl.TexCoord2f(1, 0); Vertex(p.position + r + u);
            }
        }
        if (!any) return 0;
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (additive) Raylib.EndBlendMode();
        else Rlgl.DrawRenderBatchActive();
        return 1;
    }

    private static void DrawLine(LineRenderer line, Vector3 eye)
    {
        int n = line.positionCount;
        if (n < 2) return;
        var tint = line.material?.color ?? EColor.white;
        int segments = line.loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            // A loop of 4 points has 4 segments: the last runs from point 3 back to point 0 with
            // t0 = 3/3 and t1 = 4/3 capped to 1, so the closing piece keeps the end width and
            // colour.
            float t0 = i / (float)(n - 1), t1 = Math.Min(1f, (i + 1) / (float)(n - 1));
            Ribbon(line.GetWorldPosition(i), line.GetWorldPosition(j),
                MathUtil.LerpUnclamped(line.startWidth, line.endWidth, t0), MathUtil.LerpUnclamped(line.startWidth, line.endWidth, t1),
                EColor.Lerp(line.startColor, line.endColor, t0) * tint, EColor.Lerp(line.startColor, line.endColor, t1) * tint, eye);
        }
    }

    private static void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        int n = trail.positionCount;
        if (n < 1) return;
        var tint = trail.material?.color ?? EColor.white;
        // The newest point is the last one; the head joins it to the object itself.
        Vector3 prev = trail.GetPosition(0);
        float prevAge = trail.GetAge01(0);
        // Runs one step past the stored points: at i == n the end is the object's current position
        // with age 0, so even a single stored point gives a ribbon.
        for (int i = 1; i <= n; i++)
        {
            var p = i < n ? trail.GetPosition(i) : trail.transform.position;
            float age = i < n ? trail.GetAge01(i) : 0f;
            if (Vector3.DistanceSquared(p, prev) > 1e-8f)
            {
                Ribbon(prev, p,
                    MathUtil.Lerp(trail.startWidth, trail.endWidth, prevAge), MathUtil.Lerp(trail.startWidth, trail.endWidth, age),
                    EColor.Lerp(trail.startColor, trail.endColor, prevAge) * tint, EColor.Lerp(trail.startColor, trail.endColor, age) * tint, eye);
            }
            prev = p;
            prevAge = age;
        }
    }

    /// <summary>A quad from a to b, widened sideways to face the eye.</summary>
    private static void Ribbon(Vector3 a, Vector3 b, float wa, float wb, EColor ca, EColor cb, Vector3 eye)
    {
        var dir = b - a;
        var side = Vector3.Cross(dir, (a + b) * 0.5f - eye);
        // The cross product vanishes when the ends coincide or the eye looks along the segment;
        // normalising it would give NaN corners.
        if (side.LengthSquared() < 1e-12f) return;
        // Half a unit, since the width is applied to both sides: a width of 0.2 puts the edges 0.1
        // from the centre line.
        side = Vector3.Normalize(side) * 0.5f;
        var qa = SceneRenderer.ToRl(ca);
        var qb = SceneRenderer.ToRl(cb);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(qa.R, qa.G, qa.B, qa.A); Vertex(a + side * wa); Vertex(a - side * wa);
        // The b corners go in reverse side order, so the four vertices run round the outline
        // instead of crossing.
        Rlgl.Color4ub(qb.R, qb.G, qb.B, qb.A); Vertex(b - side * wb); Vertex(b + side * wb);
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    public void Dispose()
    {
        Raylib.UnloadTexture(_dot);
        _texts.Dispose();
    }
}
