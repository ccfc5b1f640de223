using Heapfield.Engine;

namespace Heapfield.Game.Tests;

/// <summary>
/// What the preference store has written, kept across launches: each launch opens a fresh
/// <see cref="PrefsStore"/> over the same backend, so only saved values survive a restart.
/// </summary>
internal sealed class SavedPrefs
{
    public MemoryPrefsBackend Backend { get; } = new();

    public SavedValues Values => new(this);

    /// <summary>Transactions committed so far (one per save that had changes).</summary>
    public int SaveCount => Backend.CommitCount;

    public PrefsStore Open() => new(Backend);

    internal sealed class SavedValues(SavedPrefs owner)
    {
        /// <summary>The saved integer under <paramref name="key"/>; writing one saves it at once, as a previous launch would have.</summary>
        public int this[string key]
        {
            get => owner.Backend.Stored[key].TryGetInt(out int v) ? v : throw new InvalidCastException($"'{key}' is not an integer");
            set
            {
                using var store = owner.Open();
                store.SetInt(key, value);
                store.Save();
            }
        }

        public bool ContainsKey(string key) => owner.Backend.Stored.ContainsKey(key);

        public bool TryGetValue(string key, out int value)
        {
            value = 0;
            return owner.Backend.Stored.TryGetValue(key, out var stored) && stored.TryGetInt(out value);
        }
    }
}
