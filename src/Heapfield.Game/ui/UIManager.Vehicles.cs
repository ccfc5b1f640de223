using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The vehicle drawer and the second-currency counters, as the drivers set them up each day.</summary>
public sealed partial class UIManager
{
    public VehicleSelectPanel VehicleSelect { get; } = new();

    /// <summary>The tutorial's upgrade steps: the way to the upgrade zone, then the panel's weight row.</summary>
    public UpgradeTutor? upgradeTutor;

    /// <summary>True while the drawer to change vehicles is offered (more than one available driver).</summary>
    public bool VehicleChangePanelEnabled { get; private set; }

    /// <summary>The bolt currencies shown on the left, one per driver of the day that is not locked.</summary>
    public IReadOnlyList<Currency> SecondCurrencies { get; private set; } = Array.Empty<Currency>();

    /// <summary>Per currency: whether its maximum-item-weight level is affordable (the counter glows).</summary>
    public Dictionary<Currency, bool> CurrencyUpgradeAvailable { get; } = new();

    /// <summary>The junk kinds a weight level has just made collectable, for the upgrade panel's strip.</summary>
    public List<Collectable>? LastUpgradeInfo { get; private set; }

    public void CreateUpgradeInfo(List<Collectable>? activated)
    {
        LastUpgradeInfo = activated;
        if (upgradePanel is UpgradePanel panel && panel) panel.CreateUpgradeInfo(activated);
    }

    /// <summary>The driver whose rows the upgrade panel shows.</summary>
    public Driver? UpgradePanelDriver { get; private set; }

    /// <summary>How often the upgrade panel was opened for a driver.</summary>
    internal int UpgradePanelOpenings { get; private set; }

    public void InitUpgradePanel(Driver? driver)
    {
        UpgradePanelDriver = driver;
        UpgradePanelOpenings++;
        if (upgradePanel is UpgradePanel panel && panel) panel.Init(driver);
    }

    public void EnableVehicleChangePanel(bool enable) => VehicleChangePanelEnabled = enable;

    /// <summary>The popup of a found part; <paramref name="callback"/> runs when it has gone (at once without a HUD).</summary>
    public void ShowVehiclePartCollectUI(string? icon, int max, int current, Action? callback)
    {
        if (gameplayPanel is GameplayPanel panel && panel) panel.ShowVehiclePartCollectUI(icon, max, current, callback);
        else callback?.Invoke();
    }

    public void ShowVehicleUnlockedUI()
    {
        if (gameplayPanel is GameplayPanel panel && panel) panel.ShowVehicleUnlock();
    }

    public void HideVehicleUnlockedUI()
    {
        if (gameplayPanel is GameplayPanel panel && panel) panel.HideVehicleUnlock();
    }

    /// <summary>The upgrade arrow's colour: the yard's sign yellow.</summary>
    public static readonly Color UpgradeArrowColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    public void InitSecondCurrencyPanel(List<Currency> currencies)
    {
        SecondCurrencies = currencies.ToList();
        if (IsAlive(secondCurrencyPanel)) secondCurrencyPanel.Init(SecondCurrencies);
    }

    /// <summary>An affordable weight level lights its counter and points the arrow at the upgrade zone.</summary>
    public void CurrencyPanelUpdateElementState(Currency currency, int value, bool upgradeAvailable)
    {
        CurrencyUpgradeAvailable[currency] = upgradeAvailable;
        if (IsAlive(secondCurrencyPanel)) secondCurrencyPanel.UpdateElementState(currency, upgradeAvailable);
        // The tutorial's green arrow goes first: the arrow takes one request per kind and point.
        if (upgradeAvailable && IsAlive(upgradeTutor)) upgradeTutor.OnUpgradeAffordable();
        if (upgradeAvailable) Player.Instance.ArrowPointTo(ArrowType.Upgrade, Parking.Instance.UpgradeZoneTransform, UpgradeArrowColor);
        else Player.Instance.CompleteArrowTask(ArrowType.Upgrade);
    }
}
