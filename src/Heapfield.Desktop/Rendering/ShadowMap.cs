using System.Numerics;
using Heapfield.Engine;
using Raylib_cs;

namespace Heapfield.Desktop.Rendering;

/// <summary>
/// A depth texture rendered from the sun with an orthographic box centred ahead of the
/// camera and sized by the shadow distance; the box moves in whole texels so edges do not crawl.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Texture unit the lit shader samples the map from (above the material's own maps).</summary>
    public const int TextureSlot = 10;

    public readonly int Size;
    public RenderTexture2D Target;

    public ShadowMap(int size = 2048)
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
    }

    public bool IsValid { get; }

    /// <summary>Light view-projection (row-vector) covering <paramref name="distance"/> world units around the focus point.</summary>
    public Matrix4x4 ComputeLightViewProj(Vector3 lightDirection, Vector3 focus, float distance)
    {
        var rot = MathUtil.LookRotation(lightDirection, MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var inv = Quaternion.Inverse(rot);
        float half = MathF.Max(distance * 0.5f, 1f);
        float texel = 2f * half / Size;
        var f = Vector3.Transform(focus, inv);
        f.X = MathF.Floor(f.X / texel) * texel;
        f.Y = MathF.Floor(f.Y / texel) * texel;
        focus = Vector3.Transform(f, rot);
        float depth = half * 4f + 80f;
        var eye = focus - lightDirection * depth * 0.5f;
        var view = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(inv);
        var proj = new Matrix4x4
        {
            M11 = 1f / half, M22 = 1f / half, M33 = 2f / depth, M43 = -1f, M44 = 1f,
        };
        return view * proj;
    }

    public void Dispose()
    {
        if (Target.Id == 0) return;
        Rlgl.UnloadTexture(Target.Depth.Id);
        Rlgl.UnloadFramebuffer(Target.Id);
        Target = default;
    }
}
