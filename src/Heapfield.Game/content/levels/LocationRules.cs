/*
 * Checks a location entry that has already been read, throwing a ContentException at the first
 * broken rule it finds. Check tests the name, camera and day count itself, then sends each day
 * through Day, which looks at that day's parking alone. Rules that need the whole location follow:
 * the yard, the spawn points in Spawns, then the shredder lots, tasks and vehicle parts in their
 * own classes. The class holds no state; the identifiers and taskIds dictionaries belong to the
 * caller and are only handed on.
 */
namespace Heapfield.Game;

/// <summary>
/// The rules of a location file: its name, the camera's start point, its days and their parking
/// (every day names the drivers it sets up, each once, drives a vehicle that exists and puts it on a
/// tile open that day); the yard's are <see cref="YardContent"/>'s.
/// </summary>
internal static class LocationRules
{
    public static void Check(string file, LocationFile location, string expectedName, Dictionary<int, (string file, int day, int item)>? identifiers, Dictionary<string, string>? taskIds = null)
    {
        ContentRules.Format(file, location.format);
        if (location.name != expectedName)
            throw new ContentException(file, "name", "name-matches-file", $"'{location.name}' must equal the file name '{expectedName}'");
        // EnvironmentRules demands this marker in environment names, so refusing it here keeps the
        // two kinds of name apart.
        if (location.name.Contains(LevelController.EnvironmentSceneMarker, StringComparison.Ordinal))
            throw new ContentException(file, "name", "location-name", $"a location name may not contain '{LevelController.EnvironmentSceneMarker}'");
        if (location.name == MainSceneBuilder.SceneName)
            throw new ContentException(file, "name", "location-name", $"'{MainSceneBuilder.SceneName}' is the game's own scene");
        ContentRules.OptionalName(file, "icon", location.icon);
        var start = location.cameraAnimStartPoint;
        // The length is tested first because All looks only at the numbers present: an empty array
        // would pass the range test below.
        if (start.position.Length != 3)
            throw new ContentException(file, "cameraAnimStartPoint.position", "vector3", "needs exactly three numbers");
        if (!start.position.All(v => ContentLimits.Within(v, ContentLimits.MaxCoordinate)))
            throw new ContentException(file, "cameraAnimStartPoint.position", "range", $"each coordinate lies within ±{ContentLimits.MaxCoordinate} m");
        if (!ContentLimits.Within(start.yaw, ContentLimits.MaxYaw))
            throw new ContentException(file, "cameraAnimStartPoint.yaw", "range", $"{start.yaw} is not a heading within ±{ContentLimits.MaxYaw}°");
        // An empty list would run through the per-day loops here without a complaint, so it is
        // refused before them.
        if (location.days.Count == 0) throw new ContentException(file, "days", "not-empty", "a location needs at least one day");
        ContentRules.Count(file, "days", location.days.Count, ContentLimits.MaxDaysPerLocation);
        for (int d = 0; d < location.days.Count; d++) Day(file, location.days[d], $"days[{d}]");
        YardContent.CheckLocation(file, location, identifiers);
        Spawns(file, location);
        ShredderLotContent.CheckLocation(file, location);
        TaskContent.CheckLocation(file, location, taskIds);
        VehiclePartRules.Check(file, location);
    }

    /// <summary>
    /// The entry argument is the path prefix for errors, such as days[2], which turns into
    /// days[2].parking[0] for that day's first driver.
    /// </summary>
    private static void Day(string file, DayEntry day, string entry)
    {
        ContentRules.Count(file, $"{entry}.parking", day.parking.Count, ContentLimits.MaxListEntries);
        ContentRules.Count(file, $"{entry}.tutorial", day.tutorial.Count, ContentLimits.MaxListEntries);
        ContentRules.Count(file, $"{entry}.powerUpBoxes", day.powerUpBoxes.Count, ContentLimits.MaxListEntries);
        if (day.parking.Count == 0) throw new ContentException(file, $"{entry}.parking", "parking-missing", "the day sets up no driver");
        // The set is made anew for each day, so a driver may return on another day but not twice
        // on the same one.
        var seen = new HashSet<DriverType>();
        for (int p = 0; p < day.parking.Count; p++)
        {
            var parking = day.parking[p];
            if (!Enum.IsDefined(parking.driver) || !Enum.IsDefined(parking.state))
                throw new ContentException(file, $"{entry}.parking[{p}]", "unknown-template", $"no driver {parking.driver} or state {parking.state}");
            if (!seen.Add(parking.driver))
                throw new ContentException(file, $"{entry}.parking[{p}]", "unique-driver", $"driver {parking.driver} is named twice on this day");
            // A driver without a vehicle may still be listed as long as its state is Disable; any
            // other state needs a vehicle.
            if (parking.state != PData.State.Disable && !DriverContent.HasVehicle(parking.driver))
                throw new ContentException(file, $"{entry}.parking[{p}]", "parking-vehicle", $"the {parking.driver} has no vehicle yet; it can only be {PData.State.Disable}");
        }
        // The driven vehicle is chosen from the day's parking; without one the day starts with nobody at the wheel.
        if (!day.parking.Any(p => p.state == PData.State.Default))
            throw new ContentException(file, $"{entry}.parking", "driven-vehicle", $"the day names no driver in state {PData.State.Default}");
    }

    // Each day's vehicle starts within bounds, on a tile open that day.
    private static void Spawns(string file, LocationFile location)
    {
        // Maps each tile to the day it opens; built once, since every day's spawn is looked up in
        // the same map.
        var opens = YardContent.OpenCells(file, location);
        for (int d = 0; d < location.days.Count; d++)
        {
            // A day without its own spawn takes the default one, which goes through the same
            // checks, so such a day fails if the default point's tile isn't open yet.
            var spawn = location.days[d].spawn ?? ParkingContent.DefaultSpawn;
            string entry = $"days[{d}].spawn";
            if (spawn.position.Length != 3) throw new ContentException(file, $"{entry}.position", "vector3", "needs exactly three numbers");
            if (!spawn.position.All(v => ContentLimits.Within(v, ContentLimits.MaxCoordinate)))
                throw new ContentException(file, $"{entry}.position", "range", $"each coordinate lies within ±{ContentLimits.MaxCoordinate} m");
            if (!ContentLimits.Within(spawn.yaw, ContentLimits.MaxYaw))
                throw new ContentException(file, $"{entry}.yaw", "range", $"{spawn.yaw} is not a heading within ±{ContentLimits.MaxYaw}°");
            // The tile comes from x and z, at indexes 0 and 2; the height at index 1 only has to
            // be within range.
            var cell = YardContent.CellOf(spawn.position[0], spawn.position[2]);
            // A tile counts as open from its opening day onward: one that opens on day 2 refuses a
            // spawn on day 1 (2 > 1) and accepts it on days 2 and 3. A cell missing from the map
            // is no tile on any day and fails as well.
            if (!opens.TryGetValue(cell, out var open) || open > d)
                throw new ContentException(file, $"{entry}.position", "on-open-tile", $"({spawn.position[0]}, {spawn.position[2]}) is not on a tile open on day {d}");
        }
    }
}
