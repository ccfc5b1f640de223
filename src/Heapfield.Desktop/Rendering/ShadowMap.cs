using Raylib_cs;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// A square depth texture the sun's casters are drawn into; where the system allows it, a
/// hardware comparison texture (see <see cref="DepthCompare"/>).
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const uint Texture2D = 0x0DE1, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, DepthBit = 0x100, Nearest = 0x2600;
    private static readonly delegate* unmanaged<uint, uint, int, int, int, int, uint, uint, int, int, int, int, int, int, int, void> CopyImageSubData =
        (delegate* unmanaged<uint, uint, int, int, int, int, uint, uint, int, int, int, int, int, int, int, void>)GlNative.Proc("glCopyImageSubData");
    private static readonly delegate* unmanaged<uint, uint, void> BindFramebuffer = (delegate* unmanaged<uint, uint, void>)GlNative.Proc("glBindFramebuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)GlNative.Proc("glBlitFramebuffer");

    public readonly int Size;
    public RenderTexture2D Target;

    public ShadowMap(int size)
    {
        Size = size;
        Target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(Target.Id);
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Target.Depth = new Texture2D { Id = depth, Width = size, Height = size, Format = (PixelFormat)19, Mipmaps = 1 };
        Target.Texture = new Texture2D { Id = 0, Width = size, Height = size };
        Rlgl.FramebufferAttach(Target.Id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(Target.Id);
        Rlgl.DisableFramebuffer();
        HardwareCompare = IsValid && DepthCompare.Enable(depth);
    }

    public bool IsValid { get; }

    /// <summary>True when lookups compare in hardware (the lit shader's comparison-sampler variant).</summary>
    public bool HardwareCompare { get; }

    public uint TextureId => Target.Depth.Id;

    /// <summary>True when <see cref="CopyFrom"/> can copy depth on this system.</summary>
    public static bool CanCopy => CopyImageSubData != null || BindFramebuffer != null && BlitFramebuffer != null;

    /// <summary>
    /// Copies the depth of <paramref name="source"/> (the same size) into this map within
    /// <paramref name="region"/>; false when the system cannot copy depth.
    /// </summary>
    public bool CopyFrom(ShadowMap source, Heapfield.Engine.TexelRect region)
    {
        if (source.Size != Size || !IsValid || !source.IsValid) return false;
        region = region.ClampTo(Size);
        if (CopyImageSubData != null)
        {
            if (!region.IsEmpty)
                CopyImageSubData(source.TextureId, Texture2D, 0, region.X0, region.Y0, 0, TextureId, Texture2D, 0, region.X0, region.Y0, 0, region.Width, region.Height, 1);
            return true;
        }
        if (BindFramebuffer == null || BlitFramebuffer == null) return false;
        if (region.IsEmpty) return true;
        BindFramebuffer(ReadFramebuffer, source.Target.Id);
        BindFramebuffer(DrawFramebuffer, Target.Id);
        BlitFramebuffer(region.X0, region.Y0, region.X1, region.Y1, region.X0, region.Y0, region.X1, region.Y1, DepthBit, Nearest);
        BindFramebuffer(Framebuffer, 0);
        return true;
    }

    public void Dispose()
    {
        if (Target.Id == 0) return;
        Rlgl.UnloadTexture(Target.Depth.Id);
        Rlgl.UnloadFramebuffer(Target.Id);
        Target = default;
    }
}
