namespace Heapfield.Desktop.Rendering;

/// <summary>
/// Turns a depth texture into a hardware comparison texture (compare against the reference
/// depth, linearly filtered: each lookup returns the lit fraction of four texels). raylib has
/// no call for the comparison mode, so the two OpenGL 1.1 entry points it needs come from
/// <see cref="GlNative"/>; where that fails, the lit shader compares by itself.
/// </summary>
internal static unsafe class DepthCompare
{
    private const uint Texture2D = 0x0DE1;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    private const int CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

    private static readonly delegate* unmanaged<uint, uint, void> BindTexture;
    private static readonly delegate* unmanaged<uint, int, int, void> TexParameteri;

    static DepthCompare()
    {
        BindTexture = (delegate* unmanaged<uint, uint, void>)GlNative.Proc("glBindTexture");
        TexParameteri = (delegate* unmanaged<uint, int, int, void>)GlNative.Proc("glTexParameteri");
    }

    /// <summary>True when the comparison mode can be set on this system.</summary>
    public static bool Available => BindTexture != null && TexParameteri != null;

    /// <summary>Sets comparison and linear filtering on a depth texture; false when unavailable.</summary>
    public static bool Enable(uint textureId)
    {
        if (!Available || textureId == 0) return false;
        BindTexture(Texture2D, textureId);
        TexParameteri(Texture2D, MinFilter, Linear);
        TexParameteri(Texture2D, MagFilter, Linear);
        TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        TexParameteri(Texture2D, CompareFunc, LessOrEqual);
        BindTexture(Texture2D, 0);
        return true;
    }
}
