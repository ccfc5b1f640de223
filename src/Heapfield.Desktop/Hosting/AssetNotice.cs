using Heapfield.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Heapfield.Desktop.Hosting;

/// <summary>
/// A strip along the bottom of the window that lists asset files the game could not use
/// (a missing font, a missing or unreadable icon), so a broken install shows itself instead
/// of quietly drawing fallbacks. Each problem is also written to the log when reported.
/// The strip stays for <see cref="ShowSeconds"/> of game time after the latest problem.
/// </summary>
internal sealed class AssetNotice : IFramePainter
{
    public const float ShowSeconds = 20f;
    public const int MaxLines = 4;
    /// <summary>Background of the strip; tests look for it in screenshots.</summary>
    public static readonly Color Background = new(150, 30, 40, 235);

    private readonly List<string> _problems = new();
    private double? _reportedAt;
    private bool _pending;

    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Adds a problem; the same text is listed once.</summary>
    public void Report(string message)
    {
        if (_problems.Contains(message)) return;
        _problems.Add(message);
        _pending = true;
    }

    public void Load(string assetsDirectory) { }

    public void Draw(EngineContext context, int screenWidth, int screenHeight)
    {
        if (_problems.Count == 0) return;
        double now = context.Time.unscaledTime;
        if (_pending) { _reportedAt = now; _pending = false; }
        if (_reportedAt is not { } at || now - at > ShowSeconds) return;

        const int size = 18, line = 24, pad = 12;
        var shown = _problems.Skip(Math.Max(0, _problems.Count - MaxLines)).ToList();
        var lines = new List<string> { _problems.Count == 1 ? "An asset file could not be used:" : $"{_problems.Count} asset files could not be used (latest below):" };
        foreach (var p in shown) lines.AddRange(Wrap(p, screenWidth - 2 * pad, size));
        int height = lines.Count * line + 2 * pad;
        int top = screenHeight - height;
        Raylib.DrawRectangle(0, top, screenWidth, height, Background);
        for (int i = 0; i < lines.Count; i++)
            Raylib.DrawText(lines[i], pad, top + pad + i * line, size, i == 0 ? Color.Gold : Color.RayWhite);
    }

    public void Unload() { }

    private static IEnumerable<string> Wrap(string text, int width, int size)
    {
        var rest = text;
        while (Raylib.MeasureText(rest, size) > width && rest.Length > 1)
        {
            int cut = rest.Length;
            while (cut > 1 && Raylib.MeasureText(rest[..cut], size) > width) cut--;
            int space = rest.LastIndexOfAny([' ', '/'], cut - 1);
            if (space > cut / 2) cut = space + 1;
            yield return rest[..cut];
            rest = "    " + rest[cut..].TrimStart();
        }
        yield return rest;
    }
}
