namespace Heapfield.Engine.Tests.Prefs;

/// <summary>
/// The files beside the store: an unusable journal is set aside on its own and the intact store
/// is kept; a store of 0 bytes is reported like any other reset. Every case tells the player.
/// </summary>
public class SideFileTests
{
    [Fact]
    public void A_journal_that_is_a_folder_is_moved_aside_and_the_store_is_kept()
    {
        using var dir = new TempFolder();
        Seed(dir);
        Directory.CreateDirectory(dir.Db + "-wal");
        File.WriteAllText(Path.Combine(dir.Db + "-wal", "inside"), "x");

        using var host = new HeadlessHost();
        using var store = dir.Open();
        Assert.Equal(7, store.GetInt("Dollars"));
        Assert.Contains("'prefs.db-wal'", store.StartupProblem);
        Assert.Contains("is a folder", store.StartupProblem);
        Assert.True(host.Context.Log.Contains("prefs.db-wal.corrupt-1"));
        Assert.True(File.Exists(Path.Combine(dir.Db + "-wal.corrupt-1", "inside")));
        Assert.False(File.Exists(dir.Db + ".corrupt-1"));
        store.SetInt("Dollars", 8);
        Assert.True(store.Save());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_journal_of_a_killed_game_is_replayed_unless_its_header_is_damaged(bool damage)
    {
        using var dir = new TempFolder();
        using var crashed = new TempFolder();
        using (var store = dir.Open())
        {
            store.SetInt("Dollars", 7);
            store.Save();
            store.SetInt("Dollars", 9);
            store.Save();
            // What a kill leaves behind: the file and its journal, the last commits only in the journal.
            File.Copy(dir.Db, crashed.Db);
            File.Copy(dir.Db + "-wal", crashed.Db + "-wal");
        }
        Assert.True(new FileInfo(crashed.Db + "-wal").Length > 32);
        if (damage)
        {
            using var wal = new FileStream(crashed.Db + "-wal", FileMode.Open);
            wal.Write(Enumerable.Range(0, 32).Select(i => (byte)(i * 7 + 1)).ToArray());
        }
        var journal = File.ReadAllBytes(crashed.Db + "-wal");

        using var host = new HeadlessHost();
        using var reopened = crashed.Open();
        if (!damage)
        {
            Assert.Null(reopened.StartupProblem);
            Assert.Equal(9, reopened.GetInt("Dollars"));
            return;
        }
        // The changes in a journal SQLite cannot trust are lost; the player is told, and the journal is kept.
        Assert.Contains("last saved changes could not be read", reopened.StartupProblem);
        Assert.True(host.Context.Log.Contains("prefs.db-wal.corrupt-1"));
        Assert.Equal(journal, File.ReadAllBytes(crashed.Db + "-wal.corrupt-1"));
        Assert.False(File.Exists(crashed.Db + ".corrupt-1"));
    }

    [Fact]
    public void A_store_of_zero_bytes_is_reported_and_kept()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.Db, []);

        using var host = new HeadlessHost();
        using var store = dir.Open();
        Assert.Contains("the file is empty", store.StartupProblem);
        Assert.Contains("prefs.db.corrupt-1", store.StartupProblem);
        Assert.True(host.Context.Log.Contains("the file is empty"));
        Assert.Equal(0, new FileInfo(dir.Db + ".corrupt-1").Length);
        store.SetInt("fresh", 1);
        Assert.True(store.Save());
    }

    private static void Seed(TempFolder dir)
    {
        using var store = dir.Open();
        store.SetInt("Dollars", 7);
        store.Save();
    }
}
