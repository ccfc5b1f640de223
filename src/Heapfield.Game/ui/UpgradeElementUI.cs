using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// One row of the upgrade panel as its track sees it: the caption, the currency icon, the
/// filled tiles of the current group of seven with their stars, the price or "MAX", the
/// level icon, and the normal or rewarded-video look. It keeps what the track handed over
/// (values handed with a delay take effect after it); the panel draws it.
/// </summary>
public sealed class UpgradeElementUI : Behaviour
{
    public string Description { get; private set; } = "";
    public string? CurrencyIcon { get; private set; }
    public bool CanUpgrade { get; private set; }
    public bool LastUpgrade { get; private set; }
    public int TotalCount { get; private set; }
    public int UpgradeCount { get; private set; }
    public string Price { get; private set; } = "";
    public string? UpgradeIcon { get; private set; }
    public bool[] Stars { get; private set; } = new bool[Upgrade.GroupMemberCount];
    public int GroupIndex { get; private set; }
    /// <summary>True while the row offers its level for a rewarded video.</summary>
    public bool RVLook { get; private set; }

    private Action<bool>? _onButton;
    private Action? _onButtonCallback;
    private Tween? _pending;

    /// <summary>True while the row reacts to a press (not at MAX, not while a full group is shown).</summary>
    public bool Interactive => _onButton is not null;

    public void SetDescription(string description) => Description = description.Split('/')[0];

    public void SetCurrencyIcon(string? icon) => CurrencyIcon = icon;

    public void Init(bool canUpgrade, bool lastUpgrade, int totalCount, int upgradeCount, string price, string? upgradeIcon,
        Action<bool>? onButton, Action? onButtonCallback, bool[] stars, int groupIndex, float delay)
    {
        _pending?.Kill();
        _pending = null;
        void Apply()
        {
            CanUpgrade = canUpgrade;
            LastUpgrade = lastUpgrade;
            TotalCount = totalCount;
            UpgradeCount = upgradeCount;
            Price = price;
            UpgradeIcon = upgradeIcon;
            _onButton = onButton;
            _onButtonCallback = onButtonCallback;
            Stars = stars;
            GroupIndex = groupIndex;
            if (canUpgrade || lastUpgrade) RVLook = false;
        }
        if (delay > 0f) _pending = Tweens.DelayedCall(delay, Apply, ignoreTimeScale: false).SetTarget(this);
        else Apply();
    }

    public void UpdatePrice(bool canUpgrade)
    {
        CanUpgrade = canUpgrade;
        if (canUpgrade) RVLook = false;
    }

    public void SwitchToRV(bool rv) => RVLook = rv;

    /// <summary>The player taps the row: a paid level, or one for a rewarded video while the row shows that look.</summary>
    public void Press()
    {
        if (_onButton is null) return;
        if (CanUpgrade) Buy(false);
        else if (RVLook) Ads.Instance.ShowRewardedVideo("Upgrade", () => Buy(true));
    }

    private void Buy(bool withRV)
    {
        var callback = _onButtonCallback;
        _onButton?.Invoke(withRV);
        callback?.Invoke();
    }
}
