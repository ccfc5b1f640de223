using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Something the touch dispatcher (<see cref="InputControl"/>) steers. Positions are screen
/// pixels of the touch in x and y (bottom-left origin) with z = 0.
/// </summary>
public abstract class InputHandler : Behaviour
{
    /// <summary>The finger went down at <paramref name="inputStartPos"/>.</summary>
    public abstract void OnMouseButtonDown(Vector3 inputStartPos);

    /// <summary>The finger moved to <paramref name="inputCurrentPos"/>; a finger resting still sends nothing.</summary>
    public abstract void OnMouseButtonHold(Vector3 inputCurrentPos);

    /// <summary>The finger lifted, or input was switched off under it.</summary>
    public abstract void OnMouseButtonUp();

    /// <summary>Every frame, whether input is switched on or not.</summary>
    public abstract void OnUpdatePosition();

    /// <summary>Called just before the handler leaves the dispatcher's list.</summary>
    public abstract void OnUnsubscribe();
}
