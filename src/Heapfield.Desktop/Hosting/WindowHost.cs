using Heapfield.Desktop.Rendering;
using Heapfield.Desktop.Scenes;
using Heapfield.Engine;
using Raylib_cs;

namespace Heapfield.Desktop.Hosting;

/// <summary>
/// The desktop window: opens it, installs the game into a fresh context, and runs the frame
/// loop with measured time, raylib input, the 3D renderer, the painters and the audio backend.
/// </summary>
public sealed class WindowHost
{
    public const string Title = "Heapfield";
    public const string NoDisplayMessage = DisplayCheck.NoDisplayMessage;

    private readonly HostOptions _options;
    private readonly Action<EngineContext>? _install;
    private readonly DebugOverlay _overlay = new();
    private readonly AssetNotice _assetNotice = new();
    private StreamWriter? _logFile;

    /// <param name="install">Installs the game (registers and loads its scenes); null shows a placeholder scene.</param>
    public WindowHost(HostOptions options, Action<EngineContext>? install = null)
    {
        _options = options;
        _install = install;
        var ui = new UI.UiPainter { AssetProblem = _assetNotice.Report };
        Painters.Add(ui);
        Painters.Add(_assetNotice);
    }

    /// <summary>Screen-space painters drawn after the 3D pass, in order (the interface painter goes here).</summary>
    public List<IFramePainter> Painters { get; } = new();

    /// <summary>Plays the audio model; synced in every frame's render step and disposed at exit.</summary>
    public IAudioBackend? Audio { get; set; }

    /// <summary>Creates the audio backend once the window exists (devices may need it); overrides <see cref="Audio"/>.</summary>
    public Func<EngineContext, IAudioBackend>? AudioFactory { get; set; }

    /// <summary>Frame-time clamp in seconds: a long stall never becomes a huge step.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>Whether a window can be opened here (see <see cref="DisplayCheck"/>).</summary>
    public static bool HasDisplay() => DisplayCheck.Problem() is null;

    /// <summary>
    /// Runs until the window closes or the requested frames are done; returns the process exit
    /// code. Everything that can be checked before the window opens is, and ends the run with one
    /// line and exit code 2: option values, the data folder and its lock, the display.
    /// </summary>
    public int Run()
    {
        if (StartupChecks.OptionProblem(_options, gameInstalled: _install is not null) is { } badOption)
        {
            Console.Error.WriteLine(badOption);
            return 2;
        }
        if (DataFolderClaim.Take(_options, Console.Error) is not { } claim) return 2;
        var (dataDir, folderLock) = claim;
        using (folderLock)
        {
            if (DisplayCheck.Problem() is { } noDisplay)
            {
                Console.Error.WriteLine(noDisplay);
                return 2;
            }
            return RunWindow(dataDir);
        }
    }

