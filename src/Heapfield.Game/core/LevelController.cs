using System.Collections;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Keeps the current and next location, day and environment, persists them, loads the
/// location and environment scenes beside the main scene, activates the day and plays the
/// scenarios from one day to the next. Saved progress always points at the day that comes next.
/// </summary>
public sealed partial class LevelController : Singleton<LevelController>
{
    public const string EnvironmentSceneMarker = "DataContainer";
    public const string MigrationKey = "Version_1.3.3_SetLocationForSawCar";
    public const string CurrentLevelKey = "currentLevel";
    public const float LevelLoadedDelay = 0.8f;

    public int newLoc;
    public int newDay;
    public int scenarioLevel = int.MaxValue;
    public List<Location> allLocations = new();
    public List<string?> _environmentIcons = new();
    public List<string> _envDataContainerSceneNames = new();

    private int _currentLocationIndex;
    private int _nextLocationIndex;
    private int _currentDay;
    private int _redundantEnvDataIndex;
    private int _currentEnvDataIndex;
    private int _nextEnvDataIndex;
    private bool _locationLoop;
    private bool _envDataLoop;
    private LocationEnvironmentData? _currentEnvironmentData;
    private Location? _location;
    private LocationSettings? _locationSettings;

    private sealed class SharedState
    {
        public bool EnvLoaded;
    }

    /// <summary>True once the current environment's scene has loaded; false from the moment a new one is requested.</summary>
    public static bool IsCurrentEnvDataLoaded
    {
        get => PerGame<SharedState>.State.EnvLoaded;
        private set => PerGame<SharedState>.State.EnvLoaded = value;
    }

    internal int CurrentLocationIndex => _currentLocationIndex;
    /// <summary>The picture of the location loaded last (or loading now); null before any.</summary>
    internal string? LocationIcon => _location?.Icon;
    internal int NextLocationIndex => _nextLocationIndex;
    internal int CurrentDay => _currentDay;
    internal int CurrentEnvDataIndex => _currentEnvDataIndex;
    internal int NextEnvDataIndex => _nextEnvDataIndex;
    internal LocationSettings? LocationSettings => _locationSettings;
    internal LocationEnvironmentData? CurrentEnvironmentData => _currentEnvironmentData;

