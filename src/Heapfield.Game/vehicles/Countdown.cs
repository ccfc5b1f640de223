using System.Collections;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// A timed change that a second start only extends: the first start reports true (the caller
/// applies its change), later starts while it runs just set the time again; when the time
/// runs out (counted by frame time on the host) the end action undoes the change.
/// </summary>
public sealed class Countdown
{
    public float Remaining { get; private set; }

    public bool Start(Behaviour host, float duration, Action onEnd)
    {
        bool running = Remaining > 0f;
        Remaining = duration;
        if (running) return false;
        host.StartCoroutine(Run(onEnd));
        return true;
    }

    private IEnumerator Run(Action onEnd)
    {
        while (true)
        {
            yield return null;
            Remaining -= Time.deltaTime;
            if (Remaining <= 0f) break;
        }
        onEnd();
    }
}
