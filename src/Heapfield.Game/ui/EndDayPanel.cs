using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The end-of-day panel with the claim for junk left on the ground.</summary>
public sealed class EndDayPanel : Behaviour
{
    private Action? _callback;

    internal bool IsOpen => _callback is not null;

    public void Open(Action callback) => _callback = callback;

    /// <summary>The player declines the claim; the panel's callback runs once.</summary>
    public void Decline()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }
}
