using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The driver's three upgrade tracks: maximum item weight (which also grows the vehicle), collect radius and trunk.</summary>
public abstract partial class Driver
{
    public const string MaxItemWeightKey = "_maxItemWeightUpgrade";
    public const string CollectRadiusKey = "_collectRadiusUpgrade";
    public const string TrunkKey = "_trunkUpgrade";

    public UpgradeCollectRadius[] _upgradeCollectRadiusList = [];
    public UpgradeCollectRadius _emptyCollectRadius = new();
    public UpgradeCollectRadiusParameters _collectRadiusParameters = new();
    public UpgradeMaxItemWeight[] _upgradeMaxItemWeightList = [];
    public UpgradeMaxItemWeight _emptyMaxItemWeight = new();
    public UpgradeMaxItemWeightParameters _maxItemWeightParameters = new();
    public UpgradeTrunk[] _upgradeTrunkList = [];
    public UpgradeTrunk _emptyTrunk = new();
    public UpgradeTrunkParameters _trunkParameters = new();

    private Action<int, DriverType>? _onUpgradeMaxWeight;
    private Upgrade? _maxItemWeightUpgrade, _collectRadiusUpgrade, _trunkUpgrade;
    private List<Upgrade>? _allUpgrades;
    private UpgradeElementUI[]? _elementUIs;
    private UpgradeCollectRadius? _currentRadiusUpgrade;
    private UpgradeTrunk? _currentTrunkUpgrade;

    /// <summary>Raised with the maximum item weight and this driver's line whenever a weight level is applied.</summary>
    public event Action<int, DriverType>? OnUpgradeMaxWeight { add => _onUpgradeMaxWeight += value; remove => _onUpgradeMaxWeight -= value; }

    public Upgrade? MaxItemWeightUpgrade => _maxItemWeightUpgrade;
    public Upgrade? CollectRadiusUpgrade => _collectRadiusUpgrade;
    public Upgrade? TrunkUpgrade => _trunkUpgrade;

    public IUpgradable GetDriverIUpgradable() => this;

    public List<Upgrade> AllUpgrades() => _allUpgrades ??= new();

    public void InitElementUIs(UpgradeElementUI[] elementUIs)
    {
        _elementUIs = elementUIs;
        var upgrades = AllUpgrades();
        for (int i = 0; i < upgrades.Count && i < elementUIs.Length; i++) upgrades[i].InitUI(elementUIs[i], true);
    }

    /// <summary>Creates the tracks in panel order; each applies its stored level as it is made, so the weight track spawns the vehicle first.</summary>
    public virtual void SetupUpgrades()
    {
        var all = AllUpgrades();
        // A new day builds the tracks anew; the old ones stop following the money.
        foreach (var old in all) old.Release();
        all.Clear();
        _maxItemWeightUpgrade = _collectRadiusUpgrade = _trunkUpgrade = null;
        var dollar = GameManager.Instance.Dollar;
        if (_upgradeMaxItemWeightList.Length > 0 && _currency is not null)
            all.Add(_maxItemWeightUpgrade = new Upgrade(this, UpgradeCaptions.Get(TextIds.UpgradeMaxItemWeight) + "/Bolt_" + UpgradeDescription(), Key() + MaxItemWeightKey, this,
                _upgradeMaxItemWeightList, _emptyMaxItemWeight, _maxItemWeightParameters, _currency, ShowActivatedJunk));
        if (_upgradeCollectRadiusList.Length > 0)
            all.Add(_collectRadiusUpgrade = new Upgrade(this, UpgradeCaptions.Get(TextIds.UpgradeCollectRadius) + "/Range_" + UpgradeDescription(), Key() + CollectRadiusKey, this,
                _upgradeCollectRadiusList, _emptyCollectRadius, _collectRadiusParameters, dollar, null));
        if (_upgradeTrunkList.Length > 0)
            all.Add(_trunkUpgrade = new Upgrade(this, UpgradeCaptions.Get(TextIds.UpgradeTrunk) + "/Trunk_" + UpgradeDescription(), Key() + TrunkKey, this,
                _upgradeTrunkList, _emptyTrunk, _trunkParameters, dollar, null));
    }

    private static void ShowActivatedJunk() => UIManager.Instance?.CreateUpgradeInfo(JunkSorter.GetActivatedJunkTypes());

    public void OnUpgrade(UpgradeProperty? upgrade, bool isLoad)
    {
        switch (upgrade)
        {
            case UpgradeMaxItemWeight weight: OnUpgradeWeight(weight, isLoad); break;
            case UpgradeTrunk trunk: OnUpgrade(trunk, isLoad); break;
            case UpgradeCollectRadius radius: OnUpgradeRadius(radius, isLoad); break;
        }
    }

