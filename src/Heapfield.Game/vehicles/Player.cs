using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Owner of the five drivers: sets them up each day from the day's parking data, drives one of
/// them at a time, keeps the vehicle-part pickups of the yard, and holds the coefficients
/// through which boosters and power-ups scale every vehicle's capacity, speed and radius.
/// </summary>
public sealed partial class Player : Singleton<Player>
{
    public Driver? _craneDriver, _blenderDriver, _sawDriver, _shredderDriver, _helicopterDriver;
    public ArrowIndicator? arrowIndicator;
    public Transform? spawnPoint;
    public Color indicatorColor = Color.FromHex("#FFD23F");

    private List<Driver> _allDrivers = new();
    private List<Driver> _availableDrivers = new();
    private Driver? _currentPlayingDriver;
    private GhostController? _ghostController;
    private List<Currency> _availableCurrencyList = new();

    public event Action<Driver>? onSetDriver;

    public IReadOnlyList<Driver> AllDrivers => _allDrivers;
    public List<Driver> AvailableDrivers => _availableDrivers;
    public Driver? CurrentPlayingDriver => _currentPlayingDriver;
    public GhostController? GhostController => _ghostController;
    public IReadOnlyList<Currency> AvailableCurrencies => _availableCurrencyList;

    protected override void Awake()
    {
        _allDrivers = new List<Driver?> { _craneDriver, _blenderDriver, _sawDriver, _shredderDriver, _helicopterDriver }
            .Where(d => d is not null && d).Select(d => d!).ToList();
    }

    /// <summary>The day's set-up: which drivers are locked, half built, parked or driven.</summary>
    public void InitDrivers(ParkingData parkingData)
    {
        if (arrowIndicator) arrowIndicator!.ResetQueue();
        _availableCurrencyList = new List<Currency>();
        _availableDrivers = new List<Driver>();
        GameCamera.Instance.SetFollowTransform(null);
        if (parkingData.Spawn is { } spawn && spawnPoint)
            spawnPoint!.SetPositionAndRotation(spawn.position, MathUtil.Euler(0, spawn.yaw, 0));
        Driver? selected = null;
        foreach (var data in parkingData.Datas)
        {
            var driver = _allDrivers.FirstOrDefault(d => d.Type == data.Driver);
            if (driver is null) continue;
            InitDriver(driver, data.state);
            if (data.state == PData.State.Disable) continue;
            if (driver.Currency is { } currency) _availableCurrencyList.Add(currency);
            if (data.state == PData.State.Ghost) continue;
            _availableDrivers.Add(driver);
            if (data.state == PData.State.Default) selected = driver;
        }
        Parking.Instance.InitShredders(_availableDrivers);
        var ui = UIManager.Instance;
        if (_availableDrivers.Count > 1 && ui is not null)
        {
            ui.VehicleSelect.CreateElements(_availableDrivers, selected);
            ui.VehicleSelect.OnVehicleSelected = ChooseDriver;
        }
        ui?.EnableVehicleChangePanel(_availableDrivers.Count > 1);
        ui?.InitSecondCurrencyPanel(_availableCurrencyList);
        foreach (var driver in _allDrivers) driver.ResetCollectedJunks();
    }

    private void InitDriver(Driver driver, PData.State state)
    {
        driver.Init(this, state);
        if (!driver.IsReadyToPlay) return;
        Utility.Wait(1, () =>
        {
            if (!driver) return;
            if (state == PData.State.Default) SetDriverToPlay(driver);
            else driver.StopPlay();
        });
    }

    /// <summary>The vehicle drawer's choice.</summary>
    public void ChooseDriver(DriverType driverType)
    {
        foreach (var driver in _availableDrivers.ToList())
            if (driver.Type == driverType) SetDriverToPlay(driver);
    }

    /// <summary>The upgrade panel's tab: drives that driver and marks it in the drawer.</summary>
    public void SetDriverToPlayByIndex(int index)
    {
        if (index < 0 || index >= _availableDrivers.Count) return;
        var driver = _availableDrivers[index];
        SetDriverToPlay(driver);
        var select = UIManager.Instance?.VehicleSelect;
        select?.MarkElement(select.GetElementUiByDriverType(driver.Type));
    }

    /// <summary>Drives <paramref name="driver"/> where the vehicle driven before stood; that one goes back to its lot.</summary>
    public void SetDriverToPlay(Driver driver)
    {
        if (arrowIndicator) arrowIndicator!.OnDriverChange(driver);
        driver.SetToPlay();
        var previous = _currentPlayingDriver;
        if (previous is not null && previous && previous != driver)
        {
            previous.ResetVehicle(true);
            previous.StopPlay();
        }
        _currentPlayingDriver = driver;
        onSetDriver?.Invoke(driver);
    }

    /// <summary>The day ends: every vehicle stops collecting and its engine stops.</summary>
    public void OnNextButton()
    {
        foreach (var driver in _allDrivers)
        {
            driver.SwitchCollectTrigger(false);
            driver.EngineSwitch(false);
        }
    }

    /// <summary>The environment's dust, snow or soil under the wheels of the three working vehicles.</summary>
    public void EnableParticle(GroundParticleType particleType)
    {
        foreach (var driver in new[] { _craneDriver, _blenderDriver, _sawDriver })
            if (driver) driver!.EnableParticle(particleType);
    }

    public void ArrowPointTo(ArrowType type, Transform? point, Color color)
    {
        if (!arrowIndicator || _currentPlayingDriver is null) return;
        var white = new Vector4(1, 1, 1, 1);
        var c = new Vector4(color.r, color.g, color.b, color.a);
        if (Vector4.DistanceSquared(c, white) < 1e-10f) color = indicatorColor;
        arrowIndicator!.AddTask(_currentPlayingDriver, type, point, color);
    }

    public void CompleteArrowTask(ArrowType type)
    {
        if (arrowIndicator && _currentPlayingDriver is not null) arrowIndicator!.CompleteTask(_currentPlayingDriver, type);
    }

    public void ResetArrow()
    {
        if (arrowIndicator) arrowIndicator!.ResetQueue();
    }

    /// <summary>The camera tells the player whenever its follow target changes; the arrow over the vehicle follows it.</summary>
    public void SetFollowing(Transform? follow)
    {
        if (arrowIndicator) arrowIndicator!.SetToFollow(follow);
    }
}
