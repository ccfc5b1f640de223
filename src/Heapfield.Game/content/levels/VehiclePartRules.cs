namespace Heapfield.Game;

/// <summary>
/// The vehicle-part pickups of a location's days: only on a day whose parking has a ghost
/// vehicle, each a piece the ghost has, at most once a day, lying on a tile open that day.
/// </summary>
public static class VehiclePartRules
{
    public static void Check(string file, LocationFile location)
    {
        var opens = YardContent.OpenCells(file, location);
        for (int d = 0; d < location.days.Count; d++)
        {
            var day = location.days[d];
            string list = $"days[{d}].vehicleParts";
            ContentRules.Count(file, list, day.vehicleParts.Count, ContentLimits.MaxListEntries);
            if (day.vehicleParts.Count == 0) continue;
            if (!day.parking.Any(p => p.state == PData.State.Ghost))
                throw new ContentException(file, list, "ghost-driver", $"day {d} has vehicle parts but no driver in state {PData.State.Ghost} to build");
            var pieces = new HashSet<int>();
            for (int i = 0; i < day.vehicleParts.Count; i++)
            {
                var part = day.vehicleParts[i];
                string entry = $"{list}[{i}]";
                if (part.piece is < 0 or >= GhostModels.PieceCount)
                    throw new ContentException(file, $"{entry}.piece", "range", $"piece {part.piece} is not one of the ghost's pieces 0..{GhostModels.PieceCount - 1}");
                if (!pieces.Add(part.piece))
                    throw new ContentException(file, $"{entry}.piece", "duplicate-piece", $"piece {part.piece} lies in the yard twice on day {d}");
                if (part.position.Length != 2) throw new ContentException(file, $"{entry}.position", "vector2", "needs exactly two numbers (x, z)");
                if (!part.position.All(v => ContentLimits.Within(v, YardContent.MaxJunkCoordinate)))
                    throw new ContentException(file, $"{entry}.position", "on-open-tile", $"({part.position[0]}, {part.position[1]}) lies beyond the grid");
                var cell = YardContent.CellOf(part.position[0], part.position[1]);
                if (!opens.TryGetValue(cell, out var open) || open > d)
                    throw new ContentException(file, $"{entry}.position", "on-open-tile", $"({part.position[0]}, {part.position[1]}) is not on a tile open on day {d}");
            }
        }
    }
}
