namespace Heapfield.Engine;

/// <summary>
/// A backend that keeps its "disk" in a dictionary: the headless default. Several stores may be
/// opened over one instance in turn to model a restart of the game.
/// </summary>
public sealed class MemoryPrefsBackend : IPrefsBackend
{
    private readonly Dictionary<string, PrefValue> _stored = new(StringComparer.Ordinal);

    public string? StartupProblem => null;

    /// <summary>Number of successful commits, so tests can tell whether a save reached the backend.</summary>
    public int CommitCount { get; private set; }

    private readonly List<KeptPref> _kept = new();

    /// <summary>The side record: every value set aside by a commit.</summary>
    public IReadOnlyList<KeptPref> Kept => _kept;

    /// <summary>What a fresh store would load now.</summary>
    public IReadOnlyDictionary<string, PrefValue> Stored => _stored;

    public IReadOnlyDictionary<string, PrefValue> LoadAll() => new Dictionary<string, PrefValue>(_stored, StringComparer.Ordinal);

    public void Commit(PrefsChanges changes)
    {
        _kept.AddRange(changes.Kept);
        if (changes.ClearAll) _stored.Clear();
        foreach (var key in changes.Deletes) _stored.Remove(key);
        foreach (var (key, value) in changes.Writes) _stored[key] = value;
        CommitCount++;
    }

    // Disposing must not lose the "disk": a reopened store reads it again.
    public void Dispose() { }
}
