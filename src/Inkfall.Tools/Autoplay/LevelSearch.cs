using Inkfall.Engine.Snapshots;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Autoplay;

/// <summary>
/// The search for one level, a segment at a time: every candidate of the segment is a trial on the queue, and the
/// trial that finishes last picks the segment's best (in candidate order, so the pick never depends on which trial
/// ran first) and queues the next segment's candidates.
/// </summary>
/// <remarks>
/// Every candidate of a segment begins where the plan so far leaves the game. Instead of playing the plan again in
/// each trial, the best run of the segment before is frozen where its next segment starts and each candidate
/// continues a copy of it: the same state, so the same outcome, for a fraction of the work.
/// </remarks>
internal sealed class LevelSearch
{
    private readonly GameConfig m_Config;
    private readonly LevelDefinition m_Level;
    private readonly int m_Seed;
    private readonly TrialScheduler m_Queue;
    private readonly long m_Key;
    private readonly SearchProgress? m_Progress;
    private readonly TaskCompletionSource<LevelReport> m_Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<StrokeCandidate> m_Plan;
    private readonly bool m_Fork;
    private readonly SearchOptions m_Options;
    private readonly List<SegmentTrials> m_Searched = new();
    private readonly Lazy<SharedObjects> m_Sharing;
    private readonly Lock m_NextLock = new();
    private Snapshot<TrialRun>? m_Start;
    private Snapshot<TrialRun>? m_Next;
    private int m_NextCandidate = -1;
    private int m_NextBasket;
    private IReadOnlyList<StrokeCandidate> m_Candidates = [];
    private int m_Family;
    private int m_Plain;
    private TrialOutcome[] m_Outcomes = [];
    private int m_Pending;
    private int m_Trials;
    private int m_Completed;
    private int m_Escaped;
    private int m_PeakLiveBalls;
    private long m_Frames;
    private TrialOutcome? m_Best;
    private Exception? m_Failure;

    /// <summary>A search; with <paramref name="fork"/> false every trial plays the plan again (what forking must match).</summary>
    public LevelSearch(GameConfig config, LevelDefinition level, int seed, TrialScheduler queue, long key, SearchProgress? progress = null, bool fork = true, SearchOptions? options = null)
    {
        m_Fork = fork;
        m_Options = options ?? SearchOptions.Default;
        m_Sharing = new Lazy<SharedObjects>(() => new SharedObjects([typeof(LevelSearch).Assembly, typeof(GameConfig).Assembly], config, level));
        m_Progress = progress;
        m_Config = config;
        m_Level = level;
        m_Seed = seed;
        m_Queue = queue;
        m_Key = key;
        m_Plan = new List<StrokeCandidate>(level.Segments.Count);
    }

    public Task<LevelReport> Report => m_Done.Task;

    public void Start()
    {
        if (m_Level.Segments.Count == 0)
        {
            m_Done.SetException(new ArgumentException($"level '{m_Level.Name}' has no segments"));
            return;
        }

        QueueSegment();
    }

    private int Segment => m_Plan.Count;

    private void QueueSegment()
    {
        var segment = m_Level.Segments[Segment];
        var area = segment.DrawArea;
        IReadOnlyList<StrokeCandidate> candidates = StrokeFamily.For(area, m_Seed + Segment);
        m_Plain = candidates.Count;
        if (m_Options.Cues > 0 && SegmentMotion.Cycles(segment))
        {
            // Drawn at once first, so a tie keeps the stroke that needs no wait.
            var plain = candidates;
            candidates = [.. plain, .. Enumerable.Range(0, m_Options.Cues).SelectMany(k => plain.Select(c => c.CuedAt(k / (float)m_Options.Cues)))];
        }

        m_Family = candidates.Count;
        if (m_Options.Aims > 0)
        {
            // Where nothing moves the segment plays the same whenever it is drawn: one moment says it all.
            var moments = SegmentMotion.Moves(segment) ? m_Options.Moments : m_Options.Moments.Take(1).ToArray();
            candidates = [.. candidates, .. AimScan.For(area, m_Options.Aims, moments)];
        }

        // The count is this segment's for good: once the last trial is queued, the segment may finish and the next
        // one replace the fields (on another thread) before this loop looks at its bound again.
        var count = candidates.Count;
        m_Candidates = candidates;
        m_Outcomes = new TrialOutcome[count];
        m_Pending = count;
        m_Progress?.BeginSegment(Segment, m_Level.Segments.Count, count);
        for (var i = 0; i < count; i++)
        {
            var candidate = i;
            m_Queue.Enqueue(() => RunTrial(candidate), m_Key);
        }
    }

