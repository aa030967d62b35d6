using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Inkfall.Game.Platform;

/// <summary>
/// The game's store over the SQLite file: every write goes to the file at once when it can. When the file is
/// busy (another program holds its write lock) or the disk is full, the booked values stay in memory, reads
/// see them, a background task writes them with growing pauses, and they land as soon as the store takes them.
/// A write the store refuses never reaches the game as an exception. Values booked together (a transaction)
/// reach the file together.
/// </summary>
/// <remarks>
/// One game thread calls the store; the retry task has its own connection. While anything is waiting, new
/// writes join the waiting ones instead of going to the file first, so the file never holds a newer value
/// under an older one.
/// </remarks>
public sealed class RetryingStore : IKeyValueStore, ISaveStatus, IDisposable
{
    /// <summary>Statement attempts on the game thread: one busy wait of 50 ms, then once more, then memory.</summary>
    public const int GameThreadAttempts = 2;

    /// <summary>Attempts of the last write at exit: about two seconds of waiting on a busy file.</summary>
    public const int LastAttempts = 40;

    public static readonly TimeSpan FirstRetryDelay = TimeSpan.FromMilliseconds(50);

    public static readonly TimeSpan MaxRetryDelay = TimeSpan.FromSeconds(2);

    private readonly SqliteKeyValueStore m_Primary;
    private readonly Func<int, SqliteKeyValueStore> m_Open;
    private readonly TextWriter m_Warnings;
    private readonly ILog? m_Log;
    private readonly Dictionary<string, StoredValue?> m_Known = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredValue> m_Transaction = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, StoredValue>> m_Unit = new(8);
    private readonly Lock m_Gate = new();
    private readonly Lock m_WriteGate = new();
    private readonly Dictionary<string, (StoredValue Value, long Version)> m_Pending = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource m_Stop = new();
    private SqliteKeyValueStore? m_Writer;
    private long m_Version;
    private bool m_Retrying;
    private volatile bool m_Behind;
    private string m_Problem = "";
    private long m_BehindSince;
    private int m_Depth;
    private bool m_Disposed;

    /// <param name="primary">The game thread's connection, owned from now on.</param>
    /// <param name="open">Opens another connection to the same file with the given attempts per statement.</param>
    /// <param name="warnings">Where the one line on falling behind and the last word at exit go (stderr).</param>
    /// <param name="log">The diagnostic log: retries and catching up.</param>
    public RetryingStore(SqliteKeyValueStore primary, Func<int, SqliteKeyValueStore> open, TextWriter warnings, ILog? log = null)
    {
        m_Primary = primary;
        m_Open = open;
        m_Warnings = warnings;
        m_Log = log;
    }

    public bool IsBehind => m_Behind;

    /// <summary>Set by <see cref="Dispose"/>: values that never reached the file (listed on the warnings).</summary>
    public bool LostValuesAtExit { get; private set; }

    /// <summary>Values booked but not yet in the file.</summary>
    public int PendingCount
    {
        get
        {
            lock (m_Gate)
            {
                return m_Pending.Count;
            }
        }
    }

    public bool HasKey(string key) => Read(key) is not null;

    public int GetInt(string key, int defaultValue = 0) => Read(key) is { IsText: false } v ? v.Number : defaultValue;

    public string? GetString(string key) => Read(key)?.Text;

