using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The full-screen panels, exactly one shown at a time, and the fade between days. The panel
/// references are set by the main scene builder.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    public const float FadeDuration = 0.3f;
    public const float ParkingViewDelay = 0.5f;

    /// <summary>The live instance, published when it is created (one per running game).</summary>
    public static UIManager? Instance => Published<UIManager>.Instance;

    public UIPanel? startPanel;
    public UIPanel? gameplayPanel;
    public UIPanel? upgradePanel;
    public UIPanel? gameOverPanel;
    public SceneLoadingPanel? sceneLoadingPanel;
    public UIPanel? dayCompletePanel;
    public EndDayPanel? endDayPanel;
    public UIPanel? rvWagonPanel;
    public CanvasGroup? topLeftButtons;
    public CanvasGroup? money;
    public Image? _fade;
    public NoticeBanner? noticeBanner;
    /// <summary>The floating joystick; showing the start panel makes its next press start the day.</summary>
    public Joystick? joystick;
    /// <summary>Asks before quitting: the back key with nothing else open, the window's close button.</summary>
    public QuitGamePopup? quitGamePopup;
    public SettingsUI? settingsUI;
    /// <summary>The consent screen; while it is up the window's close button closes at once.</summary>
    public GDPR_UI? consent;
    /// <summary>The rating card (asked for by <see cref="NativeReview"/>).</summary>
    public ReviewCard? reviewCard;

    private Action? _onBackButton;

    /// <summary>What <see cref="openOnReady"/> may name.</summary>
    public static readonly IReadOnlyList<string> PopupNames = ["settings", "quit", "gameover", "consent2", "review", "break", "part", "unlocked", "upgradehint"];
    /// <summary>A popup to open once, the first time the start panel shows (a screenshot of the interface).</summary>
    public string? openOnReady;

    private readonly List<UIPanel> allPanels = new();
    private UIPanel? lastOpenedPanel;

    /// <summary>Name of the panel shown last; "" when all are hidden.</summary>
    internal string ShownPanel { get; private set; } = "";
    internal float FadeAlpha => IsAlive(_fade) ? _fade.color.a : 0f;

    protected override void Awake()
    {
        Published<UIManager>.Publish(this);
        PerGame<ApplicationState>.State.CloseRequested += OnCloseRequested;
        foreach (var panel in new[] { startPanel, gameplayPanel, upgradePanel, gameOverPanel, sceneLoadingPanel, dayCompletePanel, endDayPanel, rvWagonPanel })
            if (panel) allPanels.Add(panel!);
        foreach (var panel in allPanels) panel.Init();
        // A save that could not be read was moved aside and the game starts fresh; the player must know why.
        if (Prefs.StartupProblem is { } problem && IsAlive(noticeBanner))
        {
            // The player reads it in their language; the store's own words, with the file's new name, go to the log.
            Log.Info("Startup notice: " + problem);
            var texts = LocalizationManager.Instance;
            noticeBanner.Show(IsAlive(texts) ? texts.GetLocalizedString(TextIds.SaveMovedAside) : problem);
        }
    }

    protected override void OnDestroy()
    {
        if (EngineContext.HasCurrent) PerGame<ApplicationState>.State.CloseRequested -= OnCloseRequested;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) OnBackButton();
    }

    /// <summary>Adds a one-shot back-key handler (a panel's hide).</summary>
    public void SubscribeToBackButton(Action handler)
    {
        _onBackButton -= handler;
        _onBackButton += handler;
    }

    public void UnSubscribeToBackButton(Action handler) => _onBackButton -= handler;

    /// <summary>The back key: closes whatever subscribed (each handler once), else asks whether to quit.</summary>
    public void OnBackButton()
    {
        if (_onBackButton is { } handlers)
        {
            _onBackButton = null;
            handlers();
            return;
        }
        if (IsAlive(consent) && consent.IsShown) return;
        if (IsAlive(quitGamePopup)) quitGamePopup.Show();
    }

    /// <summary>
    /// The window's close button. Mid-game it asks first; asked again while the question is up,
    /// or while the consent screen or a load is on screen, where nothing is in play, it closes.
    /// </summary>
    private void OnCloseRequested()
    {
        bool nothingInPlay = IsAlive(consent) && consent.IsShown || ShownPanel == sceneLoadingPanel?.gameObject.name;
        if (!IsAlive(quitGamePopup) || quitGamePopup.IsShown || nothingInPlay)
        {
            Log.Info("Window closed");
            Application.Quit();
            return;
        }
        quitGamePopup.Show();
    }

    public void ShowSettings()
    {
        if (IsAlive(settingsUI) && !settingsUI.IsShown) settingsUI.Show();
    }

    public void ShowStartPanel()
    {
        if (joystick) joystick!.ResetFirstTouch();
        Show(startPanel, false);
        lastOpenedPanel = startPanel;
        // Some days' start asks for a rating; the card is shown to a player once.
        if (Array.IndexOf(NativeReview.RequestDays, LevelController.Instance.CurrentLevel()) >= 0) NativeReview.Instance?.Request();
        OpenOnReady();
    }

    private void OpenOnReady()
    {
        var name = openOnReady;
        openOnReady = null;
        switch (name)
        {
            case "settings": ShowSettings(); break;
            case "quit": quitGamePopup?.Show(); break;
            case "gameover": ShowGameOverPanel(); break;
            case "consent2": consent?.ShowPage(2); break;
            // The two service cards, outside their pacing, for pictures of them.
            case "review": reviewCard?.Show(); break;
            case "break": Ads.Instance._adBreak?.Play(() => { }); break;
            // The vehicle notices over the day's HUD, as the blender's third part and its last would show them.
            case "part":
                ShowGameplayPanel();
                ShowVehiclePartCollectUI("blender", 5, 3, null);
                break;
            case "unlocked":
                ShowGameplayPanel();
                ShowVehicleUnlockedUI();
                break;
            case "upgradehint":
                ShowGameplayPanel();
                if (IsAlive(upgradeTutor)) upgradeTutor.OnUpgradeAffordable();
                break;
        }
    }

    public void ShowGameplayPanel()
    {
        Show(gameplayPanel, false);
        lastOpenedPanel = gameplayPanel;
        SetCornerAlpha(1f);
    }

    public void ShowUpgradePanel()
    {
        Show(upgradePanel, false);
        // Bolts are spent here, so their counters show even straight after the day-complete view.
        FadeBolts(1f);
    }

    /// <summary>
    /// Back to play from the upgrade panel, when it is the one on screen. A vehicle sent back to
    /// its lot while the next day loads leaves the zone too: that must not cut the load short.
    /// </summary>
    public void CloseUpgradePanel()
    {
        if (upgradePanel && ShownPanel == upgradePanel!.gameObject.name) ShowGameplayPanel();
    }

    public void ShowGameOverPanel()
    {
        Show(gameOverPanel, false);
        OverloadIndicator(false);
    }

    public void ShowLastOpenedPanel() => Show(lastOpenedPanel, false);

    public void ShowSceneLoadingPanel(bool force) => Show(sceneLoadingPanel, force);

    public void ShowDayCompletePanel()
    {
        Show(dayCompletePanel, false);
        SetCornerAlpha(0f);
    }

    /// <summary>Opens the end-of-day panel with the claim for the junk left on the ground; it calls <paramref name="action"/> once.</summary>
    public void ShowEndDayPanel(Action action)
    {
        if (!endDayPanel)
        {
            action();
            return;
        }
        ShownPanel = endDayPanel!.gameObject.name;
        // The panel shows over the day: every other panel goes, the end-of-day panel opens itself.
        foreach (var panel in allPanels)
            if (panel != endDayPanel) panel.Hide(false, false);
        endDayPanel.Show(LevelProgress.GetNotCollectedJunkWeight(), action);
    }

    public void InitSceneLoadingPanel(AsyncOperation? asyncOperation, bool firstLoad)
    {
        if (!IsAlive(sceneLoadingPanel)) return;
        if (LevelController.Instance.LocationIcon is { } icon) sceneLoadingPanel.locationLoadSplash = icon;
        sceneLoadingPanel.Init(asyncOperation, firstLoad);
    }

    public void InitSceneLoadingPanel(Action? callback)
    {
        if (IsAlive(sceneLoadingPanel)) sceneLoadingPanel.Init(callback);
        else callback?.Invoke();
    }

    public void HideAllPanels(bool force)
    {
        ShownPanel = "";
        foreach (var panel in allPanels) panel.Hide(force, false);
    }

    /// <summary>Fade to opaque over 0.3 s, call back, then clear over 0.3 s after <paramref name="fadeOffDelay"/> seconds.</summary>
    public void ShowFade(Action? callback, float fadeOffDelay)
    {
        if (!_fade)
        {
            callback?.Invoke();
            return;
        }
        var fade = _fade!;
        Tweens.Kill(fade);
        fade.gameObject.SetActive(true);
        fade.TweenFade(1f, FadeDuration).SetEase(Ease.OutQuart).OnComplete(() =>
        {
            callback?.Invoke();
            fade.TweenFade(0f, FadeDuration).SetDelay(fadeOffDelay);
        });
    }

    /// <summary>Fade; when opaque: <paramref name="callbackAfterFade"/>, loading panel's day-change run ending in <paramref name="callback"/>, camera back to parking after 0.5 s.</summary>
    public void OnNextDay(Action? callbackAfterFade, Action? callback) => ShowFade(() =>
    {
        callbackAfterFade?.Invoke();
        ShowSceneLoadingPanel(false);
        InitSceneLoadingPanel(callback);
        Tweens.DelayedCall(ParkingViewDelay, () => GameCamera.Instance.SetParkingOffset(), ignoreTimeScale: true);
    }, 0f);

    private void Show(UIPanel? uiPanel, bool force)
    {
        if (!uiPanel) return;
        ShownPanel = uiPanel!.gameObject.name;
        foreach (var panel in allPanels)
        {
            if (panel == uiPanel) panel.Show(force);
            else panel.Hide(force, false);
        }
    }

    // The corner counters fade rather than blink away when the day-complete view takes the screen.
    private void SetCornerAlpha(float alpha)
    {
        foreach (var group in new[] { topLeftButtons, money })
            Fade(group, alpha);
        FadeBolts(alpha);
    }

    private void FadeBolts(float alpha) => Fade(IsAlive(secondCurrencyPanel) ? secondCurrencyPanel.group : null, alpha);

    private static void Fade(CanvasGroup? group, float alpha)
    {
        if (!group) return;
        Tweens.Kill(group!);
        group!.TweenFade(alpha, FadeDuration);
    }
}
