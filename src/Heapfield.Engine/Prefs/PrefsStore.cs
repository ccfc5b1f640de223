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
    // Keys still holding what was loaded, and the keys whose odd value was already reported.
    private readonly HashSet<string> _loaded;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly List<KeptPref> _kept = new();
    private bool _clearAll;
    private bool _disposed;
    private int _failedSaves;

    /// <summary>An in-memory store with nothing stored: the default when no host configured one.</summary>
    public PrefsStore() : this(new MemoryPrefsBackend()) { }

    /// <summary>
    /// Loads every value from <paramref name="backend"/>; the store owns it from now on. Rows the
    /// backend could not use are logged with key and value and set aside for the next save.
    /// </summary>
    public PrefsStore(IPrefsBackend backend)
    {
        _backend = backend;
        _values = new Dictionary<string, PrefValue>(backend.LoadAll(), StringComparer.Ordinal);
        _loaded = new HashSet<string>(_values.Keys, StringComparer.Ordinal);
        foreach (var bad in backend.Rejected)
        {
            _kept.Add(bad);
            _reported.Add(bad.Key);
            Warn($"Stored preference {bad}; the original is kept aside.");
        }
        SaveFailureReason = backend.WriteProblem;
        LastSaveError = SaveFailureReason is { } cannot ? SaveFailedText(cannot) : null;
        if (LastSaveError is not null) { _failedSaves = 1; Error(LastSaveError); }
    }

    /// <summary>Opens the SQLite store in <paramref name="folder"/> (default: <see cref="DataFolder.DefaultPath"/>), claiming the folder while the store is open.</summary>
    /// <exception cref="DataFolderInUseException">Another running copy of the game holds the folder.</exception>
    /// <exception cref="DataFolderException">The folder cannot be used; the message names it and is fit to show the player.</exception>
    public static PrefsStore OpenFile(string? folder = null) => new(SqlitePrefsBackend.Open(folder ?? DataFolder.DefaultPath()));

    /// <summary>Opens the SQLite store in <paramref name="folder"/> for reading only; see <see cref="SqlitePrefsBackend.OpenReadOnly"/>. Saving it fails.</summary>
    /// <exception cref="PrefsUnavailableException">There is no store, it is damaged or locked.</exception>
    public static PrefsStore OpenReadOnly(string folder) => new(SqlitePrefsBackend.OpenReadOnly(folder));

    /// <summary>A message for the player when saved settings had to be reset at start-up; null when all was well.</summary>
    public string? StartupProblem => _backend.StartupProblem;

    /// <summary>
    /// Why progress is not being saved: the message of the last failed <see cref="Save"/>, or
    /// what made saving impossible from the start (a read-only file); null once a save succeeds.
    /// Fit to show the player.
    /// </summary>
    public string? LastSaveError { get; private set; }

    /// <summary>The bare reason inside <see cref="LastSaveError"/> ("the settings file '…' is locked by another program").</summary>
    public string? SaveFailureReason { get; private set; }

    /// <summary>Raised when saving starts failing (with the message) and when it works again (with null).</summary>
    public event Action<string?>? SaveProblemChanged;

    public IPrefsBackend Backend => _backend;

    /// <summary>True while there are changes that <see cref="Save"/> has not committed.</summary>
    public bool HasUnsavedChanges => _clearAll || _changed.Count > 0 || _kept.Count > 0;

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(Checked(key), out var v)) return defaultValue;
        if (v.TryGetInt(out var i)) return i;
        ReportOtherType(key, v, "an int", defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>
    /// The stored int held to [<paramref name="min"/>, <paramref name="max"/>]. A stored value
    /// outside is logged with its key, kept aside at the next save, and read as the nearest bound.
    /// </summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        int i = GetInt(key, defaultValue);
        if (i >= min && i <= max) return i;
        int held = Math.Clamp(i, min, max);
        if (_reported.Add(key))
        {
            _kept.Add(KeptPref.Of(key, PrefValue.Of(i), $"is outside {min}..{max}; it reads as {held}"));
            Warn($"Stored preference '{key}' = {i} is outside {min}..{max}; the game uses {held} and the original is kept aside.");
        }
        return held;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(Checked(key), out var v)) return defaultValue;
        if (v.TryGetFloat(out var f)) return f;
        ReportOtherType(key, v, "a float", defaultValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(Checked(key), out var v)) return defaultValue;
        if (v.TryGetString(out var s)) return s;
        ReportOtherType(key, v, "a string", $"\"{defaultValue}\"");
        return defaultValue;
    }

    public bool TryGet(string key, out PrefValue value) => _values.TryGetValue(Checked(key), out value);

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public void Set(string key, PrefValue value)
    {
        Checked(key);
        bool had = _values.TryGetValue(key, out var old);
        if (had && old.Equals(value)) return;
        // A loaded value of another type is the only copy of what an older game or another
        // program wrote: keep it before it is replaced.
        if (_loaded.Remove(key) && had && old.Type != value.Type)
        {
            _kept.Add(KeptPref.Of(key, old, $"was replaced by {value.TypeName} {value.ValueText}"));
            Warn($"Stored preference '{key}' = {old} is replaced by {value}; the original is kept aside.");
        }
        _values[key] = value;
        _changed.Add(key);
    }

    public bool HasKey(string key) => _values.ContainsKey(Checked(key));

    public void DeleteKey(string key)
    {
        if (_values.Remove(Checked(key))) _changed.Add(key);
        _loaded.Remove(key);
    }

    public void DeleteAll()
    {
        _values.Clear();
        _changed.Clear();
        _loaded.Clear();
        _clearAll = true;
    }

    /// <summary>Every key with its typed value, sorted by key (ordinal).</summary>
    public IReadOnlyList<PrefEntry> Keys =>
        _values.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => new PrefEntry(kv.Key, kv.Value)).ToList();

    /// <summary>
    /// Commits the changes since the last save, and the values set aside, in one transaction.
    /// On failure the changes stay pending for the next save, the reason is kept in
    /// <see cref="LastSaveError"/>, and the first failure of a run of them is logged and raised
    /// through <see cref="SaveProblemChanged"/>; returns whether the commit succeeded (true also
    /// when there was nothing to commit).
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
            _backend.Commit(new PrefsChanges { ClearAll = _clearAll, Writes = writes, Deletes = deletes, Kept = _kept.ToList() });
        }
        catch (Exception e) when (e is IOException or System.Data.Common.DbException or UnauthorizedAccessException)
        {
            var message = SaveFailedText(e.Message);
            bool started = LastSaveError is null;
            _failedSaves++;
            if (message == LastSaveError) return false;
            LastSaveError = message;
            SaveFailureReason = e.Message;
            Error(LastSaveError);
            if (started) SaveProblemChanged?.Invoke(LastSaveError);
            return false;
        }
        _changed.Clear();
        _kept.Clear();
        _clearAll = false;
        if (LastSaveError is not null)
        {
            LastSaveError = null;
            SaveFailureReason = null;
            if (EngineContext.HasCurrent) Log.Info($"Progress is saved again (after {_failedSaves} failed attempts).");
            _failedSaves = 0;
            SaveProblemChanged?.Invoke(null);
        }
        return true;
    }

    /// <summary>What the player is told while saves fail.</summary>
    public static string SaveFailedText(string reason) => $"Progress is not being saved: {reason}. The game keeps trying.";

    /// <summary>Closes the backend without saving.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _backend.Dispose();
    }

    private void ReportOtherType(string key, PrefValue stored, string wanted, string used)
    {
        if (_reported.Add(key)) Warn($"Stored preference '{key}' = {stored} is not {wanted}; the game uses {used} until it writes the key, and the original is kept aside then.");
    }

    private static void Warn(string text)
    {
        if (EngineContext.HasCurrent) Log.Warning(text);
    }

    private static void Error(string text)
    {
        if (EngineContext.HasCurrent) Log.Error(text);
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
