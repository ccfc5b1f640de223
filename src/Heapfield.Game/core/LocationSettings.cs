using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>Root of a location scene: its days, their parking layouts, tasks and tutorial steps; activates one day.</summary>
public sealed class LocationSettings : Behaviour
{
    /// <summary>Frames between activating a day and sorting its junk, so every item has registered.</summary>
    public const int SortDelayFrames = 20;

    public List<GameObject> days = new();
    public List<ParkingData> _parkingDatas = new();
    public List<DailyTaskData> _dailyTaskDataList = new();
    public GroundController? _groundController;
    public Transform? _cameraAnimStartPoint;
    public List<TutorPointGroup> _tutorPointGroups = new();
    /// <summary>The plain ground shown until ground tiles cover the location.</summary>
    public LocationGround? _plainGround;
    /// <summary>Builds the days' junk over frames; a day is activated once it is built.</summary>
    public DayJunkBuilder? _junkBuilder;

    public int DaysCount => days.Count;
    public GroundController? GroundController => _groundController;
    public Transform? CameraAnimStartPoint => _cameraAnimStartPoint;

    public bool IsDayAvailable(int index) => index < DaysCount;

    /// <summary>Puts day <paramref name="index"/>'s junk first in the building queue; true once it is all built.</summary>
    public bool PrepareDay(int index) => _junkBuilder is null || _junkBuilder.Want(index);

    public void ActivateDay(int index, bool firstLoad, LocationEnvironmentData? environmentData)
    {
        if (_junkBuilder is not null && !_junkBuilder.Want(index)) _junkBuilder.BuildNow(index);
        _groundController?.Init(environmentData);
        EnvironmentLook.Apply(environmentData);
        if (IsAlive(_plainGround)) _plainGround.Apply(environmentData, index);
        if (environmentData is not null)
        {
            Player.Instance.EnableParticle(environmentData.groundParticleType);
            if (environmentData.WeatherParticle is not null)
            {
                var weather = Instantiate(environmentData.WeatherParticle, transform);
                var follower = weather.GetComponent<WeatherParticle>() ?? weather.AddComponent<WeatherParticle>();
                follower.Follow(GameCamera.Instance.transform);
            }
        }
        for (int i = 0; i < days.Count; i++) days[i].SetActive(i == index);
        if (firstLoad) _groundController?.FirstLoad(index);
        AdaptiveGraphics.UpdateSceneWithShadowSettings();
        Utility.Wait(SortDelayFrames, () => AfterItemsRegistered(index));
        _groundController?.HideIndicators();
        if (index >= 0 && index < _tutorPointGroups.Count)
            TutorController.Instance.AddTask(_tutorPointGroups[index].GetNotPassedTutorPoints());
    }

    private void AfterItemsRegistered(int index)
    {
        if (!this) return;
        JunkSorter.Sort();
        if (index >= 0 && index < _parkingDatas.Count) Player.Instance.InitDrivers(_parkingDatas[index]);
        if (index >= 0 && index < _dailyTaskDataList.Count) TaskManager.Instance.Init(_dailyTaskDataList[index].GetTasks());
    }
}
