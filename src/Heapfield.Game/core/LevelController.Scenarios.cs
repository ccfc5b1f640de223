using System.Collections;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>The end of a day and the scenarios that lead to the next day or the next location.</summary>
public sealed partial class LevelController
{
    public const float DayCompleteDuration = 1.5f;
    public const float SweepDelay = 0.5f;
    public const float LocationUnloadDelay = 0.6f;

    /// <summary>Ends the current day: advances and saves in this frame, then plays the scenario.</summary>
    public void OnNextButton()
    {
        CollectableManager.ResetSavedIdentifiers();
        TaskManager.Instance.ResetDailyTasksProgress();
        Action continuation;
        if (_locationSettings is not null && _locationSettings.IsDayAvailable(_currentDay + 1))
        {
            _currentDay += 1;
            _locationSettings.PrepareDay(_currentDay);
            continuation = ChangeDayScenario;
        }
        else
        {
            SetupLocationData(hardSetup: false);
            SetupEnvironmentsData(load: false);
            continuation = ChangeLocationScenario;
        }
        DayCompleteScenario(continuation);
        Save();
    }

    private void DayCompleteScenario(Action callback)
    {
        GameCamera.Instance.SetDayCompleteOffset();
        UIManager.Instance?.ShowDayCompletePanel();
        WaitSeconds(DayCompleteDuration, callback);
    }

    private void ChangeDayScenario()
    {
        JunkSorter.Reset();
        UIManager.Instance?.HideAllPanels(false);
        var settings = _locationSettings;
        GameCamera.Instance.PrepareForBorderAnimation(IsAlive(settings) ? settings.CameraAnimStartPoint : null, () =>
        {
            var ground = IsAlive(settings) ? settings.GroundController : null;
            ground?.OnBorderCreateScenario(_currentDay);
            WaitSeconds(SweepDelay, () => GameCamera.Instance.LookAtBorders(() => ground?.OnCameraLook(), NextDay));
        });
    }

    private void NextDay()
    {
        var ui = UIManager.Instance;
        if (ui is null)
        {
            LoadDay(firstLoad: false);
            GameManager.Instance.LoadLevelCallback();
            return;
        }
        ui.OnNextDay(() => LoadDay(firstLoad: false), GameManager.Instance.LoadLevelCallback);
    }

    private void ChangeLocationScenario()
    {
        JunkSorter.Reset();
        NextLocation();
    }

    private void NextLocation()
    {
        SetNextLocationUI();
        WaitSeconds(LocationUnloadDelay, () =>
        {
            Unload(_location?.Name);
            if (_redundantEnvDataIndex >= 0 && _redundantEnvDataIndex < _envDataContainerSceneNames.Count)
                Unload(_envDataContainerSceneNames[_redundantEnvDataIndex]);
            _location = allLocations[_currentLocationIndex];
            StartCoroutine(LoadScene(firstLoad: false));
        });
    }

    private static void Unload(string? sceneName)
    {
        if (sceneName is null || SceneManager.GetSceneByName(sceneName) is null) return;
        SceneManager.UnloadSceneAsync(sceneName);
    }

    private void SetNextLocationUI()
    {
        var ui = UIManager.Instance;
        ui?.ShowFade(() =>
        {
            GameCamera.Instance.SetParkingOffset();
            ui.ShowSceneLoadingPanel(true);
            ui.InitSceneLoadingPanel(null, false);
        }, 0);
    }

    private void WaitSeconds(float sec, Action? callback) => StartCoroutine(IE_WaitSeconds(sec, callback));

    private static IEnumerator IE_WaitSeconds(float sec, Action? callback)
    {
        yield return new WaitForSeconds(sec);
        callback?.Invoke();
    }

    // Saves from another content version may point past the shipped lists; fall back to a
    // valid index rather than failing to load, and say so in the log.
    // A next index may stand one past the last entry (the list has run out; the next change wraps
    // it into the random choice). Anything else outside the list is a damaged save: it is
    // logged and mended, the current entry to the first, the next to the one after the current.

    private void MendEnvironmentIndices()
    {
        int count = _envDataContainerSceneNames.Count;
        if (count == 0) return;
        if (_currentEnvDataIndex < 0 || _currentEnvDataIndex >= count)
        {
            Log.Warning($"LevelController: stored environment {_currentEnvDataIndex} is outside the {count} shipped; using 0");
            _currentEnvDataIndex = 0;
            Prefs.SetInt("_currentEnvDataIndex", 0);
        }
        if (_nextEnvDataIndex < 0 || _nextEnvDataIndex > count)
        {
            int mended = _currentEnvDataIndex + 1;
            Log.Warning($"LevelController: stored next environment {_nextEnvDataIndex} is outside the {count} shipped; using {mended}");
            _nextEnvDataIndex = mended;
            Prefs.SetInt("_nextEnvDataIndex", mended);
        }
    }

    private void MendLocationIndices()
    {
        int count = allLocations.Count;
        if (count == 0) return;
        if (_currentLocationIndex < 0 || _currentLocationIndex >= count)
        {
            Log.Warning($"LevelController: stored location {_currentLocationIndex} is outside the {count} shipped; using 0 day 0");
            _currentLocationIndex = 0;
            _currentDay = 0;
            Prefs.SetInt("_currentLocationIndex", 0);
            Prefs.SetInt("_currentDay", 0);
        }
        if (_nextLocationIndex < 0 || _nextLocationIndex > count)
        {
            int mended = _currentLocationIndex + 1;
            Log.Warning($"LevelController: stored next location {_nextLocationIndex} is outside the {count} shipped; using {mended}");
            _nextLocationIndex = mended;
            Prefs.SetInt("_nextLocationIndex", mended);
        }
    }

    private void MendDayIndex()
    {
        if (_locationSettings is null || _currentDay >= 0 && _locationSettings.IsDayAvailable(_currentDay)) return;
        Log.Warning($"LevelController: stored day {_currentDay} is outside the {_locationSettings.DaysCount} days of '{_location?.Name}'; using day 0");
        _currentDay = 0;
        Prefs.SetInt("_currentDay", 0);
    }
}
