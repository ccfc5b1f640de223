namespace Heapfield.Engine;

/// <summary>
/// What the game asks of the program around it and what the host tells the game: quitting,
/// a close request from the window, window mode, opening a web page, pad rumble. Per context;
/// a headless host answers nothing, so the requests stay readable for tests.
/// </summary>
public sealed class ApplicationState
{
    /// <summary>The game asked to end the program (the quit popup's yes).</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Full screen (true) or a window; the host applies a change at its next frame.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Whether a gamepad that can rumble is connected (the host keeps it current).</summary>
    public bool RumbleAvailable { get; set; }

    /// <summary>Rumble strength 0..1 and length in seconds asked for this frame; the host plays and clears it.</summary>
    public (float strength, float seconds)? PendingRumble { get; set; }

    /// <summary>Web pages the game asked to open, oldest first; the host opens and clears them.</summary>
    public List<string> PendingUrls { get; } = new();

    /// <summary>
    /// Handlers of the window's close button. With none, the host closes at once; with some,
    /// the game decides (a confirmation) and ends the program through <see cref="Application.Quit"/>.
    /// </summary>
    public event Action? CloseRequested;

    /// <summary>Called by the host when the window's close button is pressed; false means close now.</summary>
    public bool RequestClose()
    {
        if (CloseRequested is not { } handlers) return false;
        handlers();
        return true;
    }
}

/// <summary>The current game's <see cref="ApplicationState"/>.</summary>
public static class Application
{
    private static ApplicationState S => PerGame<ApplicationState>.State;

    public static void Quit() => S.QuitRequested = true;

    /// <summary>Opens a web page in the system browser; only http and https addresses are passed on.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning("Not opening '" + url + "': only http and https addresses are opened.");
            return false;
        }
        S.PendingUrls.Add(uri.AbsoluteUri);
        return true;
    }

    public static bool fullScreen { get => S.FullScreen; set => S.FullScreen = value; }

    public static bool rumbleAvailable => S.RumbleAvailable;

    public static void Rumble(float strength, float seconds) => S.PendingRumble = (Math.Clamp(strength, 0f, 1f), seconds);
}
