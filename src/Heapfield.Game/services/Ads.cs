using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Rewarded videos and interstitials. There is no video network on the desktop: a rewarded
/// video is granted at once, in the same call, and an interstitial is a short break card in the
/// game's own look (<see cref="AdBreak"/>) that the player may skip and that closes itself.
/// Interstitials keep a phone game's pacing: none before <see cref="LoadSeconds"/> after start,
/// none in the first <see cref="FirstLaunchGrace"/> seconds of the very first launch, and none
/// within <see cref="interResetTimer"/> seconds of the last break or video. A break waits for the
/// player to lift the finger and for the yard to be on screen; one that cannot show within
/// <see cref="MaxWaitSeconds"/> is given up. A cheat run shows none.
/// </summary>
public sealed class Ads : Singleton<Ads>
{
    public const string FirstLaunchKey = "ADS.firstLaunch";
    public const float FirstLaunchGrace = 180f;
    /// <summary>Seconds after start until a break card is ready, as a phone's first interstitial loads.</summary>
    public const float LoadSeconds = 45f;
    /// <summary>Longest a ready break waits for a free screen before it is given up.</summary>
    public const float MaxWaitSeconds = 10f;

    /// <summary>The placements that ask for a break.</summary>
    public const string WoodDrop = "Wood_Drop", ShredderDrop = "Shredder_Drop", TubeDrop = "Tube_Drop", UpgradePanel = "Upgrade_Panel";

    /// <summary>Seconds between the close of one break or video and the next break.</summary>
    public float interResetTimer = 60f;
    public float interStartShowTime;
    public float sessionStartTime;
    public float interLastShowTime;
    public string interSourceName = "";
    private Action? interCallback;

    /// <summary>The break card; without one no break is ever shown.</summary>
    public AdBreak? _adBreak;

    private bool _waiting;
    private float _waitedFor;

    /// <summary>Number of rewarded videos asked for.</summary>
    internal int RewardedRequests { get; private set; }

    /// <summary>Breaks shown since start.</summary>
    internal int BreaksShown { get; private set; }

    /// <summary>A break is on screen or waiting for a free screen.</summary>
    public bool BreakPending => _waiting || IsAlive(_adBreak) && _adBreak.IsShown;

    protected override void Start()
    {
        sessionStartTime = Time.unscaledTime;
        interStartShowTime = 0f;
        if (!Prefs.HasKey(FirstLaunchKey))
        {
            Prefs.SetInt(FirstLaunchKey, 1);
            interStartShowTime = FirstLaunchGrace;
        }
    }

    /// <summary>Shows a rewarded video for <paramref name="placement"/>; <paramref name="onReward"/> runs once it has been watched.</summary>
    public void ShowRewardedVideo(string placement, Action onReward)
    {
        RewardedRequests++;
        // A watched video counts as a full-screen ad: the next break waits its full interval.
        interLastShowTime = Time.unscaledTime;
        onReward();
    }

    public bool IsInterLoaded => Time.unscaledTime - sessionStartTime >= LoadSeconds;

    public bool IsInterTimerReady =>
        Time.unscaledTime - sessionStartTime >= interStartShowTime && Time.unscaledTime - interLastShowTime >= interResetTimer;

    public void SetInterTimer(float value) => interResetTimer = value;

    /// <summary>After <paramref name="delay"/> seconds of real time, a break for <paramref name="sourceName"/> if the pacing allows.</summary>
    public void ShowInterDelayed(float delay, string sourceName, Action? action)
    {
        Log.Info("ShowInterDelayed " + sourceName);
        interSourceName = sourceName;
        Tweens.DelayedCall(delay, () => { if (this) ShowInter(action); }, ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>A break now if the pacing allows; <paramref name="action"/> runs when the attempt ends.</summary>
    public void ShowInter(Action? action)
    {
        if (GameManager.Instance.CHEAT || !IsAlive(_adBreak))
        {
            action?.Invoke();
            return;
        }
        if (BreakPending) return;
        interCallback = action;
        if (!IsInterLoaded)
        {
            // Not ready yet: the attempt ends here.
            RunCallback();
            return;
        }
        if (!IsInterTimerReady) return;
        _waiting = true;
        _waitedFor = 0f;
    }

    protected override void Update()
    {
        if (!_waiting) return;
        _waitedFor += Time.unscaledDeltaTime;
        if (ScreenFree()) Display();
        else if (_waitedFor > MaxWaitSeconds)
        {
            _waiting = false;
            Log.Info($"Ads: the {interSourceName} break found no free screen and is given up");
            RunCallback();
        }
    }

    private void Display()
    {
        _waiting = false;
        BreaksShown++;
        Log.Info($"Ads: a break for {interSourceName} at frame {Time.frameCount}");
        Analytics.Instance.InterstitialEvent(interSourceName);
        InputControl.Instance.Inputs(false);
        _adBreak!.Play(OnBreakHidden);
    }

    private void OnBreakHidden()
    {
        interLastShowTime = Time.unscaledTime;
        RunCallback();
        InputControl.Instance.Inputs(true);
    }

    private void RunCallback()
    {
        var callback = interCallback;
        interCallback = null;
        callback?.Invoke();
    }

    // A break never lands under a finger that steers, nor over a panel or popup the player is answering.
    private static bool ScreenFree()
    {
        if (KorvaneInput.TouchCount > 0) return false;
        var ui = UIManager.Instance;
        if (ui is null) return false;
        if (ui.ShownPanel != "Gameplay" || ui.FadeAlpha > 0f) return false;
        if (IsAlive(ui.settingsUI) && ui.settingsUI.IsShown || IsAlive(ui.quitGamePopup) && ui.quitGamePopup.IsShown) return false;
        if (IsAlive(ui.reviewCard) && ui.reviewCard.IsShown) return false;
        // A queued popup (the task list, the day strip, the next-day button) is the player's to answer first.
        if (UiQueueManager.InProcess) return false;
        return InputControl.Instance.InputsEnabled;
    }
}
