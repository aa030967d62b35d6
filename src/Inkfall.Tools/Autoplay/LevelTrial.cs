using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Play;
using Inkfall.Game.SceneSetup;
using Inkfall.Tools.Headless;

namespace Inkfall.Tools.Autoplay;

/// <summary>
/// Plays one level headless through the real game scene: the given strokes for the segments before the
/// decided one, then the candidate, and reports how far it got.
/// </summary>
public static class LevelTrial
{
    /// <summary>
    /// How far apart the auto-player's strokes put their points: a fifth more than the game's
    /// <see cref="DrawingManager.BallSpacing"/>, so that neighbouring points of a row each leave a ball after the
    /// trip through screen pixels.
    /// </summary>
    public const float StrokePointSpacing = DrawingManager.BallSpacing * 1.2f;

    // After the ink is spent: balls fall (a few seconds), the check waits 2 s after the last arrival and up
    // to 10 s while balls are still on their way, the scroll takes 2 s.
    private const int SettleFrames = 60 * 30;

    public static TrialOutcome Run(GameConfig config, LevelDefinition level, IReadOnlyList<IStroke> strokes, int seed)
    {
        var run = Start(config, level, seed);
        try
        {
            return Play(run, level, strokes);
        }
        finally
        {
            run.Game.Dispose();
        }
    }

    /// <summary>
    /// A new game of <paramref name="level"/> alone, at its first segment, on the calling thread; without the
    /// effects that only show and with plain rival names, neither of which changes the game.
    /// </summary>
    internal static TrialRun Start(GameConfig config, LevelDefinition level, int seed) =>
        new(new GameHarness(seed, names: new TrialNames(), effects: false).WithGameScene(new GameContent { Config = config, Levels = [level] }));

    /// <summary>
    /// Plays <paramref name="strokes"/> (one a segment, from the first) on from the segment <paramref name="run"/>
    /// stands at, deciding the last of them. A run whose decided segment was completed, not the level's last,
    /// stands at the start of the next segment afterwards. With <paramref name="stopAt"/> (at least the decided
    /// segment's goal, or 1 on the last), the trial ends as soon as that segment's basket holds that many: the segment
    /// is won by then (a basket's count never falls), and the outcome says its count was <see cref="TrialOutcome.Stopped"/>.
    /// </summary>
    internal static TrialOutcome Play(TrialRun run, LevelDefinition level, IReadOnlyList<IStroke> strokes, int stopAt = 0)
    {
        var game = run.Game;
        var events = run.Events;
        var baskets = run.Baskets;
        var decided = strokes.Count - 1;
        for (var s = run.Segment; s < strokes.Count; s++)
        {
            var segment = game.Game.Levels.CurrentLevel!.m_Segments[s];
            run.Fates.Begin(segment);
            var ink = game.Game.Ink.BallsRemaining;
            var points = strokes[s].Points(level.Segments[s].DrawArea, ink, StrokePointSpacing);
            var wait = strokes[s].Cue is { } cue ? FramesToCue(game, segment, cue) : (int)MathF.Round(strokes[s].Delay * 60f);
            for (var i = 0; i < wait; i++)
            {
                game.Touches.Enqueue();
            }

            game.DrawWorld(points);
            events.CatchUp();
            var startedBefore = events.SegmentsStarted;
            var last = s == level.Segments.Count - 1;
            // A level that meets the live-ball ceiling fails the check whatever happens next: stop there.
            var balls = game.Game.Balls;
            var stop = s == decided && stopAt > 0 ? stopAt : int.MaxValue;
            var ended = game.TryStepUntil(
                () =>
                {
                    events.CatchUp();
                    return events.LevelsLost > 0 || events.LevelsWon > 0 || events.SegmentsStarted > startedBefore || balls.IsFull || segment.BallsInBasket >= stop;
                },
                wait + points.Count + SettleFrames);
            baskets.Add(segment.BallsInBasket);
            run.Escaped += CountEscaped(game);
            var escaped = run.Escaped;
            var fates = run.Fates.Current;
            if (balls.IsFull)
            {
                return new TrialOutcome { Segment = s, Baskets = baskets.ToArray(), EscapedBalls = escaped, Frames = game.Host.Time.FrameCount, PeakLiveBalls = balls.PeakLiveCount, ReachedCeiling = true, Fates = fates };
            }

            if (segment.BallsInBasket >= stop && events.LevelsLost == 0)
            {
                return new TrialOutcome
                {
                    Segment = s,
                    Completed = true,
                    LevelWon = last,
                    Stopped = true,
                    FinalScore = last ? segment.BallsInBasket : 0,
                    Baskets = baskets.ToArray(),
                    EscapedBalls = escaped,
                    Frames = game.Host.Time.FrameCount,
                    PeakLiveBalls = balls.PeakLiveCount,
                    Fates = fates,
                };
            }

            var won = events.LevelsWon > 0;
            var moved = events.SegmentsStarted > startedBefore;
            if (!ended || events.LevelsLost > 0 || (!won && !moved))
            {
                return new TrialOutcome { Segment = s, Completed = false, Baskets = baskets.ToArray(), EscapedBalls = escaped, Frames = game.Host.Time.FrameCount, PeakLiveBalls = game.Game.Balls.PeakLiveCount, Fates = fates };
            }

            if (last)
            {
                return new TrialOutcome
                {
                    Segment = s,
                    Completed = s == decided,
                    LevelWon = true,
                    FinalScore = segment.BallsInBasket,
                    Baskets = baskets.ToArray(),
                    EscapedBalls = escaped,
                    Frames = game.Host.Time.FrameCount,
                    PeakLiveBalls = game.Game.Balls.PeakLiveCount,
                    Fates = fates,
                };
            }

            if (s == decided)
            {
                return new TrialOutcome { Segment = s, Completed = true, Baskets = baskets.ToArray(), EscapedBalls = escaped, Frames = game.Host.Time.FrameCount, PeakLiveBalls = game.Game.Balls.PeakLiveCount, Fates = fates };
            }
        }

        return new TrialOutcome { Segment = decided, Baskets = baskets.ToArray(), EscapedBalls = run.Escaped, Frames = game.Host.Time.FrameCount, PeakLiveBalls = game.Game.Balls.PeakLiveCount };
    }

    // A clock whose motion has not begun yet (a mover starts within a second of the level) is waited for.
    private static int FramesToCue(GameHarness game, Game.Levels.Segment segment, float cue)
    {
        var frames = SegmentClock.FramesTo(segment, cue);
        for (var i = 0; frames == SegmentClock.NotYet && i < 120; i++)
        {
            game.Step();
            frames = SegmentClock.FramesTo(segment, cue);
        }

        return Math.Max(0, frames);
    }

    /// <summary>Live balls outside the segment's frame: through a wall, not on their way back to the pool.</summary>
    internal static int CountEscaped(GameHarness game)
    {
        var count = 0;
        foreach (var ball in game.Game.Balls.LiveBalls)
        {
            // A ball being destroyed has no collider and drops through the floor until it goes back to the pool.
            if (!ball.m_CircleCollider.Enabled)
            {
                continue;
            }

            var p = ball.Transform.Position;
            if (p.Y < -LevelBuilder.HalfHeight - 0.5f || MathF.Abs(p.X) > LevelBuilder.HalfWidth + 0.2f)
            {
                count++;
            }
        }

        return count;
    }
}
