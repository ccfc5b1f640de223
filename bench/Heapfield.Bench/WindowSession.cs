using Heapfield.Desktop.Rendering;

namespace Heapfield.Bench;

/// <summary>
/// A bench session in a window of its own, run once per process: the first call opens the
/// window, runs the session and closes the window again; later calls answer the same outcome.
/// Null where no display answers.
/// </summary>
internal sealed class WindowSession<T>(string title, GraphicsSettings settings, Func<T> run) where T : class
{
    private T? _outcome;
    private bool _ran;

    public T? Result()
    {
        if (_ran) return _outcome;
        _ran = true;
        if (!DisplayHold.Available()) return null;
        GameWindow.Open(title, settings);
        try { _outcome = run(); }
        finally { GameWindow.Close(); }
        return _outcome;
    }
}
