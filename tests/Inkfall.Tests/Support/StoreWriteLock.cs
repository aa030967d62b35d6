using Microsoft.Data.Sqlite;

namespace Inkfall.Tests.Support;

/// <summary>
/// Another program holding the store's write lock: a connection of its own inside BEGIN IMMEDIATE until
/// disposed. SQLite keeps its locks per connection, so the game feels it even from this process.
/// </summary>
public sealed class StoreWriteLock : IDisposable
{
    private readonly SqliteConnection m_Connection;

    public StoreWriteLock(string databasePath)
    {
        m_Connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = databasePath, Pooling = false }.ToString());
        m_Connection.Open();
        using var begin = m_Connection.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
    }

    public void Dispose()
    {
        using (var rollback = m_Connection.CreateCommand())
        {
            rollback.CommandText = "ROLLBACK";
            rollback.ExecuteNonQuery();
        }

        m_Connection.Dispose();
    }
}
