using System.Globalization;
using Heapfield.Engine.UI;

namespace Heapfield.Game;

/// <summary>
/// The end-of-day panel: offers the money for the junk left on the yard against a rewarded
/// video. Either button resolves it once; the claimed money is added after the callback.
/// </summary>
public sealed class EndDayPanel : UIPanel
{
    public const string RewardPlacement = "Money_Left";

    public Button? btnTake;
    public Button? btnLose;
    public Text? txtMoney;
    public int moneyToReward;
    public bool RV_clicked;
    public bool audioReady;
    public Action? rewardCallback;

    internal bool IsOpen => rewardCallback is not null;

    protected override void Awake()
    {
        btnTake?.onClick.AddListener(OnTake);
        btnLose?.onClick.AddListener(Decline);
    }

    protected override void OnEnable() => SetButtons(true);

    public void Show(int weight, Action action)
    {
        moneyToReward = weight * GameManager.Instance.DefaultProfitCoefficient;
        if (IsAlive(txtMoney)) txtMoney.text = moneyToReward.ToString(CultureInfo.InvariantCulture);
        rewardCallback = action;
        RV_clicked = false;
        AudioMasterController.Instance.PopUpOpen();
        Show(false);
        Analytics.Instance.DayTotals(LevelController.Instance.CurrentLevel(), GameManager.Instance.Dollar.Value);
        Analytics.Instance.RewardedButton(RewardPlacement, "shown");
        audioReady = true;
        AudioMasterController.Instance.Mute_SFX(true);
    }

    /// <summary>The take button: the money comes with a rewarded video.</summary>
    public void OnTake()
    {
        if (!IsOpen) return;
        if (!RV_clicked) Analytics.Instance.RewardedButton(RewardPlacement, "clicked");
        RV_clicked = true;
        Haptic.Light();
        SetButtons(false);
        Ads.Instance.ShowRewardedVideo(RewardPlacement, OnRewarded);
    }

    /// <summary>The lose button: the day ends without the claim.</summary>
    public void Decline()
    {
        if (!IsOpen) return;
        Haptic.Light();
        SetButtons(false);
        Resolve();
    }

    private void OnRewarded()
    {
        if (!IsOpen) return;
        Resolve();
        GameManager.Instance.Dollar.Add(moneyToReward, false);
        Analytics.Instance.RewardedButton(RewardPlacement, "watched");
    }

    private void Resolve()
    {
        var callback = rewardCallback;
        rewardCallback = null;
        Hide(false, false);
        callback?.Invoke();
    }

    private void SetButtons(bool enabled)
    {
        if (IsAlive(btnTake)) btnTake.interactable = enabled;
        if (IsAlive(btnLose)) btnLose.interactable = enabled;
    }
}
