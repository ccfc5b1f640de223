using System.Globalization;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// One upgrade track of a driver: the applied level, the level offered next, the purchase,
/// the panel row it is bound to and the free level a rewarded video may buy. Levels past the
/// designed ones are generated; a track that generates none ends in MAX.
/// </summary>
public sealed class Upgrade
{
    public const int GroupMemberCount = 7;
    /// <summary>Seconds the completed group stays on its row before the new, empty group replaces it.</summary>
    public const float GroupChangeDelay = 0.7f;
    /// <summary>Generated levels a track offers at most; a stored level past them is not a level of the track.</summary>
    public const int MaxGeneratedLevels = 999;
    public const string PropertyNumberSuffix = ".propertyNumber";
    public const string ReadyRVSuffix = ".readyRV";

    private readonly IUpgradable _upgradable;
    private readonly string _key;
    private UpgradeProperty? _nextProperty;
    private UpgradeElementUI? _elementUI;
    private readonly Currency _currency;
    private readonly Driver? _driver;
    private bool _canUpgrade;
    private bool _readyForRV;
    private bool _withDelay;
    private readonly string _description;
    private readonly Action? _onButtonCallBack;
    private bool _lastProperty;
    private readonly UpgradeProperty[] _allPredefinedProperties;
    private readonly UpgradeProperty _emptyProperty;
    private readonly UpgradeParameters _parameters;
    private int _propertyNumber;

    public Upgrade(Driver? driver, string description, string key, IUpgradable upgradable, UpgradeProperty[] upgradeProperties,
        UpgradeProperty emptyProperty, UpgradeParameters parameters, Currency currency, Action? onButtonCallBack)
    {
        if (upgradeProperties.Length == 0) throw new ArgumentException($"Upgrade {key} needs at least one designed level", nameof(upgradeProperties));
        _driver = driver;
        _description = description;
        _key = key;
        _upgradable = upgradable;
        _allPredefinedProperties = upgradeProperties;
        _emptyProperty = emptyProperty;
        _parameters = parameters;
        _currency = currency;
        _onButtonCallBack = onButtonCallBack;
        Load();
    }

    public Driver? Driver => _driver;
    public string Key => _key;
    public string Description => _description;
    public Currency Currency => _currency;

    /// <summary>The icon of the level offered next; at MAX the last designed level's.</summary>
    public string? Icon => _nextProperty?.Icon ?? _allPredefinedProperties[^1].Icon;

    /// <summary>Number of the level offered next (the applied level is one less).</summary>
    public int PropertyNumber => _propertyNumber;
    public UpgradeProperty? NextProperty => _nextProperty;
    public bool IsMax => _lastProperty;
    public bool CanUpgrade => _canUpgrade;
    public bool ReadyForRV => _readyForRV;

    /// <summary>A next level exists and the balance covers its price.</summary>
    public bool CheckUpgradeAvailable() => _nextProperty is not null && _currency.Check(_nextProperty.Price);

    /// <summary>Binds the track to a panel row and refreshes it; <paramref name="initFromOther"/> is true when the panel opens.</summary>
    public void InitUI(UpgradeElementUI? elementUI, bool initFromOther)
    {
        if (elementUI is null || !elementUI) return;
        _elementUI = elementUI;
        _withDelay = !initFromOther;
        elementUI.SetDescription(_description);
        elementUI.SetCurrencyIcon(_currency.Icon);
        int n = _propertyNumber, group = n / GroupMemberCount;
        var stars = CheckStars();
        if (_lastProperty || _nextProperty is null)
        {
            _canUpgrade = false;
            elementUI.Init(false, true, GroupMemberCount, GroupMemberCount, UpgradeCaptions.Get(TextIds.UpgradeMax), _allPredefinedProperties[^1].Icon, null, null, stars, group, 0f);
            return;
        }
        _canUpgrade = _currency.Check(_nextProperty.Price);
        string price = _nextProperty.Price.ToString(CultureInfo.InvariantCulture);
        float delay = 0f;
        if (n % GroupMemberCount == 0 && _withDelay)
        {
            // The purchase completed a group: show it full, then the new, empty group.
            elementUI.Init(false, true, GroupMemberCount, GroupMemberCount, "", _nextProperty.Icon, null, null, stars, group, 0f);
            delay = GroupChangeDelay;
        }
        elementUI.Init(_canUpgrade, false, GroupMemberCount, n % GroupMemberCount, price, _nextProperty.Icon, OnUpgrade, _onButtonCallBack, stars, group, delay);
        if (!_canUpgrade) elementUI.SwitchToRV(OffersVideo());
    }

