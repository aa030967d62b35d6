using System.Numerics;
using Inkfall.Game.Core;
using Inkfall.Game.Levels;
using Inkfall.Game.Platform;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Levels;

/// <summary>A level's chain of segments: the scroll, the win after the last segment, and what enabling and disabling do to it.</summary>
public sealed class LevelSequencingTests : IDisposable
{
    private GameHarness? m_Game;

    public void Dispose() => m_Game?.Dispose();

    /// <summary>Two two-segment levels; the first is played.</summary>
    private GameHarness PlayTwoLevels()
    {
        m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.TwoSegmentLevel(), Fixtures.TwoSegmentLevel() with { Name = "other" }));
        return m_Game;
    }

    private Level First => m_Game!.Game.AuthoredLevels[0];

    private Level Second => m_Game!.Game.AuthoredLevels[1];

    /// <summary>
    /// The state a level must have whenever it is started: no offset, only the first segment shown,
    /// and no scroll running.
    /// </summary>
    private static void AssertAtFirstSegment(Level level)
    {
        Assert.Same(level.m_Segments[0], level.CurrentSegment);
        Assert.Equal(Vector3.Zero, level.m_SegmentsParent.LocalPosition);
        Assert.True(level.m_Segments[0].GameObject.ActiveSelf);
        Assert.False(level.m_Segments[1].GameObject.ActiveSelf);
        Assert.False(level.IsScrolling);
    }

    [Fact]
    public void ASingleSegmentLevelIsWonAtItsFirstCompletedSegmentWithoutAScroll()
    {
        m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment()));
        var level = m_Game.Game.Levels.CurrentLevel!;
        var segment = level.m_Segments[0];
        for (var i = 0; i < 4; i++)
        {
            segment.OnBallOnBasket();
        }

        m_Game.Bus.SegmentCompleted.Raise(segment);
        m_Game.StepSeconds(3f);

        Assert.Equal(4, Assert.Single(m_Game.Recorder.Of(m_Game.Bus.LevelWon)).First);
        Assert.Equal(0, m_Game.Recorder.Count(m_Game.Bus.SegmentChangeStart));
        Assert.Equal(0, m_Game.Recorder.Count(m_Game.Bus.SegmentStarted));
        Assert.Contains(HapticPattern.LightImpact, m_Game.Haptics.Requested);
        Assert.Same(segment, level.CurrentSegment);
    }

    [Fact]
    public void ACompletedSegmentOfAnotherLevelLeavesThePlayedLevelAlone()
    {
        var game = PlayTwoLevels();
        game.Bus.SegmentCompleted.Raise(Second.m_Segments[0]);
        game.StepSeconds(2.5f);

        AssertAtFirstSegment(First);
        Assert.True(First.m_SegmentsParent.GameObject.ActiveSelf);
        Assert.Equal(0, game.Recorder.Count(game.Bus.LevelWon));
    }

    [Fact]
    public void EnablingALevelLeftInTheMiddleOfItsChainPutsItBackAtItsFirstSegment()
    {
        var game = PlayTwoLevels();
        game.Bus.SegmentCompleted.Raise(First.m_Segments[0]);
        game.StepSeconds(2.5f);
        Assert.Same(First.m_Segments[1], First.CurrentSegment);
        Assert.Equal(-18f, First.m_SegmentsParent.LocalPosition.Y, 3);
        Assert.False(First.m_Segments[0].GameObject.ActiveSelf);

        game.Bus.LevelRestart.Raise();

        AssertAtFirstSegment(First);
        Assert.Equal("0/15", First.m_Segments[0].m_BallsInBaskerText.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingALevelDuringItsScrollKillsTheScrollAndItsCompletion(bool toNextLevel)
    {
        var game = PlayTwoLevels();
        game.Bus.SegmentCompleted.Raise(First.m_Segments[0]);
        game.StepSeconds(1f);
        var midway = First.m_SegmentsParent.LocalPosition.Y;
        Assert.InRange(midway, -17.9f, -0.1f);

        if (toNextLevel)
        {
            game.Store.SetInt(PlayerProgression.m_CurrentLevelID, 2);
            game.Bus.GoNextLevel.Raise();
        }
        else
        {
            game.Bus.LevelRestart.Raise();
        }

        game.StepSeconds(3f);

        Assert.Equal(0, game.Recorder.Count(game.Bus.SegmentChangeEnd));
        Assert.Equal(0, game.Recorder.Count(game.Bus.SegmentStarted));
        Assert.False(First.IsScrolling);
        if (toNextLevel)
        {
            Assert.False(First.m_SegmentsParent.GameObject.ActiveSelf);
            Assert.Equal(midway, First.m_SegmentsParent.LocalPosition.Y);
            AssertAtFirstSegment(Second);
        }
        else
        {
            AssertAtFirstSegment(First);
        }
    }
}
