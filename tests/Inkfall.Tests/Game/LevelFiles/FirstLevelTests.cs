/*
 * Plays the first level of the repository's own content folder from start to finish with scripted
 * strokes. Each case loads the content, checks that its stroke fits the drawing area, then repeats
 * that stroke in a headless game until no balls of ink remain. It then steps the game until a win
 * or loss is recorded on the bus, and checks the score.
 */
using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Play;
using Inkfall.Tests.Support;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.LevelFiles;

/// <summary>The shipped first level teaches drawing: any horizontal stroke of 4 units in its drawing area wins it.</summary>
public sealed class FirstLevelTests
{
    private const float StrokeLength = 4f;

    [Theory]
    [InlineData(-4.2f, 4.2f, 1f)]
    [InlineData(-2f, 4.2f, 1f)]
    [InlineData(0.2f, 4.2f, 1f)]
    [InlineData(-4.2f, 6f, 1f)]
    [InlineData(-2f, 6f, 1f)]
    [InlineData(0.2f, 6f, 1f)]
    [InlineData(-4.2f, 7.8f, 1f)]
    [InlineData(0.2f, 7.8f, 1f)]
    [InlineData(4.2f, 5f, -1f)]
    [InlineData(-0.3f, 7f, -1f)]
    public void AFourUnitHorizontalStrokeRepeatedUntilTheInkIsSpentWins(float fromX, float y, float direction)
    {
        GameContent shipped = ContentLoader.Load(RepositoryFiles.PathOf("content")).ContentOrThrow();
        LevelDefinition first = shipped.Levels[0];
        AreaDefinition area = first.Segments[0].DrawArea;
        var from = new Vector2(fromX, y);
        var to = new Vector2(fromX + (direction * StrokeLength), y);
        // Checks the case itself: if the drawing area is edited, a stroke that no longer fits
        // fails here and not later as a lost level. Min and Max are needed because direction -1
        // draws leftwards, such as from 4.2 to 0.2.
        Assert.InRange(MathF.Min(from.X, to.X), area.Left, area.Right);
        Assert.InRange(MathF.Max(from.X, to.X), area.Left, area.Right);
        Assert.InRange(y, area.Bottom, area.Top);

        using var game = new GameHarness().WithGameScene(new GameContent { Config = shipped.Config, Levels = [first] });
        var strokes = 0;
        // The cap of four strokes ends the loop even if drawing stops using ink; the assertion
        // after it then fails.
        while (game.Game.Ink.BallsRemaining > 0 && strokes < 4)
        {
            game.DrawLine(from, to);
            game.StepUntil("the scripted strokes are drawn", () => game.Touches.PendingFrames == 0, 600);
            game.Step();
            strokes++;
        }

        Assert.Equal(0, game.Game.Ink.BallsRemaining);
        // Waiting for either outcome lets a loss end the wait at once, so the next assertion
        // reports it.
        game.StepUntil("the level is won or lost", () => game.Recorder.Count(game.Bus.LevelWon) > 0 || game.Recorder.Count(game.Bus.LevelLost) > 0, 60 * 30);
        Assert.Equal(0, game.Recorder.Count(game.Bus.LevelLost));
        var score = (int)game.Recorder.Of(game.Bus.LevelWon).Single().First!;

        // Every drawn ball passes the full-width gate, so the basket holds well over the ink spent.
        Assert.True(score >= 2 * InkManager.LevelBudget, $"score {score}");
    }
}
