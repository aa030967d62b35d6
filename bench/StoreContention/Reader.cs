/*
 * Repeats full read passes over the store in a child process until its time is up, then prints the
 * pass count as the one line the parent reads from standard output. The clock is checked between
 * passes, so the last pass may run over.
 */
using System.Diagnostics;
using Inkfall.Game.Core;
using Inkfall.Game.Platform;

/// <summary>Another process reading the store without pause; prints how many reads it made.</summary>
internal static class Reader
{
    public static int Run(string folder, string kind, double seconds)
    {
        var clock = Stopwatch.StartNew();
        long reads = 0;
        if (kind == "hold")
        {
            using var store = ProgressStoreOpener.Open(folder, TextWriter.Null);
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                ReadAll(store);
                reads++;
            }
        }
        else
        {
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                // Disposed at the end of each pass, so every round includes an open and a close.
                using var store = ProgressStoreOpener.Open(folder, TextWriter.Null);
                ReadAll(store);
                reads++;
            }
        }

        Console.WriteLine(reads);
        return 0;
    }

    private static void ReadAll(SqliteKeyValueStore store)
    {
        foreach (var key in PlayerProgression.AllKeys)
        {
            _ = store.HasKey(key) ? store.GetInt(key) : 0;
        }
    }
}
