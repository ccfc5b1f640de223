namespace Heapfield.Engine;

/// <summary>
/// Durable storage under a <see cref="PrefsStore"/>. The store keeps every value in memory and
/// calls the backend only to read everything once and to commit batches of changes.
/// </summary>
public interface IPrefsBackend : IDisposable
{
    /// <summary>A message for the player when the storage had to be reset at start-up (for example a corrupt file that was moved aside); null otherwise.</summary>
    string? StartupProblem { get; }

    /// <summary>Why commits cannot succeed, as far as is known already (a read-only file); null when writing should work.</summary>
    string? WriteProblem => null;

    /// <summary>Every stored key and value.</summary>
    IReadOnlyDictionary<string, PrefValue> LoadAll();

    /// <summary>Stored rows that the last <see cref="LoadAll"/> could not use as they stand (a wrong type, a number out of range), with the reason.</summary>
    IReadOnlyList<KeptPref> Rejected => [];

    /// <summary>Applies one batch atomically: the set-aside values of <see cref="PrefsChanges.Kept"/> are kept first, then when <see cref="PrefsChanges.ClearAll"/> is set everything stored goes, then the deletions and writes. Throws on failure (an <see cref="IOException"/> whose message says why, fit to show), leaving the stored state as it was.</summary>
    void Commit(PrefsChanges changes);
}

/// <summary>One batch of changes since the last successful save.</summary>
public sealed class PrefsChanges
{
    public bool ClearAll { get; init; }
    public IReadOnlyList<KeyValuePair<string, PrefValue>> Writes { get; init; } = [];
    public IReadOnlyList<string> Deletes { get; init; } = [];
    /// <summary>Originals to keep in the side record before anything replaces them.</summary>
    public IReadOnlyList<KeptPref> Kept { get; init; } = [];

    public bool IsEmpty => !ClearAll && Writes.Count == 0 && Deletes.Count == 0 && Kept.Count == 0;
}
