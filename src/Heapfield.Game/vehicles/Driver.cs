using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// One vehicle line: its vehicle (one template per evolution stage), its upgrade tracks, its
/// bolt currency and its lot. Each day the player sets it up in one of the parking states;
/// its vehicle persists across days and is only moved to the lot or the spawn point.
/// </summary>
public abstract partial class Driver : Behaviour, IUpgradable
{
    public DriverType _type;
    public List<Prefab> _vehicleTemplates = new();
    public ParkingLot? parkingLot;
    public GhostController? _ghostController;
    public Prefab? _silhouetteTemplate;
    public Currency? _currency;
    public int _unlockDay;

    private int _currentVehicleIndex;
    private GroundParticleType groundParticleType = GroundParticleType.None;
    private bool _defaultDriver;
    private bool _isReadyToPlay;
    private Player? _player;
    private GameObject? _silhouette;

    public DriverType Type => _type;
    public Currency? Currency => _currency;
    public Vehicle? CurrentVehicle { get; private set; }
    public bool IsReadyToPlay => _isReadyToPlay;
    public int CurrentVehicleIndex => _currentVehicleIndex;
    public GameObject? Silhouette => _silhouette ? _silhouette : null;
    private bool HasVehicle => CurrentVehicle is not null && CurrentVehicle;

    public abstract string Key();

    public abstract string UpgradeDescription();

    protected override void Start()
    {
        _onUpgradeMaxWeight += (weight, line) => JunkSorter.OnUpgrade(weight, line);
        _currency?.SubscribeToMoneyChange(OnCurrencyChange);
    }

    private void OnCurrencyChange()
    {
        if (_currency is null) return;
        UIManager.Instance?.CurrencyPanelUpdateElementState(_currency, _currency.Value, _maxItemWeightUpgrade?.CheckUpgradeAvailable() ?? false);
    }

    /// <summary>The day's set-up in the state its parking entry gives.</summary>
    public void Init(Player player, PData.State state)
    {
        gameObject.SetActive(true);
        _player = player;
        _defaultDriver = state == PData.State.Default;
        if (parkingLot) parkingLot!.SetDriver(this);
        _isReadyToPlay = false;
        // Only a ghost day shows the ghost; its set-up brings it back.
        if (_ghostController) _ghostController!.gameObject.SetActive(false);
        switch (state)
        {
            case PData.State.Ghost:
                SetupGhost();
                break;
            case PData.State.Use:
            case PData.State.Default:
                DestroySilhouette();
                if (_ghostController)
                {
                    _ghostController!.Init(this, parkingLot);
                    _ghostController.IsAllCollected = true;
                    _ghostController.ForceAllCollect();
                    if (parkingLot) parkingLot!.SetupForReadyToPlay();
                }
                OnAllCollected();
                break;
            default:
                if (InstantiateSilhouette()) break;
                if (_ghostController && _ghostController!.CollectedPartCount > 0)
                {
                    SetupGhost();
                    return;
                }
                // Past its unlock day the silhouette of an earlier day goes; the vehicle waits behind the barrier.
                DestroySilhouette();
                if (parkingLot) parkingLot!.SetupForUnlockedNotUse();
                SetupVehicle();
                break;
        }
        ResetVehicle(!_defaultDriver);
    }

    /// <summary>True while the lot shows the locked silhouette: up to and including its unlock day.</summary>
    private bool InstantiateSilhouette()
    {
        if (_ghostController && _ghostController!.CollectedPartCount > 0) return false;
        if (_unlockDay < LevelController.Instance.CurrentLevel() || _silhouetteTemplate is null) return false;
        if (_silhouette) return true;
        if (parkingLot) parkingLot!.SetUnlockDay(_unlockDay);
        var parent = parkingLot ? parkingLot!.transform : transform;
        _silhouette = Instantiate(_silhouetteTemplate, parent);
        _silhouette.transform.localPosition = Vector3.Zero;
        _silhouette.transform.localRotation = Quaternion.Identity;
        return true;
    }

    private void DestroySilhouette()
    {
        if (_silhouette) Destroy(_silhouette!);
        _silhouette = null;
    }

    private void SetupGhost()
    {
        DestroySilhouette();
        if (!_ghostController)
        {
            SetupVehicle();
            return;
        }
        var ghost = _ghostController!;
        ghost.Init(this, parkingLot);
        ghost.SetupGhost();
        if (ghost.IsAllCollected)
        {
            OnAllCollected();
            Player.Instance.DestroyAllGhostParts();
            return;
        }
        Player.Instance.SetGhostController(ghost);
        if (parkingLot) parkingLot!.SetupForGhost();
    }

    /// <summary>The vehicle is unlocked: it gets ready in its lot.</summary>
    public void OnAllCollected()
    {
        _isReadyToPlay = true;
        if (parkingLot) parkingLot!.SetupForReadyToPlay();
        SetupVehicle();
    }

    public void OnCollectedPartly(int count, int partCount)
    {
        if (parkingLot) parkingLot!.UpdatePartsCountText(count, partCount);
    }

    private void SetupVehicle()
    {
        SetupUpgrades();
        if (!HasVehicle) return;
        CurrentVehicle!.VehicleController.OnUnsubscribeFromInputs();
        EngineSwitch(false);
    }

