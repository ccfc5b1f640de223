using System.Numerics;
using Heapfield.Engine;

namespace Heapfield.Game;

/// <summary>
/// Builds a location's junk day by day, a share per frame, so that no frame builds a whole
/// location. Nothing is built until a day is asked for (<see cref="Want"/>): that day comes first,
/// <see cref="UrgentPerFrame"/> items a frame, then the days after it, <see cref="IdlePerFrame"/>
/// a frame while the player plays. Days before the asked one are never needed and never built.
/// Items go into their day's junk container, which stays inactive until the day is activated.
/// </summary>
public sealed class DayJunkBuilder : Behaviour
{
    /// <summary>Items a frame while the day that is asked for is incomplete (behind the loading panel or the day change).</summary>
    public const int UrgentPerFrame = 250;
    /// <summary>Items a frame for the later days, during play.</summary>
    public const int IdlePerFrame = 40;

    private sealed class Day
    {
        public required LocationFile File;
        public required int Index;
        public required Transform Container;
        public List<JunkEntry>? Entries;
        public int Next;

        public bool Done => Entries is not null && Next >= Entries.Count;
    }

    private readonly List<Day> _days = new();
    private int _wanted = -1;

    /// <summary>Items built during the last frame's update.</summary>
    public int BuiltLastFrame { get; private set; }

    /// <summary>Items built so far.</summary>
    public int BuiltTotal { get; private set; }

    /// <summary>Adds day <paramref name="index"/> of <paramref name="file"/>, to be built into <paramref name="container"/>.</summary>
    public void Add(LocationFile file, int index, Transform container) =>
        _days.Add(new Day { File = file, Index = index, Container = container });

    /// <summary>Asks for day <paramref name="index"/> first; true when it is built already.</summary>
    public bool Want(int index)
    {
        _wanted = index;
        return IsBuilt(index);
    }

    public bool IsBuilt(int index) => index < 0 || index >= _days.Count || _days[index].Done;

    /// <summary>Builds what is left of day <paramref name="index"/> at once (a day activated before its turn).</summary>
    public void BuildNow(int index)
    {
        if (index >= 0 && index < _days.Count) BuiltTotal += Build(_days[index], int.MaxValue);
    }

    protected override void Update()
    {
        BuiltLastFrame = 0;
        if (_wanted < 0) return;
        int budget = IsBuilt(_wanted) ? IdlePerFrame : UrgentPerFrame;
        for (int d = Math.Max(0, _wanted); d < _days.Count && budget > 0; d++)
        {
            int n = Build(_days[d], budget);
            budget -= n;
            BuiltLastFrame += n;
        }
        BuiltTotal += BuiltLastFrame;
    }

    private static int Build(Day day, int budget)
    {
        int built = 0;
        if (day.Entries is null)
        {
            day.Entries = YardContent.Junk(day.File.days[day.Index], day.File.name, day.Index);
            built += GhostModels.SpawnPickups(day.File.days[day.Index], day.Container);
        }
        while (day.Next < day.Entries.Count && built < budget)
        {
            var e = day.Entries[day.Next++];
            var kind = JunkKinds.Find(e.kind);
            if (kind is null) continue; // the loader rejected such files already
            JunkPrefabs.Spawn(kind, e.id, new Vector3(e.position[0], 0, e.position[1]), e.yaw, day.Container, e.pieces);
            built++;
        }
        return built;
    }
}