    private void OnUpgradeWeight(UpgradeMaxItemWeight property, bool isLoad)
    {
        if (property.EvolveProperty is VehicleEvolveProperty evolve && (evolve.VehicleIndex != _currentVehicleIndex || !HasVehicle))
        {
            bool existed = HasVehicle;
            _currentVehicleIndex = evolve.VehicleIndex;
            UpgradeVehicleModel();
            if (existed) RenewUpgrades();
        }
        _onUpgradeMaxWeight?.Invoke(property.MaxItemWeight, _type);
        if (!isLoad && UIManager.Instance?.upgradeTutor is { } tutor && tutor) tutor.OnWeightUpgradeBought();
        if (isLoad || !HasVehicle) return;
        CurrentVehicle!.VehicleModel?.ShakeEffect();
    }

    protected virtual void OnUpgrade(UpgradeTrunk property, bool isLoad)
    {
        _currentTrunkUpgrade = property;
        if (!HasVehicle || CurrentVehicle!.VehicleModel is not { } model) return;
        model.Upgrade(property);
        if (!isLoad) model.BagEffect(property);
    }

    private void OnUpgradeRadius(UpgradeCollectRadius property, bool isLoad)
    {
        _currentRadiusUpgrade = property;
        if (!HasVehicle) return;
        CurrentVehicle!.CollectorTrigger?.Upgrade(property);
        if (!isLoad) CurrentVehicle.VehicleModel?.ToolEffect(property);
    }

    private void RenewUpgrades()
    {
        if (_currentTrunkUpgrade is not null) OnUpgrade(_currentTrunkUpgrade, false);
        if (_currentRadiusUpgrade is not null) OnUpgrade(_currentRadiusUpgrade, false);
    }

    /// <summary>Replaces the vehicle by the current stage's template where it stands (or at the lot).</summary>
    protected virtual void UpgradeVehicleModel()
    {
        // The new vehicle runs only if the old one ran: a parked or first vehicle starting its engine
        // would take the upgrade note over from the driven one.
        bool running = HasVehicle && CurrentVehicle!.EngineOn;
        Vector3 position;
        Quaternion rotation;
        if (HasVehicle)
        {
            var t = CurrentVehicle!.VehicleController.transform;
            (position, rotation) = (t.position, t.rotation);
        }
        else
        {
            var t = GetSpawnPoint(true);
            (position, rotation) = (t.position, t.rotation);
        }
        EngineSwitch(false);
        DestroyVehicle();
        SpawnVehicle(position, rotation);
        var resource = Resource.Instance;
        if (resource.CraneChangeParticle is { } particle) Instantiate(particle, position, Quaternion.Identity);
        if (resource.CraneChangeAura is { } aura) Instantiate(aura, position + new Vector3(0, 0.1f, 0), Quaternion.Identity);
        if (running) EngineSwitch(true);
    }

    /// <summary>The capacity booster changed the player's coefficient: the trunk level applies again.</summary>
    public void DoubleCapacityReward()
    {
        if (_currentTrunkUpgrade is not null) OnUpgrade(_currentTrunkUpgrade, false);
    }

    /// <summary>The radius booster changed the player's coefficient: the radius level applies again.</summary>
    public void TriggerBoosterReward()
    {
        if (_currentRadiusUpgrade is not null) OnUpgrade(_currentRadiusUpgrade, false);
    }

    // Only the driven vehicle's engine runs, so only its driver keeps the note above the parking current.
    private void SubscribeToUpgradeAvailability()
    {
        UpgradeNote.Instance.Init(this);
        var dollar = GameManager.Instance.Dollar;
        dollar.UnsubscribeToMoneyChange(CheckUpgradeAvailability);
        dollar.SubscribeToMoneyChange(CheckUpgradeAvailability);
        CheckUpgradeAvailability();
    }

    private void UnsubscribeToUpgradeAvailability() => GameManager.Instance.Dollar.UnsubscribeToMoneyChange(CheckUpgradeAvailability);

    private void CheckUpgradeAvailability()
    {
        foreach (var upgrade in new[] { _collectRadiusUpgrade, _trunkUpgrade })
        {
            if (upgrade is null) continue;
            if (upgrade.CheckUpgradeAvailable()) UpgradeNote.Instance.AddNote(upgrade);
            else UpgradeNote.Instance.RemoveNote(upgrade);
        }
    }
}
