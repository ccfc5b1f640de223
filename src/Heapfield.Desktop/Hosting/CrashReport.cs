using System.Text;
using Heapfield.Engine;

namespace Heapfield.Desktop.Hosting;

/// <summary>Writes what is known about a fatal error to the data folder, so a crash never just vanishes.</summary>
internal static class CrashReport
{
    /// <summary>Writes the report and returns its path (or null when even that failed).</summary>
    public static string? Write(string dataDir, Exception error, int frame, LogBook? log)
    {
        try
        {
            var sb = new StringBuilder();
            sb.AppendLine($"Heapfield stopped at frame {frame} ({DateTime.Now:yyyy-MM-dd HH:mm:ss}).");
            sb.AppendLine();
            sb.AppendLine(error.ToString());
            if (log is not null)
            {
                sb.AppendLine();
                sb.AppendLine("Last log lines:");
                var lines = log.Lines;
                for (int i = Math.Max(0, lines.Count - 50); i < lines.Count; i++) sb.AppendLine($"[{lines[i].level}] {lines[i].text}");
            }
            var path = PlayerFiles.Stamped(dataDir, "crash", ".log");
            File.WriteAllText(path, sb.ToString());
            return path;
        }
        // Whatever fails here, the crash screen still shows; it says the details were not saved.
        catch (Exception) { return null; }
    }

    /// <summary>What a broken content file means to the player, or null for other errors.</summary>
    public static string? Explain(Exception error) => error is Heapfield.Game.ContentException
        ? "A content file of the game is broken: the locations, days and environments are built from these files, so the game cannot start. Fix or restore the file named below."
        : null;

    /// <summary>The lines shown in the window.</summary>
    public static string[] ScreenLines(Exception error, int frame, string? reportPath)
    {
        var lines = new List<string> { "Heapfield ran into a problem and had to stop.", "" };
        if (Explain(error) is { } why)
        {
            lines.AddRange(MessageScreen.Wrap(why, 90));
            lines.Add("");
        }
        lines.Add($"{error.GetType().Name} at frame {frame}:");
        foreach (var chunk in MessageScreen.Wrap(error.Message, 90)) lines.Add("  " + chunk);
        lines.Add("");
        lines.Add(reportPath is not null ? $"Details were saved to {reportPath}" : "The details could not be saved.");
        lines.Add("Close the window to quit.");
        return lines.ToArray();
    }
}
