using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Builds a location scene from its file: the settings root with the ground controller, the
/// camera's start point for the border sweep, and one inactive object per day holding the
/// day's containers; the parking layouts, task lists and tutorial groups go on the settings.
/// </summary>
public static class LocationSceneBuilder
{
    /// <summary>Where the parking strip lies, towards the camera from the yard's centre.</summary>
    public static readonly Vector3 ParkingPosition = new(0, 0, -20);

    public static void Build(LocationFile file, ProductCatalogueFile products)
    {
        var root = new GameObject(file.name);
        var settings = root.AddComponent<LocationSettings>();

        var ground = new GameObject("Ground");
        ground.transform.SetParent(root.transform, false);
        settings._groundController = ground.AddComponent<GroundController>();

        var start = new GameObject("CameraAnimStartPoint");
        start.transform.SetParent(root.transform, false);
        var p = file.cameraAnimStartPoint;
        start.transform.localPosition = new Vector3(p.position[0], p.position[1], p.position[2]);
        start.transform.localRotation = MathUtil.Euler(0, p.yaw, 0);
        settings._cameraAnimStartPoint = start.transform;
        settings._plainGround = LocationGround.Create(root.transform, ParkingPosition);

        var dayContents = new List<DayContent>();
        for (int i = 0; i < file.days.Count; i++)
        {
            var entry = file.days[i];
            var day = new GameObject($"Day_{i}");
            day.transform.SetParent(root.transform, false);
            var content = day.AddComponent<DayContent>();
            content.dayIndex = i;
            content.entry = entry;
            dayContents.Add(content);
            foreach (var name in DayContent.Containers) new GameObject(name).transform.SetParent(day.transform, false);
            day.SetActive(false);
            settings.days.Add(day);

            var parking = new ParkingData { Spawn = ParkingContent.Spawn(entry) };
            foreach (var pe in entry.parking) parking.Datas.Add(new PData(pe.driver, pe.state));
            settings._parkingDatas.Add(parking);

            var tasks = new DailyTaskData();
            tasks.tasks.AddRange(TaskContent.Tasks(entry, $"assets/levels/{file.name}.json", i).Select(t => t.ToTask()));
            settings._dailyTaskDataList.Add(tasks);

            var tutor = new TutorPointGroup();
            tutor.Source.AddRange(entry.tutorial);
            settings._tutorPointGroups.Add(tutor);
        }
        settings._junkBuilder = YardBuilder.Build(file, settings._groundController, dayContents, settings._plainGround);
        LineYardBuilder.Build(root.transform, file.shredderLots, products);
    }
}
