using System.Security.Cryptography;
using Heapfield.Engine;
using Heapfield.Tests;
using Microsoft.Data.Sqlite;

namespace Heapfield.Desktop.Tests;

/// <summary>
/// <c>--print-prefs</c> is a support tool: it reads the store of the real program's data folder
/// and never creates, moves or writes a file there; a store it cannot read is one line and exit 1.
/// </summary>
public class PrintPrefsTests
{
    [Fact]
    public void The_store_of_a_running_game_is_listed_without_touching_a_file()
    {
        using var temp = new TempDir();
        string data = Path.Combine(temp.Path, "data");
        PrefsStore.OpenFile(data).Dispose();
        using (OtherProgram.Hold(Path.Combine(data, SqlitePrefsBackend.FileName), "INSERT INTO prefs VALUES ('Broken', 1, 'text')")) { }
        using var running = PrefsStore.OpenFile(data);
        running.SetInt("Dollars", 5);
        running.SetString("name", "crane");
        running.Save();
        running.SetInt("Dollars", 6); // not saved: not listed
        // A reader of a live store marks its read in the shared index (-shm), the memory the
        // running game and its readers share; the index's content is left out of the comparison.
        var before = Snapshot(data, indexContent: false);

        var (code, log) = GameLauncher.RunWithoutDisplay(temp.Path, ["--print-prefs"]);

        Assert.True(code == 0, log);
        Assert.Equal(["Dollars (int) = 5", "name (string) = crane", "unusable: 'Broken' = \"text\" is text, not an int; it reads as absent"], TwoCopiesTests.Lines(log));
        Assert.Equal(before, Snapshot(data, indexContent: false));
    }

    public static TheoryData<string, string> Problems => new()
    {
        { "no folder", "There are no saved settings: '{db}' does not exist." },
        { "no file", "There are no saved settings: '{db}' does not exist." },
        { "garbage", "The settings file '{db}' is damaged (SQLite Error 26: 'file is not a database')" },
        { "empty", "The settings file '{db}' is empty." },
        { "journal is a folder", "'{db}-wal' is a folder, not a file; the game sets it aside at its next start." },
        { "locked", "The settings file '{db}' is locked by another program that holds it exclusively; try again when it is done." },
    };

    [Theory]
    [MemberData(nameof(Problems))]
    public void A_store_that_cannot_be_read_is_one_line_and_exit_code_1_and_stays_as_it_is(string problem, string expected)
    {
        using var temp = new TempDir();
        string data = Path.Combine(temp.Path, "data"), db = Path.Combine(data, "prefs.db");
        using var holder = Spoil(problem, data, db);
        var before = Snapshot(data);

        var (code, log) = GameLauncher.RunWithoutDisplay(temp.Path, ["--print-prefs"]);

        Assert.True(code == 1, $"{problem}: exit code {code}\n{log}");
        Assert.Equal(expected.Replace("{db}", db), Assert.Single(TwoCopiesTests.Lines(log)));
        Assert.Equal(before, Snapshot(data));
    }

    private static SqliteConnection? Spoil(string problem, string data, string db)
    {
        if (problem == "no folder") return null;
        Directory.CreateDirectory(data);
        switch (problem)
        {
            case "garbage": File.WriteAllText(db, new string('x', 5000)); break;
            case "empty": File.WriteAllBytes(db, []); break;
            case "journal is a folder":
                PrefsStore.OpenFile(data).Dispose();
                Directory.CreateDirectory(db + "-wal");
                break;
            case "locked":
            {
                using (var store = PrefsStore.OpenFile(data)) { store.SetInt("Dollars", 1); store.Save(); }
                return OtherProgram.Hold(db, OtherProgram.ExclusiveLock);
            }
        }
        return null;
    }

    /// <summary>Every file under <paramref name="dir"/> with a hash of its bytes; empty when the folder does not exist.</summary>
    private static List<string> Snapshot(string dir, bool indexContent = true) => !Directory.Exists(dir) ? [] :
        Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(p => !File.Exists(p) ? $"{p}/" : !indexContent && p.EndsWith("-shm", StringComparison.Ordinal) ? p : $"{p} {Hash(p)}")
            .ToList();

    // The folder lock cannot be opened while the running game holds it; its size stands in.
    private static string Hash(string path) => Path.GetFileName(path) == DataFolderLock.FileName
        ? $"{new FileInfo(path).Length} bytes"
        : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
}
