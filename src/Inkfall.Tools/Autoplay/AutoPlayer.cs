using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Autoplay;

/// <summary>
/// Finds strokes that win a level: for each segment in turn it tries the fixed, seeded candidate family
/// through the real game scene, keeps the candidate whose basket holds most, and goes on with it.
/// Every level asked for shares one queue of trials, so levels search side by side on all cores; the result
/// of a search depends only on the level, the tuning and the seed, never on how the trials were scheduled.
/// </summary>
public sealed class AutoPlayer
{
    private readonly GameConfig m_Config;
    private readonly int m_Seed;
    private readonly TrialScheduler m_Trials;
    private long m_Requests;

    /// <summary>The seed a search plays on unless told another; check-levels' figures and cached plans are for it.</summary>
    public const int DefaultSeed = 7;

    /// <param name="config">The game's tuning.</param>
    /// <param name="seed">The candidates' seed.</param>
    /// <param name="parallelism">Trial threads at most; 0 for one a core.</param>
    /// <param name="background">Trial threads at the lowest priority, for searches beside a running window.</param>
    public AutoPlayer(GameConfig config, int seed = DefaultSeed, int parallelism = 0, bool background = false)
    {
        m_Config = config;
        m_Seed = seed;
        m_Trials = new TrialScheduler(parallelism, background);
    }

    public int Seed => m_Seed;

    /// <summary><paramref name="given"/>, or <see cref="DefaultSeed"/> for 0 (what an option left out reads as).</summary>
    public static int SeedOr(int given) => given != 0 ? given : DefaultSeed;

    /// <summary>Where results are kept between runs (levels and tuning read from files only); none by default.</summary>
    public PlanCache? Cache { get; init; }

    /// <summary>False plays a segment's plan again in each of its trials instead of continuing copies of one run.</summary>
    internal bool ForkSegments { get; init; } = true;

    /// <summary>
    /// Starts the search for <paramref name="level"/>. Searches run in the order asked for unless
    /// <paramref name="urgency"/> says otherwise: a lower value goes before a higher one.
    /// </summary>
    public Task<LevelReport> Search(LevelDefinition level, int urgency = 0, SearchProgress? progress = null) => Search(level, m_Seed, urgency, progress);

    /// <summary>
    /// The search for <paramref name="level"/> with its own <paramref name="seed"/>; <paramref name="progress"/> follows it;
    /// <paramref name="options"/> add aims and keep the trials (such searches are never cached).
    /// </summary>
    public Task<LevelReport> Search(LevelDefinition level, int seed, int urgency, SearchProgress? progress = null, SearchOptions? options = null)
    {
        var plain = options is null || options == SearchOptions.Default;
        var kept = Cache is null || !plain ? null : PlanCache.KeyFor(m_Config, level, seed);
        if (kept is not null && Cache!.TryRead(kept, level) is { } report)
        {
            return Checked(Cache, kept, report, level, seed, urgency, progress);
        }

        return Searched(kept, level, seed, urgency, progress, options);
    }

    private Task<LevelReport> Searched(string? key, LevelDefinition level, int seed, int urgency, SearchProgress? progress, SearchOptions? options = null)
    {
        // Urgency first, then the order asked for: a level's later segments keep its place in the queue.
        var order = ((long)urgency << 32) + Interlocked.Increment(ref m_Requests);
        var search = new LevelSearch(m_Config, level, seed, m_Trials, order, progress, ForkSegments, options);
        search.Start();
        return key is null ? search.Report : Keep(Cache!, key, search.Report);
    }

    // A kept plan is played once more before it is trusted: the same level, tuning, seed and build play the same
    // game, so a true one wins again with its score to the ball. One that does not is dropped and searched afresh.
    private async Task<LevelReport> Checked(PlanCache cache, string key, LevelReport report, LevelDefinition level, int seed, int urgency, SearchProgress? progress)
    {
        var replay = await Replay(level, report.Plan, seed, urgency).ConfigureAwait(false);
        if (replay.LevelWon && replay.FinalScore == report.BestFinalScore && replay.Baskets.SequenceEqual(report.Baskets.Select(b => b.Basket)))
        {
            return report;
        }

        cache.Drop(key);
        return await Searched(key, level, seed, urgency, progress).ConfigureAwait(false);
    }

    private static async Task<LevelReport> Keep(PlanCache cache, string key, Task<LevelReport> search)
    {
        var report = await search.ConfigureAwait(false);

        // A level not won is searched again next time, not remembered as lost.
        if (report.Winnable)
        {
            cache.Write(key, report);
        }

        return report;
    }

    /// <summary>Plays <paramref name="plan"/> (a stroke per segment) through the whole level with <paramref name="seed"/>, as one trial on the queue.</summary>
    public Task<TrialOutcome> Replay(LevelDefinition level, IReadOnlyList<IStroke> plan, int seed, int urgency = 0, CancellationToken cancel = default) =>
        Queue(() => LevelTrial.Run(m_Config, level, plan, seed), urgency, cancel);

    /// <summary>Runs <paramref name="work"/> as one trial on the queue (on a trial thread); skipped once <paramref name="cancel"/> is set.</summary>
    internal Task<T> Queue<T>(Func<T> work, int urgency = 0, CancellationToken cancel = default)
    {
        var key = ((long)urgency << 32) + Interlocked.Increment(ref m_Requests);
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        m_Trials.Enqueue(
            () =>
            {
                if (cancel.IsCancellationRequested)
                {
                    done.SetCanceled(cancel);
                    return;
                }

                try
                {
                    done.SetResult(work());
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            },
            key);
        return done.Task;
    }

    internal GameConfig Config => m_Config;
}
