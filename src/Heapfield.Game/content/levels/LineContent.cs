using System.Numerics;

namespace Heapfield.Game;

/// <summary>
/// Checks a location's processing lines: each line placed exactly once, and no junk of any day
/// lying where a line stands (its shredder, belt, unload zone and collector).
/// </summary>
public static class LineContent
{
    /// <summary>The ground a line covers, from its shredder's position.</summary>
    public static readonly Vector2 FootprintMin = new(-3.5f, -4.5f);
    public static readonly Vector2 FootprintMax = new(7.5f, LineYardBuilder.CollectorAhead + 2.5f);

    public static void CheckLocation(string file, LocationFile location)
    {
        ContentRules.Count(file, "lines", location.lines.Count, ContentLimits.MaxListEntries);
        var placed = new HashSet<ProductType>();
        for (int i = 0; i < location.lines.Count; i++)
        {
            var entry = location.lines[i];
            string name = $"lines[{i}]";
            if (!Enum.IsDefined(entry.line)) throw new ContentException(file, name + ".line", "unknown-template", $"no line {entry.line}");
            if (entry.position.Length != 2) throw new ContentException(file, name + ".position", "vector2", "needs exactly two numbers (x, z)");
            if (!entry.position.All(v => ContentLimits.Within(v, ContentLimits.MaxCoordinate)))
                throw new ContentException(file, name + ".position", "range", $"each coordinate lies within ±{ContentLimits.MaxCoordinate} m");
            if (!placed.Add(entry.line)) throw new ContentException(file, name, "line-once", $"the {entry.line} line is placed twice");
            CheckClear(file, location, entry, name);
        }
        foreach (var line in Enum.GetValues<ProductType>())
            if (!placed.Contains(line)) throw new ContentException(file, "lines", "line-missing", $"the {line} line has no place");
    }

    private static void CheckClear(string file, LocationFile location, LineEntry entry, string name)
    {
        var at = new Vector2(entry.position[0], entry.position[1]);
        var min = at + FootprintMin;
        var max = at + FootprintMax;
        for (int d = 0; d < location.days.Count; d++)
        {
            var junk = YardContent.Junk(location.days[d], file, d);
            for (int j = 0; j < junk.Count; j++)
            {
                var p = junk[j].position;
                if (p.Length == 2 && p[0] >= min.X && p[0] <= max.X && p[1] >= min.Y && p[1] <= max.Y)
                    throw new ContentException(file, name, "line-clear", $"days[{d}].junk[{j}] ({junk[j].kind} at {p[0]}, {p[1]}) lies where the {entry.line} line stands");
            }
        }
    }
}
