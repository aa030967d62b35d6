/*
 * Checks the segment counter, the level label and the lost panel's two lines by reading their text
 * from a headless game scene. Each test builds its own level content first, then raises bus events
 * in place of real play and steps the frames until the screen has answered. Balls are counted into
 * a segment by direct calls, so the results do not depend on physics.
 */
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Game.Screens;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Screens;

/// <summary>What the HUD and the lost panel tell the player, through the real game scene.</summary>
public sealed class HudAndResultTests : IDisposable
{
    /// <summary>
    /// Stays null until a test builds its harness, through Play or directly. Each test must do so
    /// before anything else, since Dispose uses it too.
    /// </summary>
    private GameHarness m_Game = null!;

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Keeps the harness in the field, so callers can ignore the return value and Dispose still
    /// releases it.
    /// </summary>
    private GameHarness Play(Inkfall.Game.LevelFiles.LevelDefinition level) => m_Game = new GameHarness().WithGameScene(Fixtures.Content(level));

    [Fact]
    public void TheSegmentBeingPlayedShowsAsItsPlaceInTheLevel()
    {
        Play(Fixtures.TwoSegmentLevel());
        var label = m_Game.Game.Screens.SegmentProgress.m_Text;
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal("1/2", label.Text);

        var level = m_Game.Game.Levels.CurrentLevel!;
        m_Game.Bus.SegmentCompleted.Raise(level.m_Segments[0]);
        // The counter is read after the change of segment has had 2.5 seconds to run. The restart
        // below needs no step: its handler puts the label back to 1/2 during Raise.
        m_Game.StepSeconds(2.5f);
        Assert.Equal("2/2", label.Text);

        m_Game.Bus.LevelRestart.Raise();
        Assert.Equal("1/2", label.Text);
    }

    [Fact]
    public void AOneSegmentLevelShowsNoProgressAndTheNextLevelShowsItsOwn()
    {
        m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment(), Fixtures.TwoSegmentLevel()));
        var label = m_Game.Game.Screens.SegmentProgress.m_Text;
        Assert.False(label.GameObject.ActiveSelf);

        // The saved level has to move on before GoNextLevel is raised, so that the event brings up
        // the two-segment level. The same label object is then read again, so it must survive the
        // change of level and switch itself back on.
        m_Game.Progression.AdvanceCurrentLevel();
        m_Game.Bus.GoNextLevel.Raise();
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal("1/2", label.Text);
    }

    [Fact]
    public void TheTopBarNamesTheSavedLevelAndADamagedSaveAsLevelOne()
    {
        m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment("a"), Fixtures.SingleSegment("b")));
        var label = m_Game.Scene.Objects.Single(o => o.Name == "LevelLabel").GetComponent<Inkfall.Game.Screens.LevelLabel>()!.m_Text;

        m_Game.Progression.AdvanceCurrentLevel();
        m_Game.Bus.GoNextLevel.Raise();
        Assert.Equal("LEVEL 2", label.Text);

        // Levels count from 1, so a saved 0 is out of range and must read as level one, not as
        // "LEVEL 0".
        m_Game.Store.SetInt("CurrentLevel", 0);
        m_Game.Bus.LevelRestart.Raise();
        Assert.Equal("LEVEL 1", label.Text);
    }

    [Theory]
    [InlineData(false, 7, "7 OF 15 BALLS MADE IT")]
    [InlineData(false, 1, "1 OF 15 BALLS MADE IT")]
    [InlineData(false, 0, "NO BALL MADE IT IN")]
    [InlineData(true, 0, "NO BALL MADE IT IN")]
    public void TheLostPanelSaysHowManyBallsArrivedAgainstTheGoal(bool lastSegment, int arrived, string line)
    {
        // Every row falls short of the goal, so running out of ink always loses: 7 arrivals
        // against 15 give "7 OF 15 BALLS MADE IT". Zero has wording of its own, checked in a last
        // segment as well as in one with another after it.
        Play(lastSegment ? Fixtures.SingleSegment() : Fixtures.TwoSegmentLevel(goal: 15));
        var segment = m_Game.Game.Levels.CurrentLevel!.m_Segments[0];
        for (var i = 0; i < arrived; i++)
        {
            segment.OnBallOnBasket();
        }

        m_Game.Bus.InkFinished.Raise();
        m_Game.StepUntil("the lost panel", () => m_Game.Game.Screens.Lost.IsOpen, 60 * 3);
        Assert.Equal(line, m_Game.Game.Screens.Lost.m_ResultText!.Text);
    }

    /// <summary>
    /// Each row gives a description for the failure message, the level to lose and the tip
    /// expected. A breakable wall and a hole count as hazards, while a plain wall does not and
    /// falls through to the basket tip.
    /// </summary>
    public static TheoryData<string, LevelDefinition, string> LostSegments => new()
    {
        // The gates tip wins over the hazards when a segment has both.
        { "gates and a wall", Fixtures.TwoSegmentLevel(), LostUIPanel.GatesTip },
        { "a breakable wall", FirstSegmentWith(new BreakablePiece.Definition { X = 3f, Y = -3f, Width = 2f, Height = 0.5f, Count = 3 }), LostUIPanel.HazardsTip },
        { "a hole", FirstSegmentWith(new HolePiece.Definition { X = 2f, Y = -2f }), LostUIPanel.HazardsTip },
        { "nothing but a wall", FirstSegmentWith(null, new WallDefinition { X = 2f, Y = -2f }), LostUIPanel.BasketTip },
    };

    [Theory]
    [MemberData(nameof(LostSegments))]
    public void TheLostPanelsTipFitsWhatTheLostSegmentHolds(string holding, LevelDefinition level, string tip)
    {
        Play(level);
        // No ball has arrived, so finishing the ink loses the segment whatever it holds, and just
        // the choice of tip differs between rows.
        m_Game.Bus.InkFinished.Raise();
        m_Game.StepUntil("the lost panel", () => m_Game.Game.Screens.Lost.IsOpen, 60 * 3);
        var shown = m_Game.Game.Screens.Lost.m_TipText!.Text;
        Assert.True(tip == shown, $"a segment holding {holding} shows \"{shown}\"");
    }

    /// <summary>A level whose first segment (goal 15, no gates) holds just <paramref name="obstacle"/> or <paramref name="wall"/>.</summary>
    private static LevelDefinition FirstSegmentWith(PieceDefinition? obstacle, WallDefinition? wall = null) => Fixtures.Level(
        "lost",
        new SegmentDefinition
        {
            Goal = 15,
            MaxScore = 500,
            Obstacles = obstacle is null ? [] : [obstacle],
            Walls = wall is null ? [] : [wall],
            Basket = Fixtures.WideBasket,
        },
        Fixtures.LastSegment());
}
