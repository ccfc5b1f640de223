using System.Runtime.InteropServices;
using Heapfield.Desktop.Hosting;

namespace Heapfield.Bench;

/// <summary>
/// Whether the window rows can open a window. On X11 the bench keeps one connection to the
/// display open for the rest of its run: a virtual X server resets whenever its last client
/// leaves and refuses new windows for a moment meanwhile, which would fail the window that
/// follows a closed one (or a probe's own connection).
/// </summary>
internal static partial class DisplayHold
{
    private static IntPtr _connection;

    public static bool Available()
    {
        if (_connection != IntPtr.Zero) return true;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return WindowHost.HasDisplay();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            _connection = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
        return _connection != IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);
}