    protected override void Awake()
    {
        Load();
        MendEnvironmentIndices();
        SetupEnvironmentsData(load: true);
        CheckVersion();
        MendLocationIndices();
        _location = allLocations.Count > 0 ? allLocations[_currentLocationIndex] : null;
        Subscriptions();
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    /// <summary>Starts loading the current location's scene.</summary>
    public void LoadLocation(bool firstLoad)
    {
        if (_location is null)
        {
            Log.Error("LevelController: no locations to load");
            return;
        }
        StartCoroutine(LoadScene(firstLoad));
    }

    /// <summary>The running day number over the whole game, 1 on a fresh install; a stored value below 1 reads as 1.</summary>
    public int CurrentLevel() => Prefs.GetInt(CurrentLevelKey, 1, 1, int.MaxValue);

    public (int daysCount, int currentDay, string? icon) GetProgressionSettings()
    {
        int days = IsAlive(_locationSettings) ? _locationSettings.DaysCount : 0;
        string? icon = _nextEnvDataIndex >= 0 && _nextEnvDataIndex < _environmentIcons.Count ? _environmentIcons[_nextEnvDataIndex] : null;
        return (days, _currentDay, icon);
    }

    public Transform? GetLevelSceneRoot() => IsAlive(_locationSettings) ? _locationSettings.transform : null;

    private void Load()
    {
        _currentLocationIndex = Prefs.GetInt("_currentLocationIndex", 0);
        _nextLocationIndex = Prefs.GetInt("_nextLocationIndex", 1);
        _currentDay = Prefs.GetInt("_currentDay", 0);
        _currentEnvDataIndex = Prefs.GetInt("_currentEnvDataIndex", 0);
        _nextEnvDataIndex = Prefs.GetInt("_nextEnvDataIndex", 1);
        _locationLoop = Prefs.GetInt("_locationLoop", 0) == 1;
        _envDataLoop = Prefs.GetInt("_envDataLoop", 0) == 1;
    }

    private void Save()
    {
        Prefs.SetInt("_currentLocationIndex", _currentLocationIndex);
        Prefs.SetInt("_nextLocationIndex", _nextLocationIndex);
        Prefs.SetInt("_currentDay", _currentDay);
        Prefs.SetInt("_currentEnvDataIndex", _currentEnvDataIndex);
        Prefs.SetInt("_nextEnvDataIndex", _nextEnvDataIndex);
        Prefs.SetInt(CurrentLevelKey, Saturating.Add(CurrentLevel(), 1));
        Prefs.Save();
    }

    private void Subscriptions()
    {
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    /// <summary>Moves players of an older version that stood past a given day to the location that introduced the saw car; runs once.</summary>
    private void CheckVersion()
    {
        if (Prefs.HasKey(MigrationKey)) return;
        Prefs.SetInt(MigrationKey, 1);
        _locationLoop = false;
        Prefs.SetInt("_locationLoop", 0);
        Prefs.Save();
        if (CurrentLevel() < scenarioLevel) return;
        _currentLocationIndex = newLoc;
        _currentDay = newDay;
        Prefs.SetInt("_currentLocationIndex", _currentLocationIndex);
        Prefs.SetInt("_currentDay", _currentDay);
        SetupLocationData(hardSetup: true);
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Additive) return;
        if (scene.name.Contains(EnvironmentSceneMarker, StringComparison.Ordinal))
        {
            var roots = scene.GetRootGameObjects();
            _currentEnvironmentData = roots.Count > 0 ? roots[0].GetComponent<EnvironmentDataContainer>()?.EnvironmentData : null;
            IsCurrentEnvDataLoaded = true;
            return;
        }
        StartCoroutine(ActivateWhenEnvironmentLoaded(scene));
    }

    private IEnumerator ActivateWhenEnvironmentLoaded(Scene scene)
    {
        while (!IsCurrentEnvDataLoaded) yield return null;
        _locationSettings = null;
        foreach (var root in scene.GetRootGameObjects())
        {
            var settings = root.GetComponent<LocationSettings>();
            if (settings is null) continue;
            _locationSettings = settings;
            break;
        }
        if (_locationSettings is null) yield break;
        MendDayIndex();
        // The day's junk is built over a few frames behind the loading panel.
        while (_locationSettings && !_locationSettings.PrepareDay(_currentDay)) yield return null;
        if (!_locationSettings) yield break;
        LoadDay(firstLoad: true);
    }

    private IEnumerator LoadScene(bool firstLoad)
    {
        UIManager.Instance?.ShowSceneLoadingPanel(true);
        var operation = SceneManager.LoadSceneAsync(_location!.Name, LoadSceneMode.Additive);
        UIManager.Instance?.InitSceneLoadingPanel(operation, firstLoad);
        while (!operation.isDone) yield return null;
        yield return new WaitForSecondsRealtime(LevelLoadedDelay);
        GameManager.Instance.LoadLevelCallback();
    }

    private void LoadDay(bool firstLoad)
    {
        if (_locationSettings is null || !_locationSettings.IsDayAvailable(_currentDay)) return;
        _locationSettings.ActivateDay(_currentDay, firstLoad, _currentEnvironmentData);
    }

    private void SetupLocationData(bool hardSetup)
    {
        if (hardSetup)
        {
            // Migrating onto the last location leaves the next index one past it; the location
            // change then wraps it into the random choice.
            _nextLocationIndex = _currentLocationIndex + 1;
            Prefs.SetInt("_nextLocationIndex", _nextLocationIndex);
            return;
        }
        _currentDay = 0;
        _currentLocationIndex = _nextLocationIndex < allLocations.Count ? _nextLocationIndex : DrawLocation();
        if (!_locationLoop)
        {
            _nextLocationIndex = _currentLocationIndex + 1;
            if (_nextLocationIndex < allLocations.Count) return;
        }
        _nextLocationIndex = DrawLocation();
    }

    /// <summary>The locations have run out: the loop flag is set (and stored) once, and every pick from now on is random.</summary>
    private int DrawLocation()
    {
        if (!_locationLoop)
        {
            _locationLoop = true;
            Prefs.SetInt("_locationLoop", 1);
        }
        return GameRandom.Range(0, allLocations.Count);
    }

    private void SetupEnvironmentsData(bool load)
    {
        _redundantEnvDataIndex = _currentEnvDataIndex;
        if (load)
        {
            LoadEnvDataContainerScene(_currentEnvDataIndex);
            return;
        }
        int count = _envDataContainerSceneNames.Count;
        _currentEnvDataIndex = _nextEnvDataIndex < count ? _nextEnvDataIndex : DrawEnvironment();
        if (!_envDataLoop)
        {
            _nextEnvDataIndex = _currentEnvDataIndex + 1;
            if (_nextEnvDataIndex < count)
            {
                LoadEnvDataContainerScene(_currentEnvDataIndex);
                return;
            }
        }
        _nextEnvDataIndex = DrawEnvironment();
        LoadEnvDataContainerScene(_currentEnvDataIndex);
    }

    /// <summary>The environments have run out: the loop flag is set (and stored) once, and every pick from now on is random.</summary>
    private int DrawEnvironment()
    {
        if (!_envDataLoop)
        {
            _envDataLoop = true;
            Prefs.SetInt("_envDataLoop", 1);
        }
        // Environments reseed from the clock so that the random loop differs between players.
        GameRandom.InitState(ClockMilliseconds());
        return GameRandom.Range(0, _envDataContainerSceneNames.Count);
    }

    // Milliseconds of the injected clock plus the time since start stand in for the device's
    // tick count: they differ from one reseed to the next, yet a headless run stays reproducible.
    private static int ClockMilliseconds() =>
        unchecked((int)(EngineContext.Current.Clock.UtcNow.Ticks / TimeSpan.TicksPerMillisecond) + (int)(Time.realtimeSinceStartup * 1000));

    private void LoadEnvDataContainerScene(int envIndex)
    {
        IsCurrentEnvDataLoaded = false;
        if (envIndex < 0 || envIndex >= _envDataContainerSceneNames.Count)
        {
            Log.Error($"LevelController: no environment {envIndex} to load");
            return;
        }
        SceneManager.LoadSceneAsync(_envDataContainerSceneNames[envIndex], LoadSceneMode.Additive);
    }
}
