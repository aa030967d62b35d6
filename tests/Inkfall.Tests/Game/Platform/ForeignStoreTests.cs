/*
 * Runs the autoplay command in-process against a data folder that already holds a SQLite file
 * built from a given schema. Each test creates the store, hashes it, plays one level, then
 * compares the hash with the file at its old path or its moved one. The store must be created and
 * hashed before the run, since the run may move it and put another in its place.
 */
using System.Security.Cryptography;
using Inkfall.Desktop.Cli;
using Inkfall.Game.Platform;
using Inkfall.Tests.Reliability;
using Microsoft.Data.Sqlite;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Game.Platform;

/// <summary>
/// A database with the right name but not our tables blocked the game for good (raw SQLite message, file not
/// moved aside), and the failed open still changed it (journal mode, user_version). Now a store is checked
/// before anything is written: a newer format is refused and left as it is; anything else not ours is moved
/// aside unchanged, like a damaged file, and play starts fresh.
/// </summary>
public sealed class ForeignStoreTests : IDisposable
{
    private readonly TempFolder m_Data = new();

    public void Dispose() => m_Data.Dispose();

    private string StorePath => ProgressFile.PathIn(m_Data.Path);

    [Fact]
    public void AStoreMadeByANewerInkfallIsRefusedAndLeftAsItIs()
    {
        // The version decides here: the table is named kv as in a usable store, but user_version 7
        // is above the 1 this build reads, so the run must stop instead of moving the file.
        Create("CREATE TABLE kv (key TEXT PRIMARY KEY, int_value INTEGER, text_value TEXT, extra BLOB); PRAGMA user_version = 7;");
        var before = Hash(StorePath);

        var (code, lines, errors) = Autoplay();
        Assert.Equal(ExitCodes.Failure, code);
        Assert.Empty(lines);
        Assert.Equal(
            $"inkfall: error: the saved progress {StorePath} was made by a newer Inkfall (its format is version 7; this Inkfall reads version 1); it was left as it is: play with that Inkfall, or choose another --data-dir",
            errors.Trim());
        // SQLite keeps user_version and the journal mode in the file's own header, so a hash of
        // all the bytes catches a change to either even when no row was touched.
        Assert.Equal(before, Hash(StorePath));
        Assert.False(File.Exists(StorePath + "-wal"), "a write-ahead log was made beside a store that was refused");
        // The pattern also matches a journal, a shared-memory file or a .corrupt- copy, so a
        // single match means the store has nothing beside it.
        Assert.Single(Directory.GetFiles(m_Data.Path, "progress.db*"));
    }

    /// <summary>
    /// The rows cover an unknown table at version 0, a kv table with the wrong columns at the right
    /// version, and a kv table with an extra table beside it.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE settings (name TEXT, value TEXT);", "format version 0, holding table settings")]
    [InlineData("CREATE TABLE kv (k TEXT, v TEXT); PRAGMA user_version = 1;", "format version 1, holding table kv")]
    [InlineData(
        "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID; CREATE TABLE spy (x); PRAGMA user_version = 1;",
        "format version 1, holding table kv, table spy")]
    public void AStoreThatIsNotOursIsMovedAsideUnchangedAndPlayStartsFresh(string schema, string holding)
    {
        Create(schema);
        var before = Hash(StorePath);

        var (code, lines, errors) = Autoplay();
        Assert.Equal(0, code);
        var moved = Assert.Single(Directory.GetFiles(m_Data.Path, "progress.db.corrupt-*"));
        Assert.Equal($"Saved progress {StorePath} is not Inkfall's saved progress ({holding}); moved it to {moved} and started fresh progress.", errors.Trim());
        Assert.Equal(before, Hash(moved));
        Assert.Contains(lines, l => l.StartsWith("summary: won 1", StringComparison.Ordinal));
        // Winning level 1 moves CurrentLevel on to 2, which shows that the fresh store really took
        // the save.
        Assert.Equal(2, SavedProgressReader.Read(m_Data.Path)["CurrentLevel"]);
    }

    private (int Code, string[] Lines, string Errors) Autoplay()
    {
        using var content = new TinyContent();
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = InkfallCli.Run(["autoplay", "--levels", "1", "--data-dir", m_Data.Path, "--content", content.Dir], new CliConsole(new StringReader(""), output, errors));
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), errors.ToString());
    }

    private void Create(string schema)
    {
        // Pooling is off so that disposing the connection closes the file; a pooled handle could
        // still hold it while the test hashes it or the game moves it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = schema;
        command.ExecuteNonQuery();
    }

    private static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
}