    private int RunWindow(string dataDir)
    {
        bool scripted = _options.Frames is not null;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A profile fixed on the command line wins; otherwise the game chooses (adaptive or the player's).
        var fixedGraphics = _options.Graphics is { } name ? GraphicsSettings.Profile(name) : null;
        bool windowSamples = ProfileSwitch.OpensWithMultisampling(fixedGraphics);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (windowSamples) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 2;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(scripted ? 0 : 60);

        var ctx = new EngineContext().MakeCurrent();
        OpenLog(ctx, dataDir);
        ProfileSwitch? renderer = null;
        int exitCode = 0;
        try
        {
            if (_options.Seed is int seed) { ctx.MakeCurrent(); CosmeticRandom.InitState(seed); GameRandom.InitState(seed); }
            ctx.Service<ApplicationState>().FullScreen = _options.Fullscreen;
            ctx.Input.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // Painters load before the game is installed so that interface text built by the
            // scenes is measured with the real faces from the start.
            string assets = _options.AssetsDir ?? Path.Combine(AppContext.BaseDirectory, "assets");
            foreach (var p in Painters) p.Load(assets);
            foreach (var ui in Painters.OfType<UI.UiPainter>()) ui.Install(ctx);
            ShowcaseScene.Register(ctx);
            PlaceholderScene.Register(ctx);
            VehicleShowcaseScene.Register(ctx);
            _install?.Invoke(ctx);
            if (_options.Scene is { } scene)
            {
                if (!ctx.Scenes.IsRegistered(scene))
                {
                    Console.Error.WriteLine(StartupChecks.UnknownScene(scene, ctx.Scenes.RegisteredNames));
                    return 2;
                }
                ctx.Scenes.LoadScene(scene);
            }
            else if (_install is null) ctx.Scenes.LoadScene(PlaceholderScene.Name);

            renderer = new ProfileSwitch(fixedGraphics, windowSamples) { Fonts = Painters.OfType<UI.UiPainter>().FirstOrDefault()?.Fonts };
            // Sound is on by default; without a device the backend stays silent and keeps model time.
            Audio = AudioFactory?.Invoke(ctx) ?? Audio ?? new Audio.RaylibAudioBackend();
            if (Audio is Audio.RaylibAudioBackend raylibAudio) ctx.Log.Write(LogLevel.Info, raylibAudio.Status);
            exitCode = Loop(ctx, renderer, dataDir, scripted);
            if (exitCode != 1 && UnsavedProgress.Check(ctx) is { } unsaved) exitCode = UnsavedProgress.Show(ctx, unsaved, scripted);
        }
        catch (Exception ex)
        {
            exitCode = ShowFatal(ctx, ex, dataDir, scripted);
        }
        finally
        {
            foreach (var p in Painters) p.Unload();
            Audio?.Dispose();
            renderer?.Dispose();
            ctx.Dispose();
            _logFile?.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private int Loop(EngineContext ctx, ProfileSwitch profiles, string dataDir, bool scripted)
    {
        var input = new InputBridge();
        bool focused = true;
        int framesRun = 0;
        while (true)
        {
            // The close button asks the game when it listens (a confirmation); the game quits through the same door.
            if (Raylib.WindowShouldClose() && !ctx.MakeCurrent().Service<ApplicationState>().RequestClose() || ctx.Service<ApplicationState>().QuitRequested)
            {
                ctx.SendApplicationQuit();
                return 0;
            }
            HandleHostKeys(ctx);
            HostRequests.Apply(ctx, scripted);
            if (!scripted)
            {
                bool nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    ctx.SendApplicationPause(!focused);
                }
            }

            input.Fill(ctx.Input);
            float realDt = Raylib.GetFrameTime();
            if (realDt <= 0f) realDt = 1f / 60f;
            // Scripted runs step exactly so a screenshot shows the same moment on any machine; they
            // also report that step as the measured time, so the graphics choice repeats too.
            float dt = scripted ? 1f / 60f : Math.Min(realDt, MaxFrameTime);
            if (scripted) realDt = dt;
            bool last = _options.Frames is int n && framesRun + 1 >= n;
            string? shot = last ? _options.Screenshot : _screenshotRequested ? PlayerFiles.Stamped(dataDir, "screenshot", ".png") : null;
            _screenshotRequested = false;
            bool saved = true;

            try
            {
                var renderer = profiles.Update(ctx);
                FrameLoop.RunFrame(ctx, dt, realDt, () => saved = Draw(ctx, renderer, realDt, shot), Audio);
            }
            catch (Exception ex)
            {
                return ShowFatal(ctx, ex, dataDir, scripted);
            }
            framesRun++;
            if (last)
            {
                ctx.SendApplicationQuit();
                if (!saved) Console.Error.WriteLine($"Could not save the screenshot to {shot}.");
                return saved ? 0 : 1;
            }
        }
    }

    private bool _screenshotRequested;

    private void HandleHostKeys(EngineContext ctx)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) HostRequests.ToggleFullScreen(ctx);
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) _overlay.Visible = !_overlay.Visible;
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) _screenshotRequested = true;
    }

    private bool Draw(EngineContext ctx, SceneRenderer renderer, float realDt, string? screenshot)
    {
        bool saved = true;
        Raylib.BeginDrawing();
        try
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            DrawFrame(ctx, renderer, Painters, w, h);
            _overlay.Draw(ctx, renderer, realDt);
            if (screenshot is not null) saved = SaveScreenshot(screenshot);
        }
        finally
        {
            Raylib.EndDrawing();
        }
        return saved;
    }

    /// <summary>
    /// The 3D scene, unless an opaque interface panel hides all of it (loading, fade at full),
    /// then the painters over it.
    /// </summary>
    internal static void DrawFrame(EngineContext ctx, SceneRenderer renderer, IReadOnlyList<IFramePainter> painters, int w, int h)
    {
        bool hidden = false;
        for (int i = 0; i < painters.Count; i++)
            if (painters[i] is UI.UiPainter ui && ui.CoversScreen(ctx, w, h)) hidden = true;
        if (hidden) renderer.Skip(ctx);
        else renderer.Render(ctx, w, h);
        for (int i = 0; i < painters.Count; i++) painters[i].Draw(ctx, w, h);
    }

    /// <summary>
    /// Saves what has been drawn so far this frame (read back before the buffers swap); false
    /// when the folder cannot be made or the file written. Never throws: the crash screen uses it.
    /// </summary>
    internal static bool SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, path); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Reports a fatal error in the log, a crash file, the terminal and the window; never throws.</summary>
    private int ShowFatal(EngineContext ctx, Exception ex, string dataDir, bool scripted)
    {
        try
        {
            int frame = ctx.Time.frameCount;
            if (CrashReport.Explain(ex) is { } why) ctx.Log.Write(LogLevel.Error, why);
            ctx.Log.Write(LogLevel.Error, $"Stopped at frame {frame}: {ex.GetType().Name}: {ex.Message}");
            var report = CrashReport.Write(dataDir, ex, frame, ctx.Log);
            Console.Error.WriteLine($"Heapfield stopped at frame {frame}: {ex.GetType().Name}: {ex.Message}");
            if (report is not null) Console.Error.WriteLine($"Details: {report}");
            MessageScreen.Show(CrashReport.ScreenLines(ex, frame, report), scripted ? _options.Screenshot : null, untilClosed: !scripted);
        }
        catch (Exception again)
        {
            // The report itself failed (a full disk, a broken window): say what is known and stop.
            try { Console.Error.WriteLine($"Heapfield stopped ({ex.GetType().Name}: {ex.Message}) and could not report it ({again.GetType().Name}: {again.Message})."); }
            catch (IOException) { }
        }
        return 1;
    }

    private void OpenLog(EngineContext ctx, string dataDir) => _logFile = DataFolderClaim.OpenLog(ctx, dataDir);
}
