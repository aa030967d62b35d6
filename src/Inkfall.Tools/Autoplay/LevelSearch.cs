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
    private readonly Lazy<SharedObjects> m_Sharing;
    private readonly Lock m_NextLock = new();
    private Snapshot<TrialRun>? m_Start;
    private Snapshot<TrialRun>? m_Next;
    private int m_NextCandidate = -1;
    private int m_NextBasket;
    private IReadOnlyList<StrokeCandidate> m_Candidates = [];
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
    public LevelSearch(GameConfig config, LevelDefinition level, int seed, TrialScheduler queue, long key, SearchProgress? progress = null, bool fork = true)
    {
        m_Fork = fork;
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
        m_Candidates = StrokeFamily.For(m_Level.Segments[Segment].DrawArea, m_Seed + Segment);
        m_Outcomes = new TrialOutcome[m_Candidates.Count];
        m_Pending = m_Candidates.Count;
        m_Progress?.BeginSegment(Segment, m_Level.Segments.Count, m_Candidates.Count);
        for (var i = 0; i < m_Candidates.Count; i++)
        {
            var candidate = i;
            m_Queue.Enqueue(() => RunTrial(candidate), m_Key);
        }
    }

    private void RunTrial(int candidate)
    {
        try
        {
            var strokes = new List<StrokeCandidate>(m_Plan) { m_Candidates[candidate] };
            var run = m_Start?.Fork() ?? LevelTrial.Start(m_Config, m_Level, m_Seed);
            var outcome = LevelTrial.Play(run, m_Level, strokes);
            m_Outcomes[candidate] = outcome;
            if (!(m_Fork && outcome.Completed && !outcome.LevelWon && Offer(candidate, outcome.Basket, run)))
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
            FinishSegment();
        }
    }

    private void FinishSegment()
    {
        if (m_Failure is not null)
        {
            m_Done.SetException(m_Failure);
            return;
        }

        m_Trials += m_Outcomes.Length;
        TrialOutcome? bestHere = null;
        var bestIndex = -1;
        for (var i = 0; i < m_Outcomes.Length; i++)
        {
            var o = m_Outcomes[i];
            m_Frames += o.Frames;
            m_Escaped = Math.Max(m_Escaped, o.EscapedBalls);
            m_PeakLiveBalls = Math.Max(m_PeakLiveBalls, o.PeakLiveBalls);
            if (!o.Completed)
            {
                continue;
            }

            m_Completed++;
            if (bestHere is null || o.Basket > bestHere.Basket)
            {
                bestHere = o;
                bestIndex = i;
            }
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
        };
    }
}
