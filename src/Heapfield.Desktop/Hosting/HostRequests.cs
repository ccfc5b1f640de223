using System.Diagnostics;
using Heapfield.Engine;
using Raylib_cs;

namespace Heapfield.Desktop.Hosting;

/// <summary>
/// Carries out what the game asked of the program each frame (window mode, web pages) and
/// keeps the game told what the machine offers. raylib's desktop backend cannot rumble a pad,
/// so the game is told there is none to rumble and plays its on-screen pulse instead.
/// </summary>
internal static class HostRequests
{
    public static void Apply(EngineContext ctx, bool scripted)
    {
        var app = ctx.Service<ApplicationState>();
        app.RumbleAvailable = false;
        app.PendingRumble = null;
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (app.FullScreen != full) Raylib.ToggleBorderlessWindowed();
        foreach (var url in app.PendingUrls) Open(ctx, url, scripted);
        app.PendingUrls.Clear();
    }

    /// <summary>F11 and Alt+Enter: the other window mode, as the settings' switch would choose it.</summary>
    public static void ToggleFullScreen(EngineContext ctx)
    {
        var app = ctx.Service<ApplicationState>();
        app.FullScreen = !app.FullScreen;
    }

    private static void Open(EngineContext ctx, string url, bool scripted)
    {
        // Scripted runs (tests, screenshots) never start a browser; the request is logged.
        if (scripted)
        {
            ctx.Log.Write(LogLevel.Info, "Would open " + url);
            return;
        }
        try
        {
            // The address goes as one argument, never through a shell.
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var _ = Process.Start(start);
            ctx.Log.Write(LogLevel.Info, "Opened " + url);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            ctx.Log.Write(LogLevel.Warning, $"Cannot open {url}: {e.Message}");
        }
    }
}
