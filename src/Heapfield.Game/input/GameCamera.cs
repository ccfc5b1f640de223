using System.Collections;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The camera rig. View changes take one second; the border sweep seven.</summary>
public sealed class GameCamera : Singleton<GameCamera>
{
    public const float ViewChangeDuration = 1f;
    public const float SweepDuration = 7f;

    internal string View { get; private set; } = "Parking";

    public void SetVehicleOffset() => View = "Vehicle";

    public void SetParkingOffset() => View = "Parking";

    public void SetDayCompleteOffset() => View = "DayComplete";

    /// <summary>Flies the rig to <paramref name="startPoint"/> over a second, then calls back.</summary>
    public void PrepareForBorderAnimation(Transform? startPoint, Action? callback)
    {
        View = "Border";
        StartCoroutine(After(ViewChangeDuration, null, callback));
    }

    /// <summary>The seven-second sweep: <paramref name="onUpdateAction"/> on every step, <paramref name="callback"/> once at the end.</summary>
    public void LookAtBorders(Action? onUpdateAction, Action? callback) =>
        StartCoroutine(After(SweepDuration, onUpdateAction, () =>
        {
            callback?.Invoke();
            View = "Vehicle";
        }));

    private static IEnumerator After(float seconds, Action? onUpdate, Action? done)
    {
        double elapsed = 0;
        while (elapsed + 1e-6 < seconds)
        {
            yield return null;
            elapsed += Time.deltaTime;
            onUpdate?.Invoke();
        }
        done?.Invoke();
    }
}
