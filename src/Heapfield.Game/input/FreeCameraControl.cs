using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The debug camera of cheat runs: the arrow keys or a two-finger pinch zoom the camera
/// along its view, two fingers held close together turn the rig, four fingers reset it. In
/// a normal run it removes itself on its first frame.
/// </summary>
public sealed class FreeCameraControl : Behaviour
{
    public const float KeyZoomStep = 0.1f;
    /// <summary>Fingers closer than this (viewport units) turn the rig instead of zooming.</summary>
    public const float RotateSpread = 0.3f;

    /// <summary>Degrees the rig turns per viewport width (or height) of finger travel.</summary>
    public float _sensitivity = 120f;
    public Transform? _cameraTransform;
    public Vector3 _cameraDefaultPos, _cameraInZoomPos, _cameraOutZoomPos;
    public Vector2 _touch1NormPos, _touch2NormPos;
    public float _camZoomMax = 20f;
    public float _zoomT = 0.5f;
    public bool _zoomEnabled;
    public bool _rotateEnable;

    protected override void Start()
    {
        if (!GameManager.Instance.CHEAT || !_cameraTransform)
        {
            Destroy(this);
            return;
        }
        _cameraDefaultPos = _cameraTransform!.localPosition;
        var forward = _cameraTransform.forward;
        _cameraInZoomPos = _cameraDefaultPos + forward * _camZoomMax;
        _cameraOutZoomPos = _cameraDefaultPos - forward * _camZoomMax;
    }

    /// <summary>Moves the zoom by <paramref name="dist"/> (0 all the way in, 1 all the way out) and places the camera there.</summary>
    public void Zoom(float dist)
    {
        _zoomT = Math.Clamp(_zoomT + dist, 0f, 1f);
        if (_cameraTransform) _cameraTransform!.localPosition = Vector3.Lerp(_cameraInZoomPos, _cameraOutZoomPos, _zoomT);
    }

    protected override void Update()
    {
        if (Input.GetKey(KeyCode.UpArrow)) Zoom(KeyZoomStep);
        if (Input.GetKey(KeyCode.DownArrow)) Zoom(-KeyZoomStep);

        int touches = KorvaneInput.TouchCount;
        if (touches == 0) _rotateEnable = false;
        if (touches == 2) TwoFingers();
        if (touches == 4) ResetView();
    }

    private void TwoFingers()
    {
        Touch first = KorvaneInput.GetTouch(0), second = KorvaneInput.GetTouch(1);
        if (second.phase == TouchPhase.Began)
        {
            _touch1NormPos = Viewport(first.position);
            _touch2NormPos = Viewport(second.position);
            _rotateEnable = Vector2.Distance(_touch1NormPos, _touch2NormPos) < RotateSpread;
            return;
        }
        if (first.phase != TouchPhase.Moved || second.phase != TouchPhase.Moved) return;
        if (_rotateEnable)
        {
            Rotate(Viewport(first.position));
            return;
        }
        Vector2 p1 = Viewport(first.position), p2 = Viewport(second.position);
        Zoom(Vector2.Distance(p1, p2) - Vector2.Distance(_touch1NormPos, _touch2NormPos));
        (_touch1NormPos, _touch2NormPos) = (p1, p2);
    }

    // The first finger's travel since the last step: up tilts the rig, right turns it left.
    private void Rotate(Vector2 p)
    {
        var o = _touch1NormPos;
        _touch1NormPos = p;
        var euler = transform.eulerAngles;
        euler.X += (p.Y - o.Y) * _sensitivity;
        euler.Y -= (p.X - o.X) * _sensitivity;
        transform.eulerAngles = euler;
    }

    private void ResetView()
    {
        transform.eulerAngles = Vector3.Zero;
        if (_cameraTransform) _cameraTransform!.localPosition = _cameraDefaultPos;
        _zoomT = 0.5f;
    }

    private static Vector2 Viewport(Vector2 pixels) =>
        new(pixels.X / Math.Max(1, Screen.width), pixels.Y / Math.Max(1, Screen.height));
}
