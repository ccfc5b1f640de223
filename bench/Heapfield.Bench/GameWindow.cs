using System.Diagnostics;
using System.Numerics;
using Heapfield.Desktop.Hosting;
using Heapfield.Desktop.Rendering;
using Heapfield.Desktop.Scenes;
using Heapfield.Desktop.UI;
using Heapfield.Engine;
using Heapfield.Game;
using Raylib_cs;

namespace Heapfield.Bench;

/// <summary>
/// The game in a bench window: the real content, renderer and interface painter, stepped
/// with the fixed frame time of scripted runs. Opens on a chosen location and day (the
/// largest shipped one by default) or on the showcase scene.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int Width = 1280, Height = 720;

    private readonly UiPainter _ui = new();
    private readonly IFramePainter[] _painters;
    public readonly EngineContext Context;
    public SceneRenderer Renderer { get; private set; }

    private GameWindow(EngineContext ctx, SceneRenderer renderer)
    {
        Context = ctx;
        Renderer = renderer;
        _painters = [_ui];
    }

    /// <summary>Opens the window (multisampled as the game's top profile); call <see cref="Close"/> when done.</summary>
    public static void Open(string title, GraphicsSettings? graphics = null)
    {
        Graphics = graphics ?? GraphicsSettings.High;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Graphics.WindowMultisampling) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, title);
        // A busy or missing display leaves raylib without a window (and without a GL context):
        // every later call would fail far from here, so stop with the reason now.
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException(
                $"The bench window \"{title}\" did not open on display '{Environment.GetEnvironmentVariable("DISPLAY") ?? "(none)"}': "
                + "the X server refused it or is not running. Start the bench under a free display (xvfb-run -a).");
        Raylib.SetTargetFPS(0);
    }

    /// <summary>The settings of the open window.</summary>
    public static GraphicsSettings Graphics { get; private set; } = GraphicsSettings.High;

    public static void Close() => Raylib.CloseWindow();

    /// <summary>The game on <paramref name="location"/>, day <paramref name="day"/> (the largest shipped day by default).</summary>
    public static GameWindow Game(int? location = null, int? day = null, GameOptions? options = null)
    {
        var ctx = new EngineContext().MakeCurrent();
        ctx.Input.ScreenSize = new Vector2(Width, Height);
        var w = new GameWindow(ctx, new SceneRenderer(Graphics));
        w._ui.Load(AssetLocator.Find());
        // World text in the interface's faces, as the window host hands them over.
        w.Renderer.Fonts = w._ui.Fonts;
        w._ui.Install(ctx);
        ShippedDay.Install(ctx, location, day, options);
        return w;
    }

    /// <summary>The showcase scene, every render feature at once.</summary>
    public static GameWindow Showcase()
    {
        var ctx = new EngineContext().MakeCurrent();
        ctx.Input.ScreenSize = new Vector2(Width, Height);
        var w = new GameWindow(ctx, new SceneRenderer(Graphics));
        w._ui.Load(AssetLocator.Find());
        w._ui.Install(ctx);
        ShowcaseScene.Register(ctx);
        ctx.Scenes.LoadScene(ShowcaseScene.Name);
        return w;
    }

    /// <summary>Draws the next frames with <paramref name="next"/>; returns the renderer it replaces, whose owner the caller becomes.</summary>
    public SceneRenderer Swap(SceneRenderer next)
    {
        var previous = Renderer;
        Renderer = next;
        return previous;
    }

    /// <summary>True once the day is loaded and waits for the player's first touch.</summary>
    public bool DayReady() => ShippedDay.Ready(Context);

    /// <summary>Runs frames until <paramref name="done"/>; returns the wall-clock seconds they took.</summary>
    public double RunUntil(Func<bool> done, int maxFrames = 3000)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < maxFrames && !done(); i++) Frame();
        return sw.Elapsed.TotalSeconds;
    }

    private KeyCode? _press, _release;

    /// <summary>The key goes down in the next frame and up in the one after, as a player's tap on it.</summary>
    public void PressKey(KeyCode key) => _press = key;

    /// <summary>One frame of the fixed step scripted runs use (1/60 s), so blocks repeat the same moments.</summary>
    public void Frame() => Frame(1f / 60f);

    /// <summary>One frame of <paramref name="dt"/> seconds of play, as the window host steps a player's frames by the time they took.</summary>
    public void Frame(float dt)
    {
        Context.MakeCurrent();
        Context.Input.BeginFrame();
        if (_release is { } up) Context.Input.SetKey(up, false);
        _release = _press;
        if (_press is { } down) Context.Input.SetKey(down, true);
        _press = null;
        FrameLoop.RunFrame(Context, dt, dt, _draw ??= Draw);
    }

    private Action? _draw;

    /// <summary>Where the next frame's picture is saved, if anywhere.</summary>
    public string? ScreenshotNext { get; set; }

    /// <summary>Bytes the drawing of all frames so far allocated (the renderer and the interface painter, not the simulation).</summary>
    public long DrawingAllocated { get; private set; }

    private void Draw()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        WindowHost.DrawFrame(Context, Renderer, _painters, Width, Height);
        if (ScreenshotNext is { } path) WindowHost.SaveScreenshot(path);
        ScreenshotNext = null;
        Raylib.EndDrawing();
        DrawingAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The interface of the current frame alone, as the painter draws it over the scene.</summary>
    public void DrawInterface() => _ui.Draw(Context, Width, Height);

    /// <summary>Median milliseconds of <paramref name="frames"/> frames.</summary>
    public double MedianFrameMs(int frames)
    {
        var times = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[frames / 2];
    }

    public void Dispose()
    {
        _ui.Unload();
        Renderer.Dispose();
        Context.Dispose();
    }
}
