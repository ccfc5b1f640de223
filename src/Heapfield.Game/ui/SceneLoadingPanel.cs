using System.Collections;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The loading screen shown while a location loads and during a day change.</summary>
public sealed class SceneLoadingPanel : Behaviour
{
    public const float DayChangeBarDuration = 6f;
    public const float DayChangeBarDelay = 0.2f;

    internal bool FirstLoad { get; private set; }

    /// <summary>Location load: follows the operation (may be none).</summary>
    public void Init(AsyncOperation? asyncOperation, bool firstLoad) => FirstLoad = firstLoad;

    /// <summary>Day change: once the environment is loaded the bar fills over six seconds, then <paramref name="callback"/>.</summary>
    public void Init(Action? callback) => StartCoroutine(DayChange(callback));

    private static IEnumerator DayChange(Action? callback)
    {
        while (!LevelController.IsCurrentEnvDataLoaded) yield return null;
        yield return new WaitForSeconds(DayChangeBarDelay + DayChangeBarDuration);
        callback?.Invoke();
    }
}
