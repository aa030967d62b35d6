using Inkfall.Game.Platform;
using Inkfall.Game.Play;
using Xunit.Abstractions;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// Hundreds of levels in a row leave nothing behind: the same tweens, routines and balls at every start of a
/// level, the idle pool within its bound, and the managed heap after a full collection as it was early on.
/// </summary>
[Collection(SoakCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    private const int WarmUpStarts = 10;

    private readonly TempFolder m_Data = new();

    public void Dispose() => m_Data.Dispose();

    [Fact]
    public void FortyLevelsStartWithTheSameCountsEveryTime() => Soak(40, []);

    [SoakFact]
    [Trait("Category", "Soak")]
    public void FiveHundredLevelsKeepTheHeapAndEveryCountFlat()
    {
        var memory = Soak(500, [50, 500]);
        var growth = (memory[500] - memory[50]) / (double)memory[50];
        // The heap is the test host's: other tests' garbage can make level 50's figure the larger; only growth is a leak.
        Assert.True(growth <= 0.10, $"managed memory after GC {memory[50] / 1024} KiB at level 50, {memory[500] / 1024} KiB at level 500 ({growth:P1})");
    }

    private Dictionary<int, long> Soak(int levels, int[] memoryAt)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var store = ProgressStoreOpener.Open(m_Data.Path, TextWriter.Null);
        using var run = new SoakRun(store);
        run.Play(levels, memoryAt.ToHashSet());

        // The first levels make the tweens and balls that later ones reuse; from then on nothing may pile up.
        var steady = run.Samples.Skip(WarmUpStarts).ToList();
        var first = new Dictionary<(string, bool), SoakSample>();
        foreach (var s in steady)
        {
            var seen = first.TryAdd((s.Level, s.AfterWin), s) ? s : first[(s.Level, s.AfterWin)];
            Assert.True(seen.Counts == s.Counts, $"after {s.LevelsPlayed} levels {s.Level} starts with {s.Counts}; after {seen.LevelsPlayed} it started with {seen.Counts}");
            Assert.InRange(s.IdleBalls, 0, BallSpawner.MaxIdle);
            Assert.True(s.BallsMade <= steady[0].BallsMade, $"after {s.LevelsPlayed} levels the pool has made {s.BallsMade} balls, {steady[0].BallsMade} at level {steady[0].LevelsPlayed}");
        }

        foreach (var s in first.Values.OrderBy(s => s.Level, StringComparer.Ordinal).ThenBy(s => s.AfterWin))
            output.WriteLine($"{s.Level} after a {(s.AfterWin ? "win" : "loss")}: {s.Counts}, pool {s.BallsMade} made, {s.IdleBalls} idle, every time from level {s.LevelsPlayed} on");
        output.WriteLine($"{levels} levels ({run.Won} won, {run.Lost} lost) in {run.Frames} frames, {clock.Elapsed.TotalSeconds:F0} s; memory " + string.Join(", ", run.Memory.Select(m => $"{m.Value / 1024} KiB at level {m.Key}")));
        return run.Memory;
    }
}
