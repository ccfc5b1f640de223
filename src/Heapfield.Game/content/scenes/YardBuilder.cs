using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Lays out a location's yard from its file: every day's tiles under the ground controller
/// (they open on the day that lists them), a marker over each later day's new area, the
/// parking frame's anchor; each day's junk goes into that day's junk container over later frames.
/// </summary>
public static class YardBuilder
{
    /// <summary>Builds the tiles and markers now and returns the builder that fills the days' junk containers over the next frames.</summary>
    public static DayJunkBuilder Build(LocationFile file, GroundController ground, IReadOnlyList<DayContent> days, LocationGround? plainGround = null)
    {
        var frame = new GameObject("ParkingFrame");
        frame.transform.SetParent(ground.transform, false);
        ground.parkingFrame = frame.transform;

        for (int d = 0; d < file.days.Count; d++)
        {
            var tiles = YardContent.Tiles(file.days[d], file.name, d);
            foreach (var entry in tiles)
            {
                var go = new GameObject($"Tile_{entry.x}_{entry.z}");
                go.transform.SetParent(ground.transform, false);
                go.transform.localPosition = new Vector3(entry.x * YardContent.TileSize, 0, entry.z * YardContent.TileSize);
                GroundModels.BuildTile(go, entry, d);
            }
            if (d > 0 && tiles.Count > 0) AddMarker(ground, d, tiles);
        }

        if (ground.transform.childCount > 1 && plainGround is not null) CoverPlainGround(plainGround);

        // Junk is built a share per frame, from the day the game asks for (see DayJunkBuilder).
        var junk = ground.transform.parent!.gameObject.AddComponent<DayJunkBuilder>();
        for (int d = 0; d < file.days.Count && d < days.Count; d++) junk.Add(file, d, days[d].Container(DayContent.Junk));
        return junk;
    }

    // The tiles are the ground now: the plain play area and parking strip would cover them, and
    // the field sinks just below the tiles' slabs so it only shows around the yard.
    private static void CoverPlainGround(LocationGround plain)
    {
        if (EngineObject.IsAlive(plain.playArea)) plain.playArea.gameObject.SetActive(false);
        if (EngineObject.IsAlive(plain.parking)) plain.parking.gameObject.SetActive(false);
        if (EngineObject.IsAlive(plain.field)) plain.field.transform.localPosition = new Vector3(0, -0.45f, 0);
    }

    private static void AddMarker(GroundController ground, int day, List<TileEntry> tiles)
    {
        var centre = new Vector3((float)tiles.Average(t => t.x) * YardContent.TileSize, 0, (float)tiles.Average(t => t.z) * YardContent.TileSize);
        var marker = EngineObject.Instantiate(GroundModels.UnlockMarker, ground.transform);
        marker.name = "UnlockedIndicator_" + day;
        marker.transform.localPosition = centre;
        var indicator = marker.AddComponent<UnlockedIndicator>();
        indicator._day = day;
        ground._unlockedIndicators.Add(indicator);
        marker.SetActive(false);
    }
}
