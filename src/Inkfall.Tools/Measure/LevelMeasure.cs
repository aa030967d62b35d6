using Inkfall.Game.LevelFiles;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tools.Measure;

/// <summary>
/// Measures levels on the auto-player's one queue of trials, so that no figure rests on one seed:
/// <list type="number">
/// <item>a search on the first seed with the stroke family and an aim scan (<see cref="AimScan"/>: the whole ink as a
/// narrow stream at <see cref="MeasureSettings.Aims"/> aims across each drawing area, at each of the moments where
/// anything moves), each segment's candidates continuing the best run of the segment before; its plan is the best
/// plan, each segment's aims give the widest winning window and the best aimed drop;</item>
/// <item>the best plan replayed whole on <see cref="MeasureSettings.PlanSeeds"/> other seeds;</item>
/// <item>the level on <see cref="MeasureSettings.Seeds"/> seeds: the first by its search, each other by the plan's
/// replay on it, or, where that loses, by a search of its own;</item>
/// <item>the naive player (<see cref="NaiveStroke"/>) on each of those seeds, whole-level tries.</item>
/// </list>
/// Everything is queued at once (replays as soon as the plan is known), so levels share all cores; the figures depend
/// only on the levels, the tuning and the seeds.
/// </summary>
public sealed class LevelMeasure
{
    private readonly AutoPlayer m_Player;

    public LevelMeasure(AutoPlayer player, MeasureSettings? settings = null)
    {
        m_Player = player;
        Settings = settings ?? MeasureSettings.Full;
    }

    public MeasureSettings Settings { get; }

    /// <summary>
    /// An aim on a middle segment stops counting at this many times its goal, so margins up to it are exact; on the
    /// last segment it stops at its first ball, which wins (the last basket's payoff is the plan's final).
    /// </summary>
    public const float AimStopMargin = 2f;

    /// <summary>Starts measuring every level; the longest chains of searches first.</summary>
    public IReadOnlyList<Task<LevelMeasurement>> Measure(IReadOnlyList<LevelDefinition> levels, CancellationToken cancel = default)
    {
        var tasks = new Task<LevelMeasurement>[levels.Count];
        for (var i = 0; i < levels.Count; i++)
            tasks[i] = Measure(levels[i], -levels[i].Segments.Count, null, cancel);
        return tasks;
    }

    /// <summary>
    /// Measures one level. <paramref name="progress"/> follows it; <paramref name="cancel"/> stops it (trials not begun
    /// are skipped and the task is cancelled). A lower <paramref name="urgency"/> goes first on the shared queue.
    /// </summary>
    public async Task<LevelMeasurement> Measure(LevelDefinition level, int urgency = 0, MeasureProgress? progress = null, CancellationToken cancel = default)
    {
        var moves = SegmentMotion.Moves(level);
        var seed = m_Player.Seed;
        var options = new SearchOptions
        {
            Aims = Settings.Aims,
            Moments = Settings.Moments,
            AimStopMargin = AimStopMargin,
            AimStopFinal = 1,
            KeepTrials = true,
            Cancel = cancel,
        };
        var searching = m_Player.Search(level, seed, urgency, progress?.Search, options);

        var seeds = Settings.SeedsFor(seed);
        var naive = new List<(int Seed, Task<bool> Won)>(seeds.Count * Settings.NaiveTriesPerSeed);
        foreach (var s in seeds)
        {
            for (var t = 0; t < Settings.NaiveTriesPerSeed; t++)
            {
                var trySeed = unchecked((s * 7777) + (t * 104_729));
                var chainSeed = s;
                naive.Add((s, m_Player.Queue(
                    () =>
                    {
                        var won = NaiveChain.Play(m_Player.Config, level, Settings.Naive, chainSeed, trySeed);
                        progress?.NaiveTried();
                        return won;
                    },
                    urgency,
                    cancel)));
            }
        }

        var planSeeds = Settings.PlanSeedsFor(seed);
        progress?.Expect(naive.Count, planSeeds.Count);
        var report = await searching.ConfigureAwait(false);

        // The plan on other seeds, then a search of its own on each measured seed where the plan lost.
        var replays = new Task<TrialOutcome>[report.Winnable ? planSeeds.Count : 0];
        for (var i = 0; i < replays.Length; i++)
            replays[i] = Counted(m_Player.Replay(level, report.Plan, planSeeds[i], urgency, cancel), progress);

        var results = new Task<SeedResult>[seeds.Count];
        results[0] = Task.FromResult(new SeedResult(seed, report.Winnable, report.Winnable ? report.BestFinalScore : 0, "search"));
        for (var i = 1; i < seeds.Count; i++)
            results[i] = OnSeed(level, seeds[i], i - 1 < replays.Length ? replays[i - 1] : null, urgency, options with { Aims = 0, KeepTrials = false }, progress);

        var planWins = 0;
        foreach (var replay in replays)
        {
            if ((await replay.ConfigureAwait(false)).LevelWon)
                planWins++;
        }

        var naiveResults = new List<NaiveResult>(seeds.Count);
        foreach (var s in seeds)
        {
            var wins = 0;
            var tries = 0;
            foreach (var (of, won) in naive)
            {
                if (of != s)
                    continue;
                tries++;
                if (await won.ConfigureAwait(false))
                    wins++;
            }

            if (tries > 0)
                naiveResults.Add(new NaiveResult(s, wins, tries));
        }

        return new LevelMeasurement
        {
            Level = level,
            Report = report,
            Moves = moves,
            Segments = [.. report.Searched.Select(t => SegmentOf(level, t, Settings.Aims))],
            Seeds = await Task.WhenAll(results).ConfigureAwait(false),
            PlanWins = planWins,
            PlanSeeds = replays.Length,
            Naive = naiveResults,
        };
    }

