using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Turns the finger's drag into a walking direction for its <see cref="HumanControl"/>: the
/// press and the current point are put on the ground as the camera sees them 50 metres away,
/// and their difference (at most 1 long) is the direction and the pace.
/// </summary>
public sealed class CharacterInputHandler : InputHandler
{
    /// <summary>Distance from the camera at which touches are put into the world.</summary>
    public const float TouchDepth = 50f;

    public HumanControl? _humanControl;
    public Camera? inputCamera;
    private Vector3 _inputDelta;
    private Vector3 _startPoint;

    internal Vector3 InputDelta => _inputDelta;

    protected override void Start() => inputCamera = Resource.Instance.InputCamera;

    public override void OnMouseButtonDown(Vector3 inputStartPos)
    {
        if (!inputCamera) return;
        _startPoint = GroundPoint(inputStartPos);
        if (_humanControl) _humanControl!.Run();
    }

    public override void OnMouseButtonHold(Vector3 inputCurrentPos)
    {
        if (!inputCamera) return;
        _inputDelta = GroundPoint(inputCurrentPos) - _startPoint;
        if (_inputDelta.LengthSquared() > 1f) _inputDelta = Vector3.Normalize(_inputDelta);
    }

    public override void OnMouseButtonUp()
    {
        _inputDelta = Vector3.Zero;
        if (!_humanControl) return;
        _humanControl!.ForceBreak();
        _humanControl.Idle();
    }

    public override void OnUpdatePosition()
    {
        if (_humanControl) _humanControl!.UpdateCarPosition(_inputDelta);
    }

    public override void OnUnsubscribe()
    {
        if (_humanControl) _humanControl!.ForceBreak();
    }

    private Vector3 GroundPoint(Vector3 pixel)
    {
        var p = inputCamera!.ScreenToWorldPoint(new Vector3(pixel.X, pixel.Y, TouchDepth));
        return p with { Y = 0f };
    }
}
