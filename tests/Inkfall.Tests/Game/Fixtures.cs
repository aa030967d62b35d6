using System.Numerics;
using Inkfall.Engine.Audio;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game;

/// <summary>Small levels built in code for scenario tests, and strokes to play them.</summary>
internal static class Fixtures
{
    /// <summary>A wide basket under the whole drawing area, so every ball lands.</summary>
    public static readonly BasketDefinition WideBasket = new() { X = 0f, Width = 9f };

    /// <summary>
    /// Two segments. The first has an X3 gate over the left half and a basket only under it, and a breakable
    /// wall of 3 on the right; the second is a plain last segment with a wide basket.
    /// </summary>
    public static LevelDefinition TwoSegmentLevel(int goal = 15, int maxScore = 500) => new()
    {
        Name = "two-segments",
        Segments =
        [
            new SegmentDefinition
            {
                Goal = goal,
                MaxScore = maxScore,
                Gates = [new GateDefinition { X = -2f, Y = 0f, Value = 3, Width = 3f, Height = 0.8f }],
                Obstacles = [new BreakablePiece.Definition { X = 3f, Y = -3f, Width = 2f, Height = 0.5f, Count = 3 }],
                Basket = new BasketDefinition { X = -2f, Width = 3.4f },
            },
            new SegmentDefinition { Last = true, MaxScore = maxScore, Basket = WideBasket },
        ],
    };

    public static LevelDefinition SingleSegment(string name = "single", int maxScore = 500, params GateDefinition[] gates) => new()
    {
        Name = name,
        Segments = [new SegmentDefinition { Last = true, MaxScore = maxScore, Gates = gates, Basket = WideBasket }],
    };

    public static GameContent Content(params LevelDefinition[] levels) => new() { Levels = levels };

    public static LevelDefinition Level(string name, params SegmentDefinition[] segments) => new() { Name = name, Segments = segments };

    /// <summary>A last segment with a wide basket and whatever gates and obstacles a test puts in it.</summary>
    public static SegmentDefinition LastSegment(GateDefinition[]? gates = null, PieceDefinition[]? obstacles = null, int maxScore = 500) =>
        new() { Last = true, MaxScore = maxScore, Gates = gates ?? [], Obstacles = obstacles ?? [], Basket = WideBasket };

    /// <summary>Gives a source a clip (the harness builds the scene silent), so its plays are counted.</summary>
    public static AudioSource Audible(AudioSource source)
    {
        source.Clip = new AudioClip("test", new float[1], 44100);
        return source;
    }

    /// <summary>Lends a ball, puts it at a world point, announces it and lets it fall.</summary>
    public static Ball DropBall(GameHarness game, float x, float y)
    {
        var ball = BallSpawner.Instance.GetNewBall();
        ball.Transform.Position = new Vector3(x, y, 0f);
        game.Bus.BallSpawned.Raise(ball);
        ball.ActivatePhysics();
        return ball;
    }

    /// <summary>A horizontal stroke across the drawing area, world points every 0.1 units.</summary>
    public static void DrawRow(GameHarness game, float y, float fromX = -3.8f, float toX = 3.8f) =>
        game.DrawLine(new Vector2(fromX, y), new Vector2(toX, y));

    /// <summary>A stroke that places exactly <paramref name="balls"/> balls, spaced 0.3 from <paramref name="x"/>, and lifts.</summary>
    public static void DrawBalls(GameHarness game, int balls, float x = -3f, float y = 5.5f)
    {
        // The first move places a ball at once (the stroke's first stored point keeps the line height).
        var points = new List<Vector2> { new(x, y) };
        for (var i = 0; i < balls; i++)
        {
            points.Add(new Vector2(x + 0.1f + (0.3f * i), y));
        }

        game.DrawWorld(points);
    }

    /// <summary>One stroke that places a ball at each of <paramref name="balls"/> (each more than 0.25 from the one before), then lifts.</summary>
    public static void DrawBallsAt(GameHarness game, IReadOnlyList<Vector2> balls, bool release = true)
    {
        // The stroke's first stored point keeps the line height, so its first move places a ball where it begins.
        var points = new List<Vector2>(balls.Count + 1) { balls[0] };
        points.AddRange(balls);
        game.DrawWorld(points, release);
    }

    /// <summary>Draws rows across the drawing area until the ink is spent; false if it never ran out.</summary>
    public static bool SpendInk(GameHarness game, float fromX = -3.8f, float toX = 3.8f)
    {
        float[] rows = [4.2f, 5.0f, 5.8f, 6.6f, 7.2f, 4.6f, 5.4f, 6.2f];
        foreach (var y in rows)
        {
            if (game.Game.Ink.BallsRemaining == 0)
            {
                return true;
            }

            DrawRow(game, y, fromX, toX);
            game.StepUntil("the scripted stroke is drawn", () => game.Touches.PendingFrames == 0, 600);
            game.Step();
        }

        return game.Game.Ink.BallsRemaining == 0;
    }
}
