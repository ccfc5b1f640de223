using System.Numerics;

namespace Heapfield.Game;

/// <summary>
/// The driven vehicle's joystick reader: the touch's first point is the origin, the offset from
/// it is the input. Subscribed to <see cref="InputControl"/> only while its driver is driven.
/// </summary>
public sealed class VehicleInputHandler : InputHandler
{
    /// <summary>The joystick's diameter in screen units (pixels over the shorter screen side).</summary>
    public float joystickSize = 0.25f;

    private Vector3 _inputDelta;
    private Vector3 _startPoint;

    public event Action<Vector3>? OnInputUpdate;
    public event Action? OnInputEnd;

    public Vector3 InputDelta => _inputDelta;

    public override void OnMouseButtonDown(Vector3 inputStartPos) => _startPoint = Normalised(inputStartPos);

    public override void OnMouseButtonHold(Vector3 inputCurrentPos)
    {
        var delta = Normalised(inputCurrentPos) - _startPoint;
        float max = joystickSize / 2f;
        _inputDelta = delta.Length() > max ? Vector3.Normalize(delta) * max : delta;
    }

    public override void OnMouseButtonUp() => _inputDelta = Vector3.Zero;

    public override void OnUpdatePosition() =>
        OnInputUpdate?.Invoke(new Vector3(_inputDelta.X * 2f / joystickSize, 0, _inputDelta.Y * 2f / joystickSize));

    public override void OnUnsubscribe()
    {
        _inputDelta = _startPoint = Vector3.Zero;
        OnInputEnd?.Invoke();
    }

    private static Vector3 Normalised(Vector3 pixels)
    {
        var screen = Heapfield.Engine.EngineContext.Current.Input.ScreenSize;
        float side = MathF.Max(1f, MathF.Min(screen.X, screen.Y));
        return new Vector3(pixels.X / side, pixels.Y / side, 0);
    }
}
