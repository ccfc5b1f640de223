/*
 * Joins the game's managers into one day cycle. Awake sets the payout coefficient and loads the
 * wallet, then Start asks LevelController for the location. LoadLevelCallback leads, through a
 * fade if there is a UI, to AfterLevelLoadedFade, which shows the start panel and gives input
 * back; StartPlayDay then begins the run. OnNextButton freezes play and hands the end-day panel a
 * callback that closes the old day's state and moves on.
 */
using System.Globalization;
using Heapfield.Engine;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// Top of the main scene: starts the game, owns the wallet, runs the game side of the
/// next-day flow and of a loaded day, starts play, scales payouts, saves on pause and quit,
/// and hosts the timing routines of <see cref="Utility"/>.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public const int TargetFrameRate = 60;
    public const int TweenCapacity = 800;
    public const int SequenceCapacity = 300;
    public const int CheatMoney = 100000;

    public bool CHEAT;
    public Text? moneyCountText;
    public NextDayButton? _nextDayButton;
    public Dollar? _dollar;
    public GoldMoney? goldMoney;
    public BlueMoney? blueMoney;
    public GreenMoney? greenMoney;
    public int defaultProfitCoefficient = 1;

    private int _currentProfit;
    private List<Currency> _wallet = new();

    /// <summary>
    /// Raised once a day is loaded, after the start panel is shown and before input returns.
    /// onNextLevel is raised first of all in OnNextButton, while the ended day's state is still
    /// untouched.
    /// </summary>
    public Action? onLoadLevel;
    public Action? onNextLevel;

    public Dollar Dollar => _dollar!;
    public GoldMoney GoldMoney => goldMoney!;
    public BlueMoney BlueMoney => blueMoney!;
    public GreenMoney GreenMoney => greenMoney!;
    public int DefaultProfitCoefficient => defaultProfitCoefficient;
    internal int CurrentProfit => _currentProfit;
    internal IReadOnlyList<Currency> Wallet => _wallet;

    /// <summary>
    /// The coefficient has to be set before Load, which multiplies the leftover payout by it; at
    /// its initial 0 that payout would be nothing.
    /// </summary>
    protected override void Awake()
    {
        EngineContext.Current.TargetFrameRate = TargetFrameRate;
        Tweens.SetTweensCapacity(TweenCapacity, SequenceCapacity);
        _currentProfit = defaultProfitCoefficient;
        Load();
    }

    protected override void Start() => StartGame();

    protected override void Update() => DebugKeys();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Prefs.Save();
    }

    protected override void OnApplicationQuit() => Prefs.Save();

    /// <summary>
    /// The multiplication stops at the integer limits instead of wrapping, and the non-silent add
    /// notifies the money counter.
    /// </summary>
    public void OnCollectCoin(int value) => Dollar.Add(Saturating.Multiply(value, Payout.ProfitCoefficient), false);

    /// <summary>A money booster: the payout rises by the given percentage (100 doubles it).</summary>
    public void ProfitReward(int profitIncreasePercent) =>
        _currentProfit = defaultProfitCoefficient + defaultProfitCoefficient * profitIncreasePercent / 100;

    /// <summary>
    /// Ends a money booster. ProfitReward starts from the default and not from the current value,
    /// so repeated rewards replace one another instead of compounding: with a default of 2, a
    /// reward of 50 gives 2 + 2 * 50 / 100 = 3 however often it is called.
    /// </summary>
    public void SetDefaultProfit() => _currentProfit = defaultProfitCoefficient;

    /// <summary>
    /// First half of the day change: play stops here, and the day's data is cleared later in the
    /// callback given to the end-day panel. Input and the popup queue stay off until
    /// AfterLevelLoadedFade turns them on again.
    /// </summary>
    public void OnNextButton()
    {
        onNextLevel?.Invoke();
        Player.Instance.OnNextButton();
        InputControl.Instance.Inputs(false);
        TaskManager.Instance.EnableTaskPanel(false);
        RVBoosterManager.Instance?.Deactivate();
        UIManager.Instance?.ShowEndDayPanel(OnNextButtonCallback);
        UiQueueManager.TurnOff();
        TutorController.Instance.Reset();
    }

    // Everything after LevelController.OnNextButton runs in the same frame, before any scenery changes.
    private void OnNextButtonCallback()
    {
        // Reported first, because the next two calls reset the progress and move LevelController
        // on; later the event would no longer describe the ended day.
        Analytics.Instance.LevelEnd(LevelController.Instance.CurrentLevel(), LevelProgress.ProgressPercent);
        LevelProgress.Reset();
        LevelController.Instance.OnNextButton();
        Parking.Instance.OnNext();
        TaskManager.Instance.CleanUp();
        FinalProductCounter.Reset();
        ShredderJunkCounter.ResetAll();
        RVPowerUpManager.Instance.ResetPowerUps();
    }

    public void LoadLevelCallback()
    {
        var ui = UIManager.Instance;
        if (ui is not null) ui.ShowFade(AfterLevelLoadedFade, 0);
        else AfterLevelLoadedFade();
        AudioMasterController.Instance.Mute_SFX(false);
    }

    public void StartPlayDay()
    {
        UIManager.Instance?.ShowGameplayPanel();
        TutorController.Instance.PlayTutor();
        GameCamera.Instance.SetVehicleOffset();
        // The booster manager is switched on from level 2 upward, so level 1 runs without it.
        if (LevelController.Instance.CurrentLevel() > 1) RVBoosterManager.Instance?.Activate();
        RVPowerUpManager.Instance.Init();
    }

    /// <summary>
    /// Undoes what OnNextButton switched off. Input comes back last, after the parking and the
    /// onLoadLevel subscribers have handled the new day.
    /// </summary>
    private void AfterLevelLoadedFade()
    {
        UiQueueManager.TurnOn();
        Analytics.Instance.LevelStart(LevelController.Instance.CurrentLevel());
        UIManager.Instance?.ShowStartPanel();
        Parking.Instance.OnLoadLevel();
        onLoadLevel?.Invoke();
        InputControl.Instance.Inputs(true);
    }

    private void Load()
    {
        // Subscribed before the balances load, because Currency.Load notifies and that first call
        // puts the stored balance on the counter.
        if (IsAlive(_dollar)) _dollar.SubscribeToMoneyChange(OnGetDollars);
        _wallet = new List<Currency>();
        // Currencies that are not assigned are left out, so the wallet can be shorter than four.
        // Dollars come last.
        foreach (var c in new Currency?[] { blueMoney, goldMoney, greenMoney, _dollar })
            if (c) _wallet.Add(c!);
        foreach (var currency in _wallet) currency.Load();
        // Products made but not collected before the last exit are paid now, never negatively.
        int left = FinalProductCounter.GetValueAndReset();
        ShredderJunkCounter.RememberLeftOver();
        // Has to come after the loading loop: before it the balance in memory is 0, and Add would
        // write the payout alone over the stored balance.
        if (IsAlive(_dollar)) _dollar.Add(Math.Max(0, Saturating.Multiply(left, _currentProfit)), false);
    }

    private void OnGetDollars()
    {
        if (!moneyCountText) return;
        // Shown numbers are never negative, whatever a skipped price check left behind.
        moneyCountText!.text = Math.Max(0, Dollar.Value).ToString(CultureInfo.InvariantCulture);
        // Running tweens are killed first so that quick gains don't pull the scale two ways. The
        // counter then grows to 1.3 in 0.07 s and, delayed by that same 0.07, shrinks back to 1 in
        // 0.2 s.
        var counter = moneyCountText.transform;
        Tweens.Kill(counter);
        counter.TweenScale(1.3f, 0.07f).SetEase(Ease.OutCubic);
        counter.TweenScale(1f, 0.2f).SetEase(Ease.OutCubic).SetDelay(0.07f);
    }

    private void StartGame() => LevelController.Instance.LoadLocation(true);

    private void DebugKeys()
    {
        int touches = Input.touchCount;
        // && binds tighter than ||, so CHEAT gates the touch shortcut and the key works by itself;
        // the next line follows the same pattern.
        if (Input.GetKeyDown(KeyCode.Space) || CHEAT && touches == 5) _nextDayButton?.Show();
        if (Input.GetKeyDown(KeyCode.M) || CHEAT && touches == 3) Dollar.Add(CheatMoney, false);
        if (Input.GetKeyDown(KeyCode.Q)) JunkSorter.ActivateAllJunks();
        // W also drives (WASD): outside cheat runs it must not end the all-junk booster.
        if (CHEAT && Input.GetKeyDown(KeyCode.W)) JunkSorter.DeactivateNotUnlockedJunks();
        if (Input.GetKeyDown(KeyCode.E)) Player.Instance.DoubleCapacityReward(true, 2);
        if (Input.GetKeyDown(KeyCode.R)) Player.Instance.DoubleCapacityReward(false, 1);
        if (Input.GetKeyDown(KeyCode.T)) Player.Instance.VehicleSpeedBooster(true, 50);
        if (Input.GetKeyDown(KeyCode.Y)) Player.Instance.VehicleSpeedBooster(false, 0);
        if (Input.GetKeyDown(KeyCode.U)) Player.Instance.TriggerBooster(true, 50);
        if (Input.GetKeyDown(KeyCode.I)) Player.Instance.TriggerBooster(false, 0);
    }
}
