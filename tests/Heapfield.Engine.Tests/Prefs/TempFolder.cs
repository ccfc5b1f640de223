/*
 * Gives a prefs test its own folder, the database path in it and a store opened on it; declare it
 * before the store, so that the store closes before the folder is deleted.
 */
namespace Heapfield.Engine.Tests.Prefs;

/// <summary>A fresh folder under the system temp folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Path is already set here, because property initialisers run before the constructor body.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "heapfield-prefs-" + Guid.NewGuid().ToString("N"));
    public string Db => System.IO.Path.Combine(Path, SqlitePrefsBackend.FileName);

    public PrefsStore Open() => PrefsStore.OpenFile(Path);

    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
