using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// The scripted player when the game takes the joystick away under its held finger (a ghost
/// part's reveal turns the camera to its lot and switches input off): the joystick listens again
/// only once no finger is down, so the finger lifts and collecting goes on with a fresh touch, as
/// after the upgrade panel.
/// </summary>
public sealed partial class Autoplay
{
    /// <summary>Seconds input may be off under the finger before it lifts: brief switches pass by.</summary>
    public float inputTakenSeconds = 0.5f;

    private float _inputOff;

    /// <summary>True in the frame the finger lifts because input was taken away.</summary>
    private bool InputTaken()
    {
        if (_step is not (Step.Play or Step.Unload or Step.ToUpgrade) || _finger != Finger.Held || _pressAgain
            || InputControl.Instance.InputsEnabled)
        {
            _inputOff = 0f;
            return false;
        }
        if ((_inputOff += Time.unscaledDeltaTime) < inputTakenSeconds) return false;
        _inputOff = 0f;
        Log.Info($"Autoplay: input was taken away under the finger, which lifts at frame {Time.frameCount}");
        Release();
        _pressAgain = true;
        Go(Step.Play);
        return true;
    }
}