    public void SetInt(string key, int value) => Write(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Write(key, StoredValue.Of(value));

    /// <summary>Drops everything, waiting values included; this one throws when the file refuses it.</summary>
    public void DeleteAll()
    {
        lock (m_Gate)
        {
            m_Pending.Clear();
            m_Behind = false;
        }

        m_Transaction.Clear();
        m_Known.Clear();
        m_Primary.DeleteAll();
    }

    /// <summary>
    /// The writes of <paramref name="body"/> are kept aside and reach the file together at its end, in one
    /// transaction, or wait together; a throw drops them all. Reads inside see them. No file lock is held
    /// while the body runs.
    /// </summary>
    public void RunInTransaction(Action body)
    {
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        if (m_Depth > 0)
        {
            body();
            return;
        }

        m_Transaction.Clear();
        m_Depth = 1;
        try
        {
            body();
        }
        catch
        {
            m_Transaction.Clear();
            throw;
        }
        finally
        {
            m_Depth = 0;
        }

        m_Unit.Clear();
        m_Unit.AddRange(m_Transaction);
        m_Transaction.Clear();
        if (m_Unit.Count > 0)
            Commit(m_Unit);
    }

    /// <summary>
    /// Stops retrying and makes one last bounded attempt (about two seconds on a busy file); whatever still
    /// did not reach the file is named on the warnings, and <see cref="LostValuesAtExit"/> is set.
    /// </summary>
    public void Dispose()
    {
        if (m_Disposed)
            return;
        m_Stop.Cancel();

        // Waits for a retry in flight, which is bounded by its own busy wait.
        lock (m_WriteGate)
        {
            m_Disposed = true;
            m_Writer?.Dispose();
            m_Writer = null;
            if (PendingCount > 0)
            {
                try
                {
                    using var last = m_Open(LastAttempts);
                    Flush(last);
                }
                catch (Exception e) when (IsStoreFailure(e))
                {
                    m_Problem = StoreProblem.Describe(e);
                }

                ReportLost();
            }

            m_Primary.Dispose();
        }

        m_Stop.Dispose();
    }

    private StoredValue? Read(string key)
    {
        if (m_Depth > 0 && m_Transaction.TryGetValue(key, out var booked))
            return booked;
        lock (m_Gate)
        {
            if (m_Pending.TryGetValue(key, out var waiting))
                return waiting.Value;
        }

        try
        {
            var value = m_Primary.Read(key);
            m_Known[key] = value;
            return value;
        }
        catch (Exception e) when (IsStoreFailure(e))
        {
            // The file cannot answer now; the last value seen (or written) stands in for it.
            m_Log?.Write("store: read of " + key + " failed, using the last known value: " + StoreProblem.Describe(e));
            return m_Known.TryGetValue(key, out var known) ? known : null;
        }
    }

    private void Write(string key, StoredValue value)
    {
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        if (m_Depth > 0)
        {
            m_Transaction[key] = value;
            return;
        }

        m_Unit.Clear();
        m_Unit.Add(new KeyValuePair<string, StoredValue>(key, value));
        Commit(m_Unit);
    }

    private void Commit(List<KeyValuePair<string, StoredValue>> unit)
    {
        foreach (var (key, value) in unit)
            m_Known[key] = value;

        bool direct;
        lock (m_Gate)
        {
            direct = m_Pending.Count == 0;
        }

        string? problem = null;
        if (direct)
        {
            try
            {
                WriteAll(m_Primary, unit);
                return;
            }
            catch (Exception e) when (IsStoreFailure(e))
            {
                problem = StoreProblem.Describe(e);
            }
        }

        bool start;
        lock (m_Gate)
        {
            foreach (var (key, value) in unit)
                m_Pending[key] = (value, ++m_Version);
            start = !m_Retrying;
            m_Retrying = true;
            if (problem is not null)
                m_Problem = problem;
        }

        if (problem is not null && !m_Behind)
        {
            m_Behind = true;
            m_BehindSince = Stopwatch.GetTimestamp();
            m_Warnings.WriteLine($"inkfall: warning: progress cannot be saved right now ({problem}); it is kept and saved as soon as the file takes it");
            m_Log?.Write("store: falling behind: " + problem);
        }

        if (start)
            _ = Task.Run(RetryLoop);
    }

    private async Task RetryLoop()
    {
        var delay = FirstRetryDelay;
        var token = m_Stop.Token;
        while (true)
        {
            try
            {
                await Task.Delay(delay, token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            bool written;
            lock (m_WriteGate)
            {
                if (m_Disposed)
                    return;
                written = TryFlushInBackground();
            }

            lock (m_Gate)
            {
                if (m_Pending.Count == 0)
                {
                    m_Retrying = false;
                    CaughtUp();
                    return;
                }
            }

            delay = written ? FirstRetryDelay : TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, MaxRetryDelay.Ticks));
        }
    }

    private bool TryFlushInBackground()
    {
        try
        {
            m_Writer ??= m_Open(1);
            Flush(m_Writer);
            return true;
        }
        catch (Exception e) when (IsStoreFailure(e))
        {
            m_Problem = StoreProblem.Describe(e);
            m_Log?.Write("store: retry failed: " + m_Problem);
            return false;
        }
        catch (ForeignStoreException e)
        {
            // The file was swapped for one that is not ours under the game: keep everything in memory.
            m_Problem = e.Problem;
            return false;
        }
    }

    /// <summary>Writes every waiting value in one transaction; those not rebooked meanwhile stop waiting.</summary>
    private void Flush(SqliteKeyValueStore store)
    {
        List<KeyValuePair<string, (StoredValue Value, long Version)>> snapshot;
        lock (m_Gate)
        {
            snapshot = [.. m_Pending];
        }

        if (snapshot.Count == 0)
            return;
        store.RunInTransaction(() =>
        {
            foreach (var (key, (value, _)) in snapshot)
                Set(store, key, value);
        });
        lock (m_Gate)
        {
            foreach (var (key, (_, version)) in snapshot)
            {
                if (m_Pending.TryGetValue(key, out var now) && now.Version == version)
                    m_Pending.Remove(key);
            }
        }
    }

    // Called under m_Gate once nothing waits.
    private void CaughtUp()
    {
        if (!m_Behind)
            return;
        m_Behind = false;
        var seconds = Stopwatch.GetElapsedTime(m_BehindSince).TotalSeconds;
        m_Log?.Write(string.Create(CultureInfo.InvariantCulture, $"store: every booked value saved, {seconds:F1} s after the first refusal"));
    }

    private void ReportLost()
    {
        List<KeyValuePair<string, (StoredValue Value, long Version)>> lost;
        lock (m_Gate)
        {
            lost = [.. m_Pending.OrderBy(p => p.Key, StringComparer.Ordinal)];
        }

        if (lost.Count == 0)
        {
            m_Log?.Write("store: every booked value saved at exit");
            return;
        }

        LostValuesAtExit = true;
        var names = new StringBuilder();
        foreach (var (key, (value, _)) in lost)
            names.Append(names.Length == 0 ? "" : ", ").Append(key).Append(' ').Append(value.ToString());
        m_Warnings.WriteLine($"inkfall: error: progress could not be saved before exit ({m_Problem}); not saved: {names}");
    }

    private static void WriteAll(SqliteKeyValueStore store, List<KeyValuePair<string, StoredValue>> unit)
    {
        if (unit.Count == 1)
        {
            Set(store, unit[0].Key, unit[0].Value);
            return;
        }

        store.RunInTransaction(() =>
        {
            foreach (var (key, value) in unit)
                Set(store, key, value);
        });
    }

    private static void Set(SqliteKeyValueStore store, string key, StoredValue value)
    {
        if (value.Text is { } text)
            store.SetString(key, text);
        else
            store.SetInt(key, value.Number);
    }

    private static bool IsStoreFailure(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;
}
