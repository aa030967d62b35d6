/*
 * Start queues the first segment's trials, and from then on the search drives itself from
 * whichever threads run the queue, with no thread waiting for a segment to end. Each trial stores
 * its outcome and counts m_Pending down; the one that reaches zero runs FinishSegment, which
 * either completes the Report task or queues the next segment. The plan grows only at that point,
 * when no trial of the segment is still using it.
 */
using Inkfall.Game.Content;

namespace Inkfall.Game.Autoplay;

/// <summary>
/// The search for one level, a segment at a time: every candidate of the segment is a trial on the queue, and the
/// trial that finishes last picks the segment's best (in candidate order, so the pick never depends on which trial
/// ran first) and queues the next segment's candidates.
/// </summary>
internal sealed class LevelSearch
{
    private readonly GameConfig m_Config;
    private readonly LevelDefinition m_Level;
    private readonly int m_Seed;
    private readonly TrialScheduler m_Queue;
    private readonly long m_Key;
    private readonly SearchProgress? m_Progress;
    /// <summary>
    /// Continuations run asynchronously, so code awaiting the report does not run inline on the
    /// thread that finished the last trial.
    /// </summary>
    private readonly TaskCompletionSource<LevelReport> m_Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<StrokeCandidate> m_Plan;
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

    public LevelSearch(GameConfig config, LevelDefinition level, int seed, TrialScheduler queue, long key, SearchProgress? progress = null)
    {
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
        // An empty level fails through the task, as a failed trial does, instead of throwing from
        // Start when the first segment is indexed.
        if (m_Level.Segments.Count == 0)
        {
            m_Done.SetException(new ArgumentException($"level '{m_Level.Name}' has no segments"));
            return;
        }

        QueueSegment();
    }

    /// <summary>
    /// The plan holds one stroke per finished segment, so its count is the index of the segment
    /// being searched, and adding a stroke moves the search on.
    /// </summary>
    private int Segment => m_Plan.Count;

    private void QueueSegment()
    {
        m_Candidates = StrokeFamily.For(m_Level.Segments[Segment].DrawArea, m_Seed + Segment);
        m_Outcomes = new TrialOutcome[m_Candidates.Count];
        // Set to the full count before anything is queued, because a trial may finish while later
        // ones are still being added.
        m_Pending = m_Candidates.Count;
        m_Progress?.BeginSegment(Segment, m_Level.Segments.Count, m_Candidates.Count);
        for (var i = 0; i < m_Candidates.Count; i++)
        {
            // The lambda needs its own copy: the loop variable is shared by the closures and would
            // have moved on by the time a trial runs.
            var candidate = i;
            m_Queue.Enqueue(() => RunTrial(candidate), m_Key);
        }
    }

    private void RunTrial(int candidate)
    {
        try
        {
            var strokes = new List<StrokeCandidate>(m_Plan) { m_Candidates[candidate] };
            m_Outcomes[candidate] = LevelTrial.Run(m_Config, m_Level, strokes, m_Seed);
        }
        catch (Exception e)
        {
            // Only the first exception is kept. The failed trial still goes on to the countdown
            // below, otherwise the segment would never finish and the report would stay pending.
            Interlocked.CompareExchange(ref m_Failure, e, null);
        }

        // Reported before the countdown, so a segment's last TrialDone comes before the next
        // BeginSegment.
        m_Progress?.TrialDone();

        // The decrement orders every trial's outcome before the last one reads them all.
        if (Interlocked.Decrement(ref m_Pending) == 0)
        {
            FinishSegment();
        }
    }

    private void FinishSegment()
    {
        // Checked before the scan, since a trial that threw left its outcome slot null.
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
            // Equal baskets keep the lower index, as only a strictly larger one replaces the best.
            if (bestHere is null || o.Basket > bestHere.Basket)
            {
                bestHere = o;
                bestIndex = i;
            }
        }

        // A level that meets the live-ball ceiling fails the check: no further segment is searched.
        if (bestHere is null || Array.Exists(m_Outcomes, o => o.ReachedCeiling))
        {
            // The plan stops short of this segment; baskets come from the previous segment's best,
            // or from the first trial if this is the first segment.
            m_Done.SetResult(MakeReport(m_Best ?? m_Outcomes[0], false));
            return;
        }

        m_Plan.Add(m_Candidates[bestIndex]);
        m_Best = bestHere;
        // Segment has already advanced with the added stroke: in a level of three, the third
        // stroke makes it 3 and ends the search.
        if (Segment == m_Level.Segments.Count)
        {
            m_Done.SetResult(MakeReport(bestHere, true));
            return;
        }

        QueueSegment();
    }

    /// <summary>
    /// Looking for the ceiling in the latest outcomes alone is enough, because the search ends at
    /// the first segment that meets it.
    /// </summary>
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
