using System.Text.Json;

namespace Heapfield.Game;

/// <summary>The tutorial steps of one day of a location.</summary>
public sealed class TutorPointGroup
{
    /// <summary>The step entries exactly as the location file holds them.</summary>
    internal List<JsonElement> Source { get; } = new();

    /// <summary>The group's steps not passed yet.</summary>
    public List<JsonElement> GetNotPassedTutorPoints() => new(Source);
}