    private void RunTrial(int candidate)
    {
        try
        {
            m_Options.Cancel.ThrowIfCancellationRequested();

            // Aims only measure: they may stop once their basket holds enough, and never become the plan.
            var aim = candidate >= m_Family;
            var strokes = new List<StrokeCandidate>(m_Plan) { m_Candidates[candidate] };
            var run = m_Start?.Fork() ?? LevelTrial.Start(m_Config, m_Level, m_Seed);
            var outcome = LevelTrial.Play(run, m_Level, strokes, aim ? m_Options.AimStop(m_Level.Segments[Segment]) : 0);
            m_Outcomes[candidate] = outcome;
            if (aim || !(m_Fork && outcome.Completed && !outcome.LevelWon && Offer(candidate, outcome.Basket, run)))
            {
                run.Game.Dispose();
            }
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref m_Failure, e, null);
        }

        m_Progress?.TrialDone();

        // The decrement orders every trial's outcome before the last one reads them all.
        if (Interlocked.Decrement(ref m_Pending) == 0)
        {
            try
            {
                FinishSegment();
            }
            catch (Exception e)
            {
                // On a trial thread nothing would catch it: the search fails instead of the process.
                m_Done.TrySetException(e);
            }
        }
    }

    private void FinishSegment()
    {
        if (m_Failure is OperationCanceledException)
        {
            m_Done.SetCanceled(m_Options.Cancel);
            return;
        }

        if (m_Failure is not null)
        {
            m_Done.SetException(m_Failure);
            return;
        }

        // The share of winning strokes is the family's drawn at once, as it was before strokes could wait.
        m_Trials += m_Plain;
        TrialOutcome? bestHere = null;
        var bestIndex = -1;
        for (var i = 0; i < m_Outcomes.Length; i++)
        {
            var o = m_Outcomes[i];
            m_Frames += o.Frames;
            m_Escaped = Math.Max(m_Escaped, o.EscapedBalls);
            m_PeakLiveBalls = Math.Max(m_PeakLiveBalls, o.PeakLiveBalls);
            if (!o.Completed || i >= m_Family)
            {
                continue;
            }

            if (i < m_Plain)
            {
                m_Completed++;
            }

            if (bestHere is null || o.Basket > bestHere.Basket)
            {
                bestHere = o;
                bestIndex = i;
            }
        }

        if (m_Options.KeepTrials)
        {
            var map = new FateMap();
            foreach (var o in m_Outcomes)
            {
                map.Add(o.Fates);
            }

            var ink = Segment == 0 ? Game.Play.InkManager.LevelBudget : m_Best!.Baskets[Segment - 1];
            m_Searched.Add(new SegmentTrials { Segment = Segment, Ink = ink, Candidates = m_Candidates, Outcomes = m_Outcomes, Best = bestIndex, Fates = map });
        }

        // A level that meets the live-ball ceiling fails the check: no further segment is searched.
        if (bestHere is null || Array.Exists(m_Outcomes, o => o.ReachedCeiling))
        {
            m_Done.SetResult(MakeReport(m_Best ?? m_Outcomes[0], false));
            return;
        }

        m_Plan.Add(m_Candidates[bestIndex]);
        m_Best = bestHere;

        // The kept run is the pick by the same rule; were it not, the next trials play the whole plan instead.
        m_Start = m_NextCandidate == bestIndex ? m_Next : null;
        m_Next = null;
        m_NextCandidate = -1;
        if (Segment == m_Level.Segments.Count)
        {
            m_Done.SetResult(MakeReport(bestHere, true));
            return;
        }

        QueueSegment();
    }

    // Keeps the run that completed the segment best so far (most balls, then the earlier candidate), frozen where the
    // next segment starts; the run it displaces is dropped, not disposed, as it belongs to another thread's host.
    private bool Offer(int candidate, int basket, TrialRun run)
    {
        lock (m_NextLock)
        {
            if (m_Next is not null && (basket < m_NextBasket || (basket == m_NextBasket && candidate > m_NextCandidate)))
            {
                return false;
            }

            m_Next = new Snapshot<TrialRun>(run, m_Sharing.Value);
            m_NextCandidate = candidate;
            m_NextBasket = basket;
            return true;
        }
    }

    private LevelReport MakeReport(TrialOutcome best, bool winnable)
    {
        var baskets = new List<(int, int)>();
        for (var i = 0; i < best.Baskets.Count; i++)
        {
            var segment = m_Level.Segments[i];
            baskets.Add((best.Baskets[i], segment.Last ? 0 : segment.Goal));
        }

        return new LevelReport
        {
            Source = m_Level.Source,
            Name = m_Level.Name,
            Segments = m_Level.Segments.Count,
            Winnable = winnable,
            BestFinalScore = winnable ? best.FinalScore : 0,
            Baskets = baskets,
            WinFraction = m_Trials == 0 ? 0f : m_Completed / (float)m_Trials,
            Trials = m_Trials,
            EscapedBalls = m_Escaped,
            SimulatedSeconds = m_Frames / 60.0,
            PeakLiveBalls = m_PeakLiveBalls,
            ReachedCeiling = Array.Exists(m_Outcomes, o => o.ReachedCeiling),
            Plan = m_Plan.ToArray(),
            Searched = m_Searched.ToArray(),
        };
    }
}