    // The plan's replay on the seed, if it won; else a search of the seed's own decides.
    private async Task<SeedResult> OnSeed(LevelDefinition level, int seed, Task<TrialOutcome>? replay, int urgency, SearchOptions options, MeasureProgress? progress)
    {
        if (replay is not null && await replay.ConfigureAwait(false) is { LevelWon: true } won)
            return new SeedResult(seed, true, won.FinalScore, "plan");
        progress?.Expect(0, 1);
        var found = await Counted(m_Player.Search(level, seed, urgency, null, options), progress).ConfigureAwait(false);
        return new SeedResult(seed, found.Winnable, found.Winnable ? found.BestFinalScore : 0, "search");
    }

    private static async Task<T> Counted<T>(Task<T> task, MeasureProgress? progress)
    {
        try
        {
            return await task.ConfigureAwait(false);
        }
        finally
        {
            progress?.SeedTried();
        }
    }

    /// <summary>A searched segment's figures: the aims' widest window and best drop, the plan's strays.</summary>
    internal static SegmentMeasurement SegmentOf(LevelDefinition level, SegmentTrials trials, int aims)
    {
        var definition = level.Segments[trials.Segment];
        var area = definition.DrawArea;
        var pitch = aims > 0 ? AimScan.Pitch(area, aims) : 0f;
        var scan = new List<(float, IReadOnlyList<bool>)>();
        var window = AimWindow.None;
        var bestDrop = 0;
        for (var i = 0; i < trials.Candidates.Count;)
        {
            if (!trials.Candidates[i].Name.StartsWith(AimScan.Prefix, StringComparison.Ordinal))
            {
                i++;
                continue;
            }

            var moment = trials.Candidates[i].Delay;
            var wins = new bool[aims];
            var run = 0;
            for (var a = 0; a < aims && i < trials.Candidates.Count; a++, i++)
            {
                var outcome = trials.Outcomes[i];
                wins[a] = outcome.Completed;
                bestDrop = Math.Max(bestDrop, outcome.Basket);
                run = wins[a] ? run + 1 : 0;
                if (run * pitch > window.Width + 1e-4f)
                {
                    var to = AimScan.X(area, aims, a) + (pitch / 2f);
                    window = new AimWindow(to - (run * pitch), to, moment);
                }
            }

            scan.Add((moment, wins));
        }

        var plan = trials.Best >= 0 ? trials.Outcomes[trials.Best] : null;
        return new SegmentMeasurement
        {
            Segment = trials.Segment,
            Last = definition.Last,
            Goal = definition.Last ? 0 : definition.Goal,
            Ink = trials.Ink,
            Aims = aims,
            Pitch = pitch,
            Window = window,
            Scan = scan,
            BestDrop = bestDrop,
            Best = trials.Outcomes.Count == 0 ? 0 : trials.Outcomes.Max(o => o.Basket),
            Resting = plan?.Fates.Rested ?? [],
            PlanFates = plan?.Fates ?? BallFates.None,
            Fates = trials.Fates,
        };
    }
}
