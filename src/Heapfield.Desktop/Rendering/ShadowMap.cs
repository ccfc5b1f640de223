using Raylib_cs;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// A square depth texture the sun's casters are drawn into; where the system allows it, a
/// hardware comparison texture (see <see cref="DepthCompare"/>).
/// </summary>
internal sealed class ShadowMap : IDisposable
{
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

    public void Dispose()
    {
        if (Target.Id == 0) return;
        Rlgl.UnloadTexture(Target.Depth.Id);
        Rlgl.UnloadFramebuffer(Target.Id);
        Target = default;
    }
}
