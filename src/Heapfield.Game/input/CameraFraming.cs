using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The camera's framing by screen shape: 16:9 and wider keep the designed views; narrower
/// screens, down to 9:16 portrait, widen the lens, step back and lead ahead. It remembers
/// the framing the current view was placed with, so a resize re-frames the view in place.
/// </summary>
internal struct CameraFraming
{
    /// <summary>Vertical field of view in degrees on a 16:9 (or wider) screen, the shape the views are set for.</summary>
    public const float DesignFieldOfView = 50f;
    private const float LandscapeAspect = 16f / 9f, PortraitAspect = 9f / 16f;
    private const float PortraitFieldOfView = 68f, PortraitDistanceScale = 1.3f, PortraitLead = 10f;

    private float _scale, _lead;
    private bool _set;

    /// <summary>While set (the camera is on a free flight, not at a view), a resize changes only the lens.</summary>
    public bool Hold;

    /// <summary>
    /// Lens and placement for a screen shape: narrower screens widen the lens and step back so
    /// the yard's width still mostly fits, and move the camera ahead by <c>lead</c> metres so
    /// the taller view shows yard ahead rather than the ground behind the followed vehicle.
    /// </summary>
    public static (float fieldOfView, float distanceScale, float lead) For(float aspect)
    {
        float t = Math.Clamp((LandscapeAspect - aspect) / (LandscapeAspect - PortraitAspect), 0f, 1f);
        return (MathUtil.Lerp(DesignFieldOfView, PortraitFieldOfView, t), MathUtil.Lerp(1f, PortraitDistanceScale, t), PortraitLead * t);
    }

    /// <summary>Where a view's designed offset goes on a screen of <paramref name="aspect"/>; later resizes re-frame from it.</summary>
    public Vector3 Place(Vector3 designed, float aspect)
    {
        (_, _scale, _lead) = For(aspect);
        _set = true;
        return Framed(designed);
    }

    /// <summary>Every frame: the lens follows the window's shape, and a change of shape moves the camera to the same view re-framed.</summary>
    public void Follow(Camera camera)
    {
        var (fov, scale, lead) = For(camera.aspect);
        camera.fieldOfView = fov;
        if (!_set) (_scale, _lead, _set) = (1f, 0f, true);
        if (Hold || MathF.Abs(scale - _scale) < 1e-4f && MathF.Abs(lead - _lead) < 1e-3f) return;
        var cam = camera.transform;
        var designed = (cam.localPosition - new Vector3(0, 0, _lead)) / _scale;
        (_scale, _lead) = (scale, lead);
        cam.localPosition = Framed(designed);
    }

    private readonly Vector3 Framed(Vector3 offset) => offset * _scale + new Vector3(0, 0, _lead);
}