    // A dollar track offers a free level after a paid purchase; a bolt track while bolts of its colour lie in the day.
    private bool OffersVideo()
    {
        if (_currency is Dollar) return _readyForRV;
        var bolt = _currency.GetBoltType;
        return bolt is not null && (LevelProgress.GetActiveBoltsByType(bolt)?.Count ?? 0) > 0;
    }

    /// <summary>Buys the level offered next; <paramref name="withRV"/> after a completed rewarded video.</summary>
    private void OnUpgrade(bool withRV)
    {
        var level = _nextProperty;
        if (level is null) return;
        // A paid level the balance does not cover is never bought, whoever asks.
        if (!withRV && !_currency.Check(level.Price)) return;
        _readyForRV = _currency.Check(level.Price);
        Prefs.SetInt(_key + ReadyRVSuffix, _readyForRV ? 1 : 0);
        bool boltCurrency = _currency is not Dollar;
        if (withRV && boltCurrency && _driver) _driver!.OnBoltReward();
        Prefs.SetInt(_key + PropertyNumberSuffix, _propertyNumber);
        _upgradable.OnUpgrade(level, false);
        Advance();
        // The price shown and tested is the one charged; a bolt balance may end below zero after the video's bolts.
        if (!withRV || boltCurrency) _currency.Spend(level.Price);
        TaskManager.Instance.CheckUpgradeTask(level.Name);
        InitUI(_elementUI, false);
        Haptic.Heavy();
    }

    /// <summary>The panel row's purchase (a tap, or a completed video with <paramref name="withRV"/> true).</summary>
    public void Purchase(bool withRV) => OnUpgrade(withRV);

    /// <summary>The track is replaced (its driver set up anew): it stops following its currency.</summary>
    public void Release()
    {
        _currency.UnsubscribeToMoneyChange(OnMoneyUpdate);
        _elementUI = null;
    }

    private void Load()
    {
        int stored = Prefs.GetInt(_key + PropertyNumberSuffix, 0);
        _propertyNumber = Math.Clamp(stored, 0, LastLevel);
        if (_propertyNumber != stored)
            Log.Warning($"Upgrade {_key}: stored level {stored} is not a level of the track (0..{LastLevel}); using {_propertyNumber}");
        _readyForRV = Prefs.GetInt(_key + ReadyRVSuffix, 0) == 1;
        _currency.SubscribeToMoneyChange(OnMoneyUpdate);
        _upgradable.OnUpgrade(GetUpgradeProperty(), true);
        Advance();
    }

    /// <summary>The highest level number the track has: its last designed one, or as far as it generates.</summary>
    private int LastLevel => _allPredefinedProperties.Length - 1 + (_parameters.ValuesExist() ? MaxGeneratedLevels : 0);

    private void Advance()
    {
        _propertyNumber++;
        _nextProperty = _propertyNumber <= LastLevel ? GetUpgradeProperty() : null;
        if (_nextProperty is not null || _lastProperty) return;
        _lastProperty = true;
        _currency.UnsubscribeToMoneyChange(OnMoneyUpdate);
        Log.Info("Last Upgrade");
    }

    private UpgradeProperty? GetUpgradeProperty()
    {
        int n = _propertyNumber;
        int designed = _allPredefinedProperties.Length;
        var property = n < designed
            ? _allPredefinedProperties[n]
            : UpgradePropertyGenerator.GenerateProperty(_emptyProperty, _allPredefinedProperties[^1], _parameters, n - designed + 1);
        if (property is not null) property.EvolveProperty = _parameters.GetEvolveProperty(n);
        return property;
    }

    private void OnMoneyUpdate()
    {
        if (_elementUI is null || !_elementUI || _nextProperty is null) return;
        _canUpgrade = _currency.Check(_nextProperty.Price);
        _readyForRV = Prefs.GetInt(_key + ReadyRVSuffix, 0) == 1;
        _elementUI.UpdatePrice(_canUpgrade);
        if (!_canUpgrade && _readyForRV) _elementUI.SwitchToRV(true);
    }

    /// <summary>Seven flags for the group holding the offered level: a star on each level that brings a change (never level 0).</summary>
    private bool[] CheckStars()
    {
        var flags = new bool[GroupMemberCount];
        var stars = _parameters.GetStars();
        if (stars is null) return flags;
        int first = _propertyNumber / GroupMemberCount * GroupMemberCount;
        for (int j = 0; j < GroupMemberCount; j++)
            flags[j] = first + j != 0 && Array.IndexOf(stars, first + j) >= 0;
        return flags;
    }
}
