using System.Collections;
using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Keeps a sign turned to the camera while it is on screen: it tilts about its own x axis
/// only, facing away from the camera in the vertical plane, so its front reads from the
/// camera's side. Off screen it does nothing.
/// </summary>
public sealed class LookAtCamera : Behaviour
{
    public bool _visible;

    public Renderer? signRenderer;
    private bool _tracking;

    protected override void Awake() => signRenderer ??= GetComponentInChildren<Renderer>();

    protected override void Update()
    {
        bool visible = IsVisible();
        if (visible && !_tracking) StartCoroutine(IE_LookAtCamera());
        else if (!visible) _visible = false;
    }

    private IEnumerator IE_LookAtCamera()
    {
        _tracking = true;
        _visible = true;
        while (_visible)
        {
            var cam = ViewingCamera();
            if (cam)
            {
                var p = transform.position;
                var c = cam!.transform.position;
                var away = new Vector3(0f, p.Y - c.Y, p.Z - c.Z);
                if (away.LengthSquared() > 1e-10f) transform.rotation = MathUtil.LookRotation(away, Vector3.UnitY);
            }
            yield return null;
        }
        _tracking = false;
    }

    // On screen: the renderer's box, seen from the camera, overlaps the view.
    private bool IsVisible()
    {
        var cam = ViewingCamera();
        if (!cam || !signRenderer || !signRenderer!.isActiveAndEnabled) return false;
        var b = signRenderer.bounds;
        var v = cam!.WorldToViewportPoint(b.center);
        if (v.Z <= 0f) return false;
        var edge = cam.WorldToViewportPoint(b.center + cam.transform.right * b.extents.Length());
        float margin = MathF.Abs(edge.X - v.X);
        return v.X > -margin && v.X < 1f + margin && v.Y > -margin && v.Y < 1f + margin;
    }

    private static Camera? ViewingCamera() => GameCamera.HasInstance && GameCamera.Instance.MainCamera ? GameCamera.Instance.MainCamera : Camera.main;
}
