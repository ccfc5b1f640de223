using System.Numerics;
using Raylib_cs;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// An offscreen picture for the 3D scene, smaller than the window and/or multisampled, that is
/// then stretched over the window before the interface is drawn at full size. Multisampled
/// targets draw into renderbuffers and are resolved into a plain texture; where the system
/// lacks the calls for that, the target is not multisampled.
/// </summary>
internal sealed unsafe class SceneTarget : IDisposable
{
    private const uint Renderbuffer = 0x8D41, Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const uint Rgba8 = 0x8058, Depth24 = 0x81A6, ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00;
    private const uint ColorBit = 0x4000, Nearest = 0x2600;

    private static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlNative.Proc("glGenRenderbuffers");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlNative.Proc("glDeleteRenderbuffers");
    private static readonly delegate* unmanaged<uint, uint, void> BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)GlNative.Proc("glBindRenderbuffer");
    private static readonly delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)GlNative.Proc("glRenderbufferStorageMultisample");
    private static readonly delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)GlNative.Proc("glFramebufferRenderbuffer");
    private static readonly delegate* unmanaged<uint, uint, void> BindFramebuffer = (delegate* unmanaged<uint, uint, void>)GlNative.Proc("glBindFramebuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)GlNative.Proc("glBlitFramebuffer");

    private static bool CanMultisample => GenRenderbuffers != null && DeleteRenderbuffers != null && BindRenderbuffer != null
        && RenderbufferStorageMultisample != null && FramebufferRenderbuffer != null && BindFramebuffer != null && BlitFramebuffer != null;

    private readonly int _samples;
    private RenderTexture2D _resolve;
    private uint _msFbo, _msColor, _msDepth;

    public SceneTarget(int samples) => _samples = CanMultisample ? samples : 0;

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Samples per pixel actually in use (0 when not multisampled).</summary>
    public int Samples => _msFbo != 0 ? _samples : 0;

    /// <summary>Starts drawing the scene into a <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    public void Begin(int width, int height)
    {
        if (width != Width || height != Height) Create(width, height);
        if (_msFbo != 0) Raylib.BeginTextureMode(new RenderTexture2D { Id = _msFbo, Texture = new Texture2D { Width = width, Height = height } });
        else Raylib.BeginTextureMode(_resolve);
    }

    /// <summary>Ends the scene and stretches it over the window.</summary>
    public void EndAndPresent(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        if (_msFbo != 0)
        {
            BindFramebuffer(ReadFramebuffer, _msFbo);
            BindFramebuffer(DrawFramebuffer, _resolve.Id);
            BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColorBit, Nearest);
            BindFramebuffer(Framebuffer, 0);
        }
        // The picture replaces the window's pixels rather than blending over them: see-through
        // things leave its alpha below one, and the window still holds an older frame there.
        // Not blending is also cheaper for a software rasteriser, which then never reads the window.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up: a negative source height flips them upright.
        Raylib.DrawTexturePro(_resolve.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Create(int width, int height)
    {
        Release();
        Width = width;
        Height = height;
        _resolve = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_resolve.Texture, TextureFilter.Bilinear);
        if (_samples <= 0) return;
        uint fbo = Rlgl.LoadFramebuffer();
        uint* rb = stackalloc uint[2];
        GenRenderbuffers(2, rb);
        BindRenderbuffer(Renderbuffer, rb[0]);
        RenderbufferStorageMultisample(Renderbuffer, _samples, Rgba8, width, height);
        BindRenderbuffer(Renderbuffer, rb[1]);
        RenderbufferStorageMultisample(Renderbuffer, _samples, Depth24, width, height);
        BindRenderbuffer(Renderbuffer, 0);
        BindFramebuffer(Framebuffer, fbo);
        FramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, rb[0]);
        FramebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, rb[1]);
        bool complete = Rlgl.FramebufferComplete(fbo);
        BindFramebuffer(Framebuffer, 0);
        (_msFbo, _msColor, _msDepth) = (fbo, rb[0], rb[1]);
        if (!complete) ReleaseMultisampled();
    }

    private void ReleaseMultisampled()
    {
        if (_msFbo == 0) return;
        uint* rb = stackalloc uint[2] { _msColor, _msDepth };
        DeleteRenderbuffers(2, rb);
        Rlgl.UnloadFramebuffer(_msFbo);
        _msFbo = _msColor = _msDepth = 0;
    }

    private void Release()
    {
        ReleaseMultisampled();
        if (_resolve.Id != 0) Raylib.UnloadRenderTexture(_resolve);
        _resolve = default;
        Width = Height = 0;
    }

    public void Dispose() => Release();
}
