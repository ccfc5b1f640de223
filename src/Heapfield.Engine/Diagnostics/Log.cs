namespace Heapfield.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Diagnostic lines of one context, kept in memory (tests read them) and passed to an optional sink (hosts write a file).</summary>
public sealed class LogBook
{
    private readonly List<(LogLevel level, string text)> _lines = new();
    private readonly List<string> _expectedErrors = new();

    /// <summary>At most this many lines are kept in memory; older ones are dropped.</summary>
    public int Capacity { get; set; } = 10_000;
    public Action<LogLevel, string>? Sink { get; set; }
    public IReadOnlyList<(LogLevel level, string text)> Lines => _lines;

    public void Write(LogLevel level, string text)
    {
        if (_lines.Count >= Capacity) _lines.RemoveRange(0, Capacity / 10 + 1);
        _lines.Add((level, text));
        Sink?.Invoke(level, text);
        Written?.Invoke(level, text);
    }

    /// <summary>Raised after every line, after <see cref="Sink"/>; the headless host listens here for error lines.</summary>
    public event Action<LogLevel, string>? Written;

    /// <summary>
    /// Declares that error lines containing <paramref name="fragment"/> are expected (a test that
    /// provokes a failure on purpose). The headless host fails a run on any other error line.
    /// </summary>
    public void ExpectError(string fragment) => _expectedErrors.Add(fragment);

    /// <summary>True when <paramref name="text"/> contains a fragment declared with <see cref="ExpectError"/>.</summary>
    public bool IsExpectedError(string text) => _expectedErrors.Exists(f => text.Contains(f, StringComparison.Ordinal));

    public bool Contains(string fragment) => _lines.Any(l => l.text.Contains(fragment, StringComparison.Ordinal));
    public void Clear() => _lines.Clear();
}

/// <summary>The engine's debug log, as game code writes to it.</summary>
public static class Log
{
    public static void Info(string text) => EngineContext.Current.Log.Write(LogLevel.Info, text);
    public static void Warning(string text) => EngineContext.Current.Log.Write(LogLevel.Warning, text);
    public static void Error(string text) => EngineContext.Current.Log.Write(LogLevel.Error, text);
}
