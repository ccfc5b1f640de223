using System.Diagnostics;

namespace Heapfield.Engine.Tests.Prefs;

/// <summary>
/// Makes a file or folder unwritable for this process: by its mode for a normal user, by the
/// immutable attribute for root (who ignores modes). <see cref="Make"/> says whether it worked,
/// so a test can skip where neither is possible.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal static class ReadOnlyPath
{
    private static bool IsRoot => Environment.UserName == "root";

    public static bool Make(string path)
    {
        if (IsRoot) Chattr("+i", path);
        else if (Directory.Exists(path)) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead);
        return !Writable(path);
    }

    public static void Undo(string path)
    {
        if (IsRoot) Chattr("-i", path);
        else if (Directory.Exists(path)) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private static bool Writable(string path)
    {
        try
        {
            if (Directory.Exists(path)) File.Delete(Path.Combine(path, Guid.NewGuid().ToString("N")).Also(p => File.WriteAllText(p, "")));
            else new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite).Dispose();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static string Also(this string path, Action<string> act)
    {
        act(path);
        return path;
    }

    private static void Chattr(string flag, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true, UseShellExecute = false })!;
            p.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception) { }
    }
}
