namespace Heapfield.Engine;

/// <summary>
/// Durable storage under a <see cref="PrefsStore"/>. The store keeps every value in memory and
/// calls the backend only to read everything once and to commit batches of changes.
/// </summary>
public interface IPrefsBackend : IDisposable
{
    /// <summary>A message for the player when the storage had to be reset at start-up (for example a corrupt file that was moved aside); null otherwise.</summary>
    string? StartupProblem { get; }

    /// <summary>Every stored key and value.</summary>
    IReadOnlyDictionary<string, PrefValue> LoadAll();

    /// <summary>Applies one batch atomically: when <see cref="PrefsChanges.ClearAll"/> is set everything stored goes first, then the deletions and writes. Throws on failure, leaving the stored state as it was.</summary>
    void Commit(PrefsChanges changes);
}

/// <summary>One batch of changes since the last successful save.</summary>
public sealed class PrefsChanges
{
    public bool ClearAll { get; init; }
    public IReadOnlyList<KeyValuePair<string, PrefValue>> Writes { get; init; } = [];
    public IReadOnlyList<string> Deletes { get; init; } = [];

    public bool IsEmpty => !ClearAll && Writes.Count == 0 && Deletes.Count == 0;
}
