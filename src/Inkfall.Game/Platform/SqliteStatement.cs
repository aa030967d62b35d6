using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Inkfall.Game.Platform;

/// <summary>
/// A prepared statement stepped through SQLite's C API. Microsoft.Data.Sqlite's own commands retry a locked
/// database in 150 ms sleeps for at least a whole second; stepping directly leaves every wait to the
/// connection's busy_timeout, so the store decides how long the game can be held up.
/// </summary>
internal sealed class SqliteStatement : IDisposable
{
    private readonly sqlite3 m_Db;
    private readonly sqlite3_stmt m_Statement;

    public SqliteStatement(sqlite3 db, string sql)
    {
        m_Db = db;
        int rc = raw.sqlite3_prepare_v2(db, sql, out m_Statement);
        if (rc != raw.SQLITE_OK)
        {
            m_Statement.Dispose();
            SqliteException.ThrowExceptionForRC(rc, db);
        }
    }

    public void BindText(int index, string value) => Check(raw.sqlite3_bind_text(m_Statement, index, value));

    public void BindInt(int index, int value) => Check(raw.sqlite3_bind_int(m_Statement, index, value));

    /// <summary>Steps once and returns SQLite's code: SQLITE_ROW, SQLITE_DONE or an error (left unreset).</summary>
    public int TryStep() => raw.sqlite3_step(m_Statement);

    /// <summary>Throws the error <paramref name="rc"/> with the connection's message, then resets.</summary>
    public void Fail(int rc)
    {
        try
        {
            SqliteException.ThrowExceptionForRC(rc, m_Db);
        }
        finally
        {
            raw.sqlite3_reset(m_Statement);
        }
    }

    public bool IsNull(int column) => raw.sqlite3_column_type(m_Statement, column) == raw.SQLITE_NULL;

    public int GetInt(int column) => raw.sqlite3_column_int(m_Statement, column);

    public string GetText(int column) => raw.sqlite3_column_text(m_Statement, column).utf8_to_string();

    /// <summary>Makes the statement ready to step again with the same bound values.</summary>
    public void Rewind() => raw.sqlite3_reset(m_Statement);

    /// <summary>Makes the statement ready to run again, dropping its bound values.</summary>
    public void Reset()
    {
        raw.sqlite3_reset(m_Statement);
        raw.sqlite3_clear_bindings(m_Statement);
    }

    public void Dispose() => m_Statement.Dispose();

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(rc, m_Db);
    }
}
