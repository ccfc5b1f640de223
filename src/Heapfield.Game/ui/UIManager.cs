using System.Collections;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The full-screen panels (one shown at a time) and the fade between days.</summary>
public sealed class UIManager : Behaviour
{
    public const float FadeDuration = 0.3f;

    private sealed class Published
    {
        public UIManager? Instance;
    }

    /// <summary>The live instance, published when it is created (one per running game).</summary>
    public static UIManager? Instance
    {
        get
        {
            var i = EngineContext.Current.Service<Published>().Instance;
            return IsAlive(i) ? i : null;
        }
        private set => EngineContext.Current.Service<Published>().Instance = value;
    }

    public SceneLoadingPanel? sceneLoadingPanel;
    public EndDayPanel? endDayPanel;

    /// <summary>Name of the panel shown last; "" when all are hidden.</summary>
    internal string ShownPanel { get; private set; } = "";
    internal float FadeAlpha { get; private set; }

    protected override void Awake() => Instance = this;

    public void ShowStartPanel() => ShownPanel = "Start";

    public void ShowGameplayPanel() => ShownPanel = "Gameplay";

    public void ShowSceneLoadingPanel(bool force) => ShownPanel = "Loading";

    public void ShowDayCompletePanel() => ShownPanel = "DayComplete";

    public void ShowEndDayPanel(Action action)
    {
        ShownPanel = "EndDay";
        if (endDayPanel) endDayPanel!.Open(action);
    }

    public void InitSceneLoadingPanel(AsyncOperation? asyncOperation, bool firstLoad)
    {
        if (sceneLoadingPanel) sceneLoadingPanel!.Init(asyncOperation, firstLoad);
    }

    public void InitSceneLoadingPanel(Action? callback)
    {
        if (sceneLoadingPanel) sceneLoadingPanel!.Init(callback);
    }

    public void HideAllPanels(bool force) => ShownPanel = "";

    /// <summary>Fade to opaque over 0.3 s, call back, then clear over 0.3 s after <paramref name="fadeOffDelay"/> seconds.</summary>
    public void ShowFade(Action? callback, float fadeOffDelay) => StartCoroutine(Fade(callback, fadeOffDelay));

    /// <summary>Fade; when opaque: <paramref name="callbackAfterFade"/>, loading panel's day-change run ending in <paramref name="callback"/>, camera back to parking after 0.5 s.</summary>
    public void OnNextDay(Action? callbackAfterFade, Action? callback) => ShowFade(() =>
    {
        callbackAfterFade?.Invoke();
        ShowSceneLoadingPanel(false);
        InitSceneLoadingPanel(callback);
        StartCoroutine(ParkingViewLater());
    }, 0f);

    private static IEnumerator ParkingViewLater()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        GameCamera.Instance.SetParkingOffset();
    }

    private IEnumerator Fade(Action? callback, float fadeOffDelay)
    {
        FadeAlpha = 0f;
        yield return new WaitForSeconds(FadeDuration);
        FadeAlpha = 1f;
        callback?.Invoke();
        if (fadeOffDelay > 0) yield return new WaitForSeconds(fadeOffDelay);
        yield return new WaitForSeconds(FadeDuration);
        FadeAlpha = 0f;
    }
}
