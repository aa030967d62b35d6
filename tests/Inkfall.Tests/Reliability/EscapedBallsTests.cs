using System.Globalization;
using System.Numerics;
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Game.Play;
using Inkfall.Game.SceneSetup;
using Inkfall.Tests.Game.LevelFiles;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Headless;
using Xunit.Abstractions;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// Balls that leave the walls are counted by the auto-player, so check-levels flags the level. Loaded content
/// cannot make such a level: the scene builder frames every segment with side walls and a floor, and the loader
/// keeps the drawing area between the walls. A level built in code with its drawing area reaching past the right
/// wall shows the counter works. The frame was open above its top, where only the segment being played is
/// active: a legal grid of bumpers threw balls onto the side walls' tops, and they rolled off outside. A ball above
/// the top beside a wall is now put back inside it, and no ball is faster than 20 units/s, under what the walls hold.
/// </summary>
public sealed class EscapedBallsTests(ITestOutputHelper output)
{
    private static readonly AreaDefinition PastTheRightWall = new() { X = 4.6f, Y = 5.5f, Width = 2.4f, Height = 3f };

    [Fact]
    public async Task BallsDrawnOutsideTheFrameAreCountedAsEscaped()
    {
        var open = new LevelDefinition
        {
            Name = "opening",
            StartBalls = 6,
            Segments = [new SegmentDefinition { Last = true, DrawArea = PastTheRightWall, Basket = new BasketDefinition { X = 0f, Width = 9f } }],
        };

        // Every ball of this stroke lands outside the right wall (x 4.56 to 5.06).
        var stroke = new StrokeCandidate("outside", 5.3f, 5.7f, 5.5f, 0.3f, 0f);
        var outcome = LevelTrial.Run(new GameConfig(), open, [stroke], seed: 3);
        Assert.True(outcome.EscapedBalls > 0, $"no escaped ball counted; baskets {string.Join(",", outcome.Baskets)}");

        // Inside the frame nothing escapes.
        var inside = LevelTrial.Run(new GameConfig(), open, [new StrokeCandidate("inside", 3.6f, 4.2f, 5.5f, 0.3f, 0f)], seed: 3);
        Assert.Equal(0, inside.EscapedBalls);

        // What check-levels reads: the search's report counts them too.
        var escaped = (await new AutoPlayer(new GameConfig(), parallelism: 4).Search(open)).EscapedBalls;
        Assert.True(escaped > 0, $"{escaped} balls counted as escaped from the open side");
    }

    [Fact]
    public void ABallAHazardDestroyedFallsOutOfTheFrameOnItsWayBackToThePoolWithoutCountingAsEscaped()
    {
        // A destroyed ball falls with its shape off for half a second before it goes back to the pool: from spikes on
        // the floor that takes it below the frame, where a judgement at that moment once counted it as escaped.
        var level = new LevelDefinition { Name = "floor", Segments = [new SegmentDefinition { Last = true }] };
        using var game = new GameHarness(3).WithGameScene(new GameContent { Config = new GameConfig(), Levels = [level] });
        var dying = BallSpawner.Instance.GetNewBall();
        dying.Transform.Position = new Vector3(-2f, -8.42f, 0f);
        game.Bus.BallSpawned.Raise(dying);
        dying.ActivatePhysics();
        game.Bus.DestroyBall.Raise(dying.Transform);
        game.Step(28);

        Assert.True(game.Game.Balls.IsRegistered(dying.Transform));
        Assert.True(dying.Transform.Position.Y < -LevelBuilder.HalfHeight - 0.5f, dying.Transform.Position.ToString());
        Assert.Equal(0, LevelTrial.CountEscaped(game));

        // A live ball there has gone through the floor.
        var lost = BallSpawner.Instance.GetNewBall();
        lost.Transform.Position = new Vector3(1f, -9.8f, 0f);
        game.Bus.BallSpawned.Raise(lost);
        Assert.Equal(1, LevelTrial.CountEscaped(game));
    }

    [Fact]
    public void TheLoaderRefusesADrawingAreaPastTheWalls()
    {
        using var folder = new ContentFolder(level: LevelJson.Of(segment: """ "drawArea": { "x": 4.6, "y": 5.5, "width": 2.4, "height": 3 } """));
        var error = Assert.Single(folder.Load().Errors);
        Assert.Equal("$.segments[0].drawArea", error.JsonPath);
        Assert.Contains("between the side walls", error.Message);
    }

    [Fact]
    public async Task ALegalGridOfBumpersThrowsNoBallOutOfTheFrame()
    {
        var bumpers = new StringBuilder();
        for (var row = 0; row < 5; row++)
        {
            for (var column = 0; column < 10; column++)
            {
                bumpers.Append(bumpers.Length == 0 ? "" : ", ").Append(CultureInfo.InvariantCulture, $$"""{ "kind": "bumper", "x": {{-4.05f + (column * 0.9f)}}, "y": {{1.5f - row}}, "radius": 0.25, "bounce": 2 }""");
            }
        }

        using var folder = new ContentFolder(level: LevelJson.Of(segment: "\"obstacles\": [" + bumpers + "]"));
        var level = folder.Load().ContentOrThrow().Levels[0];

        var report = await new AutoPlayer(new GameConfig(), parallelism: 4).Search(level);
        Assert.Equal(0, report.EscapedBalls);

        // The auto-player's strokes throw balls over the walls' tops; each is put back.
        var (outside, putBack) = (0, 0);
        foreach (var stroke in StrokeFamily.For(level.Segments[0].DrawArea, seed: 7))
        {
            var watched = Watch(level, stroke);
            outside += watched.Outside;
            putBack += watched.PutBack;
        }

        Assert.Equal(0, outside);
        Assert.True(putBack > 0, "no ball went over a wall's top: the grid no longer shows the fault");
    }

