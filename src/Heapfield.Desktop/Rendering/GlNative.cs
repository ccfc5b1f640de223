using System.Runtime.InteropServices;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// OpenGL entry points raylib does not wrap, looked up in the system's OpenGL library (exported
/// functions first, then the platform's extension lookup). Zero where the system has none.
/// </summary>
internal static unsafe class GlNative
{
    private static readonly IntPtr Library;
    private static readonly delegate* unmanaged<byte*, IntPtr> GetProc;

    static GlNative()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out Library)) continue;
            string lookup = OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";
            if (NativeLibrary.TryGetExport(Library, lookup, out var p)) GetProc = (delegate* unmanaged<byte*, IntPtr>)p;
            return;
        }
    }

    /// <summary>The address of <paramref name="name"/>; call only with a current context.</summary>
    public static IntPtr Proc(string name)
    {
        if (Library == IntPtr.Zero) return IntPtr.Zero;
        if (NativeLibrary.TryGetExport(Library, name, out var p) && p != IntPtr.Zero) return p;
        if (GetProc == null) return IntPtr.Zero;
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* b = bytes)
        {
            var q = GetProc(b);
            // Some drivers answer small non-zero values for unknown names.
            return (ulong)q < 4 ? IntPtr.Zero : q;
        }
    }
}
