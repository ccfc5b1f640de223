using Heapfield.Engine;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// Keeps the renderer on the graphics profile the game chose (its adaptive choice or the
/// player's, named in <see cref="RenderSettingsState.qualityProfile"/>), or on the one the
/// command line fixed. A change builds a new renderer between frames. A profile without
/// shadows still draws them when the game turns them on for the driven vehicle alone.
/// </summary>
internal sealed class ProfileSwitch(GraphicsSettings? fixedByCommandLine, bool windowMultisampling) : IDisposable
{
    public SceneRenderer? Renderer { get; private set; }
    public GraphicsSettings? Settings { get; private set; }
    public UI.UiFonts? Fonts { get; init; }

    /// <summary>The window is opened with four samples only when the command line asks for the top profile.</summary>
    public static bool OpensWithMultisampling(GraphicsSettings? fixedByCommandLine) => fixedByCommandLine?.WindowMultisampling == true;

    public static GraphicsSettings Wanted(RenderSettingsState game, GraphicsSettings? fixedByCommandLine, bool windowMultisampling)
    {
        if (fixedByCommandLine is not null) return fixedByCommandLine;
        var chosen = GraphicsSettings.Profile(game.qualityProfile) ?? GraphicsSettings.High;
        if (chosen.Shadows == ShadowQuality.Off && game.shadowsEnabled) chosen = chosen with { Shadows = ShadowQuality.Low };
        return chosen with { WindowHasMultisampling = windowMultisampling };
    }

    /// <summary>The renderer for this frame, rebuilt when the wanted settings changed; logs each change.</summary>
    public SceneRenderer Update(EngineContext ctx)
    {
        var wanted = Wanted(ctx.Service<RenderSettingsState>(), fixedByCommandLine, windowMultisampling);
        if (Renderer is not null && wanted == Settings) return Renderer;
        if (Renderer is not null) ctx.Log.Write(LogLevel.Info, $"Graphics: {Describe(Settings!)} -> {Describe(wanted)}");
        Renderer?.Dispose();
        Settings = wanted;
        Renderer = new SceneRenderer(wanted) { Fonts = Fonts };
        return Renderer;
    }

    private static string Describe(GraphicsSettings s) => $"{s.Multisampling}x samples, shadows {s.Shadows}, {s.RenderScale}%";

    public void Dispose() => Renderer?.Dispose();
}
