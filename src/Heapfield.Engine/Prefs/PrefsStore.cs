namespace Heapfield.Engine;

/// <summary>
/// The preference store of one engine context. Reads and writes go to an in-memory map at
/// once; <see cref="Save"/> commits only what changed since the last save, in one transaction.
/// Changes not saved are lost when the process dies — that is the contract the game relies on
/// (it saves when a value matters and when the application pauses or quits).
/// <para>
/// The context reaches its store through <c>ctx.Service&lt;PrefsStore&gt;()</c>. Nothing has to
/// be configured for tests: the parameterless constructor gives an in-memory store. The desktop
/// host opens the file store and installs it before the game starts:
/// <c>ctx.SetService(PrefsStore.OpenFile(dataDir))</c>. The context disposes it; disposing does
/// not save.
/// </para>
/// </summary>
public sealed class PrefsStore : IDisposable
{
    private readonly IPrefsBackend _backend;
    private readonly Dictionary<string, PrefValue> _values;
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private bool _clearAll;
    private bool _disposed;

    /// <summary>An in-memory store with nothing stored: the default when no host configured one.</summary>
    public PrefsStore() : this(new MemoryPrefsBackend()) { }

    /// <summary>Loads every value from <paramref name="backend"/>; the store owns it from now on.</summary>
    public PrefsStore(IPrefsBackend backend)
    {
        _backend = backend;
        _values = new Dictionary<string, PrefValue>(backend.LoadAll(), StringComparer.Ordinal);
    }

    /// <summary>Opens the SQLite store in <paramref name="folder"/> (default: <see cref="DataFolder.DefaultPath"/>).</summary>
    /// <exception cref="DataFolderException">The folder cannot be used; the message names it and is fit to show the player.</exception>
    public static PrefsStore OpenFile(string? folder = null) => new(SqlitePrefsBackend.Open(folder ?? DataFolder.DefaultPath()));

    /// <summary>A message for the player when saved settings had to be reset at start-up; null when all was well.</summary>
    public string? StartupProblem => _backend.StartupProblem;

    /// <summary>The message of the last failed <see cref="Save"/>; null after a successful one.</summary>
    public string? LastSaveError { get; private set; }

    public IPrefsBackend Backend => _backend;

    /// <summary>True while there are changes that <see cref="Save"/> has not committed.</summary>
    public bool HasUnsavedChanges => _clearAll || _changed.Count > 0;

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Checked(key), out var v) && v.TryGetInt(out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(Checked(key), out var v) && v.TryGetFloat(out var f) ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Checked(key), out var v) && v.TryGetString(out var s) ? s : defaultValue;

    public bool TryGet(string key, out PrefValue value) => _values.TryGetValue(Checked(key), out value);

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public void Set(string key, PrefValue value)
    {
        Checked(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _changed.Add(key);
    }

    public bool HasKey(string key) => _values.ContainsKey(Checked(key));

    public void DeleteKey(string key)
    {
        if (_values.Remove(Checked(key))) _changed.Add(key);
    }

    public void DeleteAll()
    {
        _values.Clear();
        _changed.Clear();
        _clearAll = true;
    }

    /// <summary>Every key with its typed value, sorted by key (ordinal).</summary>
    public IReadOnlyList<PrefEntry> Keys =>
        _values.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => new PrefEntry(kv.Key, kv.Value)).ToList();

    /// <summary>
    /// Commits the changes since the last save in one transaction. On failure the error is logged,
    /// kept in <see cref="LastSaveError"/> and the changes stay pending for the next save;
    /// returns whether the commit succeeded (true also when there was nothing to commit).
    /// </summary>
    public bool Save()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!HasUnsavedChanges) return true;

        var writes = new List<KeyValuePair<string, PrefValue>>();
        var deletes = new List<string>();
        foreach (var key in _changed)
        {
            if (_values.TryGetValue(key, out var v)) writes.Add(new(key, v));
            else deletes.Add(key);
        }
        try
        {
            _backend.Commit(new PrefsChanges { ClearAll = _clearAll, Writes = writes, Deletes = deletes });
        }
        catch (Exception e) when (e is IOException or System.Data.Common.DbException or UnauthorizedAccessException)
        {
            LastSaveError = $"Saving settings failed: {e.Message}";
            if (EngineContext.HasCurrent) Log.Error(LastSaveError);
            return false;
        }
        _changed.Clear();
        _clearAll = false;
        LastSaveError = null;
        return true;
    }

    /// <summary>Closes the backend without saving.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _backend.Dispose();
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
