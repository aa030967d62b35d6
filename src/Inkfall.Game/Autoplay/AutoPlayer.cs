/*
 * Runs a greedy, blocking search: Play returns only after the trials of the segments it searched
 * have finished. Trials of one segment run in parallel, each writing its own slot of an outcome
 * array, and the calling thread then scans that array in index order. The winning candidate joins
 * the plan that the next segment's trials start with, and earlier choices are not revisited.
 * Report turns the last kept outcome and the running totals into the result.
 */
using Inkfall.Game.Content;

namespace Inkfall.Game.Autoplay;

/// <summary>
/// Finds strokes that win a level: for each segment in turn it tries the fixed, seeded candidate family
/// through the real game scene, keeps the candidate whose basket holds most, and goes on with it.
/// </summary>
public sealed class AutoPlayer
{
    private readonly GameConfig m_Config;
    private readonly int m_Seed;
    private readonly int m_Parallelism;

    public AutoPlayer(GameConfig config, int seed = 7, int parallelism = 0)
    {
        m_Config = config;
        m_Seed = seed;
        // Zero or a negative value means one trial per processor at a time.
        m_Parallelism = parallelism > 0 ? parallelism : Environment.ProcessorCount;
    }

    public LevelReport Play(LevelDefinition level)
    {
        var plan = new List<StrokeCandidate>(level.Segments.Count);
        var trials = 0;
        var completed = 0;
        var escaped = 0;
        var peak = 0;
        long frames = 0;
        TrialOutcome? best = null;
        for (var k = 0; k < level.Segments.Count; k++)
        {
            // The segment index shifts the seed for the candidates: seed 7 gives segment 2 the
            // seed 9. The trials themselves run with the unshifted seed.
            var candidates = StrokeFamily.For(level.Segments[k].DrawArea, m_Seed + k);
            var outcomes = new TrialOutcome[candidates.Count];
            var options = new ParallelOptions { MaxDegreeOfParallelism = m_Parallelism };
            Parallel.For(0, candidates.Count, options, i =>
            {
                // Each trial gets its own copy of the plan, which stays unchanged until the
                // parallel loop returns.
                var strokes = new List<StrokeCandidate>(plan) { candidates[i] };
                outcomes[i] = LevelTrial.Run(m_Config, level, strokes, m_Seed);
            });

            trials += outcomes.Length;
            TrialOutcome? bestHere = null;
            var bestIndex = -1;
            for (var i = 0; i < outcomes.Length; i++)
            {
                var o = outcomes[i];
                frames += o.Frames;
                escaped = Math.Max(escaped, o.EscapedBalls);
                peak = Math.Max(peak, o.PeakLiveBalls);
                if (!o.Completed)
                {
                    continue;
                }

                completed++;
                // The strict comparison keeps the earliest of equals: baskets of 12, 15 and 15
                // pick index 1.
                if (bestHere is null || o.Basket > bestHere.Basket)
                {
                    bestHere = o;
                    bestIndex = i;
                }
            }

            if (Array.Exists(outcomes, o => o.ReachedCeiling))
            {
                // Reaching the ceiling ends the search even if some candidate completed. The plan
                // then lacks this segment, and the baskets come from the previous segment's best,
                // or from the first trial when there is none.
                return Report(level, plan, best ?? outcomes[0], false, trials, completed, escaped, frames) with { PeakLiveBalls = peak, ReachedCeiling = true };
            }

            if (bestHere is null)
            {
                return Report(level, plan, best ?? outcomes[0], false, trials, completed, escaped, frames) with { PeakLiveBalls = peak };
            }

            plan.Add(candidates[bestIndex]);
            best = bestHere;
        }

        return Report(level, plan, best!, true, trials, completed, escaped, frames) with { PeakLiveBalls = peak };
    }

    /// <summary>
    /// WinFraction spans the segments searched: 10 and 20 completions in two sets of 40 trials give
    /// 30 / 80 = 0.375.
    /// </summary>
    private static LevelReport Report(LevelDefinition level, List<StrokeCandidate> plan, TrialOutcome best, bool winnable, int trials, int completed, int escaped, long frames)
    {
        var baskets = new List<(int, int)>();
        for (var i = 0; i < best.Baskets.Count; i++)
        {
            var segment = level.Segments[i];
            baskets.Add((best.Baskets[i], segment.Last ? 0 : segment.Goal));
        }

        return new LevelReport
        {
            Source = level.Source,
            Name = level.Name,
            Segments = level.Segments.Count,
            Winnable = winnable,
            BestFinalScore = winnable ? best.FinalScore : 0,
            Baskets = baskets,
            WinFraction = trials == 0 ? 0f : completed / (float)trials,
            Trials = trials,
            EscapedBalls = escaped,
            SimulatedSeconds = frames / 60.0,
            Plan = plan,
        };
    }
}
