using Inkfall.Game.Levels;
using Inkfall.Game.Pieces;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Play;

/// <summary>
/// Switches and their doors, and shutters, in a one-segment level of the real game scene with balls dropped onto
/// them. The door stands across the whole width above the basket, so nothing reaches it while the door is shut.
/// </summary>
public sealed class DoorTests : IDisposable
{
    private static readonly SwitchPiece.Definition Switch = new()
    {
        X = -3f, Y = 1f, Width = 1.6f, Height = 0.4f, Count = 3, DoorX = 0f, DoorY = -3f, DoorWidth = 9.2f, DoorHeight = 0.5f,
    };

    private GameHarness? m_Game;

    public void Dispose() => m_Game?.Dispose();

    private GameHarness Play(int seed, params PieceDefinition[] obstacles)
    {
        m_Game = new GameHarness(seed).WithGameScene(Fixtures.Content(Fixtures.Level("doors", Fixtures.LastSegment(obstacles: obstacles))));
        return m_Game;
    }

    private Segment Segment => m_Game!.Game.Levels.CurrentLevel!.m_Segments[0];

    [Fact]
    public void ASwitchTakesItsCountOfBallsThenOpensItsDoorAndLetsTheRestBy()
    {
        var game = Play(1, Switch);
        var sw = game.Scene.FindFirstActive<DoorSwitch>()!;
        var door = game.Scene.FindFirstActive<Door>()!;

        // One ball waits on the shut door; two go into the switch, which still needs one more.
        var waiting = Fixtures.DropBall(game, 2f, -1f);
        Fixtures.DropBall(game, -3f, 2f);
        Fixtures.DropBall(game, -3f, 3.5f);
        game.StepUntil("the switch has taken two", () => sw.BallsRemaining == 1, 120);
        game.Step(120);
        Assert.False(door.IsOpen);
        Assert.Equal("1", sw.m_CountText.Text);
        Assert.True(waiting.Transform.Position.Y > -3f, "a ball fell through the shut door");
        Assert.Equal(0, Segment.BallsInBasket);

        Assert.False(waiting.m_Rb.IsAwake);
        // The third opens the door: the ball asleep on it falls, and so does the next one over the switch.
        Fixtures.DropBall(game, -3f, 2f);
        game.StepUntil("the door opens", () => door.IsOpen, 120);
        Assert.Equal("", sw.m_CountText.Text);
        Fixtures.DropBall(game, -3f, 2f);
        game.StepUntil("both balls reach the basket", () => Segment.BallsInBasket == 2, 240);
        Assert.Equal(0, sw.BallsRemaining);
    }

    [Fact]
    public void ARestartShutsTheDoorAndTheSwitchNeedsItsWholeCountAgain()
    {
        var game = Play(1, Switch);
        var sw = game.Scene.FindFirstActive<DoorSwitch>()!;
        var door = game.Scene.FindFirstActive<Door>()!;
        for (var i = 0; i < 3; i++)
        {
            Fixtures.DropBall(game, -3f, 2f + (1.5f * i));
        }

        game.StepUntil("the door opens", () => door.IsOpen, 240);

        game.Bus.LevelRestart.Raise();
        game.Step();

        Assert.False(door.IsOpen);
        Assert.True(door.m_Solid.Enabled);
        Assert.Equal(3, sw.BallsRemaining);
        Assert.Equal("3", sw.m_CountText.Text);
    }

    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0.5f, 2f)]
    public void AShutterStaysShutAndOpenForItsSecondsInTurn(float shut, float open)
    {
        var game = Play(3, new ShutterPiece.Definition { X = 0f, Y = -3f, Width = 9.2f, Shut = shut, Open = open });
        var door = game.Scene.FindFirstActive<Door>()!;

        // From the first change on, each state lasts its seconds (to the frame).
        game.StepUntil("the shutter changes", () => door.IsOpen, 600);
        var runs = new List<int>();
        var run = 0;
        var wasOpen = true;
        while (runs.Count < 4)
        {
            game.Step();
            run++;
            if (door.IsOpen != wasOpen)
            {
                runs.Add(run);
                run = 0;
                wasOpen = door.IsOpen;
            }
        }

        Assert.Equal(open * 60f, runs[0], 1.0);
        Assert.Equal(shut * 60f, runs[1], 1.0);
        Assert.Equal(open * 60f, runs[2], 1.0);
        Assert.Equal(shut * 60f, runs[3], 1.0);
        Assert.Equal(door.IsOpen, !door.m_Solid.Enabled);
    }

    [Fact]
    public void AShuttersStartInItsCycleComesFromTheSeed()
    {
        float StartOn(int seed)
        {
            using var game = new GameHarness(seed).WithGameScene(Fixtures.Content(Fixtures.Level(
                "shutter", Fixtures.LastSegment(obstacles: [new ShutterPiece.Definition { X = 0f, Y = -3f, Width = 4f, Shut = 2f, Open = 2f }]))));
            return game.Scene.FindFirstActive<ShutterCycle>()!.CycleTime;
        }

        Assert.Equal(StartOn(4), StartOn(4));
        var starts = Enumerable.Range(1, 5).Select(StartOn).ToList();
        Assert.True(starts.Distinct().Count() >= 4, string.Join(", ", starts));
        Assert.All(starts, t => Assert.InRange(t, 0f, 4f + (1f / 60f)));
    }
}
