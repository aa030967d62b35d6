namespace Inkfall.Game.Platform;

/// <summary>A store that lives in memory, for tests and tools; transactions roll back on failure.</summary>
public sealed class InMemoryKeyValueStore : IKeyValueStore
{
    private Dictionary<string, object> m_Values = new(StringComparer.Ordinal);
    private Dictionary<string, object> m_Snapshot = new(StringComparer.Ordinal);
    private int m_Depth;

    /// <summary>Writes made so far, in order, for tests that check what was written.</summary>
    public List<string> WriteLog { get; } = new();

    public bool HasKey(string key) => m_Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        m_Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value)
    {
        m_Values[key] = value;
        WriteLog.Add(key);
    }

    public string? GetString(string key) => m_Values.TryGetValue(key, out var v) ? v as string : null;

    public void SetString(string key, string value)
    {
        m_Values[key] = value;
        WriteLog.Add(key);
    }

    public void DeleteAll() => m_Values.Clear();

    public void RunInTransaction(Action body)
    {
        if (m_Depth > 0)
        {
            body();
            return;
        }

        // The copy is kept and refilled: a transaction allocates nothing once the keys exist.
        m_Snapshot.Clear();
        foreach (var (key, value) in m_Values)
        {
            m_Snapshot[key] = value;
        }

        m_Depth++;
        try
        {
            body();
        }
        catch
        {
            (m_Values, m_Snapshot) = (m_Snapshot, m_Values);
            throw;
        }
        finally
        {
            m_Depth--;
        }
    }
}
