using System.Diagnostics;
using System.Numerics;
using Heapfield.Desktop.Hosting;
using Heapfield.Desktop.Rendering;
using Heapfield.Engine;
using Raylib_cs;
using EMaterial = Heapfield.Engine.Material;

namespace Heapfield.Bench;

/// <summary>Frame times (ms) of one profile on the largest shipped day, and the game frame's allocation in bytes.</summary>
public sealed record DayRenderResult(string Profile, double GameMs, double StraightMs, double? DefaultShaderMs, double AllocatedBytes)
{
    public double StraightRatio => GameMs / StraightMs;
    public double? DefaultShaderRatio => DefaultShaderMs is double d ? GameMs / d : null;
    public string Detail => $"game {1000 / GameMs:0.0} fps, one by one {1000 / StraightMs:0.0} fps"
        + (DefaultShaderMs is double d ? $", default shader {1000 / d:0.0} fps" : "");
}

/// <summary>
/// The largest shipped day at 1280×720 through the game (simulation, renderer, interface),
/// interleaved in blocks (A, B, A, B …) with the same frame drawn the straightforward way:
/// every mesh its own call with the same shader, multisampling and shadows, no culling, the
/// shadow map redrawn every frame. The top profile is also set against raw raylib's
/// default-shader loop over every mesh (plus the same interface). Needs a display.
/// </summary>
public static class DayRenderBench
{
    private const int Block = 15, Rounds = 4;
    private static readonly Dictionary<string, DayRenderResult?> Results = new();

    public static DayRenderResult? Result(string profile) =>
        Cached(profile, () => Run(profile, () => GameWindow.Game(), game => game.RunUntil(game.DayReady), rawLoop: profile == "high"));

    /// <summary>
    /// The first location's first day at the top profile while all three lines work (see
    /// <see cref="LinesDay"/>): measured from half a second after the cheat key, and checked to
    /// have all three lines working when the last block is drawn.
    /// </summary>
    public static DayRenderResult? LinesResult() =>
        Cached("lines", () => Run("high", () => GameWindow.Game(LinesDay.Location, LinesDay.Day, LinesDay.Options), game =>
        {
            game.RunUntil(game.DayReady);
            game.PressKey(KeyCode.P);
        }, rawLoop: false, check: game =>
        {
            var seen = new bool[3];
            if (!LinesDay.Working(game.Context, seen))
                throw new InvalidOperationException($"Not every line was working in the measured frames (working: {LinesDay.Names(seen)}).");
        }));

    private static DayRenderResult? Cached(string key, Func<DayRenderResult?> run)
    {
        if (!Results.TryGetValue(key, out var r)) Results[key] = r = run();
        return r;
    }

    private static DayRenderResult? Run(string profile, Func<GameWindow> open, Action<GameWindow> ready, bool rawLoop, Action<GameWindow>? check = null)
    {
        if (!WindowHost.HasDisplay()) return null;
        GameWindow.Open("Heapfield day bench", GraphicsSettings.Profile(profile));
        try
        {
            using var game = open();
            ready(game);
            for (int i = 0; i < 30; i++) game.Frame();
            var a = new List<double>();
            var b = new List<double>();
            var c = new List<double>();
            long allocated = 0;
            int allocFrames = 0;
            using var raw = rawLoop ? new DefaultShaderLoop(game) : null;
            for (int round = 0; round < Rounds; round++)
            {
                game.Renderer.Straightforward = false;
                game.Frame();
                long before = GC.GetAllocatedBytesForCurrentThread();
                Time(a, game.Frame);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                allocFrames += Block;
                game.Renderer.Straightforward = true;
                game.Frame();
                Time(b, game.Frame);
                if (raw is not null) Time(c, raw.Frame);
            }
            game.Renderer.Straightforward = false;
            check?.Invoke(game);
            return new DayRenderResult(profile, Median(a), Median(b), raw is null ? null : Median(c), allocated / (double)allocFrames);
        }
        finally { GameWindow.Close(); }
    }

    /// <summary>Bytes allocated per frame of the showcase scene (top profile).</summary>
    public static double? ShowcaseAllocatedBytes()
    {
        if (!WindowHost.HasDisplay()) return null;
        GameWindow.Open("Heapfield showcase bench");
        try
        {
            using var show = GameWindow.Showcase();
            for (int i = 0; i < 120; i++) show.Frame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++) show.Frame();
            return (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;
        }
        finally { GameWindow.Close(); }
    }

    private static void Time(List<double> into, Action frame)
    {
        for (int i = 0; i < Block; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            into.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
    }

    private static double Median(List<double> v)
    {
        v.Sort();
        return v[v.Count / 2];
    }

    /// <summary>Every mesh of the day drawn with raylib's default shader, tinted by its material, then the same interface.</summary>
    private sealed class DefaultShaderLoop : IDisposable
    {
        private readonly GameWindow _game;
        private readonly GpuMeshCache _meshes = new();
        private readonly List<(Heapfield.Engine.Mesh mesh, int material, Matrix4x4 gl)> _draws = new();
        private readonly Raylib_cs.Material[] _materials;
        private readonly Matrix4x4 _view, _proj;
        private readonly Raylib_cs.Color _background;

        public unsafe DefaultShaderLoop(GameWindow game)
        {
            _game = game;
            game.Context.MakeCurrent();
            var reg = game.Context.Service<RenderRegistry>();
            var all = new List<Heapfield.Engine.Renderer>();
            reg.Culling.All(all);
            var byMaterial = new Dictionary<EMaterial, int>();
            var mats = new List<Raylib_cs.Material>();
            foreach (var r in all)
            {
                if (r.drawnMesh is not { } mesh) continue;
                var m = r.material ?? new EMaterial();
                if (!byMaterial.TryGetValue(m, out int index))
                {
                    var rl = Raylib.LoadMaterialDefault();
                    var (cr, cg, cb, ca) = m.color.ToBytes();
                    rl.Maps[0].Color = new Raylib_cs.Color(cr, cg, cb, ca);
                    byMaterial[m] = index = mats.Count;
                    mats.Add(rl);
                }
                _draws.Add((mesh, index, Matrix4x4.Transpose(r.transform.localToWorldMatrix)));
            }
            _materials = mats.ToArray();
            var cam = Camera.main!;
            _view = cam.worldToCameraMatrix;
            _proj = cam.GetProjectionMatrix(GameWindow.Width / (float)GameWindow.Height);
            var (br, bg, bb, ba) = cam.backgroundColor.ToBytes();
            _background = new Raylib_cs.Color(br, bg, bb, ba);
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(_background);
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_proj));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
            foreach (var (mesh, material, gl) in _draws)
                if (_meshes.TryGet(mesh, out var gpu)) Raylib.DrawMesh(gpu, _materials[material], gl);
            Raylib.EndMode3D();
            _game.DrawInterface();
            Raylib.EndDrawing();
            _meshes.EndFrame();
        }

        public void Dispose() => _meshes.Dispose();
    }
}
