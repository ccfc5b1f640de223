using System.Text.Json;

namespace Heapfield.Game;

/// <summary>
/// Reads and checks the tasks of a location's days: known kinds, targets that are not negative
/// (percent kinds at most 100), rewards within bounds, a text, plain identifiers unique across
/// the campaign. Read by hand like the junk, so each fault names its rule.
/// </summary>
public static class TaskContent
{
    private static readonly string[] Members = ["name", "id", "uniqueId", "description", "icon", "target", "priority", "display", "reward", "looped", "saveProgress"];

    /// <summary>The day's tasks, read strictly.</summary>
    public static List<TaskEntry> Tasks(DayEntry day, string file, int dayIndex)
    {
        ContentRules.Count(file, $"days[{dayIndex}].tasks", day.tasks.Count, ContentLimits.MaxListEntries);
        var list = new List<TaskEntry>(day.tasks.Count);
        for (int i = 0; i < day.tasks.Count; i++) list.Add(Read(day.tasks[i], file, $"days[{dayIndex}].tasks[{i}]"));
        return list;
    }

    /// <summary>Every day's tasks of one location; <paramref name="idsSeen"/> carries the identifiers of the files read before.</summary>
    public static void CheckLocation(string file, LocationFile location, Dictionary<string, string>? idsSeen = null)
    {
        var ids = idsSeen ?? new Dictionary<string, string>(StringComparer.Ordinal);
        for (int d = 0; d < location.days.Count; d++)
        {
            var tasks = Tasks(location.days[d], file, d);
            for (int t = 0; t < tasks.Count; t++)
            {
                string entry = $"days[{d}].tasks[{t}]";
                if (!ids.TryAdd(tasks[t].id, $"{file}: {entry}"))
                    throw new ContentException(file, $"{entry}.id", "unique-task-id", $"'{tasks[t].id}' is already the id of {ids[tasks[t].id]}: both would share one saved progress");
            }
        }
    }

    private static TaskEntry Read(JsonElement e, string file, string entry)
    {
        ContentException Bad(string detail) => new(file, entry, "json", detail);
        if (e.ValueKind != JsonValueKind.Object) throw Bad("an entry must be an object");
        var t = new TaskEntry();
        bool name = false, id = false, description = false, target = false;
        foreach (var p in e.EnumerateObject())
        {
            var v = p.Value;
            string at = $"{entry}.{p.Name}";
            switch (p.Name)
            {
                case "name" when v.ValueKind == JsonValueKind.String:
                    t.name = Enum<TaskName>(file, at, v.GetString()!, "task-name");
                    name = true;
                    break;
                case "id" when v.ValueKind == JsonValueKind.String: t.id = v.GetString()!; ContentRules.Name(file, at, t.id); id = true; break;
                case "uniqueId" when v.ValueKind == JsonValueKind.String: t.uniqueId = v.GetString()!; ContentRules.Name(file, at, t.uniqueId); break;
                case "icon" when v.ValueKind == JsonValueKind.String: t.icon = v.GetString()!; ContentRules.Name(file, at, t.icon); break;
                case "description" when v.ValueKind == JsonValueKind.String:
                    t.description = v.GetString()!;
                    if (t.description.Trim().Length == 0 || t.description.Length > ContentLimits.MaxTextLength)
                        throw new ContentException(file, at, "text", $"a task needs a text of 1..{ContentLimits.MaxTextLength} characters");
                    // The shown text is the language's wording for the description's first word; without one the row would be blank.
                    if (TaskLocalizator.KeyOf(t.description) is null)
                        throw new ContentException(file, at, "task-text", $"'{t.description}' starts with no word the task texts know (Clear, Spend, Find, Collect, Unlock, Take the daily power-up)");
                    description = true;
                    break;
                case "target" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n): t.target = n; target = true; break;
                case "reward" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var r):
                    if (r < 0 || r > ContentLimits.MaxTaskReward)
                        throw new ContentException(file, at, "range", $"{r} dollars is not a reward of 0..{ContentLimits.MaxTaskReward}");
                    t.reward = r;
                    break;
                case "priority" when v.ValueKind == JsonValueKind.String: t.priority = Enum<Priority>(file, at, v.GetString()!, "unknown-template"); break;
                case "display" when v.ValueKind == JsonValueKind.String: t.display = Enum<DisplayProgress>(file, at, v.GetString()!, "unknown-template"); break;
                case "looped" when v.ValueKind is JsonValueKind.True or JsonValueKind.False: t.looped = v.GetBoolean(); break;
                case "saveProgress" when v.ValueKind is JsonValueKind.True or JsonValueKind.False: t.saveProgress = v.GetBoolean(); break;
                default:
                    throw Bad(Members.Contains(p.Name) ? $"'{p.Name}' has the wrong type" : $"unknown member '{p.Name}'");
            }
        }
        if (!name || !id || !description || !target) throw Bad("a task needs name, id, description and target");
        int max = TaskSources.IsPercent(t.name) ? 100 : ContentLimits.MaxTaskTarget;
        if (t.target < 0 || t.target > max)
            throw new ContentException(file, $"{entry}.target", "range", $"{t.target} is not a target of 0..{max} for {t.name}");
        return t;
    }

    // Exact names only: no numbers, no case games, no "Main, Optional".
    private static T Enum<T>(string file, string entry, string text, string rule) where T : struct, Enum =>
        System.Enum.GetNames<T>().Contains(text) ? System.Enum.Parse<T>(text)
            : throw new ContentException(file, entry, rule, $"'{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
}
