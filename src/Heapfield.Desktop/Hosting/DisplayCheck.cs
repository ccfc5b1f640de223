using System.Runtime.InteropServices;

namespace Heapfield.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all, asked before the window library tries: on Linux the
/// window needs an X server (directly or through XWayland), and asking one that is not there
/// from inside the window library ends the process instead of returning an error.
/// </summary>
internal static partial class DisplayCheck
{
    public const string NoDisplayMessage = "Heapfield needs a graphical session: run it on an X11 or Wayland desktop, or under a virtual display such as Xvfb (xvfb-run).";

    /// <summary>One line saying why no window can be opened; null when one can (and always off Linux).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return NoDisplayMessage;
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero) return Refused(display);
            XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return $"Heapfield cannot open a window: the X11 client library (libX11.so.6) is missing ({e.Message}).";
        }
    }

    /// <summary>The line for a display name that no X server takes a connection on.</summary>
    public static string Refused(string display) =>
        $"Heapfield cannot open the display '{display}': no X server answers there. It needs a graphical session: run it on a desktop, or under a virtual display such as Xvfb (xvfb-run).";

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