    /// <summary>The lot, or once per default set-up the player's spawn point.</summary>
    private Transform GetSpawnPoint(bool parking)
    {
        if (!parking && _defaultDriver)
        {
            _defaultDriver = false;
            var spawn = Player.Instance.spawnPoint;
            if (spawn) return spawn!;
        }
        return parkingLot ? parkingLot!.transform : transform;
    }

    public void ResetVehicle(bool toParking)
    {
        if (HasVehicle) ResetVehicle(GetSpawnPoint(toParking));
    }

    private void ResetVehicle(Transform spawnPoint)
    {
        var vehicle = CurrentVehicle!;
        vehicle.gameObject.SetActive(false);
        vehicle.VehicleController.transform.SetPositionAndRotation(spawnPoint.position, spawnPoint.rotation);
        vehicle.gameObject.SetActive(true);
        vehicle.VehicleController.OnReset();
    }

    private void SpawnVehicle(Vector3 position, Quaternion rotation)
    {
        if (_vehicleTemplates.Count == 0) return;
        int index = Math.Clamp(_currentVehicleIndex, 0, _vehicleTemplates.Count - 1);
        if (index != _currentVehicleIndex) Log.Warning($"{name}: no vehicle stage {_currentVehicleIndex}; using {index}");
        var vehicle = Instantiate<Vehicle>(_vehicleTemplates[index], position, rotation, transform);
        CurrentVehicle = vehicle;
        vehicle.VehicleModel?.EnableParticles(groundParticleType);
        if (_player is null || _player.CurrentPlayingDriver != this) return;
        MarkDriven(vehicle, true);
        if (vehicle.InputHandler) InputControl.Instance.Subscribe(vehicle.InputHandler!);
        // A new stage of the driven vehicle is driven at once: its body takes part in the physics.
        vehicle.VehicleController.OnSubscribeToInputs();
        GameCamera.Instance.SetFollowTransform(vehicle.VehicleController.transform);
    }

    // The driven vehicle carries the player's tag: a day without shadows keeps its shadow on.
    private static void MarkDriven(Vehicle vehicle, bool driven) => vehicle.gameObject.tag = driven ? AdaptiveGraphics.PlayerTag : "Untagged";

    private void DestroyVehicle()
    {
        if (!HasVehicle) return;
        var vehicle = CurrentVehicle!;
        Tweens.Kill(vehicle.VehicleController.transform);
        if (vehicle.InputHandler) InputControl.Instance.Unsubscribe(vehicle.InputHandler!);
        Destroy(vehicle.gameObject);
        CurrentVehicle = null;
    }

    /// <summary>Drives this vehicle: it takes the place of the vehicle the camera followed, and the camera follows it.</summary>
    public void SetToPlay()
    {
        if (!HasVehicle) return;
        var vehicle = CurrentVehicle!;
        MarkDriven(vehicle, true);
        var controller = vehicle.VehicleController.transform;
        vehicle.gameObject.SetActive(false);
        var camera = GameCamera.Instance;
        if (camera.Following is { } followed && followed) controller.SetPositionAndRotation(followed.position, followed.rotation);
        camera.SetFollowTransform(controller);
        if (vehicle.InputHandler) InputControl.Instance.Subscribe(vehicle.InputHandler!);
        vehicle.gameObject.SetActive(true);
        vehicle.VehicleController.OnSubscribeToInputs();
        vehicle.VehicleModel?.SelectEffect();
        EngineSwitch(true);
    }

    public virtual void StopPlay()
    {
        if (!HasVehicle) return;
        MarkDriven(CurrentVehicle!, false);
        if (CurrentVehicle!.InputHandler) InputControl.Instance.Unsubscribe(CurrentVehicle.InputHandler!);
        CurrentVehicle.VehicleController.OnUnsubscribeFromInputs();
        EngineSwitch(false);
    }

    public void EngineSwitch(bool state)
    {
        if (!HasVehicle) return;
        CurrentVehicle!.Engine(state);
        SwitchCollectTrigger(state);
        if (state) SubscribeToUpgradeAvailability();
        else UnsubscribeToUpgradeAvailability();
    }

    public void SwitchCollectTrigger(bool enable)
    {
        if (HasVehicle && CurrentVehicle!.CollectorTrigger) CurrentVehicle.CollectorTrigger!.TriggerState(enable);
    }

    public virtual void ResetCollectedJunks()
    {
        if (HasVehicle && CurrentVehicle!.CollectorTrigger) CurrentVehicle.CollectorTrigger!.OnReset();
    }

    public void EnableParticle(GroundParticleType particleType)
    {
        groundParticleType = particleType;
        if (HasVehicle) CurrentVehicle!.VehicleModel?.EnableParticles(particleType);
    }

    public string? GetIcon() => HasVehicle ? CurrentVehicle!.Icon : null;

    public string? GetShapeIcon() => HasVehicle ? CurrentVehicle!.IconShape : null;

    /// <summary>A bolt-paid level bought for a video: every bolt of this driver's colour still lying in the day is taken at once.</summary>
    public void OnBoltReward()
    {
        if (_currency?.GetBoltType is not { } boltType) return;
        foreach (var bolt in LevelProgress.GetActiveBoltsByType(boltType) ?? new List<Bolt>()) bolt.Collect(null, null);
    }
}
