using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The touch dispatcher. For now it only knows the first touch of a loaded day, which starts
/// play; a touch that lands on the interface belongs to the interface.
/// </summary>
public sealed class InputControl : Singleton<InputControl>
{
    private bool _waitingFirstTouch;

    internal bool InputsEnabled { get; private set; }

    public void Inputs(bool enable) => InputsEnabled = enable;

    /// <summary>The next touch on the yard starts the day's play (re-armed with the start panel).</summary>
    public void ArmFirstTouch() => _waitingFirstTouch = true;

    protected override void Update()
    {
        if (!InputsEnabled || !_waitingFirstTouch) return;
        for (int i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.phase != TouchPhase.Began || UIEventSystem.current.IsPointerOverUI(touch.fingerId)) continue;
            _waitingFirstTouch = false;
            GameManager.Instance.StartPlayDay();
            return;
        }
    }
}
