/*
 * Plays each chosen level twice with the same harness seed and strokes, once with the solver in
 * line and once aside, and compares the two runs. The levels are picked from the shipped ones by
 * the piece kinds they hold, and LevelOf builds one more for kinds those lack. The auto-player
 * finds a plan, Play draws its strokes segment by segment, and Snapshot reduces each frame to a
 * ball count and a hash of positions.
 */
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Game;
using Inkfall.Tests.Support;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Tools.Headless;

/// <summary>
/// The window steps a frame's solver on a thread of its own while it draws the frame before. The game must be
/// the one the in-line step gives: the same balls in the same places every frame, the same bus traffic and baskets.
/// </summary>
public sealed class PhysicsAsideTests
{
    [Fact]
    public async Task TheSolverSteppedAsideGivesTheGameOfTheSolverSteppedInLineOnLevelsWithEveryPieceKind()
    {
        var content = ContentLoader.Load(RepositoryFiles.PathOf("content")).ContentOrThrow();
        var levels = LevelsCoveringEveryKind(content.Levels);
        var missing = PieceKinds.All.Except(levels.SelectMany(KindsIn)).ToList();
        if (missing.Count > 0)
        {
            levels.Add(LevelOf(missing));
        }

        // Fails when a kind is in neither the shipped levels nor the built one, so the comparison
        // below cannot pass with a kind untried.
        Assert.Equal(PieceKinds.All.Count, levels.SelectMany(KindsIn).Distinct().Count());

        foreach (var level in levels)
        {
            var plan = (await new AutoPlayer(content.Config, parallelism: 4).Search(level)).Plan;
            var inLine = Play(content.Config, level, plan, aside: false);
            var aside = Play(content.Config, level, plan, aside: true);

            var name = level.Source.Length == 0 ? level.Name : Path.GetFileName(level.Source);
            // Without a read during the step, the run would prove nothing about drawing while the
            // solver works.
            Assert.True(aside.Reads > 0, $"{name}: nothing was read while a solver ran aside");
            Assert.True(inLine.Frames.Count > 0, name);
            Assert.Equal(inLine.Frames.Count, aside.Frames.Count);
            for (var i = 0; i < inLine.Frames.Count; i++)
            {
                Assert.True(inLine.Frames[i] == aside.Frames[i], $"{name}: frame {i} differs: {inLine.Frames[i]} against {aside.Frames[i]}");
            }

            Assert.Equal(inLine.Bus, aside.Bus);
            Assert.Equal(inLine.Baskets, aside.Baskets);
        }
    }

    // Levels in file order, each kept when it brings a kind the ones before lacked.
    private static List<LevelDefinition> LevelsCoveringEveryKind(IReadOnlyList<LevelDefinition> shipped)
    {
        var seen = new HashSet<PieceKind>();
        var chosen = new List<LevelDefinition>();
        foreach (var level in shipped)
        {
            if (KindsIn(level).Any(seen.Add))
            {
                chosen.Add(level);
            }
        }

        return chosen;
    }

    // Kinds no shipped level holds yet, in a row under an X2 gate, over a basket.
    private static LevelDefinition LevelOf(List<PieceKind> kinds)
    {
        var segment = new SegmentDefinition
        {
            Goal = 10,
            MaxScore = 400,
            Gates = [new GateDefinition { X = 0f, Y = 1.5f, Value = 2, Width = 6f, Height = 0.5f }],
            Basket = Fixtures.WideBasket,
        };
        for (var i = 0; i < kinds.Count; i++)
        {
            // The row runs from -3.5 to 3.5: three kinds land at -3.5, 0 and 3.5. Max keeps a
            // single kind from dividing by zero and puts it at -3.5.
            var x = -3.5f + (7f * i / Math.Max(1, kinds.Count - 1));
            segment = kinds[i].PlacedIn(segment, kinds[i].AtDefaults(x, -2f));
        }

        return Fixtures.Level("every other kind", segment, Fixtures.LastSegment());
    }

    private static IEnumerable<PieceKind> KindsIn(LevelDefinition level) =>
        level.Segments.SelectMany(s => s.Walls.Select(w => w.Kind).Concat(s.Gates.Select(g => g.Kind)).Concat(s.Obstacles.Select(o => o.Kind)));

    private static (List<(int Live, long Hash)> Frames, List<string> Bus, List<int> Baskets, long Reads) Play(
        GameConfig config, LevelDefinition level, IReadOnlyList<StrokeCandidate> plan, bool aside)
    {
        using var game = new GameHarness(seed: 5).WithGameScene(new GameContent { Config = config, Levels = [level] });
        var reads = 0L;
        // Summing the positions puts the reads to use, and a single NaN among them would stay in
        // the sum until the check at the end.
        var seen = 0.0;
        game.PhysicsAside = aside;

        // What drawing does meanwhile: read every live ball's pose.
        game.DuringStep = () =>
        {
            foreach (var ball in game.Game.Balls.LiveBalls)
            {
                seen += ball.Transform.Position.X;
                reads++;
            }
        };
        var frames = new List<(int, long)>();
        var baskets = new List<int>();
        var bus = game.Bus;
        for (var s = 0; s < plan.Count; s++)
        {
            // Taken before the stroke, since its basket count is read after the game may have
            // moved on to the next segment.
            var segment = game.Game.Levels.CurrentLevel!.m_Segments[s];
            // The points depend on the ink left at this moment, so they can be worked out only
            // once the segments before have been played.
            var points = plan[s].Points(level.Segments[s].DrawArea, game.Game.Ink.BallsRemaining, LevelTrial.StrokePointSpacing);
            game.DrawWorld(points);
            // Earlier starts stay in the recorder, so only a rise above this count means that the
            // next segment has begun.
            var before = game.Recorder.Raises.Count(r => r.Event == bus.SegmentStarted);
            // A segment gets one step per stroke point and 1,200 more; if neither the next segment
            // nor the level's end comes in that time, play goes on with the next stroke.
            for (var i = 0; i < points.Count + (60 * 20); i++)
            {
                game.Step();
                frames.Add(Snapshot(game));
                var raises = game.Recorder.Raises;
                if (raises.Any(r => r.Event == bus.LevelWon || r.Event == bus.LevelLost) || raises.Count(r => r.Event == bus.SegmentStarted) > before)
                {
                    break;
                }
            }

            baskets.Add(segment.BallsInBasket);
        }

        Assert.False(double.IsNaN(seen));
        // Each bus line carries its frame number, so an event raised one frame late counts as a
        // difference.
        return (frames, [.. game.Recorder.Raises.Select(r => $"{r.Frame} {r.Event.Name}")], baskets, reads);
    }

    // Every live ball's exact position, in registry order.
    private static (int, long) Snapshot(GameHarness game)
    {
        var hash = 17L;
        foreach (var ball in game.Game.Balls.LiveBalls)
        {
            var p = ball.Transform.Position;
            // Raw bits make the comparison exact, with no tolerance, and multiplying by 31 at each
            // step makes the order of the balls count too.
            hash = (hash * 31) + BitConverter.SingleToInt32Bits(p.X);
            hash = (hash * 31) + BitConverter.SingleToInt32Bits(p.Y);
        }

        return (game.Game.Balls.LiveCount, hash);
    }
}
