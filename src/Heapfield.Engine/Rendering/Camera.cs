using System.Numerics;

namespace Heapfield.Engine;

/// <summary>
/// A view into the world from this object's transform, looking along its +Z. Viewport
/// coordinates run 0..1 from the bottom-left corner; screen coordinates are pixels from the
/// bottom-left, like touches; the z of a viewport or screen point is the distance along the view direction.
/// </summary>
public sealed class Camera : Behaviour, IRenderListItem
{
    int IRenderListItem.RenderSlot { get; set; } = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public bool orthographic { get; set; }
    /// <summary>Half the vertical view height in world units, when orthographic.</summary>
    public float orthographicSize { get; set; } = 5f;
    public Color backgroundColor { get; set; } = new(0.55f, 0.75f, 0.95f);
    /// <summary>Width over height; when not set, taken from the screen size.</summary>
    public float? aspectOverride { get; set; }

    public float aspect => aspectOverride ?? (Screen.height > 0 ? Screen.width / (float)Screen.height : 16f / 9f);
    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            var cams = RenderRegistry.Current.Cameras;
            Camera? first = null;
            for (int i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>World to camera space (camera at the origin looking along +Z, +Y up), ignoring scale.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(transform.rotation));

    /// <summary>
    /// Camera space to clip space for OpenGL-style depth (-1 at the near plane, +1 at the far one),
    /// row-vector convention. Camera space keeps +Z forward, so no axis is flipped.
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(float aspectRatio)
    {
        float n = nearClipPlane, f = farClipPlane;
        var m = new Matrix4x4();
        if (orthographic)
        {
            m.M11 = 1f / (orthographicSize * aspectRatio);
            m.M22 = 1f / orthographicSize;
            m.M33 = 2f / (f - n);
            m.M43 = -(f + n) / (f - n);
            m.M44 = 1f;
        }
        else
        {
            float cot = 1f / MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
            m.M11 = cot / aspectRatio;
            m.M22 = cot;
            m.M33 = (f + n) / (f - n);
            m.M34 = 1f;
            m.M43 = -2f * f * n / (f - n);
        }
        return m;
    }

    public Matrix4x4 projectionMatrix => GetProjectionMatrix(aspect);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, worldToCameraMatrix);
        var (hw, hh) = HalfExtentsAt(p.Z);
        return new Vector3(0.5f + 0.5f * p.X / hw, 0.5f + 0.5f * p.Y / hh, p.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z along the view direction.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (hw, hh) = HalfExtentsAt(viewport.Z);
        var local = new Vector3((viewport.X * 2f - 1f) * hw, (viewport.Y * 2f - 1f) * hh, viewport.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Math.Max(1, pixelWidth), screen.Y / Math.Max(1, pixelHeight), screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / Math.Max(1, pixelWidth), screen.Y / Math.Max(1, pixelHeight), screen.Z);

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(viewport with { Z = nearClipPlane });
        var far = ViewportToWorldPoint(viewport with { Z = nearClipPlane + 1f });
        return new Ray(near, far - near);
    }

    /// <summary>The ray from the near plane through a pixel (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    private (float halfWidth, float halfHeight) HalfExtentsAt(float depth)
    {
        float hh = orthographic ? orthographicSize : MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f) * depth;
        if (MathF.Abs(hh) < 1e-12f) hh = 1e-12f;
        return (hh * aspect, hh);
    }

    protected internal override void OnEnable() => RenderRegistry.Current.Cameras.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Current.Cameras.Remove(this);
}
