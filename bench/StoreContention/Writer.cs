using System.Diagnostics;
using Inkfall.Game.Core;
using Inkfall.Game.Platform;

/// <summary>The game thread's side: a win's booking (one transaction) and a switch flip, timed one by one.</summary>
internal static class Writer
{
    public static Timings Run(SqliteKeyValueStore store, double seconds)
    {
        var bookings = new List<double>(50_000);
        var flips = new List<double>(50_000);
        var clock = Stopwatch.StartNew();
        var each = new Stopwatch();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            each.Restart();
            store.RunInTransaction(() =>
            {
                store.SetInt(PlayerProgression.m_CurrentLevelID, store.GetInt(PlayerProgression.m_CurrentLevelID) + 1);
                store.SetInt(PlayerProgression.m_CoinsID, store.GetInt(PlayerProgression.m_CoinsID) + 7);
                store.SetInt(PlayerProgression.m_TotalScoreID, store.GetInt(PlayerProgression.m_TotalScoreID) + 35);
            });
            bookings.Add(each.Elapsed.TotalMilliseconds);

            each.Restart();
            store.SetInt(PlayerProgression.m_SoundStatusID, 1 - store.GetInt(PlayerProgression.m_SoundStatusID));
            flips.Add(each.Elapsed.TotalMilliseconds);

            // Roughly a frame between writes, as in play (where a win comes every few seconds at most).
            Thread.Sleep(2);
        }

        return new Timings(bookings, flips);
    }
}