    // Pieces that throw balls (bumpers at their strongest, spinners at their fastest, portals, belts).
    private static readonly Gen<string> Throwers =
        from count in Gen.Choose(1, 6)
        from pieces in Gen.ListOf(Thrower(), count)
        select string.Join(", ", pieces);

    [Property(MaxTest = 80)]
    public Property NoLegalArrangementOfThrowingPiecesLetsABallOutOfTheFrame() =>
        Prop.ForAll(Arb.From(Throwers), pieces =>
        {
            using var folder = new ContentFolder(level: LevelJson.Of(segment: """ "drawArea": { "x": 0, "y": 6.5, "width": 8, "height": 1 }, "obstacles": [ """ + pieces + " ]"));
            var loaded = folder.Load();
            if (!loaded.Succeeded)
            {
                output.WriteLine("refused: " + loaded.ErrorLines[0]);
                return Prop.Label(true, "refused").Classify(true, "refused");
            }

            var level = loaded.Content!.Levels[0];
            var watched = Watch(level, new StrokeCandidate("full", -3.8f, 3.8f, 6.8f, 0.3f, 0f));
            output.WriteLine($"highest {watched.Highest:F2}, fastest {watched.Fastest:F1} units/s");
            return Prop.Label(watched.Outside == 0 && watched.Fastest <= Inkfall.Engine.Physics.PhysicsSettings.MaxBallSpeed + 0.01f, $"{watched.Outside} ball-frames outside, fastest {watched.Fastest:F1}; pieces {pieces}").Classify(true, "played");
        });

    // Plays the stroke through the level's single segment for 20 s: ball-frames outside the frame (past a side
    // wall's outer face or under the floor), the highest centre and the fastest speed seen, balls put back.
    private static (int Outside, float Highest, float Fastest, int PutBack) Watch(LevelDefinition level, StrokeCandidate stroke)
    {
        using var game = new GameHarness(3).WithGameScene(new GameContent { Config = new GameConfig(), Levels = [level] });
        game.DrawWorld(stroke.Points(level.Segments[0].DrawArea, game.Game.Ink.BallsRemaining, LevelTrial.StrokePointSpacing));
        var (outside, highest, fastest) = (0, float.MinValue, 0f);
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            game.Step();
            foreach (var ball in game.Game.Balls.LiveBalls)
            {
                // A ball a breaker or a saw has taken falls through everything until it is returned to the pool.
                if (!ball.m_CircleCollider.Enabled)
                    continue;
                var p = ball.Transform.Position;
                if (MathF.Abs(p.X) > SegmentGeometry.HalfWidth || p.Y < -SegmentGeometry.HalfHeight)
                    outside++;
                highest = MathF.Max(highest, p.Y);
                fastest = MathF.Max(fastest, ball.GameObject.GetComponent<Inkfall.Engine.Physics.Body2D>()!.LinearVelocity.Length());
            }
        }

        return (outside, highest, fastest, game.Game.Levels.GameObject.GetComponent<Inkfall.Game.Levels.FrameGuard>()!.PutBack);
    }

    // A piece whose reach fits in the playfield below the drawing area, often right under the stroke.
    private static Gen<string> Thrower() =>
        from kind in Gen.Elements("bumper", "spinner", "portal", "conveyor", "moving")
        from a in Gen.Choose(0, 100)
        from b in Gen.Choose(0, 100)
        from u in Gen.Choose(0, 1000)
        from v in Gen.Choose(0, 1000)
        let reach = kind switch
        {
            "bumper" => 0.25f + (a / 100f * 1.25f),
            "spinner" => MathF.Sqrt(MathF.Pow(0.5f + (a / 100f), 2) + 0.09f),
            "portal" => 0.72f,
            "moving" => 0.75f,
            _ => 0.5f + (a / 100f),
        }
        let room = 4.56f - reach
        let x = -room + (2f * room * (u / 1000f))
        let y = -8.5f + reach + ((5.95f - reach - (-8.5f + reach)) * (v / 1000f))
        select kind switch
        {
            "bumper" => Json($$"""{ "kind": "bumper", "x": {{x}}, "y": {{y}}, "radius": {{reach}}, "bounce": 2 }"""),
            "spinner" => Json($$"""{ "kind": "spinner", "x": {{x}}, "y": {{y}}, "width": {{1f + (a / 50f)}}, "speed": {{(b % 2 == 0 ? 1 : -1) * MathF.Min(360f, 6f / (0.5f + (a / 100f)) * 57.29578f)}} }"""),
            "portal" => Json($$"""{ "kind": "portal", "x": {{x}}, "y": {{y}}, "exitX": {{-x}}, "exitY": {{-8.5f + 0.72f + ((3.95f - 1.44f + 8.5f) * (b / 100f))}}, "radius": 0.45 }"""),
            "moving" => Json($$"""{ "kind": "breakable", "x": {{x}}, "y": {{y}}, "width": 1.5, "height": 0.5, "count": 1000, "motion": { "toX": {{-x}}, "toY": {{y}}, "speed": {{0.1f + (b / 1000f)}} } }"""),
            _ => Json($$"""{ "kind": "conveyor", "x": {{x}}, "y": {{y}}, "width": {{2f * reach}}, "angle": {{b * 3.6f}}, "speed": {{(b % 2 == 0 ? 8 : -8)}} }"""),
        };

    private static string Json(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
