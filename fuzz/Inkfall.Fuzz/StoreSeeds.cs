using Microsoft.Data.Sqlite;

namespace Inkfall.Fuzz;

/// <summary>Store files to start the fuzzer from: ours (empty, first play, played), and ones that are not ours.</summary>
internal static class StoreSeeds
{
    private const string Ours = "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT, CHECK ((int_value IS NULL) <> (text_value IS NULL))) WITHOUT ROWID; PRAGMA user_version = 1;";

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        Make(folder, "empty", "");
        Make(folder, "fresh", Ours);
        Make(folder, "played", Ours + "INSERT INTO kv VALUES ('HasEverPlayedBefore', NULL, 'true'), ('Coins', 42, NULL), ('CurrentLevel', 7, NULL), ('MaxScore', 120, NULL), ('LeaderboardRank', 19980, NULL), ('TotalScore', 500, NULL);");
        Make(folder, "newer", Ours + "PRAGMA user_version = 2;");
        Make(folder, "foreign", "CREATE TABLE settings (name TEXT, value TEXT); INSERT INTO settings VALUES ('a', 'b');");
    }

    private static void Make(string folder, string name, string sql)
    {
        var path = Path.Combine(folder, name + ".db");
        File.Delete(path);
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();

            // Small pages keep the seeds near a kilobyte, where the fuzzer works best.
            command.CommandText = "PRAGMA page_size = 512; VACUUM; " + sql;
            command.ExecuteNonQuery();
        }
    }
}
