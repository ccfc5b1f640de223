using System.Numerics;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The floating joystick drawn under the finger: its base appears where the finger went down
/// and is dragged along once the finger is more than <see cref="Radius"/> pixels away; the
/// knob shows the drag from the base's centre. The radius is the driven vehicle's own
/// (<see cref="VehicleInputHandler.joystickSize"/> of the shorter screen side) and the base is
/// drawn that size, so the picture sits exactly where the vehicle reads the finger. The first
/// press after the start panel starts the day, and so does the first push of a drive key or
/// the gamepad stick.
/// </summary>
public sealed class Joystick : InputHandler
{
    public const float FadeDuration = 0.2f;

    /// <summary>The base's radius in canvas units as built; it is scaled to the joystick's radius on each press.</summary>
    public float baseRadiusUnits = 95f;

    public Canvas? mainCanvas;
    public CanvasGroup? canvasGroup;
    public RectTransform? joystickRectTransform;
    public RectTransform? pointRectTransform;
    private Vector2 _startPos;
    private Vector2 _deltaPos;
    public bool firstTouch = true;

    /// <summary>Centre of the base in screen pixels.</summary>
    public Vector2 StartPos => _startPos;

    /// <summary>Knob offset from the base's centre in pixels (at most <see cref="Radius"/> long).</summary>
    public Vector2 DeltaPos => _deltaPos;

    /// <summary>Farthest the knob gets from the base's centre, in pixels; the base follows beyond it.</summary>
    public float Radius { get; private set; } = FloatingStick.RadiusPixels(FloatingStick.DefaultSize);

    /// <summary>Makes the next press start the day (the start panel is showing).</summary>
    public void ResetFirstTouch() => firstTouch = true;

    public override void OnMouseButtonDown(Vector3 inputStartPos)
    {
        StartDayOnFirstInput();
        _startPos = new Vector2(inputStartPos.X, inputStartPos.Y);
        _deltaPos = Vector2.Zero;
        Radius = FloatingStick.RadiusPixels(DrivenJoystickSize());
        if (joystickRectTransform)
        {
            joystickRectTransform!.anchoredPosition = _startPos / ScaleFactor();
            float k = Radius / (baseRadiusUnits * ScaleFactor());
            joystickRectTransform.transform.localScale = new Vector3(k, k, 1f);
        }
        if (pointRectTransform) pointRectTransform!.anchoredPosition = Vector2.Zero;
        // The joystick shows again under every new finger; the release fades it out.
        Show();
    }

    public override void OnMouseButtonHold(Vector3 inputCurrentPos)
    {
        var q = new Vector2(inputCurrentPos.X, inputCurrentPos.Y);
        var origin = FloatingStick.Follow(new Vector3(_startPos, 0), new Vector3(q, 0), Radius);
        _startPos = new Vector2(origin.X, origin.Y);
        _deltaPos = q - _startPos;
        // The knob lies in the scaled base, so its pixel offset is divided by both scales to land under the finger.
        if (pointRectTransform) pointRectTransform!.anchoredPosition = _deltaPos / (ScaleFactor() * BaseScale());
        if (joystickRectTransform) joystickRectTransform!.anchoredPosition = _startPos / ScaleFactor();
    }

    public override void OnMouseButtonUp()
    {
        if (!gameObject.activeSelf || !canvasGroup) return;
        var group = canvasGroup!;
        Tweens.Kill(group);
        group.TweenFade(0f, FadeDuration).OnComplete(() => gameObject.SetActive(false));
    }

    /// <summary>Brings the joystick in: active, fading to fully visible over 0.2 s.</summary>
    public void Show()
    {
        gameObject.SetActive(true);
        if (!canvasGroup) return;
        Tweens.Kill(canvasGroup!);
        canvasGroup!.TweenFade(1f, FadeDuration);
    }

    // A drive key or the stick starts the day as the first press would; the joystick stays hidden.
    public override void OnUpdatePosition()
    {
        if (firstTouch && InputControl.Instance.InputsEnabled && DriveKeys.Deflection() != Vector2.Zero) StartDayOnFirstInput();
    }

    private void StartDayOnFirstInput()
    {
        if (!firstTouch) return;
        firstTouch = false;
        GameManager.Instance.StartPlayDay();
    }

    public override void OnUnsubscribe() { }

    // The driven vehicle's joystick; before there is one (the start panel) the usual size.
    private static float DrivenJoystickSize() =>
        Player.HasInstance && Player.Instance.CurrentPlayingDriver?.CurrentVehicle is { } vehicle && IsAlive(vehicle) && IsAlive(vehicle.InputHandler)
            ? vehicle.InputHandler.joystickSize
            : FloatingStick.DefaultSize;

    private float BaseScale() => joystickRectTransform ? Math.Max(1e-4f, joystickRectTransform!.transform.localScale.X) : 1f;

    private float ScaleFactor() => mainCanvas ? Math.Max(1e-4f, mainCanvas!.scaleFactor) : 1f;
}
