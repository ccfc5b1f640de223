using System.Diagnostics;
using System.Numerics;
using Heapfield.Desktop.Hosting;
using Heapfield.Desktop.Rendering;
using Heapfield.Engine;
using Raylib_cs;
using EColor = Heapfield.Engine.Color;

namespace Heapfield.Bench;

/// <summary>Frame times of one windowed render comparison, in milliseconds per frame.</summary>
public sealed record RenderBenchResult(double OursMs, double OursNoShadowsMs, double RawMs, int OurDrawCalls, int Objects)
{
    /// <summary>Our full renderer's frame time over the raw loop's; the target is at most 1.3.</summary>
    public double Ratio => OursMs / RawMs;
}

/// <summary>
/// Draws a yard of 3,000 junk-like meshes (six distinct meshes, two materials) plus 200
/// interface-like rectangles at 1280×720, through our renderer and through the raw raylib loop
/// (<see cref="RawRaylibLoop"/>: one DrawMesh per object, default shader), and reports both frame times.
/// Needs a display (run under xvfb-run on servers).
/// </summary>
public static class RenderBench
{
    public const int ObjectCount = 3000;
    public const int RectCount = 200;

    /// <summary>Runs both loops for <paramref name="frames"/> measured frames each; null when there is no display.</summary>
    public static RenderBenchResult? Run(int frames = 200, int warmup = 20)
    {
        if (!DisplayHold.Available()) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Heapfield render bench");
        Raylib.SetTargetFPS(0);
        try
        {
            using var ctx = new EngineContext().MakeCurrent();
            ctx.Input.ScreenSize = new Vector2(1280, 720);
            BuildYard();
            using var renderer = new SceneRenderer();

            double ours = Measure(frames, warmup, () => OurFrame(ctx, renderer));
            int calls = renderer.DrawCalls;
            ctx.Service<RenderSettingsState>().shadowsEnabled = false;
            double oursNoShadows = Measure(frames, warmup, () => OurFrame(ctx, renderer));
            using var loop = new RawRaylibLoop(ctx, GraphicsSettings.High, RawShading.Default, DrawInterface, 1280, 720);
            double raw = Measure(frames, warmup, loop.Frame);
            return new RenderBenchResult(ours, oursNoShadows, raw, calls, ObjectCount);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static double Measure(int frames, int warmup, Action frame)
    {
        for (int i = 0; i < warmup; i++) frame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    private static void OurFrame(EngineContext ctx, SceneRenderer renderer)
    {
        ctx.Input.BeginFrame();
        FrameLoop.RunFrame(ctx, 1f / 60f, 1f / 60f, () =>
        {
            Raylib.BeginDrawing();
            renderer.Render(ctx, 1280, 720);
            DrawInterface();
            Raylib.EndDrawing();
        });
    }

    /// <summary>200 panel-like rectangles with outlines, the same for both loops.</summary>
    private static void DrawInterface()
    {
        for (int i = 0; i < RectCount; i++)
        {
            int x = 20 + i % 20 * 62, y = 20 + i / 20 * 40;
            var rect = new Rectangle(x, y, 56, 32);
            Raylib.DrawRectangleRounded(rect, 0.3f, 6, new Raylib_cs.Color(255, 255, 255, 200));
            Raylib.DrawRectangleRoundedLinesEx(rect, 0.3f, 6, 2f, new Raylib_cs.Color(40, 40, 60, 255));
        }
    }

    private static void BuildYard()
    {
        var meshes = new[]
        {
            MeshBuilder.Box(new Vector3(0.9f, 0.7f, 1.1f), EColor.white, 0.12f),
            MeshBuilder.Box(new Vector3(0.6f, 0.6f, 0.6f), EColor.white),
            MeshBuilder.Cylinder(0.35f, 1.2f, EColor.white, 8),
            MeshBuilder.Sphere(0.45f, EColor.white, 8, 5),
            MeshBuilder.Cone(0.5f, 0.9f, EColor.white, 8),
            new MeshBuilder().AddBox(new Vector3(1.2f, 0.25f, 0.6f), EColor.white, 0.05f)
                .AddBox(new Vector3(0.3f, 0.5f, 0.3f), EColor.white, 0.05f, Matrix4x4.CreateTranslation(0.3f, 0.3f, 0)).ToMesh("Bracket"),
        };
        var materials = new[] { new Heapfield.Engine.Material { color = EColor.FromHex("#3F7FC4") }, new Heapfield.Engine.Material { color = EColor.FromHex("#E8772E") } };

        var cam = new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Heapfield.Engine.Camera>();
        cam.fieldOfView = 50f;
        cam.transform.position = new Vector3(0, 30, -40);
        cam.transform.LookAt(new Vector3(0, 0, 5));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = MathUtil.Euler(50f, 130f, 0f);
        MeshObject.Create("Ground", MeshBuilder.Plane(200, 200, EColor.FromHex("#E6C27A")), new Heapfield.Engine.Material()).castShadows = false;

        var rng = new RandomGenerator(3);
        for (int i = 0; i < ObjectCount; i++)
        {
            int mesh = i % meshes.Length, mat = (i / meshes.Length) % 2;
            var r = MeshObject.Create("Junk", meshes[mesh], materials[mat]);
            r.transform.position = new Vector3(rng.Range(-30, 30), 0.4f, rng.Range(-15, 35));
            r.transform.rotation = MathUtil.Euler(0, rng.Range(0, 360), 0);
        }
    }
}
