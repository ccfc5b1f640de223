using Raylib_cs;

namespace Heapfield.Desktop.Hosting;

/// <summary>A full-window page of text (the crash screen, the unsaved-progress notice at quit).</summary>
internal static class MessageScreen
{
    private static readonly Color Ground = new(40, 30, 60, 255);

    /// <summary>
    /// Draws <paramref name="lines"/> (the first as a heading) until the window is closed, or
    /// once when <paramref name="untilClosed"/> is false; <paramref name="screenshot"/> keeps a
    /// picture of it. <paramref name="stop"/> is asked every frame and ends the page early.
    /// </summary>
    public static void Show(string[] lines, string? screenshot, bool untilClosed, Func<bool>? stop = null)
    {
        Raylib.SetTargetFPS(30);
        do
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Ground);
            for (int i = 0; i < lines.Length; i++)
                Raylib.DrawText(lines[i], 40, 40 + i * 28, i == 0 ? 26 : 20, i == 0 ? Color.Gold : Color.RayWhite);
            if (screenshot is not null) WindowHost.SaveScreenshot(screenshot);
            Raylib.EndDrawing();
        } while (untilClosed && !Raylib.WindowShouldClose() && stop?.Invoke() != true);
    }

    /// <summary><paramref name="text"/> cut at spaces into lines of at most <paramref name="width"/> characters.</summary>
    public static IEnumerable<string> Wrap(string text, int width)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd();
            while (line.Length > width)
            {
                int cut = line.LastIndexOf(' ', width);
                if (cut <= 0) cut = width;
                yield return line[..cut];
                line = line[cut..].TrimStart();
            }
            yield return line;
        }
    }
}
