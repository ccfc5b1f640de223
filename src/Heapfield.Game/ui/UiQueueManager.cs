using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Priority queue of popups that must not overlap.</summary>
public static class UiQueueManager
{
    private sealed class State
    {
        public bool Off;
    }

    private static State S => EngineContext.Current.Service<State>();

    internal static bool IsOff => S.Off;

    public static void Reset() { }

    public static void TurnOff()
    {
        Reset();
        S.Off = true;
    }

    public static void TurnOn() => S.Off = false;
}
