using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Moves a vehicle: its transform is the vehicle's position and heading. The body is kinematic
/// while nobody drives it. Joystick steering and the per-vehicle reactions build on this.
/// </summary>
public class VehicleController : Behaviour
{
    public enum WheelBase { none = 0, wheels = 1, caterpillar = 2 }

    public VehicleInputHandler? inputHandler;
    public Rigidbody? rBody;
    public WheelBase wheelBase = WheelBase.wheels;
    public float moveSpeed = 10f;
    public Transform? wheelF1, wheelF2;

    private float _currentMoveSpeed;

    public float CurrentMoveSpeed => _currentMoveSpeed;

    protected override void Awake() => _currentMoveSpeed = moveSpeed;

    /// <summary>The vehicle is driven: its body takes part in the physics.</summary>
    public void OnSubscribeToInputs()
    {
        if (rBody) rBody!.isKinematic = false;
    }

    /// <summary>The vehicle is parked or stopped: its body only follows its transform.</summary>
    public void OnUnsubscribeFromInputs()
    {
        if (rBody) rBody!.isKinematic = true;
    }

    /// <summary>After a move to a spawn point: steered wheels straighten.</summary>
    public virtual void OnReset()
    {
        if (wheelBase != WheelBase.wheels) return;
        foreach (var wheel in new[] { wheelF1, wheelF2 })
            if (wheel) wheel!.localEulerAngles = transform.localEulerAngles;
    }

    public virtual void ResetController() { }

    /// <summary>Ends any temporary slow-down.</summary>
    public void ResetSpeed() => _currentMoveSpeed = moveSpeed;
}
