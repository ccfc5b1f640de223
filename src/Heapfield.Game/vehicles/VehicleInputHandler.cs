using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The driven vehicle's joystick reader: the touch's first point is the origin, the offset from
/// it is the input, and a finger that strays beyond the joystick's radius drags the origin
/// along. The keys and the gamepad stick (<see cref="DriveKeys"/>) add their deflection to the
/// same vector, so every driving rule holds for them alike. Subscribed to
/// <see cref="InputControl"/> only while its driver is driven.
/// </summary>
public sealed class VehicleInputHandler : InputHandler
{
    /// <summary>The joystick's diameter in screen units (pixels over the shorter screen side).</summary>
    public float joystickSize = FloatingStick.DefaultSize;

    private Vector3 _inputDelta;
    private Vector3 _startPoint;

    public event Action<Vector3>? OnInputDown;
    public event Action? OnInputUp;
    public event Action? OnInputEnd;
    public event Action<Vector3>? OnInputUpdate;

    /// <summary>The finger's offset from the origin in screen units; never longer than half <see cref="joystickSize"/>.</summary>
    public Vector3 InputDelta => _inputDelta;
    public Vector3 StartPoint => _startPoint;

    public override void OnMouseButtonDown(Vector3 inputStartPos)
    {
        _startPoint = Normalised(inputStartPos);
        OnInputDown?.Invoke(_startPoint);
    }

    public override void OnMouseButtonHold(Vector3 inputCurrentPos)
    {
        var p = Normalised(inputCurrentPos);
        _startPoint = FloatingStick.Follow(_startPoint, p, joystickSize / 2f);
        _inputDelta = p - _startPoint;
    }

    public override void OnMouseButtonUp()
    {
        _inputDelta = Vector3.Zero;
        OnInputUp?.Invoke();
    }

    public override void OnUpdatePosition()
    {
        var v = new Vector2(_inputDelta.X, _inputDelta.Y) * (2f / joystickSize);
        // Keys and the stick count only while the game takes input, as a finger does.
        if (InputControl.Instance.InputsEnabled)
        {
            v += DriveKeys.Deflection();
            float len = v.Length();
            if (len > 1f) v /= len;
        }
        OnInputUpdate?.Invoke(new Vector3(v.X, 0, v.Y));
    }

    public override void OnUnsubscribe()
    {
        _inputDelta = _startPoint = Vector3.Zero;
        OnInputEnd?.Invoke();
    }

    private static Vector3 Normalised(Vector3 pixels)
    {
        float side = FloatingStick.ShorterSide;
        return new Vector3(pixels.X / side, pixels.Y / side, 0);
    }
}
